using System.Numerics;
using static Crossroads.Game.Levels.Poses;

namespace Crossroads.Game.Levels;

/// <summary>The green car's three markers in a sign level: straight on, right turn, and left turn or U-turn.</summary>
public enum GreenMarker
{
    x,
    x2,
    x3,
}

/// <summary>The prohibition a sign of a sign level shows.</summary>
public enum SignFace
{
    NoRightTurn,
    NoLeftTurn,
    NoEntry,
    NoUTurn,
}

/// <summary>
/// A sign level: the exit of the green car's third marker (its first two wait west and north), the faces of
/// the level's signs (the first on `stop`, the second on `stop_2`), the exits the signs allow in the order
/// they are tested, and the lesson a forbidden exit shows.
/// </summary>
public sealed record SignLevel(Exit Third, SignFace[] Signs, GreenMarker[] Allowed, Lesson Lesson);

/// <summary>
/// Levels 11 to 17: the green car comes from the east with a marker at three exits, and one or two
/// prohibition signs say which of them are forbidden. The first marker it reaches decides.
/// </summary>
public static class SignLevelTable
{
    public const int First = 11;
    public const int Last = 17;

    /// <summary>Where a no-entry sign stands, over the crossing, facing the arriving car; a turn sign stays where the scene has it.</summary>
    public static readonly Vector3 SignSpotPosition = new(-151, 65, 116);
    public static readonly Vector3 SignSpotRotation = new(-7.9f, 101.7f, 0);

    private const GreenMarker Straight = GreenMarker.x, Right = GreenMarker.x2, Third = GreenMarker.x3;

    private static readonly SignLevel[] Levels =
    {
        /* 11 */ new(SouthExit, new[] { SignFace.NoRightTurn }, new[] { Straight, Third }, SignLessons.NoRightTurn),
        /* 12 */ new(SouthExit, new[] { SignFace.NoLeftTurn }, new[] { Straight, Right }, SignLessons.NoLeftTurn),
        /* 13 */ new(SouthExit, new[] { SignFace.NoEntry }, new[] { Third, Right }, SignLessons.NoEntry),
        /* 14 */ new(SouthExit, new[] { SignFace.NoEntry, SignFace.NoRightTurn }, new[] { Third }, SignLessons.NoEntryNoRightTurn),
        /* 15 */ new(SouthExit, new[] { SignFace.NoEntry, SignFace.NoLeftTurn }, new[] { Right }, SignLessons.NoEntryNoLeftTurn),
        /* 16 */ new(EastExit, new[] { SignFace.NoUTurn }, new[] { Straight, Right }, SignLessons.NoUTurn),
        /* 17 */ new(EastExit, new[] { SignFace.NoUTurn, SignFace.NoEntry }, new[] { Right }, SignLessons.NoUTurnNoEntry),
    };

    public static SignLevel For(int level) => Levels[level - First];
}
