using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Crossroads.Engine.Settings;

namespace Crossroads.Engine.Tests.Settings;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "crossroads-settings-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> log = [];

    // A folder that does not exist yet, so every test also covers creating it on the first flush.
    private string SettingsPath => Path.Combine(folder, "config", "settings.json");

    private string BackupPath => SettingsPath + ".bak";

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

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
        Assert.Equal(0f, store.GetFloat("score"));

        store.SetFloat("score", 1.5f);
        Assert.True(store.HasKey("score"));
        Assert.True(store.IsFloat("score"));
        Assert.False(store.IsInt("score"));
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
        Assert.False(store.HasKey("volume"));
    }

    [Fact]
    public void Nothing_reaches_the_disk_before_Flush_and_everything_after()
    {
        SettingsStore store = Open();
        store.SetInt("level", 2);
        store.SetFloat("volume", 0.5f);
        Assert.False(Directory.Exists(Path.GetDirectoryName(SettingsPath)));

        store.Flush();
        using (SettingsStore reopened = Open())
        {
            Assert.Equal(2, reopened.GetInt("level"));
            Assert.Equal(0.5f, reopened.GetFloat("volume"));
        }

        // Dispose saves what the last frame did not.
        store.SetInt("level", 3);
        store.Dispose();
        using SettingsStore afterDispose = Open();
        Assert.Equal(3, afterDispose.GetInt("level"));
        Assert.Equal(0.5f, afterDispose.GetFloat("volume"));
    }

    [Fact]
    public void DeleteAll_is_saved_by_the_next_flush()
    {
        using (SettingsStore store = Open())
        {
            store.SetInt("level", 9);
            store.SetFloat("volume", 1f);
        }
        using (SettingsStore store = Open())
        {
            store.DeleteAll();
            Assert.False(store.HasKey("level"));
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

        byte[] bytes = File.ReadAllBytes(SettingsPath);
        Assert.Equal((byte)'{', bytes[0]);
        using JsonDocument document = JsonDocument.Parse(bytes);
        JsonElement root = document.RootElement;
        Assert.Equal(["ints", "floats"], root.EnumerateObject().Select(p => p.Name));

        JsonElement ints = root.GetProperty("ints");
        Assert.Equal(["level", "var_3"], ints.EnumerateObject().Select(p => p.Name).Order(StringComparer.Ordinal));
        Assert.Equal("1", ints.GetProperty("level").GetRawText());
        Assert.Equal("-4", ints.GetProperty("var_3").GetRawText());

        JsonElement floats = root.GetProperty("floats");
        Assert.Equal(["var_1", "var_2"], floats.EnumerateObject().Select(p => p.Name).Order(StringComparer.Ordinal));
        // Integral floats keep a decimal point so the file itself shows their type.
        Assert.Equal("0.0", floats.GetProperty("var_1").GetRawText());
        Assert.Equal(12.25, floats.GetProperty("var_2").GetDouble());
    }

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
    public void A_damaged_file_is_kept_aside_and_the_backup_restored(string damage)
    {
        WriteTwoGenerations(oldLevel: 4, newLevel: 5);
        // A crash in the middle of saving: a half-written temporary file, and a main file damaged on disk.
        byte[] good = File.ReadAllBytes(SettingsPath);
        File.WriteAllBytes(SettingsPath + ".tmp", good[..(good.Length / 2)]);
        byte[] damaged = Damage(damage, good);
        File.WriteAllBytes(SettingsPath, damaged);

        using (SettingsStore store = Open())
        {
            Assert.Equal(4, store.GetInt("level"));
            Assert.Equal(0.25f, store.GetFloat("volume"));
            string aside = Assert.Single(FilesAside());
            Assert.Equal(damaged, File.ReadAllBytes(aside));
            string line = Assert.Single(log);
            Assert.Contains(SettingsPath, line);
            Assert.Contains(aside, line);
            Assert.Contains("backup", line);
        }

        // The recovered values are written back under the real name without any new change.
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
            File.WriteAllText(BackupPath, "{\"ints\": {");
        }

        using (SettingsStore store = Open())
        {
            Assert.False(store.HasKey("level"));
            Assert.Single(log);
            Assert.Contains("fresh", log[0]);
            Assert.False(File.Exists(SettingsPath));
            Assert.False(File.Exists(BackupPath));
            string[] aside = FilesAside();
            Assert.Equal(backupDamagedToo ? 2 : 1, aside.Length);
            Assert.Contains(aside, path => File.ReadAllBytes(path).SequenceEqual(garbage));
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
        using (SettingsStore backup = SettingsStore.Open(BackupPath))
        {
            Assert.Equal(1, backup.GetInt("level"));
        }

        using (SettingsStore store = Open())
        {
            // Something outside the game damages the file while it runs.
            File.WriteAllText(SettingsPath, "{\"ints\": {\"level\": 2");
            store.SetInt("level", 3);
            store.Flush();
        }

        using (SettingsStore backup = SettingsStore.Open(BackupPath))
        {
            Assert.Equal(1, backup.GetInt("level"));
        }
        Assert.Single(FilesAside());
        Assert.Single(log);
        using SettingsStore reopened = Open();
        Assert.Equal(3, reopened.GetInt("level"));
    }

    [Fact]
    public void A_failing_save_is_logged_once_and_retried_until_it_works()
    {
        // A plain file where the settings folder should be makes every save fail.
        Directory.CreateDirectory(folder);
        string blocker = Path.GetDirectoryName(SettingsPath)!;
        File.WriteAllText(blocker, "");

        SettingsStore store = Open();
        store.SetInt("level", 6);
        store.Flush();
        store.Flush();
        store.Flush();
        Assert.Single(log);
        Assert.Contains(SettingsPath, log[0]);

        File.Delete(blocker);
        store.Flush();
        store.Dispose();
        using SettingsStore reopened = Open();
        Assert.Equal(6, reopened.GetInt("level"));
        Assert.Single(log);
    }

    [Fact]
    public void The_default_path_follows_the_config_home_variable()
    {
        string? saved = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            string configHome = Path.Combine(folder, "xdg");
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", configHome);
            Assert.Equal(Path.Combine(configHome, "crossroads", "settings.json"), SettingsStore.DefaultPath());

            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", null);
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(Path.Combine(home, ".config", "crossroads", "settings.json"), SettingsStore.DefaultPath());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", saved);
        }
    }

    private SettingsStore Open() => SettingsStore.Open(SettingsPath, log.Add);

    /// <summary>Saves twice, so the backup holds <paramref name="oldLevel"/> and the file <paramref name="newLevel"/>.</summary>
    private void WriteTwoGenerations(int oldLevel, int newLevel)
    {
        using SettingsStore store = Open();
        store.SetInt("level", oldLevel);
        store.SetFloat("volume", 0.25f);
        store.Flush();
        store.SetInt("level", newLevel);
        store.Flush();
    }

    private string[] FilesAside() =>
        [.. Directory.GetFiles(Path.GetDirectoryName(SettingsPath)!)
            .Where(path => Regex.IsMatch(Path.GetFileName(path), @"^settings\.json(\.bak)?\.corrupt-\d{8}T\d{9}(-\d+)?$"))];

    private static byte[] Damage(string damage, byte[] good) => damage switch
    {
        "truncated" => good[..(good.Length - 5)],
        "empty" => [],
        "garbage" => [.. Enumerable.Range(0, 64).Select(i => (byte)(i * 37))],
        "invalid utf-8" => [.. "{\"ints\": {\"lev"u8, 0xFF, 0xFE, .. "l\": 1}, \"floats\": {}}"u8],
        _ => Encoding.UTF8.GetBytes(damage),
    };
}
