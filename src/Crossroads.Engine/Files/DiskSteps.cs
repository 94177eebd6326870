namespace Crossroads.Engine.Files;

/// <summary>
/// The disk operations a durable write is made of, one call each: the disk's own unless a caller passes
/// others, which can watch their order or fail one of them to see what the player's file is left as.
/// </summary>
internal class DiskSteps
{
    public static DiskSteps Disk { get; } = new();

    /// <summary>On Windows every write goes through the cache to the disk, as the rename after it does.</summary>
    public virtual FileStream CreateNew(string path, UnixFileMode? mode) =>
        OperatingSystem.IsWindows() ? WindowsFiles.CreateNew(path) : DurableFile.CreateNew(path, mode, FileShare.None);

    public virtual void Write(FileStream file, byte[] bytes) => file.Write(bytes);

    /// <summary>Forces what was written to the disk.</summary>
    public virtual void Sync(FileStream file) => file.Flush(flushToDisk: true);

    public virtual void Move(string from, string to)
    {
        if (OperatingSystem.IsWindows())
        {
            WindowsFiles.MoveOver(from, to);
            return;
        }
        File.Move(from, to, overwrite: true);
    }

    /// <summary>Forces a folder's entries to the disk (see <see cref="UnixFiles.SyncFolder"/>).</summary>
    public virtual void SyncFolder(string folder) => UnixFiles.SyncFolder(folder);
}
