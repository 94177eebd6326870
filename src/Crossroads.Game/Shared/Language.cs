using Crossroads.Engine.Settings;

namespace Crossroads.Game.Shared;

/// <summary>The one language rule: "langue" 1 English, 2 French, any other value Arabic, read at the moment of use.</summary>
public static class Language
{
    public static string Pick(SettingsStore settings, string english, string french, string arabic)
    {
        if (settings.GetInt(Keys.Langue) == 1)
        {
            return english;
        }
        return settings.GetInt(Keys.Langue) == 2 ? french : arabic;
    }
}
