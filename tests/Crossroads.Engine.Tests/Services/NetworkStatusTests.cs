/*
 * Checks how reachability is cached, using a counted probe and a hand-set clock in place of the
 * real network and time.
 */
using Crossroads.Engine.Services;

namespace Crossroads.Engine.Tests.Services;

public sealed class NetworkStatusTests
{
    [Fact]
    public void The_connection_is_asked_at_most_once_a_second()
    {
        var now = TimeSpan.Zero;
        int probes = 0;
        bool online = true;
        var status = new NetworkStatus(() => { probes++; return online; }, () => now);

        Assert.True(status.IsReachable);
        online = false;
        // At 0.9 seconds the old answer still stands although the connection is gone; at exactly
        // 1.0 the probe runs again.
        now = TimeSpan.FromSeconds(0.9);
        Assert.True(status.IsReachable);
        Assert.Equal(1, probes);

        now = TimeSpan.FromSeconds(1.0);
        Assert.False(status.IsReachable);
        Assert.Equal(2, probes);
    }

    [Fact]
    public void A_failing_query_counts_as_offline()
    {
        // An exception from the probe must become false, not reach the caller.
        var status = new NetworkStatus(() => throw new InvalidOperationException("no interfaces"), () => TimeSpan.Zero);
        Assert.False(status.IsReachable);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_forced_status_never_changes(bool reachable)
    {
        NetworkStatus status = NetworkStatus.Forced(reachable);
        Assert.Equal(reachable, status.IsReachable);
        Assert.Equal(reachable, status.IsReachable);
    }
}
