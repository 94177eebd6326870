/*
 * Paints the interface anew on each call to Draw, which must run while Raylib has a frame or
 * texture open for drawing. Draw stores the pointer's state in fields, because ButtonShade needs
 * it deep inside the recursion, and starts DrawTree at each root rectangle. DrawTree paints an
 * object's image or button, then its slider, its text and its children, so whatever comes later
 * covers what came before. Only text layouts outlive a frame: LayoutFor keeps them in a cache,
 * since wrapping and measuring would otherwise be repeated for every text.
 */
using System.Numerics;
using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;
using Raylib_cs;

namespace Crossroads.Desktop.Rendering;

/// <summary>
/// Draws the interface over the scene: every active object with a rectangle, roots in scene order and
/// children after their parents. Images are rounded panels, progress rings or car pictures; buttons light
/// up under the pointer; texts wrap or shrink to their rectangles.
/// </summary>
internal sealed class UiRenderer
{
    /// <summary>
    /// Without a bound, a changing text such as a counter, or a window being resized, would add new
    /// keys for as long as the program runs.
    /// </summary>
    private const int MaxCachedLayouts = 512;
    private static readonly Color Track = new(0, 0, 0, 90);
    private static readonly Color Accent = new(60, 160, 255, 255);

    private readonly Font font;
    /// <summary>
    /// The font is fixed for the renderer's lifetime, so it need not be in the key. Size counts
    /// quarter pixels, Width and Height whole ones.
    /// </summary>
    private readonly Dictionary<(string Text, int Size, int Width, int Height), TextBlock> layouts = new();
    private readonly Func<string, float, float> measure;
    private Vector2 pointer;
    private bool pointerDown;
    private bool pointerLive;

    public UiRenderer(Font font)
    {
        this.font = font;
        // The spacing of 0 must equal the one DrawText passes to DrawTextEx, or the line widths
        // used for wrapping and alignment would not fit what is drawn.
        measure = (text, size) => Raylib.MeasureTextEx(this.font, text, size, 0f).X;
    }

    /// <param name="pointerLive">False while something covers the interface (an advert): nothing lights up.</param>
    public void Draw(SceneGraph scene, Vector2 screen, Vector2 pointerAt, bool down, bool pointerLive)
    {
        pointer = pointerAt;
        pointerDown = down;
        this.pointerLive = pointerLive;
        var scale = UiRect.Fit(screen).Scale;
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            // A rectangle under another is skipped here because DrawTree reaches it through its
            // parent; it would be drawn twice otherwise. The ancestors' active state is tested
            // once here, so DrawTree checks only each object's own flag on the way down.
            if (o.GetComponent<UiRect>() != null && o.Parent?.GetComponent<UiRect>() == null && o.activeInHierarchy)
            {
                DrawTree(o, screen, scale);
            }
        }
    }

    private void DrawTree(GameObject o, Vector2 screen, float scale)
    {
        var rect = o.GetComponent<UiRect>();
        // A child without a rectangle ends the branch. A rectangle below it counts as a root in
        // Draw, and so is painted at its own turn in scene order.
        if (rect == null || !o.activeSelf || o.IsDestroyed)
        {
            return;
        }
        var (min, size) = rect.ScreenRect(screen);
        var r = new Rectangle(min.X, min.Y, size.X, size.Y);
        var image = o.GetComponent<UiImage>();
        var button = o.GetComponent<UiButton>();
        var shade = button != null ? ButtonShade(button, r) : 0f;
        // An enabled image replaces the button's own body; the button then lends it only the shade
        // and the disabled look.
        if (image != null && image.enabled)
        {
            DrawImage(image, r, shade, button is { interactable: false });
        }
        else if (button != null && button.enabled)
        {
            DrawButton(button, r, shade);
        }
        var slider = o.GetComponent<UiSlider>();
        if (slider != null && slider.enabled)
        {
            DrawSlider(slider, r);
        }
        var text = o.GetComponent<UiText>();
        if (text != null && text.enabled && text.text.Length > 0)
        {
            DrawText(text, r, scale * rect.ScaleInHierarchy());
        }
        for (var i = 0; i < o.childCount; i++)
        {
            DrawTree(o.GetChild(i), screen, scale);
        }
    }

    private float ButtonShade(UiButton button, Rectangle r)
    {
        if (!button.interactable || !pointerLive || !Raylib.CheckCollisionPointRec(pointer, r))
        {
            return 0f;
        }
        // As shares for RlColor.Shade: a channel of 100 becomes 122 under the pointer and 82 while
        // pressed.
        return pointerDown ? -0.18f : 0.14f;
    }

    // ---- images ----

    private static void DrawImage(UiImage image, Rectangle r, float shade, bool disabled)
    {
        var tint = image.sprite != null ? RlColor.Multiply(image.color, image.sprite.tint) : image.color;
        // Leaves only the image out; the object's text and children are still drawn.
        if (tint.A <= 0.001f)
        {
            return;
        }
        var color = RlColor.Shade(RlColor.From(tint), shade);
        if (disabled)
        {
            // Alpha is scaled, not set: 200 becomes 120.
            color = RlColor.WithAlpha(RlColor.Shade(color, -0.35f), 0.6f);
        }
        var name = image.sprite?.name;
        if (name == "ring")
        {
            ProgressRing(r, image.fillMethod == FillMethod.None ? 1f : image.fillAmount, color);
            return;
        }
        // A name without art of its own falls through to the plain shapes below.
        if (name != null && SpriteArt.TryDraw(name, r, color))
        {
            return;
        }
        switch (image.fillMethod)
        {
            case FillMethod.Radial:
                var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
                // Raylib's angles are degrees growing clockwise from the right, so -90 is the top
                // and a fill of 0.25 ends at 0, on the right.
                Raylib.DrawCircleSector(centre, MathF.Min(r.Width, r.Height) / 2, -90, -90 + 360 * image.fillAmount, 64, color);
                break;
            case FillMethod.Horizontal:
                if (image.fillAmount > 0)
                {
                    Rounded(new Rectangle(r.X, r.Y, r.Width * image.fillAmount, r.Height), image.cornerRadius, color);
                }
                break;
            default:
                Rounded(r, image.cornerRadius, color);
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
            // Roundness is a share of the shorter side, not a radius in pixels; 1 gives fully
            // round ends.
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
        // The band is 24% of the outer radius: a 100-pixel square gives radii 38 and 50.
        Raylib.DrawRing(centre, outer * 0.76f, outer, -90, -90 + 360 * fill, 72, color);
    }

    // ---- controls ----

    private static void DrawButton(UiButton button, Rectangle r, float shade)
    {
        var color = RlColor.Shade(RlColor.From(button.color), shade);
        if (!button.interactable)
        {
            color = RlColor.WithAlpha(RlColor.Shade(color, -0.35f), 0.6f);
        }
        // The darker copy goes first and sticks out below the face by this much, 3 pixels at a
        // height of 50. That strip lies outside the rectangle ButtonShade tests.
        var lip = MathF.Max(2f, r.Height * 0.06f);
        Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y + lip, r.Width, r.Height), 0.35f, 12, RlColor.Shade(color, -0.35f));
        Raylib.DrawRectangleRounded(r, 0.35f, 12, color);
    }

    private static void DrawSlider(UiSlider slider, Rectangle r)
    {
        // The knob sits where a touch sets the value: across the whole rectangle.
        var t = Math.Clamp(slider.normalizedValue, 0f, 1f);
        // A radius: at a height of 40 it is 18, and at either end of the track the knob overhangs
        // the rectangle by that much.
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
        Raylib.DrawCircleV(at + new Vector2(0, 2), knob, new Color(0, 0, 0, 70));
        Raylib.DrawCircleV(at, knob, Color.White);
        Raylib.DrawCircleV(at, knob * 0.45f, Accent);
    }

    // ---- text ----

    private void DrawText(UiText text, Rectangle r, float scale)
    {
        var size = MathF.Max(1f, text.fontSize * scale);
        var block = LayoutFor(text.text, size, r);
        var color = RlColor.From(text.color);
        var shadow = RlColor.WithAlpha(new Color(0, 0, 0, 255), 0.45f * text.color.A);
        // A block taller than the rectangle starts above it and overflows equally at both ends.
        var y = r.Y + (r.Height - block.Height) / 2;
        foreach (var line in block.Lines)
        {
            var lineHeight = line.FontSize * TextLayout.LineSpacing;
            var x = text.align switch
            {
                TextAlign.Left => r.X,
                TextAlign.Right => r.X + r.Width - line.Width,
                _ => r.X + (r.Width - line.Width) / 2,
            };
            // Whole pixels keep the glyphs sharp. Half of the line's extra spacing goes above the
            // text.
            var at = new Vector2(MathF.Round(x), MathF.Round(y + (lineHeight - line.FontSize) / 2));
            // An empty line draws nothing but still moves y down, which keeps blank lines in the
            // text.
            if (line.Text.Length > 0)
            {
                if (text.shadow)
                {
                    var d = MathF.Max(1f, line.FontSize * 0.06f);
                    Raylib.DrawTextEx(font, line.Text, at + new Vector2(d, d), line.FontSize, 0f, shadow);
                }
                Raylib.DrawTextEx(font, line.Text, at, line.FontSize, 0f, color);
            }
            y += lineHeight;
        }
    }

    private TextBlock LayoutFor(string text, float size, Rectangle r)
    {
        // Rounding lets nearly equal requests share a layout: sizes 20 and 20.1 both give 80, and
        // the block made for the first serves both.
        var key = (text, (int)MathF.Round(size * 4), (int)MathF.Round(r.Width), (int)MathF.Round(r.Height));
        if (!layouts.TryGetValue(key, out var block))
        {
            if (layouts.Count >= MaxCachedLayouts)
            {
                // Everything goes at once, and texts still on show are laid out again when next
                // drawn.
                layouts.Clear();
            }
            // A scaled-down interface draws its text at a readable size, shrinking no further than it would have.
            block = TextLayout.Layout(text, TextLayout.Readable(size), r.Width, r.Height, measure, smallest: size * 0.5f);
            layouts[key] = block;
        }
        return block;
    }
}
