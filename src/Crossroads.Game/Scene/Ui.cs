/*
 * Creates interface objects for the scene code, all of them starting from Rect, which makes the
 * object and places it with a UiRect. Panel, Text and Button add their image, text or click
 * components on top, and IconButton builds on Button. Watch the return values: Button returns its
 * label, so code that wants to hide or lay out the whole button must take the label's parent.
 */
using System.Numerics;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;

namespace Crossroads.Game.Scene;

/// <summary>Builders for interface elements in the 1280x720 reference layout.</summary>
internal static class Ui
{
    /// <summary>
    /// Slightly see-through; a caller that needs an opaque panel overrides the alpha, as the
    /// demonstration banner does.
    /// </summary>
    public static readonly Color PanelColor = new(0.08f, 0.10f, 0.16f, 0.88f);
    public static readonly Color Accent = new(0.16f, 0.55f, 0.95f);
    public static readonly Color Good = new(0.18f, 0.70f, 0.35f);
    public static readonly Color Warn = new(0.90f, 0.30f, 0.22f);
    public static readonly Color Muted = new(0.30f, 0.34f, 0.42f);

    public static GameObject Rect(SceneGraph s, GameObject? parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, bool stretch = false)
    {
        var o = s.CreateObject(name, parent);
        var r = o.AddComponent<UiRect>();
        r.Anchor = anchor;
        r.Offset = offset;
        r.Size = size;
        r.Stretch = stretch;
        return o;
    }

    public static GameObject Panel(SceneGraph s, GameObject? parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color, bool stretch = false)
    {
        var o = Rect(s, parent, name, anchor, offset, size, stretch);
        var image = o.AddComponent<UiImage>();
        image.Color = color;
        // A stretched panel gets square corners, since rounding would leave gaps at the corners of
        // the area it fills.
        image.CornerRadius = stretch ? 0f : 0.12f;
        // A panel is solid to the finger: what lies under it cannot be pressed through it.
        image.CoversScene = true;
        return o;
    }

    public static UiText Text(SceneGraph s, GameObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize, TextAlign align = TextAlign.Center, Color? color = null)
    {
        var o = Rect(s, parent, name, anchor, offset, size);
        var t = o.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Align = align;
        // Without a colour the text is white.
        t.Color = color ?? Color.White;
        return t;
    }

    /// <summary>A rounded button with a centred label; returns the label so its text can be localised.</summary>
    public static UiText Button(SceneGraph s, GameObject parent, string name, string label, Action onClick, Vector2 anchor, Vector2 offset, Vector2 size, Color? color = null, float fontSize = 26f)
    {
        var o = Rect(s, parent, name, anchor, offset, size);
        var image = o.AddComponent<UiImage>();
        image.Color = color ?? Accent;
        image.CornerRadius = 0.35f;
        var b = o.AddComponent<UiButton>();
        // The button component holds the same base colour as the image, so the two must be changed
        // together.
        b.Color = image.Color;
        b.OnClick = onClick;
        // The label is a centred child as large as the button, named after it: "button_show_me"
        // gets "button_show_me_label".
        return Text(s, o, name + "_label", label, new Vector2(0.5f, 0.5f), Vector2.Zero, size, fontSize);
    }

    /// <summary>A button showing a drawn icon ("icon_menu", "icon_retry", ...) instead of words.</summary>
    public static GameObject IconButton(SceneGraph s, GameObject parent, string name, string icon, Action onClick, Vector2 anchor, Vector2 offset, Vector2 size, Color? color = null)
    {
        var label = Button(s, parent, name, "", onClick, anchor, offset, size, color);
        // The parent is never null here, because Button has just created the label under the
        // button object.
        var button = label.GameObject.Parent!;
        // The icon takes 62% of each side, so a 100x50 button gets a 62x31 icon.
        var glyph = Rect(s, button, name + "_icon", new Vector2(0.5f, 0.5f), Vector2.Zero, size * 0.62f);
        glyph.AddComponent<UiImage>().Sprite = new Sprite(icon, Color.White);
        return button;
    }
}
