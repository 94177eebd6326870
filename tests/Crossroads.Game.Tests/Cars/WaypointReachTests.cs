using System.Numerics;
using Crossroads.Game.Cars;
using Crossroads.Game.Tests.Support;

namespace Crossroads.Game.Tests.Cars;

/// <summary>A car takes a waypoint as reached within 20 units of it, the last one too: it stops short of its route's end.</summary>
public sealed class WaypointReachTests
{
    private const float Reach = 20f;

    /// <summary>Level, then the corners of the green car's route: straight on, and a right turn up the north arm.</summary>
    public static TheoryData<int, Vector3[]> Routes => new()
    {
        { 1, new[] { new Vector3(-460, 0, 42) } },
        { 2, new[] { new Vector3(70, 0, 50), new Vector3(70, 0, 420) } },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void A_finished_car_stands_one_step_past_where_it_came_within_20_units_of_its_last_waypoint(int level, Vector3[] corners)
    {
        var game = new GameHarness(level);
        game.Frames(60);
        var car = game.Director.car_vert_o!;
        var route = car.GetComponent<movecar>()!;
        game.DrawRoute(car, corners);
        var last = route.position_point![^1];
        var step = route.vitess * GameHarness.Step;

        var closest = float.MaxValue;
        Assert.True(game.RunUntil(() =>
        {
            closest = MathF.Min(closest, Vector3.Distance(car.Position, last));
            return route.drive_fin;
        }, 900), "the car never finished its route");

        // It came within reach during one step (less than a step inside), and took that step's move.
        var stood = Vector3.Distance(car.Position, last);
        Assert.InRange(stood, Reach - 2 * step, Reach - step);
        Assert.Equal(stood, closest, 3);
        Assert.Equal(0, route.currectNode);
        Assert.True(route.drive_stop);
    }
}
