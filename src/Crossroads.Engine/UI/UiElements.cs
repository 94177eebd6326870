using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;

namespace Crossroads.Engine.UI;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>A text field. Strings are drawn as a plain left-to-right run of code points; "\n" breaks a line.</summary>
public sealed class UiText : Component
{
    public string Text = "";
    public float FontSize = 28f;
    public Color Color = Color.White;
    public TextAlign Align = TextAlign.Center;
    public bool Shadow = true;
    /// <summary>A text the picture can do without: where it cannot be drawn readable inside its rectangle, it is left out.</summary>
    public bool Optional;
}

/// <summary>A picture the window paints by name (rounded panels, rings, car pictures).</summary>
public sealed record Sprite(string Name, Color Tint);

public enum FillMethod
{
    None,
    Radial,
    Horizontal,
}

/// <summary>An image, or a panel's background; the fill amount is kept within 0..1.</summary>
public sealed class UiImage : Component
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public FillMethod FillMethod = FillMethod.None;
    public float CornerRadius = 0.2f;
    /// <summary>A panel the player sees as solid: a press on it belongs to the interface, not to the scene under it.</summary>
    public bool CoversScene;
    private float fill = 1f;

    public float FillAmount
    {
        get => fill;
        set => fill = Math.Clamp(value, 0f, 1f);
    }
}

/// <summary>A control that calls one operation when a touch that began on it ends on it.</summary>
public sealed class UiButton : Component
{
    public Action? OnClick;
    public Color Color = new(0.15f, 0.5f, 0.9f);
    public bool Interactable = true;

    public void Click()
    {
        if (Interactable)
        {
            OnClick?.Invoke();
        }
    }
}

/// <summary>A horizontal slider with a float value in a range; calls its operation when the value changes.</summary>
public sealed class UiSlider : Component
{
    public float MinValue;
    public float MaxValue = 1f;
    public Action? OnValueChanged;
    private float current;

    public float Value
    {
        get => current;
        set => current = Math.Clamp(value, MinValue, MaxValue);
    }

    public float NormalizedValue => MaxValue > MinValue ? (current - MinValue) / (MaxValue - MinValue) : 0f;

    internal void DragTo(float normalized)
    {
        var v = MinValue + Math.Clamp(normalized, 0f, 1f) * (MaxValue - MinValue);
        if (Math.Abs(v - current) > 1e-6f)
        {
            Value = v;
            OnValueChanged?.Invoke();
        }
    }
}

/// <summary>
/// How opaque an element and everything inside it is drawn (0 gone, 1 solid): interface elements fade
/// in and out with it. It changes the picture only; presses still reach an element that is faded out.
/// </summary>
public sealed class UiFade : Component
{
    private float value = 1f;

    public float Alpha
    {
        get => value;
        set => this.value = Math.Clamp(value, 0f, 1f);
    }
}
