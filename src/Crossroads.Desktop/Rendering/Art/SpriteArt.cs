/*
 * Draws small interface pictures straight to the screen from Raylib shapes, with no textures,
 * fonts or stored state. TryDraw matches a name and passes the rectangle to one drawing helper;
 * the button icons are first cut down to a centred square, while cars fit themselves to the full
 * area. Helpers place every piece as a fraction of the rectangle they get, so a picture scales
 * with it. The calls draw at once, so they belong inside an active Raylib frame, and later pieces
 * cover earlier ones.
 */
using System.Numerics;
using Raylib_cs;

namespace Crossroads.Desktop.Rendering.Art;

/// <summary>
/// The interface's pictures, drawn from shapes by name: car pictures ("car_2" a saloon, "car_3" a van) and
/// the button icons ("icon_menu", "icon_retry", ...). An unknown name is left to the caller.
/// </summary>
internal static class SpriteArt
{
    /// <summary>
    /// True means the name was handled; false means nothing was drawn, so the caller can choose a
    /// fallback. Matching is case-sensitive.
    /// </summary>
    public static bool TryDraw(string name, Rectangle r, Color color)
    {
        switch (name)
        {
            case "icon_menu":
                Menu(Square(r), color);
                return true;
            case "icon_retry":
                CircleArrow(Square(r), color, clockwise: true);
                return true;
            case "icon_reset":
                CircleArrow(Square(r), color, clockwise: false);
                return true;
            case "icon_stats":
                Stats(Square(r), color);
                return true;
            case "icon_help":
                Letter(Square(r), "?", color);
                return true;
            case "icon_info":
                Letter(Square(r), "i", color);
                return true;
            case "icon_back":
                Back(Square(r), color);
                return true;
            case "icon_facebook":
                Facebook(Square(r), color);
                return true;
            case "icon_instagram":
                Instagram(Square(r), color);
                return true;
            // Passes the whole rectangle rather than a square, because Car keeps its own 2:1 shape
            // and would lose width in a square one.
            case "icon_car":
                Car(r, "car_2", color);
                return true;
            case "hand":
                HandArt.Draw(r, color);
                return true;
            case "link_picture":
                LinkPictureArt.Draw(r, color);
                return true;
        }
        // Runs after the exact names and accepts whatever begins with "car"; Car then draws the
        // saloon for all of them but "car_3".
        if (name.StartsWith("car", StringComparison.Ordinal))
        {
            Car(r, name, color);
            return true;
        }
        return false;
    }

    /// <summary>The largest centred square of a rectangle: icons keep their proportions.</summary>
    private static Rectangle Square(Rectangle r)
    {
        var side = MathF.Min(r.Width, r.Height);
        // Half the spare length goes on each side: a 200 by 100 area gives a 100 square moved 50
        // to the right.
        return new Rectangle(r.X + (r.Width - side) / 2, r.Y + (r.Height - side) / 2, side, side);
    }

    private static Vector2 Centre(Rectangle r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);

    private static void Menu(Rectangle r, Color c)
    {
        var h = r.Height * 0.13f;
        for (var i = 0; i < 3; i++)
        {
            // Bar tops fall at 0.22, 0.50 and 0.78 of the height; the last ends at 0.91, inside
            // the square.
            var y = r.Y + r.Height * (0.22f + 0.28f * i);
            Raylib.DrawRectangleRounded(new Rectangle(r.X + r.Width * 0.12f, y, r.Width * 0.76f, h), 1f, 6, c);
        }
    }

    private static void CircleArrow(Rectangle r, Color c, bool clockwise)
    {
        var centre = Centre(r);
        var outer = r.Width * 0.42f;
        var inner = r.Width * 0.29f;
        // A ring with a gap at the top right; the arrowhead sits at the end of the turn.
        var start = clockwise ? -40f : 220f;
        var end = clockwise ? 250f : -70f;
        // DrawRing gets the smaller angle first in both cases, and either way the arc spans 290
        // degrees. Angles are in degrees, hence the conversion to radians for the arrowhead below.
        Raylib.DrawRing(centre, inner, outer, MathF.Min(start, end), MathF.Max(start, end), 40, c);
        var tipAngle = start * MathF.PI / 180f;
        var mid = (inner + outer) / 2;
        var at = centre + new Vector2(MathF.Cos(tipAngle), MathF.Sin(tipAngle)) * mid;
        var along = clockwise
            ? new Vector2(-MathF.Sin(tipAngle), MathF.Cos(tipAngle))
            : new Vector2(MathF.Sin(tipAngle), -MathF.Cos(tipAngle));
        var side = new Vector2(MathF.Cos(tipAngle), MathF.Sin(tipAngle)) * r.Width * 0.2f;
        // The base straddles the ring's middle radius, 0.2 of the width to each side against a
        // ring only 0.13 thick, and the tip reaches into the gap. The two variants wind in
        // opposite orders, which Triangle evens out.
        Triangle(at - along * r.Width * 0.16f, at + side, at - side, c);
    }

    private static void Stats(Rectangle r, Color c)
    {
        var w = r.Width * 0.18f;
        for (var i = 0; i < 3; i++)
        {
            var h = r.Height * (0.3f + 0.22f * i);
            var x = r.X + r.Width * (0.14f + 0.26f * i);
            // Y grows downwards, so subtracting the height stands all bars on one line at 0.88.
            // Their heights are 0.30, 0.52 and 0.74.
            Raylib.DrawRectangleRounded(new Rectangle(x, r.Y + r.Height * 0.88f - h, w, h), 0.3f, 4, c);
        }
    }

    private static void Letter(Rectangle r, string letter, Color c)
    {
        var centre = Centre(r);
        Raylib.DrawRing(centre, r.Width * 0.38f, r.Width * 0.47f, 0, 360, 48, c);
        // The letter is drawn as shapes so the icons need no font.
        var w = r.Width * 0.11f;
        // Only "i" is tested; every other string gets the question mark below.
        if (letter == "i")
        {
            Raylib.DrawRectangleRounded(new Rectangle(centre.X - w / 2, centre.Y - r.Height * 0.06f, w, r.Height * 0.3f), 0.4f, 4, c);
            Raylib.DrawCircleV(centre - new Vector2(0, r.Height * 0.18f), w * 0.7f, c);
            return;
        }
        // The hook: angles grow clockwise on screen from the right, so this runs from the left
        // over the top to the lower right, where the stem takes over.
        Raylib.DrawRing(centre - new Vector2(0, r.Height * 0.08f), r.Width * 0.09f, r.Width * 0.09f + w, -200, 60, 24, c);
        Raylib.DrawRectangleRounded(new Rectangle(centre.X - w / 2, centre.Y + r.Height * 0.0f, w, r.Height * 0.12f), 0.3f, 4, c);
        Raylib.DrawCircleV(centre + new Vector2(0, r.Height * 0.23f), w * 0.65f, c);
    }

    private static void Back(Rectangle r, Color c)
    {
        var centre = Centre(r);
        var h = r.Height * 0.14f;
        Raylib.DrawRectangleRounded(new Rectangle(r.X + r.Width * 0.3f, centre.Y - h / 2, r.Width * 0.55f, h), 1f, 6, c);
        // The head reaches back to 0.42 while the shaft starts at 0.30, so the overlap hides the
        // shaft's rounded end.
        Triangle(new Vector2(r.X + r.Width * 0.1f, centre.Y), new Vector2(r.X + r.Width * 0.42f, centre.Y - r.Height * 0.28f),
            new Vector2(r.X + r.Width * 0.42f, centre.Y + r.Height * 0.28f), c);
    }

    private static void Facebook(Rectangle r, Color c)
    {
        var w = r.Width * 0.14f;
        var x = r.X + r.Width * 0.45f;
        Raylib.DrawRectangleRec(new Rectangle(x, r.Y + r.Height * 0.32f, w, r.Height * 0.6f), c);
        // A quarter ring from left to top joins stem and top bar. Its thickness, 0.22 - 0.08 =
        // 0.14, equals the stem's width, so both edges line up; change them together.
        Raylib.DrawRing(new Vector2(x + r.Width * 0.22f, r.Y + r.Height * 0.32f), r.Width * 0.08f, r.Width * 0.22f, 180, 270, 16, c);
        Raylib.DrawRectangleRec(new Rectangle(x + r.Width * 0.2f, r.Y + r.Height * 0.1f, r.Width * 0.12f, w), c);
        Raylib.DrawRectangleRec(new Rectangle(x - r.Width * 0.14f, r.Y + r.Height * 0.42f, r.Width * 0.42f, w * 0.9f), c);
    }

    private static void Instagram(Rectangle r, Color c)
    {
        // The 0.12 margin exceeds the outline's 0.09 thickness, so the thick line stays within the
        // square.
        var inset = new Rectangle(r.X + r.Width * 0.12f, r.Y + r.Height * 0.12f, r.Width * 0.76f, r.Height * 0.76f);
        Raylib.DrawRectangleRoundedLinesEx(inset, 0.45f, 10, r.Width * 0.09f, c);
        Raylib.DrawRing(Centre(r), r.Width * 0.14f, r.Width * 0.23f, 0, 360, 32, c);
        Raylib.DrawCircleV(new Vector2(r.X + r.Width * 0.7f, r.Y + r.Height * 0.3f), r.Width * 0.05f, c);
    }

    /// <summary>A side view of a car facing right: body, cabin, windows, wheels; "car_3" is a van.</summary>
    private static void Car(Rectangle area, string name, Color body)
    {
        // The largest centred 2:1 box: a 300 by 100 area gives a car 200 wide and 100 high, with
        // 50 free at each side.
        var w = MathF.Min(area.Width, area.Height * 2f);
        var h = w / 2f;
        var x = area.X + (area.Width - w) / 2;
        var y = area.Y + (area.Height - h) / 2;
        // Takes two opposite corners as fractions of the car's box, not a corner and a size: with
        // w = 200, x from 0.05 to 0.80 becomes a piece 150 wide, starting 10 in.
        Rectangle Piece(float x0, float y0, float x1, float y1) => new(x + x0 * w, y + y0 * h, (x1 - x0) * w, (y1 - y0) * h);
        // Glass, tyres, hubs and headlight have fixed colours, so they borrow the body's opacity
        // to fade together with it.
        var alpha = body.A / 255f;
        var glass = RlColor.WithAlpha(new Color(205, 230, 250, 255), alpha);
        var tyre = RlColor.WithAlpha(new Color(30, 30, 34, 255), alpha);
        var hub = RlColor.WithAlpha(new Color(170, 172, 178, 255), alpha);
        if (name == "car_3")
        {
            Raylib.DrawRectangleRounded(Piece(0.05f, 0.14f, 0.80f, 0.80f), 0.25f, 8, body);
            Raylib.DrawRectangleRounded(Piece(0.55f, 0.40f, 0.96f, 0.80f), 0.35f, 8, body);
            Raylib.DrawRectangleRounded(Piece(0.62f, 0.22f, 0.78f, 0.46f), 0.25f, 6, glass);
            Raylib.DrawRectangleRounded(Piece(0.12f, 0.24f, 0.56f, 0.44f), 0.25f, 6, glass);
        }
        else
        {
            // Cabin first, then the lower body over its bottom edge, then the windows, which must
            // come last to stay visible.
            Raylib.DrawRectangleRounded(Piece(0.22f, 0.16f, 0.72f, 0.56f), 0.5f, 8, body);
            Raylib.DrawRectangleRounded(Piece(0.03f, 0.44f, 0.97f, 0.80f), 0.45f, 8, body);
            Raylib.DrawRectangleRounded(Piece(0.28f, 0.23f, 0.46f, 0.46f), 0.35f, 6, glass);
            Raylib.DrawRectangleRounded(Piece(0.49f, 0.23f, 0.66f, 0.46f), 0.35f, 6, glass);
        }
        Raylib.DrawRectangleRounded(Piece(0.90f, 0.50f, 0.97f, 0.60f), 0.5f, 4, RlColor.WithAlpha(new Color(255, 236, 150, 255), alpha));
        // Wheels are centred on the body's lower edge at 0.80 and reach 0.98 of the height, still
        // inside the box.
        Wheel(new Vector2(x + 0.25f * w, y + 0.80f * h), h, tyre, hub);
        Wheel(new Vector2(x + 0.76f * w, y + 0.80f * h), h, tyre, hub);
    }

    private static void Wheel(Vector2 centre, float carHeight, Color tyre, Color hub)
    {
        Raylib.DrawCircleV(centre, 0.18f * carHeight, tyre);
        Raylib.DrawCircleV(centre, 0.085f * carHeight, hub);
    }

    /// <summary>Raylib fills only triangles wound counter-clockwise on screen; accept either order.</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // With Y downwards, a positive cross product means clockwise on screen. For (0,0), (10,0),
        // (0,10) it is 100, so the last two points are swapped, which reverses the winding but
        // keeps the shape.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0)
        {
            (b, c) = (c, b);
        }
        Raylib.DrawTriangle(a, b, c, color);
    }
}
