using System.Numerics;
using Crossroads.Engine.Physics;
using Crossroads.Engine.Scene;

namespace Crossroads.Engine.Rendering;

/// <summary>
/// The one camera model: a pinhole with a vertical field of view, looking along its object's +z,
/// +x to the right of the picture, +y up. World-to-screen, screen-to-ray and drawing all use it.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView = 60f;
    public float NearClip = 1f;
    public float FarClip = 20000f;
    public Color Background = new(0.55f, 0.72f, 0.86f);

    /// <summary>Camera-space coordinates (right, up, forward) of a world point.</summary>
    public Vector3 ToCameraSpace(Vector3 world)
    {
        var o = GameObject;
        var d = world - o.Position;
        var q = o.Rotation;
        return new Vector3(
            Vector3.Dot(d, Vector3.Transform(Vector3.UnitX, q)),
            Vector3.Dot(d, Vector3.Transform(Vector3.UnitY, q)),
            Vector3.Dot(d, Vector3.Transform(Vector3.UnitZ, q)));
    }

    /// <summary>The picture's shape the game's views are composed for.</summary>
    public const float ReferenceAspect = 16f / 9f;

    /// <summary>
    /// The vertical field of view drawn in a window of this size: <see cref="FieldOfView"/> in every shape.
    /// A narrower window sees less to the sides; the camera's rig stands further back to frame what it
    /// must show (see the game's camera rig), so the view never opens into an extreme wide angle.
    /// </summary>
    public float VerticalFieldOfView(Vector2 screenSize) => FieldOfView;

    /// <summary>1 / tan(half the vertical view) for this window.</summary>
    private float FocalScale(Vector2 screenSize) => 1f / MathF.Tan(VerticalFieldOfView(screenSize) * MathF.PI / 360f);

    /// <summary>Window pixels (origin top-left, y down) and depth along the view; depth &lt;= 0 is behind.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var c = ToCameraSpace(world);
        var halfH = screenSize.Y * 0.5f;
        var f = FocalScale(screenSize);
        var z = MathF.Abs(c.Z) < 1e-6f ? 1e-6f : c.Z;
        return new Vector3(
            screenSize.X * 0.5f + c.X / z * f * halfH,
            halfH - c.Y / z * f * halfH,
            c.Z);
    }

    public Ray ScreenPointToRay(Vector2 screen, Vector2 screenSize)
    {
        var o = GameObject;
        var q = o.Rotation;
        var halfH = screenSize.Y * 0.5f;
        var f = FocalScale(screenSize);
        var x = (screen.X - screenSize.X * 0.5f) / halfH / f;
        var y = (halfH - screen.Y) / halfH / f;
        var dir = Vector3.Transform(Vector3.UnitZ, q) + Vector3.Transform(Vector3.UnitX, q) * x + Vector3.Transform(Vector3.UnitY, q) * y;
        return new Ray(o.Position, Vector3.Normalize(dir));
    }
}
