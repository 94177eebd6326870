using Crossroads.Desktop.Platform;

namespace Crossroads.Desktop.Tests.Support;

/// <summary>
/// What a test needs of the machine, checked when it runs. A display and the tools a window test drives
/// it with are part of what the tests need: without them the test fails, saying what to install
/// (<see cref="VirtualDisplay"/> starts a display where none is set).
/// </summary>
internal static class Needs
{
    /// <summary>An X display the game's window can open on.</summary>
    public static void Display()
    {
        if (VirtualDisplay.Problem is { } problem)
        {
            Assert.Fail(problem);
        }
        Assert.True(DisplayCheck.HasDisplay(), $"needs a display: install the {VirtualDisplay.Package} package, or set DISPLAY");
    }

    /// <summary>A display and xdotool, to move the real mouse over the window.</summary>
    public static void Mouse()
    {
        Display();
        Assert.True(Tool.Exists("xdotool"), "needs xdotool to move the mouse: install the xdotool package");
    }

    /// <summary>A display and the published native game.</summary>
    public static void PublishedBuild()
    {
        Display();
        Assert.SkipUnless(Support.PublishedBuild.Executable != null, "needs the published game: dotnet publish src/Crossroads.Desktop -c Release");
    }
}
