using Crossroads.Engine.Files;
using Microsoft.Win32.SafeHandles;

namespace Crossroads.Engine.Settings;

/// <summary>
/// One game per settings file: an exclusive advisory lock on a file beside it (<c>settings.json.lock</c>),
/// which is never renamed or replaced, so every game on the same settings meets the same lock. The kernel
/// drops the lock when the game ends in any way, a kill included; a game that ends by itself removes the
/// empty file too, so only a killed game leaves one behind. A lock that cannot be held (the name holds a
/// folder, a link, a socket, a file this user may not open) is a refusal, never a game played unguarded.
/// </summary>
internal sealed class SettingsLock : IDisposable
{
    private static readonly TimeSpan ForkWindow = TimeSpan.FromMilliseconds(300);

    private readonly SafeFileHandle? handle;
    private readonly string? path;

    private SettingsLock(SafeFileHandle? handle, string? path)
    {
        this.handle = handle;
        this.path = path;
    }

    /// <summary>
    /// Locks the settings at <paramref name="settingsPath"/>; throws <see cref="SettingsInUseException"/> when
    /// another game holds them or the lock cannot be held.
    /// </summary>
    public static SettingsLock Take(string settingsPath)
    {
        string path = settingsPath + ".lock";
        string folder = Path.GetDirectoryName(path)!;
        SafeFileHandle? handle;
        try
        {
            Directory.CreateDirectory(folder);
            handle = UnixFiles.TryLock(path);
            // A process being started by this one holds a copy of every handle from its fork to its exec:
            // a lock released a moment ago may still be held there, for a moment. A game holds it for good.
            for (var clock = System.Diagnostics.Stopwatch.StartNew(); handle == null && clock.Elapsed < ForkWindow;)
            {
                Thread.Sleep(10);
                handle = UnixFiles.TryLock(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that takes no new file takes no save either: with no lock file there, no second game
            // can roll anything back, and the first save says it could not be made.
            if (UnixFiles.KindOf(path) is PathKind.Missing or PathKind.NotUnderFolder && !UnixFiles.CanWriteIn(folder))
            {
                return new SettingsLock(null, null);
            }
            string cause = e is UnauthorizedAccessException
                ? "permission denied (a game run as another user may have left it)"
                : e.Message.ReplaceLineEndings(" ").Trim().TrimEnd('.');
            throw new SettingsInUseException(
                $"the settings lock {CheckedFiles.Shown(path)} cannot be held: {cause}; remove it, or give this game other settings with --settings", e);
        }
        if (handle == null)
        {
            throw new SettingsInUseException(
                $"the settings file {CheckedFiles.Shown(settingsPath)} is in use by another Crossroads game: close that one first, or give this one other settings with --settings");
        }
        return new SettingsLock(handle, handle.IsInvalid ? null : path);
    }

    /// <summary>Removes the lock file, while still holding it, then lets go: a game that opened it meanwhile finds it nameless and takes a new one.</summary>
    public void Dispose()
    {
        if (handle == null || handle.IsClosed)
        {
            return;
        }
        if (path != null)
        {
            DurableFile.TryDelete(path);
        }
        handle.Dispose();
    }
}
