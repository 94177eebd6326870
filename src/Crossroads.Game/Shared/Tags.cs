namespace Crossroads.Game.Shared;

/// <summary>Object tags the scene gives and the cars test on contact.</summary>
public static class Tags
{
    /// <summary>Every car.</summary>
    public const string Car = "car";

    /// <summary>Obstacles beside the road: houses, trees, kerbs, the barriers at the road ends.</summary>
    public const string Bara = "bara";
}
