using System.Collections;
using System.Numerics;
using Crossroads.Engine.Scene;
using Crossroads.Game.Frontend;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Director;

public sealed partial class managerscript
{
    public GameObject particule_system_win = null!;
    public GameObject panel_win = null!;

    private static readonly Vector3[] FireworkSpots =
    {
        new(148.1f, 192.7f, 0f), new(267.5f, 192.7f, 0f), new(177.5f, 165.7f, 60.6f), new(233f, 212f, -5f),
    };

    private bool reloading;

    /// <summary>Fireworks, progress raised (never past 41), win panel.</summary>
    internal void mofar9a3et()
    {
        foreach (var spot in FireworkSpots)
        {
            GameObject.Scene.Instantiate(particule_system_win, spot, Vector3.Zero);
        }
        var s = World.Settings;
        // Practice replays a level met before, a new crossing is no level: the level reached stays where it is.
        if (s.GetInt(Keys.Level) <= 40 && LevelChoice.Of(World).PracticeLevel == null && LevelChoice.Of(World).Crossing == null)
        {
            s.Increment(Keys.Level);
        }
        panel_win.SetActive(true);
    }

    internal void f_win()
    {
        Managerscri_deux.instance?.lose_pasue_ads();
        // A practised level is one the player chose to replay, not a level of their own decided: no advert
        // follows it, and the pace toward the next one stays where it is.
        if (!World.Network.IsReachable || LevelChoice.Of(World).PracticeLevel != null)
        {
            return;
        }
        var s = World.Settings;
        if (s.GetInt(Keys.AdsM) >= 3)
        {
            advertismet.instance?.ShowDefaultAd();
        }
        s.Increment(Keys.AdsM);
    }

    internal void f_lose()
    {
        var s = World.Settings;
        if (World.Network.IsReachable)
        {
            audio_sound.instance?.sound_3();
            if (s.GetInt(Keys.AdsM) >= 3)
            {
                advertismet.instance?.ShowDefaultAd();
            }
            s.Increment(Keys.AdsM);
        }
        s.Increment(Keys.PoliceCatch);
    }

    /// <summary>Retry or next level: reload the one scene. A second press while it loads is ignored.</summary>
    public void repeat()
    {
        if (reloading)
        {
            return;
        }
        reloading = true;
        StartCoroutine(LoadAsynchronously(0));
    }

    public void ReloadLevel() => StartCoroutine(LoadAsynchronously(0));

    internal IEnumerator LoadAsynchronously(int sceneIndex)
    {
        var operation = World.LoadSceneAsync(sceneIndex);
        while (!operation.IsDone)
        {
            yield return null;
        }
    }
}
