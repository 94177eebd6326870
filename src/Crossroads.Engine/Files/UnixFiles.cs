using System.Runtime.InteropServices;

namespace Crossroads.Engine.Files;

/// <summary>What a path names, seen without following a link at its last step.</summary>
public enum PathKind
{
    Missing,
    RegularFile,
    Directory,
    Link,
    Device,
    Fifo,
    Socket,
    /// <summary>A step of the path before the last one is not a folder.</summary>
    NotUnderFolder,
    /// <summary>The path cannot be looked at (a folder on the way denies it).</summary>
    Denied,
    /// <summary>The path or one of its names is longer than the file system takes.</summary>
    NameTooLong,
    /// <summary>The links on the way lead round in a loop.</summary>
    LinkLoop,
}

/// <summary>
/// The few file-system questions .NET does not answer: what kind of file a path names, whether it lives
/// on a kernel filesystem, and syncing a folder. On systems without these calls the answers fall back to
/// what .NET can tell.
/// </summary>
public static partial class UnixFiles
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const uint StatxInode = 0x100;
    private const int StatxInodeOffset = 32;
    private const int StatxDeviceOffset = 136;
    private const int AtEmptyPath = 0x1000;
    private const int StatxModeOffset = 28;
    private const int StatxBufferSize = 256;
    private const int OpenReadOnlyCloseOnExec = 0x80000;

    private const int WriteAndSearch = 2 | 1;

    private const int ErrorNoEntry = 2;
    private const int ErrorAccess = 13;
    private const int ErrorNotDirectory = 20;
    private const int ErrorNameTooLong = 36;
    private const int ErrorLoop = 40;
    private const int ErrorWouldBlock = 11;

    private const int OpenReadWrite = 2;
    private const int OpenCreate = 0x40;
    private const int OpenNonBlocking = 0x800;
    private const int OpenNoFollow = 0x20000;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    // Filesystems that look like files but hold the kernel's state, never a player's.
    private const long ProcMagic = 0x9fa0;
    private const long SysfsMagic = 0x62656572;

    public static PathKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                return KindByStatx(path);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
            }
        }
        return KindByAttributes(path);
    }

    /// <summary>True for files of the kernel's process and system filesystems.</summary>
    public static bool IsOnKernelFilesystem(string path)
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess)
        {
            return false;
        }
        try
        {
            // struct statfs starts with its filesystem type as a long on every 64-bit Linux.
            Span<byte> buffer = stackalloc byte[256];
            if (StatFs(path, ref MemoryMarshal.GetReference(buffer)) != 0)
            {
                return false;
            }
            long type = BitConverter.ToInt64(buffer) & 0xffffffffL;
            return type is ProcMagic or SysfsMagic;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// Whether this process may make files in <paramref name="folder"/>. Where the question cannot be
    /// asked, the answer is yes and the first save tells.
    /// </summary>
    public static bool CanWriteIn(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }
        try
        {
            return Access(folder, WriteAndSearch) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    /// <summary>
    /// Forces a folder's entries (a rename in it) to the disk; without this a power cut can bring back
    /// the old name. Best effort: where folders cannot be synced the rename still stands.
    /// </summary>
    public static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }
        try
        {
            int fd = Open(folder, OpenReadOnlyCloseOnExec);
            if (fd < 0)
            {
                return;
            }
            FSync(fd);
            Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    /// <summary>
    /// Takes an exclusive advisory lock on the file at <paramref name="path"/>, made if missing and never
    /// opened through a link or blocked on a pipe. The kernel releases it when the handle closes or the
    /// process dies. The lock holds only while the file still has its name: a holder removes the file before
    /// it lets go, so a lock won on a file that has lost its name is dropped and taken again on the new one.
    /// Returns the handle that holds the lock, null when another process holds it; throws when the file
    /// cannot be opened. Where locks cannot be taken, a handle that holds nothing is returned.
    /// </summary>
    public static Microsoft.Win32.SafeHandles.SafeFileHandle? TryLock(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return WindowsFiles.TryLock(path);
        }
        if (!OperatingSystem.IsLinux())
        {
            return new Microsoft.Win32.SafeHandles.SafeFileHandle(IntPtr.Zero, ownsHandle: false);
        }
        for (var attempt = 0; ; attempt++)
        {
            int fd;
            try
            {
                fd = OpenMode(path, OpenReadWrite | OpenCreate | OpenNoFollow | OpenNonBlocking | OpenReadOnlyCloseOnExec, 0b110_100_100);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return new Microsoft.Win32.SafeHandles.SafeFileHandle(IntPtr.Zero, ownsHandle: false);
            }
            if (fd < 0)
            {
                int error = Marshal.GetLastPInvokeError();
                throw new IOException(error == ErrorLoop ? "it is a link" : Marshal.GetPInvokeErrorMessage(error));
            }
            var handle = new Microsoft.Win32.SafeHandles.SafeFileHandle(fd, ownsHandle: true);
            if (Flock(fd, LockExclusive | LockNonBlocking) != 0)
            {
                int error = Marshal.GetLastPInvokeError();
                handle.Dispose();
                if (error == ErrorWouldBlock)
                {
                    return null;
                }
                throw new IOException(Marshal.GetPInvokeErrorMessage(error));
            }
            if (Identity(fd, "", AtEmptyPath) is { } locked && locked == Identity(AtFdCwd, path, AtSymlinkNoFollow) || attempt >= 8)
            {
                return handle;
            }
            handle.Dispose();
        }
    }

    /// <summary>The device and inode of a path (or, with <c>AT_EMPTY_PATH</c>, of an open file): what tells two files apart.</summary>
    private static (ulong Inode, ulong Device)? Identity(int dirFd, string path, int flags)
    {
        Span<byte> buffer = stackalloc byte[StatxBufferSize];
        if (Statx(dirFd, path, flags, StatxInode, ref MemoryMarshal.GetReference(buffer)) != 0)
        {
            return null;
        }
        ulong inode = BitConverter.ToUInt64(buffer[StatxInodeOffset..]);
        ulong device = ((ulong)BitConverter.ToUInt32(buffer[StatxDeviceOffset..]) << 32) | BitConverter.ToUInt32(buffer[(StatxDeviceOffset + 4)..]);
        return (inode, device);
    }

    private static PathKind KindByStatx(string path)
    {
        // struct statx has one layout on every architecture, unlike struct stat.
        Span<byte> buffer = stackalloc byte[StatxBufferSize];
        if (Statx(AtFdCwd, path, AtSymlinkNoFollow, StatxType, ref MemoryMarshal.GetReference(buffer)) != 0)
        {
            return Marshal.GetLastPInvokeError() switch
            {
                ErrorNoEntry => PathKind.Missing,
                ErrorNotDirectory => PathKind.NotUnderFolder,
                ErrorAccess => PathKind.Denied,
                ErrorNameTooLong => PathKind.NameTooLong,
                ErrorLoop => PathKind.LinkLoop,
                _ => PathKind.Denied,
            };
        }
        ushort mode = BitConverter.ToUInt16(buffer[StatxModeOffset..]);
        return (mode & 0xF000) switch
        {
            0x8000 => PathKind.RegularFile,
            0x4000 => PathKind.Directory,
            0xA000 => PathKind.Link,
            0x1000 => PathKind.Fifo,
            0xC000 => PathKind.Socket,
            _ => PathKind.Device,
        };
    }

    private static PathKind KindByAttributes(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null)
            {
                return PathKind.Link;
            }
            if (Directory.Exists(path))
            {
                return PathKind.Directory;
            }
            return info.Exists ? PathKind.RegularFile : PathKind.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return PathKind.Denied;
        }
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, ref byte buffer);

    [LibraryImport("libc", EntryPoint = "statfs", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int StatFs(string path, ref byte buffer);

    [LibraryImport("libc", EntryPoint = "access", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Access(string path, int mode);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int OpenMode(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
