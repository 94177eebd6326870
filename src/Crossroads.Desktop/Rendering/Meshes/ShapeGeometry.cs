using System.Numerics;
using Crossroads.Engine.Rendering;

namespace Crossroads.Desktop.Rendering.Meshes;

/// <summary>Triangles of one unit shape: positions, normals, texture coordinates and 16-bit indices.</summary>
internal sealed class ShapeMesh
{
    public required Vector3[] Positions { get; init; }
    public required Vector3[] Normals { get; init; }
    public required Vector2[] TexCoords { get; init; }
    public required ushort[] Indices { get; init; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>The same shape with z mirrored for Raylib's right-handed space; the winding is reversed to stay front-facing.</summary>
    public ShapeMesh Mirrored()
    {
        var indices = (ushort[])Indices.Clone();
        for (var i = 0; i < indices.Length; i += 3)
        {
            (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
        }
        return new ShapeMesh
        {
            Positions = Array.ConvertAll(Positions, RaylibSpace.Mirror),
            Normals = Array.ConvertAll(Normals, RaylibSpace.Mirror),
            TexCoords = (Vector2[])TexCoords.Clone(),
            Indices = indices,
        };
    }
}

/// <summary>
/// The unit shapes the scene is made of, in the engine's local space, each inside the cube -0.5..0.5 that a
/// renderer's size scales: a box; a cylinder and a cone standing on local y (the cone's tip up); a sphere; a
/// flat cross (an X of two bars) in the x-y plane; a flat ring (a washer) in the x-z plane; a disc in the x-y
/// plane that shows its face towards -z, with the texture upright to a viewer in front of it.
/// Every triangle winds counter-clockwise around its outward normal.
/// </summary>
internal static class ShapeGeometry
{
    private const int Segments = 28;

    /// <summary>
    /// Round parts of the scenery (tree trunks and crowns, posts) seen from the play distance, a few dozen
    /// pixels across: a software renderer pays for every triangle, and the finer mesh looks no different there.
    /// </summary>
    private const int CoarseSegments = 12;
    private const int CoarseRings = 8;
    public const float RingInnerRadius = 0.36f;

    /// <param name="coarse">Fewer segments for round shapes, as the merged scenery draws them.</param>
    public static ShapeMesh For(Shape shape, bool coarse = false) => shape switch
    {
        Shape.Box => Box(),
        Shape.Cylinder => coarse ? Cylinder(CoarseSegments) : Cylinder(),
        Shape.Sphere => coarse ? Sphere(CoarseRings, CoarseSegments + 4) : Sphere(),
        Shape.Cone => Cone(),
        Shape.Cross => Cross(),
        Shape.Ring => Ring(),
        Shape.Disc => DiscFront(),
        Shape.Prism => Prism(),
        _ => Box(),
    };

    public static ShapeMesh Box()
    {
        var b = new Builder();
        b.Box(Matrix4x4.Identity);
        return b.Build();
    }

    public static ShapeMesh Cylinder(int segments = Segments)
    {
        var b = new Builder();
        for (var i = 0; i < segments; i++)
        {
            var (c0, s0) = Angle(i, segments);
            var (c1, s1) = Angle(i + 1, segments);
            var n0 = new Vector3(c0, 0, s0);
            var n1 = new Vector3(c1, 0, s1);
            var u0 = i / (float)segments;
            var u1 = (i + 1) / (float)segments;
            b.Quad(
                b.Vertex(n0 * 0.5f + new Vector3(0, -0.5f, 0), n0, new Vector2(u0, 1)),
                b.Vertex(n1 * 0.5f + new Vector3(0, -0.5f, 0), n1, new Vector2(u1, 1)),
                b.Vertex(n1 * 0.5f + new Vector3(0, 0.5f, 0), n1, new Vector2(u1, 0)),
                b.Vertex(n0 * 0.5f + new Vector3(0, 0.5f, 0), n0, new Vector2(u0, 0)));
        }
        b.Cap(0.5f, Vector3.UnitY, segments);
        b.Cap(-0.5f, -Vector3.UnitY, segments);
        return b.Build();
    }

    public static ShapeMesh Cone()
    {
        var b = new Builder();
        for (var i = 0; i < Segments; i++)
        {
            var (c0, s0) = Angle(i);
            var (c1, s1) = Angle(i + 1);
            var (cm, sm) = Angle(i + 0.5f);
            // Radius 0.5 over height 1: the side leans so its normal rises by half.
            var n0 = Vector3.Normalize(new Vector3(c0, 0.5f, s0));
            var n1 = Vector3.Normalize(new Vector3(c1, 0.5f, s1));
            var nm = Vector3.Normalize(new Vector3(cm, 0.5f, sm));
            b.Triangle(
                b.Vertex(new Vector3(c0 * 0.5f, -0.5f, s0 * 0.5f), n0, new Vector2(i / (float)Segments, 1)),
                b.Vertex(new Vector3(c1 * 0.5f, -0.5f, s1 * 0.5f), n1, new Vector2((i + 1) / (float)Segments, 1)),
                b.Vertex(new Vector3(0, 0.5f, 0), nm, new Vector2((i + 0.5f) / Segments, 0)));
        }
        b.Cap(-0.5f, -Vector3.UnitY);
        return b.Build();
    }

    public static ShapeMesh Sphere(int rings = 12, int sectors = 20)
    {
        var b = new Builder();
        var grid = new int[rings + 1, sectors + 1];
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= sectors; s++)
            {
                var theta = 2 * MathF.PI * s / sectors;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                grid[r, s] = b.Vertex(n * 0.5f, n, new Vector2(s / (float)sectors, r / (float)rings));
            }
        }
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < sectors; s++)
            {
                if (r > 0)
                {
                    b.Triangle(grid[r, s], grid[r + 1, s], grid[r, s + 1]);
                }
                if (r < rings - 1)
                {
                    b.Triangle(grid[r, s + 1], grid[r + 1, s], grid[r + 1, s + 1]);
                }
            }
        }
        return b.Build();
    }

    /// <summary>An X of two bars crossing at the centre, lying in the x-y plane, as thick as the unit cube.</summary>
    public static ShapeMesh Cross()
    {
        var b = new Builder();
        // Turned by 45 degrees, a bar reaches (length + width) / (2 * sqrt 2) from the centre: just inside the cube.
        const float Length = 1.14f;
        const float Width = 0.27f;
        foreach (var degrees in new[] { 45f, -45f })
        {
            b.Box(Matrix4x4.CreateScale(Length, Width, 1f) * Matrix4x4.CreateRotationZ(degrees * MathF.PI / 180f));
        }
        return b.Build();
    }

    /// <summary>A triangle in the x-z plane pointing to +z, made as thick as the unit cube along y.</summary>
    public static ShapeMesh Prism()
    {
        var b = new Builder();
        ReadOnlySpan<Vector3> corners = [new(0, 0, 0.5f), new(0.5f, 0, -0.5f), new(-0.5f, 0, -0.5f)];
        var up = new Vector3(0, 0.5f, 0);
        foreach (var (h, n) in new[] { (up, Vector3.UnitY), (-up, -Vector3.UnitY) })
        {
            b.Triangle(b.Vertex(corners[0] + h, n, new Vector2(0.5f, 0)), b.Vertex(corners[1] + h, n, new Vector2(1, 1)), b.Vertex(corners[2] + h, n, new Vector2(0, 1)));
        }
        for (var i = 0; i < 3; i++)
        {
            var p0 = corners[i];
            var p1 = corners[(i + 1) % 3];
            var edge = p1 - p0;
            var n = Vector3.Normalize(new Vector3(edge.Z, 0, -edge.X));
            if (Vector3.Dot(n, (p0 + p1) * 0.5f) < 0)
            {
                n = -n;
            }
            b.Quad(b.Vertex(p0 - up, n, new Vector2(0, 1)), b.Vertex(p1 - up, n, new Vector2(1, 1)), b.Vertex(p1 + up, n, new Vector2(1, 0)), b.Vertex(p0 + up, n, new Vector2(0, 0)));
        }
        return b.Build();
    }

    /// <summary>A washer lying in the x-z plane: outer radius 0.5, inner radius <see cref="RingInnerRadius"/>.</summary>
    public static ShapeMesh Ring()
    {
        var b = new Builder();
        const float Outer = 0.5f;
        const float Inner = RingInnerRadius;
        for (var i = 0; i < Segments; i++)
        {
            var (c0, s0) = Angle(i);
            var (c1, s1) = Angle(i + 1);
            var d0 = new Vector3(c0, 0, s0);
            var d1 = new Vector3(c1, 0, s1);
            var up = new Vector3(0, 0.5f, 0);
            var u0 = i / (float)Segments;
            var u1 = (i + 1) / (float)Segments;
            foreach (var (y, n) in new[] { (0.5f, Vector3.UnitY), (-0.5f, -Vector3.UnitY) })
            {
                var h = new Vector3(0, y, 0);
                b.Quad(
                    b.Vertex(d0 * Inner + h, n, new Vector2(u0, 0)),
                    b.Vertex(d1 * Inner + h, n, new Vector2(u1, 0)),
                    b.Vertex(d1 * Outer + h, n, new Vector2(u1, 1)),
                    b.Vertex(d0 * Outer + h, n, new Vector2(u0, 1)));
            }
            foreach (var (radius, sign) in new[] { (Outer, 1f), (Inner, -1f) })
            {
                b.Quad(
                    b.Vertex(d0 * radius - up, d0 * sign, new Vector2(u0, 1)),
                    b.Vertex(d1 * radius - up, d1 * sign, new Vector2(u1, 1)),
                    b.Vertex(d1 * radius + up, d1 * sign, new Vector2(u1, 0)),
                    b.Vertex(d0 * radius + up, d0 * sign, new Vector2(u0, 0)));
            }
        }
        return b.Build();
    }

    /// <summary>The face of a disc: radius 0.5 in the x-y plane, seen from -z, texture upright (image top at +y).</summary>
    public static ShapeMesh DiscFront() => Disc(-Vector3.UnitZ);

    /// <summary>The back of a disc, facing +z; it is drawn plain, without the face's picture.</summary>
    public static ShapeMesh DiscBack() => Disc(Vector3.UnitZ);

    private static ShapeMesh Disc(Vector3 normal)
    {
        var b = new Builder();
        var centre = b.Vertex(Vector3.Zero, normal, new Vector2(0.5f, 0.5f));
        for (var i = 0; i < Segments; i++)
        {
            var (c0, s0) = Angle(i);
            var (c1, s1) = Angle(i + 1);
            b.Triangle(
                centre,
                b.Vertex(new Vector3(c0 * 0.5f, s0 * 0.5f, 0), normal, new Vector2(0.5f + c0 * 0.5f, 0.5f - s0 * 0.5f)),
                b.Vertex(new Vector3(c1 * 0.5f, s1 * 0.5f, 0), normal, new Vector2(0.5f + c1 * 0.5f, 0.5f - s1 * 0.5f)));
        }
        return b.Build();
    }

    private static (float Cos, float Sin) Angle(float i, int segments = Segments)
    {
        var a = 2 * MathF.PI * i / segments;
        return (MathF.Cos(a), MathF.Sin(a));
    }

    private sealed class Builder
    {
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<ushort> indices = new();

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            positions.Add(p);
            normals.Add(Vector3.Normalize(n));
            uvs.Add(uv);
            return positions.Count - 1;
        }

        /// <summary>A triangle wound counter-clockwise around its vertices' normals, whatever order it is given in.</summary>
        public void Triangle(int a, int b, int c)
        {
            var facing = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            var normal = normals[a] + normals[b] + normals[c];
            if (Vector3.Dot(facing, normal) < 0)
            {
                (b, c) = (c, b);
            }
            indices.Add((ushort)a);
            indices.Add((ushort)b);
            indices.Add((ushort)c);
        }

        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public void Cap(float y, Vector3 normal, int segments = Segments)
        {
            var centre = Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
            for (var i = 0; i < segments; i++)
            {
                var (c0, s0) = Angle(i, segments);
                var (c1, s1) = Angle(i + 1, segments);
                Triangle(centre,
                    Vertex(new Vector3(c0 * 0.5f, y, s0 * 0.5f), normal, new Vector2(0.5f + c0 * 0.5f, 0.5f + s0 * 0.5f)),
                    Vertex(new Vector3(c1 * 0.5f, y, s1 * 0.5f), normal, new Vector2(0.5f + c1 * 0.5f, 0.5f + s1 * 0.5f)));
            }
        }

        /// <summary>The unit cube moved by <paramref name="transform"/> (rotation and scale only).</summary>
        public void Box(Matrix4x4 transform)
        {
            ReadOnlySpan<(Vector3 N, Vector3 U, Vector3 V)> faces =
            [
                (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
                (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
                (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
                (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
                (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
                (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
            ];
            Matrix4x4.Invert(transform, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            foreach (var (n, u, v) in faces)
            {
                var c = n * 0.5f;
                var wn = Vector3.TransformNormal(n, normalMatrix);
                Quad(
                    Vertex(Vector3.Transform(c - u * 0.5f - v * 0.5f, transform), wn, new Vector2(0, 1)),
                    Vertex(Vector3.Transform(c + u * 0.5f - v * 0.5f, transform), wn, new Vector2(1, 1)),
                    Vertex(Vector3.Transform(c + u * 0.5f + v * 0.5f, transform), wn, new Vector2(1, 0)),
                    Vertex(Vector3.Transform(c - u * 0.5f + v * 0.5f, transform), wn, new Vector2(0, 0)));
            }
        }

        public ShapeMesh Build() => new()
        {
            Positions = positions.ToArray(),
            Normals = normals.ToArray(),
            TexCoords = uvs.ToArray(),
            Indices = indices.ToArray(),
        };
    }
}
