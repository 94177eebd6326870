using Crossroads.Game.Autoplay;
using Crossroads.Game.Shared;
using Crossroads.Desktop.Platform;
using Crossroads.Desktop.Measuring;
using Crossroads.Engine.Services;
using Crossroads.Engine.Settings;
using Crossroads.Engine.Files;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Crossroads.Desktop.App;

/// <summary>
/// Reads the command line, makes sure there is a display, then plays (or benchmarks). Whatever goes wrong
/// ends in one line on standard error and a non-zero exit code, never a stack trace: the trace goes to the
/// run's log, and with --error-window a failure is also shown in a small window, for a game started from
/// the desktop's menu, where no terminal shows the line.
/// </summary>
internal static partial class Program
{
    public const int Failure = 1;

    /// <summary>A replay of a recording cut off by a kill or a crash: it played what was kept, with nothing to compare at its end.</summary>
    public const int ReplayEndedEarly = 3;

    /// <summary>This run's log; null before it is opened, for the runs that keep none, or when it cannot be made.</summary>
    private static RunLog? runLog;

    private static bool errorWindow;

    public static int Main(string[] args)
    {
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            runLog?.Crash(e.ExceptionObject as Exception);
            Environment.Exit(Fail($"{CommandLine.Program}: {Describe(e.ExceptionObject as Exception)}", Failure));
        };
        try
        {
            return Run(args);
        }
        catch (Exception e)
        {
            runLog?.Crash(e);
            return Fail($"{CommandLine.Program}: {Describe(e)}", Failure);
        }
        finally
        {
            runLog?.Dispose();
        }
    }

    private static int Run(string[] args)
    {
        // "Show me" plays what the automatic player finds.
        WinSearch.Install();
        var parsed = CommandLine.Parse(args);
        if (parsed.Error != null)
        {
            Console.Error.WriteLine(parsed.Error);
            return ParsedCommandLine.UsageExitCode;
        }
        var options = parsed.Options!;
        errorWindow = options.ErrorWindow;
        if (options.Help)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.Out.WriteLine($"{CommandLine.Program} {GameVersion.Number}");
            return 0;
        }
        // Which settings file the run keeps (a replay or a benchmark without --settings keeps none).
        string? settingsPath;
        try
        {
            settingsPath = options.SettingsPath ?? (options.Bench || options.ReplayPath != null || options.BareWindow || options.PeerScene ? null : SettingsStore.DefaultPath());
        }
        catch (SettingsRefusedException e)
        {
            return Fail($"{CommandLine.Program}: {Describe(e)}", Failure);
        }
        if (!options.BareWindow && RunFiles.Problem(options, settingsPath) is { } sameFile)
        {
            return Fail($"{CommandLine.Program}: {sameFile}", ParsedCommandLine.UsageExitCode);
        }
        Crossroads.Engine.Recordings.Recording? replay = null;
        if (options.ReplayPath != null)
        {
            var (recording, error) = RecordingFiles.Load(options.ReplayPath);
            if (error != null)
            {
                return Fail($"{CommandLine.Program}: {error}", ParsedCommandLine.UsageExitCode);
            }
            replay = recording;
        }
        if (options.BareWindow)
        {
            if (DisplayCheck.Problem() is { } bareProblem)
            {
                Console.Error.WriteLine(bareProblem);
                return Failure;
            }
            return BareWindow.Run(Console.Out);
        }
        if (options.PeerScene)
        {
            if (DisplayCheck.Problem() is { } peerProblem)
            {
                Console.Error.WriteLine(peerProblem);
                return Failure;
            }
            return PeerWindow.Run(options);
        }
        // A game keeps a log of its run; the benchmark measures, and its figures are its report.
        if (!options.Bench)
        {
            StartLog(args);
        }
        // Everything the player's files and folders can refuse is settled before a window is asked for.
        var log = new DebugLog();
        if (replay != null && options.SettingsPath != null && ReplaySettingsProblem(options.SettingsPath) is { } replayProblem)
        {
            return Fail($"{CommandLine.Program}: {replayProblem}", ParsedCommandLine.UsageExitCode);
        }
        if (options.RecordPath != null && RecordingFiles.Problem(options.RecordPath) is { } recordProblem)
        {
            return Fail($"{CommandLine.Program}: {recordProblem}", ParsedCommandLine.UsageExitCode);
        }
        if (options.ScreenshotPath != null && ScreenshotCheck.Problem(options.ScreenshotPath) is { } screenshotProblem)
        {
            return Fail(screenshotProblem, ParsedCommandLine.UsageExitCode);
        }
        SettingsStore? settings;
        try
        {
            // The benchmark keeps its own settings in memory, and a replay never touches the player's
            // own progress: it plays in memory, or into a new file named for it.
            settings = settingsPath == null
                ? (replay != null ? SettingsStore.InMemory() : null)
                : SettingsStore.Open(settingsPath, log.Log);
        }
        catch (SettingsRefusedException e)
        {
            return Fail($"{CommandLine.Program}: {Describe(e)}", ParsedCommandLine.UsageExitCode);
        }
        catch (SettingsInUseException e)
        {
            return Fail($"{CommandLine.Program}: {Describe(e)}", Failure);
        }
        runLog?.Fact($"settings: {(settings?.FilePath is { } path ? CheckedFiles.Shown(path) : "in memory")}");
        // Closed on every way out, so the next game finds the file free (and no lock file is left).
        using (settings)
        {
            if (DisplayCheck.Problem() is { } displayProblem)
            {
                return Fail(displayProblem, Failure);
            }
            return options.Bench ? Bench.Run(options, settings, log) : GameWindow.Run(options, settings!, log, replay, runLog);
        }
    }

    /// <summary>
    /// Starts this run's log, and sends every line of the error stream into it too. A log that cannot be
    /// made costs one line: the game plays on without it.
    /// </summary>
    private static void StartLog(string[] args)
    {
        if (RunLog.DefaultPath(Environment.GetEnvironmentVariable, out var problem) is not { } path)
        {
            Console.Error.WriteLine($"{CommandLine.Program}: no log is kept for this run: {problem}");
            return;
        }
        try
        {
            runLog = RunLog.Open(path, DateTime.UtcNow);
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"{CommandLine.Program}: no log is kept for this run: {Describe(e)}");
            return;
        }
        Console.SetError(new LoggedErrors(Console.Error, runLog));
        RaylibLog.RunLog = runLog;
        runLog.Fact($"version: {GameVersion.Line} ({RuntimeInformation.RuntimeIdentifier}, {RuntimeInformation.OSDescription}, .NET {Environment.Version})");
        runLog.Fact($"command line: {(args.Length == 0 ? "(none)" : string.Join(' ', args.Select(Quoted)))}");
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        runLog.Fact($"display: {(string.IsNullOrEmpty(display) ? "none" : display)}{(string.IsNullOrEmpty(wayland) ? "" : $", Wayland {wayland}")}");
    }

    private static string Quoted(string argument) =>
        argument.Length > 0 && argument.All(c => char.IsAsciiLetterOrDigit(c) || "-_=./:".Contains(c)) ? argument : $"'{argument.ReplaceLineEndings(" ")}'";

    /// <summary>
    /// Says what stopped the game, on the error stream (and so in the log) and, when asked, in a small
    /// window with where the log is; returns <paramref name="exitCode"/>.
    /// </summary>
    private static int Fail(string line, int exitCode)
    {
        Console.Error.WriteLine(line);
        if (errorWindow)
        {
            var where = runLog != null ? $"The log of this run is {runLog.Path}" : "This run keeps no log.";
            MessageWindow.Show(GameWindow.Title, [line, "", where, "", "(a key or a click closes this window)"]);
        }
        return exitCode;
    }

    /// <summary>
    /// A replay replaces every setting with the recording's: it may write only into a settings file it makes.
    /// Null when <paramref name="path"/> names nothing yet.
    /// </summary>
    private static string? ReplaySettingsProblem(string path) =>
        Crossroads.Engine.Files.UnixFiles.KindOf(Path.GetFullPath(path)) is Crossroads.Engine.Files.PathKind.Missing
            ? null
            : $"'--replay' plays into a settings file of its own, and {Crossroads.Engine.Files.CheckedFiles.Shown(Path.GetFullPath(path))} already exists: "
                + "name a new file, or leave out --settings to replay in memory";

    /// <summary>One line about what failed.</summary>
    internal static string Describe(Exception? e)
    {
        if (e == null)
        {
            return "an unknown error stopped the game";
        }
        // The runtime's own words list every folder it looked in: the log keeps them, the player reads the name.
        if (e is DllNotFoundException && LibraryName().Match(e.Message) is { Success: true } name)
        {
            return $"the library '{name.Groups[1].Value}' could not be loaded: the game's folder is incomplete or a system library is missing (the log has the details)";
        }
        var message = string.IsNullOrWhiteSpace(e.Message) ? e.GetType().Name : e.Message;
        return message.ReplaceLineEndings(" ").Trim();
    }

    [GeneratedRegex("library '([^']+)'")]
    private static partial Regex LibraryName();
}
