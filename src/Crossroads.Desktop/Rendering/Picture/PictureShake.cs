using System.Numerics;
using Crossroads.Engine.Frame;
using EngineCamera = Crossroads.Engine.Rendering.Camera;

namespace Crossroads.Desktop.Rendering.Picture;

/// <summary>
/// The desktop's stand-in for a vibration: the finished picture of the world moved a few whole pixels, as
/// if the camera had stepped sideways and back, while the interface stays put. Moving the picture rather
/// than the camera keeps the crossing's layer as it is drawn (a moved camera would draw it again on every
/// frame of a shake, and a drawn line shakes the picture on nearly every frame the finger moves).
/// </summary>
internal static class PictureShake
{
    /// <summary>World units the camera would step per unit of the engine's shake amount.</summary>
    public const float Scale = 8f;

    /// <summary>
    /// Vibrations shorter than this are ticks (one for every few units a drawn line grows): a motor's tick
    /// that a moved picture could show only as a jitter under the finger, for as long as it draws. They move
    /// nothing; a ring touched, a marker reached, a wait link made and an accident do.
    /// </summary>
    public const int TickMilliseconds = 50;

    /// <summary>
    /// The farthest the picture moves, and how far beyond the window's edges the crossing's layer reaches:
    /// the strongest shake moves the picture about a 100th of the window's height.
    /// </summary>
    public static int Margin(int height) => Math.Max(8, height / 48);

    /// <summary>
    /// The camera's step for a picture drawn without the layer (a multisampled window, a post effect),
    /// where moving the camera costs no more than moving the picture and leaves no bare edge.
    /// </summary>
    public static Vector3 CameraStep(World world, EngineCamera camera)
    {
        var now = (float)world.Clock.Time;
        var amount = Amount(world, now);
        if (amount <= 0f)
        {
            return Vector3.Zero;
        }
        var o = camera.GameObject;
        return (o.Right * MathF.Sin(now * 91f) + o.Up * MathF.Cos(now * 77f)) * amount * Scale;
    }

    /// <summary>
    /// Where the picture stands this frame, in window pixels of a picture <paramref name="height"/> high
    /// (x right, y down); (0, 0) while nothing shakes.
    /// </summary>
    public static (int X, int Y) Of(World world, EngineCamera camera, float fovY, int height)
    {
        var now = (float)world.Clock.Time;
        var amount = Amount(world, now);
        if (amount <= 0f || height <= 0)
        {
            return (0, 0);
        }
        // The camera's step seen at the distance where it looks at the ground (the play view), or at the
        // far end of the street when it looks higher.
        var o = camera.GameObject;
        var forward = o.Forward;
        var distance = forward.Y < -0.05f ? Math.Clamp(o.Position.Y / -forward.Y, 1f, 5000f) : 1000f;
        var pixelsPerUnit = height / (2f * MathF.Tan(fovY * MathF.PI / 360f)) / distance;
        var step = amount * Scale * pixelsPerUnit;
        // A camera stepping right and up sees the world move left and down.
        var x = (int)MathF.Round(-MathF.Sin(now * 91f) * step);
        var y = (int)MathF.Round(MathF.Cos(now * 77f) * step);
        var margin = Margin(height);
        return (Math.Clamp(x, -margin, margin), Math.Clamp(y, -margin, margin));
    }

    private static float Amount(World world, float now) =>
        world.Vibration.LastMilliseconds < TickMilliseconds ? 0f : world.Vibration.ShakeAmount(now);
}
