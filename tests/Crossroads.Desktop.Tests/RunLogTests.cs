using Crossroads.Desktop.App;
using Crossroads.Desktop.Tests.Support;
using Crossroads.TestSupport;
using System.Diagnostics;
using System.Globalization;

namespace Crossroads.Desktop.Tests;

/// <summary>
/// The log a player sends: each run's own, the last runs kept beside it, bounded, never written through a
/// link; and after a failure at start it holds what the player saw as one line, with the whole trace.
/// </summary>
[Collection(RealWindows.Name)]
public sealed class RunLogTests : IDisposable
{
    private readonly TempFolder folder = new("runlog");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Each_run_starts_a_new_log_and_keeps_the_last_runs_beside_it()
    {
        var path = Path.Combine(folder.Path, "state", "crossroads", RunLog.FileName);
        for (var run = 1; run <= RunLog.KeptRuns + 2; run++)
        {
            using var log = RunLog.Open(path, DateTime.UtcNow);
            log.Fact($"run {run}");
        }

        var kept = Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(["crossroads.log", "crossroads.log.1", "crossroads.log.2", "crossroads.log.3"], kept);
        Assert.EndsWith($"run {RunLog.KeptRuns + 2}", File.ReadAllLines(path)[^1], StringComparison.Ordinal);
        Assert.EndsWith($"run {RunLog.KeptRuns + 1}", File.ReadAllLines(path + ".1")[^1], StringComparison.Ordinal);
        Assert.EndsWith("run 3", File.ReadAllLines(path + ".3")[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// Games started in the same moment (two windows opened at once, a desktop restoring its session): each
    /// keeps a log, and none removes a log another run has just made.
    /// </summary>
    [Fact]
    public void Runs_that_start_in_the_same_moment_each_keep_a_log_of_their_own()
    {
        var path = Path.Combine(folder.Path, "state", "crossroads", RunLog.FileName);
        const int Runs = 8;
        for (var round = 0; round < 10; round++)
        {
            var logs = new RunLog?[Runs];
            var failures = new Exception?[Runs];
            using var together = new Barrier(Runs);
            var threads = Enumerable.Range(0, Runs).Select(run => new Thread(() =>
            {
                together.SignalAndWait();
                try
                {
                    logs[run] = RunLog.Open(path, DateTime.UtcNow);
                    logs[run]!.Fact($"run {round}.{run}");
                }
                catch (IOException e)
                {
                    failures[run] = e;
                }
            })).ToArray();
            foreach (var thread in threads)
            {
                thread.Start();
            }
            foreach (var thread in threads)
            {
                thread.Join();
            }
            foreach (var log in logs)
            {
                log?.Dispose();
            }

            Assert.All(failures, Assert.Null);

            // The newest log is one of this round's, and no log holds two runs: each run wrote into a file
            // of its own. (With more runs at once than logs kept, which earlier ones stay is a matter of timing.)
            Assert.Single(File.ReadAllLines(path), l => l.Contains($"run {round}.", StringComparison.Ordinal));
            foreach (var kept in Directory.GetFiles(Path.GetDirectoryName(path)!))
            {
                Assert.Single(File.ReadAllLines(kept), l => l.Contains(" run ", StringComparison.Ordinal));
            }
        }
    }

    [Fact]
    public void A_link_planted_at_a_log_name_is_moved_aside_and_never_written_through()
    {
        var logs = Path.Combine(folder.Path, "logs");
        Directory.CreateDirectory(logs);
        var precious = folder["precious.txt"];
        File.WriteAllText(precious, "the player's own file\n");
        var path = Path.Combine(logs, RunLog.FileName);
        File.CreateSymbolicLink(path, precious);
        File.CreateSymbolicLink(path + ".2", precious);

        using (var log = RunLog.Open(path, DateTime.UtcNow))
        {
            log.Fact("a fact");
        }

        Assert.Equal("the player's own file\n", File.ReadAllText(precious));
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Contains("a fact", File.ReadAllText(path), StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_stops_at_its_size_and_still_takes_the_trace_of_a_crash()
    {
        var path = folder["crossroads.log"];
        using (var log = RunLog.Open(path, DateTime.UtcNow))
        {
            var line = new string('x', 1000);
            for (var i = 0; i < 2 * RunLog.MaxBytes / line.Length; i++)
            {
                log.Printed(line);
            }
            log.Crash(new InvalidOperationException("the last straw"));
        }

        var size = new FileInfo(path).Length;
        Assert.InRange(size, RunLog.MaxBytes / 2, RunLog.MaxBytes + RunLog.CrashBytes);
        var text = File.ReadAllText(path);
        Assert.Single(text.Split('\n'), l => l.Contains("the log stops here", StringComparison.Ordinal));
        Assert.Contains("System.InvalidOperationException: the last straw", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Started as the menu starts it, with the window library missing: the player reads one line and a
    /// small window that says where the log is, and the log holds the start-up facts and the whole trace.
    /// </summary>
    [Fact]
    public void A_missing_library_at_start_is_one_line_a_window_naming_the_log_and_the_whole_trace_in_the_log()
    {
        Needs.Mouse();
        var build = Path.Combine(folder.Path, "build");
        CopyFolder(Path.GetDirectoryName(GameProcess.GameDll)!, build);
        foreach (var library in Directory.GetFiles(build, "libraylib.so*", SearchOption.AllDirectories))
        {
            File.Delete(library);
        }
        var state = folder["state"];
        using var game = GameProcess.Start("dotnet", [Path.Combine(build, "Crossroads.Desktop.dll"), "--error-window", "--online", "--settings", folder["s.json"]],
            new Dictionary<string, string?> { ["XDG_STATE_HOME"] = state }, unprivileged: false, redirect: true);
        var stderr = game.StandardError.ReadToEndAsync();
        try
        {
            var window = WaitForWindow(game);
            var (_, name) = Commands.Capture("xdotool", "getwindowname", window);
            Assert.Equal("Crossroads", name.Trim());
            // Closed as a window manager closes it: other tests' windows on the same display may lie over
            // it, so a click at a place on the screen might land on one of them.
            Assert.True(Commands.Run("xdotool", "windowclose", window));
            Assert.True(game.WaitForExit(RunningGame.Deadline), "the game did not end once its message window was closed");
        }
        finally
        {
            // A window left open would lie over the other tests' windows.
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }

        Assert.Equal(1, game.ExitCode);
        var line = Assert.Single(stderr.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("crossroads: ", line, StringComparison.Ordinal);
        Assert.Contains("the library 'raylib' could not be loaded", line, StringComparison.Ordinal);
        var log = File.ReadAllText(Path.Combine(state, "crossroads", RunLog.FileName));
        Assert.Contains("version: Crossroads ", log, StringComparison.Ordinal);
        Assert.Contains("settings: " + folder["s.json"], log, StringComparison.Ordinal);
        Assert.Contains(line, log, StringComparison.Ordinal);
        Assert.Contains("System.DllNotFoundException", log, StringComparison.Ordinal);
        Assert.Contains("   at Crossroads.Desktop.", log, StringComparison.Ordinal);
    }

    private static string WaitForWindow(Process game)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < RunningGame.Deadline)
        {
            Assert.False(game.HasExited, "the game ended without showing its message window");
            var (ok, output) = Commands.Capture("xdotool", "search", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture), "--name", "^Crossroads$");
            if (ok && output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() is { } id)
            {
                return id.Trim();
            }
            Thread.Sleep(100);
        }
        Assert.Fail("the message window did not show");
        return "";
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
        foreach (var dir in Directory.GetDirectories(from))
        {
            CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
    }
}
