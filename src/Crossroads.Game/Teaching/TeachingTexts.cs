using System.Globalization;
using Crossroads.Engine.Settings;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Teaching;

/// <summary>
/// Texts of the demonstration, the rules book and the statistics chart, in the three languages by the one
/// language rule. Arabic is stored shaped and in visual order, like every other text of the game.
/// </summary>
public static class TeachingTexts
{
    public static string ShowMe(SettingsStore s) => Language.Pick(s, "Show me", "Montre-moi", "ﻞﺤﻟﺍ ﻲﻧﺭﺃ");

    public static string Demonstrating(SettingsStore s) => Language.Pick(
        s, "Watch: press or Esc to play yourself", "Regardez : cliquez ou Échap pour jouer", "ﺐﻌﻠﻟ ﻂﻐﺿﺍ ﻢﺛ ﺪﻫﺎﺷ");

    public static string RulesBook(SettingsStore s) => Language.Pick(s, "Rules book", "Livre des règles", "ﺪﻋﺍﻮﻘﻟﺍ ﺏﺎﺘﻛ");

    /// <summary>How a locked rule opens: by reaching its level. The Arabic lines are in visual order, the number at the left.</summary>
    public static string ReachedAt(SettingsStore s, int level)
    {
        var n = level.ToString(CultureInfo.InvariantCulture);
        return Language.Pick(s, "Reached at\nlevel " + n, "Atteint au\nniveau " + n, "ﻍﻮﻠﺑ ﺪﻨﻋ\n" + n + " ﻯﻮﺘﺴﻤﻟﺍ");
    }

    public static string Practise(SettingsStore s) => Language.Pick(s, "Practise", "S'entraîner", "ﺏﺭﺪﺗ");

    public static string Practice(SettingsStore s) => Language.Pick(s, "Practice", "Entraînement", "ﺐﻳﺭﺪﺗ");

    public static string BackToMyLevel(SettingsStore s) => Language.Pick(s, "Back to my level", "Retour à mon niveau", "ﻱﺍﻮﺘﺴﻣ ﻰﻟﺇ ﺓﺩﻮﻋ");

    public static string Right(SettingsStore s) => Language.Pick(s, "Right", "Juste", "ﺢﻴﺤﺻ");

    public static string Wrong(SettingsStore s) => Language.Pick(s, "Wrong", "Faux", "ﺄﻄﺧ");

    public static string Stage(SettingsStore s, Stage stage) => stage switch
    {
        Teaching.Stage.Routes => Language.Pick(s, "Routes", "Itinéraires", "ﺕﺍﺭﺎﺴﻤﻟﺍ"),
        Teaching.Stage.Signs => Language.Pick(s, "Signs", "Panneaux", "ﺕﺍﺭﺎﺷﻹﺍ"),
        _ => Language.Pick(s, "Priority", "Priorité", "ﺔﻳﻮﻟﻭﻷﺍ"),
    };
}
