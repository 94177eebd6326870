using Crossroads.Game.Tests.Support;
using System.Numerics;
using Crossroads.Game.Cars;
using Crossroads.Game.Frontend;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Tests.Cars;

/// <summary>In a sign level the first marker the green car touches decides, even one it only cuts across on its way.</summary>
public sealed class SignMarkerClipTests
{
    private static Vector3 P(float x, float z) => new(x, 0, z);

    /// <summary>
    /// Level, then a route from the east start that swings across the corner of the U-turn marker (east
    /// exit, forbidden in both levels) and then drives on to an exit the level allows: west in 16, north in 17.
    /// </summary>
    public static TheoryData<int, Vector3[]> Clips => new()
    {
        { 16, new[] { P(278, -2), P(200, 30), P(-310, 46) } },
        { 17, new[] { P(278, -2), P(200, 30), P(70, 40), P(70, 260) } },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void A_route_that_cuts_across_a_forbidden_marker_loses_though_it_ends_at_an_allowed_exit(int level, Vector3[] route)
    {
        var game = new GameHarness(level);
        game.Frames(150);
        var green = game.Director.car_vert_o!;
        var drive = green.GetComponent<movecar>()!;
        game.DrawRoute(green, route);
        // The finger kept clear of the forbidden marker: the drawing ended at the allowed one.
        Assert.True(Vector3.Distance(drive.position_point![^1], route[^1]) < 40f, $"the drawing ended at {drive.position_point[^1]}");

        Assert.True(game.RunUntil(() => game.Director.i == 0, 1500), $"level {level} was not decided");
        Assert.True(game.Director.lose_police.ActiveSelf, "the level was not lost");
        Assert.False(game.Director.panel_win.ActiveSelf);
        Assert.Equal(level, game.Settings.GetInt(Keys.Level));
        Assert.Equal(1, game.Settings.GetInt(Keys.PoliceCatch));
        Assert.False(string.IsNullOrEmpty(Managerscri_deux.instance!.info.Text));
        // The car drives on to the end of its route, into the allowed exit's marker; the decision stands.
        Assert.True(game.RunUntil(() => drive.drive_fin, 900));
        Assert.Equal(level, game.Settings.GetInt(Keys.Level));
    }
}
