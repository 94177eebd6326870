using Crossroads.Desktop.App;
using Crossroads.Desktop.Platform;
using System.Diagnostics;
using Raylib_cs;

namespace Crossroads.Desktop.Measuring;

/// <summary>
/// The benchmark's floor for start-up and memory: a window that only clears, without multisampling, in a
/// process of its own. It touches no game code, so what it costs is the runtime, Raylib and the driver.
/// </summary>
internal static class BareWindow
{
    public const string FirstFrameLabel = "first-frame-ms";
    public const string PeakLabel = "peak-bytes";
    private const int Frames = 60;

    /// <summary>Opens the window, draws a few frames and prints when the first one was shown and the peak working set.</summary>
    public static int Run(TextWriter output)
    {
        var process = Process.GetCurrentProcess();
        // Its own lines go on the error stream: standard output carries the figures the benchmark reads.
        Open(GameWindow.Width, GameWindow.Height);
        double firstFrame = 0;
        for (var i = 0; i < Frames; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkGray);
            Raylib.EndDrawing();
            if (i == 0)
            {
                firstFrame = (DateTime.Now - process.StartTime).TotalMilliseconds;
            }
        }
        process.Refresh();
        var peak = process.PeakWorkingSet64;
        Raylib.CloseWindow();
        output.WriteLine(FormattableString.Invariant($"{FirstFrameLabel} {firstFrame:F1}"));
        output.WriteLine(FormattableString.Invariant($"{PeakLabel} {peak}"));
        return 0;
    }

    /// <summary>The floors' window: the game's title, resizable, without multisampling, the library's information lines hidden.</summary>
    public static void Open(int width, int height)
    {
        RaylibLog.Install(verbose: false);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, GameWindow.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("the window could not be opened");
        }
    }

    /// <summary>Runs the bare window in a child process of the same build, <paramref name="runs"/> times; the median of each figure.</summary>
    public static (double FirstFrameMs, long PeakBytes)? Measure(int runs)
    {
        var starts = new List<double>();
        var peaks = new List<long>();
        for (var i = 0; i < runs; i++)
        {
            var info = SelfCommand();
            if (info == null)
            {
                return null;
            }
            info.ArgumentList.Add("--bare-window");
            info.RedirectStandardOutput = true;
            info.RedirectStandardError = true;
            info.UseShellExecute = false;
            using var child = Process.Start(info);
            if (child == null)
            {
                return null;
            }
            var stderr = child.StandardError.ReadToEndAsync();
            var text = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            _ = stderr.Result;
            foreach (var line in text.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = line.Split(' ');
                if (parts.Length == 2 && parts[0] == FirstFrameLabel && double.TryParse(parts[1], System.Globalization.CultureInfo.InvariantCulture, out var ms))
                {
                    starts.Add(ms);
                }
                else if (parts.Length == 2 && parts[0] == PeakLabel && long.TryParse(parts[1], System.Globalization.CultureInfo.InvariantCulture, out var bytes))
                {
                    peaks.Add(bytes);
                }
            }
        }
        if (starts.Count == 0 || peaks.Count == 0)
        {
            return null;
        }
        starts.Sort();
        peaks.Sort();
        return (starts[starts.Count / 2], peaks[peaks.Count / 2]);
    }

    /// <summary>How to start this same build again: the executable itself, or the host with this assembly.</summary>
    private static ProcessStartInfo? SelfCommand()
    {
        var path = Environment.ProcessPath;
        if (path == null)
        {
            return null;
        }
        if (!Path.GetFileNameWithoutExtension(path).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            return new ProcessStartInfo(path);
        }
        var info = new ProcessStartInfo(path);
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Crossroads.Desktop.dll"));
        return info;
    }
}
