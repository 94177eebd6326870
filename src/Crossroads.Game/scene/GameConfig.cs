namespace Crossroads.Game.Scene;

/// <summary>Settings of the game that are not the player's: addresses and the advertising identifier.</summary>
public sealed record GameConfig
{
    public string AdvertisingGameId { get; init; } = "crossroads-desktop";
    public string FacebookAddress { get; init; } = "https://www.facebook.com/";
    public string InstagramAddress { get; init; } = "https://www.instagram.com/";
}
