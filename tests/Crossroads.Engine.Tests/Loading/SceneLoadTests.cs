/*
 * Reloads scene 0 and checks that the old scene is torn down completely before the new one wakes.
 * The constructor's build callback numbers its objects with `built`, so log notes tell the scenes
 * apart. `Director` holds a static instance and starts the load from its own coroutine, which
 * makes it both the requester and a victim of the reload. New objects wake at the end of the
 * loading frame and start on the next.
 */
using System.Collections;
using Crossroads.Engine.Loading;
using Crossroads.Engine.Physics;
using Crossroads.Engine.Scene;

namespace Crossroads.Engine.Tests.Loading;

public sealed class SceneLoadTests
{
    /// <summary>A class-wide instance the way the game keeps its singletons.</summary>
    private sealed class Director : Recorder
    {
        public static Director? Instance;

        public SceneLoadOperation? Operation { get; private set; }
        public int Polls { get; private set; }

        protected internal override void Awake()
        {
            base.Awake();
            // Replaces the instance only when it is null or destroyed. On a reload the new
            // director can take over because the old objects are destroyed before the new ones
            // wake.
            if (!IsAlive(Instance))
            {
                Instance = this;
            }
        }

        public void Repeat() => StartCoroutine(LoadAsynchronously(0));

        private IEnumerator LoadAsynchronously(int sceneIndex)
        {
            Operation = World.LoadSceneAsync(sceneIndex);
            while (!Operation.IsDone)
            {
                Polls++;
                yield return null;
            }
            // Not reached when the reload destroys this director: its routine stops with it,
            // before it can see `IsDone`.
            Note("loaded");
        }

        private void Later() => Note("later");
    }

    private readonly TestWorld t;
    private int built;

    public SceneLoadTests()
    {
        // The static outlives a test. A director left alive in an earlier test's world would
        // otherwise keep the instance.
        Director.Instance = null;
        t = new TestWorld(scene =>
        {
            built++;
            var director = scene.CreateObject("managerscript").AddComponent<Director>();
            director.Label = "scene " + built;
            var car = scene.CreateObject("car");
            car.AddComponent<Volume>();
            car.AddComponent<Body>();
            car.AddComponent<Recorder>().Label = "car " + built;
            scene.CreateObject("marker").AddComponent<Volume>();
        });
        t.Frames();
        t.TakeLog();
    }

    [Fact]
    public void A_reload_is_done_at_the_end_of_the_frame_and_replaces_every_object()
    {
        var oldScene = t.Scene;
        var oldDirector = Director.Instance!;
        var oldObjects = oldScene.Objects.ToArray();

        oldDirector.Repeat();
        var operation = oldDirector.Operation!;
        Assert.False(operation.IsDone);
        // `Repeat` ran the routine up to its first yield, so one poll has happened before any
        // frame.
        Assert.Equal(1, oldDirector.Polls);
        Assert.False(t.World.SceneAwaitsStart);

        t.Frames();

        Assert.True(operation.IsDone);
        // The routine resumes once more in the loading frame, before the load completes, and still
        // finds it unfinished.
        Assert.Equal(2, oldDirector.Polls);
        Assert.Equal(
        [
            "update scene 1", "update car 1", "destroy scene 1", "destroy car 1",
            "awake scene 2", "awake car 2",
        ], t.TakeLog());
        Assert.NotSame(oldScene, t.Scene);
        Assert.All(oldObjects, o => Assert.True(o.IsDestroyed));
        Assert.False(Component.IsAlive(oldDirector));
        Assert.Null(oldScene.Find("managerscript"));

        // The fresh scene is built from its first step: a new director took the class-wide instance.
        Assert.Equal(2, built);
        Assert.NotSame(oldDirector, Director.Instance);
        Assert.Equal("scene 2", Director.Instance!.Label);
        // The static now points into the new scene.
        Assert.Same(t.Scene.Find("managerscript"), Director.Instance.GameObject);
        // Not shown until its components have started, at the next step.
        Assert.True(t.World.SceneAwaitsStart);
        t.Frames();
        Assert.False(t.World.SceneAwaitsStart);
        // Contacts start afresh too: the new car already stands in the new marker.
        Assert.Equal(["start scene 2", "start car 2", "update scene 2", "update car 2", "enter marker car 2"], t.TakeLog());
        Assert.Equal(0, t.World.Routines.Count);
    }

    [Fact]
    public void A_second_request_while_one_is_pending_is_ignored()
    {
        var first = t.World.LoadSceneAsync(0);
        var second = t.World.LoadSceneAsync(0);
        var loadsBefore = t.World.SceneLoads;

        // Two frames, so that a wrongly queued second load would have time to show up as a third
        // build.
        t.Frames(2);

        // A request made while a load is pending returns the pending operation, so both callers
        // wait on the same `IsDone`.
        Assert.Same(first, second);
        Assert.True(first.IsDone);
        Assert.Equal(2, built);
        Assert.Equal(loadsBefore + 1, t.World.SceneLoads);

        // Once it is done a new request loads again.
        var third = t.World.LoadSceneAsync(0);
        Assert.NotSame(first, third);
        t.Frames();
        Assert.Equal(3, built);
    }

    [Fact]
    public void Nothing_of_the_old_scene_runs_after_the_reload()
    {
        var oldDirector = Director.Instance!;
        // Due on frame 3, while the scene is replaced on frame 1. The five further frames run well
        // past that time.
        oldDirector.Invoke("Later", 3 * TestWorld.Dt);
        oldDirector.Repeat();

        t.Frames();
        t.TakeLog();
        t.Frames(5);

        Assert.DoesNotContain(t.Log, l => l.Contains("scene 1", StringComparison.Ordinal) || l.Contains("car 1", StringComparison.Ordinal));
        Assert.DoesNotContain(t.Log, l => l.StartsWith("later", StringComparison.Ordinal));
        Assert.Equal(0, t.World.Scheduler.PendingCount);
    }
}
