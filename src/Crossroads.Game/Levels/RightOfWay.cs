using Crossroads.Game.Shared;

namespace Crossroads.Game.Levels;

/// <summary>Why a car gives way to another.</summary>
public enum WaitReason
{
    /// <summary>Both roads rank the same and the other car comes from this car's right.</summary>
    FromTheRight,
    /// <summary>The other car is on the main road and this one is not.</summary>
    MainRoad,
    /// <summary>The cars come towards each other; the other goes straight on (or turns right) while this one turns left.</summary>
    OncomingTurnsLeft,
    /// <summary>This car faces a stop sign and the other does not.</summary>
    FacesNoStop,
    /// <summary>This car faces a give-way sign and the other does not.</summary>
    FacesNoGiveWay,
}

/// <summary>One wait link a correct play makes, with its reason.</summary>
public readonly record struct JudgedLink(Colour Waiting, Colour Awaited, WaitReason Reason)
{
    public WaitLink Link => new(Waiting, Awaited);
}

/// <summary>The exits a car may and may not take under the faces of its arm.</summary>
public readonly record struct ExitRule(Colour Car, Side[] Allowed, Side[] Forbidden);

/// <summary>
/// The judge's answer for a situation: the wait links a correct play makes (no link that the others
/// already imply), the exits each car may take, and whether the order of passage is one and only one.
/// </summary>
public sealed record Verdict(Situation Situation, IReadOnlyList<JudgedLink> Links, IReadOnlyList<ExitRule> Exits, bool Unique)
{
    /// <summary>Whether the links a player made are exactly the right ones, none twice, in any order.</summary>
    public bool IsRight(IReadOnlyList<WaitLink> played)
    {
        if (!Unique || played.Count != Links.Count || played.Distinct().Count() != played.Count)
        {
            return false;
        }
        return played.All(p => Links.Any(l => l.Link == p));
    }

    /// <summary>Whether <paramref name="car"/> may leave by <paramref name="exit"/>.</summary>
    public bool Allows(Colour car, Side exit) => Exits.First(e => e.Car == car).Allowed.Contains(exit);
}

/// <summary>
/// The right of way at a four-way crossing, as a pure function. Rules in the order they apply to two
/// cars whose paths cross or merge:
/// 1. a car on the main road goes before one that is not; a car that faces no stop (or give-way) sign
///    goes before one that does;
/// 2. between roads of the same rank, the car that comes from the other's right goes first;
/// 3. between cars that come towards each other, the one that turns left gives way.
/// Prohibition faces forbid exits to the cars of their arm. Paths that never cross or merge need no link.
/// </summary>
public static class RightOfWay
{
    public static Verdict Judge(Situation situation)
    {
        var cars = situation.Cars;
        if (cars.Select(c => c.Colour).Distinct().Count() != cars.Count || cars.Select(c => c.Approach).Distinct().Count() != cars.Count)
        {
            throw new ArgumentException("one car of each colour, one car on each arm", nameof(situation));
        }
        var exits = cars.Select(c => Exits(c, situation.Arm(c.Approach).Faces)).ToArray();
        var unique = true;
        var before = new JudgedLink?[cars.Count, cars.Count];
        for (var a = 0; a < cars.Count; a++)
        {
            for (var b = a + 1; b < cars.Count; b++)
            {
                if (!CrossingPaths.Meet(cars[a].Approach, cars[a].Exit, cars[b].Approach, cars[b].Exit))
                {
                    continue;
                }
                switch (Decide(situation, cars[a], cars[b]))
                {
                    case { } link when link.Waiting == cars[a].Colour:
                        before[a, b] = link;
                        break;
                    case { } link:
                        before[b, a] = link;
                        break;
                    default:
                        unique = false;
                        break;
                }
            }
        }
        var waits = Closure(before, cars.Count, out var cycle);
        unique &= !cycle;
        var links = new List<JudgedLink>();
        for (var a = 0; a < cars.Count; a++)
        {
            for (var b = 0; b < cars.Count; b++)
            {
                // A link that a chain of other links already implies is not made: the car waits anyway.
                if (before[a, b] is { } link && !Enumerable.Range(0, cars.Count).Any(m => m != a && m != b && waits[a, m] && waits[m, b]))
                {
                    links.Add(link);
                }
            }
        }
        return new Verdict(situation, links, exits, unique);
    }

    /// <summary>Which of two meeting cars waits for the other, and why; null when no rule decides.</summary>
    public static JudgedLink? Decide(Situation situation, CrossingCar a, CrossingCar b)
    {
        var armA = situation.Arm(a.Approach);
        var armB = situation.Arm(b.Approach);
        var rankA = Rank(armA);
        var rankB = Rank(armB);
        if (rankA != rankB)
        {
            var (waiting, awaited, arm) = rankA < rankB ? (a, b, armA) : (b, a, armB);
            var reason = arm.Sign == ArmSign.Stop ? WaitReason.FacesNoStop
                : arm.Sign == ArmSign.GiveWay ? WaitReason.FacesNoGiveWay
                : WaitReason.MainRoad;
            return new JudgedLink(waiting.Colour, awaited.Colour, reason);
        }
        if (b.Approach == Sides.RightOf(a.Approach))
        {
            return new JudgedLink(a.Colour, b.Colour, WaitReason.FromTheRight);
        }
        if (a.Approach == Sides.RightOf(b.Approach))
        {
            return new JudgedLink(b.Colour, a.Colour, WaitReason.FromTheRight);
        }
        var aTurns = TurnsAcross(a.Manoeuvre);
        var bTurns = TurnsAcross(b.Manoeuvre);
        if (aTurns != bTurns)
        {
            return aTurns ? new JudgedLink(a.Colour, b.Colour, WaitReason.OncomingTurnsLeft) : new JudgedLink(b.Colour, a.Colour, WaitReason.OncomingTurnsLeft);
        }
        return null;
    }

    /// <summary>A left turn or a U-turn crosses the lane of the oncoming traffic.</summary>
    private static bool TurnsAcross(Manoeuvre m) => m is Manoeuvre.LeftTurn or Manoeuvre.UTurn;

    /// <summary>Main road 2, an ordinary road 1, a road that faces a stop or give-way sign 0.</summary>
    private static int Rank(CrossingArm arm) => arm.MainRoad ? 2 : arm.Sign is ArmSign.Stop or ArmSign.GiveWay ? 0 : 1;

    public static ExitRule Exits(CrossingCar car, Prohibitions faces)
    {
        var allowed = new List<Side>();
        var forbidden = new List<Side>();
        foreach (var exit in Enum.GetValues<Side>())
        {
            (Forbids(faces, Sides.Manoeuvre(car.Approach, exit)) ? forbidden : allowed).Add(exit);
        }
        return new ExitRule(car.Colour, allowed.ToArray(), forbidden.ToArray());
    }

    public static bool Forbids(Prohibitions faces, Manoeuvre m) => m switch
    {
        Manoeuvre.RightTurn => faces.HasFlag(Prohibitions.NoRightTurn),
        Manoeuvre.LeftTurn => faces.HasFlag(Prohibitions.NoLeftTurn),
        Manoeuvre.StraightOn => faces.HasFlag(Prohibitions.NoEntry),
        _ => faces.HasFlag(Prohibitions.NoUTurn),
    };

    /// <summary>Who waits for whom, directly or through others; a car that ends up waiting for itself makes a cycle.</summary>
    private static bool[,] Closure(JudgedLink?[,] before, int n, out bool cycle)
    {
        var waits = new bool[n, n];
        for (var a = 0; a < n; a++)
        {
            for (var b = 0; b < n; b++)
            {
                waits[a, b] = before[a, b] != null;
            }
        }
        for (var m = 0; m < n; m++)
        {
            for (var a = 0; a < n; a++)
            {
                for (var b = 0; b < n; b++)
                {
                    waits[a, b] |= waits[a, m] && waits[m, b];
                }
            }
        }
        cycle = Enumerable.Range(0, n).Any(k => waits[k, k]);
        return waits;
    }
}
