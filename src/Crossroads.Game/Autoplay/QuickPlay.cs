using System.Numerics;
using Crossroads.Game.Cars;
using Crossroads.Game.Levels;
using Crossroads.Game.Scene;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Autoplay;

/// <summary>
/// The automatic player's quick play of a new crossing, without a scene: every car drives the lane
/// route of <see cref="CrossingPaths"/> from its start as the game drives it (steer at the waypoint,
/// move on within reach, the game's speed and step), a linked car holds on its ring until every car it
/// waits for has finished, and two cars whose boxes touch crash. Thousands of plays take a second; the
/// real scene plays the same crossings to the same end (the tests hold the two together).
/// </summary>
public static class QuickPlay
{
    public const float Step = 1f / 60f;

    /// <summary>Frames after which cars that still have not all arrived are stuck waiting for each other.</summary>
    public const int MaxFrames = 2400;

    private static readonly Vector2 Half = new(CarModels.VolumeSize.X / 2f, CarModels.VolumeSize.Z / 2f);

    /// <summary>Plays the crossing with these links, every car to its own exit or, for the signed car, to <paramref name="signedExit"/>.</summary>
    public static Outcome Play(NewCrossing crossing, IReadOnlyList<WaitLink> links, Side? signedExit = null)
    {
        var cars = crossing.Situation.Cars;
        var n = cars.Count;
        var pos = new Vector2[n];
        var dir = new Vector2[n];
        var route = new Vector2[n][];
        var node = new int[n];
        var done = new bool[n];
        var awaits = new List<int>[n];
        var exits = new Side[n];
        for (var k = 0; k < n; k++)
        {
            var car = cars[k];
            exits[k] = car.Colour == crossing.SignedCar && signedExit is { } e ? e : car.Exit;
            var corners = CrossingPaths.Path(car.Approach, exits[k]);
            pos[k] = corners[0];
            dir[k] = CrossingPaths.Forward(car.Approach);
            route[k] = corners.Skip(1).ToArray();
            awaits[k] = links.Where(l => l.Waiting == car.Colour).Select(l => IndexOf(cars, l.Awaited)).Where(i => i >= 0).ToList();
        }
        for (var frame = 0; frame < MaxFrames; frame++)
        {
            for (var k = 0; k < n; k++)
            {
                if (done[k] || awaits[k].Any(a => !done[a]))
                {
                    continue;
                }
                var target = route[k][node[k]];
                var to = target - pos[k];
                if (to.LengthSquared() > 1e-12f)
                {
                    dir[k] = Vector2.Normalize(to);
                }
                if (to.Length() < movecar.WaypointReach)
                {
                    if (node[k] == route[k].Length - 1)
                    {
                        done[k] = true;
                        // A forbidden exit is judged as soon as it is reached, as in the sign levels.
                        if (!crossing.Verdict.Allows(cars[k].Colour, exits[k]))
                        {
                            return Outcome.Violation;
                        }
                    }
                    else
                    {
                        node[k]++;
                    }
                }
                // The step of the frame in which the car arrives is still driven, as in the game.
                pos[k] += dir[k] * CarModels.Speed * Step;
            }
            for (var a = 0; a < n; a++)
            {
                for (var b = a + 1; b < n; b++)
                {
                    if (Touch(pos[a], dir[a], pos[b], dir[b]))
                    {
                        return Outcome.Accident;
                    }
                }
            }
            if (done.All(d => d))
            {
                return crossing.Verdict.IsRight(links) ? Outcome.Won : Outcome.Violation;
            }
        }
        return Outcome.Undecided;
    }

    /// <summary>Wins with the judge's links; loses with any one link reversed; a forbidden exit brings the police.</summary>
    public static bool WinnableAndLosable(NewCrossing crossing)
    {
        var links = crossing.Links;
        if (Play(crossing, links) != Outcome.Won)
        {
            return false;
        }
        for (var k = 0; k < links.Count; k++)
        {
            if (!Lost(Play(crossing, Reversed(links, k))))
            {
                return false;
            }
        }
        return crossing.ForbiddenMarkers.All(exit => Play(crossing, links, exit) == Outcome.Violation);
    }

    /// <summary>The links with link <paramref name="k"/> turned round: the awaited car waits instead.</summary>
    public static WaitLink[] Reversed(IReadOnlyList<WaitLink> links, int k) =>
        links.Select((l, i) => i == k ? new WaitLink(l.Awaited, l.Waiting) : l).ToArray();

    /// <summary>A loss the player sees: the police's lesson, or a crash.</summary>
    public static bool Lost(Outcome outcome) => outcome is Outcome.Violation or Outcome.Accident;

    private static int IndexOf(IReadOnlyList<CrossingCar> cars, Colour colour)
    {
        for (var k = 0; k < cars.Count; k++)
        {
            if (cars[k].Colour == colour)
            {
                return k;
            }
        }
        return -1;
    }

    /// <summary>Two car boxes on the ground, each along its heading, by the separating axes.</summary>
    private static bool Touch(Vector2 pa, Vector2 da, Vector2 pb, Vector2 db)
    {
        var d = pb - pa;
        if (d.LengthSquared() > 4f * Half.LengthSquared())
        {
            return false;
        }
        var sa = new Vector2(da.Y, -da.X);
        var sb = new Vector2(db.Y, -db.X);
        foreach (var axis in new[] { da, sa, db, sb })
        {
            var ra = Half.Y * MathF.Abs(Vector2.Dot(da, axis)) + Half.X * MathF.Abs(Vector2.Dot(sa, axis));
            var rb = Half.Y * MathF.Abs(Vector2.Dot(db, axis)) + Half.X * MathF.Abs(Vector2.Dot(sb, axis));
            if (MathF.Abs(Vector2.Dot(d, axis)) > ra + rb)
            {
                return false;
            }
        }
        return true;
    }
}
