/*
 * Starts a game from chosen stored settings, steps frames and checks what the director leaves in
 * the settings, the panels, the caption and the scene. The number under "level" is the player's
 * progress, while Director.i is the level being played and is 0 once it is decided; several tests
 * rest on the two differing. execut_part tells when a level has been set up, which comes a frame
 * later if the stored number is swapped for another. Some tests call director methods directly to
 * skip the driving, and the button tests press the screen so that the scene reloads and a fresh
 * director takes over.
 */
using Crossroads.Engine.Services;
using Crossroads.Game.Frontend;
using Crossroads.Game.Tests.Support;

namespace Crossroads.Game.Tests.Director;

public sealed class DirectorTests
{
    /// <summary>
    /// The first frame only swaps the number: a stored 18 gives i = 14 with execut_part still
    /// false, and the second frame sets level 14 up. The caption keeps the stored number, so the
    /// player still reads 18.
    /// </summary>
    [Theory]
    [InlineData(18, 14)]
    [InlineData(19, 12)]
    public void Levels_18_and_19_are_redirected_and_set_up_on_the_next_frame(int stored, int played)
    {
        var game = new GameHarness(stored);
        game.Frames(1);
        Assert.Equal(played, game.Director.i);
        Assert.False(game.Director.execut_part);
        game.Frames(1);
        Assert.True(game.Director.execut_part);
        Assert.EndsWith(stored.ToString(), game.Director.text_level.Text);
        Assert.Contains("S-2", game.Director.text_level.Text);
    }

    /// <summary>
    /// Stored 35 and 38 draw from 20 to 34, while 39, 41 and negative numbers draw from 9 to 40.
    /// The cases 38 and 39 sit on either side of the change of range.
    /// </summary>
    [Theory]
    [InlineData(35, 20, 34)]
    [InlineData(38, 20, 34)]
    [InlineData(39, 9, 40)]
    [InlineData(41, 9, 40)]
    [InlineData(-5, 9, 40)]
    [InlineData(int.MinValue, 9, 40)]
    public void Numbers_that_name_no_level_draw_one_in_range(int stored, int low, int high)
    {
        // The level is drawn at random, so a single game could land in range by luck; twelve fixed
        // seeds widen the check and keep a failure repeatable.
        for (var seed = 1; seed <= 12; seed++)
        {
            var game = new GameHarness(stored, seed: seed);
            game.Frames(1);
            Assert.InRange(game.Director.i, low, high);
            Assert.False(game.Director.execut_part);
        }
    }

    /// <summary>
    /// Since i = 0 also stands for a decided level, nothing is set up even after 30 frames and the
    /// green car stays null. The caption is written all the same.
    /// </summary>
    [Fact]
    public void A_stored_level_of_0_leaves_the_director_idle()
    {
        var game = new GameHarness(0);
        game.Frames(30);
        Assert.Equal(0, game.Director.i);
        Assert.Null(game.Director.car_vert_o);
        Assert.Equal("S-1 Level : 0", game.Director.text_level.Text);
    }

    /// <summary>
    /// The stage follows the stored level: 9 is still S-1, 10 to 19 are S-2, and 20 starts S-3.
    /// Language 1 is English, 2 French, and both 0 and 3 give Arabic, whose letters are held in
    /// display order, which puts the number first in the string.
    /// </summary>
    [Theory]
    [InlineData(9, 1, "S-1 Level : 9")]
    [InlineData(10, 1, "S-2 Level : 10")]
    [InlineData(19, 2, "S-2 Niveau :  19")]
    [InlineData(20, 2, "S-3 Niveau :  20")]
    [InlineData(41, 1, "S-3 Level : 41")]
    [InlineData(-5, 1, "S-1 Level : -5")]
    [InlineData(13, 0, "13 : ﻯﻮﺘﺴﻤﻟﺍ -2ﺔﻠﺣﺮﻣ")]
    [InlineData(5, 3, "5 : ﻯﻮﺘﺴﻤﻟﺍ -1ﺔﻠﺣﺮﻣ")]
    public void The_caption_shows_stage_and_stored_level_in_the_stored_language(int level, int langue, string caption)
    {
        var game = new GameHarness(level, langue);
        game.Frames(1);
        Assert.Equal(caption, game.Director.text_level.Text);
    }

    /// <summary>
    /// With no stored level, the defaults are written and level 1 is already in play behind the
    /// language chooser.
    /// </summary>
    [Fact]
    public void A_first_run_writes_every_default_and_shows_the_language_chooser()
    {
        var game = new GameHarness(level: null);
        game.Frames(1);
        var s = game.Settings;
        Assert.True(game.Director.panel_langue.ActiveSelf);
        var ints = new (string, int)[]
        {
            ("level", 1), ("fire_car", 0), ("police_catch", 0), ("graphique", 1), ("coin", 1), ("car", 1), ("music", 1),
            ("camera", 122), ("langue", 0), ("car_fin", 0), ("ads_m", 0), ("var_3", 0), ("var_4", 0),
        };
        // IsInt is asked besides the value, so an entry must be stored as an int; the key is the
        // message, which names the entry that failed.
        Assert.All(ints, kv => Assert.True(s.IsInt(kv.Item1) && s.GetInt(kv.Item1) == kv.Item2, kv.Item1));
        Assert.True(s.IsFloat("var_1") && s.IsFloat("var_2"));
        Assert.Equal(1, game.Director.i);
    }

    /// <summary>
    /// The reset touches the stored values, not the running level: "level" goes from 7 to 1, while
    /// i and the caption stay at 7 because no scene reload happens here.
    /// </summary>
    [Fact]
    public void Rest_wipes_progress_while_the_level_carries_on()
    {
        var game = new GameHarness(7, prepare: s => s.SetInt("fire_car", 9));
        game.Frames(2);
        game.Director.rest();
        Assert.Equal(1, game.Settings.GetInt("level"));
        Assert.Equal(0, game.Settings.GetInt("fire_car"));
        Assert.True(game.Director.panel_langue.ActiveSelf);
        Assert.Equal(7, game.Director.i);
        Assert.Equal("S-1 Level : 7", game.Director.text_level.Text);
    }

    /// <summary>
    /// The stored number is raised, not i. 40 may still become 41, but 41 stays, although the level
    /// played then is a drawn one.
    /// </summary>
    [Theory]
    [InlineData(5, 6)]
    [InlineData(40, 41)]
    [InlineData(41, 41)]
    public void Winning_raises_the_level_but_never_past_41(int level, int after)
    {
        var game = new GameHarness(level);
        game.Frames(1);
        game.Director.mofar9a3et();
        Assert.Equal(after, game.Settings.GetInt("level"));
        Assert.True(game.Director.panel_win.ActiveSelf);
        Assert.Equal(4, game.World.Scene.Objects.Count(o => o.Name == "particule_system_win(Clone)"));
    }

    /// <summary>
    /// The counter is raised first and then decides: 2 becomes 3 and shows nothing, 3 becomes 4 and
    /// shows the advert. It still reads 4 while the advert is up, and offline it does not move.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 1, 0)]
    [InlineData(true, 2, 3, 0)]
    [InlineData(true, 3, 4, 1)]
    [InlineData(true, 7, 8, 1)]
    [InlineData(false, 3, 3, 0)]
    public void Each_decided_level_online_paces_the_interstitial(bool online, int adsBefore, int adsAfter, int shown)
    {
        var game = new GameHarness(3, online: online, prepare: s => s.SetInt("ads_m", adsBefore));
        game.Frames(1);
        game.Director.f_win();
        Assert.Equal(adsAfter, game.Settings.GetInt("ads_m"));
        Assert.Equal(shown == 1, game.World.Ads.IsShowing);
    }

    /// <summary>
    /// The arrest counts either way, but only online does ads_m go from 1 to 2 and the music stop.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Losing_counts_an_arrest_and_pauses_the_music_only_online(bool online, bool paused)
    {
        var game = new GameHarness(3, online: online, prepare: s => s.SetInt("ads_m", 1));
        game.Frames(1);
        game.Director.f_lose();
        Assert.Equal(1, game.Settings.GetInt("police_catch"));
        Assert.Equal(online ? 2 : 1, game.Settings.GetInt("ads_m"));
        Assert.Equal(paused, !audio_sound.instance!.audio3.IsPlaying);
    }

    /// <summary>
    /// Starting at 3, the win raises the counter to 4, which is when an advert is due. One that ran
    /// its course puts it back to 0; a failing one leaves the 4 standing.
    /// </summary>
    [Theory]
    [InlineData(AdAvailability.Ready, 0)]
    [InlineData(AdAvailability.Failing, 4)]
    public void A_watched_or_skipped_interstitial_resets_the_pace_and_a_failed_one_does_not(AdAvailability ads, int adsAfter)
    {
        var game = new GameHarness(3, online: true, ads: ads, prepare: s => s.SetInt("ads_m", 3));
        game.Frames(1);
        game.Director.f_win();
        Assert.True(game.RunUntil(() => !game.World.Ads.IsShowing, 900));
        game.Frames(2);
        Assert.Equal(adsAfter, game.Settings.GetInt("ads_m"));
    }

    [Fact]
    public void The_next_button_reloads_the_scene_and_the_fresh_director_sets_up_the_stored_level()
    {
        var game = new GameHarness(1);
        game.Frames(60);
        game.DrawRoute(game.Director.car_vert_o!, new System.Numerics.Vector3(-310, 0, 46));
        Assert.True(game.RunUntil(() => game.Director.i == 0, 1200));
        // The old director is kept, as game.Director hands out the new one after the reload and
        // the two are compared below.
        var before = game.Director;
        var loads = game.World.SceneLoads;
        var next = game.World.Scene.Find("button_next")!;
        Assert.True(next.ActiveInHierarchy);
        game.Frames(40);
        // ScreenRect gives a corner and a size, so corner plus half the size is the button's
        // centre.
        var (min, size) = next.GetComponent<Crossroads.Engine.UI.UiRect>()!.ScreenRect(game.World.ScreenSize);
        game.Press(min + size / 2);
        game.Release();
        game.Frames(3);
        Assert.Equal(loads + 1, game.World.SceneLoads);
        Assert.False(Crossroads.Engine.Scene.Component.IsAlive(before));
        Assert.NotSame(before, game.Director);
        Assert.Equal(2, game.Director.i);
        Assert.True(game.Director.execut_part);
        Assert.Equal(1, game.Settings.GetInt("car_fin"));
    }

    [Fact]
    public void The_retry_button_reloads_the_same_level_with_fresh_cars_and_a_second_press_is_ignored()
    {
        var game = new GameHarness(4);
        game.Frames(30);
        var before = game.Director;
        var oldGreen = before.car_vert_o!;
        var loads = game.World.SceneLoads;
        var retry = game.World.Scene.Find("button_retry")!;
        var (min, size) = retry.GetComponent<Crossroads.Engine.UI.UiRect>()!.ScreenRect(game.World.ScreenSize);
        // The reload is asked for twice, by this call and by the button press, before the three
        // frames below run; the load count may still rise by only one.
        before.repeat();
        game.Press(min + size / 2);
        game.Release();
        game.Frames(3);
        Assert.Equal(loads + 1, game.World.SceneLoads);
        Assert.Equal(4, game.Director.i);
        Assert.True(game.Director.execut_part);
        Assert.NotSame(oldGreen, game.Director.car_vert_o);
        Assert.Equal(4, game.Settings.GetInt("level"));
    }
}
