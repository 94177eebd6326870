using System.Numerics;

namespace Crossroads.Desktop.Rendering.Meshes;

/// <summary>
/// The upper faces of the crossing's level boxes (ground, roads, pavements, lawns) cut so that each pixel of
/// the flat picture is shaded once: the part of a box's top that lies under another box standing on it is
/// hidden from every side and is left out.
/// </summary>
internal static class FlatTops
{
    /// <summary>A box standing this far above a top (or less) still seals it: nothing can be seen through the gap.</summary>
    public const float Gap = 0.05f;

    /// <summary>How far the lower top runs on under the box on it, so the seam shows no pinholes of sky.</summary>
    public const float Overlap = 0.5f;

    /// <summary>A box without turn, in the engine's world space.</summary>
    public readonly record struct Level(float X0, float X1, float Z0, float Z1, float Bottom, float Top);

    /// <summary>The box's extent if its matrix only scales and moves (positively), else null.</summary>
    public static Level? LevelOf(Matrix4x4 m)
    {
        const float Eps = 1e-5f;
        if (MathF.Abs(m.M12) > Eps || MathF.Abs(m.M13) > Eps || MathF.Abs(m.M21) > Eps || MathF.Abs(m.M23) > Eps
            || MathF.Abs(m.M31) > Eps || MathF.Abs(m.M32) > Eps || m.M11 <= 0f || m.M22 <= 0f || m.M33 <= 0f)
        {
            return null;
        }
        var c = m.Translation;
        return new Level(c.X - m.M11 * 0.5f, c.X + m.M11 * 0.5f, c.Z - m.M33 * 0.5f, c.Z + m.M33 * 0.5f, c.Y - m.M22 * 0.5f, c.Y + m.M22 * 0.5f);
    }

    /// <summary>True if <paramref name="b"/> stands on <paramref name="a"/>'s top and covers part of it.</summary>
    public static bool Covers(in Level b, in Level a) =>
        b.Bottom <= a.Top + Gap && b.Top > a.Top + 1e-4f
        && b.X0 + Overlap < a.X1 && b.X1 - Overlap > a.X0 && b.Z0 + Overlap < a.Z1 && b.Z1 - Overlap > a.Z0;

    /// <summary>
    /// The visible part of <paramref name="a"/>'s top as a mesh in world space (y up, counter-clockwise seen
    /// from above like the unit box's top), given the boxes that cover it: as few rectangles as a greedy
    /// sweep finds, since a software renderer pays for every triangle edge that splits its tiles.
    /// </summary>
    public static ShapeMesh Top(in Level a, IReadOnlyList<Level> covers)
    {
        var xs = Edges(a.X0, a.X1, covers.SelectMany(b => new[] { b.X0 + Overlap, b.X1 - Overlap }));
        var zs = Edges(a.Z0, a.Z1, covers.SelectMany(b => new[] { b.Z0 + Overlap, b.Z1 - Overlap }));
        var visible = new bool[xs.Count - 1, zs.Count - 1];
        for (var i = 0; i + 1 < xs.Count; i++)
        {
            for (var j = 0; j + 1 < zs.Count; j++)
            {
                var cx = (xs[i] + xs[i + 1]) * 0.5f;
                var cz = (zs[j] + zs[j + 1]) * 0.5f;
                visible[i, j] = !covers.Any(b => cx > b.X0 + Overlap && cx < b.X1 - Overlap && cz > b.Z0 + Overlap && cz < b.Z1 - Overlap);
            }
        }
        var positions = new List<Vector3>();
        var indices = new List<ushort>();
        // Runs along x in each row; a run is carried on into the next rows while they hold the same run.
        var taken = new bool[xs.Count - 1, zs.Count - 1];
        for (var j = 0; j + 1 < zs.Count; j++)
        {
            for (var i = 0; i + 1 < xs.Count; i++)
            {
                if (!visible[i, j] || taken[i, j])
                {
                    continue;
                }
                var i1 = i;
                while (i1 + 1 < xs.Count - 1 && visible[i1 + 1, j] && !taken[i1 + 1, j])
                {
                    i1++;
                }
                var j1 = j;
                while (j1 + 1 < zs.Count - 1 && Enumerable.Range(i, i1 - i + 1).All(k => visible[k, j1 + 1] && !taken[k, j1 + 1]))
                {
                    j1++;
                }
                for (var k = i; k <= i1; k++)
                {
                    for (var m = j; m <= j1; m++)
                    {
                        taken[k, m] = true;
                    }
                }
                var first = (ushort)positions.Count;
                // The unit box's top runs (x0,z0), (x0,z1), (x1,z1), (x1,z0).
                positions.Add(new Vector3(xs[i], a.Top, zs[j]));
                positions.Add(new Vector3(xs[i], a.Top, zs[j1 + 1]));
                positions.Add(new Vector3(xs[i1 + 1], a.Top, zs[j1 + 1]));
                positions.Add(new Vector3(xs[i1 + 1], a.Top, zs[j]));
                indices.AddRange([first, (ushort)(first + 1), (ushort)(first + 2), first, (ushort)(first + 2), (ushort)(first + 3)]);
            }
        }
        return new ShapeMesh
        {
            Positions = positions.ToArray(),
            Normals = Enumerable.Repeat(Vector3.UnitY, positions.Count).ToArray(),
            TexCoords = new Vector2[positions.Count],
            Indices = indices.ToArray(),
        };
    }

    /// <summary>The sorted cut positions across [lo, hi]: the ends and the covers' edges inside.</summary>
    private static List<float> Edges(float lo, float hi, IEnumerable<float> cuts) =>
        cuts.Where(v => v > lo + 1e-3f && v < hi - 1e-3f).Append(lo).Append(hi).Distinct().Order().ToList();
}
