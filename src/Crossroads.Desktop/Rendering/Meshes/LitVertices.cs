using System.Numerics;
using Color = Raylib_cs.Color;

namespace Crossroads.Desktop.Rendering.Meshes;

/// <summary>
/// A unit shape moved by the engine's world matrix, mirrored into Raylib's space and lit under the fixed sun
/// (<see cref="LitShader.StaticColor"/>): what the merged static crossing and the per-frame batch of moving
/// shapes both store, so the two light a surface alike.
/// </summary>
internal static class LitVertices
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>
    /// Writes the shape's vertices from the start of the vertex spans and its triangles from the start of
    /// <paramref name="indices"/>, numbered from <paramref name="first"/>.
    /// </summary>
    public static void Write(ShapeMesh unit, Matrix4x4 world, Color color, float glow, Span<Vector3> positions, Span<Vector3> normals, Span<Color> colors, Span<ushort> indices, int first)
    {
        var toRaylib = world * MirrorZ;
        Matrix4x4.Invert(toRaylib, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        // The mirror turns every triangle inside out; a world matrix that mirrors too turns it back.
        var flip = toRaylib.GetDeterminant() < 0f;
        for (var v = 0; v < unit.Positions.Length; v++)
        {
            positions[v] = Vector3.Transform(unit.Positions[v], toRaylib);
            var n = Vector3.TransformNormal(unit.Normals[v], normalMatrix);
            n = n.LengthSquared() > 0f ? Vector3.Normalize(n) : n;
            normals[v] = n;
            colors[v] = LitShader.StaticColor(color, glow, n);
        }
        var src = unit.Indices;
        for (var t = 0; t < src.Length; t += 3)
        {
            var b = src[t + 1];
            var c = src[t + 2];
            if (flip)
            {
                (b, c) = (c, b);
            }
            indices[t] = (ushort)(first + src[t]);
            indices[t + 1] = (ushort)(first + b);
            indices[t + 2] = (ushort)(first + c);
        }
    }
}
