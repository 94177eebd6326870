/*
 * Carries the figures of one benchmark run as records and lays them out as a text table. The raw
 * figures come from the caller; the ratios are not stored but worked out on each read, against the
 * bare clear loop, the naive peer scene, a frame of the driving level or the bare window. A
 * missing baseline gives NaN instead of an exception, so the table can still be printed. Format
 * writes section by section, then sets the CPU figures side by side in a closing summary.
 */
using Crossroads.Desktop.App;
using System.Globalization;
using System.Text;

namespace Crossroads.Desktop.Measuring;

/// <summary>What one measured stretch of game frames cost, per frame.</summary>
internal sealed record FrameCost(
    int Frames,
    double CpuMs,
    double WallMs,
    double AllocatedBytes,
    double WorldAllocatedBytes,
    double WindowAllocatedBytes,
    int Gen0Collections);

/// <summary>
/// The level's sample routes being drawn by a finger, then its cars driving them; decided early if the level
/// ended inside the measured frames.
/// </summary>
internal sealed record DriveCost(int Level, FrameCost Drawing, FrameCost Cost, bool DecidedEarly);

/// <summary>Level 20 with its wait links: held if the linked car still waited, and the level went on, at the end.</summary>
internal sealed record PriorityCost(int Level, FrameCost Cost, bool Held);

/// <summary>The restart: wall time from the press to the next level's first drawn frame.</summary>
internal sealed record RestartCost(double Ms, int Frames, int NextLevel);

/// <summary>What one benchmark run measured, and its table.</summary>
internal sealed record BenchReport(
    int Width,
    int Height,
    int Frames,
    double StartToFirstFrameMs,
    long PeakMemoryBytes,
    bool Multisampled,
    double? BareWindowFirstFrameMs,
    long? BareWindowPeakBytes,
    double BareCpuMsPerFrame,
    double PeerCpuMsPerFrame,
    FrameCost Idle,
    FrameCost Still,
    FrameCost Background,
    DriveCost? Drive,
    RestartCost Restart,
    PriorityCost Priority,
    NetworkChoice Network,
    string? RendererThreads)
{
    public double IdleRatio => Ratio(Idle.CpuMs);

    public double DriveRatio => Drive == null ? double.NaN : Ratio(Drive.Cost.CpuMs);

    /// <summary>
    /// Needs both a drive and a positive peer figure: 3 ms of driving against 2 ms for the peer
    /// gives 1.5.
    /// </summary>
    public double DrivePeerRatio => Drive == null || PeerCpuMsPerFrame <= 0 ? double.NaN : Drive.Cost.CpuMs / PeerCpuMsPerFrame;

    /// <summary>A frame's CPU with nothing moving, and in the background, to that of a driving frame.</summary>
    public double StillToDrive => Drive == null ? double.NaN : Still.CpuMs / Drive.Cost.CpuMs;

    public double BackgroundToDrive => Drive == null ? double.NaN : Background.CpuMs / Drive.Cost.CpuMs;

    public double PriorityRatio => Ratio(Priority.Cost.CpuMs);

    public double PriorityPeerRatio => PeerCpuMsPerFrame > 0 ? Priority.Cost.CpuMs / PeerCpuMsPerFrame : double.NaN;

    /// <summary>
    /// The pattern "is &gt; 0" fails for null as well as for zero, so a bare window that was not
    /// measured gives NaN too. 300 ms against 200 ms gives 1.5.
    /// </summary>
    public double StartRatio => BareWindowFirstFrameMs is > 0 ? StartToFirstFrameMs / BareWindowFirstFrameMs.Value : double.NaN;

    /// <summary>
    /// The cast makes this a floating-point division: in whole numbers, 150 MB to 100 MB would come
    /// out as 1 instead of 1.5.
    /// </summary>
    public double PeakRatio => BareWindowPeakBytes is > 0 ? PeakMemoryBytes / (double)BareWindowPeakBytes.Value : double.NaN;

    private double ToPeer(double cpu) => PeerCpuMsPerFrame > 0 ? cpu / PeerCpuMsPerFrame : double.NaN;

    /// <summary>
    /// One pattern covers both a null Drive and a drive whose CPU is not above zero. 0.5 ms against
    /// a driving frame of 2 ms gives 0.25.
    /// </summary>
    private double ToDrive(double cpu) => Drive is { Cost.CpuMs: > 0 } drive ? cpu / drive.Cost.CpuMs : double.NaN;

    /// <summary>
    /// Above 1 means dearer than the bare loop: 0.6 ms against 0.2 ms gives 3.
    /// </summary>
    private double Ratio(double cpu) => BareCpuMsPerFrame > 0 ? cpu / BareCpuMsPerFrame : double.NaN;

    /// <summary>
    /// Appends to one builder from top to bottom, so the order of the statements is the order of
    /// the table. The local functions capture that builder and keep the columns lined up.
    /// </summary>
    public string Format()
    {
        var c = CultureInfo.InvariantCulture;
        var b = new StringBuilder();
        // The padding to 46 characters is a minimum: a longer label is printed whole and pushes
        // its value to the right.
        void Line(string label, string value) => b.AppendLine(c, $"  {label,-46} {value}");
        // The rows shared by the measured stretches, printed under a heading the caller has
        // already written. The ratio is passed in because a FrameCost does not know the bare
        // loop's figure.
        void Cost(FrameCost cost, double ratio)
        {
            Line("  CPU per frame", $"{cost.CpuMs,10:F3} ms");
            Line("  CPU ratio to the bare loop", $"{ratio,10:F2} x");
            Line("  wall time per frame", $"{cost.WallMs,10:F3} ms");
            Line("  allocated per frame", $"{cost.AllocatedBytes,10:F0} B");
            Line("    of which in the world's step", $"{cost.WorldAllocatedBytes,10:F0} B");
            Line("    of which in the window (draw, sound)", $"{cost.WindowAllocatedBytes,10:F0} B");
            Line("  gen-0 collections", $"{cost.Gen0Collections,10}");
        }

        var msaa = Multisampled ? "4x multisampling" : "no multisampling";
        b.AppendLine(c, $"Crossroads benchmark: {Width}x{Height}, {msaa}, frame cap off, {Network}");
        Line("start to first frame", $"{StartToFirstFrameMs,10:F0} ms");
        // The question mark marks a figure that was not measured, padded so that it ends in the
        // same column as the ten-wide numbers.
        Line("  bare window's (own process, median of 3)", BareWindowFirstFrameMs is { } bareStart ? $"{bareStart,10:F0} ms" : "         ?");
        Line("  start ratio to the bare window", $"{StartRatio,10:F2} x");
        // Bytes become binary megabytes: 157286400 / 1048576 prints as 150.0.
        Line("peak memory (working set)", $"{PeakMemoryBytes / (1024.0 * 1024.0),10:F1} MB");
        Line("  bare window's", BareWindowPeakBytes is { } barePeak ? $"{barePeak / (1024.0 * 1024.0),10:F1} MB" : "         ?");
        Line("  peak memory ratio to the bare window", $"{PeakRatio,10:F2} x");
        Line($"CPU per frame, bare clear loop ({Frames} frames)", $"{BareCpuMsPerFrame,10:F3} ms");
        Line($"CPU per frame, naive peer scene ({Frames} frames)", $"{PeerCpuMsPerFrame,10:F3} ms");
        b.AppendLine(c, $"  idle level, waiting for a route ({Idle.Frames} frames)");
        Cost(Idle, IdleRatio);
        b.AppendLine(c, $"  the level paused, nothing changing ({Still.Frames} frames, uncapped)");
        Cost(Still, Ratio(Still.CpuMs));
        Line("  CPU ratio to a driving frame", $"{StillToDrive,10:F2} x");
        b.AppendLine(c, $"  the window in the background, the level's clock running ({Background.Frames} frames at {GameWindow.FramesPerSecond} a second)");
        Cost(Background, Ratio(Background.CpuMs));
        Line("  CPU ratio to a driving frame", $"{BackgroundToDrive,10:F2} x");
        // With no drive, one line replaces both blocks, and the ratios to a driving frame in the
        // other sections are NaN.
        if (Drive != null)
        {
            // DriveStep is multiplied by 1000 to show seconds as milliseconds: a step of 0.02
            // would read 20.0 ms.
            b.AppendLine(c, $"  level {Drive.Level}, its routes drawn by a finger ({Drive.Drawing.Frames} frames of {Bench.DriveStep * 1000:F1} ms)");
            Cost(Drive.Drawing, Ratio(Drive.Drawing.CpuMs));
            Line("  CPU ratio to the naive peer scene", $"{ToPeer(Drive.Drawing.CpuMs),10:F2} x");
            Line("  CPU ratio to a driving frame", $"{ToDrive(Drive.Drawing.CpuMs),10:F2} x");
            var early = Drive.DecidedEarly ? ", decided early" : "";
            b.AppendLine(c, $"  level {Drive.Level}, its cars driving ({Drive.Cost.Frames} frames of {Bench.DriveStep * 1000:F1} ms{early})");
            Cost(Drive.Cost, DriveRatio);
            Line("  CPU ratio to the naive peer scene", $"{DrivePeerRatio,10:F2} x");
        }
        else
        {
            b.AppendLine("  (the level has no sample routes: nothing drives)");
        }
        Line($"restart to level {Restart.NextLevel}'s first drawn frame", $"{Restart.Ms,10:F0} ms ({Restart.Frames} frames)");
        var held = Priority.Held ? "" : ", the linked car not held at the end";
        b.AppendLine(c, $"  level {Priority.Level}, two cars driving, one held by two wait links ({Priority.Cost.Frames} frames of {Bench.DriveStep * 1000:F1} ms{held})");
        Cost(Priority.Cost, PriorityRatio);
        Line("  CPU ratio to the naive peer scene", $"{PriorityPeerRatio,10:F2} x");
        // With no drive the level number is left blank here, and the last column below is NaN.
        b.AppendLine(c, $"picture costs at {Width}x{Height}: CPU per frame, to the naive peer scene, to a level {Drive?.Level} driving frame");
        // Sets one CPU figure beside its ratios to two baselines: 3 ms, with a peer of 2 ms and a
        // driving frame of 4 ms, shows 1.50 and 0.75.
        void Row(string label, double cpu) => b.AppendLine(c, $"  {label,-34} {cpu,8:F3} ms {ToPeer(cpu),7:F2} x {ToDrive(cpu),7:F2} x");
        if (Drive != null)
        {
            Row($"drawing a route, level {Drive.Level}", Drive.Drawing.CpuMs);
            Row($"driving, level {Drive.Level}", Drive.Cost.CpuMs);
        }
        // Outside the check on Drive, because Priority is not nullable and has its row either way.
        Row($"driving, level {Priority.Level}", Priority.Cost.CpuMs);
        Row("paused", Still.CpuMs);
        Row("in the background", Background.CpuMs);
        Row("naive peer scene", PeerCpuMsPerFrame);
        // Null also differs from "0", so the note is left out only when the value is exactly "0".
        if (RendererThreads != "0")
        {
            b.AppendLine("  note: LP_NUM_THREADS is not 0, so llvmpipe's worker threads add to the CPU figures;");
            b.AppendLine("        compare runs made as: LP_NUM_THREADS=0 xvfb-run -a dotnet run --project src/Crossroads.Desktop -c Release -- --bench");
        }
        return b.ToString();
    }
}
