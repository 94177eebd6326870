using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Crossroads.TestSupport;

namespace Crossroads.Desktop.Tests.Support;

/// <summary>
/// The built game (or the published one) running in a window for a test to play: it finds the game's own
/// window, clicks and drags in it, and waits for conditions (the window shown, frames played, input seen, a
/// settings value, a file) with a deadline instead of fixed sleeps. The game records what it plays (unless
/// it replays): the recording, streamed as the game goes, tells how many frames it has played and which
/// presses it has seen, and makes the game run at a fixed step, so a level's headless twin after the same
/// frames is where the window is. Disposing ends the game.
/// </summary>
internal sealed class RunningGame : IDisposable
{
    /// <summary>Long enough for a loaded machine; a condition that is never met fails the test at its deadline.</summary>
    public static readonly TimeSpan Deadline = TimeSpan.FromSeconds(90);

    private readonly Process process;
    private readonly Task<string> stdout;
    private readonly Task<string> stderr;
    private string? window;

    private RunningGame(Process process, string? recording)
    {
        this.process = process;
        Recording = recording;
        stdout = process.StandardOutput.ReadToEndAsync();
        stderr = process.StandardError.ReadToEndAsync();
    }

    /// <summary>The recording the game writes as it plays, or null when it replays one.</summary>
    public string? Recording { get; }

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    /// <summary>Starts the game with <paramref name="args"/>, writing its recording to <paramref name="recording"/> (unless it replays).</summary>
    /// <param name="program">The published executable, or null for the built game.</param>
    /// <param name="defaultSignals">Ctrl-C's signal handled as from a terminal, even when the test run ignores it (started in the background).</param>
    public static RunningGame Start(IEnumerable<string> args, string recording, string? program = null, IReadOnlyDictionary<string, string?>? environment = null, bool defaultSignals = false)
    {
        var all = args.ToList();
        var records = !all.Contains("--replay") && !all.Contains("--record");
        if (records)
        {
            all.AddRange(["--record", recording]);
        }
        return new RunningGame(GameProcess.Start(program, all, environment, false, true, defaultSignals), records ? recording : all.Contains("--record") ? all[all.IndexOf("--record") + 1] : null);
    }

    /// <summary>This game's own X window (other tests may have windows of the same name open).</summary>
    public string Window => window ??= WaitFor(() =>
    {
        var (ok, output) = Commands.Capture("xdotool", "search", "--pid", process.Id.ToString(CultureInfo.InvariantCulture), "--name", "^Crossroads$");
        var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        return ok && id != null ? id.Trim() : null;
    }, "the game's window to show");

    /// <summary>Frames the game has played, as far as its recording has been flushed (at least once a second).</summary>
    public int PlayedFrames => RecordedLines().Select(Played).DefaultIfEmpty(0).Max();

    /// <summary>Waits until the game has played <paramref name="frames"/> frames: at its fixed step, that much game time.</summary>
    public void WaitForFrames(int frames) => WaitUntil(() => PlayedFrames >= frames, $"{frames} frames played");

    /// <summary>Waits until the stored integer <paramref name="key"/> in <paramref name="settings"/> is <paramref name="value"/>.</summary>
    public void WaitForStoredInt(string settings, string key, int value) =>
        WaitUntil(() => StoredInt(settings, key) == value, $"{key} {value} in {settings}");

    public void WaitForFile(string path) => WaitUntil(() => File.Exists(path), $"the file {path}");

    /// <summary>Waits for <paramref name="condition"/>; fails with what was awaited and what the game said if the deadline passes or the game ends first.</summary>
    public void WaitUntil(Func<bool> condition, string what) => WaitFor(() => condition() ? "" : null, what);

    /// <summary>A press and release at <paramref name="at"/>, each held until the game has seen it.</summary>
    public void Click(Vector2 at)
    {
        MoveTo(at);
        Press();
        Release();
    }

    /// <summary>
    /// A drag from <paramref name="from"/> to <paramref name="to"/> in small steps: the press is seen before
    /// the pointer moves, and the pointer's arrival at <paramref name="to"/> before the release.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        MoveTo(from);
        Press();
        for (var k = 1; k <= 50; k++)
        {
            MoveTo(Vector2.Lerp(from, to, k / 50f));
            // Pacing, not waiting: a drawn route is sampled once a frame, and a slow frame takes several steps at once.
            Thread.Sleep(15);
        }
        var end = new Vector2(MathF.Round(to.X), MathF.Round(to.Y));
        WaitUntil(() => LastPointer() is { } last && Vector2.Distance(last, end) < 1.5f, $"the pointer seen at {end}");
        Release();
    }

    /// <summary>A key sent to the game's window.</summary>
    public void Key(string key) => Xdo("key", "--window", Window, key);

    /// <summary>Sends a signal (INT, TERM, KILL) to the game.</summary>
    public void Signal(string name)
    {
        var (ok, output) = Commands.Capture("kill", "-" + name, process.Id.ToString(CultureInfo.InvariantCulture));
        Assert.True(ok, output);
    }

    /// <summary>Waits for the game to end by itself and tells how it ended.</summary>
    public GameRun WaitForExit()
    {
        Assert.True(process.WaitForExit(Deadline), $"the game did not end within {Deadline.TotalSeconds} s");
        process.WaitForExit();
        return new GameRun(process.ExitCode, stdout.Result, stderr.Result);
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        process.Dispose();
    }

    public static int StoredInt(string path, string key)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            return doc.RootElement.GetProperty("ints").TryGetProperty(key, out var v) ? v.GetInt32() : 0;
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return 0;
        }
    }

    private void MoveTo(Vector2 at) => Xdo("mousemove", "--window", Window, Px(at.X), Px(at.Y));

    private void Press()
    {
        var seen = Count(" down ");
        Xdo("mousedown", "1");
        WaitUntil(() => Count(" down ") > seen, "the press seen by the game");
    }

    private void Release()
    {
        var seen = Count(" up ");
        Xdo("mouseup", "1");
        WaitUntil(() => Count(" up ") > seen, "the release seen by the game");
    }

    private static string Px(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    private void Xdo(params string[] args)
    {
        var (ok, output) = Commands.Capture("xdotool", args);
        Assert.True(ok, "xdotool " + string.Join(' ', args) + ": " + output);
    }

    private T WaitFor<T>(Func<T?> probe, string what)
        where T : class
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Deadline)
        {
            if (probe() is { } found)
            {
                return found;
            }
            if (process.HasExited)
            {
                process.WaitForExit();
                Assert.Fail($"the game ended (exit {process.ExitCode}) before {what}:\n{stderr.Result}");
            }
            Thread.Sleep(50);
        }
        Assert.Fail($"no {what} within {Deadline.TotalSeconds} s (played {PlayedFrames} frames)");
        return null!;
    }

    private string[] RecordedLines()
    {
        if (Recording == null)
        {
            throw new InvalidOperationException("a replaying game keeps no recording to read its progress from");
        }
        try
        {
            using var stream = new FileStream(Recording, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd().Split('\n');
        }
        catch (IOException)
        {
            return [];
        }
    }

    private int Count(string input) => RecordedLines().Count(l => l.StartsWith("frame ", StringComparison.Ordinal) && l.Contains(input, StringComparison.Ordinal));

    private static int Played(string line)
    {
        var words = line.Split(' ');
        return words.Length == 2 && words[0] is "played" or "end" && int.TryParse(words[1], CultureInfo.InvariantCulture, out var n) ? n : 0;
    }

    /// <summary>Where the game last saw the pointer held down, in window pixels (the window is at the reference size).</summary>
    private Vector2? LastPointer()
    {
        var line = RecordedLines().LastOrDefault(l => l.Contains(" move ", StringComparison.Ordinal) || l.Contains(" down ", StringComparison.Ordinal));
        var words = line?.Split(' ');
        return words is { Length: 5 } && float.TryParse(words[3], CultureInfo.InvariantCulture, out var x) && float.TryParse(words[4], CultureInfo.InvariantCulture, out var y)
            ? new Vector2(x, y)
            : null;
    }
}
