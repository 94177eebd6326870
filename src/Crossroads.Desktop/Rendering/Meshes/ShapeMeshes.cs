/*
 * Turns each unit shape's geometry into a Raylib mesh up front, so that drawing code only looks
 * one up by shape. The constructor builds, mirrors and uploads them all, and the meshes stay valid
 * until Dispose unloads them.
 */
using System.Numerics;
using Crossroads.Engine.Rendering;
using Raylib_cs;

namespace Crossroads.Desktop.Rendering.Meshes;

/// <summary>One uploaded mesh per unit shape (mirrored into Raylib's space), built once per window.</summary>
internal sealed class ShapeMeshes : IDisposable
{
    private readonly Mesh[] meshes;

    public ShapeMeshes()
    {
        var shapes = Enum.GetValues<Shape>();
        // Indexed by the enum's numeric value, so Shape's values must run from 0 without gaps or
        // duplicates; a value of 20 among eight shapes would overrun the array.
        meshes = new Mesh[shapes.Length];
        foreach (var shape in shapes)
        {
            meshes[(int)shape] = Upload(ShapeGeometry.For(shape).Mirrored());
        }
        DiscBack = Upload(ShapeGeometry.DiscBack().Mirrored());
    }

    public Mesh this[Shape shape] => meshes[(int)shape];

    /// <summary>The plain back of a sign face.</summary>
    public Mesh DiscBack { get; }

    private static unsafe Mesh Upload(ShapeMesh data)
    {
        // The pointers hold only while the arrays are pinned, so the upload must finish reading
        // them inside this block.
        fixed (Vector3* positions = data.Positions)
        fixed (Vector3* normals = data.Normals)
        fixed (Vector2* texCoords = data.TexCoords)
        fixed (ushort* indices = data.Indices)
        {
            return UploadedMesh.Upload(new Mesh
            {
                VertexCount = data.Positions.Length,
                TriangleCount = data.TriangleCount,
                Vertices = (float*)positions,
                Normals = (float*)normals,
                TexCoords = (float*)texCoords,
                Indices = indices,
            }, dynamic: false);
        }
    }

    /// <summary>
    /// Mesh is a struct, so copies handed out earlier refer to the same buffers and must not be
    /// drawn afterwards.
    /// </summary>
    public void Dispose()
    {
        foreach (var m in meshes)
        {
            Raylib.UnloadMesh(m);
        }
        Raylib.UnloadMesh(DiscBack);
    }
}
