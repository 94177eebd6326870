using Crossroads.Game.Shared;
using static Crossroads.Game.Levels.Poses;

namespace Crossroads.Game.Levels;

/// <summary>A wait link as the player makes it: the car that gives way, then the car it lets pass.</summary>
public readonly record struct WaitLink(Colour Waiting, Colour Awaited);

/// <summary>
/// Ways to play each priority level: the links that win it, links that lose it while every car still
/// reaches its marker (each order keeps the cars apart, so nobody crashes), and every car's route.
/// </summary>
public static class PriorityLevelPlays
{
    private const Colour Green = Colour.vert, Red = Colour.red, Blue = Colour.bleu, Yellow = Colour.jaune;

    private static WaitLink L(Colour waiting, Colour awaited) => new(waiting, awaited);

    /// <summary>The links the level's rule asks for, in the order the player makes them.</summary>
    public static WaitLink[] Winning(int level) => level switch
    {
        20 or 22 => new[] { L(Green, Red), L(Green, Blue) },
        21 => new[] { L(Green, Red) },
        23 => new[] { L(Green, Red), L(Blue, Green) },
        24 => new[] { L(Green, Blue), L(Red, Green) },
        25 => new[] { L(Green, Blue) },
        26 => new[] { L(Red, Green), L(Red, Yellow) },
        27 => new[] { L(Blue, Yellow), L(Blue, Green) },
        28 => new[] { L(Blue, Green), L(Red, Green) },
        29 => new[] { L(Blue, Green), L(Red, Blue) },
        30 => new[] { L(Blue, Green), L(Blue, Yellow) },
        31 => new[] { L(Green, Red) },
        32 => new[] { L(Red, Yellow), L(Red, Green) },
        33 => new[] { L(Green, Red), L(Red, Yellow) },
        34 => new[] { L(Green, Red), L(Red, Blue) },
        _ => Array.Empty<WaitLink>(),
    };

    /// <summary>
    /// A wrong order that still lets every car through one after another: each car waits for the one
    /// placed before it, or, where that happens to be right, for the one placed after it.
    /// </summary>
    public static WaitLink[] Losing(int level)
    {
        var cars = PriorityLevelTable.For(level).Cars;
        var backwards = level is 31 or 33 or 34;
        var links = new WaitLink[cars.Length - 1];
        for (var k = 0; k + 1 < cars.Length; k++)
        {
            links[k] = backwards ? L(cars[k].Car, cars[k + 1].Car) : L(cars[k + 1].Car, cars[k].Car);
        }
        return links;
    }

    /// <summary>Every car's route: straight to its exit, or along its own lane to the corner and then out.</summary>
    public static SampleRoutes.CarRoute[] Routes(int level)
    {
        var cars = PriorityLevelTable.For(level).Cars;
        var routes = new SampleRoutes.CarRoute[cars.Length];
        for (var k = 0; k < cars.Length; k++)
        {
            var (colour, start, exit) = cars[k];
            var end = exit.Marker with { Y = 0 };
            routes[k] = new SampleRoutes.CarRoute(colour, Straight(start, exit) ? new[] { end } : new[] { SampleRoutes.Corner(start, exit), end });
        }
        return routes;
    }

    /// <summary>A car drives straight on when the exit's marker is turned the way the car faces.</summary>
    private static bool Straight(Start start, Exit exit) => start.Rotation.Y == exit.Rotation.Y;
}
