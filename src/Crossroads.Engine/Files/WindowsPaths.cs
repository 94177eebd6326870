namespace Crossroads.Engine.Files;

/// <summary>
/// The names Windows will not keep as a plain file, decided from the path's text alone (so the rules hold,
/// and are tested, on any system): a reserved device name (<c>NUL</c>, <c>COM1.txt</c>), a <c>:</c> that
/// opens an alternate data stream, a character Windows refuses in a name, a name ending in a dot or a space
/// (Windows drops it and opens another file), the device namespace (<c>\\.\</c>), and a path past the
/// classic limit of 259 characters that every Windows program can open.
/// </summary>
public static class WindowsPaths
{
    /// <summary>MAX_PATH less its terminating zero: what a path may hold without long-path support.</summary>
    public const int MaxPathLength = 259;

    /// <summary>What one name of a path may hold on NTFS.</summary>
    public const int MaxNameLength = 255;

    private static readonly string[] DeviceNames =
    [
        "CON", "PRN", "AUX", "NUL", "CONIN$", "CONOUT$",
        "COM0", "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9", "COM\u00B9", "COM\u00B2", "COM\u00B3",
        "LPT0", "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9", "LPT\u00B9", "LPT\u00B2", "LPT\u00B3",
    ];

    private const string RefusedCharacters = "<>\"|?*";

    /// <summary>
    /// Why <paramref name="path"/> cannot be a file the game keeps on Windows, or null when it can.
    /// </summary>
    /// <param name="spare">
    /// Characters the game adds to the name for a copy beside the file (<c>.tmp</c>, <c>.bak</c>): the
    /// longest of them must fit under the limit too.
    /// </param>
    public static string? Problem(string path, int spare = 0)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (IsDeviceNamespace(path))
        {
            string device = path[4..].TrimEnd('\\', '/');
            return IsDeviceName(device)
                ? $"{device} is a reserved device name on Windows, not a file"
                : "it names a Windows device, not a file";
        }
        int rootLength = RootLength(path);
        foreach (string name in path[rootLength..].Split('\\', '/'))
        {
            if (name is "" or "." or "..")
            {
                continue;
            }
            if (NameProblem(name) is { } problem)
            {
                return problem;
            }
        }
        int limit = MaxPathLength - spare;
        if (path.Length > limit && !path.StartsWith(@"\\?\", StringComparison.Ordinal))
        {
            return spare == 0
                ? $"the path is too long for Windows: {path.Length} characters, where at most {limit} fit"
                : $"the path is too long for Windows: {path.Length} characters, where at most {limit} fit with the {spare} the game adds for the copy it keeps beside the file";
        }
        return null;
    }

    /// <summary>True for <c>CON</c>, <c>nul.txt</c>, <c>COM1.tar.gz</c>, <c>LPT1 </c>: Windows opens the device, whatever the extension.</summary>
    public static bool IsDeviceName(string name)
    {
        int dot = name.IndexOf('.', StringComparison.Ordinal);
        string stem = (dot < 0 ? name : name[..dot]).TrimEnd(' ');
        return DeviceNames.Contains(stem, StringComparer.OrdinalIgnoreCase);
    }

    private static string? NameProblem(string name)
    {
        if (IsDeviceName(name))
        {
            return $"{name} is a reserved device name on Windows, not a file";
        }
        if (name.Contains(':', StringComparison.Ordinal))
        {
            return $"the name {name} holds ':', which Windows reads as an alternate data stream of another file";
        }
        if (name.Any(c => c < ' ' || RefusedCharacters.Contains(c, StringComparison.Ordinal)))
        {
            return $"the name {CheckedFiles.Shown(name)} holds a character Windows does not take in a file name (one of < > \" | ? * or a control character)";
        }
        if (name.EndsWith('.') || name.EndsWith(' '))
        {
            return $"the name '{name}' ends in a dot or a space, which Windows drops, so it would name another file";
        }
        if (name.Length > MaxNameLength)
        {
            return $"a name in it is longer than the {MaxNameLength} characters Windows takes";
        }
        return null;
    }

    /// <summary><c>\\.\NUL</c>, <c>\\?\GLOBALROOT\...</c>: paths to devices rather than to files on a drive.</summary>
    private static bool IsDeviceNamespace(string path)
    {
        if (path.StartsWith(@"\\.\", StringComparison.Ordinal))
        {
            return true;
        }
        if (!path.StartsWith(@"\\?\", StringComparison.Ordinal))
        {
            return false;
        }
        string rest = path[4..];
        bool onDrive = rest.Length >= 3 && char.IsAsciiLetter(rest[0]) && rest[1] == ':' && rest[2] is '\\' or '/';
        return !onDrive && !rest.StartsWith(@"UNC\", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>How much of the path is its root (<c>C:\</c>, <c>\\server\share\</c>, <c>\\?\C:\</c>), which holds no file name.</summary>
    private static int RootLength(string path)
    {
        int start = 0;
        if (path.StartsWith(@"\\?\UNC\", StringComparison.OrdinalIgnoreCase))
        {
            return UncRootLength(path, 8);
        }
        if (path.StartsWith(@"\\?\", StringComparison.Ordinal))
        {
            start = 4;
        }
        else if (path.StartsWith(@"\\", StringComparison.Ordinal) || path.StartsWith("//", StringComparison.Ordinal))
        {
            return UncRootLength(path, 2);
        }
        if (path.Length >= start + 2 && char.IsAsciiLetter(path[start]) && path[start + 1] == ':')
        {
            return start + 2;
        }
        return start;
    }

    /// <summary>The server and share names after <paramref name="from"/>, with the separator after them.</summary>
    private static int UncRootLength(string path, int from)
    {
        int at = from;
        for (int part = 0; part < 2 && at < path.Length; part++)
        {
            int next = path.IndexOfAny(['\\', '/'], at);
            at = next < 0 ? path.Length : next + 1;
        }
        return at;
    }
}
