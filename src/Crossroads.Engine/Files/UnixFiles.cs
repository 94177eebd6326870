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

    private const uint StatxMode = 0x2;
    private const int ErrorPermission = 1;
    private const int ErrorReadOnlyFilesystem = 30;

    private const int OpenReadOnly = 0;
    private const int OpenNoControllingTerminal = 0x100;
    private const int OpenPath = 0x200000;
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

    /// <summary>
    /// The file <paramref name="path"/> leads to, found by the kernel itself: it opens the path, following
    /// each link on the way under its own rules (in a folder such as /tmp, writable by all and sticky, a link
    /// another user planted is not followed for this one), and tells which file it reached. A link is never
    /// read and its target opened by hand, which would step round those rules.
    /// </summary>
    public static FollowedPath Follow(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                return FollowByKernel(path);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
            }
        }
        return FollowByAttributes(path);
    }

    /// <summary>
    /// Opens the regular file at <paramref name="path"/> to read, never through a link at its last step, never
    /// waiting on a pipe, and checks what was opened (not what the name held a moment before) is a regular file.
    /// </summary>
    /// <exception cref="FileNotFoundException">Nothing has that name.</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be opened for lack of permission.</exception>
    /// <exception cref="IOException">The name is a link, or what it names is not a regular file.</exception>
    public static Microsoft.Win32.SafeHandles.SafeFileHandle OpenForRead(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            int fd;
            try
            {
                fd = Open(path, OpenReadOnly | OpenNoFollow | OpenNonBlocking | OpenNoControllingTerminal | OpenReadOnlyCloseOnExec);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            }
            if (fd < 0)
            {
                throw OpenError(Marshal.GetLastPInvokeError(), path);
            }
            var handle = new Microsoft.Win32.SafeHandles.SafeFileHandle(fd, ownsHandle: true);
            PathKind kind = KindOfOpen(fd);
            if (kind != PathKind.RegularFile)
            {
                handle.Dispose();
                throw new IOException($"it is {Describe(kind)}, not a file");
            }
            return handle;
        }
        return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
    }

    /// <summary>The permission bits of the regular file at <paramref name="path"/> (a link is not followed); null for anything else.</summary>
    public static UnixFileMode? ModeOf(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }
        try
        {
            Span<byte> buffer = stackalloc byte[StatxBufferSize];
            if (Statx(AtFdCwd, path, AtSymlinkNoFollow, StatxType | StatxMode, ref MemoryMarshal.GetReference(buffer)) != 0)
            {
                return null;
            }
            ushort mode = BitConverter.ToUInt16(buffer[StatxModeOffset..]);
            // Only the read, write and run bits: a set-user bit has no place on a file the game writes.
            return (mode & 0xF000) == 0x8000 ? (UnixFileMode)(mode & 0x1FF) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return KindByAttributes(path) == PathKind.RegularFile ? File.GetUnixFileMode(path) & (UnixFileMode)0x1FF : null;
        }
    }

    /// <summary>What a message calls a kind of file: "a folder", "a named pipe".</summary>
    public static string Describe(PathKind kind) => kind switch
    {
        PathKind.RegularFile => "a file",
        PathKind.Directory => "a folder",
        PathKind.Link => "a link",
        PathKind.Device => "a device",
        PathKind.Fifo => "a named pipe",
        PathKind.Socket => "a socket",
        _ => "nothing the game can use",
    };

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
    /// Takes an exclusive advisory lock on the regular file at <paramref name="path"/>, made if missing and
    /// never opened through a link or blocked on a pipe; a file this process may only read (one left by a
    /// game run as another user) is locked through a read-only handle, which holds the lock just as well. The
    /// kernel releases it when the handle closes or the process dies. The lock holds only while the file still
    /// has its name: a holder removes the file before it lets go, so a lock won on a file that has lost its
    /// name is dropped and taken again on the new one. Returns the handle that holds the lock, null when
    /// another process holds it; throws <see cref="IOException"/> (saying why) when no lock can be held there.
    /// Where locks cannot be taken, a handle that holds nothing is returned.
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
                fd = OpenMode(path, OpenReadWrite | OpenCreate | OpenNoFollow | OpenNonBlocking | OpenNoControllingTerminal | OpenReadOnlyCloseOnExec, 0b110_100_100);
                if (fd < 0 && Marshal.GetLastPInvokeError() is ErrorAccess or ErrorPermission or ErrorReadOnlyFilesystem)
                {
                    // flock takes an exclusive lock through a handle opened to read as well.
                    fd = Open(path, OpenReadOnly | OpenNoFollow | OpenNonBlocking | OpenNoControllingTerminal | OpenReadOnlyCloseOnExec);
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return new Microsoft.Win32.SafeHandles.SafeFileHandle(IntPtr.Zero, ownsHandle: false);
            }
            if (fd < 0)
            {
                int error = Marshal.GetLastPInvokeError();
                PathKind there = KindOf(path);
                throw there is PathKind.Link or PathKind.Directory or PathKind.Socket or PathKind.Fifo or PathKind.Device
                    ? new IOException($"it is {Describe(there)}, not a file")
                    : OpenError(error, path);
            }
            var handle = new Microsoft.Win32.SafeHandles.SafeFileHandle(fd, ownsHandle: true);
            PathKind kind = KindOfOpen(fd);
            if (kind != PathKind.RegularFile)
            {
                // A pipe or a device opens without waiting; a lock on it would be removed as if it were the game's.
                handle.Dispose();
                throw new IOException($"it is {Describe(kind)}, not a file");
            }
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

    /// <summary>
    /// The device and inode of the file <paramref name="path"/> leads to (links followed by the kernel), or with
    /// <paramref name="followLinks"/> off of the name itself; null when there is none.
    /// </summary>
    public static FileIdentity? IdentityOf(string path, bool followLinks = true)
    {
        if (OperatingSystem.IsWindows())
        {
            return WindowsFiles.IdentityOf(path, followLinks);
        }
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        try
        {
            return Identity(AtFdCwd, path, followLinks ? 0 : AtSymlinkNoFollow) is { } id ? new FileIdentity(id.Device, id.Inode) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static Exception OpenError(int error, string path) => error switch
    {
        ErrorNoEntry => new FileNotFoundException("there is no such file", path),
        ErrorLoop => new IOException("it is a link"),
        ErrorAccess or ErrorPermission => new UnauthorizedAccessException("permission denied"),
        _ => new IOException(Marshal.GetPInvokeErrorMessage(error)),
    };

    private static FollowedPath FollowByKernel(string path)
    {
        // O_PATH opens without reading: a pipe does not wait, a device is not woken.
        int fd = Open(path, OpenPath | OpenReadOnlyCloseOnExec);
        if (fd < 0)
        {
            PathKind failed = ErrorKind(Marshal.GetLastPInvokeError());
            // A link that leads nowhere is told apart from a name that is free.
            return new FollowedPath(failed == PathKind.Missing && KindOf(path) == PathKind.Link ? PathKind.Link : failed, path, null);
        }
        try
        {
            PathKind kind = KindOfOpen(fd);
            var id = Identity(fd, "", AtEmptyPath);
            string? real = ReadLink($"/proc/self/fd/{fd}");
            if (real == null || !real.StartsWith('/') || real.EndsWith(" (deleted)", StringComparison.Ordinal))
            {
                // Without the process filesystem the path stands as given; the kernel still followed it.
                real = Path.GetFullPath(path);
            }
            return new FollowedPath(kind, real, id is { } i ? new FileIdentity(i.Device, i.Inode) : null);
        }
        finally
        {
            Close(fd);
        }
    }

    /// <summary>Windows tells a file's identity through a handle; elsewhere off Linux there is none to tell.</summary>
    private static FileIdentity? IdentityWhereKnown(string path, PathKind kind) =>
        OperatingSystem.IsWindows() && kind is PathKind.RegularFile or PathKind.Directory ? WindowsFiles.IdentityOf(path) : null;

    private static FollowedPath FollowByAttributes(string path)
    {
        PathKind kind = KindOf(path);
        if (kind != PathKind.Link)
        {
            return new FollowedPath(kind, path, IdentityWhereKnown(path, kind));
        }
        try
        {
            string target = File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
            PathKind reached = KindOf(target);
            return new FollowedPath(reached is PathKind.Missing or PathKind.Link ? PathKind.Link : reached, target, IdentityWhereKnown(target, reached));
        }
        catch (IOException)
        {
            return new FollowedPath(PathKind.LinkLoop, path, null);
        }
    }

    private static string? ReadLink(string path)
    {
        var buffer = new byte[4097];
        nint length = ReadLinkRaw(path, ref buffer[0], buffer.Length - 1);
        return length <= 0 || length >= buffer.Length - 1 ? null : System.Text.Encoding.UTF8.GetString(buffer, 0, (int)length);
    }

    private static PathKind KindOfOpen(int fd)
    {
        Span<byte> buffer = stackalloc byte[StatxBufferSize];
        if (Statx(fd, "", AtEmptyPath, StatxType, ref MemoryMarshal.GetReference(buffer)) != 0)
        {
            return PathKind.Denied;
        }
        return KindOfMode(BitConverter.ToUInt16(buffer[StatxModeOffset..]));
    }

    private static PathKind ErrorKind(int error) => error switch
    {
        ErrorNoEntry => PathKind.Missing,
        ErrorNotDirectory => PathKind.NotUnderFolder,
        ErrorAccess => PathKind.Denied,
        ErrorNameTooLong => PathKind.NameTooLong,
        ErrorLoop => PathKind.LinkLoop,
        _ => PathKind.Denied,
    };

    private static PathKind KindOfMode(ushort mode) => (mode & 0xF000) switch
    {
        0x8000 => PathKind.RegularFile,
        0x4000 => PathKind.Directory,
        0xA000 => PathKind.Link,
        0x1000 => PathKind.Fifo,
        0xC000 => PathKind.Socket,
        _ => PathKind.Device,
    };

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
            return ErrorKind(Marshal.GetLastPInvokeError());
        }
        return KindOfMode(BitConverter.ToUInt16(buffer[StatxModeOffset..]));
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

    [LibraryImport("libc", EntryPoint = "readlink", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial nint ReadLinkRaw(string path, ref byte buffer, nint size);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
