/*
 * Each theory row names a situation; a switch builds it in a temporary folder, sometimes also
 * adjusting the arguments, the environment or the user the game runs as, and the game then runs as
 * a child process. One theory covers starts that must be refused, the other starts that must play
 * on, and a separate test kills the game during start-up and reopens its settings. Where nothing
 * may change, a listing of the folder taken after the setup and before the run is compared with
 * one taken afterwards. The setup must therefore be complete, file modes included, before that
 * first listing.
 */
using Crossroads.Desktop.Tests.Support;
using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Crossroads.TestSupport;

namespace Crossroads.Desktop.Tests;

/// <summary>
/// The built game against hostile and unlucky settings paths: what is on disk before, what the game does
/// (exit code, the one line it prints), what is on disk after.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SettingsOnDiskTests : IDisposable
{
    /// <summary>
    /// Level 9 marks the backup: the damaged files carry 12 or 3 and a file without keys ends at 1,
    /// so the level found after a run tells which source was used.
    /// </summary>
    private const string Good = "{\"ints\": {\"level\": 9, \"langue\": 1}, \"floats\": {}}";
    private const string NoKeysYet = "{\"ints\": {}, \"floats\": {}}";

    // The unprivileged runs must be able to reach the folder (and nothing more).
    private readonly TempFolder temp = new("disk", openToOthers: true);

    private readonly ITestOutputHelper output;

    public SettingsOnDiskTests(ITestOutputHelper output) => this.output = output;

    private string Folder => temp.Path;

    private string Main => Path.Combine(Folder, "settings.json");

    /// <summary>
    /// xUnit builds a new instance of the class for every theory row, so each row gets a folder of
    /// its own and this runs after each of them.
    /// </summary>
    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData("folder", 2, "is a folder, not a file")]
    [InlineData("device", 2, "is a device, not a file")]
    [InlineData("named pipe", 2, "is a named pipe, not a file")]
    [InlineData("socket", 2, "is a socket, not a file")]
    [InlineData("parent is a file", 2, "settings.json is not a folder")]
    [InlineData("unreadable file", 2, "cannot be read: permission denied")]
    [InlineData("missing file in a folder that cannot be written", 2, "cannot be written")]
    [InlineData("screenshot in a folder that is a file", 2, "cannot be made")]
    [InlineData("screenshot in a folder that cannot be written", 2, "does not take new files")]
    [InlineData("display that does not answer", 1, "does not answer")]
    public void Refused_before_any_window_with_one_line_and_nothing_touched(string before, int exitCode, string says)
    {
        // The settings path sits at index 1, which the row with a file as parent overwrites; the
        // screenshot rows only append to the list.
        var args = new List<string> { "--settings", Main, "--frames", "5", "--online" };
        var environment = new Dictionary<string, string?>
        {
            // Only the display row gets one: every other refusal comes before the game looks for a display.
            ["DISPLAY"] = null,
            ["WAYLAND_DISPLAY"] = null,
        };
        // Root is not held back by permission bits, so the rows that rest on file modes must run
        // the game as another user to be refused at all.
        var unprivileged = false;
        // Created for every row but bound in only one; it stays open until the method ends, so the
        // socket is still bound while the game looks at it.
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        switch (before)
        {
            case "folder":
                Directory.CreateDirectory(Main);
                break;
            case "device":
                // A copy of the null device; only root can make one, elsewhere the row has nothing to check.
                if (!Commands.Run("mknod", Main, "c", "1", "3"))
                {
                    return;
                }
                break;
            case "named pipe":
                // No process opens the other end, so a game that simply opened the pipe for
                // reading would hang instead of refusing.
                Assert.True(Commands.Run("mkfifo", Main));
                break;
            case "socket":
                socket.Bind(new UnixDomainSocketEndPoint(Main));
                break;
            case "parent is a file":
                File.WriteAllText(Main, Good);
                // The path now runs through a regular file, so the name in the expected message is
                // that of the parent, not of the settings file inside it.
                args[1] = Path.Combine(Main, "settings.json");
                break;
            case "unreadable file":
                File.WriteAllText(Main, Good);
                File.SetUnixFileMode(Main, UnixFileMode.None);
                unprivileged = true;
                break;
            case "missing file in a folder that cannot be written":
                // Others may enter and list the folder but not create anything in it, and no
                // settings file was put there, so the game would have to make one.
                File.SetUnixFileMode(Folder, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
                unprivileged = true;
                break;
            case "screenshot in a folder that is a file":
                File.WriteAllText(Main, Good);
                args.AddRange(["--screenshot", Path.Combine(Main, "shot.png")]);
                break;
            case "screenshot in a folder that cannot be written":
                File.WriteAllText(Main, Good);
                File.SetUnixFileMode(Folder, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
                // The settings file exists and can be found here, which leaves the missing "shots"
                // folder as the thing that cannot be created.
                args.AddRange(["--screenshot", Path.Combine(Folder, "shots", "shot.png")]);
                unprivileged = true;
                break;
            default:
                File.WriteAllText(Main, Good);
                environment["DISPLAY"] = ":250";
                break;
        }
        // Taken after the mode changes, because the listing includes modes and would otherwise
        // differ through the setup alone.
        var listing = Listing();

        var run = GameProcess.Run(args, environment, unprivileged);

        Assert.True(run.ExitCode == exitCode, run.ToString());
        // Fails on no line as well as on two, so a stack trace printed after the message would be
        // caught.
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith("crossroads: ", line, StringComparison.Ordinal);
        Assert.Contains(says, line, StringComparison.Ordinal);
        Assert.Equal("", run.StandardOutput);
        Assert.Equal(listing, Listing());
    }

    /// <summary>
    /// A null "says" means the game must print nothing; otherwise '|' separates the lines expected,
    /// in order, so the last row expects two. A null "levelAfter" skips the level check, for the
    /// rows where the disk must stay as it was.
    /// </summary>
    [Theory]
    [InlineData("damaged file, good backup", "could not be read", 9)]
    [InlineData("file over 1 MB, good backup", "over 1024 KB", 9)]
    [InlineData("missing file, good backup", "backup", 9)]
    [InlineData("temporary file is a link", null, 1)]
    [InlineData("file is a link", null, 1)]
    [InlineData("folder that cannot be written", "could not be saved", null)]
    [InlineData("damaged file, good backup, folder that cannot be written", "stays under its own name, because writing the restored copy failed|could not be saved", null)]
    public void Played_with_the_right_progress_and_the_files_left_sound(string before, string? says, int? levelAfter)
    {
        Needs.Display();
        var environment = new Dictionary<string, string?>();
        var unprivileged = false;
        // Cut off before its closing braces, so it does not parse, although the level 12 in it is
        // still legible.
        var damaged = Encoding.UTF8.GetBytes("{\"ints\": {\"level\": 12");
        var victim = Path.Combine(Folder, "victim.txt");
        var real = Path.Combine(Folder, "real.json");
        switch (before)
        {
            case "damaged file, good backup":
                File.WriteAllBytes(Main, damaged);
                File.WriteAllText(Main + ".bak", Good);
                break;
            case "file over 1 MB, good backup":
                // Well-formed, but no settings file is this big: 12 MB of blanks inside it.
                damaged = Encoding.UTF8.GetBytes("{\"ints\": {\"level\": 12}," + new string(' ', 12 << 20) + "\"floats\": {}}");
                File.WriteAllBytes(Main, damaged);
                File.WriteAllText(Main + ".bak", Good);
                break;
            case "missing file, good backup":
                File.WriteAllText(Main + ".bak", Good);
                break;
            case "temporary file is a link":
                File.WriteAllText(Main, NoKeysYet);
                File.WriteAllText(victim, "keep me");
                // A save that wrote to the temporary name without first removing the link would
                // overwrite the victim's text.
                File.CreateSymbolicLink(Main + ".tmp", victim);
                break;
            case "file is a link":
                File.WriteAllText(real, NoKeysYet);
                File.CreateSymbolicLink(Main, real);
                break;
            case "damaged file, good backup, folder that cannot be written":
                // Played from the backup in memory, told twice (reading, saving), nothing on disk changed.
                File.WriteAllBytes(Main, damaged);
                File.WriteAllText(Main + ".bak", Good);
                unprivileged = true;
                ShareDisplayWithUnprivilegedUser(environment);
                File.SetUnixFileMode(Folder, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
                break;
            default:
                // A first run's defaults are written at once, and cannot be.
                File.WriteAllText(Main, NoKeysYet);
                // The folder's mode is left alone here: the other user can reach it but has no
                // right to write in it.
                unprivileged = true;
                ShareDisplayWithUnprivilegedUser(environment);
                break;
        }
        var listing = Listing();

        var run = GameProcess.Run(["--settings", Main, "--frames", "5", "--online"], environment, unprivileged);

        Assert.True(run.ExitCode == 0, run.ToString());
        // A machine without sound makes the game print such a line, which has nothing to do with
        // settings and would upset the count below.
        var lines = run.ErrorLines.Where(l => !l.StartsWith("No sound device", StringComparison.Ordinal)).ToArray();
        if (says == null)
        {
            Assert.Empty(lines);
        }
        else
        {
            var expected = says.Split('|');
            // The count is checked first because Zip stops at the shorter sequence and would let a
            // surplus or missing line pass unnoticed.
            Assert.True(lines.Length == expected.Length, run.ToString());
            Assert.All(expected.Zip(lines), pair => Assert.Contains(pair.First, pair.Second, StringComparison.Ordinal));
        }
        switch (before)
        {
            case "temporary file is a link":
                Assert.Equal("keep me", File.ReadAllText(victim));
                // The victim still exists, so a false answer means the link itself is gone from
                // the temporary name.
                Assert.False(File.Exists(Main + ".tmp"));
                break;
            case "file is a link":
                // A save that renamed a new file over the link would leave a regular file, whose
                // LinkTarget is null; the new level must have arrived in the file behind the link.
                Assert.Equal(real, new FileInfo(Main).LinkTarget);
                Assert.Equal(1, Level(real));
                break;
            case "folder that cannot be written" or "damaged file, good backup, folder that cannot be written":
                Assert.Equal(listing, Listing());
                break;
            default:
                Assert.Equal(Good, File.ReadAllText(Main + ".bak"));
                break;
        }
        if (levelAfter is { } level)
        {
            Assert.Equal(level, Level(Main));
        }
        if (before is "damaged file, good backup" or "file over 1 MB, good backup")
        {
            // The unusable file must survive byte for byte under exactly one new name; the row
            // with a missing file has nothing to set aside.
            var aside = Assert.Single(Directory.GetFiles(Folder, "settings.json.corrupt-*"));
            Assert.Equal(damaged, File.ReadAllBytes(aside));
        }
    }

    /// <summary>
    /// The game is killed at random moments of its start on a damaged file with a good backup; whatever the
    /// moment, the next start finds the backup's level.
    /// </summary>
    [Fact]
    public void A_kill_at_any_moment_of_start_up_never_loses_the_backups_progress()
    {
        // The fixed seed repeats the same delays on every run, though where each kill lands still
        // depends on the machine's speed.
        var random = new Random(20261223);
        var states = new Dictionary<string, int>();
        for (var kill = 0; kill < 40; kill++)
        {
            // Clears what the previous round left, set-aside copies included, so that each round
            // starts from just the damaged file and its backup.
            foreach (var file in Directory.GetFiles(Folder))
            {
                File.Delete(file);
            }
            File.WriteAllText(Main, "{\"ints\": {\"level\": 3");
            File.WriteAllText(Main + ".bak", Good);

            using (var game = GameProcess.Start(["--settings", Main, "--frames", "600", "--online"], redirect: true))
            {
                // Start-up up to the first frames: the dotnet host, the settings, the window. The settings are
                // rewritten some 70 ms in (on this machine), so most kills are aimed around there.
                Thread.Sleep(kill % 4 == 0 ? random.Next(110, 700) : random.Next(30, 110));
                // Three rounds in four waited 30 to 109 ms and the fourth 110 to 699 ms, as the
                // upper bound of Next is exclusive.
                game.Kill(entireProcessTree: true);
                // The state below may be read only once the process has ended and can no longer
                // change the files.
                game.WaitForExit();
            }
            // Must be worked out before the store is opened, since opening may itself restore the
            // file and hide where the kill landed.
            var state = File.Exists(Main) ? (IsDamaged(Main) ? "damaged file still in place" : "file restored") : "file set aside, not yet restored";
            states[state] = states.GetValueOrDefault(state) + 1;

            // The next start, as the game makes it.
            using var next = Crossroads.Engine.Settings.SettingsStore.Open(Main);
            Assert.True(next.GetInt("level") == 9, $"kill {kill} ({state}): level {next.GetInt("level")}");
        }
        output.WriteLine(string.Join(", ", states.Select(s => $"{s.Key}: {s.Value}")));
        // Kills must land on both sides of the recovery, or the test proves little.
        Assert.True(states.Count >= 2, string.Join(", ", states.Select(s => $"{s.Key}: {s.Value}")));
    }

    /// <summary>
    /// Judges syntax only: an empty or truncated file counts as damaged, while a failure to read
    /// the file is thrown on to the test.
    /// </summary>
    private static bool IsDamaged(string path)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            return false;
        }
        catch (JsonException)
        {
            return true;
        }
    }

    private static int Level(string path)
    {
        // Throws if either key is absent, so a file saved without a level fails the test rather
        // than passing as 0.
        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        return document.RootElement.GetProperty("ints").GetProperty("level").GetInt32();
    }

    /// <summary>The X server under xvfb-run admits only holders of its key, a file only root can read.</summary>
    private void ShareDisplayWithUnprivilegedUser(Dictionary<string, string?> environment)
    {
        var key = Environment.GetEnvironmentVariable("XAUTHORITY");
        // Without a key file there is nothing to copy, and the environment is left as it was.
        if (string.IsNullOrEmpty(key) || !File.Exists(key))
        {
            return;
        }
        // Named after the test's folder but placed beside the temporary files, not inside that
        // folder, so it does not appear in the listings.
        var copy = Path.Combine(Path.GetTempPath(), Path.GetFileName(Folder) + ".xauth");
        File.Copy(key, copy, overwrite: true);
        File.SetUnixFileMode(copy, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        environment["XAUTHORITY"] = copy;
    }

    /// <summary>Every entry under the folder: its type, link target and size, with the bytes of small regular files.</summary>
    private string[] Listing()
    {
        var info = new ProcessStartInfo("find") { RedirectStandardOutput = true };
        // Prints path, type letter, link target, size and octal mode. A regular file has an empty
        // target, giving for example "settings.json f  49 644" after the folder's path, so a
        // changed mode alone makes two listings differ.
        foreach (var a in new[] { Folder, "-printf", "%p %y %l %s %m\\n" })
        {
            info.ArgumentList.Add(a);
        }
        using var find = Process.Start(info)!;
        // Read to the end before waiting: find could otherwise block on a full pipe while this
        // process waits for it to exit.
        var lines = find.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        find.WaitForExit();
        // The type is tested first, so no length or bytes are asked of pipes, devices or sockets.
        // Bytes are added only as root, who can also read files with no permission bits; sorting
        // removes any dependence on the order in which find walks the folder.
        return [.. lines.Select(l => l.Contains(" f ", StringComparison.Ordinal) && new FileInfo(l.Split(' ')[0]).Length < 4096 && GameProcess.IsRoot
            ? l + " " + Convert.ToHexString(File.ReadAllBytes(l.Split(' ')[0]))
            : l).Order(StringComparer.Ordinal)];
    }
}
