using System.Numerics;
using Crossroads.Engine.Frame;
using Crossroads.Game.Teaching;
using Raylib_cs;

namespace Crossroads.Desktop.Rendering.Art;

/// <summary>
/// The demonstration's finger over everything: a pale fingertip where it is, pressed darker while it
/// touches, and a ring that spreads from each touch, so every tap and every start of a route is seen.
/// </summary>
internal static class GhostFinger
{
    private const int RingFrames = 24;
    private static readonly Color Tip = new(255, 255, 255, 150);
    private static readonly Color Pressed = new(255, 214, 90, 210);
    private static readonly Color Edge = new(30, 34, 44, 200);
    private static readonly Color Shadow = new(0, 0, 0, 60);

    public static void Draw(World world, Vector2 screen)
    {
        if (TeachingSession.Of(world).Demo is not { } demo)
        {
            return;
        }
        var scale = MathF.Max(0.6f, MathF.Min(screen.X / 1280f, screen.Y / 720f));
        var radius = 20f * scale;
        var at = demo.Finger;
        if (demo.FramesSincePress < RingFrames)
        {
            var t = demo.FramesSincePress / (float)RingFrames;
            var ring = new Color(255, 214, 90, (int)(220 * (1f - t)));
            Raylib.DrawRing(at, radius * (1f + 1.6f * t), radius * (1.2f + 1.6f * t), 0f, 360f, 48, ring);
        }
        Raylib.DrawCircleV(at + new Vector2(3, 4) * scale, radius, Shadow);
        Raylib.DrawCircleV(at, demo.FingerDown ? radius * 0.85f : radius, demo.FingerDown ? Pressed : Tip);
        Raylib.DrawRing(at, radius - 2.5f * scale, radius, 0f, 360f, 48, Edge);
    }
}
