namespace Crossroads.Desktop;

/// <summary>
/// Opening a window without a display does not fail politely on Linux: the process dies inside GLFW.
/// So the game looks for one first and says plainly what is missing.
/// </summary>
internal static class DisplayCheck
{
    public const string NoDisplayMessage = "crossroads: no display found (set DISPLAY); the game needs a window.";

    public static bool HasDisplay() => HasDisplay(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());

    /// <param name="environment">Reads an environment variable.</param>
    /// <param name="needsServer">Only X11/Wayland systems name their display in the environment.</param>
    public static bool HasDisplay(Func<string, string?> environment, bool needsServer) =>
        !needsServer
        || !string.IsNullOrWhiteSpace(environment("DISPLAY"))
        || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
}
