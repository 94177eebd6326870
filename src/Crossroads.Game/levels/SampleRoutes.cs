using System.Numerics;

namespace Crossroads.Game.Levels;

/// <summary>
/// One way to win each route level: for every car, in drawing order, the corners of its route. The
/// benchmark drives the real game with them; in level 10 the red car first loops up its own arm so it
/// crosses both lanes after the other cars have passed.
/// </summary>
public static class SampleRoutes
{
    public readonly record struct CarRoute(string Colour, Vector3[] Corners);

    private static Vector3 P(float x, float z) => new(x, 0, z);

    private static readonly Vector3 WestExit = P(-310, 46), NorthExit = P(70, 260), SouthExit = P(-28, -284), EastExit = P(305, -42);

    public static IReadOnlyList<CarRoute> For(int level) => level switch
    {
        1 => new[] { new CarRoute("vert", new[] { WestExit }) },
        2 => new[] { new CarRoute("vert", new[] { P(70, 50), NorthExit }) },
        3 => new[] { new CarRoute("vert", new[] { P(-28, 50), SouthExit }) },
        4 => new[] { new CarRoute("vert", new[] { WestExit }), new CarRoute("jaune", new[] { P(-28, -50), SouthExit }) },
        5 => new[] { new CarRoute("vert", new[] { P(-28, 50), SouthExit }), new CarRoute("jaune", new[] { P(70, -50), NorthExit }) },
        6 => new[] { new CarRoute("vert", new[] { WestExit }), new CarRoute("red", new[] { SouthExit }) },
        7 => new[] { new CarRoute("bleu", new[] { NorthExit }), new CarRoute("jaune", new[] { EastExit }) },
        8 => new[]
        {
            new CarRoute("bleu", new[] { P(85, -42), EastExit }), new CarRoute("vert", new[] { P(-28, 50), SouthExit }),
            new CarRoute("red", new[] { P(-30, 46), WestExit }),
        },
        9 => new[]
        {
            new CarRoute("bleu", new[] { P(85, 46), WestExit }), new CarRoute("vert", new[] { P(70, 50), NorthExit }),
            new CarRoute("red", new[] { SouthExit }),
        },
        10 => new[]
        {
            new CarRoute("jaune", new[] { EastExit }), new CarRoute("vert", new[] { WestExit }),
            new CarRoute("red", new[] { P(-30, 420), P(10, 430), P(10, -200), SouthExit }),
        },
        _ => Array.Empty<CarRoute>(),
    };
}
