using System.Numerics;
using Crossroads.Engine.Frame;
using Crossroads.Engine.UI;
using Crossroads.Game.Teaching;
using Raylib_cs;

namespace Crossroads.Desktop.Rendering.Art;

/// <summary>
/// The demonstration's finger over everything: the same hand that shows the gesture on the first
/// levels, its fingertip where the finger is, leaning in while it touches, so the player sees one
/// finger everywhere.
/// </summary>
internal static class GhostFinger
{
    public static void Draw(World world, Vector2 screen)
    {
        if (TeachingSession.Of(world).Demo is not { } demo)
        {
            return;
        }
        var size = HandHint.HandSize * UiRect.Fit(screen).Scale * (demo.FingerDown ? HandHint.PressedScale : 1f);
        var corner = demo.Finger - HandHint.Fingertip * size;
        HandArt.Draw(new Rectangle(corner.X, corner.Y, size.X, size.Y), Color.White);
    }
}
