using System.Numerics;
using Crossroads.Engine.Scene;

namespace Crossroads.Engine.Rendering;

/// <summary>How an emitter's particles move and how the window draws them.</summary>
public enum ParticleLook
{
    /// <summary>Glowing dots that add their light, sprayed up and out from the emitter: a crash's sparks.</summary>
    Sparks,
    /// <summary>Soft see-through puffs that rise, swell and thin as they age, let out one after another: smoke.</summary>
    Smoke,
    /// <summary>
    /// Glowing dots that add their light, thrown out evenly in every direction from a burst's centre so
    /// that each burst is a sphere, one colour a burst; each burst opens at its own place in <see cref="ParticleEmitter.Spread"/>.
    /// </summary>
    Fireworks,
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
    /// <summary>World units a second a particle starts with.</summary>
    public float Speed = 60f;
    /// <summary>Seconds the longest-lived particle of a burst lasts; sparks and puffs each last a share of it.</summary>
    public float Lifetime = 1.6f;
    /// <summary>World units a second squared, upwards (smoke rises: a positive value).</summary>
    public float Gravity = -40f;
    /// <summary>How fast the air slows a particle: the share of its speed lost each second, compounded (0: no air).</summary>
    public float Drag;
    public float Period = 1.8f;
    /// <summary>A particle's width in world units when it is born.</summary>
    public float SparkSize = 2.5f;
    /// <summary>Fireworks: each burst opens at a place within this many units either side of <see cref="SpreadCentre"/>.</summary>
    public Vector3 Spread;
    /// <summary>Fireworks: the middle of the bursts' places, from the emitter's position.</summary>
    public Vector3 SpreadCentre;
    public Color[] Colors = { new(1f, 0.85f, 0.2f), new(1f, 0.3f, 0.3f), new(0.4f, 0.8f, 1f) };
    public int Seed = 1;

    public double StartTime { get; private set; }

    private long lastFrame = -2;
    private uint salt;

    protected internal override void Awake() => Restart();

    /// <summary>Each time it comes into view again (a car's second accident) the burst starts over.</summary>
    protected internal override void Update()
    {
        var frame = World.Clock.Frame;
        if (frame - lastFrame > 1)
        {
            Restart();
        }
        lastFrame = frame;
    }

    private void Restart()
    {
        StartTime = World.Clock.Time;
        salt = Salt();
    }

    /// <summary>Position and colour of particle i at the given scene time; false while it is not visible.</summary>
    public bool Spark(int i, double now, out Vector3 position, out Color color) => Spark(i, now, out position, out color, out _);

    /// <summary>Position, colour and width (world units) of particle i at the given scene time; false while it is not visible.</summary>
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
            return Hidden(out position, out color, out size);
        }
        var burst = (int)(age / Period);
        var t = age - burst * Period;
        var h = Mix((uint)i * 0x9E3779B1u ^ Mix((uint)burst * 0x85EBCA77u ^ salt));
        // A spark or a puff lasts between a little over half and all of the lifetime; a firework's
        // sparks go out nearly together, as a burst does.
        var life = Lifetime * (Look == ParticleLook.Fireworks ? 0.85f + 0.15f * Unit(h, 1) : 0.55f + 0.45f * Unit(h, 1));
        if (t >= life)
        {
            return Hidden(out position, out color, out size);
        }
        var origin = GameObject.Position;
        Vector3 velocity;
        Color c;
        var u = t / life;
        float alpha;
        switch (Look)
        {
            case ParticleLook.Fireworks:
                {
                    var b = Mix((uint)burst * 0xC2B2AE3Du ^ salt);
                    origin += SpreadCentre + Spread * new Vector3(Unit(b, 2) * 2 - 1, Unit(b, 3) * 2 - 1, Unit(b, 4) * 2 - 1);
                    // Evenly over the sphere, all at nearly one speed: a shell of sparks rather than a blob.
                    velocity = Sphere(h) * Speed * (0.9f + 0.1f * Unit(h, 5));
                    var own = Colors[(int)(b % (uint)Colors.Length)];
                    // Born white hot, then the burst's colour, going out with a twinkle.
                    c = Color.Lerp(Color.White, own, MathF.Min(1f, u * 6f));
                    var twinkle = u < 0.45f ? 1f : 0.65f + 0.35f * MathF.Sin(t * 47f + i * 2.3f);
                    alpha = (1f - u * u * u) * twinkle;
                    break;
                }
            case ParticleLook.Smoke:
                {
                    // Mostly up, leaning a little any way, so the puffs part as they climb.
                    var d = Sphere(h);
                    velocity = Vector3.Normalize(new Vector3(d.X * 0.7f, 1f, d.Z * 0.7f)) * Speed * (0.5f + 0.5f * Unit(h, 5));
                    c = Colors[(i + burst) % Colors.Length];
                    // In within a tenth of its life, so a puff never pops, then thinning away.
                    alpha = MathF.Min(1f, u * 10f) * MathF.Pow(1f - u, 1.5f);
                    break;
                }
            default:
                {
                    // Up and out from the crash, none straight down into the road.
                    var d = Sphere(h);
                    velocity = Vector3.Normalize(d with { Y = MathF.Abs(d.Y) * 0.8f + 0.2f }) * Speed * (0.45f + 0.55f * Unit(h, 5));
                    c = Colors[(i + burst) % Colors.Length];
                    // Bright while they fly, going out at the end.
                    alpha = 1f - u * u * u;
                    break;
                }
        }
        position = origin + Flight(velocity, Gravity, Drag, t);
        color = c.WithAlpha(Math.Clamp(alpha, 0f, 1f) * c.A);
        size = SparkSize * (1f + Growth * u);
        return true;
    }

    /// <summary>
    /// Where a particle thrown at <paramref name="velocity"/> is after <paramref name="t"/> seconds, pulled
    /// by <paramref name="gravity"/> and slowed by the air in proportion to its speed.
    /// </summary>
    public static Vector3 Flight(Vector3 velocity, float gravity, float drag, float t)
    {
        var g = new Vector3(0, gravity, 0);
        if (drag <= 1e-4f)
        {
            return velocity * t + 0.5f * g * t * t;
        }
        // x'' = g - k x': it slows to the speed at which the air holds gravity back, g / k.
        var slowed = (1f - MathF.Exp(-drag * t)) / drag;
        return (velocity - g / drag) * slowed + g * (t / drag);
    }

    private static bool Hidden(out Vector3 position, out Color color, out float size)
    {
        position = default;
        color = Color.Clear;
        size = 0f;
        return false;
    }

    /// <summary>Every copy of one emitter has the same seed; its place when it comes into view makes its bursts its own.</summary>
    private uint Salt()
    {
        var p = GameObject.Position;
        return Mix((uint)Seed * 0x27D4EB2Fu ^ Mix((uint)BitConverter.SingleToInt32Bits(p.X) ^ Mix((uint)BitConverter.SingleToInt32Bits(p.Y) ^ Mix((uint)BitConverter.SingleToInt32Bits(p.Z)))));
    }

    /// <summary>A direction spread evenly over the sphere.</summary>
    private static Vector3 Sphere(uint h)
    {
        var y = Unit(h, 6) * 2f - 1f;
        var a = Unit(h, 7) * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        return new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
    }

    /// <summary>The k-th number in [0, 1) drawn from a hash.</summary>
    private static float Unit(uint h, uint k) => (Mix(h + k * 0x9E3779B9u) >> 8) * (1f / (1 << 24));

    /// <summary>An integer finaliser: every bit of the input stirs every bit of the output.</summary>
    private static uint Mix(uint x)
    {
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x;
    }
}
