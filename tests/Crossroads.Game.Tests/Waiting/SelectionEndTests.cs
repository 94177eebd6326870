using Crossroads.Engine.Input;
using Crossroads.Game.Fingers;
using Crossroads.Game.Playback;
using Crossroads.Game.Shared;
using Crossroads.Game.Tests.Support;
using Crossroads.Game.Waiting;

namespace Crossroads.Game.Tests.Waiting;

/// <summary>A Wait selection ends half a second of play after its link is made, at 1x as at 2x.</summary>
public sealed class SelectionEndTests
{
    private const float SelectionEnd = 0.5f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_selection_ends_half_a_second_of_play_after_the_link_at_either_speed(int speed)
    {
        var game = new GameHarness(20);
        game.Frames(90);
        if (game.Director.panel_h_play.ActiveSelf)
        {
            game.Director.click_return_parmter();
            game.Director.panel_Menu.SetActive(false);
        }
        if (speed == 2)
        {
            KeyControls.Press(game.World, Key.F);
        }
        Assert.Equal(speed, game.World.StepsPerFrame);
        var green = game.Director.CarOf(Colour.vert)!.GetComponent<wait_script>()!;
        var finger = new WaitFinger(game.World);
        finger.TapWaitButton(game.Director);
        finger.Tap(game.Director.CarOf(Colour.vert)!);
        finger.Tap(game.Director.CarOf(Colour.red)!);

        // Frames as the window plays them: at 2x each frame takes two steps of the same length.
        double? linkedAt = null;
        for (var frame = 0; frame < 120 && (linkedAt == null || green.wait); frame++)
        {
            finger.FeedNext();
            game.World.Advance(GameHarness.Step);
            if (linkedAt == null && green.s_idee_line1 != null)
            {
                linkedAt = game.World.Clock.Time;
                Assert.True(green.wait, "the selection ended with the link");
            }
        }

        Assert.True(linkedAt != null, "the two taps made no link");
        Assert.False(green.wait, "the selection never ended");
        var took = game.World.Clock.Time - linkedAt.Value;
        // Seen once a frame: the end falls within the frame's steps after the half second.
        Assert.InRange(took, SelectionEnd - 1e-4, SelectionEnd + speed * GameHarness.Step + 1e-4);
    }
}
