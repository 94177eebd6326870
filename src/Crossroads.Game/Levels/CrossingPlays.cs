using System.Numerics;

namespace Crossroads.Game.Levels;

/// <summary>How a new crossing is played: where its cars and markers stand, and the play that wins it.</summary>
public static class CrossingPlays
{
    /// <summary>The judge's links, then every car's route along the lanes to its own exit.</summary>
    public static Play Winning(NewCrossing crossing, int level) =>
        new(level, crossing.Links, crossing.Situation.Cars.Select(c => Route(c, c.Exit)).ToArray());

    /// <summary>A car's route from its start to an exit's marker, along the lanes, without its starting point.</summary>
    public static SampleRoutes.CarRoute Route(CrossingCar car, Side exit) =>
        new(car.Colour, CrossingPaths.Path(car.Approach, exit).Skip(1).Select(p => new Vector3(p.X, 0, p.Y)).ToArray());

    /// <summary>The Wait uses a crossing grants: one per link it needs, at least one so that the button shows.</summary>
    public static int Uses(NewCrossing crossing) => Math.Max(1, crossing.Uses);
}
