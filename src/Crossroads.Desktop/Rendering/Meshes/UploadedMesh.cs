using Raylib_cs;

namespace Crossroads.Desktop.Rendering.Meshes;

/// <summary>
/// Meshes handed to the renderer and kept only there. Raylib's upload leaves the mesh holding the arrays it
/// was given, and the renderer keeps its own copy in its buffers: every vertex of the crossing would live
/// twice for as long as the scene does. Uploaded from arrays the caller holds for the call (pinned managed
/// ones), a mesh keeps nothing on the CPU.
/// </summary>
internal static unsafe class UploadedMesh
{
    /// <summary>Uploads <paramref name="mesh"/>, whose arrays stay valid for the call, and returns it holding none of them.</summary>
    public static Mesh Upload(Mesh mesh, bool dynamic)
    {
        var indexed = mesh.Indices != null;
        Raylib.UploadMesh(ref mesh, dynamic);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
        mesh.TexCoords = null;
        // DrawMesh draws indexed only when the mesh has an index array, and looks no further than the
        // pointer (the indices are in the renderer's buffer); unloading frees it with Raylib's allocator.
        mesh.Indices = indexed ? (ushort*)Raylib.MemAlloc(sizeof(ushort)) : null;
        return mesh;
    }
}
