using Crossroads.Engine.Settings;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Levels;

/// <summary>The words of new crossings, in the three languages by the one language rule; Arabic stored shaped, in visual order.</summary>
public static class CrossingTexts
{
    public static string NewCrossing(SettingsStore s) => Language.Pick(s, "New crossing", "Nouveau carrefour", "ﺪﻳﺪﺟ ﻊﻃﺎﻘﺗ");

    public static string MoreCrossings(SettingsStore s) => Language.Pick(s, "More crossings", "Plus de carrefours", "ﻯﺮﺧﺃ ﺕﺎﻌﻃﺎﻘﺗ");
}
