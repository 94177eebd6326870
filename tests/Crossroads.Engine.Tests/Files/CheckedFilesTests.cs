using System.Net.Sockets;
using Crossroads.Engine.Files;
using Crossroads.TestSupport;

namespace Crossroads.Engine.Tests.Files;

/// <summary>
/// The one path every file of the game goes through, against hostile paths: what each read and write says
/// (one line naming the cause) and that nothing outside the game's own file is touched.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class CheckedFilesTests : IDisposable
{
    private readonly TempFolder folder = new("checked");
    private readonly Socket socket = new(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);

    public void Dispose()
    {
        socket.Dispose();
        folder.Dispose();
    }

    /// <summary>Makes the hostile thing at the path a row names; false where it cannot be made (a device, as another user than root).</summary>
    private bool Make(string what, string path)
    {
        switch (what)
        {
            case "folder":
                Directory.CreateDirectory(path);
                return true;
            case "named pipe":
                return Commands.Run("mkfifo", path);
            case "device":
                // A copy of /dev/zero: read without end, it would fill the memory.
                return Commands.Run("mknod", path, "c", "1", "5");
            case "socket":
                socket.Bind(new UnixDomainSocketEndPoint(path));
                return true;
            case "link loop":
                File.CreateSymbolicLink(path, path + ".other");
                File.CreateSymbolicLink(path + ".other", path);
                return true;
            case "link to nowhere":
                File.CreateSymbolicLink(path, path + ".gone");
                return true;
            case "link to a name not UTF-8":
                // A name .NET cannot spell: made by the shell, byte by byte.
                return Commands.Run("sh", "-c", "cd \"$1\" && n=$(printf 'v\\377') && printf keep > \"$n\" && ln -s \"$n\" \"$2\"", "sh", folder.Path, System.IO.Path.GetFileName(path));
            case "oversized file":
                File.WriteAllBytes(path, new byte[5000]);
                return true;
            default:
                return true;
        }
    }

    [Theory]
    [InlineData("named pipe", "f", "it is a named pipe, not a file")]
    [InlineData("device", "f", "it is a device, not a file")]
    [InlineData("folder", "f", "it is a folder, not a file")]
    [InlineData("socket", "f", "it is a socket, not a file")]
    [InlineData("link loop", "f", "leads round in a loop")]
    [InlineData("link to nowhere", "f", "it is a link that leads nowhere")]
    [InlineData("link to a name not UTF-8", "f", "a link to a name that is not UTF-8 text")]
    [InlineData("oversized file", "f", "it is larger than any test file (over 4 KB)")]
    [InlineData("missing", "f", "there is no such file")]
    [InlineData("name too long", "{long}", "the name is too long for the file system")]
    [InlineData("name not UTF-8", "f\uFFFD", "bytes that are not UTF-8")]
    [InlineData("under a file", "{file}/f", "is not a folder")]
    public void A_read_is_refused_with_its_cause_and_never_blocks_or_grows(string what, string name, string says)
    {
        var path = Path(name);
        if (!Make(what, path))
        {
            return;
        }
        var e = Assert.Throws<FileRefusedException>(() => CheckedFiles.Read(path, "test file", 4096));
        Assert.Contains(says, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
        Assert.True(e.Message.Length < 400, e.Message);
    }

    [Theory]
    [InlineData("named pipe", "it is a named pipe, not a file")]
    [InlineData("device", "it is a device, not a file")]
    [InlineData("folder", "it is a folder, not a file")]
    [InlineData("socket", "it is a socket, not a file")]
    [InlineData("link loop", "leads round in a loop")]
    [InlineData("link to nowhere", "it is a link that leads nowhere")]
    [InlineData("link to a name not UTF-8", "a link to a name that is not UTF-8 text")]
    public void A_write_to_a_special_file_is_refused_before_anything_is_touched(string what, string says)
    {
        var path = Path("f");
        if (!Make(what, path))
        {
            return;
        }
        var before = Listing();
        var e = Assert.Throws<FileRefusedException>(() => CheckedFiles.Replace(path, [1, 2, 3], "test file"));
        Assert.Contains(says, e.Message, StringComparison.Ordinal);
        Assert.Throws<FileRefusedException>(() => CheckedFiles.CreateStream(path, "test file").Dispose());
        Assert.Equal(before, Listing());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_link_planted_at_the_temporary_name_is_replaced_never_written_through(bool followLinks)
    {
        var victim = Path("victim");
        File.WriteAllText(victim, "keep me");
        var path = Path("f");
        File.CreateSymbolicLink(path + ".tmp", victim);
        // The game's own files follow no link; a file the player names may be a link to where they keep it.
        var kept = Path("kept");
        File.WriteAllText(kept, "old");
        File.CreateSymbolicLink(Path("named"), kept);

        CheckedFiles.Replace(path, "new"u8.ToArray(), "test file", followLinks);
        CheckedFiles.Replace(Path("named"), "new"u8.ToArray(), "test file", followLinks);

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal("new", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".tmp") || new FileInfo(path + ".tmp").LinkTarget != null);
        Assert.Equal(followLinks ? "new" : "old", File.ReadAllText(kept));
        Assert.Equal(followLinks ? kept : null, new FileInfo(Path("named")).LinkTarget);
    }

    /// <summary>
    /// A file the game replaces keeps the permissions the player gave it (a private file stays private), and a
    /// read never opens a link at the name itself: what was looked at is what is read.
    /// </summary>
    [Fact]
    public void A_replaced_file_keeps_its_permissions_and_a_read_never_opens_a_link()
    {
        var replaced = Path("replaced");
        var streamed = Path("streamed");
        foreach (var path in new[] { replaced, streamed })
        {
            File.WriteAllText(path, "old");
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }

        CheckedFiles.Replace(replaced, "new"u8.ToArray(), "test file");
        using (var stream = CheckedFiles.CreateStream(streamed, "test file"))
        {
            stream.Write("new"u8);
        }

        foreach (var path in new[] { replaced, streamed })
        {
            Assert.Equal("new", File.ReadAllText(path));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        }
        File.CreateSymbolicLink(Path("link"), replaced);
        Assert.Throws<IOException>(() => DurableFile.ReadCapped(Path("link"), 4096));
    }

    /// <summary>
    /// In a folder open to all and sticky, as /tmp is, a link another user planted under the name the player
    /// gave is not followed: the kernel refuses it, and the game leaves the file behind it alone. The kernel
    /// applies that rule only where it is switched on and the test can own a link as another user (root).
    /// </summary>
    [Fact]
    public void A_link_another_user_planted_in_a_shared_folder_is_never_followed()
    {
        if (File.ReadAllText("/proc/sys/fs/protected_symlinks").Trim() != "1" || Environment.UserName != "root")
        {
            return;
        }
        var shared = Path("shared");
        Directory.CreateDirectory(shared);
        File.SetUnixFileMode(shared, (UnixFileMode)0x3FF);
        var victim = Path("victim");
        File.WriteAllText(victim, "keep me");
        var planted = System.IO.Path.Combine(shared, "play.rec");
        File.CreateSymbolicLink(planted, victim);
        Assert.True(Commands.Run("chown", "-h", "65534:65534", planted));

        var read = Assert.Throws<FileRefusedException>(() => CheckedFiles.Read(planted, "test file", 4096));
        var write = Assert.Throws<FileRefusedException>(() => CheckedFiles.Replace(planted, "new"u8.ToArray(), "test file"));
        Assert.Throws<FileRefusedException>(() => CheckedFiles.CreateStream(planted, "test file").Dispose());

        Assert.All(new[] { read, write }, e => Assert.Contains("may not follow: permission denied", e.Message, StringComparison.Ordinal));
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(victim, new FileInfo(planted).LinkTarget);
    }

    /// <summary>A disk with no room: the write fails in one line, and neither an empty file nor a temporary one is left.</summary>
    [Fact]
    public void A_full_disk_fails_the_write_and_leaves_nothing_behind()
    {
        var disk = Path("disk");
        Directory.CreateDirectory(disk);
        // Only root can mount a small disk to fill; elsewhere the test has nothing to check.
        if (!Commands.Run("mount", "-t", "tmpfs", "-o", "size=16k", "tmpfs", disk))
        {
            return;
        }
        try
        {
            var path = System.IO.Path.Combine(disk, "f");
            var e = Assert.Throws<FileRefusedException>(() => CheckedFiles.Replace(path, new byte[64 * 1024], "test file"));
            Assert.Contains("could not be written: No space left on device", e.Message, StringComparison.Ordinal);
            Assert.Empty(Directory.GetFileSystemEntries(disk));
        }
        finally
        {
            Commands.Run("umount", disk);
        }
    }

    private string Path(string name) => name switch
    {
        "{long}" => folder[new string('n', 300)],
        "{file}/f" => System.IO.Path.Combine(MakeFile(folder["plain"]), "f"),
        _ => folder[name],
    };

    private static string MakeFile(string path)
    {
        File.WriteAllText(path, "");
        return path;
    }

    private string[] Listing() =>
        [.. new DirectoryInfo(folder.Path).EnumerateFileSystemInfos("*", SearchOption.AllDirectories)
            .Select(e => $"{e.FullName} {UnixFiles.KindOf(e.FullName)}")
            .Order(StringComparer.Ordinal)];
}
