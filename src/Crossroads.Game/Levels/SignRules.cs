namespace Crossroads.Game.Levels;

/// <summary>The green car's three markers in a sign level: straight on, right turn, and left turn or U-turn.</summary>
public enum GreenMarker
{
    x,
    x2,
    x3,
}

/// <summary>Which exits a sign level allows, in the order they are tested, and the lesson for a forbidden one.</summary>
public readonly record struct SignRule(GreenMarker[] Allowed, Lesson Lesson);

/// <summary>The rules of levels 11 to 17: the first marker the green car reaches decides.</summary>
public static class SignRules
{
    public const int First = 11;
    public const int Last = 17;

    private static readonly SignRule[] Rules =
    {
        new(new[] { GreenMarker.x, GreenMarker.x3 }, SignLessons.NoRightTurn),
        new(new[] { GreenMarker.x, GreenMarker.x2 }, SignLessons.NoLeftTurn),
        new(new[] { GreenMarker.x3, GreenMarker.x2 }, SignLessons.NoEntry),
        new(new[] { GreenMarker.x3 }, SignLessons.NoEntryNoRightTurn),
        new(new[] { GreenMarker.x2 }, SignLessons.NoEntryNoLeftTurn),
        new(new[] { GreenMarker.x, GreenMarker.x2 }, SignLessons.NoUTurn),
        new(new[] { GreenMarker.x2 }, SignLessons.NoUTurnNoEntry),
    };

    public static SignRule For(int level) => Rules[level - First];
}
