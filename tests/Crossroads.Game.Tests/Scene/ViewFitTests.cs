using Crossroads.Game.Tests.Support;
using System.Numerics;
using Crossroads.Game.Levels;
using Crossroads.Game.Scene;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Tests.Scene;

/// <summary>The play view framed to windows of every shape, with the finger still landing on what it sees.</summary>
public sealed class ViewFitTests
{
    public static TheoryData<int, int> Shapes => new()
    {
        { 1280, 720 },
        { 1024, 768 },
        { 800, 800 },
        { 540, 960 },
        { 360, 800 },
        { 2560, 1080 },
    };

    private static GameHarness Settled(int level, int width, int height)
    {
        var game = new GameHarness(level);
        game.World.ScreenSize = new Vector2(width, height);
        // The rig eases into the window's view.
        game.Frames(240);
        return game;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_ring_and_exit_is_in_the_picture_and_a_narrow_window_is_filled_side_to_side(int width, int height)
    {
        var game = Settled(1, width, height);
        var xs = PlayFraming.Field.Select(p => game.World.WorldToScreenPoint(p)).ToArray();
        Assert.All(xs, p =>
        {
            Assert.True(p.Z > 0, "a point of the play field is behind the camera");
            Assert.InRange(p.X, 0f, width);
            Assert.InRange(p.Y, 0f, height);
        });
        if (width < height)
        {
            // No band of empty sky or grass beside the crossing: its arms reach the window's sides.
            Assert.True(xs.Min(p => p.X) < width * 0.06f, $"the west arm ends at x {xs.Min(p => p.X)}");
            Assert.True(xs.Max(p => p.X) > width * 0.94f, $"the east arm ends at x {xs.Max(p => p.X)}");
            // A car is some 1/16 of the window's width long: the whole width is the play field.
            var car = game.Director.CarOf(Colour.vert)!;
            var front = game.Screen(car.Position + car.Forward * 24f);
            var rear = game.Screen(car.Position - car.Forward * 24f);
            Assert.True(Vector2.Distance(front, rear) >= width / 16f, $"a car is {Vector2.Distance(front, rear)} px long");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_route_drawn_where_the_picture_shows_it_wins(int width, int height)
    {
        // Level 8: three cars from three arms; every ring and cross is found through the window's own projection.
        var game = Settled(8, width, height);
        foreach (var route in SampleRoutes.For(8))
        {
            game.DrawRoute(game.Director.CarOf(route.Colour)!, route.Corners);
        }
        Assert.True(game.RunUntil(() => game.Director.i == 0, 1500), $"level 8 was not won in a {width}x{height} window");
        Assert.Equal(9, game.Settings.GetInt(Keys.Level));
    }
}
