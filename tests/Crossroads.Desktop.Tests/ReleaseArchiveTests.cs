using Crossroads.Desktop.Tests.Support;
using Crossroads.TestSupport;
using System.Formats.Tar;
using System.IO.Compression;
using System.Security.Cryptography;

namespace Crossroads.Desktop.Tests;

/// <summary>
/// The archive a player installs: made by the release script once for these tests, named with the
/// game's version and checked by its .sha256, the same bytes for the same commit; unpacked anywhere, it
/// starts the game from another folder with nothing of the SDK or the source tree, and its install
/// script puts a menu entry that starts it, whatever the folder is called.
/// </summary>
[Collection(RealWindows.Name)]
public sealed class ReleaseArchiveTests(ReleaseArchiveTests.Archive made) : IClassFixture<ReleaseArchiveTests.Archive>, IDisposable
{
    private readonly TempFolder folder = new("release");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_archive_is_named_with_the_version_checked_by_its_sum_and_made_the_same_twice()
    {
        var version = File.ReadAllText(Path.Combine(Repository.RequiredRoot, "VERSION")).Trim();
        Assert.Equal($"crossroads-{version}-linux-x64.tar.gz", Path.GetFileName(made.Path));
        var sum = File.ReadAllText(made.Path + ".sha256").Trim();
        var bytes = File.ReadAllBytes(made.Path);
        Assert.Equal(bytes, File.ReadAllBytes(made.Again));
        Assert.Equal($"{Convert.ToHexStringLower(SHA256.HashData(bytes))}  {Path.GetFileName(made.Path)}", sum);

        // gzip's header keeps no time and no name: bytes 4-7 are its time stamp, byte 3 its flags.
        Assert.Equal(0, BitConverter.ToInt32(bytes, 4));
        Assert.Equal(0, bytes[3]);
        var entries = new List<TarEntry>();
        using (var tar = new TarReader(new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress)))
        {
            while (tar.GetNextEntry() is { } entry)
            {
                entries.Add(entry);
            }
        }
        // Sorted as tar walks a folder: each folder's names in byte order, a folder's contents after it.
        var names = entries.Select(e => e.Name.TrimEnd('/')).ToList();
        Assert.Equal(names.Order(Comparer<string>.Create((a, b) => CompareBySegment(a.Split('/'), b.Split('/')))), names);
        Assert.Single(entries.Select(e => e.ModificationTime).Distinct());
        Assert.All(entries, e => Assert.Equal((0, 0), (e.Uid, e.Gid)));
        foreach (var part in new[] { "crossroads", "Crossroads.Desktop", "libraylib.so", "crossroads.desktop", "crossroads.png", "install.sh", "uninstall.sh",
            "LICENSE", "THIRD-PARTY-NOTICES", "licenses/dotnet/LICENSE.TXT", "licenses/dotnet/THIRD-PARTY-NOTICES.TXT",
            "assets/fonts/DejaVuSans.ttf", "assets/fonts/DejaVuSans-LICENSE.txt", "assets/icons/crossroads.png" })
        {
            Assert.Contains($"crossroads/{part}", names);
        }
    }

    [Fact]
    public void The_unpacked_archive_plays_from_any_folder_and_tells_its_version()
    {
        Needs.Display();
        var game = made.UnpackInto(folder["unpacked"]);

        var shot = folder["shot.png"];
        var played = Commands.Run(Path.Combine(game, "crossroads"), ["--frames", "5", "--online", "--settings", folder["settings.json"], "--screenshot", shot], "/");
        Assert.True(played.Code == 0, played.Output);
        Assert.True(new FileInfo(shot).Length > 0, played.Output);

        var version = Commands.Run(Path.Combine(game, "crossroads"), ["--version"], "/");
        Assert.Equal($"crossroads {File.ReadAllText(Path.Combine(Repository.RequiredRoot, "VERSION")).Trim()}", version.Printed.Trim());
    }

    /// <summary>
    /// Each folder name holds what a menu entry has to quote or escape: a shell word's end, a field code's
    /// start, a quote, a space, and the characters a double-quoted argument escapes.
    /// </summary>
    [Theory]
    [InlineData("a&b")]
    [InlineData("100% fun")]
    [InlineData("it's")]
    [InlineData("my games")]
    [InlineData("q\"$`\\|;x")]
    public void Installs_a_menu_entry_that_starts_the_game_from_any_folder_name_and_uninstalls_it(string name)
    {
        var game = made.UnpackInto(Path.Combine(folder.Path, name));
        var home = folder["home"];
        var data = Path.Combine(home, "data");
        (string, string)[] environment = [("HOME", home), ("XDG_DATA_HOME", data)];
        var entryPath = Path.Combine(data, "applications", "crossroads.desktop");
        var iconPath = Path.Combine(data, "icons", "hicolor", "256x256", "apps", "crossroads.png");

        var installed = Commands.Run("sh", [Path.Combine(game, "install.sh")], "/", environment);
        Assert.True(installed.Code == 0, installed.Output);
        var entry = File.ReadAllBytes(entryPath);
        var exec = DesktopEntry.ExecArguments(File.ReadAllText(entryPath));
        Assert.Equal([Path.Combine(game, "crossroads"), "--error-window"], exec);
        Assert.Equal(File.ReadAllBytes(Path.Combine(game, "crossroads.png")), File.ReadAllBytes(iconPath));
        var validated = DesktopEntry.Validate(entryPath);
        Assert.True(validated.Code == 0 && validated.Output.Trim().Length == 0, validated.Output);
        // What the menu starts is the game itself.
        var started = Commands.Run(exec[0], ["--version"], "/");
        Assert.StartsWith("crossroads ", started.Printed, StringComparison.Ordinal);

        var again = Commands.Run("sh", [Path.Combine(game, "install.sh")], "/", environment);
        Assert.True(again.Code == 0, again.Output);
        Assert.Equal(entry, File.ReadAllBytes(entryPath));
        Assert.Equal(["crossroads.desktop"], Directory.GetFiles(Path.GetDirectoryName(entryPath)!).Select(Path.GetFileName));

        var removed = Commands.Run("sh", [Path.Combine(game, "uninstall.sh")], "/", environment);
        Assert.True(removed.Code == 0, removed.Output);
        Assert.False(File.Exists(entryPath));
        Assert.False(File.Exists(iconPath));
        Assert.Contains("nothing to remove", Commands.Run("sh", [Path.Combine(game, "uninstall.sh")], "/", environment).Output, StringComparison.Ordinal);
    }

    private static int CompareBySegment(string[] a, string[] b)
    {
        for (var i = 0; i < Math.Min(a.Length, b.Length); i++)
        {
            var order = string.CompareOrdinal(a[i], b[i]);
            if (order != 0)
            {
                return order;
            }
        }
        return a.Length.CompareTo(b.Length);
    }

    /// <summary>The release script's archive, made once for the class in a folder of its own.</summary>
    public sealed class Archive : IDisposable
    {
        private readonly TempFolder dist = new("dist");
        private readonly Lazy<string> path;
        private readonly Lazy<string> again;

        public Archive()
        {
            path = new(() => Make("first"));
            again = new(() => Make("again"));
        }

        public string Path => path.Value;

        /// <summary>The same archive made a second time, from the same commit.</summary>
        public string Again => again.Value;

        private string Make(string name)
        {
            var root = Repository.RequiredRoot;
            var made = Commands.Run("bash", [System.IO.Path.Combine(root, "release", "make-release"), "--out", dist[name]], root);
            Assert.True(made.Code == 0, made.Output);
            var archive = made.Printed.Trim().Split('\n')[^1];
            Assert.True(File.Exists(archive), made.Output);
            return archive;
        }

        /// <summary>Unpacks the archive into <paramref name="folder"/>; returns the game's folder in it.</summary>
        public string UnpackInto(string folder)
        {
            Directory.CreateDirectory(folder);
            var unpacked = Commands.Run("tar", ["-xzf", Path, "-C", folder], "/");
            Assert.True(unpacked.Code == 0, unpacked.Output);
            return System.IO.Path.Combine(folder, "crossroads");
        }

        public void Dispose() => dist.Dispose();
    }
}
