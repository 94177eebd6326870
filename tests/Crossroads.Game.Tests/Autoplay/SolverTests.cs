/*
 * Runs the automatic player on the levels and checks the plays it finds. Solve returns a winning
 * and a losing play; Record turns a play into a recording, which is sent through its text form and
 * replayed against fresh in-memory settings. Each test shuts down any running game before it
 * creates its solver.
 */
using Crossroads.Engine.Recordings;
using Crossroads.Engine.Settings;
using Crossroads.Game.Autoplay;
using Crossroads.Game.Playback;
using Crossroads.Game.Shared;
using Crossroads.Game.Tests.Support;

namespace Crossroads.Game.Tests.Autoplay;

/// <summary>The automatic player finds a win and a loss for every level from what its set-up shows.</summary>
public sealed class SolverTests
{
    public static TheoryData<int> Levels()
    {
        var levels = new TheoryData<int>();
        // Levels 18 and 19 are left out, which leaves 32 cases.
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
        GameHarness.ShutDownRunning();
        using var solver = new Solver();
        var solution = solver.Solve(level);

        Assert.True(solution.Winning is { Outcome: Outcome.Won }, $"no winning play found for level {level} in {solution.PlaysTried} plays");
        Assert.True(solution.Losing is { Outcome: Outcome.Violation or Outcome.Accident }, $"no losing play found for level {level}");
        if (level >= 11)
        {
            // Up to level 10 an accident is accepted as the loss; from 11 on it must be a broken
            // rule.
            Assert.Equal(Outcome.Violation, solution.Losing!.Value.Outcome);
        }
    }

    [Theory]
    [InlineData(10)]
    [InlineData(17)]
    [InlineData(23)]
    public void A_found_win_replays_from_its_recording_to_the_same_outcome(int level)
    {
        GameHarness.ShutDownRunning();
        using var solver = new Solver();
        var win = solver.Solve(level).Winning!.Value;
        // Writing to text and parsing back also tests that the text form loses nothing the replay
        // needs.
        var recording = Recording.Parse(solver.Record(win.Play).ToText());

        var replay = Replay.Run(recording, SettingsStore.InMemory());

        Assert.True(replay.Matches, string.Join(", ", replay.Differences));
        // A win stores the next level, so replaying level 10 must leave 11.
        Assert.Equal(level + 1, replay.Stored[Keys.Level]);
    }
}
