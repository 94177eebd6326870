/*
 * Covers calls scheduled by method name and coroutines, both served by the world once per frame.
 * The constructor gives two `Timed` components one frame to start and empties the log, so tests
 * begin with both running. Component `a` is usually acted on, while `b` shows that cancelling or
 * destroying `a` leaves others alone. Counters record the scheduled calls; log notes record the
 * order of routines.
 */
using System.Collections;

namespace Crossroads.Engine.Tests.Frame;

public sealed class SchedulerTests
{
    /// <summary>Methods called by name; the game's scheduled methods are private.</summary>
    private sealed class Timed : Recorder
    {
        public int Ticks { get; private set; }
        public int Steps { get; private set; }
        public int Beeps { get; private set; }
        public int StopAfter { get; set; } = int.MaxValue;

        private void Tick() => Ticks++;

        private void Step()
        {
            Steps++;
            // Cancels from within the running call, so the scheduler must cope with its entry
            // going away while it is being served.
            if (Steps >= StopAfter)
            {
                CancelInvoke("Step");
            }
        }

        public void Beep() => Beeps++;

        /// <summary>
        /// Keeps the base class's update notes out of the log, so the tests can compare it with
        /// routine and call notes alone.
        /// </summary>
        protected internal override void Update() { }

        /// <summary>Schedules itself again: the new call must wait for a later frame.</summary>
        private void Again()
        {
            Note("again");
            Invoke("Again", 0f);
        }

        public IEnumerator Routine(int steps)
        {
            for (var i = 0; i < steps; i++)
            {
                Note("routine " + i);
                yield return null;
            }
            Note("routine end");
        }
    }

    private const float F = TestWorld.Dt;

    private readonly TestWorld t = new();
    private readonly Timed a;
    private readonly Timed b;

    /// <summary>
    /// xUnit builds a new instance for each test case, so counters and schedules do not carry over.
    /// </summary>
    public SchedulerTests()
    {
        a = t.Scene.CreateObject("a").AddComponent<Timed>();
        b = t.Scene.CreateObject("b").AddComponent<Timed>();
        a.Label = "a";
        t.Frames();
        t.TakeLog();
    }

    /// <summary>
    /// A zero delay still waits for the next frame. A delay of 2.5 frames has not passed at frame
    /// 2, so the call comes on frame 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(F, 1)]
    [InlineData(2 * F, 2)]
    [InlineData(2.5f * F, 3)]
    public void Invoke_runs_once_on_the_first_frame_its_delay_has_passed(float delay, int frame)
    {
        a.Invoke("Tick", delay);
        Assert.True(a.IsInvoking("Tick"));

        for (var f = 1; f <= 6; f++)
        {
            t.Frames();
            Assert.Equal(f >= frame ? 1 : 0, a.Ticks);
            Assert.Equal(f < frame, a.IsInvoking("Tick"));
        }
    }

    [Theory]
    [InlineData(0.1f, 0.0001f, 1f / 60, 1)]
    [InlineData(0.1f, 0.01f, 0.1f, 1)]
    [InlineData(0f, 0f, 1f / 30, 1)]
    [InlineData(2 * F, 2 * F, F, 2)]
    public void A_repeating_call_is_served_at_most_once_per_frame(float delay, float interval, float dt, int framesPerCall)
    {
        a.InvokeRepeating("Step", delay, interval);

        // Run past the delay, then count calls over a long stretch: no burst, no gap.
        t.Frames((int)MathF.Ceiling(delay / dt) + 2 * framesPerCall, dt);
        var before = a.Steps;
        Assert.True(before > 0);
        for (var f = 1; f <= 40; f++)
        {
            t.Frames(1, dt);
            // Integer division gives the calls due: with two frames per call, f = 1 adds 0 and f =
            // 2 adds 1. Ten intervals inside one frame, as in the second row, still add a single
            // call.
            Assert.Equal(before + f / framesPerCall, a.Steps);
        }
        Assert.True(a.IsInvoking("Step"));
    }

    [Fact]
    public void A_repeating_call_can_cancel_itself_from_inside()
    {
        a.StopAfter = 3;
        a.InvokeRepeating("Step", 2 * F, 0.01f);

        // The third call cancels the rest, and the remaining frames would reveal any further one.
        t.Frames(10);

        Assert.Equal(3, a.Steps);
        Assert.False(a.IsInvoking("Step"));
        Assert.False(a.IsInvoking());
    }

    [Fact]
    public void Cancel_by_name_leaves_the_other_names_and_the_other_components()
    {
        a.InvokeRepeating("Step", 0f, F);
        a.Invoke("Tick", 2 * F);
        b.Invoke("Tick", 2 * F);

        a.CancelInvoke("Step");

        Assert.False(a.IsInvoking("Step"));
        Assert.True(a.IsInvoking("Tick"));
        Assert.True(a.IsInvoking());
        t.Frames(3);
        // `Step` was due on the first frame but was cancelled before it, so it stays at 0, while
        // both `Tick` calls run on frame 2.
        Assert.Equal((0, 1, 1), (a.Steps, a.Ticks, b.Ticks));
    }

    [Fact]
    public void Cancel_all_ends_every_call_of_that_component_only()
    {
        a.InvokeRepeating("Step", 0f, F);
        a.Invoke("Tick", 2 * F);
        b.InvokeRepeating("Step", 0f, F);
        t.Frames();

        a.CancelInvoke();

        Assert.False(a.IsInvoking());
        Assert.True(b.IsInvoking("Step"));
        t.Frames(3);
        // `b.Steps` is 1 from the frame before the cancel plus 3 after it; `a.Tick` was due on
        // frame 2 and is gone.
        Assert.Equal((1, 0, 4), (a.Steps, a.Ticks, b.Steps));

        // The same name can be scheduled again after a cancel.
        a.Invoke("Tick", 0f);
        t.Frames();
        Assert.Equal(1, a.Ticks);
    }

    [Fact]
    public void A_call_scheduled_from_a_scheduled_call_waits_for_the_next_frame()
    {
        a.Invoke("Again", 0f);

        t.Frames(3);

        // One note per frame. If a call added during the pass were served in the same pass, this
        // one would reschedule itself without end.
        Assert.Equal(["again a", "again a", "again a"], t.TakeLog());
    }

    [Fact]
    public void Unknown_names_are_ignored()
    {
        // A name with no matching method neither throws nor leaves an entry behind.
        a.Invoke("no_such_method", 0f);
        a.InvokeRepeating("beep_twice", 0f, 1f);

        Assert.False(a.IsInvoking());
        t.Frames();
        Assert.Equal(0, t.World.Scheduler.PendingCount);
    }

    [Fact]
    public void Calls_of_a_destroyed_component_never_run()
    {
        a.InvokeRepeating("Beep", F, F);
        b.Invoke("Beep", F);

        t.Scene.Destroy(a.GameObject);
        t.Frames(2);

        Assert.Equal((0, 1), (a.Beeps, b.Beeps));
    }

    [Fact]
    public void A_routine_runs_to_its_first_suspension_at_once_then_once_per_frame()
    {
        a.StartCoroutine(a.Routine(3));
        Assert.Equal(["routine 0 a"], t.TakeLog());

        t.Frames();
        Assert.Equal(["routine 1 a"], t.TakeLog());
        t.Frames();
        Assert.Equal(["routine 2 a"], t.TakeLog());
        // Three yields take three frames: this one resumes after the last yield, leaves the loop
        // and removes the routine.
        t.Frames();
        Assert.Equal(["routine end a"], t.TakeLog());
        t.Frames();
        Assert.Empty(t.TakeLog());
        Assert.Equal(0, t.World.Routines.Count);
    }

    [Fact]
    public void A_routine_without_suspension_ends_at_once_and_one_of_a_destroyed_owner_stops()
    {
        // With no yield to stop at, the body finishes inside `StartCoroutine` and is not kept in
        // the list.
        a.StartCoroutine(a.Routine(0));
        Assert.Equal(["routine end a"], t.TakeLog());
        Assert.Equal(0, t.World.Routines.Count);

        a.StartCoroutine(a.Routine(5));
        t.Frames();
        t.Scene.Destroy(a.GameObject);
        // Clears the notes up to and including the destroy, so anything logged later would come
        // from the orphaned routine.
        t.TakeLog();
        t.Frames(3);

        Assert.Empty(t.TakeLog());
        Assert.Equal(0, t.World.Routines.Count);
    }
}
