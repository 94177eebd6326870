using Crossroads.Game.Shared;

namespace Crossroads.Game.Levels;

/// <summary>The four arms of the crossing, counter-clockwise seen from above: a car's right is the next one.</summary>
public enum Side
{
    East,
    North,
    West,
    South,
}

/// <summary>What a car does at the crossing, seen from its own approach.</summary>
public enum Manoeuvre
{
    StraightOn,
    RightTurn,
    LeftTurn,
    UTurn,
}

/// <summary>The sign that stands on an arm, facing the cars that come in along it.</summary>
public enum ArmSign
{
    None,
    Stop,
    GiveWay,
    /// <summary>The diamond: this road has priority over the roads it meets.</summary>
    PriorityRoad,
    /// <summary>The warning triangle of a crossing where the car from the right goes first.</summary>
    PriorityToTheRight,
    /// <summary>The triangle of a main road crossed by a secondary road, seen from the main road.</summary>
    MainRoadAhead,
    /// <summary>A prohibition face (or two): some exits are forbidden to the cars of this arm.</summary>
    Prohibition,
}

/// <summary>The prohibition faces an arm can show, alone or together.</summary>
[Flags]
public enum Prohibitions
{
    None = 0,
    NoRightTurn = 1,
    NoLeftTurn = 2,
    /// <summary>No entry into the road ahead: straight on is forbidden.</summary>
    NoEntry = 4,
    NoUTurn = 8,
}

/// <summary>One arm of the crossing: its sign, its prohibition faces, and whether it belongs to the main road.</summary>
public readonly record struct CrossingArm(ArmSign Sign, bool MainRoad = false, Prohibitions Faces = Prohibitions.None)
{
    public static readonly CrossingArm Plain = new(ArmSign.None);
}

/// <summary>A car of a crossing: its colour, the arm it comes in on and the arm it leaves by.</summary>
public readonly record struct CrossingCar(Colour Colour, Side Approach, Side Exit)
{
    public Manoeuvre Manoeuvre => Sides.Manoeuvre(Approach, Exit);
}

/// <summary>A four-way crossing with its arms (indexed by <see cref="Side"/>) and the cars that meet there.</summary>
public sealed record Situation(IReadOnlyList<CrossingArm> Arms, IReadOnlyList<CrossingCar> Cars)
{
    public CrossingArm Arm(Side side) => Arms[(int)side];

    public static Situation Of(CrossingArm east, CrossingArm north, CrossingArm west, CrossingArm south, params CrossingCar[] cars) =>
        new(new[] { east, north, west, south }, cars);

    public override string ToString()
    {
        var arms = string.Join(", ", Enum.GetValues<Side>().Select(s => $"{s}: {Arm(s).Sign}{(Arm(s).MainRoad ? " (main)" : "")}{(Arm(s).Faces != Prohibitions.None ? " " + Arm(s).Faces : "")}"));
        var cars = string.Join(", ", Cars.Select(c => $"{c.Colour} {c.Approach}->{c.Exit}"));
        return $"[{arms}] {cars}";
    }
}

/// <summary>How the arms stand to each other.</summary>
public static class Sides
{
    /// <summary>The arm on the right of a car that comes in along <paramref name="approach"/> (cars keep to the right).</summary>
    public static Side RightOf(Side approach) => (Side)(((int)approach + 1) % 4);

    public static Side LeftOf(Side approach) => (Side)(((int)approach + 3) % 4);

    public static Side Opposite(Side approach) => (Side)(((int)approach + 2) % 4);

    public static Manoeuvre Manoeuvre(Side approach, Side exit) =>
        exit == Opposite(approach) ? Levels.Manoeuvre.StraightOn
        : exit == RightOf(approach) ? Levels.Manoeuvre.RightTurn
        : exit == LeftOf(approach) ? Levels.Manoeuvre.LeftTurn
        : Levels.Manoeuvre.UTurn;

    /// <summary>The exit a manoeuvre leads to from an approach.</summary>
    public static Side Exit(Side approach, Manoeuvre manoeuvre) => manoeuvre switch
    {
        Levels.Manoeuvre.StraightOn => Opposite(approach),
        Levels.Manoeuvre.RightTurn => RightOf(approach),
        Levels.Manoeuvre.LeftTurn => LeftOf(approach),
        _ => approach,
    };

    /// <summary>Where a car of the priority levels stands on each approach.</summary>
    public static Poses.Start Start(Side side) => side switch
    {
        Side.East => Poses.EastStart,
        Side.North => Poses.PriorityNorthStart,
        Side.West => Poses.WestStart,
        _ => Poses.SouthStart,
    };

    /// <summary>Where the marker of each exit waits.</summary>
    public static Poses.Exit ExitPose(Side side) => side switch
    {
        Side.East => Poses.EastExit,
        Side.North => Poses.NorthExit,
        Side.West => Poses.WestExit,
        _ => Poses.SouthExit,
    };

    public static Side OfStart(Poses.Start start) => Enum.GetValues<Side>().First(s => Start(s) == start);

    public static Side OfExit(Poses.Exit exit) => Enum.GetValues<Side>().First(s => ExitPose(s) == exit);
}
