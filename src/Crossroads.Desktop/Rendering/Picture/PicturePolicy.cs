using System.Diagnostics;

namespace Crossroads.Desktop.Rendering.Picture;

/// <summary>
/// Decides whether a frame's picture is drawn: when it differs from the last one drawn, at least every
/// <see cref="Refresh"/> even when it does not, and in the background no more often than
/// <see cref="BackgroundInterval"/>. Only the picture is skipped; the game steps on every frame.
/// </summary>
/// <param name="now">The time since some fixed start; a stopwatch's unless a test gives its own.</param>
internal sealed class PicturePolicy(Func<TimeSpan>? now = null)
{
    /// <summary>The longest a picture stands without being drawn again.</summary>
    public static readonly TimeSpan Refresh = TimeSpan.FromSeconds(0.5);

    /// <summary>The shortest time between two pictures of a window in the background, its refresh included.</summary>
    public static readonly TimeSpan BackgroundInterval = TimeSpan.FromSeconds(1);

    private readonly Func<TimeSpan> now = now ?? StopwatchClock();
    private ulong last;
    private TimeSpan drawnAt = TimeSpan.MinValue;

    private static Func<TimeSpan> StopwatchClock()
    {
        var clock = Stopwatch.StartNew();
        return () => clock.Elapsed;
    }

    /// <summary>Pictures skipped since the start.</summary>
    public long Skipped { get; private set; }

    /// <summary>
    /// True if no picture can be due whatever it shows: in the background within its interval, and not
    /// forced. The caller then need not work out the picture's digest at all.
    /// </summary>
    public bool Resting(bool forced, bool background)
    {
        if (forced || !background || drawnAt == TimeSpan.MinValue || now() - drawnAt >= BackgroundInterval)
        {
            return false;
        }
        Skipped++;
        return true;
    }

    /// <summary>The window no longer shows the last picture drawn (something else drew into it): the next one is due whatever it shows.</summary>
    public void Forget() => drawnAt = TimeSpan.MinValue;

    /// <param name="forced">A picture that must be drawn (a screenshot, an advert's countdown).</param>
    public bool Due(ulong signature, bool forced, bool background)
    {
        var at = now();
        var since = drawnAt == TimeSpan.MinValue ? TimeSpan.MaxValue : at - drawnAt;
        var due = forced || (background
            ? since >= BackgroundInterval
            : since >= Refresh || signature != last);
        if (!due)
        {
            Skipped++;
            return false;
        }
        last = signature;
        drawnAt = at;
        return true;
    }
}
