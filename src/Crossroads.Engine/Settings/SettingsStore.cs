using System.Security;
using Crossroads.Engine.Files;

namespace Crossroads.Engine.Settings;

/// <summary>
/// The player's saved settings and progress: integers and floats by key, kept in one JSON file.
/// Writes stay in memory until <see cref="Flush"/>, which the engine calls once per frame.
/// Not thread-safe; it belongs to the main loop.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    private readonly SettingsValues values = new();
    private readonly Action<string>? log;
    private bool dirty;
    private bool reportedSaveFailure;
    private SettingsValues? beforeTrial;
    private bool dirtyBeforeTrial;
    private SettingsLock? fileLock;

    private SettingsStore(string? filePath, Action<string>? log)
    {
        FilePath = filePath;
        this.log = log;
    }

    /// <summary>The settings file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    private string BackupPath => FilePath + ".bak";

    private string TemporaryPath => FilePath + ".tmp";

    /// <summary>
    /// $XDG_CONFIG_HOME/crossroads/settings.json, else ~/.config/crossroads/settings.json. With neither an
    /// absolute XDG_CONFIG_HOME nor a usable HOME there is no default: the game never keeps the player's
    /// progress in whatever folder it was started from.
    /// </summary>
    /// <exception cref="SettingsRefusedException">No usable folder; the message names HOME and what to do.</exception>
    public static string DefaultPath(Func<string, string?>? environment = null)
    {
        if (OperatingSystem.IsWindows())
        {
            // Roaming: a player's progress follows them to another machine of their domain.
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Crossroads", "settings.json");
        }
        string? configHome = UserFolders.Find("XDG_CONFIG_HOME", ".config", environment ?? Environment.GetEnvironmentVariable, out string? problem);
        return configHome != null
            ? Path.Combine(configHome, "crossroads", "settings.json")
            : throw new SettingsRefusedException(
                $"there is no folder for the settings: {problem}; set HOME to your home folder (or XDG_CONFIG_HOME to an absolute path), or name a settings file with --settings");
    }

    /// <summary>
    /// Every file a store opened at <paramref name="path"/> reads or writes, each in its role (the file, its
    /// backup, its lock, their temporary files, the copies set aside when one was damaged), so that a run can
    /// check no other of its files is one of them before anything is touched. <paramref name="role"/> names the
    /// settings in messages.
    /// </summary>
    public static IReadOnlyList<FileUse> FilesOf(string path, string role)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or PathTooLongException or NotSupportedException)
        {
            // Opening refuses such a name with its own line.
            return [];
        }
        // The store keeps the file a link leads to, and its companions beside that file.
        FollowedPath followed = UnixFiles.Follow(full);
        string real = followed.Identity != null ? followed.Path : full;
        return
        [
            new(role, real),
            // The companions are the store's own: a link in their place is replaced or refused, never followed.
            new($"the backup of {role}", real + ".bak", FollowsLinks: false),
            new($"the lock of {role}", real + ".lock", FollowsLinks: false),
            new($"the temporary file of {role}", real + ".tmp", FollowsLinks: false),
            new($"the backup's temporary file of {role}", real + ".bak.tmp", FollowsLinks: false),
            new($"a copy set aside of {role}", real + ".corrupt-", NamePrefix: true, FollowsLinks: false),
            new($"a copy set aside of the backup of {role}", real + ".bak.corrupt-", NamePrefix: true, FollowsLinks: false),
        ];
    }

    /// <summary>
    /// Opens the settings at <paramref name="path"/>. A damaged or oversized file is renamed aside (never
    /// deleted) and the backup is used instead and at once written back as the file; <paramref name="log"/>
    /// gets one line when that happens and one line for the first failed save of the run.
    /// </summary>
    /// <exception cref="SettingsInUseException">Another running game has the same settings file open.</exception>
    /// <exception cref="SettingsRefusedException">
    /// The path is not a regular file (or a file to be made in a folder that can be written), or a file
    /// cannot be read for lack of permission. Nothing has been changed on disk.
    /// </exception>
    public static SettingsStore Open(string path, Action<string>? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        SettingsLocation.CheckGivenName(path);
        var store = new SettingsStore(SettingsLocation.Resolve(Path.GetFullPath(path)), log);
        store.fileLock = SettingsLock.Take(store.FilePath!);
        try
        {
            // Only a game that held the lock wrote the temporary file, and it is gone: what is left is a kill's leftover.
            DurableFile.TryDelete(store.TemporaryPath);
            store.Load();
        }
        catch
        {
            store.fileLock.Dispose();
            throw;
        }
        return store;
    }

    public static SettingsStore InMemory() => new(null, null);

    /// <summary>The stored integer, or 0 when the key is absent or holds a float.</summary>
    public int GetInt(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.Ints.GetValueOrDefault(key);
    }

    /// <summary>The stored float, or 0 when the key is absent or holds an integer.</summary>
    public float GetFloat(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.Floats.GetValueOrDefault(key);
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values.Floats.Remove(key);
        values.Ints[key] = value;
        dirty = true;
    }

    /// <summary>
    /// Adds one to the stored integer (an absent one counts from 0), stopping at <see cref="int.MaxValue"/>:
    /// a counter never wraps round to a negative number.
    /// </summary>
    public void Increment(string key)
    {
        int value = GetInt(key);
        SetInt(key, value == int.MaxValue ? value : value + 1);
    }

    /// <summary>Stores a float; NaN and infinities are refused because JSON cannot hold them.</summary>
    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "Settings can only hold finite numbers.");
        }
        values.Ints.Remove(key);
        values.Floats[key] = value;
        dirty = true;
    }

    public bool HasKey(string key) => IsInt(key) || IsFloat(key);

    public bool IsInt(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.Ints.ContainsKey(key);
    }

    public bool IsFloat(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.Floats.ContainsKey(key);
    }

    /// <summary>Copies of every stored integer and float, for a recording of where a session started.</summary>
    public (Dictionary<string, int> Ints, Dictionary<string, float> Floats) Snapshot() =>
        (new Dictionary<string, int>(values.Ints, StringComparer.Ordinal), new Dictionary<string, float>(values.Floats, StringComparer.Ordinal));

    /// <summary>True between <see cref="BeginTrial"/> and <see cref="EndTrial"/>.</summary>
    public bool InTrial => beforeTrial != null;

    /// <summary>
    /// From now on writes are seen by every read but never saved: <see cref="EndTrial"/> puts every value
    /// back as it stood here. For a play that must leave the player's progress exactly as it was.
    /// </summary>
    public void BeginTrial()
    {
        if (beforeTrial != null)
        {
            return;
        }
        beforeTrial = new SettingsValues();
        beforeTrial.CopyFrom(values);
        dirtyBeforeTrial = dirty;
    }

    /// <summary>Forgets every write since <see cref="BeginTrial"/>; saving goes on as before it.</summary>
    public void EndTrial()
    {
        if (beforeTrial == null)
        {
            return;
        }
        values.CopyFrom(beforeTrial);
        beforeTrial = null;
        dirty = dirtyBeforeTrial;
    }

    public void DeleteAll()
    {
        values.Ints.Clear();
        values.Floats.Clear();
        dirty = true;
    }

    /// <summary>
    /// Saves pending changes. Never throws for disk problems: the first failure of the run is logged
    /// and the store stays dirty, so the next frame tries again.
    /// </summary>
    public void Flush()
    {
        if (!dirty || FilePath is null || beforeTrial != null)
        {
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            // The new content is whole on disk before anything else is touched.
            DurableFile.WriteNew(TemporaryPath, Serialized(), UnixFiles.ModeOf(FilePath));
            BackUpCurrentFile();
            DurableFile.Rename(TemporaryPath, FilePath);
            dirty = false;
        }
        catch (SettingsTooLargeException e)
        {
            // Nothing new to try until a value changes again; the file on disk stays the last one that reads back.
            dirty = false;
            if (!reportedSaveFailure)
            {
                reportedSaveFailure = true;
                log?.Invoke($"Settings could not be saved to {FilePath}: {e.Message}; the game goes on, but changes are not kept.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or SecurityException)
        {
            DurableFile.TryDelete(TemporaryPath);
            // The game flushes every frame; a folder that cannot be written is worth one line, not sixty a second.
            if (!reportedSaveFailure)
            {
                reportedSaveFailure = true;
                log?.Invoke($"Settings could not be saved to {FilePath}: {OneLine(e)}; the game goes on, but changes are not kept.");
            }
        }
    }

    /// <summary>Saves what is pending and lets go of the file for the next game.</summary>
    public void Dispose()
    {
        EndTrial();
        Flush();
        fileLock?.Dispose();
        fileLock = null;
    }

    private void Load()
    {
        string path = FilePath!;
        // Both files are read before anything is changed, so a refusal leaves the disk as it was.
        FileRead main = Read(path);
        if (main.Outcome == ReadOutcome.Good)
        {
            values.CopyFrom(main.Values!);
            return;
        }
        if (main.Outcome == ReadOutcome.NotAFile)
        {
            // It was a regular file a moment ago; whatever took its place is not ours to move.
            throw new SettingsRefusedException($"the settings path {path} is no longer a regular file");
        }
        FileRead backup = Read(BackupPath);
        if (main.Outcome == ReadOutcome.Missing)
        {
            if (backup.Outcome == ReadOutcome.Good)
            {
                values.CopyFrom(backup.Values!);
                log?.Invoke($"Settings file {path} is missing; the backup {BackupPath} is used in its place.");
                RestoreMainFile(damagedMain: false);
            }
            return;
        }

        string outcome;
        if (backup.Outcome == ReadOutcome.Good)
        {
            values.CopyFrom(backup.Values!);
            outcome = "restored from the backup";
        }
        else if (backup.Outcome == ReadOutcome.Missing || backup.Outcome == ReadOutcome.NotAFile)
        {
            outcome = "starting with fresh settings";
        }
        else
        {
            outcome = $"the backup could not be read either and {SetAside(BackupPath)}; starting with fresh settings";
        }
        string mainNote = backup.Outcome == ReadOutcome.Good ? RestoreMainFile(damagedMain: true) : SetAside(path);
        string why = main.Outcome == ReadOutcome.TooBig ? $" (it is over {DurableFile.MaxBytes / 1024} KB)" : "";
        log?.Invoke($"Settings file {path} could not be read{why}; it {mainNote}; {outcome}.");
    }

    /// <summary>
    /// Puts the recovered values under the real name at once, before the game does anything else: a kill
    /// at any moment leaves either the good backup or the restored file, never nothing. Returns what
    /// became of the damaged file and, when a step failed, which one.
    /// </summary>
    private string RestoreMainFile(bool damagedMain)
    {
        string path = FilePath!;
        string? aside = null;
        string step = "writing the restored copy";
        try
        {
            // The damaged file is moved only once its replacement is whole on disk.
            DurableFile.WriteNew(TemporaryPath, Serialized(), UnixFiles.ModeOf(path) ?? UnixFiles.ModeOf(BackupPath));
            if (damagedMain)
            {
                step = "moving it aside";
                // Only once the damaged file is safely aside may the restored one take its name.
                aside = DurableFile.SetAside(path, DateTime.UtcNow);
            }
            step = "putting the restored copy in its place";
            DurableFile.Rename(TemporaryPath, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DurableFile.TryDelete(TemporaryPath);
            // The next save tries again and says so once if it fails too.
            dirty = true;
            return aside == null
                ? $"stays under its own name, because {step} failed ({OneLine(e)})"
                : $"was kept as {aside}, but {step} failed ({OneLine(e)})";
        }
        return "was kept as " + aside;
    }

    /// <summary>
    /// Only a file that reads back correctly may replace the backup, so a damaged file can never
    /// push out the last good copy.
    /// </summary>
    private void BackUpCurrentFile()
    {
        string path = FilePath!;
        FileRead current = Read(path, refuseUnreadable: false);
        switch (current.Outcome)
        {
            case ReadOutcome.Good:
                // The backup is as private as the file it copies.
                DurableFile.ReplaceWith(BackupPath, current.Bytes!, UnixFiles.ModeOf(path));
                return;
            case ReadOutcome.Damaged or ReadOutcome.TooBig:
                // Something outside the game damaged the file while it ran; keep it rather than overwrite it.
                string aside = DurableFile.SetAside(path, DateTime.UtcNow);
                log?.Invoke($"Settings file {path} was damaged while the game ran; it was kept as {aside}.");
                return;
            default:
                return;
        }
    }

    /// <summary>
    /// The values as the file will hold them, never more than a read takes back: indented, or on one line when
    /// that is too long; past the read cap even so, nothing is written (it would be set aside as damaged at the
    /// next start).
    /// </summary>
    private byte[] Serialized()
    {
        byte[] bytes = SettingsJson.Write(values);
        if (bytes.Length > DurableFile.MaxBytes)
        {
            bytes = SettingsJson.Write(values, indented: false);
        }
        return bytes.Length <= DurableFile.MaxBytes
            ? bytes
            : throw new SettingsTooLargeException($"they would take {bytes.Length / 1024} KB, more than the {DurableFile.MaxBytes / 1024} KB a settings file may hold");
    }

    /// <summary>Settings that would not read back: no save is made of them.</summary>
    private sealed class SettingsTooLargeException(string message) : IOException(message);

    private static string SetAside(string path)
    {
        try
        {
            return "was kept as " + DurableFile.SetAside(path, DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not be moved aside ({OneLine(e)})";
        }
    }

    private static string OneLine(Exception e) => e.Message.ReplaceLineEndings(" ").Trim().TrimEnd('.');

    /// <summary>
    /// Reads one of the two files. A file that cannot be read for lack of permission is not damaged: it is
    /// refused (the player's data may be perfectly good), unless <paramref name="refuseUnreadable"/> is off.
    /// </summary>
    private static FileRead Read(string path, bool refuseUnreadable = true)
    {
        switch (UnixFiles.KindOf(path))
        {
            case PathKind.Missing:
                return new FileRead(ReadOutcome.Missing, null, null);
            case PathKind.RegularFile:
                break;
            default:
                // Only ever the backup: the main path was checked when the store opened.
                return new FileRead(ReadOutcome.NotAFile, null, null);
        }
        byte[]? bytes;
        try
        {
            bytes = DurableFile.ReadCapped(path);
        }
        catch (FileNotFoundException)
        {
            return new FileRead(ReadOutcome.Missing, null, null);
        }
        catch (Exception e) when (refuseUnreadable && e is IOException or UnauthorizedAccessException)
        {
            string cause = e is UnauthorizedAccessException ? "permission denied" : OneLine(e);
            throw new SettingsRefusedException($"the settings file {path} cannot be read: {cause}", e);
        }
        if (bytes == null)
        {
            return new FileRead(ReadOutcome.TooBig, null, null);
        }
        return SettingsJson.TryRead(bytes, out SettingsValues parsed)
            ? new FileRead(ReadOutcome.Good, bytes, parsed)
            : new FileRead(ReadOutcome.Damaged, null, null);
    }

    private enum ReadOutcome
    {
        Missing,
        Good,
        Damaged,
        TooBig,
        NotAFile,
    }

    private readonly record struct FileRead(ReadOutcome Outcome, byte[]? Bytes, SettingsValues? Values);
}
