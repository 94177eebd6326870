/*
 * Turns a component and a method name into a delegate stored with a due time on the frame clock.
 * World calls RunDue once per step, after the components' updates, and that pass invokes what is
 * due. Cancelling only flags an entry; flagged entries leave the list at the end of RunDue, so
 * indexes stay valid while called methods schedule or cancel.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Crossroads.Engine.Scene;

namespace Crossroads.Engine.Frame;

/// <summary>
/// Calls a component's method by name after a delay, once or repeatedly. A repeating call is served
/// at most once per frame, however small its interval.
/// </summary>
public sealed class Scheduler
{
    /// <summary>
    /// Shared by all schedulers; a null value remembers that a type has no such parameterless
    /// method, so the lookup isn't repeated.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private sealed class Entry
    {
        public Component Target = null!;
        public string Name = "";
        public Action Call = null!;
        public double Due;
        /// <summary>
        /// Negative means call once; zero repeats every frame.
        /// </summary>
        public float Interval;
        public long LastFrame = -1;
        public bool Cancelled;
    }

    private readonly List<Entry> entries = new();
    private readonly FrameClock clock;
    private bool anyCancelled;

    internal Scheduler(FrameClock clock) => this.clock = clock;

    /// <summary>
    /// Still counts cancelled entries until the next RunDue sweeps them out.
    /// </summary>
    public int PendingCount => entries.Count;

    internal void Schedule(Component target, string name, float delay, float interval)
    {
        var type = target.GetType();
        if (!Methods.TryGetValue((type, name), out var method))
        {
            method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            Methods[(type, name)] = method;
        }
        if (method == null)
        {
            return;
        }
        // CreateDelegate needs a method returning void and throws for any other. A negative delay
        // counts as zero.
        entries.Add(new Entry
        {
            Target = target,
            Name = name,
            Call = method.CreateDelegate<Action>(target),
            Due = clock.Time + Math.Max(0f, delay),
            Interval = interval,
        });
    }

    internal bool IsPending(Component target, string? name)
    {
        foreach (var e in entries)
        {
            if (!e.Cancelled && e.Target == target && (name == null || e.Name == name))
            {
                return true;
            }
        }
        return false;
    }

    internal void Cancel(Component target, string? name)
    {
        foreach (var e in entries)
        {
            if (e.Target == target && (name == null || e.Name == name))
            {
                e.Cancelled = true;
                anyCancelled = true;
            }
        }
    }

    internal void Clear() => entries.Clear();

    /// <summary>Runs every due call once; calls scheduled while serving wait for a later frame.</summary>
    internal void RunDue()
    {
        var now = clock.Time;
        var frame = clock.Frame;
        var count = entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = entries[i];
            // The small tolerance keeps rounding in the summed clock from pushing a call to the
            // next frame.
            if (e.Cancelled || e.Due > now + 1e-9 || e.LastFrame == frame)
            {
                continue;
            }
            if (e.Target.IsDestroyed)
            {
                e.Cancelled = true;
                anyCancelled = true;
                continue;
            }
            e.LastFrame = frame;
            if (e.Interval < 0f)
            {
                e.Cancelled = true;
                anyCancelled = true;
            }
            else
            {
                // Catch up at most to now: a tiny interval must not pile up calls for later frames.
                e.Due = Math.Max(e.Due + e.Interval, now - e.Interval);
            }
            // The entry is settled before the call, so a one-shot method no longer finds itself
            // pending and can schedule itself again. For a repeat of 0.02 due at 1.00 and served
            // at 1.10, Due is already 1.08, so it runs again next frame.
            e.Call();
        }
        if (anyCancelled)
        {
            entries.RemoveAll(static e => e.Cancelled);
            anyCancelled = false;
        }
    }
}
