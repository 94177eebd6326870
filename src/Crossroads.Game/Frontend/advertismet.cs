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
    public string gameId = "";

    /// <summary>Reloads the level once a rewarded car is earned; set when the scene is built.</summary>
    public IDirectorRequests? director;

    public bool ads_ready { get; private set; }

    protected override void Awake()
    {
        if (IsAlive(instance))
        {
            gameObject.Scene.Destroy(gameObject);
            return;
        }
        instance = this;
    }

    protected override void Start()
    {
        if (!world.Network.IsReachable)
        {
            return;
        }
        world.Ads.Initialize(gameId, false);
        InvokeRepeating(nameof(toto), 0.1f, 3f);
    }

    private void toto()
    {
        if (world.Network.IsReachable)
        {
            ads_ready = world.Ads.IsReady(Rewarded);
        }
    }

    public void ShowDefaultAd()
    {
        if (!world.Ads.IsReady())
        {
            world.Log.Log("Ads not ready for default placement");
            return;
        }
        world.Ads.Show(Interstitial, HandleShowResultad);
    }

    private void HandleShowResultad(ShowResult result)
    {
        if (result is ShowResult.Finished or ShowResult.Skipped)
        {
            world.Settings.SetInt(Keys.ads_m, 0);
        }
    }

    public void ShowRewardedAd()
    {
        if (!world.Ads.IsReady(Rewarded))
        {
            world.Log.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Ads not ready for placement '{0}'", Rewarded));
            return;
        }
        world.Ads.Show(Rewarded, HandleShowResult);
    }

    private void HandleShowResult(ShowResult result)
    {
        if (result != ShowResult.Finished)
        {
            return;
        }
        world.Log.Log("The ad was successfully shown.");
        world.Settings.Increment(Keys.car);
        if (director is Component alive && IsAlive(alive))
        {
            director.ReloadLevel();
        }
    }
}
