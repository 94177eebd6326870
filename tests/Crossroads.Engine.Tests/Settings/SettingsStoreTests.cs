/*
 * Runs SettingsStore against real files in a temporary folder, checking what it keeps, what it
 * saves and how it recovers from damage. A typical test opens a store through Open(), changes
 * values, closes it and opens another to see what survived. The first must be closed before that,
 * since an open store holds a lock on its file and Dispose is also what saves pending changes.
 * While a store is open, the tests read the file through OnDisk instead. Messages from stores
 * opened by Open() gather in one list, which tests check for both content and silence.
 */
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Crossroads.Engine.Files;
using Crossroads.Engine.Settings;
using Crossroads.TestSupport;

namespace Crossroads.Engine.Tests.Settings;

/// <summary>
/// xUnit builds a new instance for each test and each theory row, so the folder and the log start
/// empty every time and Dispose runs after each one.
/// </summary>
public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder temp = new("settings");

    private string Folder => temp.Path;
    /// <summary>
    /// Shared by every store that Open() creates in one test, so lines pile up across reopenings; a
    /// test that cares only about the later ones has to clear it first.
    /// </summary>
    private readonly List<string> log = [];

    // A folder that does not exist yet, so every test also covers creating it on the first flush.
    private string SettingsPath => Path.Combine(Folder, "config", "settings.json");

    /// <summary>
    /// Built from the name the test opens. When that name is a link, the store puts its backup
    /// beside the link's target, not here.
    /// </summary>
    private string BackupPath => SettingsPath + ".bak";

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// There is no Flush here: leaving the using block saves. The whole-number floats 0 and 2 are
    /// the ones a number format could most easily hand back as ints, and the extremes would show
    /// any rounding in the text form.
    /// </summary>
    [Fact]
    public void Values_keep_their_type_and_exact_value_after_reopening()
    {
        using (SettingsStore store = Open())
        {
            store.SetInt("level", 3);
            store.SetInt("lowest", int.MinValue);
            store.SetInt("highest", int.MaxValue);
            store.SetFloat("var_1", 0.0f);
            store.SetFloat("speed", 2f);
            store.SetFloat("ratio", 0.1f);
            store.SetFloat("tiny", float.Epsilon);
            store.SetFloat("huge", -float.MaxValue);
        }

        using SettingsStore reopened = Open();
        // The key is passed as the assertion message, so a failure names the entry that changed
        // type.
        Assert.All(new[] { "level", "lowest", "highest" }, key => Assert.True(reopened.IsInt(key) && !reopened.IsFloat(key), key));
        Assert.All(new[] { "var_1", "speed", "ratio", "tiny", "huge" }, key => Assert.True(reopened.IsFloat(key) && !reopened.IsInt(key), key));
        Assert.Equal(3, reopened.GetInt("level"));
        Assert.Equal(int.MinValue, reopened.GetInt("lowest"));
        Assert.Equal(int.MaxValue, reopened.GetInt("highest"));
        Assert.Equal(0.0f, reopened.GetFloat("var_1"));
        Assert.Equal(2f, reopened.GetFloat("speed"));
        Assert.Equal(0.1f, reopened.GetFloat("ratio"));
        Assert.Equal(float.Epsilon, reopened.GetFloat("tiny"));
        Assert.Equal(-float.MaxValue, reopened.GetFloat("huge"));
        Assert.Empty(log);
    }

    [Fact]
    public void Absent_keys_read_as_zero_and_a_key_holds_only_its_latest_type()
    {
        SettingsStore store = SettingsStore.InMemory();
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.False(store.HasKey("missing"));

        store.SetInt("score", 7);
        Assert.True(store.HasKey("score"));
        // The stored int 7 is not converted: read as a float, the key counts as absent and gives
        // 0.
        Assert.Equal(0f, store.GetFloat("score"));

        store.SetFloat("score", 1.5f);
        Assert.True(store.HasKey("score"));
        Assert.True(store.IsFloat("score"));
        Assert.False(store.IsInt("score"));
        // Had SetFloat left the earlier int in place, this would read 7; had it converted, 1. Zero
        // shows that the int entry is gone.
        Assert.Equal(0, store.GetInt("score"));
        Assert.Equal(1.5f, store.GetFloat("score"));

        store.SetInt("score", 8);
        Assert.True(store.IsInt("score"));
        Assert.False(store.IsFloat("score"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Numbers_that_json_cannot_hold_are_refused(float value)
    {
        SettingsStore store = SettingsStore.InMemory();
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("volume", value));
        // The refusal comes before anything is stored, so a caller that catches the exception is
        // not left with a value that would spoil the next save.
        Assert.False(store.HasKey("volume"));
    }

    [Fact]
    public void Nothing_reaches_the_disk_before_Flush_and_everything_after()
    {
        SettingsStore store = Open();
        store.SetInt("level", 2);
        store.SetFloat("volume", 0.5f);
        // Only the lock beside it is made at the start.
        Assert.False(File.Exists(SettingsPath));

        store.Flush();
        // Read straight from the bytes, because the store is still open and a second one on the
        // same file would be refused.
        Assert.Equal((2, 0.5f), (OnDisk(SettingsPath).Ints["level"], OnDisk(SettingsPath).Floats["volume"]));

        // Dispose saves what the last frame did not.
        store.SetInt("level", 3);
        // Called by hand rather than by a using block, as the lock must be released before the
        // next line opens the file again.
        store.Dispose();
        using SettingsStore afterDispose = Open();
        Assert.Equal(3, afterDispose.GetInt("level"));
        Assert.Equal(0.5f, afterDispose.GetFloat("volume"));
    }

    [Fact]
    public void DeleteAll_is_saved_by_the_next_flush()
    {
        // The first store only puts values on disk, so that the second has something to delete
        // that came from the file and not from its own memory.
        using (SettingsStore store = Open())
        {
            store.SetInt("level", 9);
            store.SetFloat("volume", 1f);
        }
        using (SettingsStore store = Open())
        {
            store.DeleteAll();
            Assert.False(store.HasKey("level"));
            // Emptying the store counts as a change to be written. If it did not, the old file
            // would stay and both keys would be back on reopening.
            store.Flush();
        }

        using SettingsStore reopened = Open();
        Assert.False(reopened.HasKey("level"));
        Assert.False(reopened.HasKey("volume"));
    }

    [Fact]
    public void The_file_holds_an_ints_table_and_a_floats_table()
    {
        using (SettingsStore store = Open())
        {
            store.SetInt("level", 1);
            store.SetFloat("var_1", 0f);
            store.SetFloat("var_2", 12.25f);
            store.SetInt("var_3", -4);
        }

        // Raw bytes rather than decoded text: a byte order mark would be swallowed by a text
        // reader, but here it would stand in place of the opening brace.
        byte[] bytes = File.ReadAllBytes(SettingsPath);
        Assert.Equal((byte)'{', bytes[0]);
        using JsonDocument document = JsonDocument.Parse(bytes);
        JsonElement root = document.RootElement;
        // Compared without sorting, so the order of the two tables is part of the format, as is
        // the absence of any third property.
        Assert.Equal(["ints", "floats"], root.EnumerateObject().Select(p => p.Name));

        JsonElement ints = root.GetProperty("ints");
        // Sorted before comparing: the order of keys inside a table is left open.
        Assert.Equal(["level", "var_3"], ints.EnumerateObject().Select(p => p.Name).Order(StringComparer.Ordinal));
        // The raw text shows the characters as written, so an int saved as 1.0 would fail here
        // although its value is equal.
        Assert.Equal("1", ints.GetProperty("level").GetRawText());
        Assert.Equal("-4", ints.GetProperty("var_3").GetRawText());

        JsonElement floats = root.GetProperty("floats");
        Assert.Equal(["var_1", "var_2"], floats.EnumerateObject().Select(p => p.Name).Order(StringComparer.Ordinal));
        // Integral floats keep a decimal point so the file itself shows their type.
        Assert.Equal("0.0", floats.GetProperty("var_1").GetRawText());
        // 12.25 is exact in binary, so it can be compared as a double without a tolerance.
        Assert.Equal(12.25, floats.GetProperty("var_2").GetDouble());
    }

    /// <summary>
    /// Short names are turned into bytes by Damage; the other rows are the file content itself.
    /// Among them are a missing table, a number in quotes, 3000000000 (above int.MaxValue,
    /// 2147483647), a fraction among the ints, 1e300 (beyond float's range of about 3.4e38), one
    /// key in both tables, and a second object after the first.
    /// </summary>
    [Theory]
    [InlineData("truncated")]
    [InlineData("empty")]
    [InlineData("garbage")]
    [InlineData("invalid utf-8")]
    [InlineData("[]")]
    [InlineData("{\"ints\": {\"level\": 1}}")]
    [InlineData("{\"ints\": {\"level\": \"1\"}, \"floats\": {}}")]
    [InlineData("{\"ints\": {\"level\": 3000000000}, \"floats\": {}}")]
    [InlineData("{\"ints\": {\"level\": 1.5}, \"floats\": {}}")]
    [InlineData("{\"ints\": {}, \"floats\": {\"volume\": 1e300}}")]
    [InlineData("{\"ints\": {}, \"floats\": {\"volume\": null}}")]
    [InlineData("{\"ints\": {\"x\": 1}, \"floats\": {\"x\": 1.0}}")]
    [InlineData("over 1 MB")]
    [InlineData("{\"ints\": {\"level\": 1}, \"floats\": {}} {\"ints\": {}}")]
    public void A_damaged_file_is_kept_aside_and_the_backup_restored(string damage)
    {
        // The levels differ so that the result shows its source: 4 can come only from the backup,
        // 5 only from the main file.
        WriteTwoGenerations(oldLevel: 4, newLevel: 5);
        // A crash in the middle of saving: a half-written temporary file, and a main file damaged on disk.
        byte[] good = File.ReadAllBytes(SettingsPath);
        // Cut in half, so it cannot be read as settings. Recovery has to pass over it and go to
        // the backup.
        File.WriteAllBytes(SettingsPath + ".tmp", good[..(good.Length / 2)]);
        byte[] damaged = Damage(damage, good);
        File.WriteAllBytes(SettingsPath, damaged);

        using (SettingsStore store = Open())
        {
            Assert.Equal(4, store.GetInt("level"));
            Assert.Equal(0.25f, store.GetFloat("volume"));
            // Exactly one file aside means that the damaged main file was moved and the good
            // backup was not. Its bytes must be unchanged, so that the player can still try to
            // rescue something from it.
            string aside = Assert.Single(FilesAside());
            Assert.Equal(damaged, File.ReadAllBytes(aside));
            string line = Assert.Single(log);
            Assert.Contains(SettingsPath, line);
            Assert.Contains(aside, line);
            Assert.Contains("backup", line);
            // The recovered values are back under the real name before the first frame, with no change made.
            Assert.Equal(4, LevelOnDisk(SettingsPath));
        }

        // Cleared so that the next opening can be shown to be silent: the first one repaired the
        // file, and the damage must not be reported or set aside again.
        log.Clear();
        using SettingsStore reopened = Open();
        Assert.Equal(4, reopened.GetInt("level"));
        Assert.Empty(log);
        Assert.Single(FilesAside());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_damaged_file_without_a_good_backup_is_kept_aside_and_play_starts_fresh(bool backupDamagedToo)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SettingsPath)!);
        byte[] garbage = "\u0001not settings at all"u8.ToArray();
        File.WriteAllBytes(SettingsPath, garbage);
        if (backupDamagedToo)
        {
            // JSON that stops inside the first table, so the backup fails to parse as well.
            File.WriteAllText(BackupPath, "{\"ints\": {");
        }

        using (SettingsStore store = Open())
        {
            Assert.False(store.HasKey("level"));
            // One line even when both files are damaged.
            Assert.Single(log);
            Assert.Contains("fresh", log[0]);
            // Both names are free after opening: damaged files are moved, not copied, and no empty
            // settings file is written while there is nothing to save.
            Assert.False(File.Exists(SettingsPath));
            Assert.False(File.Exists(BackupPath));
            string[] aside = FilesAside();
            Assert.Equal(backupDamagedToo ? 2 : 1, aside.Length);
            // Looks for the garbage in any of the files, because with a damaged backup there are
            // two and the order of a directory listing is not fixed.
            Assert.Contains(aside, path => File.ReadAllBytes(path).SequenceEqual(garbage));
            // A fresh start must still be able to save: this value is written on Dispose and read
            // back below.
            store.SetInt("level", 1);
        }

        using SettingsStore reopened = Open();
        Assert.Equal(1, reopened.GetInt("level"));
        Assert.Equal(backupDamagedToo ? 2 : 1, FilesAside().Length);
    }

    [Fact]
    public void A_leftover_temporary_file_does_not_disturb_a_good_file()
    {
        WriteTwoGenerations(oldLevel: 1, newLevel: 2);
        // Cut off in the middle of a key. Opening must prefer the good main file, and the save
        // that follows must get past the file already standing at the temporary name.
        File.WriteAllText(SettingsPath + ".tmp", "{\"ints\": {\"lev");

        using (SettingsStore store = Open())
        {
            Assert.Equal(2, store.GetInt("level"));
            store.SetInt("level", 3);
        }

        using SettingsStore reopened = Open();
        Assert.Equal(3, reopened.GetInt("level"));
        Assert.Empty(log);
        Assert.Empty(FilesAside());
    }

    [Fact]
    public void The_backup_is_the_previous_good_file_and_is_never_replaced_by_a_damaged_one()
    {
        WriteTwoGenerations(oldLevel: 1, newLevel: 2);
        // Opens the backup as a settings file in its own right, which works because it has the
        // same format. The block closes it before the main file is opened again.
        using (SettingsStore backup = SettingsStore.Open(BackupPath))
        {
            Assert.Equal(1, backup.GetInt("level"));
        }

        using (SettingsStore store = Open())
        {
            // Something outside the game damages the file while it runs.
            File.WriteAllText(SettingsPath, "{\"ints\": {\"level\": 2");
            store.SetInt("level", 3);
            // A normal save turns the current file into the backup. Here the current file is
            // damaged, so it has to be set aside instead, leaving the older backup in place.
            store.Flush();
        }

        using (SettingsStore backup = SettingsStore.Open(BackupPath))
        {
            // Still 1: neither the flush nor the Dispose after it let the damaged file, or the
            // newly saved 3, take the backup's place.
            Assert.Equal(1, backup.GetInt("level"));
        }
        Assert.Single(FilesAside());
        Assert.Single(log);
        using SettingsStore reopened = Open();
        Assert.Equal(3, reopened.GetInt("level"));
    }

    [Fact]
    public void A_failing_save_is_logged_once_per_run_and_retried_until_it_works()
    {
        SettingsStore store = Open();
        // A folder where the temporary file should be made makes every save fail.
        string blocker = SettingsPath + ".tmp";
        // Made only after the store is open, so it is the saves that run into it and not the
        // opening.
        Directory.CreateDirectory(blocker);
        store.SetInt("level", 6);
        store.Flush();
        // Nothing has changed since the failed flush, yet the value is still pending, so this is a
        // second attempt. With the one below, three failures must give a single line.
        store.Flush();
        store.SetInt("level", 7);
        store.Flush();
        string line = Assert.Single(log);
        Assert.Contains(SettingsPath, line);

        Directory.Delete(blocker);
        // No SetInt comes before this: a failed save keeps its changes pending, so the 7 can go
        // out as soon as the blocker is gone.
        store.Flush();
        store.Dispose();
        using SettingsStore reopened = Open();
        Assert.Equal(7, reopened.GetInt("level"));
        // Success after a failure adds no line of its own.
        Assert.Single(log);
    }

    [Fact]
    public void A_temporary_file_that_is_a_link_is_replaced_and_its_target_never_written()
    {
        WriteTwoGenerations(oldLevel: 1, newLevel: 2);
        string victim = Path.Combine(Folder, "victim.txt");
        File.WriteAllText(victim, "keep me");
        // Links stand at both temporary names, the one for the main file and the one for the
        // backup. Opening either for writing would follow the link and overwrite the victim, so
        // the store has to remove the link and create its own file.
        File.CreateSymbolicLink(SettingsPath + ".tmp", victim);
        File.CreateSymbolicLink(BackupPath + ".tmp", victim);

        using (SettingsStore store = Open())
        {
            store.SetInt("level", 3);
        }

        Assert.Equal("keep me", File.ReadAllText(victim));
        using SettingsStore reopened = Open();
        Assert.Equal(3, reopened.GetInt("level"));
        Assert.False(File.Exists(SettingsPath + ".tmp"));
    }

    [Fact]
    public void A_settings_file_that_is_a_link_is_kept_up_to_date_through_the_link()
    {
        // Neither this file nor its folder exists yet; the first store creates both, and must be
        // closed before the same file is opened through the link.
        string real = Path.Combine(Folder, "dotfiles", "crossroads.json");
        using (SettingsStore first = SettingsStore.Open(real))
        {
            first.SetInt("level", 4);
        }
        Directory.CreateDirectory(Path.GetDirectoryName(SettingsPath)!);
        File.CreateSymbolicLink(SettingsPath, real);

        using (SettingsStore store = Open())
        {
            Assert.Equal(4, store.GetInt("level"));
            // The store works on the resolved target, not on the name it was given. The backup
            // therefore lands beside the real file, as checked below.
            Assert.Equal(real, store.FilePath);
            store.SetInt("level", 5);
        }

        // ResolveLinkTarget gives null for a plain file, so this also proves that the save did not
        // replace the link itself with a new file.
        Assert.Equal(real, new FileInfo(SettingsPath).ResolveLinkTarget(returnFinalTarget: true)?.FullName);
        using SettingsStore reopened = Open();
        Assert.Equal(5, reopened.GetInt("level"));
        Assert.True(File.Exists(real + ".bak"));
        Assert.Empty(log);
    }

    [Fact]
    public void A_missing_file_with_a_good_backup_uses_it_says_so_and_writes_it_back_at_once()
    {
        WriteTwoGenerations(oldLevel: 8, newLevel: 9);
        File.Delete(SettingsPath);

        using (SettingsStore store = Open())
        {
            Assert.Equal(8, store.GetInt("level"));
            string line = Assert.Single(log);
            Assert.Contains(SettingsPath, line);
            Assert.Contains("backup", line);
            // On disk before the first frame, not at the first change.
            Assert.Equal(8, LevelOnDisk(SettingsPath));
        }
        using SettingsStore backup = SettingsStore.Open(BackupPath);
        // Restoring copies the backup's values and does not use the backup up: it still holds 8
        // afterwards.
        Assert.Equal(8, backup.GetInt("level"));
    }

    /// <summary>
    /// The optional second argument is text that the refusal must contain; rows without it are
    /// checked for the path instead.
    /// </summary>
    [Theory]
    [InlineData("folder")]
    [InlineData("named pipe")]
    [InlineData("device")]
    [InlineData("socket")]
    [InlineData("parent is a file")]
    [InlineData("link to a folder")]
    [InlineData("link loop")]
    [InlineData("kernel file")]
    [InlineData("name too long", "the name is too long for the file system")]
    [InlineData("name not UTF-8", "bytes that are not UTF-8")]
    public void A_path_that_is_not_a_regular_file_is_refused_and_left_untouched(string kind, string? says = null)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SettingsPath)!);
        string path = SettingsPath;
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "named pipe":
                Commands.Run("mkfifo", path);
                break;
            case "device":
                // A copy of the null device; making one needs root, so elsewhere the row has nothing to check.
                if (!Commands.Run("mknod", path, "c", "1", "3"))
                {
                    return;
                }
                break;
            case "socket":
                // Closing the socket would remove its file: it stays open for the test.
                socket.Bind(new UnixDomainSocketEndPoint(path));
                break;
            case "parent is a file":
                File.WriteAllText(path, "{}");
                // The parent is now a regular file, so no file can exist or be created below it.
                path = Path.Combine(path, "settings.json");
                break;
            case "link to a folder":
                Directory.CreateDirectory(path + "-folder");
                File.CreateSymbolicLink(path, path + "-folder");
                break;
            case "link loop":
                File.CreateSymbolicLink(path, path + "-other");
                // The two links point at each other, so following them never arrives at a file.
                File.CreateSymbolicLink(path + "-other", path);
                break;
            case "name too long":
                // 300 characters, above the 255 bytes that common file systems allow for one name.
                path = Path.Combine(Folder, new string('n', 300));
                break;
            case "name not UTF-8":
                // What the runtime makes of a byte that is not UTF-8 in a name it is given.
                path = Path.Combine(Folder, "settings\uFFFD.json");
                break;
            default:
                // Reports itself as a regular file, but its content is made by the kernel on each
                // read, so the file kind alone does not give it away. It lies outside the test
                // folder, so the listing does not cover it.
                path = "/proc/self/status";
                break;
        }
        // Taken after the setup and before the opening, so any difference later, even a leftover
        // lock or temporary file, was made by Open.
        string[] before = Listing();

        var refused = Assert.Throws<SettingsRefusedException>(() => SettingsStore.Open(path, log.Add));

        // For a link to a folder the message must name the folder the link leads to, because that
        // is where the problem lies.
        Assert.Contains(says ?? (kind == "link to a folder" ? path + "-folder" : path), refused.Message);
        Assert.DoesNotContain('\n', refused.Message);
        Assert.Equal(before, Listing());
        Assert.Empty(log);
    }

    [Fact]
    public void The_default_path_follows_the_config_home_variable()
    {
        // The variable belongs to the whole process, so it is put back in the finally block even
        // when an assertion fails; otherwise later tests would see this folder.
        string? saved = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            string configHome = Path.Combine(Folder, "xdg");
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", configHome);
            Assert.Equal(Path.Combine(configHome, "crossroads", "settings.json"), SettingsStore.DefaultPath());

            // Null removes the variable, which leads to the fallback under the home folder.
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", null);
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(Path.Combine(home, ".config", "crossroads", "settings.json"), SettingsStore.DefaultPath());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", saved);
        }
    }

    /// <summary>
    /// With no absolute XDG_CONFIG_HOME and no usable HOME there is no default: the refusal names HOME, and no
    /// path under the folder the game was started from is ever offered.
    /// </summary>
    [Theory]
    [InlineData(null, null, "HOME is not set")]
    [InlineData("", "", "HOME is not set")]
    [InlineData("relative/config", "home", "HOME is 'home', not an absolute path")]
    [InlineData(null, "{missing}", "which is not a folder")]
    [InlineData("{folder}/xdg", null, null)]
    [InlineData("relative/config", "{folder}", null)]
    public void Without_a_usable_home_there_is_no_default_path(string? configHome, string? home, string? says)
    {
        // Fills in the folder, which an attribute cannot know. A null stays null and so stands for
        // an unset variable, while "{missing}" becomes a path below the test folder that is never
        // created.
        string Fill(string? value) => value?.Replace("{folder}", Folder, StringComparison.Ordinal).Replace("{missing}", Path.Combine(Folder, "gone"), StringComparison.Ordinal)!;
        // Passed to DefaultPath as its lookup, so these rows leave the real environment of the
        // process alone.
        var environment = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = Fill(configHome), ["HOME"] = Fill(home) };

        if (says == null)
        {
            // An absolute XDG_CONFIG_HOME is used as it is. A relative one is ignored, not
            // resolved against the current folder, which leaves .config under HOME.
            string expected = Path.IsPathRooted(Fill(configHome)) ? Fill(configHome) : Path.Combine(Folder, ".config");
            Assert.Equal(Path.Combine(expected, "crossroads", "settings.json"), SettingsStore.DefaultPath(environment.GetValueOrDefault));
        }
        else
        {
            var e = Assert.Throws<SettingsRefusedException>(() => SettingsStore.DefaultPath(environment.GetValueOrDefault));
            Assert.Contains(says, e.Message, StringComparison.Ordinal);
            Assert.Contains("--settings", e.Message, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Whatever the game saves it reads back at the next start: a file just under the read cap in its compact
    /// form is saved compact (the indented form would pass the cap), and values that would not fit even so are
    /// not saved at all, the file on disk staying the last good one, with one line said.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5_000)]
    public void A_save_never_writes_a_file_larger_than_a_start_reads(int keysAdded)
    {
        // 55 000 entries of 19 bytes: just under the cap on one line, well past it indented.
        const int Keys = 55_000;
        // Six digits for every number keep all entries equally long: 14 characters of name, two
        // quotes, a colon, one digit and a comma make 19 bytes.
        static string Key(int k) => "counter_" + k.ToString("D6", System.Globalization.CultureInfo.InvariantCulture);
        Directory.CreateDirectory(Path.GetDirectoryName(SettingsPath)!);
        var compact = new StringBuilder("{\"ints\":{");
        for (int k = 0; k < Keys; k++)
        {
            compact.Append(k == 0 ? "" : ",").Append('"').Append(Key(k)).Append("\":1");
        }
        compact.Append("},\"floats\":{}}");
        // Guards the arithmetic of the test: the text comes to 1,045,022 characters, and if the
        // cap or the entry count changes, it fails here rather than passing without testing the
        // limit.
        Assert.InRange(compact.Length, DurableFile.MaxBytes - 10_000, DurableFile.MaxBytes);
        File.WriteAllText(SettingsPath, compact.ToString());

        using (SettingsStore store = Open())
        {
            Assert.Equal(1, store.GetInt(Key(1)));
            for (int k = 0; k < Keys + keysAdded; k++)
            {
                // The new value is also one digit long, so without added keys the compact size
                // stays the same and still fits. With 5,000 more keys it grows by 95,000 bytes and
                // does not.
                store.SetInt(Key(k), 2);
            }
            store.Flush();
            store.Flush();
        }

        Assert.True(new FileInfo(SettingsPath).Length <= DurableFile.MaxBytes);
        Assert.Empty(FilesAside());
        using SettingsStore reopened = Open();
        // 2 shows that the save went through in compact form; 1 shows that it was refused and the
        // file written at the start was left alone.
        Assert.Equal(keysAdded == 0 ? 2 : 1, reopened.GetInt(Key(1)));
        if (keysAdded > 0)
        {
            Assert.Contains(log, line => line.Contains("could not be saved", StringComparison.Ordinal) && line.Contains("more than the 1024 KB", StringComparison.Ordinal));
        }
    }

    /// <summary>A private settings file stays private through every save, and its backup is as private as it.</summary>
    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void Saves_keep_the_permissions_the_player_gave_the_file()
    {
        WriteTwoGenerations(oldLevel: 1, newLevel: 2);
        const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        File.SetUnixFileMode(SettingsPath, Private);
        // Removed so that the backup checked below is one the store made itself, with permissions
        // taken from the private file and not left from an earlier save.
        File.Delete(BackupPath);

        using (SettingsStore store = Open())
        {
            store.SetInt("level", 3);
            // Together with the Dispose below this gives two saves, so the second starts from a
            // file the store itself wrote and would show a mode lost in the first.
            store.Flush();
            store.SetInt("level", 4);
        }

        Assert.Equal(4, LevelOnDisk(SettingsPath));
        Assert.Equal(Private, File.GetUnixFileMode(SettingsPath));
        Assert.Equal(Private, File.GetUnixFileMode(BackupPath));
    }

    /// <summary>
    /// 2147483646 goes up to 2147483647 and stays there, where plain int addition would wrap to
    /// -2147483648. The last row shows that negative counters rise as usual.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(-3, -2)]
    public void A_counter_stops_at_its_maximum_and_never_wraps(int stored, int after)
    {
        using (SettingsStore store = Open())
        {
            store.SetInt("fire_car", stored);
            store.Increment("fire_car");
            // An absent counter starts from zero, so one increment makes it 1.
            store.Increment("absent");
            Assert.Equal((after, 1), (store.GetInt("fire_car"), store.GetInt("absent")));
        }
        using SettingsStore reopened = Open();
        Assert.Equal(after, reopened.GetInt("fire_car"));
    }

    /// <summary>
    /// A second store on the same file, by its own name or through a link, is refused while the first is
    /// open: saving, it would roll back whatever the first one saved since. The first one's file is left as
    /// it was, and once it is closed the file opens again, without a leftover temporary file.
    /// </summary>
    [Fact]
    public void One_store_at_a_time_per_file_even_through_a_link()
    {
        WriteTwoGenerations(oldLevel: 2, newLevel: 3);
        string link = Path.Combine(Folder, "link.json");
        File.CreateSymbolicLink(link, SettingsPath);
        using (SettingsStore first = Open())
        {
            first.SetInt("level", 4);
            first.Flush();
            byte[] saved = File.ReadAllBytes(SettingsPath);
            foreach (string path in new[] { SettingsPath, link })
            {
                var e = Assert.Throws<SettingsInUseException>(() => SettingsStore.Open(path));
                // Holds for the link too: the message names the file the link leads to, since that
                // is what the lock belongs to.
                Assert.Contains(SettingsPath, e.Message);
                Assert.DoesNotContain('\n', e.Message);
            }
            Assert.Equal(saved, File.ReadAllBytes(SettingsPath));
        }
        // A kill in the middle of a save leaves a whole temporary file; only a store holding the lock can tell it is a leftover.
        File.WriteAllText(SettingsPath + ".tmp", "{\"ints\": {\"level\": 1}, \"floats\": {}}");
        using SettingsStore again = Open();
        // The leftover is complete and valid and says 1, so reading 4 proves that it is thrown
        // away and not taken for a newer save.
        Assert.Equal(4, again.GetInt("level"));
        Assert.False(File.Exists(SettingsPath + ".tmp"));
    }

    private SettingsStore Open() => SettingsStore.Open(SettingsPath, log.Add);

    /// <summary>The level in the file as it is on disk, read without opening a second store on it (the first holds its lock).</summary>
    private static int LevelOnDisk(string path) => OnDisk(path).Ints["level"];

    /// <summary>
    /// Parses the bytes without a store, so it needs no lock. A file that cannot be parsed fails
    /// the test here and does not come back as empty values.
    /// </summary>
    private static SettingsValues OnDisk(string path)
    {
        Assert.True(SettingsJson.TryRead(File.ReadAllBytes(path), out SettingsValues values));
        return values;
    }

    /// <summary>Saves twice, so the backup holds <paramref name="oldLevel"/> and the file <paramref name="newLevel"/>.</summary>
    private void WriteTwoGenerations(int oldLevel, int newLevel)
    {
        using SettingsStore store = Open();
        store.SetInt("level", oldLevel);
        store.SetFloat("volume", 0.25f);
        // This flush writes oldLevel, and the second turns that file into the backup. Without it
        // there would be only one save and no older generation. The volume is set once and so is
        // 0.25 in both files.
        store.Flush();
        store.SetInt("level", newLevel);
        store.Flush();
    }

    /// <summary>Every entry under the test folder with its kind and, for files, its content.</summary>
    private string[] Listing() =>
        [.. new DirectoryInfo(Folder).EnumerateFileSystemInfos("*", SearchOption.AllDirectories)
            .Select(e => (e.FullName, Kind: UnixFiles.KindOf(e.FullName)))
            .Select(e => $"{e.FullName} {e.Kind} {(e.Kind == PathKind.RegularFile ? File.ReadAllText(e.FullName) : new FileInfo(e.FullName).LinkTarget)}")
            .Order(StringComparer.Ordinal)];


    /// <summary>
    /// Matches the main file or its backup followed by .corrupt-, eight digits, T, nine digits and
    /// an optional number. The lock, temporary and healthy files in the same folder are left out.
    /// The folder must already exist.
    /// </summary>
    private string[] FilesAside() =>
        [.. Directory.GetFiles(Path.GetDirectoryName(SettingsPath)!)
            .Where(path => Regex.IsMatch(Path.GetFileName(path), @"^settings\.json(\.bak)?\.corrupt-\d{8}T\d{9}(-\d+)?$"))];

    /// <summary>
    /// Turns a row's name into file content; a row that matches no name is written as it stands.
    /// The garbage wraps at 256 (7 * 37 = 259 becomes 3) and starts with a zero byte, which no JSON
    /// text can. The bytes 0xFF and 0xFE never occur in UTF-8.
    /// </summary>
    private static byte[] Damage(string damage, byte[] good) => damage switch
    {
        "truncated" => good[..(good.Length - 5)],
        "empty" => [],
        "garbage" => [.. Enumerable.Range(0, 64).Select(i => (byte)(i * 37))],
        // Well-formed settings, padded past the size any real settings file has.
        "over 1 MB" => [.. good[..^1], .. Enumerable.Repeat((byte)' ', 12 * 1024 * 1024), (byte)'}'],
        "invalid utf-8" => [.. "{\"ints\": {\"lev"u8, 0xFF, 0xFE, .. "l\": 1}, \"floats\": {}}"u8],
        _ => Encoding.UTF8.GetBytes(damage),
    };
}
