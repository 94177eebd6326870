using System.Numerics;
using Crossroads.Game.Shared;
using static Crossroads.Game.Levels.Poses;

namespace Crossroads.Game.Levels;

/// <summary>
/// One way to win each route level: for every car, in drawing order, the corners of its route. The
/// benchmark drives the real game with them; in level 10 the red car first loops up its own arm so it
/// crosses both lanes after the other cars have passed.
/// </summary>
public static class SampleRoutes
{
    public readonly record struct CarRoute(Colour Colour, Vector3[] Corners);

    private static Vector3 P(float x, float z) => new(x, 0, z);

    /// <summary>The road point under an exit's marker: where a route ends.</summary>
    private static Vector3 At(Exit exit) => exit.Marker with { Y = 0 };

    /// <summary>Where a turning car leaves its own lane for the exit's lane.</summary>
    public static Vector3 Corner(Start start, Exit exit)
    {
        var drivesAlongX = MathF.Abs(start.Rotation.Y) == 90f;
        return drivesAlongX ? P(exit.Marker.X, start.Car.Z) : P(start.Car.X, exit.Marker.Z);
    }

    private static readonly Vector3 West = At(WestExit), North = At(NorthExit), South = At(SouthExit), East = At(EastExit);

    public static IReadOnlyList<CarRoute> For(int level) => level switch
    {
        1 => new[] { new CarRoute(Colour.vert, new[] { West }) },
        2 => new[] { new CarRoute(Colour.vert, new[] { Corner(EastStart, NorthExit), North }) },
        3 => new[] { new CarRoute(Colour.vert, new[] { Corner(EastStart, SouthExit), South }) },
        4 => new[] { new CarRoute(Colour.vert, new[] { West }), new CarRoute(Colour.jaune, new[] { Corner(WestStart, SouthExit), South }) },
        5 => new[] { new CarRoute(Colour.vert, new[] { Corner(EastStart, SouthExit), South }), new CarRoute(Colour.jaune, new[] { Corner(WestStart, NorthExit), North }) },
        6 => new[] { new CarRoute(Colour.vert, new[] { West }), new CarRoute(Colour.red, new[] { South }) },
        7 => new[] { new CarRoute(Colour.bleu, new[] { North }), new CarRoute(Colour.jaune, new[] { East }) },
        8 => new[]
        {
            new CarRoute(Colour.bleu, new[] { Corner(SouthStart, EastExit), East }), new CarRoute(Colour.vert, new[] { Corner(EastStart, SouthExit), South }),
            new CarRoute(Colour.red, new[] { Corner(NorthStart, WestExit), West }),
        },
        9 => new[]
        {
            new CarRoute(Colour.bleu, new[] { Corner(SouthStart, WestExit), West }), new CarRoute(Colour.vert, new[] { Corner(EastStart, NorthExit), North }),
            new CarRoute(Colour.red, new[] { South }),
        },
        10 => new[]
        {
            new CarRoute(Colour.jaune, new[] { East }), new CarRoute(Colour.vert, new[] { West }),
            new CarRoute(Colour.red, new[] { P(-30, 420), P(10, 430), P(10, -200), South }),
        },
        >= 11 and <= 17 => SignLevelRoutes.Sample(level),
        _ => Array.Empty<CarRoute>(),
    };
}
