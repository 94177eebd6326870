using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Crossroads.Desktop.Platform;

/// <summary>
/// The window library's own log lines, taken through its trace-log callback instead of its printing on
/// standard output: its warnings and errors always, its information lines only when the player asks
/// (--verbose), each as one line on the game's error stream (and so in the run's log), marked as its own.
/// </summary>
internal static unsafe class RaylibLog
{
    /// <summary>Per thread: the library says its lines on the thread that called it, and the sound device opens beside the window.</summary>
    [ThreadStatic]
    private static int logOnly;

    /// <summary>This run's log, for the lines the game says in its own words instead; null when none is kept.</summary>
    public static App.RunLog? RunLog { get; set; }

    public static void Install(bool verbose)
    {
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Line);
    }

    /// <summary>
    /// Until disposed, the library's lines go to the log only: around a call whose failure the game tells
    /// the player itself (no sound device), so the player reads it once.
    /// </summary>
    public static Quieted LogOnly()
    {
        logOnly++;
        return new Quieted();
    }

    public readonly struct Quieted : IDisposable
    {
        public void Dispose() => logOnly--;
    }

    /// <summary>How one of the library's lines reads on the error stream.</summary>
    public static string Shown(TraceLogLevel level, string text) => level switch
    {
        TraceLogLevel.Warning => $"raylib warning: {text}",
        TraceLogLevel.Error or TraceLogLevel.Fatal => $"raylib error: {text}",
        _ => $"raylib: {text}",
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Line(int level, sbyte* format, sbyte* args)
    {
        try
        {
            var text = Logging.GetLogMessage((nint)format, (nint)args).TrimEnd('\n', '\r');
            var line = Shown((TraceLogLevel)level, text.ReplaceLineEndings(" "));
            if (logOnly > 0)
            {
                RunLog?.Printed(line);
            }
            else
            {
                Console.Error.WriteLine(line);
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or DllNotFoundException or EntryPointNotFoundException or FormatException)
        {
            // An exception must never unwind into the native library.
        }
    }
}
