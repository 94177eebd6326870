using Crossroads.Engine.Animation;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Frontend;

/// <summary>The car offer poll and the progress ring after a won level.</summary>
public sealed partial class Managerscri_deux
{
    private void ads_methode()
    {
        if (!World.Network.IsReachable)
        {
            ads_adverstimnt.SetActive(false);
            return;
        }
        ads_adverstimnt.SetActive(true);
        var animator = car_ads_panel.GetComponent<Animator>()!;
        if (IsAlive(advertismet.instance) && advertismet.instance!.ads_ready)
        {
            car_ads_panel.SetActive(true);
            animator.SetInteger("varr", 0);
            d = false;
            return;
        }
        if (d)
        {
            return;
        }
        animator.SetInteger("varr", 1);
        d = true;
    }

    /// <summary>The ring fills to the share of the current ten levels that the stored level has reached.</summary>
    public void lose_pasue_ads()
    {
        ff = (float)World.Settings.GetInt(Keys.Level) % 10f / 10f;
        circleimg.FillAmount = 0f;
        InvokeRepeating(nameof(seconde_cinq), 0.5f, 0.01f);
    }

    private void seconde_cinq()
    {
        circleimg.FillAmount += 0.002f;
        if (circleimg.FillAmount >= ff)
        {
            CancelInvoke(nameof(seconde_cinq));
        }
    }
}
