using System.Text;
using Crossroads.Engine.Recordings;
using Crossroads.Desktop.Tests.Support;
using Crossroads.TestSupport;

namespace Crossroads.Desktop.Tests.App;

/// <summary>
/// A replay sets every setting to the recording's; without --settings it plays in memory, and the
/// player's own settings file (their progress) is left exactly as it was.
/// </summary>
[Collection(RealWindows.Name)]
public sealed class ReplayWithoutSettingsTests : IDisposable
{
    private readonly TempFolder temp = new("replay-own-settings");

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_replay_without_settings_leaves_the_players_own_settings_file_byte_for_byte()
    {
        var config = temp["config"];
        var own = Path.Combine(config, "crossroads");
        Directory.CreateDirectory(own);
        var profile = Path.Combine(own, "settings.json");
        // A player well into the game; the recording starts at level 3.
        File.WriteAllText(profile, "{\"ints\": {\"level\": 20, \"langue\": 1, \"fire_car\": 4, \"car\": 2}, \"floats\": {\"volume\": 0.5}}");
        var before = File.ReadAllBytes(profile);
        var recording = new Recording { Seed = 1, Online = true, Frames = 30 };
        recording.Ints["level"] = 3;
        recording.Ints["langue"] = 1;
        var file = temp["level3.rec"];
        File.WriteAllText(file, recording.ToText());

        var run = GameProcess.Run(["--replay", file], new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = config });

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("replayed 30 frames", run.StandardOutput, StringComparison.Ordinal);
        // Latin-1 maps each byte to one character: equal strings are equal bytes, and a difference reads as text.
        Assert.Equal(Encoding.Latin1.GetString(before), Encoding.Latin1.GetString(File.ReadAllBytes(profile)));
        // Nothing beside it either: no backup, no lock left, no file set aside.
        Assert.Equal(["settings.json"], Directory.GetFiles(own).Select(Path.GetFileName));
    }
}
