using System.Diagnostics;
using System.Globalization;
using Crossroads.Game.Autoplay;

namespace Crossroads.Benchmarks;

/// <summary>
/// The automatic player over the given levels: what it found, how many plays, how long; with a folder,
/// each winning and losing play is written there as a recording for --replay.
/// </summary>
internal static class SolveAll
{
    public static void Run(IEnumerable<int> levels, string? folder)
    {
        if (folder != null)
        {
            Directory.CreateDirectory(folder);
        }
        using var solver = new Solver();
        var total = Stopwatch.StartNew();
        foreach (var level in levels)
        {
            var clock = Stopwatch.StartNew();
            var s = solver.Solve(level);
            var seconds = clock.Elapsed.TotalSeconds;
            Console.WriteLine($"level {level,2}: won {(s.Winning is { } w ? w.Play.ToString() : "NOT FOUND")} | lost {(s.Losing is { } l ? l.Outcome + " " + l.Play : "NOT FOUND")} | {s.PlaysTried} plays, {seconds:F2} s");
            if (folder != null)
            {
                Write(solver, s.Winning, Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"level-{level:00}-won.txt")));
                Write(solver, s.Losing, Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"level-{level:00}-lost.txt")));
            }
        }
        Console.WriteLine($"all: {total.Elapsed.TotalSeconds:F1} s");
    }

    private static void Write(Solver solver, Result? result, string path)
    {
        if (result is { } r)
        {
            File.WriteAllText(path, solver.Record(r.Play).ToText());
        }
    }
}
