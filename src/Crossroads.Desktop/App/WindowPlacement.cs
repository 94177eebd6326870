namespace Crossroads.Desktop.App;

/// <summary>Where a new window opens: centred on the monitor it appears on, and no larger than that monitor.</summary>
internal static class WindowPlacement
{
    /// <param name="keepSize">A replay keeps its recorded size, larger than the monitor or not: its touches were made in it.</param>
    public static (int X, int Y, int Width, int Height) OnMonitor((int Width, int Height) wanted, (int X, int Y) monitorAt, (int Width, int Height) monitor, bool keepSize = false)
    {
        if (monitor.Width <= 0 || monitor.Height <= 0)
        {
            // No monitor is known (some virtual displays): the window keeps its size and its place is the system's.
            return (-1, -1, wanted.Width, wanted.Height);
        }
        var width = keepSize ? wanted.Width : Math.Min(wanted.Width, monitor.Width);
        var height = keepSize ? wanted.Height : Math.Min(wanted.Height, monitor.Height);
        return (monitorAt.X + Math.Max(0, (monitor.Width - width) / 2), monitorAt.Y + Math.Max(0, (monitor.Height - height) / 2), width, height);
    }
}
