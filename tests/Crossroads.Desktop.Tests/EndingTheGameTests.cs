using Crossroads.Desktop.Tests.Support;
using Crossroads.Game.Shared;
using Crossroads.TestSupport;

namespace Crossroads.Desktop.Tests;

/// <summary>
/// The ways a game ends besides its window closing: a signal from the terminal or the system, a kill that
/// cannot be caught, and a second game started on the same settings.
/// </summary>
[Collection(RealWindows.Name)]
public sealed class EndingTheGameTests : IDisposable
{
    private readonly TempFolder folder = new("ending");

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Ctrl-C, SIGTERM and a closed terminal (SIGHUP) end the game as closing the window does: progress saved,
    /// the recording closed and replaying to its outcome, the lock file gone. A kill leaves the recording as far
    /// as its last flush, which replays and says it ended early. Nothing temporary is left in any case.
    /// </summary>
    [Theory]
    [InlineData("HUP", 129)]
    [InlineData("INT", 130)]
    [InlineData("TERM", 143)]
    [InlineData("KILL", 137)]
    public void A_signal_leaves_the_progress_saved_and_a_recording_that_replays(string signal, int exitCode)
    {
        Needs.Display();
        var settings = folder["s.json"];
        SettingsPreset.WriteReturningPlayer(settings, 5);
        var recording = folder["play.rec"];
        using (var game = RunningGame.Start(["--settings", settings, "--online"], recording, defaultSignals: true))
        {
            game.WaitForFrames(90);
            game.Signal(signal);
            var run = game.WaitForExit();
            Assert.True(run.ExitCode == exitCode, run.ToString());
        }
        Assert.Equal(5, RunningGame.StoredInt(settings, "level"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
        Assert.Equal(signal == "KILL", File.Exists(settings + ".lock"));

        var replay = GameProcess.Run(["--replay", recording]);
        if (signal == "KILL")
        {
            Assert.True(replay.ExitCode == 3, replay.ToString());
            Assert.Contains("the recording ends early: it was cut off after", replay.StandardError, StringComparison.Ordinal);
        }
        else
        {
            Assert.True(replay.ExitCode == 0, replay.ToString());
            Assert.Contains("ended as recorded", replay.StandardOutput, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// A second game on the settings a first one plays says so and ends, touching nothing: saving its own
    /// older copy, it would roll back what the first one won. Once the first one is gone the file is free.
    /// </summary>
    [Fact]
    public void A_second_game_on_the_same_settings_says_so_and_changes_nothing()
    {
        Needs.Display();
        var settings = folder["s.json"];
        SettingsPreset.WriteReturningPlayer(settings, 7);
        using (var first = RunningGame.Start(["--settings", settings, "--online"], folder["first.rec"]))
        {
            first.WaitForFrames(30);
            var before = File.ReadAllBytes(settings);

            var second = GameProcess.Run(["--settings", settings, "--online", "--frames", "5"]);

            Assert.True(second.ExitCode == 1, second.ToString());
            Assert.Contains("is in use by another Crossroads game", Assert.Single(second.ErrorLines), StringComparison.Ordinal);
            Assert.Equal(before, File.ReadAllBytes(settings));
            Assert.False(first.HasExited);
        }
        var after = GameProcess.Run(["--settings", settings, "--online", "--frames", "5"]);
        Assert.True(after.ExitCode == 0, after.ToString());
    }
}
