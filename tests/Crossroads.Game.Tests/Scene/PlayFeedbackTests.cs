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
    private static float HandAlpha(GameHarness game) => game.World.Scene.Find("hand")!.GetComponent<UiFade>()!.Alpha;

    [Fact]
    public void On_level_1_the_hand_shows_the_drag_until_the_player_first_draws_and_then_never_again()
    {
        var game = new GameHarness(1);
        Assert.True(game.RunUntil(() => HandAlpha(game) > 0.9f, 300), "the hand never showed");
        var route = SampleRoutes.For(1)[0];
        game.DrawRoute(game.Director.CarOf(route.Colour)!, route.Corners);
        game.Frames(400);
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
        Assert.False(shown.Applies());
        Assert.True(game.RunUntil(shown.Applies, 120));
        Assert.Equal(caption, shown.Text.Text);

        game.Tap(game.Screen(new Vector3(0, 0, -150)));
        Assert.False(car.GetChild(CarParts.Wreck).ActiveSelf);
        game.Frames(1);
        Assert.False(shown.Applies());
    }
}
