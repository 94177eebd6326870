/*
 * Drives the world through `Advance`, which turns one displayed frame into a number of steps and
 * returns that number: 0 when paused, otherwise up to `StepsPerFrame`. `Busy` counts updates,
 * repeating calls and routine resumes, so a kind of work that escaped the pause would show. `Make`
 * hands over a world that has already taken one step.
 */
using System.Collections;
using Crossroads.Engine.Scene;

namespace Crossroads.Engine.Tests.Frame;

/// <summary>Pause and fast play: the world's own frame, so every kind of work stops and speeds up alike.</summary>
public sealed class PaceTests
{
    private sealed class Busy : Component
    {
        public int Updates;
        public int Calls;
        public int Resumes;

        protected internal override void Start()
        {
            // Zero delay and zero interval mean one call per step, so `Calls` keeps pace with
            // `Updates`.
            InvokeRepeating(nameof(Call), 0f, 0f);
            StartCoroutine(Routine());
        }

        protected internal override void Update() => Updates++;

        private void Call() => Calls++;

        private IEnumerator Routine()
        {
            while (true)
            {
                Resumes++;
                yield return null;
            }
        }
    }

    private static (TestWorld Game, Busy Busy) Make()
    {
        Busy? busy = null;
        var game = new TestWorld(s => busy = s.CreateObject("busy").AddComponent<Busy>());
        game.World.Advance(TestWorld.Dt);
        return (game, busy!);
    }

    [Fact]
    public void A_paused_world_takes_no_step_and_goes_on_where_it_stopped_when_resumed()
    {
        var (game, busy) = Make();
        var world = game.World;
        // A snapshot, so that the later checks compare differences and do not depend on what the
        // first step did.
        var before = (world.Clock.Frame, world.Clock.Time, busy.Updates, busy.Calls, busy.Resumes);
        world.Input.Feed(true, new System.Numerics.Vector2(10, 10));

        world.Paused = true;
        for (var i = 0; i < 30; i++)
        {
            Assert.Equal(0, world.Advance(TestWorld.Dt));
        }
        Assert.Equal(before, (world.Clock.Frame, world.Clock.Time, busy.Updates, busy.Calls, busy.Resumes));
        // The press fed before the pause stays waiting: feeding alone makes no touch, a step does.
        // It appears on the first step after resuming.
        Assert.Equal(0, world.Input.TouchCount);

        world.Paused = false;
        Assert.Equal(1, world.Advance(TestWorld.Dt));
        Assert.Equal((before.Frame + 1, before.Updates + 1, before.Calls + 1, before.Resumes + 1), (world.Clock.Frame, busy.Updates, busy.Calls, busy.Resumes));
        Assert.Equal(1, world.Input.TouchCount);
    }

    [Fact]
    public void At_two_steps_a_frame_every_step_is_an_ordinary_one()
    {
        var (game, busy) = Make();
        var world = game.World;
        world.StepsPerFrame = 2;
        var frame = world.Clock.Frame;
        Assert.Equal(2, world.Advance(TestWorld.Dt));
        Assert.Equal(frame + 2, world.Clock.Frame);
        // Fast play repeats whole steps of `Dt` instead of stretching one, so two steps move the
        // game by 2 * `Dt`.
        Assert.Equal(TestWorld.Dt, world.Clock.DeltaTime);
        // One update from `Make` plus two from this frame.
        Assert.Equal(3, busy.Updates);

        // The setter clamps: 7 is lowered to the maximum and 0 raised to 1, so pausing needs
        // `Paused`.
        world.StepsPerFrame = 7;
        Assert.Equal(Crossroads.Engine.Frame.World.MaxStepsPerFrame, world.StepsPerFrame);
        world.StepsPerFrame = 0;
        Assert.Equal(1, world.StepsPerFrame);
    }

    [Fact]
    public void A_scene_load_starts_at_play_speed_even_halfway_through_a_fast_frame()
    {
        var (game, _) = Make();
        var world = game.World;
        world.StepsPerFrame = 2;
        world.LoadSceneAsync(0);
        // The load completes at the end of the first step; the new scene gets no second step this frame.
        Assert.Equal(1, world.Advance(TestWorld.Dt));
        // One build by the constructor and one by the reload.
        Assert.Equal(2, game.Builds);
        Assert.Equal(1, world.StepsPerFrame);

        world.Paused = true;
        // `LoadScene` clears the pause within the call, with no `Advance` needed.
        world.LoadScene(0);
        Assert.False(world.Paused);
    }
}
