using Crossroads.Engine.Files;
using Microsoft.Win32.SafeHandles;

namespace Crossroads.Engine.Settings;

/// <summary>
/// One game per settings file: an exclusive advisory lock on a file beside it (<c>settings.json.lock</c>),
/// which is never renamed or replaced, so every game on the same settings meets the same lock. The kernel
/// drops the lock when the game ends in any way, a kill included; the empty file stays.
/// </summary>
internal sealed class SettingsLock : IDisposable
{
    private static readonly TimeSpan ForkWindow = TimeSpan.FromMilliseconds(300);

    private readonly SafeFileHandle? handle;
    private readonly string? madePath;

    private SettingsLock(SafeFileHandle? handle, string? madePath)
    {
        this.handle = handle;
        this.madePath = madePath;
    }

    /// <summary>Locks the settings at <paramref name="settingsPath"/>; throws <see cref="SettingsInUseException"/> when another game holds them.</summary>
    public static SettingsLock Take(string settingsPath)
    {
        string path = settingsPath + ".lock";
        string folder = Path.GetDirectoryName(path)!;
        bool existed = UnixFiles.KindOf(path) != PathKind.Missing;
        SafeFileHandle? handle;
        try
        {
            Directory.CreateDirectory(folder);
            handle = UnixFiles.TryLock(path);
            // A process being started by this one holds a copy of every handle from its fork to its exec:
            // a lock released a moment ago may still be held there, for a moment. A game holds it for good.
            for (var clock = System.Diagnostics.Stopwatch.StartNew(); handle == null && clock.Elapsed < ForkWindow; )
            {
                Thread.Sleep(10);
                handle = UnixFiles.TryLock(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that takes no new file takes no save either: no second game can roll anything back.
            return new SettingsLock(null, null);
        }
        if (handle == null)
        {
            throw new SettingsInUseException(
                $"the settings file {CheckedFiles.Shown(settingsPath)} is in use by another Crossroads game: close that one first, or give this one other settings with --settings");
        }
        return new SettingsLock(handle, existed ? null : path);
    }

    /// <summary>Lets go of the lock of a store that did not open: a lock file made for it goes too, so a refused path leaves the disk as it was.</summary>
    public void Abandon()
    {
        if (madePath != null)
        {
            DurableFile.TryDelete(madePath);
        }
        Dispose();
    }

    public void Dispose() => handle?.Dispose();
}
