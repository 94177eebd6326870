namespace Crossroads.Engine.Services;

public enum ShowResult
{
    Finished,
    Skipped,
    Failed,
}

/// <summary>How the local advert service behaves, so every branch of the game's ad flow can be played.</summary>
public enum AdAvailability
{
    Ready,
    NeverReady,
    /// <summary>Reports ready, but every show fails.</summary>
    Failing,
}

/// <summary>Reads <see cref="AdAvailability"/> from its setting text: "ready", "never" or "failing".</summary>
public static class AdAvailabilitySetting
{
    public static bool TryParse(string? text, out AdAvailability availability)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "ready":
                availability = AdAvailability.Ready;
                return true;
            case "never":
                availability = AdAvailability.NeverReady;
                return true;
            case "failing":
                availability = AdAvailability.Failing;
                return true;
            default:
                availability = AdAvailability.Ready;
                return false;
        }
    }

    public static AdAvailability Parse(string? text, AdAvailability fallback = AdAvailability.Ready) =>
        TryParse(text, out AdAvailability availability) ? availability : fallback;
}

/// <summary>
/// A local advert service with the behaviour of a mobile one: initialise, ask readiness, show,
/// get one result. The "video" is an in-window countdown. Results arrive only from
/// <see cref="Tick"/>, on the main loop, as they would from a real service's callback.
/// </summary>
public sealed class AdvertisingService
{
    public const string DefaultPlacement = "video";

    private readonly float videoSeconds;
    private readonly float skipAfterSeconds;
    private readonly Queue<(Action<ShowResult> Callback, ShowResult Result)> pending = new();
    private AdOverlay? overlay;

    public AdvertisingService(AdAvailability availability, float videoSeconds = 6f, float skipAfterSeconds = 2f)
    {
        if (!(videoSeconds > 0f) || float.IsInfinity(videoSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(videoSeconds), videoSeconds, "An advert must last a finite, positive time.");
        }
        if (!(skipAfterSeconds >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(skipAfterSeconds), skipAfterSeconds, "The skip delay cannot be negative.");
        }
        Availability = availability;
        this.videoSeconds = videoSeconds;
        this.skipAfterSeconds = skipAfterSeconds;
    }

    public AdAvailability Availability { get; }

    public bool IsInitialized { get; private set; }

    public string? GameId { get; private set; }

    public bool TestMode { get; private set; }

    public int ShownCount { get; private set; }

    public bool IsShowing => overlay is not null;

    public string? ShowingPlacement => overlay?.Placement;

    public float Elapsed => overlay?.Elapsed ?? 0f;

    public float Remaining => overlay?.Remaining ?? 0f;

    public bool CanSkip => overlay?.CanSkip ?? false;

    /// <summary>Seconds left before the advert may be skipped (0 once it may).</summary>
    public float SecondsUntilSkip => overlay?.SecondsUntilSkip ?? 0f;

    /// <summary>The video has played to its end and waits to be closed (it closes itself shortly after).</summary>
    public bool CanClose => overlay?.HasEnded ?? false;

    public void Initialize(string gameId, bool testMode)
    {
        ArgumentNullException.ThrowIfNull(gameId);
        GameId = gameId;
        TestMode = testMode;
        IsInitialized = true;
    }

    public bool IsReady() => IsReady(DefaultPlacement);

    public bool IsReady(string placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        return IsInitialized && overlay is null && Availability != AdAvailability.NeverReady;
    }

    public void Show(string placement, Action<ShowResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(placement);
        ArgumentNullException.ThrowIfNull(onResult);
        if (!IsReady(placement) || Availability == AdAvailability.Failing)
        {
            pending.Enqueue((onResult, ShowResult.Failed));
            return;
        }
        overlay = new AdOverlay(placement, onResult, videoSeconds, skipAfterSeconds);
        ShownCount++;
    }

    /// <summary>Ends the advert as skipped; ignored until skipping is allowed.</summary>
    public void Skip()
    {
        if (overlay is { CanSkip: true })
        {
            End(ShowResult.Skipped);
        }
    }

    /// <summary>Ends the advert as finished; ignored before the end.</summary>
    public void Close()
    {
        if (overlay is { HasEnded: true })
        {
            End(ShowResult.Finished);
        }
    }

    public void Tick(float dt)
    {
        overlay?.Advance(dt);
        if (overlay is { ClosesItself: true })
        {
            End(ShowResult.Finished);
        }
        // Only results queued before this point: a callback that shows again gets its answer next tick.
        for (int count = pending.Count; count > 0; count--)
        {
            (Action<ShowResult> callback, ShowResult result) = pending.Dequeue();
            callback(result);
        }
    }

    private void End(ShowResult result)
    {
        pending.Enqueue((overlay!.OnResult, result));
        overlay = null;
    }
}
