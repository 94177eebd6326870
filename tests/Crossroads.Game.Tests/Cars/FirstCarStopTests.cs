using Crossroads.Game.Tests.Support;
using System.Numerics;
using Crossroads.Game.Cars;
using Crossroads.Game.Levels;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Tests.Cars;

/// <summary>The first car of the scene (blue) is stopped by every accident, also one it takes no part in.</summary>
public sealed class FirstCarStopTests
{
    public enum Crash
    {
        /// <summary>The red car turns onto the green car's lane and they meet head-on.</summary>
        GreenMeetsRed,
        /// <summary>The green car leaves the road into a house.</summary>
        GreenIntoHouse,
    }

    [Theory]
    [InlineData(Crash.GreenMeetsRed, 2)]
    [InlineData(Crash.GreenIntoHouse, 1)]
    public void An_accident_away_from_the_blue_car_stops_it_where_it_is(Crash crash, int accidents)
    {
        var game = new GameHarness(8);
        game.Frames(60);
        var d = game.Director;
        var blue = d.car_bleu_o!;
        var blueRoute = SampleRoutes.For(8).Single(r => r.Colour == Colour.bleu);
        game.DrawRoute(blue, blueRoute.Corners);
        switch (crash)
        {
            case Crash.GreenMeetsRed:
                game.DrawRoute(d.car_vert_o!, new Vector3(-310, 0, 46));
                game.DrawRoute(d.car_red_o!, new Vector3(-30, 0, 50), new Vector3(300, 0, 50));
                break;
            default:
                game.DrawRoute(d.car_vert_o!, new Vector3(230, 0, 60), new Vector3(230, 0, 190));
                break;
        }

        Assert.True(game.RunUntil(() => game.Settings.GetInt(Keys.FireCar) > 0, 900), "no accident happened");
        game.Frames(2);
        Assert.Equal(accidents, game.Settings.GetInt(Keys.FireCar));
        Assert.False(blue.GetChild(CarParts.Wreck).ActiveSelf, "the blue car took part in the accident");
        var route = blue.GetComponent<movecar>()!;
        Assert.True(route.drive_stop);
        // Halfway along its own route, and it goes no further.
        var stoppedAt = blue.Position;
        Assert.True(Vector3.Distance(stoppedAt, route.curcule_debut.Position) > 50f, $"the blue car never set off ({stoppedAt})");
        game.Frames(300);
        Assert.Equal(stoppedAt, blue.Position);
        Assert.False(GameHarness.InMarker(blue));
        Assert.Equal(8, d.i);
    }
}
