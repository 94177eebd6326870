using System.Globalization;

namespace Crossroads.Engine.Files;

/// <summary>
/// One file the game uses in a run, in one role: "'--record'", "the backup of the settings". With
/// <see cref="NamePrefix"/>, every file of its folder whose name starts with the path's name (the set-aside
/// copies of a damaged file, named by the time they were made). Without <see cref="FollowsLinks"/> (the game's
/// own files, whose links it replaces and never follows), the name itself is the file.
/// </summary>
public readonly record struct FileUse(string Role, string Path, bool NamePrefix = false, bool FollowsLinks = true);

/// <summary>
/// The files of one run, each in one role: a path is refused, before anything is touched, when it names a file
/// another role already uses. Files are compared as the kernel finds them (device and inode, links followed),
/// never as strings: a link, a second hard link or a folder reached two ways is the same file. A file still to
/// be made is compared by its folder's identity and its name.
/// </summary>
public sealed class FileRoles
{
    private readonly List<Taken> claims = [];

    /// <summary>Takes every use; null when each is a file of its own, else the one line saying which two meet.</summary>
    public string? Claim(IEnumerable<FileUse> uses)
    {
        ArgumentNullException.ThrowIfNull(uses);
        foreach (FileUse use in uses)
        {
            if (Claim(use) is { } problem)
            {
                return problem;
            }
        }
        return null;
    }

    /// <summary>Takes <paramref name="use"/>; null when no role of this run uses its file yet, else the one line saying which does.</summary>
    public string? Claim(FileUse use)
    {
        ArgumentException.ThrowIfNullOrEmpty(use.Path);
        if (OperatingSystem.IsWindows() && WindowsPaths.Problem(use.Path) != null)
        {
            // A device name or a stream is no file to share: the role's own check refuses it with its cause.
            return null;
        }
        string full;
        try
        {
            full = System.IO.Path.GetFullPath(use.Path);
        }
        catch (Exception e) when (e is ArgumentException or PathTooLongException or NotSupportedException)
        {
            // The role's own check says what is wrong with such a name.
            return null;
        }
        var claim = use.FollowsLinks ? new Taken(use, full, Key(full), PlaceOf(full)) : new Taken(use, full, NameKey(full), NamePlace(full));
        foreach (Taken earlier in claims)
        {
            if (earlier.Meets(claim) || claim.Meets(earlier))
            {
                return $"{use.Role} and {earlier.Use.Role} are the same file ({CheckedFiles.Shown(full)}): give each a file of its own";
            }
        }
        claims.Add(claim);
        return null;
    }

    /// <summary>The file itself, where there is one: its identity; else null.</summary>
    private static string? Key(string full)
    {
        FollowedPath followed = UnixFiles.Follow(full);
        return followed.Identity is { } id ? Identity(id) : null;
    }

    private static string? NameKey(string full) => UnixFiles.IdentityOf(full, followLinks: false) is { } id ? Identity(id) : null;

    private static (string Folder, string Name) NamePlace(string full)
    {
        string? parent = System.IO.Path.GetDirectoryName(full);
        return (parent == null ? "" : FolderKey(parent), System.IO.Path.GetFileName(full));
    }

    /// <summary>Where the name is: its folder as the kernel finds it (or the nearest one there, with the rest of the way) and the name.</summary>
    private static (string Folder, string Name) PlaceOf(string full)
    {
        FollowedPath followed = UnixFiles.Follow(full);
        // A name that leads to a file is placed where the file is: a link in one folder to a file in another is that other's.
        string real = followed.Identity != null ? followed.Path : full;
        string? parent = System.IO.Path.GetDirectoryName(real);
        return (parent == null ? "" : FolderKey(parent), System.IO.Path.GetFileName(real));
    }

    private static string FolderKey(string folder)
    {
        FollowedPath followed = UnixFiles.Follow(folder);
        if (followed.Identity is { } id)
        {
            return Identity(id);
        }
        string? parent = System.IO.Path.GetDirectoryName(folder);
        // A folder still to be made is the rest of the way from the nearest one there; without identities on
        // this system, a folder's full name stands for it.
        return followed.Kind is PathKind.Missing or PathKind.Link && parent != null
            ? FolderKey(parent) + "/" + System.IO.Path.GetFileName(folder)
            : "path:" + followed.Path;
    }

    private static string Identity(FileIdentity id) => string.Create(CultureInfo.InvariantCulture, $"{id.Device}:{id.Inode}");

    /// <summary>Windows keeps names as written but finds them whatever their case: S.JSON is s.json there.</summary>
    private static StringComparison NameComparison => OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    private sealed record Taken(FileUse Use, string Full, string? Key, (string Folder, string Name) Place)
    {
        /// <summary>Whether <paramref name="other"/> names this claim's file (or one of its family).</summary>
        public bool Meets(Taken other)
        {
            if (Key != null && Key == other.Key)
            {
                return true;
            }
            if (Place.Folder != other.Place.Folder)
            {
                return false;
            }
            return Use.NamePrefix
                ? other.Place.Name.StartsWith(Place.Name, NameComparison)
                : string.Equals(Place.Name, other.Place.Name, NameComparison);
        }
    }
}
