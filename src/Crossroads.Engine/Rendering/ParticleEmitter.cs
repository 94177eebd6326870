using System.Numerics;
using Crossroads.Engine.Scene;

namespace Crossroads.Engine.Rendering;

/// <summary>How the window draws an emitter's particles.</summary>
public enum ParticleLook
{
    /// <summary>Glowing dots that add their light: sparks, fireworks.</summary>
    Sparks,
    /// <summary>Soft see-through puffs that swell as they age, let out one after another: smoke.</summary>
    Smoke,
}

/// <summary>
/// A burst of sparks or a stream of smoke, computed from the time since the emitter came into view so
/// it needs no per-frame state: the renderer asks for each particle's position, colour and size.
/// </summary>
public sealed class ParticleEmitter : Component
{
    public ParticleLook Look = ParticleLook.Sparks;
    /// <summary>How much a particle has grown by the end of its life (0: not at all, 1: twice its size).</summary>
    public float Growth;
    /// <summary>Seconds over which the stream thins to a third of its particles (0: it never thins).</summary>
    public float Thinning;
    public int Count = 80;
    public float Speed = 60f;
    public float Lifetime = 1.6f;
    public float Gravity = -40f;
    public float Period = 1.8f;
    public float SparkSize = 2.5f;
    public Color[] Colors = { new(1f, 0.85f, 0.2f), new(1f, 0.3f, 0.3f), new(0.4f, 0.8f, 1f) };
    public int Seed = 1;

    public double StartTime { get; private set; }

    private long lastFrame = -2;

    protected internal override void Awake() => StartTime = World.Clock.Time;

    /// <summary>Each time it comes into view again (a car's second accident) the burst starts over.</summary>
    protected internal override void Update()
    {
        var frame = World.Clock.Frame;
        if (frame - lastFrame > 1)
        {
            StartTime = World.Clock.Time;
        }
        lastFrame = frame;
    }

    /// <summary>Position and colour of particle i at the given scene time; false while it is not visible.</summary>
    public bool Spark(int i, double now, out Vector3 position, out Color color) => Spark(i, now, out position, out color, out _);

    /// <summary>Position, colour and size of particle i at the given scene time; false while it is not visible.</summary>
    public bool Spark(int i, double now, out Vector3 position, out Color color, out float size)
    {
        var age = (float)(now - StartTime);
        if (Look == ParticleLook.Smoke)
        {
            // One after another rather than all at once: a steady stream of puffs.
            age -= i * Period / MathF.Max(1, Count);
        }
        if (age < 0f || (Thinning > 0f && i >= Count * MathF.Max(1f / 3f, 1f - age / Thinning * (2f / 3f))))
        {
            position = GameObject.Position;
            color = Colors[0].WithAlpha(0f);
            size = 0f;
            return false;
        }
        var burst = (int)(age / Period);
        var t = age - burst * Period;
        var h = Hash(i, burst);
        var dir = new Vector3(Frac(h * 0.618f) * 2 - 1, Frac(h * 0.414f) * 1.4f - 0.2f, Frac(h * 0.732f) * 2 - 1);
        dir = Vector3.Normalize(dir + new Vector3(0, 0.2f, 0));
        var v = dir * Speed * (0.6f + 0.4f * Frac(h * 0.123f));
        position = GameObject.Position + v * t + new Vector3(0, 0.5f * Gravity * t * t, 0);
        var c = Colors[(i + burst) % Colors.Length];
        var fade = 1f - t / Lifetime;
        color = c.WithAlpha(Math.Clamp(fade, 0f, 1f) * c.A);
        size = SparkSize * (1f + Growth * Math.Clamp(t / Lifetime, 0f, 1f));
        return t < Lifetime;
    }

    private float Hash(int i, int burst) => (i * 127.1f + burst * 311.7f + Seed * 74.7f) % 1000f + 1.3f;

    private static float Frac(float x) => x - MathF.Floor(x);
}
