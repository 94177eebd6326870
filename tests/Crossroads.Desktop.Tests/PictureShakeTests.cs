using Crossroads.Desktop.Rendering.Picture;
using Crossroads.Engine.Frame;
using Crossroads.Game.Scene;
using Crossroads.Game.Shared;
using EngineCamera = Crossroads.Engine.Rendering.Camera;

namespace Crossroads.Desktop.Tests;

/// <summary>
/// A vibration moves the finished picture of the world a few whole pixels, within the margin the crossing's
/// layer is drawn with; a line's growth ticks move nothing, and every shake ends with its vibration.
/// </summary>
public class PictureShakeTests
{
    public static TheoryData<string, int, int, bool> Cases => new()
    {
        { "nothing vibrated", -1, 0, false },
        { "a line grows", Vibrations.LineGrows, 0, false },
        { "a ring is touched", Vibrations.RingTouched, 0, true },
        { "an accident", Vibrations.Accident, 0, true },
        { "an accident, half a second on", Vibrations.Accident, 30, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_vibration_moves_the_picture_within_the_margin_while_it_lasts(string what, int milliseconds, int framesLater, bool moves)
    {
        var world = new World();
        var o = world.Scene.CreateObject("camera");
        var camera = o.AddComponent<EngineCamera>();
        camera.FieldOfView = 60f;
        (o.Position, o.Rotation) = CameraRigMotion.PlayPose(60f, 16f / 9f);
        if (milliseconds >= 0)
        {
            world.Vibration.Vibrate(milliseconds);
        }
        for (var i = 0; i < framesLater; i++)
        {
            world.Step(1f / 60f);
        }

        foreach (var height in new[] { 720, 1080 })
        {
            var shift = PictureShake.Of(world, camera, 60f, height);
            Assert.True(moves == (shift != (0, 0)), $"{what} at {height}: moved {shift}");
            var margin = PictureShake.Margin(height);
            Assert.InRange(shift.X, -margin, margin);
            Assert.InRange(shift.Y, -margin, margin);
        }
    }
}
