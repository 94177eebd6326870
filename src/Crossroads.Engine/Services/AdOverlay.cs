namespace Crossroads.Engine.Services;

/// <summary>The clock of one advert being shown; the desktop draws it as a countdown.</summary>
internal sealed class AdOverlay
{
    private readonly float videoSeconds;
    private readonly float skipAfterSeconds;

    public AdOverlay(string placement, Action<ShowResult> onResult, float videoSeconds, float skipAfterSeconds)
    {
        Placement = placement;
        OnResult = onResult;
        this.videoSeconds = videoSeconds;
        this.skipAfterSeconds = skipAfterSeconds;
    }

    public string Placement { get; }

    public Action<ShowResult> OnResult { get; }

    public float Elapsed { get; private set; }

    public float Remaining => Math.Max(0f, videoSeconds - Elapsed);

    public bool CanSkip => Elapsed >= skipAfterSeconds;

    public float SecondsUntilSkip => Math.Max(0f, skipAfterSeconds - Elapsed);

    /// <summary>The video has played to its end; the player may close it now.</summary>
    public bool HasEnded => Elapsed >= videoSeconds;

    /// <summary>A player who walks away still gets the game back a little after the end.</summary>
    public bool ClosesItself => Elapsed >= videoSeconds + CloseGraceSeconds;

    public const float CloseGraceSeconds = 3f;

    public void Advance(float dt)
    {
        // Also guards against NaN, which would otherwise freeze the countdown.
        if (dt > 0f)
        {
            Elapsed = Math.Min(videoSeconds + CloseGraceSeconds, Elapsed + dt);
        }
    }
}
