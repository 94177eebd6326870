using Crossroads.Engine.Settings;

namespace Crossroads.Engine.Tests.Settings;

/// <summary>A damaged settings file with a good backup, when the restored copy cannot be written.</summary>
public sealed class SettingsRestoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "crossroads-restore-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> log = [];

    private string SettingsPath => Path.Combine(folder, "settings.json");

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_damaged_file_keeps_its_name_and_the_line_says_the_restored_copy_could_not_be_written()
    {
        Directory.CreateDirectory(folder);
        byte[] damaged = "{\"ints\": {\"level\": 12"u8.ToArray();
        File.WriteAllBytes(SettingsPath, damaged);
        File.WriteAllText(SettingsPath + ".bak", "{\"ints\": {\"level\": 4}, \"floats\": {}}");
        // A folder where the restored copy is first written: that write fails, whoever runs the game.
        Directory.CreateDirectory(SettingsPath + ".tmp");
        File.WriteAllText(Path.Combine(SettingsPath + ".tmp", "in the way"), "");

        using SettingsStore store = SettingsStore.Open(SettingsPath, log.Add);

        Assert.Equal(4, store.GetInt("level"));
        // Nothing is set aside without a restored copy to take its place: the player's file is where it was.
        Assert.Equal(damaged, File.ReadAllBytes(SettingsPath));
        Assert.Empty(Directory.GetFiles(folder, "settings.json.corrupt-*"));
        string line = Assert.Single(log);
        Assert.Contains(SettingsPath, line);
        Assert.Contains("stays under its own name", line);
        Assert.Contains("writing the restored copy failed", line);
        Assert.DoesNotContain("moving it aside", line);
    }
}
