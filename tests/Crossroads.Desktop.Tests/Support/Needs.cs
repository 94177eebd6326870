using Crossroads.Desktop.Platform;

namespace Crossroads.Desktop.Tests.Support;

/// <summary>
/// What a test needs of the machine, checked when it runs: without it the test reports itself skipped
/// (not passed), with the reason and how to get it.
/// </summary>
internal static class Needs
{
    /// <summary>An X display the game's window can open on.</summary>
    public static void Display() =>
        Assert.SkipUnless(DisplayCheck.HasDisplay(), "needs a display: run under xvfb-run -a, or set DISPLAY");

    /// <summary>A display and xdotool, to move the real mouse over the window.</summary>
    public static void Mouse()
    {
        Display();
        Assert.SkipUnless(PlayInWindowTests.Tool("xdotool", "version"), "needs xdotool to move the mouse");
    }

    /// <summary>A display and the published native game.</summary>
    public static void PublishedBuild()
    {
        Display();
        Assert.SkipUnless(Support.PublishedBuild.Executable != null, "needs the published game: dotnet publish src/Crossroads.Desktop -c Release");
    }
}
