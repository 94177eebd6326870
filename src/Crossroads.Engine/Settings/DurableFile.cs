using System.Globalization;

namespace Crossroads.Engine.Settings;

/// <summary>File steps that keep a whole copy of the player's data on disk at every moment.</summary>
internal static class DurableFile
{
    private const string AsideTimestampFormat = "yyyyMMdd'T'HHmmssfff";

    /// <summary>Writes the bytes and forces them to the disk before returning.</summary>
    public static void WriteThrough(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>
    /// Replaces <paramref name="path"/> by a rename, so a crash leaves either the old or the new
    /// content, never a mix.
    /// </summary>
    public static void ReplaceWith(string path, byte[] bytes)
    {
        string temporary = path + ".tmp";
        WriteThrough(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>
    /// Renames a damaged file out of the way instead of deleting it, so the player's data can still
    /// be recovered by hand. Returns the new name.
    /// </summary>
    public static string SetAside(string path, DateTime utcNow)
    {
        string stem = path + ".corrupt-" + utcNow.ToString(AsideTimestampFormat, CultureInfo.InvariantCulture);
        string aside = stem;
        // Never overwrite an earlier set-aside copy, even within the same millisecond.
        for (int attempt = 1; File.Exists(aside) || Directory.Exists(aside); attempt++)
        {
            aside = stem + "-" + attempt.ToString(CultureInfo.InvariantCulture);
        }
        File.Move(path, aside, overwrite: false);
        return aside;
    }

    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
