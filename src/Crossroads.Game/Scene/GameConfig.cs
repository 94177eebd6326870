namespace Crossroads.Game.Scene;

/// <summary>Settings of the game that are not the player's: addresses and the advertising identifier.</summary>
public sealed record GameConfig
{
    public string AdvertisingGameId { get; init; } = "crossroads-desktop";
    public string FacebookAddress { get; init; } = "https://www.facebook.com/";
    public string InstagramAddress { get; init; } = "https://www.instagram.com/";

    /// <summary>The defaults, each replaced by its environment variable where one is set.</summary>
    public static GameConfig FromEnvironment(Func<string, string?>? read = null)
    {
        read ??= Environment.GetEnvironmentVariable;
        var d = new GameConfig();
        return new GameConfig
        {
            AdvertisingGameId = Pick(read("CROSSROADS_AD_GAME_ID"), d.AdvertisingGameId),
            FacebookAddress = Pick(read("CROSSROADS_FACEBOOK_URL"), d.FacebookAddress),
            InstagramAddress = Pick(read("CROSSROADS_INSTAGRAM_URL"), d.InstagramAddress),
        };
    }

    private static string Pick(string? value, string fallback) => string.IsNullOrWhiteSpace(value) ? fallback : value.Trim();
}
