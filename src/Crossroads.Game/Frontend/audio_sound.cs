/*
 * Plays and pauses the scene's sounds according to the stored music setting, which is read again
 * at each call. The sound_ methods go through PlayIfOn or PauseIfOn, which share the SoundOn test.
 * Start and Click_music handle the background source audio3 directly and compare the setting with
 * 0 instead.
 */
using Crossroads.Engine.Audio;
using Crossroads.Engine.Scene;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Frontend;

/// <summary>The ten sound sources; every operation acts only while the "music" setting is exactly 1.</summary>
public sealed class audio_sound : Component
{
    public static audio_sound? instance { get => ClassWide<audio_sound>.Value; set => ClassWide<audio_sound>.Value = value; }

    public AudioSource audio1 = null!, audio2 = null!, audio3 = null!, audio4 = null!, audio5 = null!;
    public AudioSource audio6 = null!, audio7 = null!, audio8_car = null!, audio11 = null!, audio12 = null!;

    protected override void Awake()
    {
        // The first live instance stays registered; a later one remains in the scene but is not
        // reached through instance.
        if (!IsAlive(instance))
        {
            instance = this;
        }
    }

    protected override void Start()
    {
        if (World.Settings.GetInt(Keys.Music) == 0)
        {
            audio3.Pause();
        }
    }

    /// <summary>
    /// Only 1 counts as on. With a stored 2, PlayIfOn does nothing, yet Click_music would still
    /// play audio3.
    /// </summary>
    private bool SoundOn => World.Settings.GetInt(Keys.Music) == 1;

    private void PlayIfOn(AudioSource source)
    {
        if (SoundOn)
        {
            source.Play();
        }
    }

    private void PauseIfOn(AudioSource source)
    {
        // With the setting off the request is dropped, and the source keeps the state it had.
        if (SoundOn)
        {
            source.Pause();
        }
    }

    public void sound_1() => PlayIfOn(audio1);
    public void sound_2() => PlayIfOn(audio2);
    public void sound_3() => PauseIfOn(audio3);
    public void sound_4() => PlayIfOn(audio4);
    public void sound_5() => PlayIfOn(audio5);
    public void sound_6() => PlayIfOn(audio6);
    public void sound_7() => PlayIfOn(audio7);
    public void sound_8_demarage() => PlayIfOn(audio8_car);
    public void sound_8_stop() => PauseIfOn(audio8_car);
    public void sound_11() => PlayIfOn(audio11);
    public void sound_12() => PlayIfOn(audio12);

    /// <summary>Applies the music setting to the background music.</summary>
    public void Click_music()
    {
        if (World.Settings.GetInt(Keys.Music) != 0)
        {
            audio3.Play();
        }
        else
        {
            audio3.Pause();
        }
    }
}
