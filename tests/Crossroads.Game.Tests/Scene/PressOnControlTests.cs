/*
 * Checks who receives a press when a control or panel lies over the crossing. Two tests press the
 * interface close to or above a car and then read the car's own state, to show that no drawing
 * began and no car was chosen for a wait link. The last one covers the effect that must remain: a
 * press on a control still returns a released car to its ring. Positions in the scene are turned
 * into screen points by the harness, so both kinds of target can be pressed and compared in
 * pixels.
 */
using Crossroads.Game.Tests.Support;
using System.Numerics;
using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;
using Crossroads.Game.Cars;
using Crossroads.Game.Frontend;
using Crossroads.Game.Levels;
using Crossroads.Game.Waiting;
using Crossroads.Game.Playback;

namespace Crossroads.Game.Tests.Scene;

/// <summary>A press that lands on a control or a panel is the interface's: the scene under it sees no press of its own.</summary>
public sealed class PressOnControlTests
{
    /// <summary>
    /// ScreenRect gives a corner and a size, so a corner of (100, 40) with a size of (60, 20) gives
    /// (130, 50). The object must carry a UiRect.
    /// </summary>
    private static Vector2 Centre(GameHarness game, GameObject o)
    {
        var (min, size) = o.GetComponent<UiRect>()!.ScreenRect(game.World.ScreenSize);
        return min + size / 2f;
    }

    private static void Swipe(GameHarness game, Vector2 from, Vector2 to)
    {
        game.Press(from);
        // Counting from 1 to 10 makes the first move a tenth of the way and the last land exactly
        // on the end point. The divisor must stay a float, since whole-number division would give
        // 0 until the final step.
        for (var k = 1; k <= 10; k++)
        {
            game.MoveTo(Vector2.Lerp(from, to, k / 10f));
        }
        game.Release();
    }

    public enum Press
    {
        /// <summary>A tap on the back button of the how-to-play panel, 71 px from the blue car's ring at 1280x720.</summary>
        HowToPlayBackButton,
        /// <summary>The panel itself, right over the blue ring, dragged towards the blue car's exit.</summary>
        HowToPlayPanelOverARing,
    }

    [Theory]
    [InlineData(Press.HowToPlayBackButton)]
    [InlineData(Press.HowToPlayPanelOverARing)]
    public void A_press_on_the_interface_begins_no_drawing_of_the_car_under_it(Press press)
    {
        // Level 20 opens its how-to-play panel by itself, over the crossing.
        var game = new GameHarness(20, online: true);
        game.Frames(200);
        var director = game.Director;
        Assert.True(director.panel_h_play.ActiveInHierarchy);
        var blue = director.car_bleu_o!.GetComponent<movecar>()!;
        var ring = game.Screen(blue.curcule_debut.Position);
        var back = director.panel_h_play.Children.First(c => c.Name == "button_back");
        var from = press == Press.HowToPlayBackButton ? Centre(game, back) : ring;
        // Guards the test itself: a press far from the ring would leave the car alone for the
        // wrong reason. The panel case starts on the ring, at distance 0.
        Assert.True(Vector2.Distance(from, ring) < 75f, "the press is within reach of the ring");

        if (press == Press.HowToPlayBackButton)
        {
            game.Tap(from);
        }
        else
        {
            Swipe(game, from, game.Screen(blue.x.Position));
        }
        game.Frames(60);

        // The back button closes its panel, while a drag across the panel leaves it open.
        Assert.Equal(press == Press.HowToPlayPanelOverARing, director.panel_h_play.ActiveInHierarchy);
        // The car must look untouched: counter at 0, no start pending, and still on its ring in X
        // and Z. Height is not compared.
        Assert.Equal(0, blue.dont_invoke_rept);
        Assert.False(blue.IsInvoking("dimarage_car"));
        Assert.Equal(blue.curcule_debut.Position.X, blue.GameObject.Position.X, 0.01f);
        Assert.Equal(blue.curcule_debut.Position.Z, blue.GameObject.Position.Z, 0.01f);
    }

    [Fact]
    public void A_tap_on_a_question_over_a_car_chooses_no_car_for_a_wait_link()
    {
        var game = new GameHarness(25, online: true);
        game.Frames(200);
        // The wait link is begun before the question opens, so that a car is being asked for when
        // the tap lands on one.
        game.Director.Click_wait_button();
        game.Frames(2);
        KeyControls.Press(game.World, Engine.Input.Key.Escape);
        var green = game.Director.car_vert_o!;
        game.Tap(game.Screen(green.Position));
        game.Frames(2);

        // The link stays at its first step and the prompt to choose a car is still up, so the tap
        // neither advanced nor cancelled it.
        Assert.Equal(0, green.GetComponent<wait_script>()!.etape);
        Assert.True(game.Director.chouse_your_car.ActiveInHierarchy);
    }

    [Fact]
    public void A_tap_on_a_control_still_sends_every_released_car_back_to_its_ring_to_drive_again()
    {
        var game = new GameHarness(1, online: true);
        game.Frames(200);
        var route = SampleRoutes.For(1)[0];
        var car = game.Director.CarOf(route.Colour)!;
        game.DrawRoute(car, route.Corners);
        game.Frames(40);
        var ring = car.GetComponent<movecar>()!.curcule_debut.Position;
        // The car has to be clearly away first, or finding it within 10 units of the ring later
        // would prove nothing.
        Assert.True(Vector3.Distance(car.Position, ring) > 40f, "the car is on its way");

        var speed = PaceControl.Instance!.SpeedText.GameObject.Parent!;
        game.Press(Centre(game, speed));
        game.Release();

        // The press also does the control's own work: the world now runs two steps per frame.
        Assert.Equal(2, game.World.StepsPerFrame);
        // The ring's height replaces the car's, so only level distance counts: 3 across, 4 along
        // and 5 up measures 5, not about 7.
        Assert.True(Vector3.Distance(car.Position with { Y = ring.Y }, ring) < 10f, $"the car is back at its ring: {car.Position} {ring}");
        // No route is drawn a second time, so the car can reach its marker only by the one it
        // already had.
        Assert.True(game.RunUntil(() => GameHarness.InMarker(car), 1200), "the car drives its route again");
    }
}
