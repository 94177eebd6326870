using System.Numerics;
using Raylib_cs;

namespace Crossroads.Desktop.Rendering.Art;

/// <summary>
/// The how-to-play picture of a wait link, seen from above: the red car, which waits and so starts
/// second, joined to the green car, which starts first, by the link's orange line, with the stop bar at
/// the waiting car and the arrow head at the car it lets pass, as the play view draws a link.
/// </summary>
internal static class LinkPictureArt
{
    private static readonly Color Line = new(255, 140, 26, 255);
    private static readonly Color Red = new(222, 60, 50, 255);
    private static readonly Color Green = new(46, 178, 90, 255);
    private static readonly Color Road = new(62, 66, 74, 255);

    public static void Draw(Rectangle r, Color tint)
    {
        var a = tint.A / 255f;
        Raylib.DrawRectangleRounded(r, 0.12f, 8, RlColor.WithAlpha(Road, a));
        var waiting = new Vector2(r.X + r.Width * 0.22f, r.Y + r.Height * 0.70f);
        var first = new Vector2(r.X + r.Width * 0.78f, r.Y + r.Height * 0.30f);
        var unit = MathF.Min(r.Width, r.Height);
        Car(waiting, unit, RlColor.WithAlpha(Red, a), a);
        Car(first, unit, RlColor.WithAlpha(Green, a), a);

        var d = Vector2.Normalize(first - waiting);
        var side = new Vector2(-d.Y, d.X);
        var inset = unit * 0.2f;
        var from = waiting + d * inset;
        var to = first - d * inset;
        var line = RlColor.WithAlpha(Line, a);
        Raylib.DrawLineEx(from, to, MathF.Max(2f, unit * 0.035f), line);
        var bar = unit * 0.1f;
        Raylib.DrawLineEx(from - side * bar, from + side * bar, MathF.Max(3f, unit * 0.05f), line);
        var head = unit * 0.12f;
        SpriteArt.Triangle(to, to - d * head + side * head * 0.55f, to - d * head - side * head * 0.55f, line);
    }

    /// <summary>A car from above, its nose to the right: body, windscreen, four wheels.</summary>
    private static void Car(Vector2 centre, float unit, Color body, float alpha)
    {
        var length = unit * 0.34f;
        var width = unit * 0.18f;
        var tyre = RlColor.WithAlpha(new Color(24, 24, 28, 255), alpha);
        foreach (var (sx, sy) in new[] { (-0.3f, -1f), (0.3f, -1f), (-0.3f, 1f), (0.3f, 1f) })
        {
            var at = centre + new Vector2(sx * length, sy * width * 0.5f);
            Raylib.DrawRectangleRounded(new Rectangle(at.X - length * 0.1f, at.Y - width * 0.1f, length * 0.2f, width * 0.2f), 0.4f, 4, tyre);
        }
        Raylib.DrawRectangleRounded(new Rectangle(centre.X - length / 2, centre.Y - width / 2, length, width), 0.4f, 8, body);
        var glass = RlColor.WithAlpha(new Color(200, 228, 250, 255), alpha);
        Raylib.DrawRectangleRounded(new Rectangle(centre.X + length * 0.08f, centre.Y - width * 0.36f, length * 0.16f, width * 0.72f), 0.4f, 4, glass);
    }
}
