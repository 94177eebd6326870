using System.Numerics;
using Crossroads.Engine.UI;
using Raylib_cs;

namespace Crossroads.Desktop.Rendering.Interface;

/// <summary>
/// How far the pressed control is sunk (0 up, 1 fully down). It goes down at once when the finger lands
/// and springs back over a moment when the finger lifts, so even a tap too quick for one frame shows.
/// </summary>
internal sealed class PressLook
{
    private const float SpringSeconds = 0.16f;

    private UiButton? button;
    private float amount;

    public void Update(UiButton? pressed, float dt)
    {
        if (pressed != null && pressed.Interactable)
        {
            button = pressed;
            amount = 1f;
            return;
        }
        amount = MathF.Max(0f, amount - dt / SpringSeconds);
        if (amount <= 0f)
        {
            button = null;
        }
    }

    public float Amount(UiButton candidate) => ReferenceEquals(candidate, button) ? amount : 0f;
}

/// <summary>A scale about a point and a drop, applied to a pressed control and everything drawn inside it.</summary>
internal readonly record struct Squeeze(Vector2 Centre, float Factor, float Drop)
{
    public static readonly Squeeze None = new(Vector2.Zero, 1f, 0f);

    public Rectangle Apply(Rectangle r)
    {
        if (Factor == 1f && Drop == 0f)
        {
            return r;
        }
        var x = Centre.X + (r.X - Centre.X) * Factor;
        var y = Centre.Y + (r.Y - Centre.Y) * Factor + Drop;
        return new Rectangle(x, y, r.Width * Factor, r.Height * Factor);
    }

}
