/*
 * Turns the command line into one run of the program and its exit code. Main settles usage errors,
 * help and the replay file first, then needs a display before it hands over to one of three
 * runners, whose result it returns. Failures reach Describe by two routes: the catch in Main, and
 * a process-wide handler for exceptions that escape on other threads.
 */
namespace Crossroads.Desktop;

/// <summary>
/// Reads the command line, makes sure there is a display, then plays (or benchmarks). Whatever goes wrong
/// ends in one line on standard error and a non-zero exit code, never a stack trace.
/// </summary>
internal static class Program
{
    public const int Failure = 1;

    public static int Main(string[] args)
    {
        // Registered before parsing so it covers the whole run; exiting here ends the process
        // before the runtime prints its own stack trace.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            Console.Error.WriteLine($"{CommandLine.Program}: {Describe(e.ExceptionObject as Exception)}");
            Environment.Exit(Failure);
        };
        try
        {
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
            // Loaded before the display check, so a bad replay file gives the usage exit code even
            // without a display.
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
            if (!DisplayCheck.HasDisplay())
            {
                Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
                return Failure;
            }
            // Tested first, so it wins over Bench when both are set.
            if (options.BareWindow)
            {
                return BareWindow.Run(Console.Out);
            }
            return options.Bench ? Bench.Run(options) : GameWindow.Run(options, replay);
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
        // Null arrives when the handler's thrown object is not an Exception.
        if (e == null)
        {
            return "an unknown error stopped the game";
        }
        var message = string.IsNullOrWhiteSpace(e.Message) ? e.GetType().Name : e.Message;
        // A message "a\r\nb" comes out as "a b".
        return message.ReplaceLineEndings(" ").Trim();
    }
}
