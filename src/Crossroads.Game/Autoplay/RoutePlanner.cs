using System.Numerics;

namespace Crossroads.Game.Autoplay;

/// <summary>
/// Routes a driver would take along the lanes: straight on, or along the own lane to the exit's lane
/// and out, or into the junction and back for a U-turn. A delay makes the car shuffle forward and
/// back on its own approach first, so that it reaches the junction later.
/// </summary>
public static class RoutePlanner
{
    /// <summary>How far the car shuffles forward in one delay step; it comes straight back.</summary>
    public const float ShuffleLength = 40f;

    /// <summary>
    /// Closer than this to the car's own line, an exit counts as straight ahead: the lanes of one road lie
    /// within a hundred units, the exits of a turn some two hundred and more to the side.
    /// </summary>
    private const float SameRoad = 120f;

    /// <summary>Where a U-turn turns: the middle of the junction.</summary>
    private static readonly Vector3 JunctionCentre = new(27.5f, 0f, 0f);

    public static Vector3[] Route(PlacedCar car, Vector3 marker, int delaySteps)
    {
        var corners = new List<Vector3>();
        var start = car.Start;
        for (var k = 0; k < delaySteps; k++)
        {
            corners.Add(start + car.Forward * ShuffleLength);
            corners.Add(start);
        }
        var end = marker with { Y = 0 };
        var along = Vector3.Dot(end - start, car.Forward);
        var sideways = end - start - car.Forward * along;
        if (sideways.Length() < SameRoad && along > 0)
        {
            corners.Add(end);
        }
        else if (along > 0)
        {
            corners.Add(start + car.Forward * along);
            corners.Add(end);
        }
        else
        {
            var turn = start + car.Forward * Vector3.Dot(JunctionCentre - start, car.Forward);
            corners.Add(turn);
            corners.Add(turn + sideways);
            corners.Add(end);
        }
        return corners.ToArray();
    }
}
