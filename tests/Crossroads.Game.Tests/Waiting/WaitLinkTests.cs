/*
 * Checks the Wait mechanic on levels 20 and 21, where one car is told to hold until another has
 * finished. The order of touches is fixed: the Wait button, then the car that waits, then the car
 * awaited. Level prepares a game, TapWait and TapCar send the touches, and the tests read the
 * result from wait_script, movecar and the Director. The first car tap spends one use of the
 * button; the second makes the link, stored on the waiting car as its object name followed by the
 * awaited car's.
 */
using Crossroads.Game.Tests.Support;
using System.Numerics;
using Crossroads.Engine.Scene;
using Crossroads.Game.Cars;
using Crossroads.Game.Levels;
using Crossroads.Game.Shared;
using Crossroads.Game.Waiting;
using Crossroads.Game.Fingers;

namespace Crossroads.Game.Tests.Waiting;

/// <summary>Wait links and the Wait button, made through touches on the real scene.</summary>
public sealed class WaitLinkTests
{
    /// <summary>
    /// The link texts carry the enum's own names: Green is vert, so its car appears as
    /// car_vert(Clone).
    /// </summary>
    private const Colour Green = Colour.vert, Red = Colour.red, Blue = Colour.bleu;

    /// <summary>
    /// Returns a level ready for touches. The 90 frames let it start; if panel_h_play is up by
    /// then, it is closed and the menu hidden, and otherwise nothing is touched.
    /// </summary>
    private static GameHarness Level(int level)
    {
        var game = new GameHarness(level);
        game.Frames(90);
        if (game.Director.panel_h_play.ActiveSelf)
        {
            game.Director.click_return_parmter();
            game.Director.panel_Menu.SetActive(false);
        }
        return game;
    }

    /// <summary>
    /// The level must have a car of this colour; a missing one shows up as a null reference where
    /// the result is used.
    /// </summary>
    private static GameObject Car(GameHarness game, Colour c) => game.Director.CarOf(c)!;

    private static wait_script Links(GameHarness game, Colour c) => Car(game, c).GetComponent<wait_script>()!;

    private static movecar Route(GameHarness game, Colour c) => Car(game, c).GetComponent<movecar>()!;

    /// <summary>
    /// Returns once the touch is over, with the selection open and waiting for its first car.
    /// </summary>
    private static void TapWait(GameHarness game)
    {
        var finger = new WaitFinger(game.World);
        finger.TapWaitButton(game.Director);
        Feed(game, finger);
    }

    /// <summary>
    /// A new finger for each tap is enough, because the progress of the selection is kept in the
    /// scene and not in the finger.
    /// </summary>
    private static void TapCar(GameHarness game, Colour c)
    {
        var finger = new WaitFinger(game.World);
        finger.Tap(Car(game, c));
        Feed(game, finger);
    }

    /// <summary>
    /// Plays one frame after each sample, so the game meets every press and release in a frame of
    /// its own.
    /// </summary>
    private static void Feed(GameHarness game, WaitFinger finger)
    {
        while (finger.Busy)
        {
            finger.FeedNext();
            game.Frames(1);
        }
    }

    /// <summary>
    /// Slots belong to the waiting car: green's second link fills slot 2, leaves slot 1 as it was,
    /// and writes nothing on red.
    /// </summary>
    [Fact]
    public void Two_taps_link_the_waiting_car_to_the_awaited_car_and_a_second_link_fills_slot_2()
    {
        var game = Level(20);
        TapWait(game);
        TapCar(game, Green);
        TapCar(game, Red);
        var green = Links(game, Green);
        Assert.Equal("car_vert(Clone)car_red(Clone)", green.s_idee_line1);
        // Point 0 of the line belongs to the waiting car and point 1 to the awaited one. Both
        // start at height 10 and are expected at 27 once the car is held.
        Assert.Equal(new Vector3(305.3f, 10, 50), green.line!.GetPosition(0));
        Assert.Equal(new Vector3(-85, 10, 260), green.line.GetPosition(1));
        // The selection outlasts the link by half a second of play, so wait is still set here and
        // cleared 32 frames later.
        Assert.True(green.wait);
        game.Frames(32);
        // The cars and their routes each have a wait flag of their own; both must clear, also on
        // the yellow car, which has no part in the link.
        Assert.All(new[] { Green, Red, Blue, Colour.jaune }, c => Assert.False(Links(game, c).wait || Route(game, c).wait));
        // Held now, the line raised over both cars.
        Assert.True(Route(game, Green).drive_stop);
        Assert.Equal(27f, green.line.GetPosition(0).Y);

        game.Link(new WaitLink(Green, Blue));
        Assert.Equal("car_vert(Clone)car_bleu(Clone)", green.s_idee_line2);
        Assert.Equal("car_vert(Clone)car_red(Clone)", green.s_idee_line1);
        Assert.Null(Links(game, Red).s_idee_line1);
    }

    [Fact]
    public void A_second_tap_on_no_candidate_keeps_the_car_chosen()
    {
        var game = Level(21);
        TapWait(game);
        TapCar(game, Green);
        // A point on the ground away from the candidates. The selection must stay at its second
        // step, so that the tap on red still completes the link.
        game.Tap(game.Screen(new Vector3(150, 0, -200)));
        Assert.Equal(1, Links(game, Green).etape);
        Assert.Null(Links(game, Green).s_idee_line1);
        Assert.True(game.Director.chouse_your_car_2.ActiveSelf);
        TapCar(game, Red);
        Assert.Equal("car_vert(Clone)car_red(Clone)", Links(game, Green).s_idee_line1);
    }

    [Fact]
    public void Of_two_candidates_within_reach_of_the_tap_the_earlier_one_is_taken()
    {
        var game = Level(20);
        // Blue comes before red among the green car's candidates; put both beside the tap point.
        Car(game, Blue).Position = new Vector3(40, 0, -150);
        Car(game, Red).Position = new Vector3(70, 0, -150);
        TapWait(game);
        TapCar(game, Green);
        // The tap at x = 62 is 8 from red at 70 and 22 from blue at 40. Blue is still taken, so
        // the order of the candidates decides and not the distance.
        game.Tap(game.Screen(new Vector3(62, 0, -150)));
        Assert.Equal("car_vert(Clone)car_bleu(Clone)", Links(game, Green).s_idee_line1);
    }

    /// <summary>
    /// Follows the hold through two runs of the same routes. Green stays exactly on its ring until
    /// red has finished, then leaves; a new touch puts it back and holds it again, and the second
    /// run wins the level.
    /// </summary>
    [Fact]
    public void The_waiting_car_holds_on_its_ring_until_the_awaited_car_has_finished_and_again_after_a_new_touch()
    {
        var game = Level(21);
        game.Link(new WaitLink(Green, Red));
        foreach (var route in PriorityLevelPlays.Routes(21))
        {
            game.DrawRoute(Car(game, route.Colour), route.Corners);
        }
        var ring = Route(game, Green).curcule_debut.Position;
        Assert.True(game.RunUntil(() => Route(game, Red).drive_fin, 900));
        Assert.Equal(ring, Car(game, Green).Position);
        // Green is still on its ring at the moment red finishes, so it needs some frames to be
        // seen moving.
        game.Frames(30);
        Assert.NotEqual(ring, Car(game, Green).Position);
        Assert.False(Route(game, Green).drive_stop);

        // A tap anywhere replays both routes from their rings: green waits for red again.
        game.Tap(game.Screen(new Vector3(200, 0, -250)));
        game.Frames(40);
        Assert.False(Route(game, Red).drive_fin);
        Assert.Equal(ring, Car(game, Green).Position);
        Assert.True(Route(game, Green).drive_stop);
        Assert.True(game.RunUntil(() => game.Director.i == 0, 1500));
        Assert.True(game.Director.panel_win.ActiveSelf);
    }

    /// <summary>
    /// The use is spent by the first car tap, when the count goes from 1 to 0, but the button stays
    /// until the second tap makes the link. Code that hides the button must therefore not go by the
    /// count alone.
    /// </summary>
    [Fact]
    public void With_one_use_the_button_goes_once_the_link_is_made()
    {
        var game = Level(21);
        Assert.True(game.Director.button_wait.ActiveInHierarchy);
        Assert.Equal(1, game.Director.int_click_button_wait);
        TapWait(game);
        Assert.True(game.Director.chouse_your_car.ActiveSelf);
        Assert.False(game.Director.chouse_your_car_2.ActiveSelf);
        TapCar(game, Green);
        Assert.Equal(0, game.Director.int_click_button_wait);
        Assert.False(game.Director.chouse_your_car.ActiveSelf);
        Assert.True(game.Director.chouse_your_car_2.ActiveSelf);
        Assert.True(game.Director.button_wait.ActiveSelf);
        TapCar(game, Red);
        Assert.False(game.Director.button_wait.ActiveSelf);
    }

    /// <summary>
    /// The count goes from 2 to 1 to 0, one for each link, and the button stays as long as a use is
    /// left.
    /// </summary>
    [Fact]
    public void With_two_uses_the_hints_hide_after_the_first_link_and_the_button_goes_after_the_second()
    {
        var game = Level(20);
        Assert.Equal(2, game.Director.int_click_button_wait);
        game.Link(new WaitLink(Green, Red));
        Assert.Equal(1, game.Director.int_click_button_wait);
        Assert.False(game.Director.chouse_your_car.ActiveSelf || game.Director.chouse_your_car_2.ActiveSelf);
        Assert.True(game.Director.button_wait.ActiveSelf);
        game.Link(new WaitLink(Green, Blue));
        Assert.Equal(0, game.Director.int_click_button_wait);
        Assert.False(game.Director.button_wait.ActiveSelf);
    }

    [Fact]
    public void Pressing_wait_stops_every_driving_car_and_locks_drawing_until_the_selection_ends()
    {
        var game = Level(21);
        // Routes(21) lists green's route first and red's second, hence the index 1 here and 0 for
        // green below.
        game.DrawRoute(Car(game, Red), PriorityLevelPlays.Routes(21)[1].Corners);
        game.Frames(20);
        var red = Car(game, Red);
        TapWait(game);
        // Read after the button's touch is over, so the frames in which red was still driving do
        // not count.
        var stoppedAt = red.Position;
        game.Frames(30);
        Assert.Equal(stoppedAt, red.Position);
        // A drag from the green ring draws nothing while the selection runs.
        game.DrawRoute(Car(game, Green), PriorityLevelPlays.Routes(21)[0].Corners);
        Assert.Equal(DrawingState.None, Route(game, Green).dont_invoke_rept);
    }

    [Fact]
    public void A_third_link_changes_no_test()
    {
        var game = Level(20);
        game.Link(new WaitLink(Green, Red));
        game.Link(new WaitLink(Green, Blue));
        // Level 20 gives two uses and both are spent, which hides the button, so the click is
        // called directly instead of tapped.
        game.Director.Click_wait_button();
        TapCar(game, Green);
        TapCar(game, Blue);
        // Lets the selection end before the routes are drawn, as drawing is locked while it runs.
        game.Frames(40);
        Assert.Equal("car_vert(Clone)car_bleu(Clone)", Links(game, Green).s_idee_line3);
        foreach (var route in PriorityLevelPlays.Routes(20))
        {
            game.DrawRoute(Car(game, route.Colour), route.Corners);
        }
        Assert.True(game.RunUntil(() => game.Director.i == 0, 3000));
        Assert.True(game.Director.panel_win.ActiveSelf);
    }

    private static bool Marked(GameHarness game, Colour c) => Car(game, c).GetComponent<WaitMark>()!.Mark.ActiveInHierarchy;

    /// <summary>
    /// The three rows form a ring, so each colour waits once and is awaited once. The mark must be
    /// on no car before the first tap, on the waiting car alone between the taps, and on none after
    /// the second.
    /// </summary>
    [Theory]
    [InlineData(Colour.vert, Colour.red)]
    [InlineData(Colour.red, Colour.bleu)]
    [InlineData(Colour.bleu, Colour.vert)]
    public void The_car_tapped_first_is_the_one_marked_until_the_second_tap(Colour waiting, Colour awaited)
    {
        var game = Level(20);
        var all = new[] { Green, Red, Blue };
        TapWait(game);
        Assert.All(all, c => Assert.False(Marked(game, c)));
        TapCar(game, waiting);
        Assert.All(all, c => Assert.Equal(c == waiting, Marked(game, c)));
        TapCar(game, awaited);
        Assert.All(all, c => Assert.False(Marked(game, c)));
    }

    /// <summary>
    /// At each step at most one hint applies: none before the button, the first after it, the
    /// second after the waiting car is tapped, and none once the selection has ended.
    /// </summary>
    [Fact]
    public void Each_hint_applies_only_while_its_tap_is_awaited()
    {
        var game = Level(20);
        Assert.False(game.Director.FirstHintApplies() || game.Director.SecondHintApplies());
        TapWait(game);
        Assert.True(game.Director.FirstHintApplies());
        Assert.False(game.Director.SecondHintApplies());
        TapCar(game, Green);
        Assert.False(game.Director.FirstHintApplies());
        Assert.True(game.Director.SecondHintApplies());
        TapCar(game, Red);
        game.Frames(40);
        Assert.False(game.Director.FirstHintApplies() || game.Director.SecondHintApplies());
    }
}
