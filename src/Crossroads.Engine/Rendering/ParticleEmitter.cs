using System.Numerics;
using Crossroads.Engine.Scene;

namespace Crossroads.Engine.Rendering;

/// <summary>
/// A burst of sparks, computed from the time since it started so it needs no per-frame state:
/// the renderer asks for each spark's position and colour.
/// </summary>
public sealed class ParticleEmitter : Component
{
    public int count = 80;
    public float speed = 60f;
    public float lifetime = 1.6f;
    public float gravity = -40f;
    public float period = 1.8f;
    public float sparkSize = 2.5f;
    public Color[] colors = { new(1f, 0.85f, 0.2f), new(1f, 0.3f, 0.3f), new(0.4f, 0.8f, 1f) };
    public int seed = 1;

    public double StartTime { get; private set; }

    protected internal override void Awake() => StartTime = world.Clock.Time;

    /// <summary>Position and colour of spark i at the given scene time; false while it is not visible.</summary>
    public bool Spark(int i, double now, out Vector3 position, out Color color)
    {
        var age = (float)(now - StartTime);
        var burst = (int)(age / period);
        var t = age - burst * period;
        var h = Hash(i, burst);
        var dir = new Vector3(Frac(h * 0.618f) * 2 - 1, Frac(h * 0.414f) * 1.4f - 0.2f, Frac(h * 0.732f) * 2 - 1);
        dir = Vector3.Normalize(dir + new Vector3(0, 0.2f, 0));
        var v = dir * speed * (0.6f + 0.4f * Frac(h * 0.123f));
        position = gameObject.position + v * t + new Vector3(0, 0.5f * gravity * t * t, 0);
        var c = colors[(i + burst) % colors.Length];
        var fade = 1f - t / lifetime;
        color = c.WithAlpha(Math.Clamp(fade, 0f, 1f));
        return t < lifetime;
    }

    private float Hash(int i, int burst) => (i * 127.1f + burst * 311.7f + seed * 74.7f) % 1000f + 1.3f;

    private static float Frac(float x) => x - MathF.Floor(x);
}
