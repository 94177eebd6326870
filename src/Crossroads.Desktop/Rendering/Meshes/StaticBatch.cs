using System.Numerics;
using Crossroads.Engine.Frame;
using Crossroads.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Material = Raylib_cs.Material;

namespace Crossroads.Desktop.Rendering.Meshes;

/// <summary>
/// The static part of the scene as a few uploaded meshes, built once per scene load (every restart builds
/// a new scene) and drawn with the vertex-coloured lighting shader, one draw per mesh. A software renderer
/// pays for every draw, and the crossing alone is hundreds of shapes. The first scene's merge runs while
/// the window opens and is done long before the first frame. A later scene's merge is done on the frame
/// that first shows it: the same shapes drawn one by one for that frame cost as much time as the merge,
/// and hundreds of separate draws leave the renderer holding megabytes it keeps for the rest of the game.
/// </summary>
internal sealed class StaticBatch : IDisposable
{
    private readonly HashSet<MeshRenderer> merged = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> meshes = new();
    private int builtFor = -1;
    private StaticGeometry.Prepared? offered;

    /// <summary>A merge started before the first frame; used if the scene still holds exactly those shapes.</summary>
    public void Offer(StaticGeometry.Prepared prepared) => offered = prepared;

    /// <summary>True if this renderer's shape is in the merged meshes: it must not be drawn again on its own.</summary>
    public bool Contains(MeshRenderer r) => merged.Contains(r);

    public int VertexCount { get; private set; }

    /// <summary>Counts the uploads and unloads of the merged meshes: a new value means a new picture of them.</summary>
    public int Version { get; private set; }

    /// <summary>Merges and uploads the scene's static shapes again if a new scene has been loaded since the last time.</summary>
    public void Update(World world)
    {
        if (builtFor == world.SceneLoads)
        {
            return;
        }
        builtFor = world.SceneLoads;
        Unload();
        var parts = StaticGeometry.Collect(world.Scene.Objects);
        // A merge that failed is a fault of the game: it ends the game like any other.
        var geometry = offered is { } early && early.SceneLoads == world.SceneLoads && early.Parts.SequenceEqual(parts)
            ? early.Merged.GetAwaiter().GetResult()
            : StaticGeometry.Merge(parts);
        offered = null;
        Upload(geometry);
    }

    private void Upload(StaticGeometry.Result geometry)
    {
        Version++;
        foreach (var r in geometry.Merged)
        {
            merged.Add(r);
        }
        foreach (var chunk in geometry.Chunks)
        {
            meshes.Add(Upload(chunk));
            VertexCount += chunk.Positions.Length;
        }
    }

    public void Draw(Material material)
    {
        foreach (var mesh in meshes)
        {
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        }
    }

    private static unsafe Mesh Upload(GeometryChunk chunk)
    {
        fixed (Vector3* positions = chunk.Positions)
        fixed (Vector3* normals = chunk.Normals)
        fixed (Color* colors = chunk.Colors)
        fixed (ushort* indices = chunk.Indices)
        {
            return UploadedMesh.Upload(new Mesh
            {
                VertexCount = chunk.Positions.Length,
                TriangleCount = chunk.TriangleCount,
                Vertices = (float*)positions,
                Normals = (float*)normals,
                Colors = (byte*)colors,
                Indices = indices,
            }, dynamic: false);
        }
    }

    private void Unload()
    {
        Version++;
        foreach (var mesh in meshes)
        {
            Raylib.UnloadMesh(mesh);
        }
        meshes.Clear();
        merged.Clear();
        VertexCount = 0;
    }

    public void Dispose() => Unload();
}
