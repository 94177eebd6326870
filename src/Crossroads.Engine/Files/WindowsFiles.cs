using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Crossroads.Engine.Files;

/// <summary>
/// The Windows forms of the file steps <see cref="UnixFiles"/> and <see cref="DurableFile"/> take on Unix:
/// the one-game lock as a file opened with no sharing at all, a new file written through to the disk, and a
/// rename over the old file that is on the disk before it returns.
/// </summary>
public static partial class WindowsFiles
{
    private const uint GenericRead = 0x80000000;
    private const uint GenericWrite = 0x40000000;
    private const uint Delete = 0x00010000;
    private const uint OpenAlways = 4;
    private const uint AttributeNormal = 0x80;
    private const uint FlagDeleteOnClose = 0x04000000;
    private const uint FlagOpenReparsePoint = 0x00200000;
    private const uint ReadAttributes = 0x80;
    private const uint ShareAll = 0x1 | 0x2 | 0x4;
    private const uint OpenExisting = 3;
    private const uint FileTypeDisk = 1;
    private const uint FlagBackupSemantics = 0x02000000;
    private const uint MoveReplaceExisting = 0x1;
    private const uint MoveWriteThrough = 0x8;

    /// <summary>BY_HANDLE_FILE_INFORMATION: attributes, three times, then the volume, size, links and index.</summary>
    private const int FileInformationSize = 52;
    private const int VolumeSerialOffset = 28;
    private const int FileIndexHighOffset = 44;

    private const int ErrorAccessDenied = 5;
    private const int ErrorSharingViolation = 32;
    private const int ErrorLockViolation = 33;

    /// <summary>
    /// Opens <paramref name="path"/> with no sharing at all, so no other game can open it while this one
    /// lives; Windows removes the file when the handle closes, a killed game's included. A link there is
    /// refused rather than followed. Null when another process holds it; throws when it cannot be opened.
    /// </summary>
    public static SafeFileHandle? TryLock(string path)
    {
        if (UnixFiles.KindOf(path) == PathKind.Link)
        {
            throw new IOException("it is a link");
        }
        // The link itself, never what it leads to, if one was made since the look.
        SafeFileHandle handle = CreateFile(path, GenericRead | GenericWrite | Delete, 0, IntPtr.Zero, OpenAlways,
            AttributeNormal | FlagDeleteOnClose | FlagOpenReparsePoint, IntPtr.Zero);
        if (!handle.IsInvalid)
        {
            return handle;
        }
        int error = Marshal.GetLastPInvokeError();
        handle.Dispose();
        return error is ErrorSharingViolation or ErrorLockViolation ? null : throw Failure(error);
    }

    /// <summary>
    /// The volume and file index of what <paramref name="path"/> names (a file or a folder; with
    /// <paramref name="followLinks"/> off, a link itself): Windows' device and inode, which tell two names of one
    /// file apart whatever their case. Null when nothing can be opened there.
    /// </summary>
    public static FileIdentity? IdentityOf(string path, bool followLinks = true)
    {
        uint flags = FlagBackupSemantics | (followLinks ? 0 : FlagOpenReparsePoint);
        using SafeFileHandle handle = CreateFile(path, ReadAttributes, ShareAll, IntPtr.Zero, OpenExisting, flags, IntPtr.Zero);
        // A device or a pipe opens too, and has no identity a file could share.
        if (handle.IsInvalid || GetFileType(handle) != FileTypeDisk)
        {
            return null;
        }
        Span<byte> info = stackalloc byte[FileInformationSize];
        if (!GetFileInformationByHandle(handle, ref MemoryMarshal.GetReference(info)))
        {
            return null;
        }
        uint volume = BitConverter.ToUInt32(info[VolumeSerialOffset..]);
        ulong index = ((ulong)BitConverter.ToUInt32(info[FileIndexHighOffset..]) << 32) | BitConverter.ToUInt32(info[(FileIndexHighOffset + 4)..]);
        return new FileIdentity(volume, index);
    }

    /// <summary>A file made new at <paramref name="path"/>, each write going through the cache to the disk; an existing name is an error.</summary>
    public static FileStream CreateNew(string path) =>
        new(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough);

    /// <summary>Renames <paramref name="from"/> over <paramref name="to"/>, the rename itself on the disk when this returns.</summary>
    public static void MoveOver(string from, string to)
    {
        if (!MoveFileEx(from, to, MoveReplaceExisting | MoveWriteThrough))
        {
            throw Failure(Marshal.GetLastPInvokeError());
        }
    }

    private static Exception Failure(int error) => error == ErrorAccessDenied
        ? new UnauthorizedAccessException("permission denied")
        : new IOException(Marshal.GetPInvokeErrorMessage(error));

    [LibraryImport("kernel32.dll", EntryPoint = "CreateFileW", StringMarshalling = StringMarshalling.Utf16, SetLastError = true)]
    private static partial SafeFileHandle CreateFile(string name, uint access, uint share, IntPtr security, uint disposition, uint flags, IntPtr template);

    [LibraryImport("kernel32.dll")]
    private static partial uint GetFileType(SafeFileHandle file);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetFileInformationByHandle(SafeFileHandle file, ref byte information);

    [LibraryImport("kernel32.dll", EntryPoint = "MoveFileExW", StringMarshalling = StringMarshalling.Utf16, SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool MoveFileEx(string from, string to, uint flags);
}
