using System.Diagnostics;
using System.IO.Compression;
using System.Text.RegularExpressions;
using Crossroads.Game.Autoplay;
using Crossroads.Desktop.Tests.Support;
using Crossroads.TestSupport;

namespace Crossroads.Desktop.Tests;

/// <summary>
/// The Windows archive as a Windows player gets it, played under Wine: it holds what the game needs, plays a
/// level to its end and stores the next one, draws what the Linux build draws, and keeps the file promises
/// in Windows terms (one game per settings file, no device or link taken for the settings).
/// </summary>
[Collection(UnderWine.Name)]
public sealed partial class WindowsReleaseTests(WindowsRelease release) : IDisposable
{
    private readonly TempFolder temp = new("under-wine");

    public void Dispose() => temp.Dispose();

    [Fact]
    public void The_archive_holds_the_trimmed_game_with_its_icon_library_font_licences_and_readme()
    {
        release.NeedArchive();
        Assert.Matches(ArchiveName(), Path.GetFileName(release.Archive));
        using (var zip = ZipFile.OpenRead(release.Archive))
        {
            Assert.All(zip.Entries, e => Assert.StartsWith("Crossroads/", e.FullName, StringComparison.Ordinal));
        }
        Assert.True(File.Exists(release.Archive + ".sha256"), "make-release wrote no checksum beside the zip");
        foreach (var part in new[]
        {
            "Crossroads.exe", "raylib.dll", "assets/fonts/DejaVuSans.ttf", "assets/fonts/DejaVuSans-LICENSE.txt", "README.txt",
            "LICENSE.txt", "THIRD-PARTY-NOTICES.txt", "licenses/dotnet/THIRD-PARTY-NOTICES.TXT",
        })
        {
            Assert.True(File.Exists(Path.Combine(release.Folder, part)), $"the archive lacks {part}");
        }
        // Trimmed: what the game never calls is left out (the runtime's XML and data libraries among it).
        Assert.False(File.Exists(Path.Combine(release.Folder, "System.Private.Xml.dll")));
        Assert.False(File.Exists(Path.Combine(release.Folder, "System.Data.Common.dll")));
        // The icon lives in the executable's resources, its largest image a 256-pixel PNG.
        Assert.True(HasPngOfSize(File.ReadAllBytes(release.Exe), 256), "Crossroads.exe carries no 256-pixel icon");
        var readme = File.ReadAllText(Path.Combine(release.Folder, "README.txt"));
        Assert.Contains(@"%APPDATA%\Crossroads\settings.json", readme, StringComparison.Ordinal);
        Assert.DoesNotContain(Regex.Replace(readme, "\r\n", ""), c => c == '\n');
    }

    [Fact]
    public void A_recorded_level_one_win_replayed_under_wine_stores_level_two_with_the_backup_and_cache_in_their_places()
    {
        release.NeedWine();
        string text;
        using (var solver = new Solver())
        {
            text = solver.Record(solver.Solve(1).Winning!.Value.Play).ToText();
        }
        var recording = temp["win.txt"];
        File.WriteAllText(recording, text);
        var settings = temp["new.json"];

        var run = release.Play("--replay", WindowsRelease.WindowsPath(recording), "--settings", WindowsRelease.WindowsPath(settings));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("ended as recorded", run.StandardOutput + run.StandardError, StringComparison.Ordinal);
        Assert.Equal(2, RunningGame.StoredInt(settings, "level"));
        // Every save after the first kept the one before it beside the file, as on Linux.
        Assert.Equal(1, RunningGame.StoredInt(settings + ".bak", "level"));
        Assert.True(File.Exists(Path.Combine(release.UserFolder("Local"), "Crossroads", "renderer")), @"the renderer cache is not in %LOCALAPPDATA%\Crossroads");
        Assert.True(File.Exists(Path.Combine(release.UserFolder("Local"), "Crossroads", "logs", "crossroads.log")), @"the log is not in %LOCALAPPDATA%\Crossroads\logs");
        Assert.False(File.Exists(settings + ".lock"), "the game left its lock file behind");
    }

    [Fact]
    public void A_second_game_on_the_same_settings_is_refused_while_the_first_plays()
    {
        release.NeedWine();
        var settings = temp["s.json"];
        using var first = release.Start("--settings", WindowsRelease.WindowsPath(settings), "--online");
        try
        {
            WaitUntilItHolds(first, settings);

            var second = release.Play("--frames", "1", "--settings", WindowsRelease.WindowsPath(settings), "--online");

            Assert.True(second.ExitCode == 1, second.ToString());
            Assert.Single(second.ErrorLines, l => l.Contains("is in use by another Crossroads game", StringComparison.Ordinal));
            Assert.False(first.HasExited, "the first game ended while the second was refused");
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }
        // Even a killed game lets go: Windows closes its handles, and the lock file goes with the last one.
        var freed = Stopwatch.StartNew();
        while (File.Exists(settings + ".lock") && freed.Elapsed < TimeSpan.FromSeconds(30))
        {
            Thread.Sleep(50);
        }
        Assert.False(File.Exists(settings + ".lock"), "the killed game's lock file is still there");
    }

    /// <summary>
    /// A second game beside the first, on settings of its own, keeps a log of its own: Windows renames a
    /// log that is open only when the game that writes it lets it be renamed.
    /// </summary>
    [Fact]
    public void A_second_game_beside_the_first_keeps_a_log_of_its_own()
    {
        release.NeedWine();
        var firstSettings = temp["first.json"];
        using var first = release.Start("--settings", WindowsRelease.WindowsPath(firstSettings), "--online");
        try
        {
            WaitUntilItHolds(first, firstSettings);

            var second = release.Play("--frames", "1", "--settings", WindowsRelease.WindowsPath(temp["second.json"]), "--online");

            Assert.True(second.ExitCode == 0, second.ToString());
            Assert.DoesNotContain(second.ErrorLines, l => l.Contains("no log is kept", StringComparison.Ordinal));
            var logs = Path.Combine(release.UserFolder("Local"), "Crossroads", "logs", "crossroads.log");
            Assert.Contains("second.json", ReadShared(logs), StringComparison.Ordinal);
            Assert.Contains("first.json", ReadShared(logs + ".1"), StringComparison.Ordinal);
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }
    }

    /// <summary>Waits until a game started under Wine holds its settings file (its lock file stands beside it).</summary>
    private static void WaitUntilItHolds(Process game, string settings)
    {
        var held = Stopwatch.StartNew();
        while (!File.Exists(settings + ".lock") && !game.HasExited && held.Elapsed < TimeSpan.FromSeconds(90))
        {
            Thread.Sleep(50);
        }
        Assert.False(game.HasExited, $"the first game ended (exit {(game.HasExited ? game.ExitCode : 0)}) before it took its settings");
    }

    /// <summary>A log a running game still writes.</summary>
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    [Fact]
    public void The_windows_build_reads_the_settings_in_appdata_and_draws_the_crossing_as_the_linux_build_does()
    {
        release.NeedWine();
        // No --settings: the game finds the player's progress where Windows programs keep it.
        var roaming = release.UserFolder("Roaming");
        Directory.CreateDirectory(Path.Combine(roaming, "Crossroads"));
        var windows = Shot(Path.Combine(roaming, "Crossroads", "settings.json"), "windows", args => release.Play(args), WindowsRelease.WindowsPath, settingsOption: false);
        var linux = Shot(temp["linux.json"], "linux", args => GameProcess.Run(args), p => p, settingsOption: true);

        Assert.Equal((1280, 720), (windows.Width, windows.Height));
        // Wine hands the drawing to the same software OpenGL through another framebuffer, so edges round a
        // little differently along the kerbs; a lost road, car or text is a block that differs through and through.
        const int Block = 40;
        var differing = new int[linux.Width / Block, linux.Height / Block];
        for (var y = 0; y < linux.Height; y++)
        {
            for (var x = 0; x < linux.Width; x++)
            {
                var (a, b) = (linux[x, y], windows[x, y]);
                differing[x / Block, y / Block] += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 24 ? 1 : 0;
            }
        }
        var total = differing.Cast<int>().Sum();
        var worst = differing.Cast<int>().Max();
        Assert.True(total < linux.Width * linux.Height / 100 && worst < Block * Block / 4,
            $"{total} pixels differ between the Linux and the Windows game, {worst} of them in one {Block}-pixel block");
    }

    [Theory]
    [InlineData("NUL.json", "NUL.json is a reserved device name on Windows, not a file")]
    [InlineData("s.json:hidden", "alternate data stream")]
    [InlineData("{long}", "the path is too long for Windows")]
    public void A_settings_name_windows_would_not_keep_is_refused_before_anything_is_touched(string name, string says)
    {
        release.NeedWine();
        var before = Directory.GetFileSystemEntries(temp.Path);
        var path = temp[name.Replace("{long}", new string('n', 240) + ".json", StringComparison.Ordinal)];

        var run = release.Play("--frames", "1", "--settings", WindowsRelease.WindowsPath(path), "--online");

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Single(run.ErrorLines, l => l.Contains(says, StringComparison.Ordinal));
        Assert.Equal(before, Directory.GetFileSystemEntries(temp.Path));
    }

    [Fact]
    public void One_file_named_in_two_cases_is_refused_in_two_roles_as_windows_finds_it_whatever_the_case()
    {
        release.NeedWine();
        var settings = temp["s.json"];
        File.WriteAllText(settings, "{}");

        var run = release.Play("--frames", "1", "--settings", WindowsRelease.WindowsPath(settings), "--record", WindowsRelease.WindowsPath(temp["S.JSON"]), "--online");

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Single(run.ErrorLines, l => l.Contains("'--record' and '--settings' are the same file", StringComparison.Ordinal));
        Assert.Equal("{}", File.ReadAllText(settings));
    }

    [Fact]
    public void A_link_as_the_settings_file_is_refused_where_wine_can_make_one()
    {
        release.NeedWine();
        File.WriteAllText(temp["real.json"], "{}");
        var link = temp["link.json"];
        release.Wine("wine", ["cmd", "/c", "mklink", WindowsRelease.WindowsPath(link), WindowsRelease.WindowsPath(temp["real.json"])]);
        // Wine shows a Linux symbolic link as the file it leads to, so only a link of its own will do.
        Assert.SkipUnless(File.Exists(link) || Directory.Exists(link), "this Wine cannot make a Windows link (its mklink makes nothing)");

        var run = release.Play("--frames", "1", "--settings", WindowsRelease.WindowsPath(link), "--online");

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("is a link (a reparse point)", run.StandardError, StringComparison.Ordinal);
        Assert.Equal("{}", File.ReadAllText(temp["real.json"]));
    }

    private PngImage Shot(string settings, string name, Func<string[], GameRun> run, Func<string, string> path, bool settingsOption)
    {
        // Level 8, English chosen: the crossing with three cars waiting at their markers, the level's texts on the panel.
        File.WriteAllText(settings, """{"ints": {"level": 8, "langue": 1, "music": 0, "camera": 122, "car": 1, "graphique": 1}, "floats": {}}""");
        var shot = temp[name + ".png"];
        // At a fixed step frame 150 is the same moment of play however fast Wine draws.
        string[] args = ["--frames", "150", "--fixed-step", "--screenshot", path(shot), "--online", "--msaa", "off"];
        var result = run(settingsOption ? [.. args, "--settings", path(settings)] : args);
        Assert.True(result.ExitCode == 0, result.ToString());
        return PngImage.Load(shot);
    }

    /// <summary>Whether <paramref name="file"/> holds a PNG image of <paramref name="size"/> pixels square.</summary>
    private static bool HasPngOfSize(byte[] file, int size)
    {
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        for (var at = file.AsSpan().IndexOf(signature); at >= 0 && at + 24 <= file.Length;)
        {
            var width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at + 16));
            var height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at + 20));
            if (width == size && height == size)
            {
                return true;
            }
            var next = file.AsSpan(at + 8).IndexOf(signature);
            at = next < 0 ? -1 : at + 8 + next;
        }
        return false;
    }

    [GeneratedRegex(@"^crossroads-\d+\.\d+\.\d+([.-][0-9A-Za-z.-]+)?-windows-x64\.zip$")]
    private static partial Regex ArchiveName();
}
