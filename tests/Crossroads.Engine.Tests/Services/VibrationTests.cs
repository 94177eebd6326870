/*
 * Checks the screen shake that stands for a vibration: its strength grows with the length up to a
 * cap and fades to zero over that length, measured against a clock the caller sets.
 */
using Crossroads.Engine.Services;

namespace Crossroads.Engine.Tests.Services;

public sealed class VibrationTests
{
    [Theory]
    [InlineData(40, 0.4f)]
    [InlineData(100, 0.55f)]
    [InlineData(5000, 0.8f)]
    public void A_longer_vibration_shakes_harder_up_to_a_cap(int milliseconds, float expected)
    {
        var vibration = new Vibration { Now = 10f };

        vibration.Vibrate(milliseconds);

        Assert.Equal(expected, vibration.ShakeAmount(10f), 4);
    }

    [Fact]
    public void The_shake_fades_out_over_its_duration()
    {
        var vibration = new Vibration { Now = 10f };
        vibration.Vibrate(400);

        float start = vibration.ShakeAmount(10f);
        // The fade is linear: 0.2 of 0.4 seconds leaves half the strength.
        Assert.Equal(start / 2f, vibration.ShakeAmount(10.2f), 3);
        Assert.Equal(0f, vibration.ShakeAmount(10.41f));
        // A time before the start gives no shake, rather than more than full strength.
        Assert.Equal(0f, vibration.ShakeAmount(9f));
        Assert.Equal(400, vibration.LastMilliseconds);
        Assert.Equal(1, vibration.Count);
    }

    [Fact]
    public void A_new_vibration_restarts_the_shake_from_the_current_time()
    {
        var vibration = new Vibration();
        vibration.Advance(1f);
        vibration.Vibrate(100);
        // Advance sets the time and does not add to it: the clock now reads 5, not 6.
        vibration.Advance(5f);
        vibration.Vibrate(0);

        // A length of zero gives no shake but still counts as a vibration.
        Assert.Equal(0f, vibration.ShakeAmount(5f));
        Assert.Equal(0, vibration.LastMilliseconds);
        Assert.Equal(2, vibration.Count);

        vibration.Vibrate(100);
        Assert.True(vibration.ShakeAmount(5.05f) > 0f);
    }
}
