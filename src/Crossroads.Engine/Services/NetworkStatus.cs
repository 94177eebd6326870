using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Crossroads.Engine.Services;

/// <summary>Whether the device has a network connection, for features that need one.</summary>
public sealed class NetworkStatus
{
    // Asking the system walks every interface and leaves tens of kilobytes of garbage, and the game may
    // ask every frame; once a second still sees a lost connection by the next advertising poll.
    private static readonly TimeSpan RecheckInterval = TimeSpan.FromSeconds(1);

    private readonly Func<bool> probe;
    private readonly Func<TimeSpan> clock;
    private TimeSpan checkedAt;
    private bool hasChecked;
    private bool reachable;

    internal NetworkStatus(Func<bool> probe, Func<TimeSpan> clock)
    {
        this.probe = probe;
        this.clock = clock;
    }

    public bool IsReachable
    {
        get
        {
            TimeSpan now = clock();
            if (!hasChecked || now - checkedAt >= RecheckInterval)
            {
                reachable = SafeProbe();
                checkedAt = now;
                hasChecked = true;
            }
            return reachable;
        }
    }

    /// <summary>The real connection state, re-read at most once per second.</summary>
    public static NetworkStatus System()
    {
        var watch = Stopwatch.StartNew();
        return new NetworkStatus(NetworkInterface.GetIsNetworkAvailable, () => watch.Elapsed);
    }

    /// <summary>A fixed answer, for tests and for the settings that switch the network off.</summary>
    public static NetworkStatus Forced(bool reachable) => new(() => reachable, () => TimeSpan.Zero);

    private bool SafeProbe()
    {
        try
        {
            return probe();
        }
        catch (Exception)
        {
            // A query that cannot answer counts as offline: the game then simply skips online features.
            return false;
        }
    }
}
