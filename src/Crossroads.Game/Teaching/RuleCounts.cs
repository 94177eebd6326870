using System.Globalization;
using Crossroads.Engine.Settings;

namespace Crossroads.Game.Teaching;

/// <summary>
/// How often the player got each level right and wrong, kept with the progress under keys of their own
/// ("right_13", "wrong_13"), so a settings file without them reads as zero everywhere.
/// </summary>
public static class RuleCounts
{
    public static string RightKey(int level) => "right_" + level.ToString(CultureInfo.InvariantCulture);

    public static string WrongKey(int level) => "wrong_" + level.ToString(CultureInfo.InvariantCulture);

    public static int Right(SettingsStore s, int level) => s.GetInt(RightKey(level));

    public static int Wrong(SettingsStore s, int level) => s.GetInt(WrongKey(level));

    public static void AddRight(SettingsStore s, int level) => s.Increment(RightKey(level));

    public static void AddWrong(SettingsStore s, int level) => s.Increment(WrongKey(level));

    /// <summary>The sums over one stage's levels, stopping at <see cref="int.MaxValue"/> as each count does.</summary>
    public static (int Right, int Wrong) Stage(SettingsStore s, Stage stage)
    {
        var (right, wrong) = (0L, 0L);
        foreach (var level in Stages.Levels(stage))
        {
            right += Right(s, level);
            wrong += Wrong(s, level);
        }
        return ((int)Math.Min(right, int.MaxValue), (int)Math.Min(wrong, int.MaxValue));
    }
}
