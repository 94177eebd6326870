/*
 * Measures what the game costs next to a loop that only clears the same window, and prints the
 * result as one table. Run builds the session on a worker thread while it opens the window, times
 * the first frame, then measures bare frames before game frames, each after a warm-up of its own.
 * Baselines are read just before a loop and subtracted just after it, so the order of the steps
 * decides what each figure covers. The figures are handed to a BenchReport, whose Format turns
 * them into text.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Crossroads.Engine.Settings;
using Crossroads.Game.Director;
using Raylib_cs;

namespace Crossroads.Desktop;

/// <summary>What one benchmark run measured.</summary>
internal sealed record BenchReport(
    int Width,
    int Height,
    int Frames,
    double StartToFirstFrameMs,
    long PeakMemoryBytes,
    double BareCpuMsPerFrame,
    double GameCpuMsPerFrame,
    double GameWallMsPerFrame,
    double AllocatedBytesPerFrame,
    double WorldAllocatedBytesPerFrame,
    double WindowAllocatedBytesPerFrame,
    int Gen0Collections,
    NetworkChoice Network,
    string? RendererThreads)
{
    public string Format()
    {
        var c = CultureInfo.InvariantCulture;
        // A bare loop too short for the processor clock to register gives 0, and the ratio is then
        // NaN rather than infinity. With 0.500 ms bare and 1.500 ms for the game it prints 3.00 x.
        var ratio = BareCpuMsPerFrame > 0 ? GameCpuMsPerFrame / BareCpuMsPerFrame : double.NaN;
        var b = new StringBuilder();
        b.AppendLine(c, $"Crossroads benchmark: {Width}x{Height}, {Frames} frames per loop, frame cap off, idle level-1 scene, {Network}");
        b.AppendLine(c, $"  {"start to first frame",-40} {StartToFirstFrameMs,10:F0} ms");
        b.AppendLine(c, $"  {"peak memory (working set)",-40} {PeakMemoryBytes / (1024.0 * 1024.0),10:F1} MB");
        b.AppendLine(c, $"  {"CPU per frame, bare clear loop",-40} {BareCpuMsPerFrame,10:F3} ms");
        b.AppendLine(c, $"  {"CPU per frame, game",-40} {GameCpuMsPerFrame,10:F3} ms");
        b.AppendLine(c, $"  {"CPU ratio game / bare",-40} {ratio,10:F2} x");
        b.AppendLine(c, $"  {"wall time per frame, game",-40} {GameWallMsPerFrame,10:F3} ms");
        b.AppendLine(c, $"  {"allocated per frame, game",-40} {AllocatedBytesPerFrame,10:F0} B");
        b.AppendLine(c, $"  {"  of which in the world's step",-40} {WorldAllocatedBytesPerFrame,10:F0} B");
        b.AppendLine(c, $"  {"  of which in the window (draw, sound)",-40} {WindowAllocatedBytesPerFrame,10:F0} B");
        b.AppendLine(c, $"  {"gen-0 collections, game loop",-40} {Gen0Collections,10}");
        // An unset variable arrives as null, which also differs from "0", so the note is printed
        // then too.
        if (RendererThreads != "0")
        {
            b.AppendLine("  note: LP_NUM_THREADS is not 0, so llvmpipe's worker threads add to the CPU figures;");
            b.AppendLine("        compare runs made as: LP_NUM_THREADS=0 xvfb-run -a dotnet run --project src/Crossroads.Desktop -c Release -- --bench");
        }
        return b.ToString();
    }
}

/// <summary>
/// The --bench mode: start-up time and peak memory, CPU per frame of the game against a bare Raylib loop
/// that only clears the same window (both uncapped, in the same run), and bytes allocated per game frame.
/// Run it as: LP_NUM_THREADS=0 xvfb-run -a dotnet run --project src/Crossroads.Desktop -c Release -- --bench
/// </summary>
internal static class Bench
{
    /// <summary>
    /// The usage text in CommandLine spells this 600 out by hand, so the two have to change
    /// together.
    /// </summary>
    public const int DefaultFrames = 600;
    private const int WarmUpFrames = 120;

    public static int Run(LaunchOptions options)
    {
        // Every per-frame figure is divided by this count; CommandLine lets only positive numbers
        // through, so a parsed count is never zero.
        var frames = options.Frames ?? DefaultFrames;
        // Asking the system about the network walks its interfaces once a second, a cost of the machine
        // rather than of the game: unless told otherwise, the benchmark runs offline.
        if (options.Network == NetworkChoice.System)
        {
            // Done before the session task is created, because its lambda reads this variable, and
            // the report prints the same choice. An explicit '--online' is kept.
            options = options with { Network = NetworkChoice.Offline };
        }
        var process = Process.GetCurrentProcess();
        var starting = Task.Run(() => GameSession.Start(options, new Vector2(GameWindow.Width, GameWindow.Height), options.SettingsPath == null ? LevelOneSettings() : null));
        GameWindow.Open(0);
        try
        {
            using var audio = AudioBackend.Open(Console.Error);
            using var renderer = new FrameRenderer();
            // GetResult rethrows the session's own exception, not an AggregateException. The three
            // usings are released in reverse order, session first and audio last, before the
            // finally block closes the window.
            using var session = starting.GetAwaiter().GetResult();
            var world = session.World;

            GameWindow.Frame(world, renderer, audio);
            // Process.StartTime is local time, hence DateTime.Now; the figure therefore includes
            // loading the runtime, not just this method.
            var startToFirstFrame = (DateTime.Now - process.StartTime).TotalMilliseconds;

            for (var i = 0; i < WarmUpFrames / 2; i++)
            {
                BareFrame();
            }
            var cpu = process.TotalProcessorTime;
            for (var i = 0; i < frames; i++)
            {
                BareFrame();
            }
            process.Refresh();
            // Processor time is summed over all threads of the process, so it can exceed wall
            // time. 300 ms over 600 frames gives 0.5 ms a frame.
            var bareCpu = (process.TotalProcessorTime - cpu).TotalMilliseconds / frames;

            // The first game frames also pay for just-in-time compilation and first-use set-up, so
            // they are run before any baseline of the game loop is read.
            for (var i = 0; i < WarmUpFrames; i++)
            {
                GameWindow.Frame(world, renderer, audio);
            }
            process.Refresh();
            cpu = process.TotalProcessorTime;
            var gen0 = GC.CollectionCount(0);
            // Counts this thread's allocations alone, while the gen-0 count above is for the whole
            // process; work on other threads can raise the second without the first.
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var split = new FrameAllocations();
            var wall = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++)
            {
                GameWindow.Frame(world, renderer, audio, allocations: split);
            }
            wall.Stop();
            // The cast keeps the fraction: 900 bytes over 600 frames is 1.5, where whole-number
            // division would give 1.
            var allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)frames;
            var gen0Collections = GC.CollectionCount(0) - gen0;
            // Refresh drops the values the Process object has cached, so the peak working set read
            // for the report includes the game loop. That peak is the whole process's, start-up
            // and bare loop included.
            process.Refresh();
            var gameCpu = (process.TotalProcessorTime - cpu).TotalMilliseconds / frames;

            var report = new BenchReport(
                Raylib.GetScreenWidth(),
                Raylib.GetScreenHeight(),
                frames,
                startToFirstFrame,
                process.PeakWorkingSet64,
                bareCpu,
                gameCpu,
                wall.Elapsed.TotalMilliseconds / frames,
                allocatedPerFrame,
                split.World / (double)frames,
                split.Window / (double)frames,
                gen0Collections,
                options.Network,
                Environment.GetEnvironmentVariable("LP_NUM_THREADS"));
            Console.Out.Write(report.Format());
            return 0;
        }
        finally
        {
            GameWindow.Close();
            // If set-up fails before the session is awaited, a failure of the task would go
            // unobserved; reading it here marks it as seen. Exception is null while the task is
            // still running or when it succeeded, and nothing happens then.
            starting.Exception?.Handle(_ => true);
        }
    }

    /// <summary>
    /// A player at level 1 who has chosen English, with the graphics effect at its first-run setting (off),
    /// in memory: the player's own settings and progress stay untouched unless --settings names a file.
    /// </summary>
    private static SettingsStore LevelOneSettings()
    {
        var settings = SettingsStore.InMemory();
        settings.SetInt(Keys.level, 1);
        settings.SetInt(Keys.langue, 1);
        settings.SetInt(Keys.graphique, 1);
        settings.SetInt(Keys.music, 1);
        return settings;
    }

    /// <summary>
    /// Uses the same BeginDrawing and EndDrawing pair as any Raylib frame, so the cost of
    /// presenting a picture is part of the baseline.
    /// </summary>
    private static void BareFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkGray);
        Raylib.EndDrawing();
    }
}
