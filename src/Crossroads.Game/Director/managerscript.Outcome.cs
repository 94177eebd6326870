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
            gameObject.Scene.Instantiate(particule_system_win, spot, Vector3.Zero);
        }
        var s = world.Settings;
        // Practice replays a level met before, a new crossing is no level: the level reached stays where it is.
        if (s.GetInt(Keys.level) <= 40 && LevelChoice.Of(world).PracticeLevel == null && LevelChoice.Of(world).Crossing == null)
        {
            s.SetInt(Keys.level, s.GetInt(Keys.level) + 1);
        }
        panel_win.SetActive(true);
    }

    internal void f_win()
    {
        Managerscri_deux.instance?.lose_pasue_ads();
        if (!world.Network.IsReachable)
        {
            return;
        }
        var s = world.Settings;
        if (s.GetInt(Keys.ads_m) >= 3)
        {
            advertismet.instance?.ShowDefaultAd();
        }
        s.SetInt(Keys.ads_m, s.GetInt(Keys.ads_m) + 1);
    }

    internal void f_lose()
    {
        var s = world.Settings;
        if (world.Network.IsReachable)
        {
            audio_sound.instance?.sound_3();
            if (s.GetInt(Keys.ads_m) >= 3)
            {
                advertismet.instance?.ShowDefaultAd();
            }
            s.SetInt(Keys.ads_m, s.GetInt(Keys.ads_m) + 1);
        }
        s.SetInt(Keys.police_catch, s.GetInt(Keys.police_catch) + 1);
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
        var operation = world.LoadSceneAsync(sceneIndex);
        while (!operation.isDone)
        {
            yield return null;
        }
    }
}
