using Crossroads.Engine.Settings;
using Crossroads.Game.Levels;
using Crossroads.Game.Teaching;

namespace Crossroads.Game.Autoplay;

/// <summary>
/// Plugs the automatic player into the teaching layer, which sits below it: "Show me" plays what this
/// finds, and a new crossing is kept only when it wins and loses as it should. The window and the tests that play demonstrations install it before the game starts.
/// </summary>
public static class WinSearch
{
    public static void Install()
    {
        WinFinder.Search = Find;
        CrossingGenerator.Check = QuickPlay.WinnableAndLosable;
    }

    private static Play? Find(int level, Action<SettingsStore> prepare)
    {
        using var solver = new Solver(prepare: prepare);
        return solver.Solve(level, winOnly: true).Winning?.Play;
    }
}
