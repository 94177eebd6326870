using System.Numerics;
using Raylib_cs;
using EngineCamera = Crossroads.Engine.Rendering.Camera;

namespace Crossroads.Desktop.Rendering;

/// <summary>
/// The one place where the game's world meets Raylib's. The world is left-handed (seen from above with
/// north up, east is on the right); Raylib is right-handed. Everything is drawn with z mirrored, and the
/// camera is mirrored the same way, so a world point lands on the very pixel that the engine's camera
/// computes for touches and ray casts.
/// </summary>
internal static class RaylibSpace
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 Mirror(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>
    /// A model matrix for Raylib from an engine matrix (row-vector form, v * M). The shape meshes are built
    /// mirrored too, so S * M * S maps a mirrored local point to the mirrored world point; Raylib-cs keeps
    /// raylib's layout, the transpose of System.Numerics'.
    /// </summary>
    public static Matrix4x4 ModelMatrix(Matrix4x4 engine) => Matrix4x4.Transpose(MirrorZ * engine * MirrorZ);

    /// <summary>
    /// Raylib's camera for the engine's camera in a picture of <paramref name="screen"/> pixels (the window's
    /// by default), optionally moved by <paramref name="offset"/> (world units).
    /// </summary>
    public static Camera3D CameraFor(EngineCamera camera, Vector3 offset = default, Vector2? screen = null)
    {
        var o = camera.GameObject;
        var rotation = o.Rotation;
        var position = o.Position + offset;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        // The picture opens up in a narrow window exactly as the engine's touch projection does.
        var fovY = camera.VerticalFieldOfView(screen ?? new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        return new Camera3D(Mirror(position), Mirror(position + forward), Mirror(up), fovY, CameraProjection.Perspective);
    }
}
