using System.Text;
using Crossroads.Engine.Files;

namespace Crossroads.Desktop.Platform;

/// <summary>
/// Which OpenGL renderer draws the window, asked of the driver once a context exists and remembered in the
/// user's cache folder: multisampling has to be chosen before the window is made, so the choice of one
/// start rests on what the last start found.
/// </summary>
internal static class RendererProbe
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>Names (or parts of names) of OpenGL renderers that draw on the CPU.</summary>
    private static readonly string[] SoftwareNames =
        ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "lavapipe", "gdi generic", "microsoft basic render"];

    public static bool IsSoftware(string renderer) =>
        SoftwareNames.Any(n => renderer.Contains(n, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Where the last renderer's name is kept: $XDG_CACHE_HOME/crossroads, else ~/.cache/crossroads; on
    /// Windows %LOCALAPPDATA%\Crossroads, which stays on the machine whose driver it names. Null with no
    /// usable home, and the game then only guesses each start (never writing into the folder it started in).
    /// </summary>
    public static string? CachePath(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Crossroads", "renderer");
        }
        var cacheHome = UserFolders.Find("XDG_CACHE_HOME", ".cache", environment, out _);
        return cacheHome == null ? null : Path.Combine(cacheHome, "crossroads", "renderer");
    }

    /// <summary>A renderer's name is a line; anything longer in the cache is not the game's.</summary>
    private const int MaxCacheBytes = 4096;

    /// <summary>
    /// The renderer the last start found, or null if none was recorded or the cache is not a small regular
    /// file (a pipe there would hang the start, a device would be read without end).
    /// </summary>
    public static string? Cached(string? path)
    {
        try
        {
            if (path == null || UnixFiles.KindOf(path) == PathKind.Missing)
            {
                return null;
            }
            var text = Encoding.UTF8.GetString(CheckedFiles.Read(path, "renderer cache", MaxCacheBytes, followLinks: false)).Trim();
            return text.Length > 0 && !text.Contains('\n', StringComparison.Ordinal) ? text : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>
    /// Remembers the renderer for the next start, through the checked path: a link there is replaced, never
    /// written through, and a special file is left alone. A cache that cannot be written only costs a wrong
    /// guess once.
    /// </summary>
    public static void Remember(string? path, string renderer)
    {
        try
        {
            // A name the cache would not read back (over a line) is not worth keeping.
            if (path == null || Cached(path) == renderer || renderer.Contains('\n', StringComparison.Ordinal) || Encoding.UTF8.GetByteCount(renderer) + 1 > MaxCacheBytes)
            {
                return;
            }
            CheckedFiles.Replace(path, Encoding.UTF8.GetBytes(renderer + "\n"), "renderer cache", followLinks: false);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>The current OpenGL context's GL_RENDERER string, or null if the GL library cannot be reached.</summary>
    public static string? Current() => GlNative.GetString(GlRenderer);
}
