using System.Numerics;
using Crossroads.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Crossroads.Desktop.Rendering.Art;

/// <summary>
/// The marks that give a line its direction: a bar across it near its first point and an arrow head near
/// its last, pointing there. Drawn flat across the view like the line itself, in Raylib's space.
/// </summary>
internal static class LineEndMarks
{
    private const float ArrowLength = 30f;
    private const float ArrowHalfWidth = 15f;
    private const float BarHalfLength = 21f;
    private const float BarHalfThickness = 4.5f;

    /// <param name="from">The line's first point, mirrored into Raylib's space.</param>
    /// <param name="to">Its last point, mirrored.</param>
    public static void Draw(Vector3 from, Vector3 to, LineEnds ends, float inset, Color color, Vector3 camera)
    {
        var along = to - from;
        var length = along.Length();
        if (ends == LineEnds.None || length < 1f)
        {
            return;
        }
        var d = along / length;
        var side = Vector3.Cross(d, (from + to) * 0.5f - camera);
        if (side.LengthSquared() < 1e-12f)
        {
            return;
        }
        side = Vector3.Normalize(side);
        // On a short line the marks move in towards the middle rather than crossing each other.
        var stand = MathF.Min(inset, length * 0.3f);
        if ((ends & LineEnds.ArrowAtEnd) != 0)
        {
            var tip = to - d * stand;
            var back = tip - d * MathF.Min(ArrowLength, length * 0.4f);
            Triangle(tip, back + side * ArrowHalfWidth, back - side * ArrowHalfWidth, color);
        }
        if ((ends & LineEnds.BarAtStart) != 0)
        {
            var centre = from + d * stand;
            var w = side * BarHalfLength;
            var t = d * BarHalfThickness;
            Triangle(centre - w - t, centre + w - t, centre + w + t, color);
            Triangle(centre - w - t, centre + w + t, centre - w + t, color);
        }
    }

    private static void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        Rlgl.CheckRenderBatchLimit(3);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.End();
    }
}
