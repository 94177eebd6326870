using Crossroads.Engine.Input;
using Crossroads.Engine.Recordings;
using Crossroads.Game.Frontend;
using Crossroads.Game.Playback;
using Crossroads.Game.Shared;
using Crossroads.Game.Tests.Support;

namespace Crossroads.Game.Tests.Frontend;

/// <summary>A pause holds an advert too: its countdown does not run and its reward does not come until play goes on.</summary>
public sealed class PausedAdvertTests
{
    /// <summary>One frame as the window plays it, with the keys pressed in it.</summary>
    private static void Frame(GameHarness game, params Key[] keys) =>
        GameFrame.Play(game.World, new FrameInput(Recording.ReferenceSize, false, default, keys), GameHarness.Step, out _);

    private static bool FramesUntil(GameHarness game, Func<bool> condition, int max)
    {
        for (var k = 0; k < max && !condition(); k++)
        {
            Frame(game);
        }
        return condition();
    }

    [Fact]
    public void A_paused_rewarded_video_keeps_its_countdown_and_pays_out_only_after_the_pause()
    {
        var game = new GameHarness(3, online: true);
        game.Frames(30);
        var ads = game.World.Ads;
        advertismet.instance!.ShowRewardedAd();
        Assert.True(FramesUntil(game, () => ads.Elapsed >= 1f, 120));

        // Paused before the skip is allowed: ten seconds later the countdown reads the same.
        Frame(game, Key.Space);
        Assert.True(game.World.Paused);
        var countdown = (ads.Elapsed, ads.Remaining, ads.SecondsUntilSkip);
        for (var k = 0; k < 600; k++)
        {
            Frame(game);
        }
        Assert.Equal(countdown, (ads.Elapsed, ads.Remaining, ads.SecondsUntilSkip));
        Assert.False(ads.CanSkip);

        // Watched to the end, then paused: the video neither closes itself nor pays out while the pause lasts.
        Frame(game, Key.Space);
        Assert.True(FramesUntil(game, () => ads.CanClose, 900));
        Frame(game, Key.Space);
        for (var k = 0; k < 600; k++)
        {
            Frame(game);
        }
        Assert.True(ads.IsShowing);
        Assert.Equal(1, game.Settings.GetInt(Keys.Car));

        Frame(game, Key.Space);
        Assert.True(FramesUntil(game, () => game.Settings.GetInt(Keys.Car) == 2, 600), "the reward never came");
        Assert.False(ads.IsShowing);
    }
}
