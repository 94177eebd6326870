using Crossroads.Engine.Files;

namespace Crossroads.Engine.Settings;

/// <summary>
/// Decides, before anything is read or written, whether a path may hold the settings: a regular file,
/// or a file still to be made in a folder this process can write. A link is followed, by the kernel and under
/// its rules, to the file it leads to, and that file is the one kept up to date; the link itself stays as it is.
/// </summary>
internal static class SettingsLocation
{
    /// <summary>The longest name the game puts beside the settings file on every run: its lock.</summary>
    private const string LockSuffix = ".lock";

    /// <summary>
    /// Windows opens a device for a name such as <c>NUL.json</c> and its full path no longer shows the name
    /// given: the name is judged as the player wrote it, before anything else.
    /// </summary>
    public static void CheckGivenName(string path)
    {
        if (OperatingSystem.IsWindows() && WindowsPaths.Problem(path) is { } windows)
        {
            throw Refused($"the settings path {CheckedFiles.Shown(path)} cannot be used: {windows}");
        }
    }

    /// <summary>The file to read and replace; throws <see cref="SettingsRefusedException"/> for anything else.</summary>
    public static string Resolve(string fullPath)
    {
        if (!CheckedFiles.IsRepresentable(fullPath))
        {
            throw Refused($"the settings path {CheckedFiles.Shown(fullPath)} holds bytes that are not UTF-8 text, so it cannot be named exactly");
        }
        if (OperatingSystem.IsWindows() && WindowsPaths.Problem(fullPath, LockSuffix.Length) is { } windows)
        {
            throw Refused($"the settings path {CheckedFiles.Shown(fullPath)} cannot be used: {windows}");
        }
        PathKind kind = UnixFiles.KindOf(fullPath);
        if (kind == PathKind.Link && OperatingSystem.IsWindows())
        {
            // A link or junction on Windows may lead anywhere a program of this user can write.
            throw Refused($"the settings path {CheckedFiles.Shown(fullPath)} is a link (a reparse point): the game keeps its settings only in a real file");
        }
        if (kind == PathKind.Link)
        {
            FollowedPath followed = UnixFiles.Follow(fullPath);
            switch (followed.Kind)
            {
                case PathKind.Link or PathKind.Missing:
                    throw Refused($"the settings path {CheckedFiles.Shown(fullPath)} is a link that leads nowhere");
                case PathKind.LinkLoop:
                    throw Refused($"the settings path {CheckedFiles.Shown(fullPath)} is a link that cannot be followed: it leads round in a loop");
                case PathKind.Denied:
                    throw Refused($"the settings path {CheckedFiles.Shown(fullPath)} is a link this user may not follow: permission denied");
            }
            if (!CheckedFiles.IsRepresentable(followed.Path))
            {
                throw Refused($"the settings path {CheckedFiles.Shown(fullPath)} is a link to a name that is not UTF-8 text, so it cannot be named exactly");
            }
            fullPath = followed.Path;
            kind = followed.Kind;
        }
        switch (kind)
        {
            case PathKind.RegularFile:
                if (UnixFiles.IsOnKernelFilesystem(fullPath))
                {
                    throw Refused($"the settings path {fullPath} is a file of the kernel, not a settings file");
                }
                return fullPath;
            case PathKind.Missing:
                CheckFolderCanHoldNewFile(fullPath);
                return fullPath;
            case PathKind.Directory:
                throw Refused($"the settings path {fullPath} is a folder, not a file");
            case PathKind.Device:
                throw Refused($"the settings path {fullPath} is a device, not a file");
            case PathKind.Fifo:
                throw Refused($"the settings path {fullPath} is a named pipe, not a file");
            case PathKind.Socket:
                throw Refused($"the settings path {fullPath} is a socket, not a file");
            case PathKind.NameTooLong:
                throw Refused($"the settings path {CheckedFiles.Shown(fullPath)} cannot be used: the name is too long for the file system");
            case PathKind.LinkLoop:
                throw Refused($"the settings path {CheckedFiles.Shown(fullPath)} cannot be used: a link on the way leads round in a loop");
            case PathKind.NotUnderFolder:
                throw Refused($"the settings path {fullPath} cannot be made: {NearestExisting(fullPath)} is not a folder");
            default:
                throw Refused($"the settings path {fullPath} cannot be reached: permission denied");
        }
    }

    /// <summary>The folders still to be made are made at the first save; the nearest one that exists must take new files.</summary>
    private static void CheckFolderCanHoldNewFile(string fullPath)
    {
        string existing = NearestExisting(fullPath);
        if (!Directory.Exists(existing))
        {
            throw Refused($"the settings path {fullPath} cannot be made: {existing} is not a folder");
        }
        if (UnixFiles.IsOnKernelFilesystem(existing) || !UnixFiles.CanWriteIn(existing))
        {
            throw Refused($"the settings file {fullPath} cannot be made: the folder {existing} cannot be written");
        }
    }

    private static string NearestExisting(string fullPath)
    {
        string? folder = Path.GetDirectoryName(fullPath);
        while (folder != null && !Directory.Exists(folder) && !File.Exists(folder))
        {
            folder = Path.GetDirectoryName(folder);
        }
        return folder ?? Path.GetPathRoot(fullPath) ?? "/";
    }

    private static SettingsRefusedException Refused(string message) => new(message);
}
