/*
 * Builds the object that holds the game's sound sources and wires each one into the audio_sound
 * component that Build returns. Each clip sits in a Lazy, so SoundBank synthesises it when a Build
 * first reads it, and later scene loads reuse it. The objects and sources themselves are created
 * anew in the given scene on every call.
 */
using Crossroads.Engine.Audio;
using Crossroads.Engine.Scene;
using Crossroads.Game.Frontend;

namespace Crossroads.Game.Scene;

/// <summary>The sound player's ten sources. Clips are made once per run and shared by every scene load.</summary>
internal static class Sounds
{
    private static readonly Lazy<AudioClip> EngineClip = new(SoundBank.Engine);
    private static readonly Lazy<AudioClip> CrashClip = new(SoundBank.Crash);
    private static readonly Lazy<AudioClip> MusicClip = new(SoundBank.Music);
    private static readonly Lazy<AudioClip> WinClip = new(SoundBank.WinFanfare);
    private static readonly Lazy<AudioClip> SirenClip = new(SoundBank.Siren);
    private static readonly Lazy<AudioClip> ChimeClip = new(SoundBank.Chime);
    private static readonly Lazy<AudioClip> ClickClip = new(SoundBank.Click);
    private static readonly Lazy<AudioClip> DrawClip = new(SoundBank.DrawStart);
    private static readonly Lazy<AudioClip> PopClip = new(SoundBank.Pop);

    public static audio_sound Build(SceneGraph scene)
    {
        var holder = scene.CreateObject("audio_sound");
        var sound = holder.AddComponent<audio_sound>();
        // audio1 and audio6 share the pop clip but are separate sources, each with its own
        // playback settings.
        sound.audio1 = Source(scene, holder, "audio1", PopClip.Value);
        sound.audio2 = Source(scene, holder, "audio2_accident", CrashClip.Value);
        // The one source that starts by itself; the engine source also loops but has to be started
        // by other code.
        sound.audio3 = Source(scene, holder, "audio3_music", MusicClip.Value, loop: true, volume: 0.45f, playOnAwake: true);
        sound.audio4 = Source(scene, holder, "audio4_win", WinClip.Value);
        sound.audio5 = Source(scene, holder, "audio5_police", SirenClip.Value);
        sound.audio6 = Source(scene, holder, "audio6", PopClip.Value);
        sound.audio7 = Source(scene, holder, "audio7_marker", ChimeClip.Value);
        sound.audio8_car = Source(scene, holder, "audio8_engine", EngineClip.Value, loop: true, volume: 0.5f);
        sound.audio11 = Source(scene, holder, "audio11_link", ClickClip.Value);
        sound.audio12 = Source(scene, holder, "audio12_draw", DrawClip.Value);
        return sound;
    }

    private static AudioSource Source(SceneGraph scene, GameObject parent, string name, AudioClip clip, bool loop = false, float volume = 0.9f, bool playOnAwake = false)
    {
        // Each source gets its own child object under the holder. The defaults suit a one-shot
        // effect: no loop, volume 0.9, silent until played.
        var source = scene.CreateObject(name, parent).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        source.PlayOnAwake = playOnAwake;
        return source;
    }
}
