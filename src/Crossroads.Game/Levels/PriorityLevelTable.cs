using Crossroads.Game.Shared;
using static Crossroads.Game.Levels.Poses;

namespace Crossroads.Game.Levels;

/// <summary>The sign a priority level stands by the road, with the face it wears.</summary>
public enum PrioritySign
{
    /// <summary>No sign: priority to the right.</summary>
    None,
    stop,
    /// <summary>`attention` with the priority-to-the-right face.</summary>
    AttentionFi,
    /// <summary>`attention` with the main-road-crossed-by-a-secondary-road face.</summary>
    AttentionDirect,
    /// <summary>The priority-road diamond; it wears its own look, no face material.</summary>
    caree_moiyen,
}

/// <summary>
/// A priority level: its cars in placement order, its Wait uses, its sign, the cars whose markers decide,
/// the links that win, and what a violation shows.
/// </summary>
public sealed record PriorityLevel(int Uses, PrioritySign Sign, LevelCar[] Cars, Colour[] Markers, LinkTest Test, Placard Placard, Lesson Lesson)
{
    /// <summary>The first levels of the group open the how-to-play panel by themselves.</summary>
    public bool OpensHowToPlay(int level) => level is >= 20 and <= 23;
}

public static class PriorityLevelTable
{
    public const int First = 20;
    public const int Last = 34;

    private static LevelCar C(Colour car, Start start, Exit exit) => new(car, start, exit);

    /// <summary>The identity string of "waiting waits for awaited".</summary>
    public static string Link(Colour waiting, Colour awaited) => CarNames.Spawned(waiting) + CarNames.Spawned(awaited);

    private static readonly Start East = EastStart, North = PriorityNorthStart, South = SouthStart, West = WestStart;
    private const Colour Green = Colour.vert, Red = Colour.red, Blue = Colour.bleu, Yellow = Colour.jaune;

    private static readonly PriorityLevel[] Levels =
    {
        // 20: stop sign; green waits for red and for blue.
        new(2, PrioritySign.stop, new[] { C(Green, East, WestExit), C(Red, North, SouthExit), C(Blue, South, NorthExit) },
            new[] { Green, Red, Blue }, new TwoLinksEitherOrder(Green, Link(Green, Red), Link(Green, Blue)), Placard.stop, PriorityLessons.Level20),
        // 21: stop sign; green waits for red.
        new(1, PrioritySign.stop, new[] { C(Green, East, WestExit), C(Red, North, SouthExit) },
            new[] { Green, Red }, new OneLink(Green, Link(Green, Red)), Placard.stop, PriorityLessons.Level21),
        // 22: stop sign, everyone turns right; green waits for red and for blue.
        new(2, PrioritySign.stop, new[] { C(Green, East, NorthExit), C(Red, North, WestExit), C(Blue, South, EastExit) },
            new[] { Green, Red, Blue }, new TwoLinksEitherOrder(Green, Link(Green, Red), Link(Green, Blue)), Placard.stop, PriorityLessons.Level22),
        // 23: priority to the right; green waits for red, blue for green.
        new(2, PrioritySign.AttentionFi, new[] { C(Green, East, WestExit), C(Red, North, SouthExit), C(Blue, South, NorthExit) },
            new[] { Green, Red, Blue }, new TwoFirstLinks(Green, Link(Green, Red), Blue, Link(Blue, Green)), Placard.attention, PriorityLessons.Level23),
        // 24: priority to the right; green waits for blue, red for green.
        new(2, PrioritySign.AttentionFi, new[] { C(Green, West, EastExit), C(Red, North, SouthExit), C(Blue, South, NorthExit) },
            new[] { Blue, Red, Green }, new TwoFirstLinks(Green, Link(Green, Blue), Red, Link(Red, Green)), Placard.attention, PriorityLessons.Level24),
        // 25: priority to the right; green waits for blue.
        new(1, PrioritySign.AttentionFi, new[] { C(Green, West, EastExit), C(Blue, South, NorthExit) },
            new[] { Green, Blue }, new OneLink(Green, Link(Green, Blue)), Placard.attention, PriorityLessons.Level25),
        // 26: main road east-west; red waits for green and for yellow.
        new(2, PrioritySign.AttentionDirect, new[] { C(Yellow, West, EastExit), C(Red, North, SouthExit), C(Green, East, WestExit) },
            new[] { Green, Red, Yellow }, new TwoLinksEitherOrder(Red, Link(Red, Green), Link(Red, Yellow)), Placard.attention, PriorityLessons.Level26),
        // 27: main road east-west; blue waits for yellow and for green.
        new(2, PrioritySign.AttentionDirect, new[] { C(Yellow, West, EastExit), C(Blue, South, NorthExit), C(Green, East, WestExit) },
            new[] { Green, Yellow, Blue }, new TwoLinksEitherOrder(Blue, Link(Blue, Yellow), Link(Blue, Green)), Placard.attention, PriorityLessons.Level27),
        // 28: main road; blue and red both wait for green.
        new(2, PrioritySign.AttentionDirect, new[] { C(Red, North, SouthExit), C(Blue, South, NorthExit), C(Green, East, WestExit) },
            new[] { Green, Red, Blue }, new TwoFirstLinks(Blue, Link(Blue, Green), Red, Link(Red, Green)), Placard.attention, PriorityLessons.Level28),
        // 29: no sign, priority to the right; blue waits for green, red for blue.
        new(2, PrioritySign.None, new[] { C(Red, West, EastExit), C(Blue, South, NorthExit), C(Green, East, WestExit) },
            new[] { Green, Red, Blue }, new TwoFirstLinks(Blue, Link(Blue, Green), Red, Link(Red, Blue)), Placard.stop, PriorityLessons.Level29),
        // 30: priority road east-west; blue waits for green and for yellow.
        new(2, PrioritySign.caree_moiyen, new[] { C(Yellow, West, EastExit), C(Blue, South, NorthExit), C(Green, East, WestExit) },
            new[] { Green, Yellow, Blue }, new TwoLinksEitherOrder(Blue, Link(Blue, Green), Link(Blue, Yellow)), Placard.caree_moiyen, PriorityLessons.Level30),
        // 31: priority to the right; green waits for red turning left.
        new(1, PrioritySign.AttentionFi, new[] { C(Red, North, EastExit), C(Green, East, WestExit) },
            new[] { Red, Green }, new OneLink(Green, Link(Green, Red)), Placard.attention, PriorityLessons.Level31),
        // 32: main road; red waits for yellow and for green.
        new(2, PrioritySign.AttentionDirect, new[] { C(Yellow, West, SouthExit), C(Red, North, EastExit), C(Green, East, WestExit) },
            new[] { Green, Red, Yellow }, new TwoLinksEitherOrder(Red, Link(Red, Yellow), Link(Red, Green)), Placard.attention, PriorityLessons.Level32),
        // 33: priority to the right; green waits for red, red for yellow.
        new(2, PrioritySign.AttentionFi, new[] { C(Yellow, West, SouthExit), C(Red, North, EastExit), C(Green, East, WestExit) },
            new[] { Green, Red, Yellow }, new TwoFirstLinks(Green, Link(Green, Red), Red, Link(Red, Yellow)), Placard.attention, PriorityLessons.Level33),
        // 34: stop sign; green waits for red, red for blue.
        new(2, PrioritySign.stop, new[] { C(Blue, South, NorthExit), C(Red, North, EastExit), C(Green, East, WestExit) },
            new[] { Green, Red, Blue }, new TwoFirstLinks(Green, Link(Green, Red), Red, Link(Red, Blue)), Placard.attention, PriorityLessons.Level34),
    };

    public static PriorityLevel For(int level) => Levels[level - First];
}
