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
        s.SetInt(Keys.level, level);
        s.SetInt(Keys.fire_car, 0);
        s.SetInt(Keys.police_catch, 0);
        s.SetInt(Keys.graphique, 1);
        s.SetInt(Keys.coin, 1);
        s.SetInt(Keys.car, 1);
        s.SetInt(Keys.music, 1);
        s.SetInt(Keys.camera, 122);
        s.SetInt(Keys.langue, langue);
        s.SetInt(Keys.car_fin, 0);
        s.SetInt(Keys.ads_m, 0);
        s.SetFloat(Keys.var_1, 0f);
        s.SetFloat(Keys.var_2, 0f);
        s.SetInt(Keys.var_3, 0);
        s.SetInt(Keys.var_4, 0);
    }

    /// <summary>The same player written to a settings file, with the music off unless asked for.</summary>
    public static void WriteReturningPlayer(string path, int level, int langue = 1, bool music = false)
    {
        using var s = SettingsStore.Open(path);
        ReturningPlayer(s, level, langue);
        s.SetInt(Keys.music, music ? 1 : 0);
    }
}
