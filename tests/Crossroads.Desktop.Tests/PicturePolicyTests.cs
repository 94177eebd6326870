/*
 * Checks when PicturePolicy lets a picture be drawn, using a clock the tests move by hand instead
 * of waiting. Each test draws picture 1 first, then advances the clock and asks again with the
 * same or another number, forced or in the background. The waits are taken from the policy's own
 * constants, so the tests follow if those change.
 */
using Crossroads.Desktop.Rendering.Picture;

namespace Crossroads.Desktop.Tests;

public sealed class PicturePolicyTests
{
    private TimeSpan now = TimeSpan.FromSeconds(10);

    /// <summary>
    /// The lambda reads the field at each call, so adding to now moves the time for a policy
    /// already made.
    /// </summary>
    private PicturePolicy Policy() => new(() => now);

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void A_picture_like_the_last_is_skipped_unless_forced_and_a_new_one_is_drawn(bool changed, bool forced, bool drawn)
    {
        var policy = Policy();
        Assert.True(policy.Due(1, forced: false, background: false));
        // The unchanged case holds only while this step is shorter than PicturePolicy.Refresh.
        now += TimeSpan.FromMilliseconds(16);
        Assert.Equal(drawn, policy.Due(changed ? 2UL : 1UL, forced, background: false));
    }

    [Fact]
    public void In_the_background_a_changed_picture_waits_for_its_interval_but_a_forced_one_does_not()
    {
        var policy = Policy();
        Assert.True(policy.Due(1, forced: false, background: true));
        // One millisecond short of the interval, so Resting and Due are tested just before the
        // boundary.
        now += PicturePolicy.BackgroundInterval - TimeSpan.FromMilliseconds(1);
        Assert.True(policy.Resting(forced: false, background: true));
        Assert.False(policy.Resting(forced: false, background: false));
        Assert.False(policy.Due(2, forced: false, background: true));
        Assert.False(policy.Resting(forced: true, background: true));
        Assert.True(policy.Due(3, forced: true, background: true));
        // The clock now stands exactly one interval after the forced picture, and reaching the
        // interval counts as having waited it out.
        now += PicturePolicy.BackgroundInterval;
        Assert.False(policy.Resting(forced: false, background: true));
        Assert.True(policy.Due(4, forced: false, background: true));
    }

    [Fact]
    public void An_unchanged_picture_is_drawn_again_once_its_refresh_is_due()
    {
        var policy = Policy();
        Assert.True(policy.Due(1, forced: false, background: false));
        now += PicturePolicy.Refresh - TimeSpan.FromMilliseconds(1);
        Assert.False(policy.Due(1, forced: false, background: false));
        // The refused call must not restart the wait: if it did, only one millisecond would have
        // passed here and the picture would be skipped.
        now += TimeSpan.FromMilliseconds(1);
        Assert.True(policy.Due(1, forced: false, background: false));
        // In the background the refresh waits for the background's own, longer interval.
        now += PicturePolicy.Refresh;
        Assert.False(policy.Due(1, forced: false, background: true));
        // Adds just what is missing, so the time since the last drawn picture is exactly
        // BackgroundInterval.
        now += PicturePolicy.BackgroundInterval - PicturePolicy.Refresh;
        Assert.True(policy.Due(1, forced: false, background: true));
    }

    [Fact]
    public void A_window_drawn_into_by_something_else_gets_its_next_picture_even_an_unchanged_one()
    {
        var policy = Policy();
        Assert.True(policy.Due(1, forced: false, background: false));
        now += TimeSpan.FromMilliseconds(16);
        policy.Forget();
        Assert.True(policy.Due(1, forced: false, background: false));
        // Forget lasts for one picture only: once that is drawn, the same number is skipped again.
        now += TimeSpan.FromMilliseconds(16);
        Assert.False(policy.Due(1, forced: false, background: false));
    }
}
