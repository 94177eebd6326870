using System.Diagnostics;

namespace Crossroads.Desktop.App;

/// <summary>
/// Keeps the frame loop at a steady rate by sleeping out what is left of each frame, and measures the time
/// between frames. The window's own cap cannot be used: it waits inside the drawing, and a frame whose
/// picture is skipped draws nothing; it also spins for the last part of its wait, which a game left open
/// in the background would pay for all the time.
/// </summary>
internal sealed class FramePacer(double framesPerSecond)
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly double period = 1.0 / framesPerSecond;
    private double last = double.NaN;
    private double next;

    /// <summary>Seconds since the last call (one frame's period the first time).</summary>
    public float Tick()
    {
        var now = clock.Elapsed.TotalSeconds;
        var dt = double.IsNaN(last) ? period : now - last;
        last = now;
        return (float)dt;
    }

    /// <summary>Sleeps until the next frame is due; a loop that fell behind starts afresh rather than racing to catch up.</summary>
    public void Wait()
    {
        var now = clock.Elapsed.TotalSeconds;
        next += period;
        if (next < now - period)
        {
            next = now;
        }
        if (next > now)
        {
            Thread.Sleep(TimeSpan.FromSeconds(next - now));
        }
    }
}
