using System.Runtime.CompilerServices;

namespace Crossroads.Desktop.Tests.Support;

/// <summary>
/// The games these tests start keep what they remember (the renderer found, a settings file when none is
/// named, their logs) under the user's cache, config and state folders. Every test run points those
/// folders at a temporary one of its own, before any test starts a game, so the person running the tests
/// keeps theirs untouched; a test that cares where a file lands names its own folders.
/// </summary>
internal static class UserFoldersAside
{
    public static string Root { get; } = Path.Combine(Path.GetTempPath(), $"crossroads-test-home-{Environment.ProcessId}");

    [ModuleInitializer]
    internal static void PointAway()
    {
        foreach (var (variable, folder) in new[] { ("XDG_CACHE_HOME", "cache"), ("XDG_CONFIG_HOME", "config"), ("XDG_STATE_HOME", "state") })
        {
            // Made now and open to all, sticky as /tmp is: a game started as another user (to meet a permission
            // error) and Mesa in it write here too, and a folder that is not there is a line on its error stream.
            var path = Path.Combine(Root, folder);
            Directory.CreateDirectory(path);
            if (!OperatingSystem.IsWindows())
            {
                var open = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
                    | UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
                    | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute | UnixFileMode.StickyBit;
                File.SetUnixFileMode(Root, open);
                File.SetUnixFileMode(path, open);
            }
            Environment.SetEnvironmentVariable(variable, path);
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(Root, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        };
    }
}
