using System.Net.Sockets;
using Crossroads.Desktop.Tests.Support;
using Crossroads.Game.Shared;
using Crossroads.TestSupport;

namespace Crossroads.Desktop.Tests;

/// <summary>
/// The built game against hostile files in place of the ones it reads (a recording, the renderer cache) and
/// writes (a recording, a screenshot, the cache): it never hangs, never grows without end, never writes
/// through a link or into a special file, never uses one file in two roles, never plays without holding its
/// lock, and says what is wrong in one line.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class HostileFilesTests : IDisposable
{
    // Rows run as another user must be able to reach the folder.
    private readonly TempFolder folder = new("hostile", openToOthers: true);
    private readonly Socket socket = new(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);

    public void Dispose()
    {
        // A small disk mounted for a row.
        Commands.Run("umount", folder["disk"]);
        socket.Dispose();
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
            case "recorded at another step":
                File.WriteAllText(path, "crossroads recording 1\nseed 1\nstep 0.02\nend 3\n");
                return true;
            case "frame past any session":
                File.WriteAllText(path, "crossroads recording 1\nseed 1\nframe 0 key space\nend 999999999\n");
                return true;
            case "10 MB bad line":
                File.WriteAllText(path, "crossroads recording 1\nseed 1\n" + new string('x', 10 << 20) + "\nend 3\n");
                return true;
            case "link another user planted in a shared folder":
                // The kernel keeps a user from following another's link in a folder open to all and sticky (/tmp)
                // only where that rule is on, and only root can give a link to another user.
                if (File.ReadAllText("/proc/sys/fs/protected_symlinks").Trim() != "1" || !GameProcess.IsRoot)
                {
                    return false;
                }
                var shared = Path.GetDirectoryName(path)!;
                Directory.CreateDirectory(shared);
                File.SetUnixFileMode(shared, (UnixFileMode)0x3FF);
                File.CreateSymbolicLink(path, folder["victim"]);
                return Commands.Run("chown", "-h", "65534:65534", path);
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
    [InlineData("recorded at another step", "cannot be replayed: it was recorded at a step of 0.02 s a frame, and the game plays at 0.016666668 s")]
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
    [InlineData("--record", "link another user planted in a shared folder", 2, "may not follow: permission denied")]
    [InlineData("--screenshot", "link another user planted in a shared folder", 2, "may not follow: permission denied")]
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
            _ when what.EndsWith("shared folder", StringComparison.Ordinal) => Path.Combine(folder["shared"], option == "--screenshot" ? "shot.png" : "play.rec"),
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

    /// <summary>
    /// Every pair of roles one run gives its files, both named as one file (by the same name, through a link,
    /// as the companion file the settings keep beside them): refused before anything is touched, in one line
    /// naming both roles, whichever order they come in.
    /// </summary>
    [Theory]
    [InlineData("--settings", "--record", "same name")]
    [InlineData("--settings", "--record", "link")]
    [InlineData("--settings", "--screenshot", "same name")]
    [InlineData("--settings", "--screenshot", "link")]
    [InlineData("--record", "--screenshot", "same name")]
    [InlineData("--record", "--screenshot", "link")]
    [InlineData("--replay", "--screenshot", "same name")]
    [InlineData("--replay", "--settings", "link")]
    [InlineData("the settings file", "--record", "same name")]
    [InlineData("backup", "--record", "same name")]
    [InlineData("lock", "--screenshot", "same name")]
    [InlineData("temporary file", "--record", "link")]
    [InlineData("copy set aside", "--record", "same name")]
    [InlineData("renderer cache", "--record", "same name")]
    [InlineData("renderer cache", "--screenshot", "link")]
    public void Two_roles_on_one_file_are_refused_before_anything_is_touched(string first, string second, string how)
    {
        // One name that suits every role: a screenshot must end in .png.
        var file = folder["shared.png"];
        var settings = folder["s.json"];
        var cacheHome = folder["cache"];
        var configHome = folder["config"];
        var environment = new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = cacheHome, ["XDG_CONFIG_HOME"] = configHome };
        var args = new List<string> { "--frames", "5", "--online" };
        string target;
        switch (first)
        {
            case "--settings" or "--record" or "--replay":
                target = file;
                args.AddRange([first, file]);
                break;
            case "the settings file":
                target = Path.Combine(configHome, "crossroads", "settings.json");
                break;
            case "renderer cache":
                target = Path.Combine(cacheHome, "crossroads", "renderer");
                break;
            default:
                args.AddRange(["--settings", settings]);
                target = settings + first switch
                {
                    "backup" => ".bak",
                    "lock" => ".lock",
                    "temporary file" => ".tmp",
                    _ => ".corrupt-20261225T120000000",
                };
                break;
        }
        if (first == "--replay")
        {
            args.Remove("--online");
        }
        // Written first: a store opened on them clears its own leftovers (a temporary file, the lock).
        SettingsPreset.WriteReturningPlayer(settings, 3);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        // What is there already: the settings, a recording (the replayed one), a picture; each must stay as it is.
        File.WriteAllText(target, first == "--replay" ? "crossroads recording 1\nseed 1\nend 3\n" : "{\"ints\": {\"level\": 4}, \"floats\": {}}");
        var name = target;
        if (how == "link")
        {
            name = folder["other-name.png"];
            File.CreateSymbolicLink(name, target);
        }
        if (second == "--screenshot" && !name.EndsWith(".png", StringComparison.Ordinal))
        {
            var png = folder["linked-shot.png"];
            File.CreateSymbolicLink(png, name);
            name = png;
        }
        args.AddRange([second, name]);
        var before = Snapshot();

        var run = GameProcess.Run(args, environment);

        Assert.True(run.ExitCode == 2, run.ToString());
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains("are the same file", line, StringComparison.Ordinal);
        Assert.Contains($"'{second}'", line, StringComparison.Ordinal);
        Assert.Contains(first.StartsWith("--", StringComparison.Ordinal) ? $"'{first}'" : first.Replace("copy set aside", "copy set aside of", StringComparison.Ordinal), line, StringComparison.Ordinal);
        Assert.Equal(before, Snapshot());
    }

    /// <summary>
    /// The lock beside the settings cannot be held (a folder, a link, a socket, a file of another user that this
    /// one may not open): the game says so in one line and exits 1 before any window, touching nothing. A lock
    /// file of another user that this one may read holds the lock all the same.
    /// </summary>
    [Theory]
    [InlineData("folder", "it is a folder, not a file")]
    [InlineData("link to the settings", "it is a link, not a file")]
    [InlineData("link to the null device", "it is a link, not a file")]
    [InlineData("link to nowhere", "it is a link, not a file")]
    [InlineData("socket", "it is a socket, not a file")]
    [InlineData("another user's file this one may not open", "permission denied")]
    [InlineData("another user's file this one may read", null)]
    public void A_lock_that_cannot_be_held_is_a_refusal_never_a_silent_game(string what, string? says)
    {
        var settings = folder["s.json"];
        SettingsPreset.WriteReturningPlayer(settings, 6);
        var lockPath = settings + ".lock";
        var unprivileged = what.StartsWith("another user", StringComparison.Ordinal);
        if (unprivileged && !GameProcess.IsRoot)
        {
            return;
        }
        if (!LockPlants.TryPlant(what, lockPath, settings, folder["gone"], socket))
        {
            File.WriteAllText(lockPath, "");
            File.SetUnixFileMode(lockPath, says == null ? UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.OtherRead : UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        var before = Snapshot();
        var environment = new Dictionary<string, string?>();
        if (says == null)
        {
            // Locked through a handle that may only read: the game plays.
            Needs.Display();
            ShareDisplayWithUnprivilegedUser(environment);
        }

        var run = GameProcess.Run(["--settings", settings, "--frames", "5", "--online"], environment, unprivileged);

        if (says == null)
        {
            Assert.True(run.ExitCode == 0, run.ToString());
            return;
        }
        Assert.True(run.ExitCode == 1, run.ToString());
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains($"the settings lock {lockPath} cannot be held: {says}", line, StringComparison.Ordinal);
        Assert.Equal(before, Snapshot());
        Assert.False(File.Exists(folder["gone"]));
    }

    /// <summary>
    /// No usable home (HOME unset, relative, or not a folder) and no absolute XDG folders: without --settings the
    /// game refuses in one line naming HOME; with --settings it plays, keeping no cache. Nothing is ever written
    /// into the folder it was started from.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("home-here", false)]
    [InlineData("{missing}", false)]
    [InlineData(null, true)]
    [InlineData("home-here", true)]
    public void Without_a_usable_home_nothing_is_written_where_the_game_was_started(string? home, bool settingsGiven)
    {
        var started = Environment.CurrentDirectory;
        var entries = Directory.GetFileSystemEntries(started);
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = home?.Replace("{missing}", folder["gone"], StringComparison.Ordinal),
            ["XDG_CONFIG_HOME"] = settingsGiven ? null : "relative/config",
            ["XDG_CACHE_HOME"] = null,
            // The graphics driver keeps a cache of its own under HOME; only the game's files are in question here.
            ["MESA_SHADER_CACHE_DISABLE"] = "true",
        };
        var args = new List<string> { "--frames", "5", "--online" };
        if (settingsGiven)
        {
            Needs.Display();
            args.AddRange(["--settings", folder["s.json"]]);
        }

        var run = GameProcess.Run(args, environment);

        if (settingsGiven)
        {
            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.True(File.Exists(folder["s.json"]));
        }
        else
        {
            Assert.True(run.ExitCode == 1, run.ToString());
            Assert.Contains("HOME", Assert.Single(run.ErrorLines), StringComparison.Ordinal);
        }
        Assert.Equal(entries, Directory.GetFileSystemEntries(started));
    }

    /// <summary>The display's key, where it has one, made readable for a game run as another user.</summary>
    private void ShareDisplayWithUnprivilegedUser(Dictionary<string, string?> environment)
    {
        var key = Environment.GetEnvironmentVariable("XAUTHORITY");
        if (string.IsNullOrEmpty(key) || !File.Exists(key))
        {
            return;
        }
        var copy = folder["xauth"];
        File.Copy(key, copy, overwrite: true);
        File.SetUnixFileMode(copy, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        environment["XAUTHORITY"] = copy;
    }

    /// <summary>Every entry under the test folder with its kind, its link target and, for a small regular file, its bytes.</summary>
    private string[] Snapshot() =>
        [.. new DirectoryInfo(folder.Path).EnumerateFileSystemInfos("*", SearchOption.AllDirectories)
            .Select(e => $"{e.FullName} {Crossroads.Engine.Files.UnixFiles.KindOf(e.FullName)} {e.LinkTarget} "
                + (Crossroads.Engine.Files.UnixFiles.KindOf(e.FullName) == Crossroads.Engine.Files.PathKind.RegularFile && new FileInfo(e.FullName).Length < 65536
                    ? Convert.ToHexString(File.ReadAllBytes(e.FullName)) : ""))
            .Order(StringComparer.Ordinal)];
}
