using System.Diagnostics.CodeAnalysis;
using System.Security;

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
    private readonly HashSet<string> reportedFailures = new(StringComparer.Ordinal);
    private bool dirty;

    private SettingsStore(string? filePath, Action<string>? log)
    {
        FilePath = filePath;
        this.log = log;
    }

    /// <summary>The settings file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    private string BackupPath => FilePath + ".bak";

    private string TemporaryPath => FilePath + ".tmp";

    public static string DefaultPath()
    {
        string? configHome = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        // A relative XDG_CONFIG_HOME is invalid and must be ignored.
        if (string.IsNullOrEmpty(configHome) || !Path.IsPathRooted(configHome))
        {
            configHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        }
        return Path.Combine(configHome, "crossroads", "settings.json");
    }

    /// <summary>
    /// Opens the settings at <paramref name="path"/>. A damaged file is renamed aside (never
    /// deleted) and the backup is used instead; <paramref name="log"/> gets one line when that
    /// happens and one line per distinct save failure.
    /// </summary>
    public static SettingsStore Open(string path, Action<string>? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var store = new SettingsStore(Path.GetFullPath(path), log);
        store.Load();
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

    public void DeleteAll()
    {
        values.Ints.Clear();
        values.Floats.Clear();
        dirty = true;
    }

    /// <summary>
    /// Saves pending changes. Never throws for disk problems: the failure is logged and the store
    /// stays dirty, so the next frame tries again.
    /// </summary>
    public void Flush()
    {
        if (!dirty || FilePath is null)
        {
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            // The new content is whole on disk before anything else is touched.
            DurableFile.WriteThrough(TemporaryPath, SettingsJson.Write(values));
            BackUpCurrentFile();
            File.Move(TemporaryPath, FilePath, overwrite: true);
            dirty = false;
            reportedFailures.Clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or SecurityException)
        {
            DurableFile.TryDelete(TemporaryPath);
            string message = $"Settings could not be saved to {FilePath}: {e.Message}";
            // The game flushes every frame; one line per kind of failure is enough.
            if (reportedFailures.Add(message))
            {
                log?.Invoke(message);
            }
        }
    }

    public void Dispose() => Flush();

    private void Load()
    {
        string path = FilePath!;
        if (!File.Exists(path))
        {
            return;
        }
        if (TryReadFile(path, out _, out SettingsValues? loaded))
        {
            values.CopyFrom(loaded);
            return;
        }

        string mainNote = SetAside(path);
        string outcome;
        if (TryReadFile(BackupPath, out _, out loaded))
        {
            values.CopyFrom(loaded);
            // Puts the recovered values back under the real name on the next flush.
            dirty = true;
            outcome = "restored from the backup";
        }
        else if (File.Exists(BackupPath))
        {
            outcome = $"the backup could not be read either and {SetAside(BackupPath)}; starting with fresh settings";
        }
        else
        {
            outcome = "starting with fresh settings";
        }
        log?.Invoke($"Settings file {path} could not be read; it {mainNote}; {outcome}.");
    }

    /// <summary>
    /// Only a file that reads back correctly may replace the backup, so a damaged file can never
    /// push out the last good copy.
    /// </summary>
    private void BackUpCurrentFile()
    {
        string path = FilePath!;
        if (!File.Exists(path))
        {
            return;
        }
        if (TryReadFile(path, out byte[]? current, out _))
        {
            DurableFile.ReplaceWith(BackupPath, current);
            return;
        }
        // Something outside the game damaged the file while it ran; keep it rather than overwrite it.
        string aside = DurableFile.SetAside(path, DateTime.UtcNow);
        log?.Invoke($"Settings file {path} was damaged while the game ran; it was kept as {aside}.");
    }

    private static string SetAside(string path)
    {
        try
        {
            return "was kept as " + DurableFile.SetAside(path, DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not be moved aside ({e.Message})";
        }
    }

    private static bool TryReadFile(
        string path,
        [NotNullWhen(true)] out byte[]? bytes,
        [NotNullWhen(true)] out SettingsValues? loaded)
    {
        loaded = null;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bytes = null;
            return false;
        }
        if (SettingsJson.TryRead(bytes, out SettingsValues parsed))
        {
            loaded = parsed;
            return true;
        }
        bytes = null;
        return false;
    }
}
