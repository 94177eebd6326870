using Crossroads.Desktop.Rendering.Meshes;
using System.Numerics;
using Crossroads.Engine.Rendering;

namespace Crossroads.Desktop.Tests;

public class ShapeGeometryTests
{
    public static TheoryData<Shape> Shapes => new(Enum.GetValues<Shape>());

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_shape_fills_the_unit_cube_that_a_renderers_size_scales(Shape shape)
    {
        var mesh = ShapeGeometry.For(shape);
        Assert.NotEmpty(mesh.Indices);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        // A disc is flat: its face lies in the x-y plane.
        var depth = shape == Shape.Disc ? 0f : 0.5f;
        Assert.Equal(new[] { -0.5f, -0.5f, -depth }, new[] { min.X, min.Y, min.Z }, new Near(0.05f));
        Assert.Equal(new[] { 0.5f, 0.5f, depth }, new[] { max.X, max.Y, max.Z }, new Near(0.05f));
        Assert.All(new[] { min.X, min.Y, min.Z }, v => Assert.True(v >= -0.5001f, $"{v} is outside the unit cube"));
        Assert.All(new[] { max.X, max.Y, max.Z }, v => Assert.True(v <= 0.5001f, $"{v} is outside the unit cube"));
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.Positions.Length - 1));
    }

    private sealed class Near(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;

        public int GetHashCode(float value) => 0;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Mirrored_for_raylib_every_triangle_still_faces_out(Shape shape)
    {
        // Raylib culls back faces: a triangle wound the wrong way after the mirror would vanish.
        var mesh = ShapeGeometry.For(shape).Mirrored();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            var facing = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            if (facing.LengthSquared() < 1e-12f)
            {
                continue; // The poles of the sphere.
            }
            var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(facing, normal) > 0, $"{shape}: triangle {t / 3} faces inwards");
        }
    }

    [Fact]
    public void A_sign_face_shows_its_picture_upright_and_unmirrored_to_a_viewer_in_front()
    {
        // In front of the face means on its -z side, looking along +z: +x is to the viewer's right, +y up.
        var disc = ShapeGeometry.DiscFront();
        Assert.All(disc.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        for (var i = 0; i < disc.Positions.Length; i++)
        {
            var p = disc.Positions[i];
            var uv = disc.TexCoords[i];
            // The picture's left edge (u = 0) on the viewer's left, its top row (v = 0) at the top.
            Assert.Equal(p.X + 0.5f, uv.X, 4);
            Assert.Equal(0.5f - p.Y, uv.Y, 4);
        }
    }
}
