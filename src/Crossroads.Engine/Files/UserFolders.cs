namespace Crossroads.Engine.Files;

/// <summary>
/// The user's own folders for what the game keeps between runs (settings, caches): the XDG variable where it
/// is an absolute path, else a folder under HOME. A home that is not set, not an absolute path or not a folder
/// gives no folder at all: a relative one would put the player's files wherever the game was started from.
/// </summary>
public static class UserFolders
{
    /// <summary>
    /// The folder <paramref name="xdgVariable"/> names, or <paramref name="underHome"/> in HOME; null when
    /// neither is usable, with <paramref name="problem"/> saying why in words a message can quote.
    /// </summary>
    public static string? Find(string xdgVariable, string underHome, Func<string, string?> environment, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(environment);
        problem = null;
        string? xdg = environment(xdgVariable);
        // A relative XDG variable is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return xdg;
        }
        // Windows keeps its own places; until they are its own, the user's profile stands for HOME there.
        string? home = OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            problem = "HOME is not set";
        }
        else if (!Path.IsPathRooted(home))
        {
            problem = $"HOME is '{CheckedFiles.Shown(home)}', not an absolute path";
        }
        else if (!Directory.Exists(home))
        {
            problem = $"HOME names {CheckedFiles.Shown(home)}, which is not a folder";
        }
        return problem == null ? Path.Combine(home!, underHome) : null;
    }
}
