using System.Security;

namespace Crossroads.Engine.Files;

/// <summary>
/// The one way the game reads and writes the files it keeps or is given (recordings, screenshots, caches).
/// Before anything is touched, the path must name a regular file, or one still to be made in a folder that
/// takes it; a link is followed, by the kernel and under its rules, to the file it leads to, and a link that
/// leads nowhere is refused (a file is never made where a link points). Reads are capped in size and never
/// open a link; writes go to a temporary file made new (never through a link), with the permissions of the
/// file it replaces, forced to the disk and renamed over the file, with the folder synced after. Every
/// refusal or failure is a <see cref="FileRefusedException"/> of one line.
/// </summary>
public static class CheckedFiles
{
    /// <summary>What a message may quote of a path: a name past this is cut short.</summary>
    private const int ShownPathLength = 200;

    /// <summary>What a replaced file's new content is written under before the rename.</summary>
    private const string TemporarySuffix = ".tmp";

    /// <summary>The whole file at <paramref name="path"/>, of at most <paramref name="maxBytes"/> bytes.</summary>
    /// <param name="what">The file's role in the messages: "recording", "renderer cache".</param>
    /// <param name="followLinks">False for the game's own files: a link there was not made by the game, and is refused.</param>
    public static byte[] Read(string path, string what, int maxBytes, bool followLinks = true)
    {
        string target = Target(path, what, forWrite: false, followLinks);
        byte[]? bytes;
        try
        {
            bytes = DurableFile.ReadCapped(target, maxBytes);
        }
        catch (FileNotFoundException)
        {
            throw Refused(what, target, "there is no such file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SecurityException)
        {
            throw Failed(what, target, "read", Cause(e));
        }
        return bytes ?? throw Refused(what, target, $"it is larger than any {what} (over {Size(maxBytes)})");
    }

    /// <summary>Replaces the file at <paramref name="path"/> with <paramref name="bytes"/>, whole or not at all.</summary>
    /// <param name="followLinks">
    /// False for the game's own files: a link there is replaced by the new file, and what it leads to is left alone.
    /// </param>
    public static void Replace(string path, byte[] bytes, string what, bool followLinks = true)
    {
        string target = Target(path, what, forWrite: true, followLinks);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            DurableFile.ReplaceWith(target, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SecurityException)
        {
            throw Failed(what, target, "written", Cause(e));
        }
    }

    /// <summary>
    /// A new file at <paramref name="path"/> to be written as the game goes (an earlier file of that name is
    /// removed first, a link to it is followed); the caller flushes and disposes it.
    /// </summary>
    public static FileStream CreateStream(string path, string what)
    {
        string target = WriteTarget(path, what);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            UnixFileMode? mode = UnixFiles.ModeOf(target);
            if (mode != null)
            {
                File.Delete(target);
            }
            // Made new: whatever took the name since it was checked is never written through.
            var stream = DurableFile.CreateNew(target, mode, FileShare.Read, bufferSize: 1);
            UnixFiles.SyncFolder(Path.GetDirectoryName(target)!);
            return stream;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SecurityException)
        {
            throw Failed(what, target, "made", Cause(e));
        }
    }

    /// <summary>
    /// A new file at <paramref name="path"/> to be written as the game goes, or null when a file took the name
    /// first: nothing that stands there is removed or written through. For a file that several runs of the
    /// game may make in the same moment, where removing what stands there could remove another run's file.
    /// While it is open, another run may move it along to another name (Windows refuses that unless asked).
    /// </summary>
    public static FileStream? TryCreateNewStream(string path, string what)
    {
        string target = WriteTarget(path, what);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            var stream = DurableFile.CreateNew(target, null, FileShare.Read | FileShare.Delete, bufferSize: 1);
            UnixFiles.SyncFolder(Path.GetDirectoryName(target)!);
            return stream;
        }
        // The file that took the name may be gone again already (moved along by the run that made it).
        catch (IOException) when (UnixFiles.KindOf(target) is PathKind.RegularFile or PathKind.Missing)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SecurityException)
        {
            throw Failed(what, target, "made", Cause(e));
        }
    }

    /// <summary>The file a write to <paramref name="path"/> replaces or makes; throws for anything else.</summary>
    public static string WriteTarget(string path, string what) => Target(path, what, forWrite: true, followLinks: true);

    /// <summary>
    /// A path given as bytes that are not UTF-8 reaches the game with U+FFFD in place of each bad byte: opened
    /// as it stands, it would name a different file.
    /// </summary>
    public static bool IsRepresentable(string path) => !path.Contains('\uFFFD', StringComparison.Ordinal) && !path.Contains('\0', StringComparison.Ordinal);

    /// <summary>A path as a message quotes it: one line, and a long one cut short.</summary>
    public static string Shown(string path)
    {
        string line = path.ReplaceLineEndings(" ");
        return line.Length <= ShownPathLength ? line : string.Concat(line.AsSpan(0, ShownPathLength / 2), "…", line.AsSpan(line.Length - ShownPathLength / 2));
    }

    private static string Target(string path, string what, bool forWrite, bool followLinks)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!IsRepresentable(path))
        {
            throw Refused(what, path, "its name holds bytes that are not UTF-8 text, so it cannot be named exactly");
        }
        // Windows opens a device for a name such as NUL.txt before the full path shows it.
        if (OperatingSystem.IsWindows() && WindowsPaths.Problem(path) is { } given)
        {
            throw Refused(what, path, given);
        }
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or PathTooLongException or NotSupportedException)
        {
            throw Refused(what, path, Cause(e));
        }
        if (OperatingSystem.IsWindows() && WindowsPaths.Problem(full, forWrite ? TemporarySuffix.Length : 0) is { } windows)
        {
            throw Refused(what, full, windows);
        }
        PathKind kind = UnixFiles.KindOf(full);
        if (kind == PathKind.Link && forWrite && followLinks && OperatingSystem.IsWindows())
        {
            // A link or junction on Windows may lead anywhere a program of this user can write.
            throw Refused(what, full, "it is a link (a reparse point), and the game writes only to a real file");
        }
        if (kind == PathKind.Link && !followLinks)
        {
            return forWrite ? full : throw Refused(what, full, "it is a link, not a file the game made");
        }
        if (kind == PathKind.Link)
        {
            FollowedPath followed = UnixFiles.Follow(full);
            switch (followed.Kind)
            {
                case PathKind.Link or PathKind.Missing:
                    throw Refused(what, full, "it is a link that leads nowhere");
                case PathKind.LinkLoop:
                    throw Refused(what, full, "it is a link that leads round in a loop");
                case PathKind.Denied:
                    // The kernel does not follow a link another user left in a folder open to all (as /tmp is).
                    throw Refused(what, full, "it is a link this user may not follow: permission denied");
            }
            if (!IsRepresentable(followed.Path))
            {
                throw Refused(what, full, "it is a link to a name that is not UTF-8 text, so it cannot be named exactly");
            }
            full = followed.Path;
            kind = followed.Kind;
        }
        switch (kind)
        {
            case PathKind.RegularFile when UnixFiles.IsOnKernelFilesystem(full):
                throw Refused(what, full, "it is a file of the kernel, not a " + what);
            case PathKind.RegularFile:
                return full;
            case PathKind.Missing when !forWrite:
                throw Refused(what, full, "there is no such file");
            case PathKind.Missing:
                CheckFolderTakesNewFile(what, full);
                return full;
            case PathKind.Directory:
                throw Refused(what, full, "it is a folder, not a file");
            case PathKind.Device:
                throw Refused(what, full, "it is a device, not a file");
            case PathKind.Fifo:
                throw Refused(what, full, "it is a named pipe, not a file");
            case PathKind.Socket:
                throw Refused(what, full, "it is a socket, not a file");
            case PathKind.NotUnderFolder:
                throw Refused(what, full, $"{Shown(NearestExisting(full))} is not a folder");
            case PathKind.NameTooLong:
                throw Refused(what, full, "the name is too long for the file system");
            case PathKind.LinkLoop:
                throw Refused(what, full, "a link on the way leads round in a loop");
            case PathKind.Link:
                throw Refused(what, full, "it is a link that cannot be followed");
            default:
                throw Refused(what, full, "it cannot be reached: permission denied");
        }
    }

    /// <summary>The folders still to be made are made at the write; the nearest one that exists must take new files.</summary>
    private static void CheckFolderTakesNewFile(string what, string full)
    {
        string existing = NearestExisting(full);
        if (!Directory.Exists(existing))
        {
            throw Refused(what, full, $"{Shown(existing)} is not a folder");
        }
        if (UnixFiles.IsOnKernelFilesystem(existing) || !UnixFiles.CanWriteIn(existing))
        {
            throw Refused(what, full, $"the folder {Shown(existing)} does not take new files");
        }
    }

    private static string NearestExisting(string full)
    {
        string? folder = Path.GetDirectoryName(full);
        while (folder != null && !Directory.Exists(folder) && !File.Exists(folder))
        {
            folder = Path.GetDirectoryName(folder);
        }
        return folder ?? Path.GetPathRoot(full) ?? "/";
    }

    private static string Size(int bytes) => bytes >= 1024 * 1024 ? $"{bytes / (1024 * 1024)} MB" : $"{bytes / 1024} KB";

    private static string Cause(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied",
        PathTooLongException => "the name is too long for the file system",
        _ => WithoutPath(e.Message.ReplaceLineEndings(" ").Trim()).TrimEnd('.'),
    };

    /// <summary>The runtime ends its messages with " : 'the path'"; the game's message names the path already.</summary>
    private static string WithoutPath(string message)
    {
        int at = message.LastIndexOf(" : '", StringComparison.Ordinal);
        return at > 0 && message.EndsWith('\'') ? message[..at] : message;
    }

    private static FileRefusedException Refused(string what, string path, string cause) => new($"the {what} {Shown(path)} cannot be used: {cause}");

    private static FileRefusedException Failed(string what, string path, string verb, string cause) => new($"the {what} {Shown(path)} could not be {verb}: {cause}");
}
