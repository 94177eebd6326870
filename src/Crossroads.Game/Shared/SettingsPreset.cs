using Crossroads.Engine.Settings;

namespace Crossroads.Game.Shared;

/// <summary>
/// A player who has been here before: every key holds its first-run value, then the level and the
/// language chosen. Tests, benchmarks and window tests all start from this one preset.
/// </summary>
public static class SettingsPreset
{
    public static void ReturningPlayer(SettingsStore s, int level, int langue = 1)
    {
        FirstRunDefaults.Write(s);
        s.SetInt(Keys.Level, level);
        s.SetInt(Keys.Langue, langue);
    }

    /// <summary>The same player written to a settings file, with the music off unless asked for.</summary>
    public static void WriteReturningPlayer(string path, int level, int langue = 1, bool music = false)
    {
        using var s = SettingsStore.Open(path);
        ReturningPlayer(s, level, langue);
        s.SetInt(Keys.Music, music ? 1 : 0);
    }
}
