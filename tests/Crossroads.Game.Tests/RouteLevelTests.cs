/*
 * Plays the first ten levels from a table that gives each car's colour and the corner points of
 * its route. For each row the test builds a game, draws the routes in table order through
 * GameHarness and lets the cars drive until the director's level number drops to 0. Because that
 * number alone does not tell a win from a loss, the stored results, the win panel and each car's
 * place in its marker are checked afterwards.
 */
using System.Numerics;
using Crossroads.Engine.Scene;
using Crossroads.Game.Cars;
using Crossroads.Game.Director;

namespace Crossroads.Game.Tests;

/// <summary>Levels 1 to 10 played through the touch input, one drawn route per car.</summary>
public sealed class RouteLevelTests
{
    private static readonly Vector3 EastStart = new(305.3f, 0, 50), WestStart = new(-292, 0, -50);
    private static readonly Vector3 NorthStart = new(-30, 0, 260), SouthStart = new(85, 0, -253.3f);
    /// <summary>
    /// The last point of each route in the table is one of these exits, and the drawing must end
    /// there for the car to reach its marker.
    /// </summary>
    private static readonly Vector3 WestExit = new(-310, 0, 46), NorthExit = new(70, 0, 260);
    private static readonly Vector3 SouthExit = new(-28, 0, -284), EastExit = new(305, 0, -42);

    /// <summary>
    /// Corner points lie on the road plane, so only x and z are given and the height is 0.
    /// </summary>
    private static Vector3 P(float x, float z) => new(x, 0, z);

    /// <summary>For each level, the cars in drawing order with the corner points of their routes.</summary>
    public static TheoryData<int, string[], Vector3[][]> Routes => new()
    {
        { 1, new[] { "vert" }, new[] { new[] { WestExit } } },
        { 2, new[] { "vert" }, new[] { new[] { P(70, 50), NorthExit } } },
        { 3, new[] { "vert" }, new[] { new[] { P(-28, 50), SouthExit } } },
        { 4, new[] { "vert", "jaune" }, new[] { new[] { WestExit }, new[] { P(-28, -50), SouthExit } } },
        { 5, new[] { "vert", "jaune" }, new[] { new[] { P(-28, 50), SouthExit }, new[] { P(70, -50), NorthExit } } },
        { 6, new[] { "vert", "red" }, new[] { new[] { WestExit }, new[] { SouthExit } } },
        { 7, new[] { "bleu", "jaune" }, new[] { new[] { NorthExit }, new[] { EastExit } } },
        { 8, new[] { "bleu", "vert", "red" }, new[] { new[] { P(85, -42), EastExit }, new[] { P(-28, 50), SouthExit }, new[] { P(-30, 46), WestExit } } },
        { 9, new[] { "bleu", "vert", "red" }, new[] { new[] { P(85, 46), WestExit }, new[] { P(70, 50), NorthExit }, new[] { SouthExit } } },
        // The red car loops up its own arm first, so it crosses both lanes after the others have passed.
        { 10, new[] { "jaune", "vert", "red" }, new[] { new[] { EastExit }, new[] { WestExit }, new[] { P(-30, 420), P(10, 430), P(10, -200), SouthExit } } },
    };

    /// <summary>
    /// Names other than the first three fall through to the yellow car, so a misspelt colour in the
    /// table would pick yellow rather than fail.
    /// </summary>
    private static GameObject Car(GameHarness game, string colour) => colour switch
    {
        "bleu" => game.Director.car_bleu_o!,
        "vert" => game.Director.car_vert_o!,
        "red" => game.Director.car_red_o!,
        _ => game.Director.car_jaune_o!,
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Drawing_each_car_to_its_marker_wins_the_level(int level, string[] colours, Vector3[][] routes)
    {
        var game = new GameHarness(level);
        game.Frames(90);
        // Confirms that the level is set up and undecided before drawing; a level number already
        // at 0 would end the wait below at once.
        Assert.Equal(level, game.Director.i);
        for (var k = 0; k < colours.Length; k++)
        {
            game.DrawRoute(Car(game, colours[k]), routes[k]);
        }
        // The cars are picked before the drive, so the marker check looks at the very objects
        // whose routes were drawn.
        var cars = colours.Select(c => Car(game, c)).ToArray();

        Assert.True(game.RunUntil(() => game.Director.i == 0, 1500), $"level {level} was not won");
        Assert.All(cars, car => Assert.True(GameHarness.InMarker(car)));
        Assert.Equal(level + 1, game.Settings.GetInt(Keys.level));
        Assert.True(game.Director.panel_win.activeSelf);
        Assert.Equal(0, game.Settings.GetInt(Keys.fire_car));
        Assert.True(game.Settings.GetInt(Keys.car_fin) >= colours.Length);
    }
}
