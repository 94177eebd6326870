using Crossroads.Game.Autoplay;
using Crossroads.Desktop.Platform;
using Crossroads.Desktop.Measuring;
using Crossroads.Engine.Services;
using Crossroads.Engine.Settings;

namespace Crossroads.Desktop.App;

/// <summary>
/// Reads the command line, makes sure there is a display, then plays (or benchmarks). Whatever goes wrong
/// ends in one line on standard error and a non-zero exit code, never a stack trace.
/// </summary>
internal static class Program
{
    public const int Failure = 1;

    /// <summary>A replay of a recording cut off by a kill or a crash: it played what was kept, with nothing to compare at its end.</summary>
    public const int ReplayEndedEarly = 3;

    public static int Main(string[] args)
    {
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            Console.Error.WriteLine($"{CommandLine.Program}: {Describe(e.ExceptionObject as Exception)}");
            Environment.Exit(Failure);
        };
        try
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
            if (options.Help)
            {
                Console.Out.WriteLine(CommandLine.Usage);
                return 0;
            }
            // Which settings file the run keeps (a replay or a benchmark without --settings keeps none).
            string? settingsPath;
            try
            {
                settingsPath = options.SettingsPath ?? (options.Bench || options.ReplayPath != null || options.BareWindow ? null : SettingsStore.DefaultPath());
            }
            catch (SettingsRefusedException e)
            {
                Console.Error.WriteLine($"{CommandLine.Program}: {Describe(e)}");
                return Failure;
            }
            if (!options.BareWindow && RunFiles.Problem(options, settingsPath) is { } sameFile)
            {
                Console.Error.WriteLine($"{CommandLine.Program}: {sameFile}");
                return ParsedCommandLine.UsageExitCode;
            }
            Crossroads.Engine.Recordings.Recording? replay = null;
            if (options.ReplayPath != null)
            {
                var (recording, error) = RecordingFiles.Load(options.ReplayPath);
                if (error != null)
                {
                    Console.Error.WriteLine($"{CommandLine.Program}: {error}");
                    return ParsedCommandLine.UsageExitCode;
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
            // Everything the player's files and folders can refuse is settled before a window is asked for.
            var log = new DebugLog();
            if (replay != null && options.SettingsPath != null && ReplaySettingsProblem(options.SettingsPath) is { } replayProblem)
            {
                Console.Error.WriteLine($"{CommandLine.Program}: {replayProblem}");
                return ParsedCommandLine.UsageExitCode;
            }
            if (options.RecordPath != null && RecordingFiles.Problem(options.RecordPath) is { } recordProblem)
            {
                Console.Error.WriteLine($"{CommandLine.Program}: {recordProblem}");
                return ParsedCommandLine.UsageExitCode;
            }
            if (options.ScreenshotPath != null && ScreenshotCheck.Problem(options.ScreenshotPath) is { } screenshotProblem)
            {
                Console.Error.WriteLine(screenshotProblem);
                return ParsedCommandLine.UsageExitCode;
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
                Console.Error.WriteLine($"{CommandLine.Program}: {Describe(e)}");
                return ParsedCommandLine.UsageExitCode;
            }
            catch (SettingsInUseException e)
            {
                Console.Error.WriteLine($"{CommandLine.Program}: {Describe(e)}");
                return Failure;
            }
            // Closed on every way out, so the next game finds the file free (and no lock file is left).
            using (settings)
            {
                if (DisplayCheck.Problem() is { } displayProblem)
                {
                    Console.Error.WriteLine(displayProblem);
                    return Failure;
                }
                return options.Bench ? Bench.Run(options, settings, log) : GameWindow.Run(options, settings!, log, replay);
            }
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"{CommandLine.Program}: {Describe(e)}");
            return Failure;
        }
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
        var message = string.IsNullOrWhiteSpace(e.Message) ? e.GetType().Name : e.Message;
        return message.ReplaceLineEndings(" ").Trim();
    }
}
