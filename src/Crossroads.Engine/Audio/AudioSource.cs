using Crossroads.Engine.Scene;

namespace Crossroads.Engine.Audio;

/// <summary>Plays one clip. The window's audio backend follows <see cref="PlayCount"/> and <see cref="IsPlaying"/>.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public bool Loop;
    public bool PlayOnAwake;
    public float Volume = 1f;

    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }
    /// <summary>Grows with every Play, so the backend can tell a restart from a sound that goes on.</summary>
    public int PlayCount { get; private set; }
    public float Time { get; private set; }

    protected internal override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    public void Play()
    {
        IsPlaying = Clip != null;
        IsPaused = false;
        Time = 0f;
        PlayCount++;
    }

    public void Pause()
    {
        if (IsPlaying)
        {
            IsPaused = true;
        }
        IsPlaying = false;
    }

    protected internal override void Update()
    {
        if (!IsPlaying || Clip == null)
        {
            return;
        }
        Time += World.Clock.DeltaTime;
        if (Time >= Clip.Length)
        {
            if (Loop)
            {
                Time %= Math.Max(Clip.Length, 1e-3f);
            }
            else
            {
                IsPlaying = false;
            }
        }
    }
}
