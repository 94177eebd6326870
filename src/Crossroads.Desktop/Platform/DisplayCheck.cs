using System.Runtime.InteropServices;

namespace Crossroads.Desktop.Platform;

/// <summary>
/// Opening a window without a display does not fail politely on Linux: the process dies inside GLFW, and
/// so it does when the display named does not answer. So the game looks first, and says plainly what is
/// missing.
/// </summary>
internal static partial class DisplayCheck
{
    public const string NoDisplayMessage = "crossroads: no display found (set DISPLAY); the game needs a window.";

    public static bool HasDisplay() => HasDisplay(Environment.GetEnvironmentVariable, NeedsServer);

    /// <param name="environment">Reads an environment variable.</param>
    /// <param name="needsServer">Only X11/Wayland systems name their display in the environment.</param>
    public static bool HasDisplay(Func<string, string?> environment, bool needsServer) =>
        !needsServer
        || !string.IsNullOrWhiteSpace(environment("DISPLAY"))
        || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));

    /// <summary>
    /// Null when the display can be used, else the one line to print. The X display named by DISPLAY is
    /// opened and closed again: that is the connection the window library makes next, and where it crashes.
    /// </summary>
    public static string? Problem()
    {
        if (!HasDisplay())
        {
            return NoDisplayMessage;
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!NeedsServer || string.IsNullOrWhiteSpace(display))
        {
            return null;
        }
        try
        {
            var connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero)
            {
                return $"crossroads: the display '{display}' does not answer; the game needs a window.";
            }
            _ = XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library there is nothing to ask; the window library will say what it finds.
            return null;
        }
    }

    private static bool NeedsServer => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
