using Raylib_cs;

namespace Crossroads.Desktop.Rendering.Art;

/// <summary>
/// A pointing hand seen from the back, index finger up: the fingertip at 34% across and 4% down its
/// rectangle, where the game puts the point it shows. Drawn dark and a little larger first, so the white
/// hand keeps an outline over the bright road and the grass alike.
/// </summary>
internal static class HandArt
{
    // Pieces in the rectangle's fractions: x0, y0, x1, y1, roundness.
    private static readonly (float X0, float Y0, float X1, float Y1, float Round)[] Pieces =
    [
        (0.24f, 0.00f, 0.44f, 0.62f, 1f),   // index finger
        (0.44f, 0.30f, 0.61f, 0.62f, 1f),   // middle finger, bent
        (0.60f, 0.36f, 0.76f, 0.64f, 1f),   // ring finger
        (0.75f, 0.42f, 0.90f, 0.66f, 1f),   // little finger
        (0.22f, 0.46f, 0.90f, 0.98f, 0.5f), // palm
        (0.02f, 0.50f, 0.30f, 0.70f, 1f),   // thumb
    ];

    public static void Draw(Rectangle r, Color color)
    {
        var outline = new Color((byte)30, (byte)34, (byte)44, color.A);
        var border = MathF.Max(1.5f, r.Width * 0.05f);
        foreach (var p in Pieces)
        {
            Raylib.DrawRectangleRounded(Piece(r, p, border), p.Round, 8, outline);
        }
        foreach (var p in Pieces)
        {
            Raylib.DrawRectangleRounded(Piece(r, p, 0f), p.Round, 8, color);
        }
        // A nail at the fingertip, so the finger reads as the one that points.
        var tip = Piece(r, (0.28f, 0.03f, 0.40f, 0.14f, 1f), 0f);
        Raylib.DrawRectangleRounded(tip, 1f, 6, RlColor.WithAlpha(new Color(236, 210, 200, 255), color.A / 255f));
    }

    private static Rectangle Piece(Rectangle r, (float X0, float Y0, float X1, float Y1, float Round) p, float grow) =>
        new(r.X + p.X0 * r.Width - grow, r.Y + p.Y0 * r.Height - grow, (p.X1 - p.X0) * r.Width + 2 * grow, (p.Y1 - p.Y0) * r.Height + 2 * grow);
}
