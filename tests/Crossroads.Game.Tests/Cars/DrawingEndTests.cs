using Crossroads.Game.Tests.Support;
using System.Numerics;
using Crossroads.Game.Cars;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Tests.Cars;

/// <summary>A drawing ends at the marker the finger passes over, however far the finger goes on.</summary>
public sealed class DrawingEndTests
{
    /// <summary>Level, then the corners of a finger that crosses the green car's marker and carries on well past it.</summary>
    public static TheoryData<int, Vector3[]> Overshoots => new()
    {
        // Straight on: through the west marker and on off the end of the road.
        { 1, new[] { new Vector3(-460, 0, 42) } },
        // Right turn: up through the north marker, on up the arm, then back across the crossing.
        { 2, new[] { new Vector3(70, 0, 50), new Vector3(70, 0, 420), new Vector3(-30, 0, 420), new Vector3(-30, 0, -150) } },
    };

    [Theory]
    [MemberData(nameof(Overshoots))]
    public void A_finger_that_runs_on_past_the_marker_ends_the_route_there_and_the_car_stops_in_it(int level, Vector3[] finger)
    {
        var game = new GameHarness(level);
        game.Frames(60);
        var car = game.Director.car_vert_o!;
        var route = car.GetComponent<movecar>()!;
        var marker = route.x.Position with { Y = 0 };
        game.DrawRoute(car, finger);

        var end = route.position_point![^1];
        Assert.True(Vector3.Distance(end, marker) < 40f, $"the route runs on to {end}, past the marker at {marker}");
        Assert.True(game.RunUntil(() => route.drive_fin, 900), "the car never finished its route");
        Assert.True(GameHarness.InMarker(car), $"the car stopped at {car.Position}, outside its marker at {marker}");
        Assert.True(game.RunUntil(() => game.Director.i == 0, 60));
        Assert.Equal(level + 1, game.Settings.GetInt(Keys.Level));
    }
}
