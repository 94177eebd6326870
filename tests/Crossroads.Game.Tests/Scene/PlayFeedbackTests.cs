/*
 * Plays whole levels through GameHarness and reads the feedback from the scene itself: the alpha
 * and rectangle of the hand, and the caption component after a crash. A test builds its own
 * harness, lets frames run, feeds in taps or a drawn route, and looks again. The hand tests share
 * HandAlpha for visibility, while the level 20 test also uses PressedOn, which turns the hand's
 * place on screen into a target name so that a moving gesture can be compared as a list.
 */
using Crossroads.Game.Tests.Support;
using System.Numerics;
using Crossroads.Engine.UI;
using Crossroads.Game.Levels;
using Crossroads.Game.Shared;
using Crossroads.Game.Teaching;

namespace Crossroads.Game.Tests.Scene;

/// <summary>What the interface shows in answer to play: the hand that teaches the drag and the caption after a crash.</summary>
public sealed class PlayFeedbackTests
{
    /// <summary>
    /// A missing hand or fade throws here instead of reading as 0, so an absent hand can't pass for
    /// a hidden one.
    /// </summary>
    private static float HandAlpha(GameHarness game) => game.World.Scene.Find("hand")!.GetComponent<UiFade>()!.Alpha;

    [Fact]
    public void On_level_1_the_hand_shows_the_drag_until_the_player_first_draws_and_then_never_again()
    {
        var game = new GameHarness(1);
        Assert.True(game.RunUntil(() => HandAlpha(game) > 0.9f, 300), "the hand never showed");
        var route = SampleRoutes.For(1)[0];
        game.DrawRoute(game.Director.CarOf(route.Colour)!, route.Corners);
        // This wait is longer than the 300 frames the hand was given to appear at first, so a
        // gesture that started over would have had time to come back.
        game.Frames(400);
        Assert.Equal(0f, HandAlpha(game));
    }

    [Fact]
    public void On_a_first_run_the_hand_waits_under_the_language_chooser_and_shows_once_it_is_closed()
    {
        var game = new GameHarness(level: null);
        game.Frames(2);
        var chooser = game.Director.panel_langue;
        Assert.True(chooser.ActiveSelf, "a first run asks for the language");
        // Checked after each frame, not just at the end, so even a brief flash of the hand under
        // the chooser fails.
        for (var k = 0; k < 300; k++)
        {
            game.Frames(1);
            Assert.Equal(0f, HandAlpha(game));
        }
        // The panel is hidden directly and no language is picked, so the hand has to follow the
        // chooser's visibility alone.
        chooser.SetActive(false);
        Assert.True(game.RunUntil(() => HandAlpha(game) > 0.9f, 300), "the hand never showed once the chooser closed");
    }

    /// <summary>Where the hand presses, frame by frame, named by the nearest of the Wait button and the cars.</summary>
    private static string? PressedOn(GameHarness game, IReadOnlyDictionary<string, Vector2> places)
    {
        var hand = game.World.Scene.Find("hand")!;
        var rect = hand.GetComponent<UiRect>()!;
        // Pressing, the hand leans in and stands on its target.
        if (hand.GetComponent<UiFade>()!.Alpha < 0.5f || rect.Size.X > 85f)
        {
            return null;
        }
        // The rectangle's offset is in layout units and the places are in screen pixels, so it is
        // scaled first: at a scale of 2, an offset of (100, 50) becomes (200, 100).
        var tip = rect.Offset * UiRect.Fit(game.World.ScreenSize).Scale;
        // The dictionary must not be empty, because MinBy throws on an empty sequence of key-value
        // pairs.
        var nearest = places.MinBy(p => Vector2.Distance(p.Value, tip));
        // Some place is nearest wherever the hand is, so the 30 pixel limit is what rejects a
        // press between targets.
        return Vector2.Distance(nearest.Value, tip) < 30f ? nearest.Key : null;
    }

    [Fact]
    public void On_level_20_the_hand_makes_both_links_in_turn_and_again_until_the_first_tap()
    {
        var game = new GameHarness(20);
        game.Frames(150);
        var back = game.Director.panel_h_play.Children.First(c => c.Name == "button_back");
        var (min, size) = back.GetComponent<UiRect>()!.ScreenRect(game.World.ScreenSize);
        // Closing how to play is a tap on the panel, not on the play view: the hand has not begun.
        game.Tap(min + size / 2f);
        var wait = game.World.Scene.Find("button_wait_control")!.GetComponent<UiRect>()!.ScreenRect(game.World.ScreenSize);
        // Measured once before the loop, which holds only while the cars and the button stay where
        // they are.
        var places = new Dictionary<string, Vector2>
        {
            ["Wait"] = wait.Min + wait.Size / 2f,
            ["green"] = game.Screen(game.Director.CarOf(Colour.vert)!.Position),
            ["red"] = game.Screen(game.Director.CarOf(Colour.red)!.Position),
            ["blue"] = game.Screen(game.Director.CarOf(Colour.bleu)!.Position),
        };
        var taps = new List<string>();
        string? last = null;
        for (var k = 0; k < 60 * 9; k++)
        {
            game.Frames(1);
            var on = PressedOn(game, places);
            // A press lasts several frames but counts once: Wait, Wait, null, green is recorded as
            // Wait, green.
            if (on != null && on != last)
            {
                taps.Add(on);
            }
            // Storing null as well lets the same target count again after the hand has lifted.
            last = on;
        }
        // Six presses make the two links, Wait-green-red and Wait-green-blue; the seventh shows
        // that the gesture starts over.
        Assert.Equal(["Wait", "green", "red", "Wait", "green", "blue", "Wait"], taps.Take(7));

        // The player's first tap on the play view ends the whole gesture: no selection runs, no hand.
        game.Tap(game.Screen(new Vector3(0, 0, -150)));
        game.Frames(60);
        Assert.Equal(0f, HandAlpha(game));
    }

    [Fact]
    public void A_later_route_level_shows_no_hand()
    {
        var game = new GameHarness(2);
        game.Frames(300);
        Assert.Equal(0f, HandAlpha(game));
    }

    [Theory]
    [InlineData(1, "Crash! Release again or press R to try again.")]
    [InlineData(2, "Accident ! Relâchez à nouveau ou appuyez sur R pour réessayer.")]
    public void A_crash_brings_a_caption_in_the_chosen_language_that_goes_when_the_cars_restart(int langue, string caption)
    {
        var game = new GameHarness(1, langue);
        game.Frames(60);
        var car = game.Director.CarOf(Colour.vert)!;
        // Off the road to the side, into the houses.
        game.DrawRoute(car, car.Position + Vector3.Cross(Vector3.UnitY, car.Forward) * 150f);
        Assert.True(game.RunUntil(() => car.GetChild(CarParts.Wreck).ActiveSelf, 600), "the car never crashed");
        var shown = game.World.Scene.Find("crash_caption")!.GetComponent<CrashCaption>()!;
        // The caption comes later than the wreck: not yet when the wreck is first seen, but within
        // 120 further frames.
        Assert.False(shown.Applies());
        Assert.True(game.RunUntil(shown.Applies, 120));
        Assert.Equal(caption, shown.Text.Text);

        game.Tap(game.Screen(new Vector3(0, 0, -150)));
        Assert.False(car.GetChild(CarParts.Wreck).ActiveSelf);
        // The wreck is already gone after the tap itself; the caption is given one more frame to
        // follow.
        game.Frames(1);
        Assert.False(shown.Applies());
    }
}
