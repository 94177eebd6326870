/*
 * Checks the life of a simulated ad: it can be shown only after Initialize, plays on the time
 * passed to Tick, and reports Finished, Skipped or Failed to the callback given to Show. The
 * answer to a refused show or a skip waits for a later Tick, so the tests use Tick(0f) to deliver
 * it without moving the clock. Callbacks add to the results list, which shows both what was
 * reported and how often.
 */
using Crossroads.Engine.Services;

namespace Crossroads.Engine.Tests.Services;

public sealed class AdvertisingServiceTests
{
    private readonly List<ShowResult> results = [];

    [Theory]
    [InlineData(AdAvailability.Ready, true)]
    [InlineData(AdAvailability.NeverReady, false)]
    [InlineData(AdAvailability.Failing, true)]
    public void Readiness_follows_the_availability_once_initialized(AdAvailability availability, bool ready)
    {
        var ads = new AdvertisingService(availability);
        Assert.False(ads.IsReady());
        Assert.False(ads.IsReady("rewarded"));

        ads.Initialize("game-1", testMode: true);

        Assert.True(ads.IsInitialized);
        Assert.Equal("game-1", ads.GameId);
        Assert.True(ads.TestMode);
        // Failing counts as ready here; the failure appears only when an ad is shown.
        Assert.Equal(ready, ads.IsReady());
        Assert.Equal(ready, ads.IsReady("rewarded"));
    }

    [Fact]
    public void A_video_watched_to_the_end_waits_to_be_closed_and_then_closes_itself()
    {
        AdvertisingService ads = Initialized(AdAvailability.Ready);

        ads.Show("rewarded", results.Add);
        Assert.True(ads.IsShowing);
        Assert.Equal("rewarded", ads.ShowingPlacement);
        Assert.False(ads.IsReady());
        Assert.Equal(1, ads.ShownCount);

        // Five of the six seconds pass, so the Close that follows comes too early and must be
        // ignored, leaving one second to play.
        for (int second = 0; second < 5; second++)
        {
            ads.Tick(1f);
        }
        ads.Close();
        ads.Tick(0f);
        Assert.True(ads.IsShowing);
        Assert.Equal(1f, ads.Remaining, 3);
        Assert.Empty(results);

        // The video has now ended, but the overlay stays open and the result is held back until it
        // closes.
        ads.Tick(1f);
        Assert.True(ads.IsShowing && ads.CanClose);
        Assert.Empty(results);
        // With nobody closing it, the overlay closes when the grace time runs out and reports
        // within that same tick.
        ads.Tick(AdOverlay.CloseGraceSeconds);
        Assert.False(ads.IsShowing);
        Assert.Equal([ShowResult.Finished], results);
        Assert.True(ads.IsReady());

        // A further tick must not report the same result again.
        ads.Tick(1f);
        Assert.Single(results);
    }

    [Fact]
    public void Skipping_is_refused_until_the_skip_delay_has_passed()
    {
        AdvertisingService ads = Initialized(AdAvailability.Ready);
        ads.Show(AdvertisingService.DefaultPlacement, results.Add);

        ads.Tick(1.5f);
        Assert.False(ads.CanSkip);
        ads.Skip();
        ads.Tick(0f);
        Assert.True(ads.IsShowing);

        // 1.5 + 0.5 reaches the delay of 2 seconds exactly, so the limit itself already allows
        // skipping.
        ads.Tick(0.5f);
        Assert.True(ads.CanSkip);
        ads.Skip();
        Assert.False(ads.IsShowing);
        // The overlay is gone at once, but the callback does not run inside Skip; it waits for the
        // next tick.
        Assert.Empty(results);

        ads.Tick(0f);
        Assert.Equal([ShowResult.Skipped], results);
    }

    [Theory]
    [InlineData(AdAvailability.Failing, true)]
    [InlineData(AdAvailability.NeverReady, true)]
    [InlineData(AdAvailability.Ready, false)]
    public void A_show_that_cannot_play_fails_on_the_next_tick(AdAvailability availability, bool initialize)
    {
        // The Ready row is never initialized, so it fails for that reason and not for its
        // availability.
        var ads = new AdvertisingService(availability);
        if (initialize)
        {
            ads.Initialize("game-1", testMode: false);
        }

        ads.Show("video", results.Add);

        Assert.False(ads.IsShowing);
        Assert.Equal(0, ads.ShownCount);
        Assert.Empty(results);
        ads.Tick(0f);
        Assert.Equal([ShowResult.Failed], results);
    }

    [Fact]
    public void A_second_show_while_one_plays_fails_without_disturbing_the_first()
    {
        AdvertisingService ads = Initialized(AdAvailability.Ready);
        var second = new List<ShowResult>();
        ads.Show("video", results.Add);

        ads.Show("video", second.Add);
        // Only the refused request is answered here; the first video keeps playing and reports to
        // its own callback later.
        ads.Tick(0f);

        Assert.Equal([ShowResult.Failed], second);
        Assert.True(ads.IsShowing);
        ads.Tick(6f);
        ads.Close();
        ads.Tick(0f);
        Assert.Equal([ShowResult.Finished], results);
    }

    [Fact]
    public void Showing_again_from_a_result_callback_answers_on_a_later_tick()
    {
        AdvertisingService ads = Initialized(AdAvailability.Failing);
        int calls = 0;
        void Retry(ShowResult result)
        {
            calls++;
            results.Add(result);
            // This asks again while a result is being delivered. If Tick also answered requests
            // added during delivery, a service that keeps failing would never leave the loop.
            ads.Show("video", Retry);
        }

        ads.Show("video", Retry);
        ads.Tick(0f);
        Assert.Equal(1, calls);
        ads.Tick(0f);
        Assert.Equal(2, calls);
    }

    [Theory]
    [InlineData("ready", AdAvailability.Ready)]
    [InlineData("never", AdAvailability.NeverReady)]
    [InlineData(" Failing ", AdAvailability.Failing)]
    public void Availability_is_read_from_its_setting_text(string text, AdAvailability expected)
    {
        // Letter case and surrounding spaces do not matter, as " Failing " shows.
        Assert.True(AdAvailabilitySetting.TryParse(text, out AdAvailability parsed));
        Assert.Equal(expected, parsed);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("sometimes")]
    public void Unknown_setting_text_falls_back(string? text)
    {
        Assert.False(AdAvailabilitySetting.TryParse(text, out _));
        // Parse returns the given fallback where TryParse returns false, null included.
        Assert.Equal(AdAvailability.NeverReady, AdAvailabilitySetting.Parse(text, AdAvailability.NeverReady));
    }

    /// <summary>
    /// The timing tests rely on these lengths: a 6 second video that can be skipped after 2
    /// seconds.
    /// </summary>
    private static AdvertisingService Initialized(AdAvailability availability)
    {
        var ads = new AdvertisingService(availability, videoSeconds: 6f, skipAfterSeconds: 2f);
        ads.Initialize("game-1", testMode: true);
        return ads;
    }
}
