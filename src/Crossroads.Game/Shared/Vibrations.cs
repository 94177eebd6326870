namespace Crossroads.Game.Shared;

/// <summary>How long the device vibrates for each event, in milliseconds.</summary>
public static class Vibrations
{
    public const int RingTouched = 89;
    public const int LineGrows = 30;
    public const int MarkerReached = 55;
    public const int Accident = 400;
    public const int WaitLink = 200;
}
