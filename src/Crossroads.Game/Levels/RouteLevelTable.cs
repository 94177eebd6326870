using Crossroads.Game.Shared;
using static Crossroads.Game.Levels.Poses;

namespace Crossroads.Game.Levels;

/// <summary>
/// Levels 1 to 10: draw every car's route to its marker. Each row lists the level's cars in placement
/// order, which is also the order the rule reads their markers in; the level is won once all are reached.
/// </summary>
public static class RouteLevelTable
{
    public const int First = 1;
    public const int Last = 10;

    private static LevelCar C(Colour car, Start start, Exit exit) => new(car, start, exit);

    private const Colour Green = Colour.vert, Red = Colour.red, Blue = Colour.bleu, Yellow = Colour.jaune;

    private static readonly LevelCar[][] Levels =
    {
        /* 1 */ new[] { C(Green, EastStart, WestExit) },
        /* 2 */ new[] { C(Green, EastStart, NorthExit) },
        /* 3 */ new[] { C(Green, EastStart, SouthExit) },
        /* 4 */ new[] { C(Green, EastStart, WestExit), C(Yellow, WestStart, SouthExit) },
        /* 5 */ new[] { C(Green, EastStart, SouthExit), C(Yellow, WestStart, NorthExit) },
        /* 6 */ new[] { C(Green, EastStart, WestExit), C(Red, NorthStart, SouthExit) },
        /* 7 */ new[] { C(Blue, SouthStart, NorthExit), C(Yellow, WestStart, EastExit) },
        /* 8 */ new[] { C(Blue, SouthStart, EastExit), C(Green, EastStart, SouthExit), C(Red, NorthStart, WestExit) },
        /* 9 */ new[] { C(Blue, SouthStart, WestExit), C(Green, EastStart, NorthExit), C(Red, NorthStart, SouthExit) },
        /* 10 */ new[] { C(Yellow, WestStart, EastExit), C(Green, EastStart, WestExit), C(Red, NorthStart, SouthExit) },
    };

    public static IReadOnlyList<LevelCar> For(int level) => Levels[level - First];
}
