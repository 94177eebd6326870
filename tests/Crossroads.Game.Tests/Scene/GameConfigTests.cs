/*
 * Checks that GameConfig.FromEnvironment trims a given value and keeps the default for a blank or
 * missing one.
 */
using Crossroads.Game.Scene;

namespace Crossroads.Game.Tests.Scene;

public sealed class GameConfigTests
{
    [Fact]
    public void Environment_variables_replace_the_defaults_and_blank_ones_do_not()
    {
        var env = new Dictionary<string, string?>
        {
            ["CROSSROADS_AD_GAME_ID"] = " 12345 ",
            ["CROSSROADS_FACEBOOK_URL"] = "   ",
        };
        // The lookup returns null for names not in the dictionary, so the Instagram address covers
        // the unset case and the Facebook one the blank case.
        var config = GameConfig.FromEnvironment(k => env.GetValueOrDefault(k));
        var defaults = new GameConfig();
        Assert.Equal("12345", config.AdvertisingGameId);
        Assert.Equal(defaults.FacebookAddress, config.FacebookAddress);
        Assert.Equal(defaults.InstagramAddress, config.InstagramAddress);
    }
}
