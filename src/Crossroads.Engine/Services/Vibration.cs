namespace Crossroads.Engine.Services;

/// <summary>
/// A desktop has no vibration motor, so a vibration becomes a short camera shake that the
/// renderer reads through <see cref="ShakeAmount"/>.
/// </summary>
public sealed class Vibration
{
    private const float BaseAmplitude = 0.3f;
    private const float AmplitudePerMillisecond = 1f / 400f;
    private const float MaxAmplitude = 0.8f;

    private float startedAt;
    private float durationSeconds;
    private float amplitude;

    /// <summary>The game clock in seconds; the frame loop sets it every frame.</summary>
    public float Now { get; set; }

    public int LastMilliseconds { get; private set; }

    public int Count { get; private set; }

    public void Advance(float now) => Now = now;

    /// <summary>Starts a shake at <see cref="Now"/>; a new vibration replaces one still running.</summary>
    public void Vibrate(int milliseconds)
    {
        milliseconds = Math.Max(0, milliseconds);
        LastMilliseconds = milliseconds;
        Count++;
        startedAt = Now;
        durationSeconds = milliseconds / 1000f;
        amplitude = milliseconds == 0 ? 0f : Math.Min(MaxAmplitude, BaseAmplitude + milliseconds * AmplitudePerMillisecond);
    }

    /// <summary>Shake size in world units at <paramref name="now"/>, fading linearly to 0.</summary>
    public float ShakeAmount(float now)
    {
        float elapsed = now - startedAt;
        if (durationSeconds <= 0f || elapsed < 0f || elapsed >= durationSeconds)
        {
            return 0f;
        }
        return amplitude * (1f - elapsed / durationSeconds);
    }
}
