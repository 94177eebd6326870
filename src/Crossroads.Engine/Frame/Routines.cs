/*
 * Keeps suspended enumerators beside their owning component and advances each by one MoveNext per
 * later frame. World calls ResumeAll once per step; yielded values are never read, so a yield
 * means only "wait a frame".
 */
using System.Collections;
using Crossroads.Engine.Scene;

namespace Crossroads.Engine.Frame;

/// <summary>Resumable routines: run to their first suspension at once, then resumed once per frame until they end.</summary>
public sealed class Routines
{
    private readonly List<(Component Owner, IEnumerator Routine, long StartFrame)> running = new();
    private readonly FrameClock clock;

    internal Routines(FrameClock clock) => this.clock = clock;

    public int Count => running.Count;

    internal void Start(Component owner, IEnumerator routine)
    {
        if (routine.MoveNext())
        {
            // The frame stamp stops ResumeAll later in the same step from advancing the routine a
            // second time.
            running.Add((owner, routine, clock.Frame));
        }
    }

    internal void Clear() => running.Clear();

    internal void ResumeAll()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var (owner, routine, start) = running[i];
            if (start == clock.Frame || owner.IsDestroyed)
            {
                continue;
            }
            if (!routine.MoveNext())
            {
                // Marked rather than removed, so indexes hold while routines start others;
                // RemoveAll drops it below.
                running[i] = (owner, routine, long.MaxValue);
            }
        }
        running.RemoveAll(static r => r.StartFrame == long.MaxValue || r.Owner.IsDestroyed);
    }
}
