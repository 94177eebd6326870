/*
 * Keeps Raylib's sounds in step with the scene's audio sources, through one Update per frame. Each
 * update raises a stamp and marks the voices and clips it meets; whatever still carries an older
 * stamp afterwards is released. Voices are aliases of a clip's base sound, so they are let go
 * before it, both in Update and in Dispose. If the device did not open, both return at once.
 */
using Crossroads.Engine.Audio;
using Crossroads.Engine.Scene;
using Raylib_cs;

namespace Crossroads.Desktop.Platform;

/// <summary>
/// Plays the scene's audio sources. Each clip is turned into one sound; each source plays its own alias
/// of it, so two sources of one clip can sound at once. Every frame each source is followed: a new Play
/// restarts it, a pause pauses it, an unpause resumes it, a looping source that ran out starts again.
/// Without a sound device the game says so once and stays silent.
/// </summary>
internal sealed class AudioBackend : IDisposable
{
    public const string SilentMessage = "No sound device: the game runs silent.";

    /// <summary>
    /// The stamp is that of the last update in which a source used the clip.
    /// </summary>
    private readonly Dictionary<AudioClip, (Sound Sound, int Stamp)> clips = new();
    private readonly List<AudioClip> unused = new();
    private readonly Dictionary<AudioSource, Voice> voices = new();
    private readonly List<AudioSource> gone = new();
    private int stamp;

    private AudioBackend(bool ready) => IsReady = ready;

    public bool IsReady { get; }

    public static AudioBackend Open(TextWriter log)
    {
        AlsaMessages.Quiet();
        using (RaylibLog.LogOnly())
        {
            Raylib.InitAudioDevice();
        }
        if (Raylib.IsAudioDeviceReady())
        {
            return new AudioBackend(true);
        }
        log.WriteLine(SilentMessage);
        return new AudioBackend(false);
    }

    public void Update(SceneGraph scene) => Update(scene, worldPaused: false);

    /// <summary>Follows the scene's sources; while the world is paused every voice holds where it is.</summary>
    public void Update(SceneGraph scene, bool worldPaused)
    {
        if (!IsReady)
        {
            return;
        }
        // Acts only when the world's pause changes. Voices paused by their own source are skipped,
        // so lifting the world's pause does not resume them.
        if (worldPaused != holding)
        {
            holding = worldPaused;
            foreach (var voice in voices.Values)
            {
                if (voice.Paused)
                {
                    continue;
                }
                if (holding)
                {
                    Raylib.PauseSound(voice.Sound);
                }
                else
                {
                    Raylib.ResumeSound(voice.Sound);
                }
            }
        }
        // Leaves before the stamp moves, so nothing is released while holding; changes to the
        // sources are picked up by the first update after it.
        if (holding)
        {
            return;
        }
        stamp++;
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var components = objects[i].Components;
            for (var k = 0; k < components.Count; k++)
            {
                // A destroyed source, or one with no clip or an empty one, is not followed. Its
                // voice misses this stamp and is released below.
                if (components[k] is AudioSource { IsDestroyed: false, Clip.Samples.Length: > 0 } source)
                {
                    Follow(source);
                }
            }
        }
        foreach (var (source, voice) in voices)
        {
            if (voice.Stamp != stamp)
            {
                gone.Add(source);
            }
        }
        // Aliases share the base sound's sample data, so stale voices must go before the clips are
        // unloaded.
        foreach (var source in gone)
        {
            voices[source].Release();
            voices.Remove(source);
        }
        gone.Clear();
        // A new scene brings new clips: the old ones go once no source plays them.
        foreach (var (clip, entry) in clips)
        {
            if (entry.Stamp != stamp)
            {
                unused.Add(clip);
            }
        }
        foreach (var clip in unused)
        {
            Raylib.UnloadSound(clips[clip].Sound);
            clips.Remove(clip);
        }
        unused.Clear();
    }

    private void Follow(AudioSource source)
    {
        var clip = source.Clip!;
        var baseSound = SoundFor(clip);
        // A source that changed its clip needs a new alias. The new voice starts with a play count
        // of 0, so a source already played and still playing is started further down in this same
        // call.
        if (!voices.TryGetValue(source, out var voice) || voice.Clip != clip)
        {
            voice?.Release();
            voice = new Voice(clip, Raylib.LoadSoundAlias(baseSound));
            voices[source] = voice;
        }
        voice.Stamp = stamp;
        if (voice.Volume != source.Volume)
        {
            // Remembers the source's value before clamping: a volume of 1.5 is sent once as 1 and
            // then compares equal.
            voice.Volume = source.Volume;
            Raylib.SetSoundVolume(voice.Sound, Math.Clamp(source.Volume, 0f, 1f));
        }
        // A changed count means Play was called since the last update, even if the source was
        // playing all along. Going from 3 to 5 restarts the sound once.
        if (voice.PlayCount != source.PlayCount)
        {
            voice.PlayCount = source.PlayCount;
            if (source.IsPlaying)
            {
                Raylib.PlaySound(voice.Sound);
            }
        }
        else if (source.IsPaused && !voice.Paused)
        {
            Raylib.PauseSound(voice.Sound);
        }
        else if (!source.IsPaused && voice.Paused && source.IsPlaying)
        {
            Raylib.ResumeSound(voice.Sound);
        }
        else if (source.IsPlaying && source.Loop && !Raylib.IsSoundPlaying(voice.Sound))
        {
            // A Raylib sound does not loop by itself, so one that ran out is started again here.
            Raylib.PlaySound(voice.Sound);
        }
        voice.Paused = source.IsPaused;
    }

    private unsafe Sound SoundFor(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var entry))
        {
            clips[clip] = (entry.Sound, stamp);
            return entry.Sound;
        }
        Sound sound;
        // Pins the array so that the garbage collector cannot move it while Raylib reads through
        // the pointer.
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            // The samples are copied (and converted to the device's format) here.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        clips[clip] = (sound, stamp);
        return sound;
    }

    /// <summary>
    /// The world's pause as last applied to the voices; Update compares against it to notice a
    /// change.
    /// </summary>
    private bool holding;

    /// <summary>
    /// Aliases go first, then the base sounds they share data with, and the device last.
    /// </summary>
    public void Dispose()
    {
        if (!IsReady)
        {
            return;
        }
        foreach (var voice in voices.Values)
        {
            voice.Release();
        }
        voices.Clear();
        foreach (var entry in clips.Values)
        {
            Raylib.UnloadSound(entry.Sound);
        }
        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class Voice(AudioClip clip, Sound sound)
    {
        public AudioClip Clip { get; } = clip;
        public Sound Sound { get; } = sound;
        public int PlayCount { get; set; }
        public bool Paused { get; set; }
        /// <summary>
        /// NaN is unequal to every number, so the first Follow of a new voice sets its volume.
        /// </summary>
        public float Volume { get; set; } = float.NaN;
        public int Stamp { get; set; }

        public void Release()
        {
            Raylib.StopSound(Sound);
            Raylib.UnloadSoundAlias(Sound);
        }
    }
}
