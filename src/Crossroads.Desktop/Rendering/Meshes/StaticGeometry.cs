using System.Numerics;
using System.Runtime.InteropServices;
using Crossroads.Engine.Frame;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Color = Raylib_cs.Color;

namespace Crossroads.Desktop.Rendering.Meshes;

/// <summary>
/// One merged mesh of static shapes, already in Raylib's (mirrored) world space: positions, normals, one
/// colour per vertex with the sun, the sky and the surface's own glow already worked in, and 16-bit indices.
/// </summary>
internal sealed class GeometryChunk
{
    public required Vector3[] Positions { get; init; }
    public required Vector3[] Normals { get; init; }
    public required Color[] Colors { get; init; }
    public required ushort[] Indices { get; init; }

    public int TriangleCount => Indices.Length / 3;
}

/// <summary>
/// Merges the scene's static shapes (objects that are, or sit under, an object marked static) into a few
/// large meshes, so the whole crossing costs a handful of draws instead of hundreds. Only plain opaque
/// surfaces are merged; a static shape with a sign face or see-through colour keeps its own draw. The sun
/// never moves, so their light is worked out here once (without the eye-dependent glint), and the level
/// boxes' tops are cut so the flat picture is shaded once per pixel (<see cref="FlatTops"/>).
/// </summary>
internal static class StaticGeometry
{
    /// <summary>Raylib's meshes index their vertices with 16 bits.</summary>
    public const int MaxVertices = ushort.MaxValue;

    /// <summary>The colour drawn for a shape without a material.</summary>
    public static readonly Color Fallback = new(200, 200, 200, 255);

    // The unit shapes in the engine's own space; merging transforms and mirrors them in one go.
    private static readonly ShapeMesh[] Units = Enum.GetValues<Shape>().Select(s => ShapeGeometry.For(s, coarse: true)).ToArray();
    private static readonly ShapeMesh DiscBack = ShapeGeometry.DiscBack();
    private static readonly ShapeMesh BoxWithoutTop = WithoutTop(ShapeGeometry.Box());

    public sealed record Result(IReadOnlyList<MeshRenderer> Merged, IReadOnlyList<GeometryChunk> Chunks);

    /// <summary>True if the object or one of its parents promises never to change.</summary>
    private static bool IsStatic(GameObject o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            if (p.IsStatic)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A surface the merged mesh can draw: plain colour, opaque, no picture on it.</summary>
    public static bool CanMerge(MeshRenderer r) =>
        r is { Enabled: true, IsDestroyed: false } && r.DrawnMaterial is null or { Pattern: null, Color.A: >= 0.999f };

    /// <summary>What the merge needs of one shape, read from the scene on the thread that owns it.</summary>
    public readonly record struct Part(MeshRenderer Renderer, Shape Shape, Matrix4x4 World, Color Color, float Glow, float Radius, FlatTops.Level? Level);

    /// <summary>A merge started early, for the scene as it was after <paramref name="SceneLoads"/> loads.</summary>
    public sealed record Prepared(int SceneLoads, IReadOnlyList<Part> Parts, Task<Result> Merged);

    /// <summary>
    /// Collects the world's static shapes and starts merging them in the background; call on the thread
    /// that owns the world (the game's start-up task, while the window opens).
    /// </summary>
    public static Prepared Prepare(World world)
    {
        var parts = Collect(world.Scene.Objects);
        return new Prepared(world.SceneLoads, parts, Task.Run(() => Merge(parts)));
    }

    /// <summary>Merges every active, static, mergeable shape of <paramref name="objects"/>.</summary>
    public static Result Build(IReadOnlyList<GameObject> objects) => Merge(Collect(objects));

    /// <summary>The active, static, mergeable shapes of <paramref name="objects"/>; a quick walk, on the scene's thread.</summary>
    public static IReadOnlyList<Part> Collect(IReadOnlyList<GameObject> objects)
    {
        var parts = new List<Part>();
        foreach (var o in objects)
        {
            if (!o.ActiveInHierarchy || !IsStatic(o))
            {
                continue;
            }
            foreach (var c in o.Components)
            {
                if (c is MeshRenderer r && CanMerge(r))
                {
                    var m = r.ShapeMatrix();
                    var material = r.DrawnMaterial;
                    var color = material != null ? RlColor.From(material.Color) : Fallback;
                    var glow = Math.Clamp(material?.Emission ?? 0f, 0f, 1f);
                    parts.Add(new Part(r, r.Shape, m, color, glow, Radius(m), r.Shape == Shape.Box ? FlatTops.LevelOf(m) : null));
                }
            }
        }
        return parts;
    }

    /// <summary>The merged meshes of <paramref name="parts"/>: plain arithmetic on copies, safe on any thread.</summary>
    public static Result Merge(IReadOnlyList<Part> parts)
    {
        // The merged mesh is drawn as it is stored: small shapes first and the broad ground last, so the depth
        // test spares the pixels the ground would shade under roads, houses and trees.
        var order = Enumerable.Range(0, parts.Count).OrderBy(i => parts[i].Radius).ThenBy(i => i).ToArray();

        var chunks = new List<GeometryChunk>();
        var chunk = new ChunkBuilder();
        foreach (var i in order)
        {
            var (r, shape, world, color, glow, _, level) = parts[i];
            var unit = Units[(int)shape];
            ShapeMesh? top = null;
            if (level is { } a)
            {
                var covers = new List<FlatTops.Level>();
                foreach (var p in parts)
                {
                    if (p.Level is { } b && p.Renderer != r && FlatTops.Covers(b, a))
                    {
                        covers.Add(b);
                    }
                }
                if (covers.Count > 0)
                {
                    unit = BoxWithoutTop;
                    top = FlatTops.Top(a, covers);
                }
            }
            var vertices = unit.Positions.Length + (top?.Positions.Length ?? 0) + (shape == Shape.Disc ? DiscBack.Positions.Length : 0);
            if (chunk.VertexCount + vertices > MaxVertices)
            {
                chunks.Add(chunk.Build());
                chunk = new ChunkBuilder();
            }
            chunk.Add(unit, world, color, glow);
            if (top != null)
            {
                chunk.Add(top, Matrix4x4.Identity, color, glow);
            }
            if (shape == Shape.Disc)
            {
                chunk.Add(DiscBack, world, color, glow);
            }
        }
        if (chunk.VertexCount > 0)
        {
            chunks.Add(chunk.Build());
        }
        return new Result(order.Select(i => parts[i].Renderer).ToArray(), chunks);
    }

    /// <summary>The unit box less its upper face, for boxes whose top is cut and added on its own.</summary>
    private static ShapeMesh WithoutTop(ShapeMesh box)
    {
        var kept = new List<ushort>();
        for (var t = 0; t < box.Indices.Length; t += 3)
        {
            if (box.Normals[box.Indices[t]].Y < 0.99f)
            {
                kept.AddRange(box.Indices.AsSpan(t, 3));
            }
        }
        return new ShapeMesh { Positions = box.Positions, Normals = box.Normals, TexCoords = box.TexCoords, Indices = kept.ToArray() };
    }

    /// <summary>Half the diagonal of the shape's box: how far it reaches from its centre.</summary>
    private static float Radius(Matrix4x4 m) =>
        0.5f * MathF.Sqrt(new Vector3(m.M11, m.M12, m.M13).LengthSquared() + new Vector3(m.M21, m.M22, m.M23).LengthSquared() + new Vector3(m.M31, m.M32, m.M33).LengthSquared());

    private sealed class ChunkBuilder
    {
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Color> colors = new();
        private readonly List<ushort> indices = new();

        public int VertexCount => positions.Count;

        /// <summary>Adds a unit shape moved by the engine's world matrix, then mirrored into Raylib's space.</summary>
        public void Add(ShapeMesh unit, Matrix4x4 world, Color color, float glow)
        {
            var first = positions.Count;
            var firstIndex = indices.Count;
            var count = unit.Positions.Length;
            CollectionsMarshal.SetCount(positions, first + count);
            CollectionsMarshal.SetCount(normals, first + count);
            CollectionsMarshal.SetCount(colors, first + count);
            CollectionsMarshal.SetCount(indices, firstIndex + unit.Indices.Length);
            LitVertices.Write(
                unit,
                world,
                color,
                glow,
                CollectionsMarshal.AsSpan(positions)[first..],
                CollectionsMarshal.AsSpan(normals)[first..],
                CollectionsMarshal.AsSpan(colors)[first..],
                CollectionsMarshal.AsSpan(indices)[firstIndex..],
                first);
        }

        public GeometryChunk Build() => new()
        {
            Positions = positions.ToArray(),
            Normals = normals.ToArray(),
            Colors = colors.ToArray(),
            Indices = indices.ToArray(),
        };
    }
}
