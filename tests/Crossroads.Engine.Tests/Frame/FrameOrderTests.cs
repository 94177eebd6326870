/*
 * Pins the order of work inside one world step and which components take part in it. Components
 * write notes into a shared log, and `TakeLog` hands over the notes gathered so far and empties
 * it, so a comparison covers just the stretch since the previous call. `Probe` adds a touch
 * reading, a scheduled call, a routine and a spawn to what `Recorder` notes. The last theory
 * checks how measured time becomes the clock's step.
 */
using System.Collections;
using System.Numerics;
using Crossroads.Engine.Physics;
using Crossroads.Engine.Scene;

namespace Crossroads.Engine.Tests.Frame;

public sealed class FrameOrderTests
{
    /// <summary>Notes what it sees of the touch when it starts, and can spawn a clone on its first update.</summary>
    private sealed class Probe : Recorder
    {
        public GameObject? SpawnOnFirstUpdate;
        private bool spawned;

        protected internal override void Start()
        {
            var input = World.Input;
            // Replaces the plain start note with the touch phase, which proves that input is
            // brought up to date before `Start` runs.
            Note("start " + (input.TouchCount > 0 ? input.Current.Phase.ToString() : "no touch"));
        }

        protected internal override void Update()
        {
            // The base call writes the update note first, so the clone's awake note follows it in
            // the log.
            base.Update();
            if (SpawnOnFirstUpdate != null && !spawned)
            {
                // Without this flag a further clone would be made on every update.
                spawned = true;
                GameObject.Scene.Instantiate(SpawnOnFirstUpdate, Vector3.Zero, Vector3.Zero);
            }
        }

        private void Scheduled() => Note("scheduled");

        public IEnumerator Routine()
        {
            for (var i = 0; ; i++)
            {
                Note("routine " + i);
                yield return null;
            }
        }
    }

    [Fact]
    public void One_frame_runs_input_start_update_scheduled_routines_contacts_then_the_scene_load()
    {
        Probe a = null!, b = null!;
        var t = new TestWorld(scene =>
        {
            var mover = scene.CreateObject("mover");
            a = mover.AddComponent<Probe>();
            a.Label = "A";
            mover.AddComponent<Volume>().Size = new Vector3(10, 10, 10);
            mover.AddComponent<Body>();
            var post = scene.CreateObject("post");
            // Boxes 10 wide at x = 0 and x = 5 overlap by 5, so the first contact pass reports an
            // enter to both sides.
            post.Position = new Vector3(5, 0, 0);
            b = post.AddComponent<Probe>();
            b.Label = "B";
            post.AddComponent<Volume>().Size = new Vector3(10, 10, 10);
        });
        t.World.RegisterScene(1, scene => scene.CreateObject("fresh").AddComponent<Recorder>().Label = "new");
        // Drops the awake notes written while the scene was built.
        t.TakeLog();

        t.World.Input.Feed(true, new Vector2(10, 10));
        a.Invoke("Scheduled", 0f);
        a.StartCoroutine(a.Routine());
        var load = t.World.LoadSceneAsync(1);
        // A routine runs up to its first yield inside `StartCoroutine`, whereas the call with zero
        // delay and the scene load both wait for the frame.
        Assert.Equal(["routine 0 A"], t.TakeLog());

        t.Frames();

        Assert.Equal(
        [
            "start Began A", "start Began B",
            "update A", "update B",
            "scheduled A",
            "routine 1 A",
            "enter post A", "enter mover B",
            "destroy A", "destroy B",
            "awake new",
        ], t.TakeLog());
        Assert.True(load.IsDone);

        t.Frames();
        // The new scene's object woke at the end of the previous frame, but its `Start` is held
        // back to this one.
        Assert.Equal(["start new", "update new"], t.TakeLog());
    }

    [Fact]
    public void A_component_made_during_a_frame_starts_on_the_next_one_and_updates_after_the_older_ones()
    {
        var t = new TestWorld(scene =>
        {
            var template = scene.CreateTemplate("spawn");
            template.AddComponent<Recorder>().Label = "C";
            var first = scene.CreateObject("first").AddComponent<Probe>();
            first.Label = "A";
            first.SpawnOnFirstUpdate = template;
            scene.CreateObject("second").AddComponent<Recorder>().Label = "B";
        });
        t.TakeLog();

        t.Frames();
        // Awake C falls between the two updates because `Instantiate` wakes the clone at once,
        // within A's update. Start and update wait, so the set of components served in a frame is
        // not widened halfway through.
        Assert.Equal(["start no touch A", "start B", "update A", "awake C", "update B"], t.TakeLog());

        t.Frames();
        Assert.Equal(["start C", "update A", "update B", "update C"], t.TakeLog());
    }

    [Fact]
    public void Only_live_active_enabled_components_get_frame_calls()
    {
        Recorder hidden = null!, off = null!, doomed = null!;
        var t = new TestWorld(scene =>
        {
            var panel = scene.CreateObject("panel");
            panel.SetActive(false);
            hidden = scene.CreateObject("text", panel).AddComponent<Recorder>();
            hidden.Label = "hidden";
            off = scene.CreateObject("off").AddComponent<Recorder>();
            off.Label = "off";
            off.Enabled = false;
            doomed = scene.CreateObject("doomed").AddComponent<Recorder>();
            doomed.Label = "doomed";
        });
        t.TakeLog();

        t.Frames();
        Assert.Equal(["start doomed", "update doomed"], t.TakeLog());

        // Switching a component on writes no note by itself; the log below holds just the destroy,
        // which does act at once.
        hidden.GameObject.Parent!.SetActive(true);
        off.Enabled = true;
        t.Scene.Destroy(doomed.GameObject);
        Assert.Equal(["destroy doomed"], t.TakeLog());
        Assert.False(Component.IsAlive(doomed));
        Assert.Null(doomed.GameObject.GetComponent<Recorder>());
        Assert.Null(t.Scene.Find("doomed"));

        t.Frames();
        // `Start` was postponed, not lost: both components start on their first frame as active
        // and enabled, in creation order, before either updates.
        Assert.Equal(["start hidden", "start off", "update hidden", "update off"], t.TakeLog());

        hidden.GameObject.SetActive(false);
        off.Enabled = false;
        t.Frames();
        Assert.Empty(t.TakeLog());
    }

    /// <summary>
    /// Time above 0.1 s is cut and negative time becomes 0. After the first 0.05 s step, a measured
    /// 12 s moves the clock from 0.05 to 0.15. A zero-length step still counts as a frame, hence
    /// the frame number 2 in the last row.
    /// </summary>
    [Theory]
    [InlineData(1f / 60, 1f / 60)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.35f, 0.1f)]
    [InlineData(12f, 0.1f)]
    [InlineData(-0.02f, 0f)]
    public void The_frame_step_is_the_measured_time_capped_at_a_tenth_of_a_second(float measured, float expected)
    {
        var t = new TestWorld();
        t.Frames(1, 0.05f);
        var before = t.World.Clock.Time;

        t.World.Step(measured);

        Assert.Equal(expected, t.World.Clock.DeltaTime);
        Assert.Equal(before + expected, t.World.Clock.Time, 6);
        Assert.Equal(2, t.World.Clock.Frame);
    }
}
