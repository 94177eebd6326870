using System.Diagnostics;
using Crossroads.Engine.Frame;
using Crossroads.Game.Director;

namespace Crossroads.Benchmarks;

/// <summary>A stretch of frames measured while a level plays, then the frames until it is decided.</summary>
internal readonly record struct DrivingMeasure(int Frames, TimeSpan Elapsed, long Bytes, int FramesToDecision)
{
    public const float Step = 1f / 60f;

    public static DrivingMeasure Take(World world, int frames, int decisionBudget, Action? atEnd = null)
    {
        var clock = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        for (var k = 0; k < frames; k++)
        {
            world.Step(Step);
        }
        clock.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // What the caller reads of the measured moment, before the level goes on to its end.
        atEnd?.Invoke();
        var director = managerscript.instance!;
        var more = 0;
        while (director.i != 0 && more++ < decisionBudget)
        {
            world.Step(Step);
        }
        return new DrivingMeasure(frames, clock.Elapsed, bytes, more);
    }

    public override string ToString() =>
        $"{Frames / Elapsed.TotalSeconds:F0} frames per second ({Elapsed.TotalMilliseconds * 1000 / Frames:F1} µs per frame), {Bytes / (double)Frames:F1} bytes per frame";
}
