/*
 * Computes each sound from a formula. Every public method hands Make a name, a length in seconds
 * and a function from time to sample value; Make calls that function once per sample and wraps the
 * results in an AudioClip. The wave helpers at the end take a phase in cycles, while Envelope and
 * Fade take seconds and shape the volume. Nothing is cached here, so each call synthesises again;
 * Sounds keeps the finished clips.
 */
using Crossroads.Engine.Audio;

namespace Crossroads.Game.Scene;

/// <summary>The game's sounds, synthesised at start-up so the game ships no sound files.</summary>
internal static class SoundBank
{
    private const int Rate = 22050;

    public static AudioClip Engine() => Make("engine", 1.2f, t =>
    {
        var f = 55 + 6 * MathF.Sin(t * 9);
        // Fade brings both ends to zero over 0.05 s, so the clip can loop without a click at the
        // join.
        return 0.35f * (Saw(f * t) * 0.6f + Square(f * 0.5f * t) * 0.3f) * Fade(t, 1.2f, 0.05f);
    });

    public static AudioClip Crash()
    {
        // The fixed seed gives the same noise on every run. The generator advances once per call,
        // so the result depends on Make asking for samples in order.
        var noise = new Random(7);
        return Make("crash", 1.1f, t =>
        {
            var n = (float)(noise.NextDouble() * 2 - 1);
            // The pitch heard is the slope of the phase, 70 - 80t Hz: it reaches zero at 0.875 s,
            // when the decay has already left under 0.1%.
            var thump = MathF.Sin(2 * MathF.PI * (70 - 40 * t) * t) * MathF.Exp(-t * 8);
            var glass = MathF.Sin(2 * MathF.PI * 2400 * t) * MathF.Exp(-t * 14) * 0.3f;
            return (n * MathF.Exp(-t * 4.5f) * 0.6f + thump * 0.8f + glass) * 0.8f;
        });
    }

    public static AudioClip WinFanfare()
    {
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f, 783.99f, 1046.5f };
        float[] starts = { 0f, 0.14f, 0.28f, 0.42f, 0.62f, 0.76f };
        return Make("win", 1.6f, t =>
        {
            var v = 0f;
            for (var k = 0; k < notes.Length; k++)
            {
                var local = t - starts[k];
                if (local >= 0)
                {
                    // Notes start 0.14 or 0.2 s apart, so some overlap and are summed; the last
                    // rings until 0.76 + 0.8 = 1.56 s, inside the 1.6 s clip.
                    var length = k == notes.Length - 1 ? 0.8f : 0.2f;
                    v += (Square(notes[k] * local) * 0.25f + MathF.Sin(2 * MathF.PI * notes[k] * local) * 0.5f) * Envelope(local, length);
                }
            }
            return v * 0.45f;
        });
    }

    public static AudioClip Siren() => Make("siren", 2.0f, t =>
    {
        // This is the integral of 650 + 250 sin(2π·1.5t), so the pitch sweeps between 400 and 900
        // Hz, 1.5 times a second.
        var phase = 2 * MathF.PI * (650 * t - 250 / (2 * MathF.PI * 1.5f) * MathF.Cos(2 * MathF.PI * 1.5f * t));
        return (MathF.Sin(phase) * 0.6f + Square(phase / (2 * MathF.PI)) * 0.15f) * Fade(t, 2.0f, 0.1f) * 0.5f;
    });

    public static AudioClip Chime() => Make("chime", 0.7f, t =>
        (MathF.Sin(2 * MathF.PI * 1318.5f * t) * 0.5f + MathF.Sin(2 * MathF.PI * 1975.5f * t) * 0.3f * (t > 0.08f ? 1 : 0)) * MathF.Exp(-t * 6) * 0.6f);

    public static AudioClip Click() => Make("click", 0.12f, t =>
        MathF.Sin(2 * MathF.PI * (1800 - 9000 * t) * t) * MathF.Exp(-t * 40) * 0.6f);

    public static AudioClip DrawStart() => Make("draw_start", 0.25f, t =>
        MathF.Sin(2 * MathF.PI * (500 + 1400 * t) * t) * Envelope(t, 0.25f) * 0.5f);

    public static AudioClip Pop() => Make("pop", 0.15f, t =>
        MathF.Sin(2 * MathF.PI * (900 - 3000 * t) * t) * MathF.Exp(-t * 25) * 0.5f);

    /// <summary>A calm looping tune: a chord progression with a soft melody on top, sixteen bars of two beats.</summary>
    public static AudioClip Music()
    {
        float[][] chords =
        {
            new[] { 261.63f, 329.63f, 392.00f }, new[] { 220.00f, 261.63f, 329.63f },
            new[] { 174.61f, 220.00f, 261.63f }, new[] { 196.00f, 246.94f, 293.66f },
        };
        float[] melody = { 659.25f, 587.33f, 523.25f, 587.33f, 659.25f, 659.25f, 587.33f, 523.25f, 440f, 523.25f, 587.33f, 493.88f, 392f, 440f, 493.88f, 523.25f };
        const float Beat = 0.5f;
        var length = melody.Length * Beat * 2;
        return Make("music", length, t =>
        {
            // A chord lasts four beats, 2 s, so the four chords play twice in the 16 s tune, while
            // the melody moves on every second.
            var bar = (int)(t / (Beat * 4)) % chords.Length;
            var v = 0f;
            foreach (var f in chords[bar])
            {
                v += MathF.Sin(2 * MathF.PI * f * 0.5f * t) * 0.09f;
            }
            var n = (int)(t / (Beat * 2)) % melody.Length;
            var local = t % (Beat * 2);
            v += (MathF.Sin(2 * MathF.PI * melody[n] * t) * 0.14f + Triangle(melody[n] * t) * 0.06f) * Envelope(local, Beat * 1.8f);
            var kick = t % Beat;
            v += MathF.Sin(2 * MathF.PI * (90 - 60 * kick) * kick) * MathF.Exp(-kick * 18) * 0.12f;
            return v * Fade(t, length, 0.02f);
        });
    }

    private static AudioClip Make(string name, float seconds, Func<float, float> wave)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            // Layered waves can add up past full scale, so the sum is clipped to -1..1.
            samples[i] = Math.Clamp(wave(i / (float)Rate), -1f, 1f);
        }
        return new AudioClip(name, samples, Rate);
    }

    /// <summary>
    /// Rises over 10 ms to avoid a click, then falls in a straight line: with length 0.2, t = 0.1
    /// gives 0.5. Outside the note it is silent.
    /// </summary>
    private static float Envelope(float t, float length)
    {
        if (t < 0 || t > length)
        {
            return 0;
        }
        var attack = MathF.Min(1, t / 0.01f);
        return attack * (1 - t / length);
    }

    private static float Fade(float t, float length, float edge) => MathF.Min(1, MathF.Min(t / edge, (length - t) / edge));

    /// <summary>
    /// Runs from -1 to 1 once per whole cycle: phase 0.25 gives 0.5 and 0.75 gives -0.5.
    /// </summary>
    private static float Saw(float phase) => 2 * (phase - MathF.Floor(phase + 0.5f));
    private static float Square(float phase) => phase - MathF.Floor(phase) < 0.5f ? 0.6f : -0.6f;
    private static float Triangle(float phase) => 1 - 4 * MathF.Abs(phase - MathF.Floor(phase + 0.5f));
}
