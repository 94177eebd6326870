using System.Numerics;
using Crossroads.Engine.Recordings;
using Crossroads.Engine.Settings;
using Crossroads.Game.Levels;

namespace Crossroads.Game.Autoplay;

/// <summary>A winning and a losing play of one level, and how many plays it took to find them.</summary>
public sealed record Solution(int Level, Result? Winning, Result? Losing, int PlaysTried);

/// <summary>
/// Finds, for any level, a play that wins it and one that loses it, from what the level's set-up put
/// on the road: the cars on their rings, their markers, and the Wait button with its uses. It knows
/// no answers; it tries what a player could, simplest first, and keeps the first of each outcome.
/// </summary>
public sealed class Solver : IDisposable
{
    /// <summary>Delay steps tried per car when cars crash into each other.</summary>
    private const int MaxDelaySteps = 4;

    /// <summary>How far a losing driver strays off the road: far enough to meet the houses.</summary>
    private const float OffRoad = 170f;

    private readonly PlayRunner runner;
    private int tried;

    public Solver(int seed = 1, Action<SettingsStore>? prepare = null) => runner = new PlayRunner(seed, prepare);

    /// <param name="winOnly">Stop at the first win, without looking for a losing play.</param>
    public Solution Solve(int level, bool winOnly = false)
    {
        tried = 0;
        var director = runner.SetUp(level);
        var cars = PlacedCar.InLevel(director);
        var uses = director.button_wait.ActiveInHierarchy ? director.int_click_button_wait : 0;
        Result? winning = null, losing = null;
        if (cars.Length == 0)
        {
            return new Solution(level, null, null, 0);
        }
        if (cars.Any(c => c.Markers.Length > 1))
        {
            // A choice of exits: the first marker reached decides.
            var car = cars.Single(c => c.Markers.Length > 1);
            foreach (var marker in car.Markers)
            {
                var result = Drive(level, Array.Empty<WaitLink>(), cars.Select(c => c == car ? (c, marker.Position) : (c, c.Markers[0].Position)).ToArray());
                Keep(result, ref winning, ref losing);
                if (winOnly && winning != null)
                {
                    break;
                }
            }
        }
        else if (uses > 0)
        {
            foreach (var links in LinkSequences(cars, uses))
            {
                var result = Drive(level, links, cars.Select(c => (c, c.Markers[0].Position)).ToArray());
                Keep(result, ref winning, ref losing);
                if (winning != null && (losing != null || winOnly))
                {
                    break;
                }
            }
        }
        else
        {
            winning = Drive(level, Array.Empty<WaitLink>(), cars.Select(c => (c, c.Markers[0].Position)).ToArray());
            if (winning.Value.Outcome != Outcome.Won)
            {
                winning = null;
            }
            if (winOnly)
            {
                return new Solution(level, winning, null, tried);
            }
            var stray = cars[0];
            var offRoad = stray.Start + Vector3.Cross(Vector3.UnitY, stray.Forward) * OffRoad;
            var crash = Run(new Play(level, Array.Empty<WaitLink>(), new[] { new SampleRoutes.CarRoute(stray.Colour, new[] { offRoad }) }));
            losing = crash.Outcome == Outcome.Accident ? crash : null;
        }
        return new Solution(level, winning, losing, tried);
    }

    private static void Keep(Result result, ref Result? winning, ref Result? losing)
    {
        if (result.Outcome == Outcome.Won)
        {
            winning ??= result;
        }
        else if (result.Outcome == Outcome.Violation)
        {
            losing ??= result;
        }
    }

    /// <summary>
    /// Every car driven to its marker at once; if two of them crash, the same again with some cars
    /// shuffling on their approach first, the smallest delays first, until nobody crashes.
    /// </summary>
    private Result Drive(int level, IReadOnlyList<WaitLink> links, (PlacedCar Car, Vector3 Marker)[] targets)
    {
        Result last = default;
        foreach (var delays in Delays(targets.Length))
        {
            var routes = targets.Select((t, k) => new SampleRoutes.CarRoute(t.Car.Colour, RoutePlanner.Route(t.Car, t.Marker, delays[k]))).ToArray();
            last = Run(new Play(level, links, routes));
            if (last.Outcome != Outcome.Accident)
            {
                return last;
            }
        }
        return last;
    }

    /// <summary>A play made again from the start, as a recording anyone can watch with --replay.</summary>
    public Recording Record(Play play)
    {
        runner.Run(play);
        return runner.Finish();
    }

    private Result Run(Play play)
    {
        tried++;
        return runner.Run(play);
    }

    /// <summary>Delay steps for each car, the smallest total first.</summary>
    private static IEnumerable<int[]> Delays(int cars)
    {
        var all = new List<int[]>();
        var current = new int[cars];
        void Fill(int k)
        {
            if (k == cars)
            {
                all.Add((int[])current.Clone());
                return;
            }
            for (var d = 0; d <= MaxDelaySteps; d++)
            {
                current[k] = d;
                Fill(k + 1);
            }
        }
        Fill(0);
        return all.OrderBy(d => d.Sum()).ThenBy(d => d.Max());
    }

    /// <summary>Every order of up to <paramref name="uses"/> distinct links between the level's cars, shortest first.</summary>
    private static IEnumerable<IReadOnlyList<WaitLink>> LinkSequences(PlacedCar[] cars, int uses)
    {
        var links = (from w in cars from a in cars where w != a select new WaitLink(w.Colour, a.Colour)).ToArray();
        var frontier = new List<List<WaitLink>> { new() };
        for (var length = 0; length <= uses; length++)
        {
            foreach (var sequence in frontier)
            {
                yield return sequence;
            }
            frontier = (from s in frontier from l in links where !s.Contains(l) select new List<WaitLink>(s) { l }).ToList();
        }
    }

    public void Dispose() => runner.Dispose();
}
