using System.Numerics;
using Crossroads.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Material = Raylib_cs.Material;

namespace Crossroads.Desktop.Rendering.Meshes;

/// <summary>
/// The shapes that move (cars, their wheels, markers, lamps), gathered each frame into one mesh on the CPU
/// and drawn with the vertex-coloured lighting shader in one draw, as the static crossing is: a software
/// renderer pays for every draw, and those shapes number some sixty. Each vertex is moved into
/// Raylib's space and lit here as the plain shader would light it (sun, sky and ground, the surface's own
/// glow); only the glint, which follows the eye, and the fog are left to the shader. Shapes keep the order
/// they are added in, so the depth test settles overlaps as drawing them one by one would.
/// </summary>
internal sealed class DynamicBatch : IDisposable
{
    /// <summary>Vertices one draw holds; more in a frame take more draws.</summary>
    public const int Capacity = 16384;

    private const int IndexCapacity = Capacity * 3;
    private static readonly ShapeMesh[] Units = Enum.GetValues<Shape>().Select(s => ShapeGeometry.For(s)).ToArray();
    private static readonly ShapeMesh DiscBack = ShapeGeometry.DiscBack();

    private readonly Vector3[] positions = new Vector3[Capacity];
    private readonly Vector3[] normals = new Vector3[Capacity];
    private readonly Color[] colors = new Color[Capacity];
    private readonly ushort[] indices = new ushort[IndexCapacity];
    private Mesh mesh;
    private int vertexCount;
    private int indexCount;

    public unsafe DynamicBatch()
    {
        // The buffers are made at their full size from the arrays each frame fills; nothing stays on the CPU twice.
        fixed (Vector3* p = positions)
        fixed (Vector3* n = normals)
        fixed (Color* c = colors)
        fixed (ushort* i = indices)
        {
            mesh = UploadedMesh.Upload(new Mesh
            {
                VertexCount = Capacity,
                TriangleCount = IndexCapacity / 3,
                Vertices = (float*)p,
                Normals = (float*)n,
                Colors = (byte*)c,
                Indices = i,
            }, dynamic: true);
        }
    }

    /// <summary>Adds one unit shape (and, for a disc, its back) moved by the engine's world matrix; draws what is gathered first if it would not fit.</summary>
    public void Add(Shape shape, Matrix4x4 world, Color color, float glow, Material material)
    {
        var unit = Units[(int)shape];
        var needed = unit.Positions.Length + (shape == Shape.Disc ? DiscBack.Positions.Length : 0);
        if (vertexCount + needed > Capacity || indexCount + unit.Indices.Length + DiscBack.Indices.Length > IndexCapacity)
        {
            Draw(material);
        }
        Append(unit, world, color, glow);
        if (shape == Shape.Disc)
        {
            Append(DiscBack, world, color, glow);
        }
    }

    /// <summary>Adds only the bare back of a disc: a sign's, whose face is drawn with its picture on its own.</summary>
    public void AddDiscBack(Matrix4x4 world, Color color, float glow, Material material)
    {
        if (vertexCount + DiscBack.Positions.Length > Capacity || indexCount + DiscBack.Indices.Length > IndexCapacity)
        {
            Draw(material);
        }
        Append(DiscBack, world, color, glow);
    }

    /// <summary>Draws what has been gathered since the last draw, in one call.</summary>
    public unsafe void Draw(Material material)
    {
        if (vertexCount == 0)
        {
            return;
        }
        fixed (Vector3* p = positions)
        fixed (Vector3* n = normals)
        fixed (Color* c = colors)
        fixed (ushort* i = indices)
        {
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, p, vertexCount * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexNormals, n, vertexCount * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, c, vertexCount * sizeof(Color), 0);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexIndices, i, indexCount * sizeof(ushort), 0);
        }
        var part = mesh;
        part.VertexCount = vertexCount;
        part.TriangleCount = indexCount / 3;
        Raylib.DrawMesh(part, material, Matrix4x4.Identity);
        vertexCount = 0;
        indexCount = 0;
    }

    private void Append(ShapeMesh unit, Matrix4x4 world, Color color, float glow)
    {
        LitVertices.Write(unit, world, color, glow, positions.AsSpan(vertexCount), normals.AsSpan(vertexCount), colors.AsSpan(vertexCount), indices.AsSpan(indexCount), vertexCount);
        vertexCount += unit.Positions.Length;
        indexCount += unit.Indices.Length;
    }

    public void Dispose() => Raylib.UnloadMesh(mesh);
}
