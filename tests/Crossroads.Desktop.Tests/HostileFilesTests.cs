using Crossroads.Desktop.Tests.Support;
using Crossroads.Game.Shared;
using Crossroads.TestSupport;

namespace Crossroads.Desktop.Tests;

/// <summary>
/// The built game against hostile files in place of the ones it reads (a recording, the renderer cache) and
/// writes (a recording, a screenshot, the cache): it never hangs, never grows without end, never writes
/// through a link or into a special file, and says what is wrong in one line.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class HostileFilesTests : IDisposable
{
    private readonly TempFolder folder = new("hostile");

    public void Dispose()
    {
        // A small disk mounted for a row.
        Commands.Run("umount", folder["disk"]);
        folder.Dispose();
    }

    /// <summary>Makes the hostile thing a row names at <paramref name="path"/>; false where only root can (a device, a full disk).</summary>
    private bool Make(string what, string path)
    {
        switch (what)
        {
            case "named pipe":
                return Commands.Run("mkfifo", path);
            case "device":
                // A copy of /dev/zero: read without end, it would fill the memory; written, it swallows everything.
                return Commands.Run("mknod", path, "c", "1", "5");
            case "folder":
                Directory.CreateDirectory(path);
                return true;
            case "link loop":
                File.CreateSymbolicLink(path, path + ".2");
                File.CreateSymbolicLink(path + ".2", path);
                return true;
            case "20 MB file":
                File.WriteAllBytes(path, new byte[20 << 20]);
                return true;
            case "window of 32767":
                File.WriteAllText(path, "crossroads recording 1\nseed 1\nframe 0 screen 32767 32767\nend 3\n");
                return true;
            case "frame past any session":
                File.WriteAllText(path, "crossroads recording 1\nseed 1\nframe 0 key space\nend 999999999\n");
                return true;
            case "10 MB bad line":
                File.WriteAllText(path, "crossroads recording 1\nseed 1\n" + new string('x', 10 << 20) + "\nend 3\n");
                return true;
            case "full disk":
                var disk = Path.GetDirectoryName(path)!;
                Directory.CreateDirectory(disk);
                if (!Commands.Run("mount", "-t", "tmpfs", "-o", "size=16k", "tmpfs", disk))
                {
                    return false;
                }
                // Filled to the last byte: not even a recording's first line fits.
                Commands.Run("dd", "if=/dev/zero", "of=" + Path.Combine(disk, "filler"), "bs=4k");
                return true;
            default:
                return true;
        }
    }

    [Theory]
    [InlineData("named pipe", "it is a named pipe, not a file")]
    [InlineData("device", "it is a device, not a file")]
    [InlineData("folder", "it is a folder, not a file")]
    [InlineData("link loop", "leads round in a loop")]
    [InlineData("missing", "there is no such file")]
    [InlineData("20 MB file", "larger than any recording")]
    [InlineData("window of 32767", "larger than any window can be")]
    [InlineData("frame past any session", "past the last frame a recording may have")]
    [InlineData("10 MB bad line", "line 3: cannot read 'xxxx")]
    public void A_replay_of_a_hostile_file_is_refused_in_one_short_line(string what, string says)
    {
        var path = folder["recording"];
        if (!Make(what, path))
        {
            return;
        }

        var run = GameProcess.Run(["--replay", path]);

        Assert.True(run.ExitCode == 2, run.ToString());
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains(says, line, StringComparison.Ordinal);
        Assert.True(line.Length < 300, line[..Math.Min(line.Length, 300)]);
    }

    [Theory]
    [InlineData("--record", "named pipe", 2, "it is a named pipe, not a file")]
    [InlineData("--record", "device", 2, "it is a device, not a file")]
    [InlineData("--record", "folder", 2, "it is a folder, not a file")]
    [InlineData("--record", "full disk", 1, "could not be written: No space left on device")]
    [InlineData("--screenshot", "named pipe", 2, "it is a named pipe, not a file")]
    [InlineData("--screenshot", "device", 2, "it is a device, not a file")]
    [InlineData("--screenshot", "full disk", 1, "could not be written: No space left on device")]
    [InlineData("--settings", "settings file with a replay", 2, "already exists")]
    [InlineData("cache", "named pipe", 0, null)]
    [InlineData("cache", "device", 0, null)]
    [InlineData("cache", "link to a file", 0, null)]
    public void A_file_the_game_writes_is_never_written_into_a_special_file_or_through_a_link(string option, string what, int exitCode, string? says)
    {
        Needs.Display();
        var settings = folder["s.json"];
        SettingsPreset.WriteReturningPlayer(settings, 2);
        var cacheHome = folder["cache"];
        var cache = Path.Combine(cacheHome, "crossroads", "renderer");
        Directory.CreateDirectory(Path.GetDirectoryName(cache)!);
        var path = option switch
        {
            "cache" => cache,
            _ when what == "full disk" => Path.Combine(folder["disk"], option == "--screenshot" ? "shot.png" : "play.rec"),
            "--screenshot" => folder["shot.png"],
            _ => folder["play.rec"],
        };
        var victim = folder["victim"];
        File.WriteAllText(victim, "keep me");
        var args = new List<string> { "--frames", "5", "--online", "--settings", settings };
        switch (what)
        {
            case "settings file with a replay":
                var recording = folder["r.rec"];
                File.WriteAllText(recording, "crossroads recording 1\nseed 1\nint level 4\nend 3\n");
                args = ["--replay", recording, "--settings", settings];
                break;
            case "link to a file":
                File.CreateSymbolicLink(path, victim);
                break;
            default:
                if (!Make(what, path))
                {
                    return;
                }
                break;
        }
        if (option != "cache" && what != "settings file with a replay")
        {
            args.AddRange([option, path]);
        }
        var settingsBefore = File.ReadAllBytes(settings);

        var run = GameProcess.Run(args, new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = cacheHome });

        Assert.True(run.ExitCode == exitCode, run.ToString());
        var lines = run.ErrorLines.Where(l => !l.StartsWith("No sound device", StringComparison.Ordinal)).ToArray();
        if (says == null)
        {
            Assert.Empty(lines);
        }
        else
        {
            Assert.Contains(says, Assert.Single(lines), StringComparison.Ordinal);
        }
        Assert.Equal("keep me", File.ReadAllText(victim));
        if (option == "--settings" || exitCode == 2)
        {
            Assert.Equal(settingsBefore, File.ReadAllBytes(settings));
        }
        if (what == "full disk")
        {
            // Neither an empty file nor a temporary one is left.
            Assert.Equal([Path.Combine(folder["disk"], "filler")], Directory.GetFileSystemEntries(folder["disk"]));
        }
        if (what == "link to a file")
        {
            Assert.NotEqual("", File.ReadAllText(cache).Trim());
            Assert.Null(new FileInfo(cache).LinkTarget);
        }
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp", SearchOption.AllDirectories));
    }
}
