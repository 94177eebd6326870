using Crossroads.Game.Levels;
using Crossroads.Game.Shared;
using Crossroads.Game.Tests.Support;

namespace Crossroads.Game.Tests.Levels;

/// <summary>Levels 20 to 34 played online through the touch input: the Wait button, two taps per link, then the routes.</summary>
public sealed class PriorityLevelTests
{
    public static TheoryData<int> Levels => new() { 20, 21, 22, 23, 24, 25, 26, 27, 28, 29, 30, 31, 32, 33, 34 };

    private static GameHarness Play(int level, IEnumerable<WaitLink> links, int langue = 1)
    {
        // A player's machine: online, with the car offer beside the Wait button.
        var game = new GameHarness(level, langue, online: true);
        game.Frames(90);
        Assert.Equal(level, game.Director.i);
        // The how-to-play panel may have opened by itself; the player closes it first.
        if (game.Director.panel_h_play.ActiveSelf)
        {
            game.Director.click_return_parmter();
            game.Director.panel_Menu.SetActive(false);
        }
        foreach (var link in links)
        {
            game.Link(link);
        }
        foreach (var route in PriorityLevelPlays.Routes(level))
        {
            game.DrawRoute(game.Director.CarOf(route.Colour)!, route.Corners);
        }
        Assert.True(game.RunUntil(() => game.Director.i == 0, 3000), $"level {level} was never decided");
        return game;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_right_links_win(int level)
    {
        var game = Play(level, PriorityLevelPlays.Winning(level));
        Assert.True(game.Director.panel_win.ActiveSelf, $"level {level} was not won");
        Assert.Equal(level + 1, game.Settings.GetInt(Keys.Level));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_wrong_order_loses(int level)
    {
        var game = Play(level, PriorityLevelPlays.Losing(level));
        Assert.True(game.Director.lose_police.ActiveSelf, $"level {level} was not lost");
        Assert.Equal(level, game.Settings.GetInt(Keys.Level));
    }
}
