using System.Numerics;
using Crossroads.Desktop.Platform;
using Raylib_cs;

namespace Crossroads.Desktop.Rendering.Art;

/// <summary>
/// Traffic-sign faces, painted once per pattern into a texture that the disc mesh wears. Everything
/// outside the sign's outline is transparent, so an octagon or a triangle keeps its shape on a disc.
/// </summary>
internal sealed class SignFaces : IDisposable
{
    private const int Size = 512;
    private static readonly Color Red = new(200, 24, 30, 255);
    private static readonly Color White = new(250, 250, 250, 255);
    private static readonly Color Ink = new(22, 22, 24, 255);
    private static readonly Color Yellow = new(250, 196, 22, 255);
    private static readonly Color Blank = new(255, 255, 255, 0);

    private readonly Dictionary<string, Texture2D?> faces = new(StringComparer.Ordinal);
    private readonly Font font;

    public SignFaces(Font font) => this.font = font;

    /// <summary>The face for a pattern name, painted on first use; null for a pattern that has no face.</summary>
    public Texture2D? For(string pattern)
    {
        if (!faces.TryGetValue(pattern, out var texture))
        {
            texture = Paint(pattern);
            faces[pattern] = texture;
        }
        return texture;
    }

    private Texture2D? Paint(string pattern)
    {
        Action<Vector2, float>? painter = pattern switch
        {
            "stop" => Stop,
            "no_entry" => NoEntry,
            "no_right_turn" => (c, r) => Prohibition(c, r, () => TurnArrow(c, r, 1f)),
            "no_left_turn" => (c, r) => Prohibition(c, r, () => TurnArrow(c, r, -1f)),
            "no_u_turn" => (c, r) => Prohibition(c, r, () => UTurnArrow(c, r)),
            "give_way" => GiveWay,
            "attention" => (c, r) => Warning(c, r, () => Exclamation(c, r)),
            "crossroads" => (c, r) => Warning(c, r, () => CrossSymbol(c, r)),
            "crossroads_priority" => (c, r) => Warning(c, r, () => PrioritySymbol(c, r)),
            "priority" or "priority_road" or "main_road" => Priority,
            "warning_plate" => (c, r) => Triangle(c, r * 0.97f, up: true, White),
            "diamond_plate" => (c, r) => Raylib.DrawPoly(c, 4, r * 0.97f, 0f, White),
            _ => null,
        };
        if (painter == null)
        {
            return null;
        }
        var target = Raylib.LoadRenderTexture(Size, Size);
        Raylib.BeginTextureMode(target);
        // A face first asked for inside a scrolled panel would otherwise be cut by the panel's clip.
        var clip = GlNative.SuspendScissor();
        Raylib.ClearBackground(Blank);
        // Paint colour and alpha as they are, so the transparent rim stays transparent.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        painter(new Vector2(Size / 2f, Size / 2f), Size / 2f);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        GlNative.ResumeScissor(clip);
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        if (pattern == "stop")
        {
            StopLetters(ref image);
        }
        // The mipmaps are made here rather than by the driver: a software renderer's first mipmap generation
        // builds its blit machinery and costs about 100 ms, a box filter on the CPU a millisecond or two.
        BoxMipmaps.Add(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    // ---- sign families ----

    private static void Stop(Vector2 c, float r)
    {
        Raylib.DrawPoly(c, 8, r * 0.97f, 22.5f, White);
        Raylib.DrawPoly(c, 8, r * 0.88f, 22.5f, Red);
    }

    /// <summary>
    /// The letters go onto the painted picture on the CPU, blended over the red: drawn into the render
    /// target, the glyphs' empty cells would replace the face's alpha and punch see-through holes into it.
    /// </summary>
    private void StopLetters(ref Image image)
    {
        var c = new Vector2(Size / 2f, Size / 2f);
        var size = MathF.Round(Size / 2f * 0.52f);
        var measure = Raylib.MeasureTextEx(font, "STOP", size, 2f);
        var at = c - measure / 2f;
        // Two passes a hair apart make the regular face read as bold.
        Raylib.ImageDrawTextEx(ref image, font, "STOP", at, (int)size, 2f, White);
        Raylib.ImageDrawTextEx(ref image, font, "STOP", at + new Vector2(2.5f, 0), (int)size, 2f, White);
    }

    private static void NoEntry(Vector2 c, float r)
    {
        Raylib.DrawCircleV(c, r * 0.97f, White);
        Raylib.DrawCircleV(c, r * 0.91f, Red);
        var bar = new Rectangle(c.X - r * 0.62f, c.Y - r * 0.14f, r * 1.24f, r * 0.28f);
        Raylib.DrawRectangleRounded(bar, 0.2f, 6, White);
    }

    private static void Prohibition(Vector2 c, float r, Action symbol)
    {
        Raylib.DrawCircleV(c, r * 0.97f, White);
        Raylib.DrawRing(c, r * 0.76f, r * 0.97f, 0, 360, 72, Red);
        symbol();
        // The slash runs from top left to bottom right, over the symbol.
        var d = new Vector2(MathF.Cos(MathF.PI / 4), MathF.Sin(MathF.PI / 4)) * r * 0.78f;
        Raylib.DrawLineEx(c - d, c + d, r * 0.15f, Red);
    }

    private static void Warning(Vector2 c, float r, Action symbol)
    {
        Triangle(c, r * 0.97f, up: true, Red);
        Triangle(c, r * 0.68f, up: true, White);
        symbol();
    }

    private static void GiveWay(Vector2 c, float r)
    {
        Triangle(c, r * 0.97f, up: false, Red);
        Triangle(c, r * 0.66f, up: false, White);
    }

    private static void Priority(Vector2 c, float r)
    {
        Raylib.DrawPoly(c, 4, r * 0.97f, 0f, White);
        Raylib.DrawPoly(c, 4, r * 0.93f, 0f, Ink);
        Raylib.DrawPoly(c, 4, r * 0.89f, 0f, White);
        Raylib.DrawPoly(c, 4, r * 0.62f, 0f, Yellow);
    }

    // ---- symbols ----

    /// <summary>An arrow that goes up and turns right (direction 1) or left (-1).</summary>
    private static void TurnArrow(Vector2 c, float r, float direction)
    {
        var w = r * 0.13f;
        var x0 = c.X - direction * r * 0.16f;
        var bottom = c.Y + r * 0.46f;
        var bend = c.Y - r * 0.08f;
        var tipX = c.X + direction * r * 0.42f;
        Raylib.DrawRectangleRec(new Rectangle(x0 - w / 2, bend - w / 2, w, bottom - bend + w / 2), Ink);
        var barStart = x0 - direction * w / 2;
        var barEnd = tipX - direction * r * 0.2f;
        Raylib.DrawRectangleRec(new Rectangle(MathF.Min(barStart, barEnd), bend - w / 2, MathF.Abs(barEnd - barStart), w), Ink);
        Arrowhead(new Vector2(tipX, bend), new Vector2(direction, 0), r * 0.24f, Ink);
    }

    /// <summary>Up on the right, round the top, down on the left.</summary>
    private static void UTurnArrow(Vector2 c, float r)
    {
        var w = r * 0.12f;
        var radius = r * 0.2f;
        var top = c.Y - r * 0.12f;
        var right = c.X + radius;
        var left = c.X - radius;
        Raylib.DrawRectangleRec(new Rectangle(right - w / 2, top, w, r * 0.58f), Ink);
        Raylib.DrawRing(new Vector2(c.X, top), radius - w / 2, radius + w / 2, 180, 360, 36, Ink);
        Raylib.DrawRectangleRec(new Rectangle(left - w / 2, top, w, r * 0.12f), Ink);
        Arrowhead(new Vector2(left, top + r * 0.32f), new Vector2(0, 1), r * 0.22f, Ink);
    }

    private static void Exclamation(Vector2 c, float r)
    {
        var w = r * 0.13f;
        Raylib.DrawRectangleRounded(new Rectangle(c.X - w / 2, c.Y - r * 0.28f, w, r * 0.42f), 0.5f, 6, Ink);
        Raylib.DrawCircleV(new Vector2(c.X, c.Y + r * 0.3f), w * 0.62f, Ink);
    }

    private static void CrossSymbol(Vector2 c, float r)
    {
        var centre = c + new Vector2(0, r * 0.1f);
        var d = r * 0.26f;
        Raylib.DrawLineEx(centre + new Vector2(-d, -d), centre + new Vector2(d, d), r * 0.1f, Ink);
        Raylib.DrawLineEx(centre + new Vector2(d, -d), centre + new Vector2(-d, d), r * 0.1f, Ink);
    }

    private static void PrioritySymbol(Vector2 c, float r)
    {
        var centre = c + new Vector2(0, r * 0.08f);
        Raylib.DrawRectangleRec(new Rectangle(centre.X - r * 0.07f, centre.Y - r * 0.34f, r * 0.14f, r * 0.7f), Ink);
        Raylib.DrawRectangleRec(new Rectangle(centre.X - r * 0.3f, centre.Y - r * 0.035f, r * 0.6f, r * 0.07f), Ink);
    }

    // ---- primitives ----

    /// <summary>An equilateral triangle inscribed in a circle of radius <paramref name="r"/>, point up or down.</summary>
    private static void Triangle(Vector2 c, float r, bool up, Color color)
    {
        var s = up ? -1f : 1f;
        var shift = new Vector2(0, -s * r * 0.12f);
        var a = c + shift + new Vector2(0, s * r);
        var b = c + shift + new Vector2(-r * 0.866f, -s * r * 0.5f);
        var d = c + shift + new Vector2(r * 0.866f, -s * r * 0.5f);
        SpriteArt.Triangle(a, b, d, color);
    }

    private static void Arrowhead(Vector2 tip, Vector2 direction, float size, Color color)
    {
        var side = new Vector2(-direction.Y, direction.X);
        var back = tip - direction * size;
        SpriteArt.Triangle(tip + direction * size * 0.2f, back + side * size * 0.75f, back - side * size * 0.75f, color);
    }

    public void Dispose()
    {
        foreach (var t in faces.Values)
        {
            if (t is { } texture)
            {
                Raylib.UnloadTexture(texture);
            }
        }
        faces.Clear();
    }
}
