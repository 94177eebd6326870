using Crossroads.Desktop.App;

namespace Crossroads.Desktop.Tests.App;

public class WindowPlacementTests
{
    [Theory]
    // A window that fits is centred on its monitor, wherever that monitor stands among the others.
    [InlineData(1280, 720, 0, 0, 1920, 1200, false, 320, 240, 1280, 720)]
    [InlineData(1280, 720, 1920, 0, 2560, 1440, false, 2560, 360, 1280, 720)]
    // Larger than the monitor: it opens at the monitor's size, in its corner.
    [InlineData(1000, 1000, 0, 0, 1920, 900, false, 460, 0, 1000, 900)]
    [InlineData(3840, 2160, 0, 0, 1920, 1080, false, 0, 0, 1920, 1080)]
    // A replay keeps the size it was recorded at.
    [InlineData(3840, 2160, 0, 0, 1920, 1080, true, 0, 0, 3840, 2160)]
    // No monitor known: the size stays and the system places it.
    [InlineData(1280, 720, 0, 0, 0, 0, false, -1, -1, 1280, 720)]
    public void A_window_opens_centred_on_its_monitor_and_no_larger(int w, int h, int mx, int my, int mw, int mh, bool keep, int x, int y, int width, int height) =>
        Assert.Equal((x, y, width, height), WindowPlacement.OnMonitor((w, h), (mx, my), (mw, mh), keep));
}
