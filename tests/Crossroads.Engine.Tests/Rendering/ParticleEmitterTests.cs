/*
 * Checks where sparks and smoke puffs are at a given age. An emitter is asked for particle i at an
 * absolute time through Spark, which returns whether it is shown along with its position, colour
 * and size. The tests can therefore jump to any age, in any order, without running frames. Flight,
 * the motion beneath this, is compared with a step-by-step simulation, while the three looks are
 * tested by the shape and timing of their particles rather than by exact positions.
 */
using System.Numerics;
using Crossroads.Engine.Rendering;

namespace Crossroads.Engine.Tests.Rendering;

public sealed class ParticleEmitterTests
{
    private readonly TestWorld t = new();

    /// <summary>
    /// These settings suit the fireworks; the crash and smoke tests override what differs after the
    /// call.
    /// </summary>
    private ParticleEmitter Emitter(ParticleLook look, Vector3 at)
    {
        var o = t.Scene.CreateObject("effect");
        o.Position = at;
        var e = o.AddComponent<ParticleEmitter>();
        e.Look = look;
        e.Count = 120;
        e.Speed = 300f;
        e.Drag = 3f;
        e.Gravity = -90f;
        e.Lifetime = 1.7f;
        e.Period = 1.9f;
        e.SparkSize = 10f;
        e.Spread = new Vector3(300f, 30f, 170f);
        e.SpreadCentre = new Vector3(-200f, -90f, 50f);
        return e;
    }

    /// <summary>Where particle i is, or null while it is not shown.</summary>
    private static Vector3? At(ParticleEmitter e, int i, double age) =>
        e.Spark(i, e.StartTime + age, out var p, out _, out _) ? p : null;

    /// <summary>
    /// Without drag the usual solution would divide by zero, so that row needs a case of its own.
    /// The last row has gravity pointing up, as smoke uses it.
    /// </summary>
    [Theory]
    [InlineData(0f, -90f)]
    [InlineData(3f, -320f)]
    [InlineData(1.2f, 30f)]
    public void A_particle_flies_as_gravity_and_the_air_move_it_step_by_step(float drag, float gravity)
    {
        var velocity = new Vector3(120f, 80f, -40f);
        var p = Vector3.Zero;
        var v = velocity;
        const int Steps = 20000;
        const float Seconds = 1.2f;
        for (var i = 0; i < Steps; i++)
        {
            const float Dt = Seconds / Steps;
            // Gravity acts along Y only, while drag slows every axis in proportion to the current
            // speed.
            var a = new Vector3(0, gravity, 0) - drag * v;
            // The position must move before the velocity changes, as this formula uses the speed
            // at the start of the step. A step lasts 0.06 ms, which keeps the accumulated error
            // well below the tolerance.
            p += v * Dt + 0.5f * a * Dt * Dt;
            v += a * Dt;
        }
        Near.Equal(p, ParticleEmitter.Flight(velocity, gravity, drag, Seconds), 0.05f);
    }

    [Fact]
    public void Each_firework_burst_is_a_sphere_of_sparks_at_a_place_of_its_own_that_go_out_before_the_next()
    {
        var a = Emitter(ParticleLook.Fireworks, new Vector3(148f, 192f, 0f));
        var b = Emitter(ParticleLook.Fireworks, new Vector3(267f, 192f, 0f));
        var centres = new List<Vector3>();
        // The first bursts of both emitters are seen 0.02 s in, and then a's second burst, which
        // opens one period of 1.9 s later.
        foreach (var (e, age) in new[] { (a, 0.02), (b, 0.02), (a, 1.9 + 0.02) })
        {
            var points = Enumerable.Range(0, e.Count).Select(i => At(e, i, age)!.Value).ToList();
            // Every spark of a burst sets out from its centre.
            var centre = At(e, 0, age - 0.02)!.Value;
            var radii = points.Select(p => Vector3.Distance(p, centre)).ToList();
            // Thrown evenly all round at nearly one speed: a thin shell, not a clump or a fan.
            Assert.True(radii.Min() > 0.8f * radii.Max(), $"radii {radii.Min()} to {radii.Max()}");
            // Out of 120 sparks, 41 to 79 must lie above the centre.
            Assert.True(points.Count(p => p.Y > centre.Y) is > 40 and < 80, "as many sparks above the centre as below");
            // Spread counts to either side of SpreadCentre: with X = 300 a burst may open up to
            // 300 left or right of it. The extra 1 allows for rounding.
            var offset = centre - e.GameObject.Position - e.SpreadCentre;
            Assert.True(MathF.Abs(offset.X) <= e.Spread.X + 1f && MathF.Abs(offset.Y) <= e.Spread.Y + 1f && MathF.Abs(offset.Z) <= e.Spread.Z + 1f, $"a burst at {centre}");
            centres.Add(centre);
        }
        Assert.True(Vector3.Distance(centres[0], centres[1]) > 20f, "two copies of the fireworks burst at one place");
        Assert.True(Vector3.Distance(centres[0], centres[2]) > 20f, "the next burst opened where the last one did");

        // Falling as they go out, and all out before the next burst.
        Assert.True(At(a, 7, 1.4)!.Value.Y < At(a, 7, 0.6)!.Value.Y);
        // An age of 1.85 lies in the dark gap between the lifetime of 1.7 and the next burst at
        // 1.9.
        Assert.All(Enumerable.Range(0, a.Count), i => Assert.Null(At(a, i, 1.85)));
    }

    [Fact]
    public void A_crash_throws_its_sparks_up_and_out_and_they_are_all_out_within_its_lifetime()
    {
        var e = Emitter(ParticleLook.Sparks, new Vector3(10f, 10f, 10f));
        e.Lifetime = 0.6f;
        // The period is so long that no second burst can begin at the ages tested.
        e.Period = 1e6f;
        for (var i = 0; i < e.Count; i++)
        {
            var start = At(e, i, 0.03)!.Value - e.GameObject.Position;
            Assert.True(start.Y > 0f, $"spark {i} went into the road");
            // A spark that has already gone out passes; one still shown must be farther from the
            // crash than it was at 0.03 s.
            Assert.True(At(e, i, 0.3) is not { } later || Vector3.Distance(later, e.GameObject.Position) > start.Length(), $"spark {i} did not fly out");
            // The lifetime is exclusive: at exactly 0.6 s a spark is no longer shown.
            Assert.Null(At(e, i, 0.6));
        }
        Assert.True(Enumerable.Range(0, e.Count).Count(i => At(e, i, 0.4) != null) > e.Count / 4, "the sparks went out long before half a second");
    }

    [Fact]
    public void Smoke_puffs_come_in_one_after_another_then_rise_swell_and_thin()
    {
        var e = Emitter(ParticleLook.Smoke, Vector3.Zero);
        // With 26 puffs to a period of 2.6 s, an even spacing is 0.1 s, so puff 13 is still far
        // from its turn at 0.01 s.
        e.Count = 26;
        e.Speed = 60f;
        e.Drag = 1.2f;
        e.Gravity = 30f;
        e.Lifetime = 2.6f;
        e.Period = 2.6f;
        e.Growth = 2f;
        Assert.NotNull(At(e, 0, 0.01));
        Assert.Null(At(e, 13, 0.01));

        Assert.True(e.Spark(0, e.StartTime + 0.3, out var young, out var youngColor, out var youngSize));
        Assert.True(e.Spark(0, e.StartTime + 1.3, out var old, out var oldColor, out var oldSize));
        Assert.True(old.Y > young.Y + 10f, "the puff did not rise");
        Assert.True(oldSize > youngSize * 1.5f, "the puff did not swell");
        Assert.True(oldColor.A < youngColor.A, "the puff did not thin");
        // Opacity is not simply falling: it first climbs from a faint start, so 0.01 s must be
        // fainter than 0.3 s.
        Assert.True(e.Spark(0, e.StartTime + 0.01, out _, out var born, out _) && born.A < youngColor.A, "a puff pops in at full strength");
    }
}
