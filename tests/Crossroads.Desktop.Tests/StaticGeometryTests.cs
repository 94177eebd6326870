/*
 * Builds small scenes of mesh renderers, hands their objects to StaticGeometry.Build and checks
 * the chunks that come back: vertex positions and normals, which renderers were merged, vertex
 * colours, covered box tops and the split by vertex count. Tests get their scene from StaticScene,
 * or make an unturned root where world coordinates matter, and hang shapes on it through Add.
 * AssertFacesOut then walks a chunk's index triples to check the winding. Each test makes its own
 * World, so the tests share just the Plain material.
 */
using Crossroads.Desktop.Rendering.Meshes;
using Crossroads.Desktop.Rendering;
using System.Numerics;
using Crossroads.Engine.Frame;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using EngineColor = Crossroads.Engine.Rendering.Color;
using Material = Crossroads.Engine.Rendering.Material;

namespace Crossroads.Desktop.Tests;

/// <summary>
/// The merged static meshes must put every vertex where the shape's own draw would, and leave out exactly
/// the shapes that still draw on their own.
/// </summary>
public class StaticGeometryTests
{
    private static readonly Material Plain = new("plain", new EngineColor(0.3f, 0.6f, 0.2f));

    private static (SceneGraph Scene, GameObject Root) StaticScene()
    {
        var scene = new World().Scene;
        var root = scene.CreateObject("crossing");
        root.IsStatic = true;
        // Moved and turned, so that a merge which left out the root's own transform would put its
        // vertices in the wrong place.
        root.LocalPositionValue = new Vector3(10, 0, -4);
        root.LocalRotationValue = Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0f);
        return (scene, root);
    }

    /// <summary>
    /// Hangs one renderer in the scene; a null parent leaves it without a static ancestor. The
    /// three sides of the size differ, so that swapped axes would show. Callers change the returned
    /// renderer before they call Build, which reads the scene as it then stands.
    /// </summary>
    private static MeshRenderer Add(SceneGraph scene, GameObject? parent, Shape shape, Material? material, Vector3 at)
    {
        var o = scene.CreateObject(shape.ToString(), parent);
        o.LocalPositionValue = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Size = new Vector3(6, 2, 3);
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>
    /// Taken from the enum itself, so a newly added shape is tested without a change here.
    /// </summary>
    public static TheoryData<Shape> Shapes => new(Enum.GetValues<Shape>());

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_merged_shape_lands_on_the_same_points_and_normals_as_its_own_draw(Shape shape)
    {
        var (scene, root) = StaticScene();
        var holder = scene.CreateObject("holder", root);
        holder.LocalPositionValue = new Vector3(-30, 2, 55);
        holder.LocalRotationValue = Quaternion.CreateFromYawPitchRoll(1.1f, 0.4f, -0.2f);
        // Unequal scale above a shape that is itself turned shears it, the hardest case for
        // normals: they no longer follow the same matrix as the positions.
        holder.LocalScaleValue = new Vector3(1.5f, 0.7f, 2f);
        var r = Add(scene, holder, shape, Plain, new Vector3(3, 1, -2));
        r.Offset = new Vector3(0.5f, 1, 0);
        r.LocalEuler = new Vector3(10, 35, -5);

        var result = StaticGeometry.Build(scene.Objects);

        Assert.Equal(new[] { r }, result.Merged);
        var chunk = Assert.Single(result.Chunks);
        // The shape's own draw: the mirrored unit mesh under Raylib's model matrix (stored transposed).
        var model = Matrix4x4.Transpose(RaylibSpace.ModelMatrix(r.ShapeMatrix()));
        // Normals go through the inverse transpose, which keeps them at right angles to a
        // stretched surface. Under a scale of (2, 1, 1), the normal (1, 1, 0) has to become (0.5,
        // 1, 0) before it is normalized, while the plain matrix would give (2, 1, 0).
        Matrix4x4.Invert(model, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var own = new List<(Vector3 P, Vector3 N)>();
        // A disc is two meshes, front before back. The order counts, because the vertices are
        // compared index by index below.
        foreach (var mesh in shape == Shape.Disc ? new[] { ShapeGeometry.DiscFront(), ShapeGeometry.DiscBack() } : new[] { ShapeGeometry.For(shape, coarse: true) })
        {
            var m = mesh.Mirrored();
            for (var v = 0; v < m.Positions.Length; v++)
            {
                own.Add((Vector3.Transform(m.Positions[v], model), Vector3.Normalize(Vector3.TransformNormal(m.Normals[v], normalMatrix))));
            }
        }
        Assert.Equal(own.Count, chunk.Positions.Length);
        for (var v = 0; v < own.Count; v++)
        {
            // Positions run to tens of units, where float rounding is coarser than on unit
            // normals, hence the wider tolerance.
            Assert.True(Vector3.Distance(own[v].P, chunk.Positions[v]) < 1e-3f, $"vertex {v}: {chunk.Positions[v]} instead of {own[v].P}");
            Assert.True(Vector3.Distance(own[v].N, chunk.Normals[v]) < 1e-4f, $"normal {v}: {chunk.Normals[v]} instead of {own[v].N}");
        }
        AssertFacesOut(chunk);
    }

    [Fact]
    public void Only_the_active_plain_opaque_shapes_under_a_static_object_are_merged()
    {
        var (scene, root) = StaticScene();
        var group = scene.CreateObject("group", root);
        // Sits two levels below the static root, so being static has to reach down through a plain
        // group.
        var box = Add(scene, group, Shape.Box, Plain, new Vector3(1, 0, 0));
        var bare = Add(scene, root, Shape.Cylinder, null, new Vector3(2, 0, 0));
        // A mirroring scale must not turn the shape inside out.
        var flipped = Add(scene, root, Shape.Cone, Plain, new Vector3(3, 0, 0));
        flipped.GameObject.LocalScaleValue = new Vector3(-1, 1, 1);
        // From here on each shape has one reason to stay out: an alpha of 0.5, a material made
        // with "stop", a disabled renderer, an inactive parent, and no static ancestor. The other
        // conditions hold for each, so a failure points at one rule.
        Add(scene, root, Shape.Box, new Material("glass", new EngineColor(1, 1, 1, 0.5f)), new Vector3(4, 0, 0));
        Add(scene, root, Shape.Disc, new Material("sign", EngineColor.White, "stop"), new Vector3(5, 0, 0));
        Add(scene, root, Shape.Box, Plain, new Vector3(6, 0, 0)).Enabled = false;
        var hidden = scene.CreateObject("hidden", root);
        hidden.SetActive(false);
        Add(scene, hidden, Shape.Box, Plain, new Vector3(7, 0, 0));
        Add(scene, null, Shape.Box, Plain, new Vector3(8, 0, 0));

        var result = StaticGeometry.Build(scene.Objects);

        // Compared as sets: which renderers were merged matters here, not their order.
        Assert.Equal(new HashSet<MeshRenderer> { box, bare, flipped }, result.Merged.ToHashSet());
        var chunk = Assert.Single(result.Chunks);
        Assert.Equal(ShapeGeometry.Box().Positions.Length + ShapeGeometry.For(Shape.Cylinder, coarse: true).Positions.Length + ShapeGeometry.Cone().Positions.Length, chunk.Positions.Length);
        AssertFacesOut(chunk);
        // A shape without a material is drawn in the fallback grey; both arrive lit as their upper faces are.
        Assert.Contains(LitShader.StaticColor(StaticGeometry.Fallback, 0f, Vector3.UnitY), chunk.Colors);
        Assert.Contains(LitShader.StaticColor(RlColor.From(Plain.Color), 0f, Vector3.UnitY), chunk.Colors);
    }

    [Fact]
    public void Merged_surfaces_arrive_lit_by_the_sun_and_a_glowing_one_looks_the_same_from_every_side()
    {
        var (scene, root) = StaticScene();
        var plain = Add(scene, root, Shape.Box, Plain, Vector3.Zero);
        Add(scene, root, Shape.Box, new Material("lamp", new EngineColor(0.35f, 0.55f, 0.75f), emission: 1f), new Vector3(40, 0, 0));

        // Two materials still give a single chunk, because the colour is stored per vertex.
        var chunk = Assert.Single(StaticGeometry.Build(scene.Objects).Chunks);
        var perBox = ShapeGeometry.Box().Positions.Length;

        static int Brightness(Raylib_cs.Color c) => c.R + c.G + c.B;
        // The darkest vertex on top is set against the brightest underneath, so one pair out of
        // order fails the test. The root only turns about the vertical axis, which leaves these
        // normals at Y = 1 and Y = -1. The first perBox vertices belong to the box added first,
        // the rest to the lamp.
        var up = Enumerable.Range(0, perBox).Where(v => chunk.Normals[v].Y > 0.99f).Select(v => Brightness(chunk.Colors[v])).Min();
        var down = Enumerable.Range(0, perBox).Where(v => chunk.Normals[v].Y < -0.99f).Select(v => Brightness(chunk.Colors[v])).Max();
        Assert.True(up > down, $"the sunlit top ({up}) should be brighter than the underside ({down})");
        var lamp = chunk.Colors.Skip(perBox).ToArray();
        // Equal colours on faces with different normals show that the sun plays no part in a fully
        // glowing surface.
        Assert.All(lamp, c => Assert.Equal(lamp[0], c));
        // All glow and no glint: the alpha says how much of the eye-dependent glint is left.
        Assert.Equal(0, lamp[0].A);
        Assert.NotNull(plain);
    }

    [Fact]
    public void A_level_box_top_under_another_box_is_left_out()
    {
        var scene = new World().Scene;
        // Left at the origin and unturned, so the heights and areas below can be read straight
        // from world coordinates.
        var root = scene.CreateObject("crossing");
        root.IsStatic = true;
        // Centre -1 and height 2 put the ground's top at Y = 0. The road, with centre 0.02 and
        // height 0.04, spans 0 to 0.04 and so rests exactly on it.
        var ground = Add(scene, root, Shape.Box, Plain, new Vector3(0, -1, 0));
        ground.Size = new Vector3(400, 2, 400);
        var road = Add(scene, root, Shape.Box, Plain, new Vector3(0, 0.02f, 0));
        road.Size = new Vector3(100, 0.04f, 400);

        var chunk = Assert.Single(StaticGeometry.Build(scene.Objects).Chunks);

        AssertFacesOut(chunk);
        var groundTop = new List<(Vector3 A, Vector3 B, Vector3 C)>();
        for (var t = 0; t < chunk.Indices.Length; t += 3)
        {
            var (a, b, c) = (chunk.Positions[chunk.Indices[t]], chunk.Positions[chunk.Indices[t + 1]], chunk.Positions[chunk.Indices[t + 2]]);
            // The road's underside lies at Y = 0 too; the test on the normal keeps it out of the
            // ground's area.
            if (MathF.Abs(a.Y) < 1e-4f && MathF.Abs(b.Y) < 1e-4f && MathF.Abs(c.Y) < 1e-4f && chunk.Normals[chunk.Indices[t]].Y > 0.99f)
            {
                groundTop.Add((a, b, c));
            }
        }
        // The road runs the whole length: the ground keeps its top beside it, and half a unit under every edge.
        var area = groundTop.Sum(t => Vector3.Cross(t.B - t.A, t.C - t.A).Length() * 0.5f);
        // With an overlap of half a unit this is 99 * 399 = 39501, which leaves 160000 - 39501 =
        // 120499 of the ground's top.
        var hidden = (100f - 2 * FlatTops.Overlap) * (400f - 2 * FlatTops.Overlap);
        Assert.Equal(400f * 400f - hidden, area, 1f);
        Assert.All(groundTop, t =>
        {
            // The right area could still be left in the wrong place, so each remaining triangle
            // must also have its centre outside the hidden rectangle.
            var centre = (t.A + t.B + t.C) / 3f;
            Assert.True(MathF.Abs(centre.X) > 50f - FlatTops.Overlap - 1e-3f || MathF.Abs(centre.Z) > 200f - FlatTops.Overlap - 1e-3f, $"ground shaded under the road at {centre}");
        });
    }

    [Fact]
    public void A_crossing_too_big_for_16_bit_indices_is_split_between_whole_shapes()
    {
        var (scene, root) = StaticScene();
        const int Trees = 600;
        for (var i = 0; i < Trees; i++)
        {
            Add(scene, root, Shape.Sphere, Plain, new Vector3(i * 10, 0, 0));
        }
        var perSphere = ShapeGeometry.For(Shape.Sphere, coarse: true).Positions.Length;

        var result = StaticGeometry.Build(scene.Objects);

        Assert.True(result.Chunks.Count >= 2, $"{Trees * perSphere} vertices in {result.Chunks.Count} mesh(es)");
        // The sum shows that no sphere was dropped or merged twice at a split.
        Assert.Equal(Trees * perSphere, result.Chunks.Sum(c => c.Positions.Length));
        Assert.All(result.Chunks, c =>
        {
            Assert.InRange(c.Positions.Length, 1, StaticGeometry.MaxVertices);
            // A remainder would mean a sphere cut across two chunks. The indices count from the
            // start of their own chunk, so a triangle can't reach a vertex in another one.
            Assert.Equal(0, c.Positions.Length % perSphere);
            Assert.All(c.Indices, i => Assert.InRange(i, 0, c.Positions.Length - 1));
        });
    }

    /// <summary>Raylib culls back faces: every merged triangle must wind counter-clockwise around its normal.</summary>
    private static void AssertFacesOut(GeometryChunk chunk)
    {
        for (var t = 0; t < chunk.Indices.Length; t += 3)
        {
            var (a, b, c) = (chunk.Indices[t], chunk.Indices[t + 1], chunk.Indices[t + 2]);
            // Points to the side from which a, b, c run counter-clockwise: (0,0,0), (1,0,0),
            // (0,1,0) gives (0,0,1).
            var facing = Vector3.Cross(chunk.Positions[b] - chunk.Positions[a], chunk.Positions[c] - chunk.Positions[a]);
            // A triangle with no area has no direction to compare.
            if (facing.LengthSquared() < 1e-10f)
            {
                continue; // The poles of the sphere.
            }
            // Only the sign of the dot product is used, so the sum needs no normalizing.
            var normal = chunk.Normals[a] + chunk.Normals[b] + chunk.Normals[c];
            Assert.True(Vector3.Dot(facing, normal) > 0, $"triangle {t / 3} faces inwards");
        }
    }
}
