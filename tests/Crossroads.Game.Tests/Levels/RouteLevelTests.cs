/*
 * Plays each early level from start to win: the harness runs 90 frames, one sample route per car
 * is drawn, and frames then run until the director's `i` falls to 0, which marks the level as
 * decided. The stored settings and the win panel are checked after that.
 */
using Crossroads.Engine.Scene;
using Crossroads.Game.Levels;
using Crossroads.Game.Shared;
using Crossroads.Game.Tests.Support;

namespace Crossroads.Game.Tests.Levels;

/// <summary>Levels 1 to 10 played through the touch input, one drawn route per car.</summary>
public sealed class RouteLevelTests
{
    public static TheoryData<int> Levels => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 };

    private static GameObject Car(GameHarness game, Colour colour) => game.Director.CarOf(colour)!;

    [Theory]
    [MemberData(nameof(Levels))]
    public void Drawing_each_car_to_its_marker_wins_the_level(int level)
    {
        var game = new GameHarness(level);
        game.Frames(90);
        Assert.Equal(level, game.Director.i);
        var routes = SampleRoutes.For(level);
        foreach (var route in routes)
        {
            game.DrawRoute(Car(game, route.Colour), route.Corners);
        }
        // Looked up before the run, so the marker check afterwards is made on the very objects
        // that were given routes.
        var cars = routes.Select(r => Car(game, r.Colour)).ToArray();

        Assert.True(game.RunUntil(() => game.Director.i == 0, 1500), $"level {level} was not won");
        Assert.All(cars, car => Assert.True(GameHarness.InMarker(car)));
        Assert.Equal(level + 1, game.Settings.GetInt(Keys.Level));
        Assert.True(game.Director.panel_win.ActiveSelf);
        Assert.Equal(0, game.Settings.GetInt(Keys.FireCar));
        Assert.True(game.Settings.GetInt(Keys.CarFin) >= cars.Length);
    }
}
