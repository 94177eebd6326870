using System.Globalization;

namespace Crossroads.Engine.Files;

/// <summary>File steps that keep a whole copy of the player's data on disk at every moment.</summary>
public static class DurableFile
{
    /// <summary>Settings are a few hundred bytes; anything past this is not a settings file.</summary>
    public const int MaxBytes = 1024 * 1024;

    private const string AsideTimestampFormat = "yyyyMMdd'T'HHmmssfff";

    /// <summary>
    /// Writes a new file and forces it to the disk. The file is created exclusively: a leftover of the
    /// same name (a crash's half-written file, or a link someone planted) is removed first, never
    /// followed or written through.
    /// </summary>
    /// <param name="mode">The permissions to give it (those of the file it is to replace); the system's default when null.</param>
    public static void WriteNew(string path, byte[] bytes, UnixFileMode? mode = null) => WriteNew(path, bytes, mode, DiskSteps.Disk);

    internal static void WriteNew(string path, byte[] bytes, UnixFileMode? mode, DiskSteps disk)
    {
        // Deleting a link removes the link, not what it points to.
        TryDelete(path);
        using var stream = disk.CreateNew(path, mode);
        disk.Write(stream, bytes);
        disk.Sync(stream);
    }

    /// <summary>
    /// A file made new at <paramref name="path"/> (never through a link: a made-new file is never one), with
    /// <paramref name="mode"/> as its permissions when given.
    /// </summary>
    public static FileStream CreateNew(string path, UnixFileMode? mode, FileShare share, int bufferSize = 4096)
    {
        var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, share, bufferSize);
        if (mode is { } kept && !OperatingSystem.IsWindows())
        {
            try
            {
                // On the open handle: the name may be taken by something else already.
                File.SetUnixFileMode(stream.SafeFileHandle, kept);
            }
            catch
            {
                stream.Dispose();
                TryDelete(path);
                throw;
            }
        }
        return stream;
    }

    /// <summary>
    /// Replaces <paramref name="path"/> by a rename, so a crash leaves either the old or the new
    /// content, never a mix. The new file keeps the permissions of the one it replaces, or takes
    /// <paramref name="mode"/> when there was none.
    /// </summary>
    public static void ReplaceWith(string path, byte[] bytes, UnixFileMode? mode = null) => ReplaceWith(path, bytes, mode, DiskSteps.Disk);

    internal static void ReplaceWith(string path, byte[] bytes, UnixFileMode? mode, DiskSteps disk)
    {
        string temporary = path + ".tmp";
        try
        {
            WriteNew(temporary, bytes, UnixFiles.ModeOf(path) ?? mode, disk);
            Rename(temporary, path, disk);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Renames over <paramref name="to"/> and makes the rename itself durable.</summary>
    public static void Rename(string from, string to) => Rename(from, to, DiskSteps.Disk);

    internal static void Rename(string from, string to, DiskSteps disk)
    {
        disk.Move(from, to);
        disk.SyncFolder(Path.GetDirectoryName(to)!);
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
        for (int attempt = 1; UnixFiles.KindOf(aside) != PathKind.Missing; attempt++)
        {
            aside = stem + "-" + attempt.ToString(CultureInfo.InvariantCulture);
        }
        File.Move(path, aside, overwrite: false);
        UnixFiles.SyncFolder(Path.GetDirectoryName(path)!);
        return aside;
    }

    /// <summary>
    /// Reads at most <see cref="MaxBytes"/> + 1 bytes: a file that never ends (a device) or a huge one
    /// costs no more memory than a settings file may hold. Returns null when the file is too big.
    /// </summary>
    public static byte[]? ReadCapped(string path) => ReadCapped(path, MaxBytes);

    /// <summary>Reads at most <paramref name="maxBytes"/> + 1 bytes; null when the file holds more than <paramref name="maxBytes"/>.</summary>
    /// <remarks>
    /// Opened with <see cref="UnixFiles.OpenForRead"/>: a link at the name, or a pipe or device put there since
    /// it was looked at, is refused by the open itself.
    /// </remarks>
    public static byte[]? ReadCapped(string path, int maxBytes)
    {
        using var handle = UnixFiles.OpenForRead(path);
        var buffer = new byte[4096];
        using var content = new MemoryStream();
        while (content.Length <= maxBytes)
        {
            int read = RandomAccess.Read(handle, buffer.AsSpan(0, (int)Math.Min(buffer.Length, maxBytes + 1L - content.Length)), content.Length);
            if (read == 0)
            {
                return content.ToArray();
            }
            content.Write(buffer, 0, read);
        }
        return null;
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
