using Crossroads.Engine.Files;

namespace Crossroads.Desktop.App;

/// <summary>
/// A screenshot is written after the last frame; a folder that cannot take it is found out before the
/// first one, so the player does not wait for a run that ends in an error.
/// </summary>
internal static class ScreenshotCheck
{
    /// <summary>Null when <paramref name="path"/> can be written (its folder is made if needed), else the one line to print.</summary>
    public static string? Problem(string path)
    {
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            return $"crossroads: the screenshot path {full} is a folder";
        }
        // A pipe, a device, a link that leads to one: refused before anything is drawn (a pipe would hang the exit).
        // On Windows a name alone can name a device (NUL.png) or a stream (shot.png:x), so every path is judged.
        if (OperatingSystem.IsWindows() || UnixFiles.KindOf(full) is not (PathKind.Missing or PathKind.NotUnderFolder))
        {
            try
            {
                CheckedFiles.WriteTarget(OperatingSystem.IsWindows() ? path : full, "screenshot");
            }
            catch (FileRefusedException e)
            {
                return "crossroads: " + Program.Describe(e);
            }
        }
        var folder = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder))
        {
            return null;
        }
        for (var up = folder; up != null; up = Path.GetDirectoryName(up))
        {
            if (File.Exists(up))
            {
                return $"crossroads: the screenshot path {full} cannot be made: {up} is not a folder";
            }
        }
        try
        {
            Directory.CreateDirectory(folder);
            // A real file, made and removed at once: permissions, read-only disks and kernel folders all show here.
            var probe = Path.Combine(folder, $".{Path.GetFileName(full)}.{Environment.ProcessId}.probe");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"crossroads: the screenshot cannot be written: the folder {folder} does not take new files ({Program.Describe(e)})";
        }
    }
}
