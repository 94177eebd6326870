using Crossroads.Desktop.Tests.Support;
using Crossroads.TestSupport;

namespace Crossroads.Desktop.Tests;

/// <summary>
/// The window as the desktop sees it: the game's icon on it (the task bar's picture), and the class the
/// menu entry names, so the desktop knows the window is the entry's game.
/// </summary>
[Collection(RealWindows.Name)]
public sealed class WindowIdentityTests : IDisposable
{
    private readonly TempFolder folder = new("identity");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_window_shows_the_game_icon_and_the_class_its_menu_entry_names()
    {
        Needs.Mouse();
        Assert.True(Tool.Exists("xprop"), "needs xprop to read the window's properties: install the x11-utils package");
        using var game = RunningGame.Start(["--online", "--settings", folder["s.json"]], folder["run.rec"], environment: new Dictionary<string, string?> { ["XDG_STATE_HOME"] = folder["state"] });
        game.WaitForFrames(5);

        var (_, icon) = Commands.Capture("xprop", "-id", game.Window, "-notype", "-f", "_NET_WM_ICON", "32c", " $0 $1", "_NET_WM_ICON");
        // The game's log says why, if the icon could not be set.
        Assert.True(icon.Trim() == "_NET_WM_ICON 256 256", $"{icon}\n{File.ReadAllText(Path.Combine(folder["state"], "crossroads", "crossroads.log"))}");
        var (_, windowClass) = Commands.Capture("xprop", "-id", game.Window, "WM_CLASS");
        var entry = File.ReadAllLines(Path.Combine(Repository.RequiredRoot, "release", "crossroads.desktop"));
        var named = Assert.Single(entry, l => l.StartsWith("StartupWMClass=", StringComparison.Ordinal))["StartupWMClass=".Length..];
        Assert.EndsWith($", \"{named}\"", windowClass.Trim(), StringComparison.Ordinal);
    }
}
