/*
 * Shows a plain and a rewarded video through World.Ads and turns their results into stored
 * settings. Start initialises the service and schedules a repeating poll that refreshes ads_ready.
 * The two Show methods ask the service again instead of reading that flag, and each hands over its
 * own result callback.
 */
using Crossroads.Engine.Scene;
using Crossroads.Engine.Services;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Frontend;

/// <summary>Interstitial and rewarded videos, only while the device is online.</summary>
public sealed class advertismet : Component
{
    public static advertismet? instance { get => ClassWide<advertismet>.Value; set => ClassWide<advertismet>.Value = value; }

    private const string Interstitial = "video";
    private const string Rewarded = "rewardedVideo";

    /// <summary>The advertising game identifier, a setting of the game.</summary>
    public string GameId = "";

    /// <summary>Reloads the level once a rewarded car is earned; set when the scene is built.</summary>
    public IDirectorRequests? Director;

    public bool ads_ready { get; private set; }

    protected override void Awake()
    {
        // An instance still alive wins: the newcomer destroys its whole GameObject and returns
        // before registering.
        if (IsAlive(instance))
        {
            GameObject.Scene.Destroy(GameObject);
            return;
        }
        instance = this;
    }

    protected override void Start()
    {
        // Tested once: after an offline start the poll is never scheduled, so ads_ready stays
        // false.
        if (!World.Network.IsReachable)
        {
            return;
        }
        World.Ads.Initialize(GameId, false);
        InvokeRepeating(nameof(toto), 0.1f, 3f);
    }

    private void toto()
    {
        // While offline, the flag keeps its last value.
        if (World.Network.IsReachable)
        {
            ads_ready = World.Ads.IsReady(Rewarded);
        }
    }

    public void ShowDefaultAd()
    {
        if (!World.Ads.IsReady())
        {
            World.Log.Log("Ads not ready for default placement");
            return;
        }
        World.Ads.Show(Interstitial, HandleShowResultad);
    }

    private void HandleShowResultad(ShowResult result)
    {
        if (result is ShowResult.Finished or ShowResult.Skipped)
        {
            World.Settings.SetInt(Keys.AdsM, 0);
        }
    }

    public void ShowRewardedAd()
    {
        if (!World.Ads.IsReady(Rewarded))
        {
            World.Log.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Ads not ready for placement '{0}'", Rewarded));
            return;
        }
        World.Ads.Show(Rewarded, HandleShowResult);
    }

    private void HandleShowResult(ShowResult result)
    {
        // Only a video watched to the end earns a car; a skipped one changes nothing.
        if (result != ShowResult.Finished)
        {
            return;
        }
        World.Log.Log("The ad was successfully shown.");
        World.Settings.Increment(Keys.Car);
        // The cast lets IsAlive reject a Director destroyed in the meantime; the car is already
        // counted by then.
        if (Director is Component alive && IsAlive(alive))
        {
            Director.ReloadLevel();
        }
    }
}
