/*
 * Runs the solver once for each level from 1 to 34 except 18 and 19, and requires both a winning
 * and a losing play from that single search.
 */
using Crossroads.Game.Autoplay;

namespace Crossroads.Game.Tests;

/// <summary>The automatic player finds a win and a loss for every level from what its set-up shows.</summary>
public sealed class SolverTests
{
    public static TheoryData<int> Levels()
    {
        var levels = new TheoryData<int>();
        foreach (var level in Enumerable.Range(1, 34).Where(l => l is not (18 or 19)))
        {
            levels.Add(level);
        }
        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_can_be_won_and_lost(int level)
    {
        // The solver runs worlds of its own and singletons are class-wide, so the last harness's
        // scene has to end first.
        GameHarness.ShutDownRunning();
        using var solver = new Solver();
        var solution = solver.Solve(level);

        Assert.True(solution.Winning is { Outcome: Outcome.Won }, $"no winning play found for level {level} in {solution.PlaysTried} plays");
        Assert.True(solution.Losing is { Outcome: Outcome.Violation or Outcome.Accident }, $"no losing play found for level {level}");
        // Up to level 10 an accident also counts as the loss.
        if (level >= 11)
        {
            Assert.Equal(Outcome.Violation, solution.Losing!.Value.Outcome);
        }
    }
}
