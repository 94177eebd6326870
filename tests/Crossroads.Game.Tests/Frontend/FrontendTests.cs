/*
 * Drives the whole game headless through GameHarness and presses the menu's and the advert's own
 * handlers directly, then reads the result from the settings store and the scene's objects. A
 * harness must be built first in each test, because starting its scene is what the class-wide
 * instances such as Managerscri_deux.instance are read after. They are fetched again after a
 * reload, since the objects of the earlier scene no longer show what the player sees.
 */
using Crossroads.Engine.Services;
using Crossroads.Game.Frontend;
using Crossroads.Game.Shared;
using Crossroads.Game.Tests.Support;

namespace Crossroads.Game.Tests.Frontend;

/// <summary>The menu switches, the car offer and the progress ring, as a player meets them.</summary>
public sealed class FrontendTests
{
    public enum Ending
    {
        WatchedToTheEnd,
        Skipped,
        Failed,
    }

    [Theory]
    [InlineData(Ending.WatchedToTheEnd, 2)]
    [InlineData(Ending.Skipped, 1)]
    [InlineData(Ending.Failed, 1)]
    public void Only_a_rewarded_video_watched_to_the_end_unlocks_the_next_car(Ending ending, int carsAfter)
    {
        // Only the Failed case gets a service that fails; the other two need a video that really
        // plays, hence online as well.
        var game = new GameHarness(3, online: true, ads: ending == Ending.Failed ? AdAvailability.Failing : AdAvailability.Ready);
        game.Frames(30);
        advertismet.instance!.ShowRewardedAd();
        var ads = game.World.Ads;
        // Failed meets the condition at once, so no frame is stepped here. The other endings wait
        // for their own button, for at most 900 frames, which is 15 seconds at 60 steps a second.
        game.RunUntil(() => ending == Ending.Failed || (ending == Ending.Skipped ? ads.CanSkip : ads.CanClose), 900);
        if (ending == Ending.Skipped)
        {
            ads.Skip();
        }
        else if (ending == Ending.WatchedToTheEnd)
        {
            ads.Close();
        }
        game.Frames(5);

        // The harness starts the player with car 1, so 2 means the reward was paid and 1 that it
        // was not.
        Assert.Equal(carsAfter, game.Settings.GetInt(Keys.Car));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Pressing_the_graphics_switch_twice_puts_the_setting_and_the_effect_back(int graphique)
    {
        // The prepare step runs after the harness has written its defaults and before the scene
        // starts, so the scene comes up with this value instead of the default 1.
        var game = new GameHarness(2, prepare: s => s.SetInt(Keys.Graphique, graphique));
        game.Frames(2);
        var settings = Managerscri_deux.instance!;
        var effectBefore = settings.post_porcessing.ActiveSelf;

        settings.Click_graphique();
        // Without this check a switch that does nothing would pass, as two dead presses also leave
        // everything as it was.
        Assert.NotEqual(effectBefore, settings.post_porcessing.ActiveSelf);
        settings.Click_graphique();

        Assert.Equal(graphique, game.Settings.GetInt(Keys.Graphique));
        Assert.Equal(effectBefore, settings.post_porcessing.ActiveSelf);
    }

    /// <summary>
    /// The target is the last digit of the stored level over ten: 7 and 17 both give 0.7, and 20
    /// starts a new ten at 0.
    /// </summary>
    [Theory]
    [InlineData(7, 0.7f)]
    [InlineData(17, 0.7f)]
    [InlineData(20, 0f)]
    public void The_progress_ring_fills_to_the_stored_levels_share_of_its_ten(int stored, float target)
    {
        var game = new GameHarness(stored);
        game.Frames(2);
        game.Settings.SetInt(Keys.Level, stored);
        var settings = Managerscri_deux.instance!;

        settings.lose_pasue_ads();
        game.Frames(600);

        Assert.Equal(target, settings.ff, 4);
        // The fill may stop a little past the target, by 0.0021 at most, but not short of it.
        Assert.InRange(settings.circleimg.FillAmount, target, target + 0.0021f);
    }

    /// <summary>The words of the menu and the play controls, the scene's own (the seed's) and the desktop game's.</summary>
    private static string[] MenuWords(GameHarness game)
    {
        string Label(string name) => game.World.Scene.Find(name)!.GetComponentInChildren<Crossroads.Engine.UI.UiText>()!.Text;
        var settings = Managerscri_deux.instance!;
        return [settings.setting.Text, settings.graphique.Text, Label("button_symbols"), Label("button_reset"), PaceControl.Instance!.SpeedText.Text];
    }

    [Fact]
    public void A_language_chosen_in_the_menu_changes_every_label_together_when_the_level_starts_again_and_says_so()
    {
        var game = new GameHarness(5);
        game.Frames(3);
        var english = MenuWords(game);
        Assert.Equal(["Setting ", "Graphic", "Shapes", "Reset progress", "Speed 1x"], english);
        var notice = game.World.Scene.Find("language_notice")!.GetComponent<Crossroads.Engine.UI.UiText>()!;
        Assert.Equal("", notice.Text);

        // The choice is only pending here: the labels keep their English while the notice already
        // speaks the chosen language.
        Managerscri_deux.instance!.click_langue_france();
        game.Frames(3);
        Assert.Equal(english, MenuWords(game));
        Assert.Equal("Appliqué au prochain départ du niveau", notice.Text);
        // Back to the scene's language: nothing is pending.
        Managerscri_deux.instance!.click_langue_englich();
        game.Frames(1);
        Assert.Equal("", notice.Text);

        Managerscri_deux.instance!.click_langue_france();
        game.Director.repeat();
        game.Frames(5);
        // MenuWords looks every object up anew, so these are the labels of the restarted scene.
        Assert.Equal(["Réglage ", "Graphique", "Formes", "Effacer la progression", "Vitesse 1x"], MenuWords(game));
        Assert.Equal("", game.World.Scene.Find("language_notice")!.GetComponent<Crossroads.Engine.UI.UiText>()!.Text);
    }
}
