using System.Diagnostics;
using Crossroads.Game.Autoplay;

namespace Crossroads.Benchmarks;

/// <summary>The automatic player over the given levels (all by default): what it found, how many plays, how long.</summary>
internal static class SolveAll
{
    public static void Run(IEnumerable<int> levels)
    {
        using var solver = new Solver();
        var total = Stopwatch.StartNew();
        foreach (var level in levels)
        {
            var clock = Stopwatch.StartNew();
            var s = solver.Solve(level);
            Console.WriteLine($"level {level,2}: won {(s.Winning is { } w ? w.Play.ToString() : "NOT FOUND")} | lost {(s.Losing is { } l ? l.Outcome + " " + l.Play : "NOT FOUND")} | {s.PlaysTried} plays, {clock.Elapsed.TotalSeconds:F1} s");
        }
        Console.WriteLine($"all: {total.Elapsed.TotalSeconds:F1} s");
    }
}
