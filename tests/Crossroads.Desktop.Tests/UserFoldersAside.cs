using System.Runtime.CompilerServices;

namespace Crossroads.Desktop.Tests;

/// <summary>
/// The games these tests start keep what they remember (the renderer found, a settings file when none is
/// named) under the user's cache and config folders. Every test run points those folders at a temporary
/// one of its own, before any test starts a game, so the person running the tests keeps theirs untouched;
/// a test that cares where a file lands names its own folders.
/// </summary>
internal static class UserFoldersAside
{
    public static string Root { get; } = Path.Combine(Path.GetTempPath(), $"crossroads-test-home-{Environment.ProcessId}");

    [ModuleInitializer]
    internal static void PointAway()
    {
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", Path.Combine(Root, "cache"));
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", Path.Combine(Root, "config"));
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
