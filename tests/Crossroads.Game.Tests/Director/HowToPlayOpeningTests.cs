using Crossroads.Game.Tests.Support;

namespace Crossroads.Game.Tests.Director;

/// <summary>The first priority levels open the how-to-play panel by themselves, but only for a player who has not yet gone past them.</summary>
public sealed class HowToPlayOpeningTests
{
    /// <summary>
    /// Level 23 played with the given stored level at its set-up: as itself, or drawn at random for a player
    /// past level 34 (and, for the boundary, with the stored level at 24 by the time it is set up).
    /// </summary>
    private static GameHarness Level23(int stored)
    {
        if (stored == 23)
        {
            return new GameHarness(23);
        }
        for (var seed = 1; seed <= 500; seed++)
        {
            var game = new GameHarness(38, seed: seed);
            game.Frames(1);
            if (game.Director.i == 23)
            {
                // Drawn, and set up on the next frame.
                Assert.False(game.Director.execut_part);
                game.Settings.SetInt(Shared.Keys.Level, stored);
                return game;
            }
        }
        throw new InvalidOperationException("no seed draws level 23");
    }

    [Theory]
    [InlineData(23, true)]
    [InlineData(24, false)]
    [InlineData(38, false)]
    public void Level_23_opens_the_panel_only_while_the_stored_level_is_23_or_less(int stored, bool opens)
    {
        var game = Level23(stored);
        game.Frames(3);
        Assert.Equal(23, game.Director.i);
        Assert.True(game.Director.execut_part);
        Assert.Equal(opens, game.Director.panel_h_play.ActiveSelf);
        // The level is set up either way; the open panel only covers the play view's controls.
        Assert.True(game.Director.button_wait.ActiveSelf);
        Assert.Equal(!opens, game.Director.panel_pranciple.ActiveSelf);
    }
}
