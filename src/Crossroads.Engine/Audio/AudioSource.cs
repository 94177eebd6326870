using Crossroads.Engine.Scene;

namespace Crossroads.Engine.Audio;

/// <summary>Plays one clip. The window's audio backend follows <see cref="PlayCount"/> and <see cref="isPlaying"/>.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake;
    public float volume = 1f;

    public bool isPlaying { get; private set; }
    public bool isPaused { get; private set; }
    /// <summary>Grows with every Play, so the backend can tell a restart from a sound that goes on.</summary>
    public int PlayCount { get; private set; }
    public float time { get; private set; }

    protected internal override void Awake()
    {
        if (playOnAwake)
        {
            Play();
        }
    }

    public void Play()
    {
        isPlaying = clip != null;
        isPaused = false;
        time = 0f;
        PlayCount++;
    }

    public void Pause()
    {
        if (isPlaying)
        {
            isPaused = true;
        }
        isPlaying = false;
    }

    public void UnPause()
    {
        if (isPaused)
        {
            isPaused = false;
            isPlaying = true;
        }
    }

    protected internal override void Update()
    {
        if (!isPlaying || clip == null)
        {
            return;
        }
        time += world.Clock.deltaTime;
        if (time >= clip.length)
        {
            if (loop)
            {
                time %= Math.Max(clip.length, 1e-3f);
            }
            else
            {
                isPlaying = false;
            }
        }
    }
}
