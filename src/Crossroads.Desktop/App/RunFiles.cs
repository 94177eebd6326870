using Crossroads.Desktop.Platform;
using Crossroads.Engine.Files;
using Crossroads.Engine.Settings;

namespace Crossroads.Desktop.App;

/// <summary>
/// Every file one run reads or writes, each in its role (the settings and their companions, the recording
/// played or made, the screenshot, the renderer cache): one file in two roles would have one role delete or
/// overwrite the other's, so such a run is refused before anything is touched.
/// </summary>
internal static class RunFiles
{
    /// <summary>Null when every role has a file of its own, else the one line saying which two meet.</summary>
    public static string? Problem(LaunchOptions options, string? settingsPath)
    {
        var roles = new FileRoles();
        var uses = new List<FileUse>();
        if (settingsPath != null)
        {
            uses.AddRange(SettingsStore.FilesOf(settingsPath, options.SettingsPath != null ? "'--settings'" : "the settings file"));
        }
        if (options.ReplayPath != null)
        {
            uses.Add(new FileUse("'--replay'", options.ReplayPath));
        }
        if (options.RecordPath != null)
        {
            uses.Add(new FileUse("'--record'", options.RecordPath));
        }
        if (options.ScreenshotPath != null)
        {
            uses.Add(new FileUse("'--screenshot'", options.ScreenshotPath));
            // The picture is written beside the file a link leads to.
            uses.Add(new FileUse("the temporary file of '--screenshot'", Followed(options.ScreenshotPath) + ".tmp", FollowsLinks: false));
        }
        if (RendererProbe.CachePath(Environment.GetEnvironmentVariable) is { } cache)
        {
            // The cache is the game's own: a link there is replaced, never followed.
            uses.Add(new FileUse("the renderer cache", cache, FollowsLinks: false));
            uses.Add(new FileUse("the renderer cache's temporary file", cache + ".tmp", FollowsLinks: false));
        }
        return roles.Claim(uses);
    }

    /// <summary>The file a path leads to, where it leads to one; else the path as given.</summary>
    private static string Followed(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            return UnixFiles.Follow(full) is { Identity: not null } followed ? followed.Path : full;
        }
        catch (Exception e) when (e is ArgumentException or PathTooLongException or NotSupportedException)
        {
            return path;
        }
    }
}
