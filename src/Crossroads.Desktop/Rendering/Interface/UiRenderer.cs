using Crossroads.Desktop.Rendering.Art;
using System.Numerics;
using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;
using Raylib_cs;

namespace Crossroads.Desktop.Rendering.Interface;

/// <summary>
/// Draws the interface over the scene: every active object with a rectangle, roots in scene order and
/// children after their parents. Images are rounded panels, progress rings or car pictures; buttons light
/// up under the pointer and sink while pressed; texts wrap or shrink to their rectangles; a fade makes an
/// element and its children see-through.
/// </summary>
internal sealed class UiRenderer
{
    private const int MaxCachedLayouts = 512;
    private const string SignPrefix = "sign:";
    private static readonly Color Track = new(0, 0, 0, 90);
    private static readonly Color Accent = new(60, 160, 255, 255);

    private readonly Font font;
    private readonly Dictionary<(string Text, int Size, int Width, int Height), TextBlock> layouts = new();
    private readonly Func<string, float, float> measure;
    private readonly List<PlacedLine> placed = new();
    private readonly Func<string, Texture2D?>? signFace;
    private Vector2 pointer;
    private bool pointerDown;
    private bool pointerLive;
    private float alpha = 1f;
    private readonly PressLook press = new();
    private Component? pressedControl;

    /// <param name="signFace">The painted face of a sign pattern, for pictures named "sign:" and the pattern.</param>
    /// <param name="metrics">The font's own measure, the one the layout tests use, so the picture wraps where they do.</param>
    public UiRenderer(Font font, FontMetrics metrics, Func<string, Texture2D?>? signFace = null)
    {
        this.font = font;
        this.signFace = signFace;
        measure = metrics.Measure;
    }

    /// <param name="pointerLive">False while something covers the interface (an advert): nothing lights up.</param>
    /// <param name="pressed">The control the touch began on, drawn pressed while the finger stays on it.</param>
    /// <param name="dt">Seconds since the last picture, for the press to spring back.</param>
    public void Draw(SceneGraph scene, Vector2 screen, Vector2 pointerAt, bool down, bool pointerLive, Component? pressed = null, float dt = 0f)
    {
        press.Update(pressed as UiButton, dt);
        pressedControl = pressed;
        pointer = pointerAt;
        pointerDown = down;
        this.pointerLive = pointerLive;
        var scale = UiRect.Fit(screen).Scale;
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.GetComponent<UiRect>() != null && o.Parent?.GetComponent<UiRect>() == null && o.ActiveInHierarchy)
            {
                alpha = 1f;
                DrawTree(o, screen, scale, Squeeze.None);
            }
        }
    }

    private void DrawTree(GameObject o, Vector2 screen, float scale, Squeeze squeeze)
    {
        var rect = o.GetComponent<UiRect>();
        if (rect == null || !o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }
        var outerAlpha = alpha;
        if (o.GetComponent<UiFade>() is { } fade)
        {
            alpha *= fade.Alpha;
        }
        if (alpha <= 0.004f)
        {
            alpha = outerAlpha;
            return;
        }
        var (min, size) = rect.ScreenRect(screen);
        var r = squeeze.Apply(new Rectangle(min.X, min.Y, size.X, size.Y));
        // A panel taller than its room shows only the room; the rest of it is slid out of view.
        var scroll = o.GetComponent<UiScroll>();
        var clipped = scroll is { Scrolls: true };
        if (clipped)
        {
            var (viewMin, viewSize) = scroll!.ScreenView(screen);
            Raylib.BeginScissorMode((int)MathF.Floor(viewMin.X), (int)MathF.Floor(viewMin.Y), (int)MathF.Ceiling(viewSize.X), (int)MathF.Ceiling(viewSize.Y));
        }
        var image = o.GetComponent<UiImage>();
        var button = o.GetComponent<UiButton>();
        var shade = button != null ? ButtonShade(button, r) : 0f;
        var sunk = button != null ? press.Amount(button) : 0f;
        if (sunk > 0f)
        {
            // Pressed: the control sinks onto its lip and shrinks a little, its label and icon with it.
            var lip = MathF.Max(2f, r.Height * 0.06f) * sunk;
            // One touch presses one control, so a pressed control is never inside another pressed one.
            squeeze = new Squeeze(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), 1f - 0.07f * sunk, lip);
            r = squeeze.Apply(new Rectangle(min.X, min.Y, size.X, size.Y));
        }
        if (image != null && image.Enabled)
        {
            DrawImage(image, r, shade, sunk, button is { Interactable: false });
        }
        else if (button != null && button.Enabled)
        {
            DrawButton(button, r, shade, sunk);
        }
        var slider = o.GetComponent<UiSlider>();
        if (slider != null && slider.Enabled)
        {
            DrawSlider(slider, r, ReferenceEquals(slider, pressedControl));
        }
        var text = o.GetComponent<UiText>();
        if (text != null && text.Enabled && text.Text.Length > 0)
        {
            DrawText(text, r, scale * rect.ScaleInHierarchy());
        }
        for (var i = 0; i < o.ChildCount; i++)
        {
            DrawTree(o.GetChild(i), screen, scale, squeeze);
        }
        if (clipped)
        {
            Raylib.EndScissorMode();
            DrawScrollBar(scroll!, screen);
        }
        alpha = outerAlpha;
    }

    /// <summary>A thin bar at the view's right edge: how much of the panel shows, and where.</summary>
    private void DrawScrollBar(UiScroll scroll, Vector2 screen)
    {
        var (min, size) = scroll.ScreenView(screen);
        var pixels = UiRect.Fit(screen).Scale;
        var whole = size.Y + scroll.Max * pixels;
        var length = MathF.Max(12f, size.Y * size.Y / whole);
        var top = min.Y + (size.Y - length) * (scroll.Offset / scroll.Max);
        var width = MathF.Max(3f, 6f * pixels);
        var bar = new Rectangle(min.X + size.X - width - 2f, top, width, length);
        Raylib.DrawRectangleRounded(bar, 1f, 6, RlColor.WithAlpha(new Color(255, 255, 255, 255), 0.55f * alpha));
    }

    /// <summary>
    /// The shade of a control: lighter under the pointer; pressed, a bright control darkens and a dark one
    /// (the panel-coloured corner buttons) lights up, or the press would not show on it.
    /// </summary>
    private static Color Shaded(Color color, float hover, float pressed)
    {
        if (pressed <= 0f)
        {
            return RlColor.Shade(color, hover);
        }
        var luma = (0.3f * color.R + 0.59f * color.G + 0.11f * color.B) / 255f;
        return RlColor.Shade(color, (luma < 0.35f ? 0.3f : -0.25f) * pressed);
    }

    private float ButtonShade(UiButton button, Rectangle r)
    {
        if (!button.Interactable || !pointerLive || !Raylib.CheckCollisionPointRec(pointer, r))
        {
            return 0f;
        }
        return pointerDown ? -0.18f : 0.14f;
    }

    // ---- images ----

    private void DrawImage(UiImage image, Rectangle r, float shade, float pressed, bool disabled)
    {
        var tint = image.Sprite != null ? RlColor.Multiply(image.Color, image.Sprite.Tint) : image.Color;
        if (tint.A * alpha <= 0.001f)
        {
            return;
        }
        var color = RlColor.WithAlpha(Shaded(RlColor.From(tint), shade, pressed), alpha);
        if (disabled)
        {
            color = RlColor.WithAlpha(RlColor.Shade(color, -0.35f), 0.6f);
        }
        var name = image.Sprite?.Name;
        if (name == "ring")
        {
            ProgressRing(r, image.FillMethod == FillMethod.None ? 1f : image.FillAmount, color);
            return;
        }
        if (name != null && SpriteArt.TryDraw(name, r, color))
        {
            return;
        }
        if (name != null && name.StartsWith(SignPrefix, StringComparison.Ordinal))
        {
            if (signFace?.Invoke(name[SignPrefix.Length..]) is { } face)
            {
                var side = MathF.Min(r.Width, r.Height);
                var square = new Rectangle(r.X + (r.Width - side) / 2, r.Y + (r.Height - side) / 2, side, side);
                Raylib.DrawTexturePro(face, new Rectangle(0, 0, face.Width, face.Height), square, Vector2.Zero, 0f, color);
            }
            return;
        }
        switch (image.FillMethod)
        {
            case FillMethod.Radial:
                var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
                Raylib.DrawCircleSector(centre, MathF.Min(r.Width, r.Height) / 2, -90, -90 + 360 * image.FillAmount, 64, color);
                break;
            case FillMethod.Horizontal:
                if (image.FillAmount > 0)
                {
                    Rounded(new Rectangle(r.X, r.Y, r.Width * image.FillAmount, r.Height), image.CornerRadius, color);
                }
                break;
            default:
                Rounded(r, image.CornerRadius, color);
                break;
        }
    }

    private static void Rounded(Rectangle r, float roundness, Color color)
    {
        if (roundness <= 0.001f)
        {
            Raylib.DrawRectangleRec(r, color);
        }
        else
        {
            Raylib.DrawRectangleRounded(r, Math.Clamp(roundness, 0f, 1f), 12, color);
        }
    }

    /// <summary>A ring filled clockwise from the top (its track, if any, is an image of its own).</summary>
    private static void ProgressRing(Rectangle r, float fill, Color color)
    {
        if (fill <= 0)
        {
            return;
        }
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var outer = MathF.Min(r.Width, r.Height) / 2;
        Raylib.DrawRing(centre, outer * 0.76f, outer, -90, -90 + 360 * fill, 72, color);
    }

    // ---- controls ----

    private void DrawButton(UiButton button, Rectangle r, float shade, float pressed)
    {
        var color = RlColor.WithAlpha(Shaded(RlColor.From(button.Color), shade, pressed), alpha);
        if (!button.Interactable)
        {
            color = RlColor.WithAlpha(RlColor.Shade(color, -0.35f), 0.6f);
        }
        var lip = MathF.Max(2f, r.Height * 0.06f);
        Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y + lip, r.Width, r.Height), 0.35f, 12, RlColor.Shade(color, -0.35f));
        Raylib.DrawRectangleRounded(r, 0.35f, 12, color);
    }

    /// <param name="held">Under the finger: the knob grows and shows a halo while it is dragged.</param>
    private void DrawSlider(UiSlider slider, Rectangle r, bool held)
    {
        // The knob sits where a touch sets the value: across the whole rectangle.
        var t = Math.Clamp(slider.NormalizedValue, 0f, 1f);
        var knob = r.Height * 0.45f;
        var trackHeight = MathF.Max(4f, r.Height * 0.28f);
        var left = r.X;
        var width = MathF.Max(1f, r.Width);
        var y = r.Y + r.Height / 2;
        Raylib.DrawRectangleRounded(new Rectangle(left, y - trackHeight / 2, width, trackHeight), 1f, 8, Track);
        if (t > 0)
        {
            Raylib.DrawRectangleRounded(new Rectangle(left, y - trackHeight / 2, width * t, trackHeight), 1f, 8, Accent);
        }
        var at = new Vector2(left + width * t, y);
        if (held)
        {
            Raylib.DrawCircleV(at, knob * 1.9f, RlColor.WithAlpha(Accent, 0.3f * alpha));
            knob *= 1.2f;
        }
        Raylib.DrawCircleV(at + new Vector2(0, 2), knob, new Color(0, 0, 0, 70));
        Raylib.DrawCircleV(at, knob, Color.White);
        Raylib.DrawCircleV(at, knob * 0.45f, Accent);
    }

    // ---- text ----

    private void DrawText(UiText text, Rectangle r, float scale)
    {
        var size = TextPlacement.DrawnSize(text, scale);
        var block = LayoutFor(text.Text, size, r);
        var rectSize = new Vector2(r.Width, r.Height);
        if (text.Optional && !TextPlacement.Readable(block, rectSize))
        {
            // Too small to read where it must fit: better left out than drawn as a grey smudge.
            return;
        }
        var color = RlColor.WithAlpha(RlColor.From(text.Color), alpha);
        var shadow = RlColor.WithAlpha(new Color(0, 0, 0, 255), 0.45f * text.Color.A * alpha);
        placed.Clear();
        TextPlacement.Place(block, text.Align, new Vector2(r.X, r.Y), rectSize, placed);
        foreach (var line in placed)
        {
            if (line.Text.Length > 0)
            {
                if (text.Shadow)
                {
                    var d = MathF.Max(1f, line.FontSize * 0.06f);
                    Raylib.DrawTextEx(font, line.Text, line.At + new Vector2(d, d), line.FontSize, 0f, shadow);
                }
                Raylib.DrawTextEx(font, line.Text, line.At, line.FontSize, 0f, color);
            }
        }
    }

    private TextBlock LayoutFor(string text, float size, Rectangle r)
    {
        var key = (text, (int)MathF.Round(size * 4), (int)MathF.Round(r.Width), (int)MathF.Round(r.Height));
        if (!layouts.TryGetValue(key, out var block))
        {
            if (layouts.Count >= MaxCachedLayouts)
            {
                layouts.Clear();
            }
            block = TextPlacement.Layout(text, size, new Vector2(r.Width, r.Height), measure);
            layouts[key] = block;
        }
        return block;
    }
}
