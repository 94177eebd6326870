using System.Numerics;
using Crossroads.Game.Shared;
using static Crossroads.Game.Levels.Poses;

namespace Crossroads.Game.Levels;

/// <summary>
/// Routes for the green car in the sign levels, from the east start to each of its exits: one that the
/// level's signs allow and one that they forbid.
/// </summary>
public static class SignLevelRoutes
{
    private static Vector3 P(float x, float z) => new(x, 0, z);

    private static readonly float Lane = EastStart.Car.Z;

    public static readonly Vector3[] StraightOn = { P(WestExit.Marker.X, WestExit.Marker.Z) };
    public static readonly Vector3[] RightTurn = { P(NorthExit.Marker.X, Lane), P(NorthExit.Marker.X, NorthExit.Marker.Z) };
    public static readonly Vector3[] LeftTurn = { P(SouthExit.Marker.X, Lane), P(SouthExit.Marker.X, SouthExit.Marker.Z) };

    /// <summary>Into the crossing, round in the middle and back out on the other lane of the same arm.</summary>
    public static readonly Vector3[] UTurn = { P(120, Lane), P(60, 20), P(60, -20), P(120, EastExit.Marker.Z), P(EastExit.Marker.X, EastExit.Marker.Z) };

    /// <summary>A route to an exit the level allows.</summary>
    public static Vector3[] Winning(int level) => level switch
    {
        11 => LeftTurn,
        12 => RightTurn,
        13 => LeftTurn,
        14 => LeftTurn,
        15 => RightTurn,
        16 => StraightOn,
        _ => RightTurn,
    };

    /// <summary>A route to an exit the level's signs forbid.</summary>
    public static Vector3[] Losing(int level) => level switch
    {
        11 => RightTurn,
        12 => LeftTurn,
        13 => StraightOn,
        14 => RightTurn,
        15 => LeftTurn,
        16 => UTurn,
        _ => UTurn,
    };

    public static IReadOnlyList<SampleRoutes.CarRoute> Sample(int level) => new[] { new SampleRoutes.CarRoute(Colour.vert, Winning(level)) };
}
