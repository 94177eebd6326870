/*
 * Follows a single pointer from raw samples to the touch the game sees. `Feed` stores the
 * pointer's state, and the next world step turns it into a phase by comparing it with the step
 * before. The `Frame` helper does both and returns touch 0, so a test reads as a list of frames.
 * Covering videos are checked as well, since they hold touches back.
 */
using System.Numerics;
using Crossroads.Engine.Input;

namespace Crossroads.Engine.Tests.Input;

public sealed class TouchInputTests
{
    private readonly TestWorld t = new();

    private (int Count, TouchPhase? Phase, Vector2 Position) Frame(bool down, float x, float y)
    {
        t.World.Input.Feed(down, new Vector2(x, y));
        t.Frames();
        var input = t.World.Input;
        // With no touch there is no phase to read, so the phase is null and the position zero.
        return input.TouchCount == 0 ? (0, null, default) : (input.TouchCount, input.GetTouch(0).Phase, input.GetTouch(0).Position);
    }

    [Fact]
    public void A_press_moves_through_began_moved_stationary_and_ended_for_one_frame()
    {
        Assert.Equal((0, null, default), Frame(false, 100, 100));
        Assert.Equal((1, TouchPhase.Began, new Vector2(100, 100)), Frame(true, 100, 100));
        Assert.Equal((1, TouchPhase.Stationary, new Vector2(100, 100)), Frame(true, 100, 100));
        Assert.Equal((1, TouchPhase.Moved, new Vector2(130, 90)), Frame(true, 130, 90));
        // One pixel is enough for `Moved`; there is no dead zone.
        Assert.Equal((1, TouchPhase.Moved, new Vector2(131, 90)), Frame(true, 131, 90));
        Assert.Equal((1, TouchPhase.Stationary, new Vector2(131, 90)), Frame(true, 131, 90));
        // The release still counts as a touch for this one frame and reports where the finger was
        // lifted.
        Assert.Equal((1, TouchPhase.Ended, new Vector2(140, 95)), Frame(false, 140, 95));
        Assert.Equal((0, null, default), Frame(false, 140, 95));

        // A new press after the release begins again.
        Assert.Equal((1, TouchPhase.Began, new Vector2(10, 20)), Frame(true, 10, 20));
    }

    [Fact]
    public void A_pointer_that_is_not_fed_again_keeps_its_state()
    {
        Frame(true, 50, 60);

        // No new sample means the finger rests: `Began` becomes `Stationary`, not a release.
        t.Frames(3);

        Assert.Equal(1, t.World.Input.TouchCount);
        Assert.Equal(new Touch(TouchPhase.Stationary, new Vector2(50, 60)), t.World.Input.Current);
    }

    [Fact]
    public void While_a_video_covers_the_game_no_touch_reaches_it()
    {
        t.World.Ads.Initialize("crossroads", testMode: true);
        Frame(true, 50, 60);
        t.World.Ads.Show("video", _ => { });

        Assert.Equal(0, Frame(true, 70, 60).Count);
        // The release is swallowed too, so the game gets no `Ended` for the press it saw before
        // the video.
        Assert.Equal(0, Frame(false, 70, 60).Count);

        // A finger that is down when the video ends makes a fresh press.
        t.World.Input.Feed(true, new Vector2(80, 60));
        // The bound keeps a video that does not end from hanging the test. The loop leaves right
        // after the frame in which the video finished, so `Began` belongs to that very frame.
        for (var i = 0; i < 1000 && t.World.Ads.IsShowing; i++)
        {
            t.Frames();
        }
        Assert.Equal(1, t.World.Input.TouchCount);
        Assert.Equal(new Touch(TouchPhase.Began, new Vector2(80, 60)), t.World.Input.Current);
    }
}
