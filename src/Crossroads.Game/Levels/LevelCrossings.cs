using Crossroads.Game.Shared;

namespace Crossroads.Game.Levels;

/// <summary>
/// The levels' crossings as the judge sees them: the arms that carry each level's sign and the cars it
/// places. The stop and prohibition signs speak to the car from the east; the main road and the
/// priority road run east to west; a priority-to-the-right sign stands on every arm.
/// </summary>
public static class LevelCrossings
{
    private static readonly CrossingArm Plain = CrossingArm.Plain;

    public static Situation Priority(int level)
    {
        var data = PriorityLevelTable.For(level);
        var cars = data.Cars.Select(c => new CrossingCar(c.Car, Sides.OfStart(c.Start), Sides.OfExit(c.Exit))).ToArray();
        return Situation.Of(Arms(data.Sign)[0], Arms(data.Sign)[1], Arms(data.Sign)[2], Arms(data.Sign)[3], cars);
    }

    /// <summary>The arms (east, north, west, south) of a priority sign.</summary>
    public static CrossingArm[] Arms(PrioritySign sign)
    {
        var main = new CrossingArm(ArmSign.MainRoadAhead, MainRoad: true);
        var diamond = new CrossingArm(ArmSign.PriorityRoad, MainRoad: true);
        var right = new CrossingArm(ArmSign.PriorityToTheRight);
        return sign switch
        {
            PrioritySign.stop => new[] { new CrossingArm(ArmSign.Stop), Plain, Plain, Plain },
            PrioritySign.AttentionFi => new[] { right, right, right, right },
            PrioritySign.AttentionDirect => new[] { main, Plain, main, Plain },
            PrioritySign.caree_moiyen => new[] { diamond, Plain, diamond, Plain },
            _ => new[] { Plain, Plain, Plain, Plain },
        };
    }

    /// <summary>The faces a sign level's signs show to the green car, read from the level's own row.</summary>
    public static Prohibitions Faces(int level)
    {
        var faces = Prohibitions.None;
        foreach (var face in SignLevelTable.For(level).Signs)
        {
            faces |= face switch
            {
                SignFace.NoRightTurn => Prohibitions.NoRightTurn,
                SignFace.NoLeftTurn => Prohibitions.NoLeftTurn,
                SignFace.NoEntry => Prohibitions.NoEntry,
                _ => Prohibitions.NoUTurn,
            };
        }
        return faces;
    }

    /// <summary>A sign level's green car from the east towards <paramref name="exit"/>.</summary>
    public static Situation Sign(int level, Side exit) => Situation.Of(
        new CrossingArm(ArmSign.Prohibition, Faces: Faces(level)), Plain, Plain, Plain, new CrossingCar(Colour.vert, Side.East, exit));

    /// <summary>The exit of each of the green car's markers in a sign level: west, north, and the level's third.</summary>
    public static Side MarkerExit(int level, GreenMarker marker) => marker switch
    {
        GreenMarker.x => Side.West,
        GreenMarker.x2 => Side.North,
        _ => Sides.OfExit(SignLevelTable.For(level).Third),
    };
}
