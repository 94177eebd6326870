using Crossroads.Game.Autoplay;
using Crossroads.Desktop.Platform;
using Crossroads.Desktop.Rendering;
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
            SettingsStore? settings;
            try
            {
                // The benchmark keeps its own settings in memory, and a replay never touches the player's
                // own progress, unless a file is named for them.
                settings = options.SettingsPath == null && (options.Bench || replay != null)
                    ? (replay != null ? SettingsStore.InMemory() : null)
                    : SettingsStore.Open(options.SettingsPath ?? SettingsStore.DefaultPath(), log.Log);
            }
            catch (SettingsRefusedException e)
            {
                Console.Error.WriteLine($"{CommandLine.Program}: {Describe(e)}");
                return ParsedCommandLine.UsageExitCode;
            }
            if (options.ScreenshotPath != null && ScreenshotCheck.Problem(options.ScreenshotPath) is { } screenshotProblem)
            {
                Console.Error.WriteLine(screenshotProblem);
                return ParsedCommandLine.UsageExitCode;
            }
            if (DisplayCheck.Problem() is { } displayProblem)
            {
                Console.Error.WriteLine(displayProblem);
                return Failure;
            }
            return options.Bench ? Bench.Run(options, settings, log) : GameWindow.Run(options, settings!, log, replay);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"{CommandLine.Program}: {Describe(e)}");
            return Failure;
        }
    }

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
