using Crossroads.Engine.Settings;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Frontend;

/// <summary>
/// The questions asked before erasing progress and before quitting, with their answers, in the three
/// languages by the one language rule. Arabic is stored shaped and in visual order.
/// </summary>
public static class QuestionTexts
{
    public static string ResetButton(SettingsStore s) => Language.Pick(s, "Reset progress", "Effacer la progression", "ﻡﺪﻘﺘﻟﺍ ﺢﺴﻣ");

    public static string ResetQuestion(SettingsStore s) => Language.Pick(
        s,
        "Erase all progress?\nThe level reached, the statistics, the unlocked cars\nand the settings will be lost.",
        "Effacer toute la progression ?\nLe niveau atteint, les statistiques, les voitures\ndébloquées et les réglages seront perdus.",
        "؟ﻡﺪﻘﺘﻟﺍ ﻞﻛ ﺢﺴﻣ\nﺕﺎﻴﺋﺎﺼﺣﻹﺍﻭ ﺎﻬﺘﻐﻠﺑ ﻲﺘﻟﺍ ﺔﻠﺣﺮﻤﻟﺍ ﻊﻴﻀﺘﺳ\n.ﺕﺍﺩﺍﺪﻋﻹﺍﻭ ﺔﺣﻮﺘﻔﻤﻟﺍ ﺕﺍﺭﺎﻴﺴﻟﺍﻭ");

    public static string Erase(SettingsStore s) => Language.Pick(s, "Erase", "Effacer", "ﺢﺴﻣ");

    public static string QuitQuestion(SettingsStore s) => Language.Pick(
        s,
        "Quit the game?\nYour progress is saved.",
        "Quitter le jeu ?\nVotre progression est enregistrée.",
        "؟ﺔﺒﻌﻠﻟﺍ ﻦﻣ ﺝﻭﺮﺨﻟﺍ\n.ﻅﻮﻔﺤﻣ ﻚﻣﺪﻘﺗ");

    public static string Quit(SettingsStore s) => Language.Pick(s, "Quit", "Quitter", "ﺝﻭﺮﺧ");

    public static string Cancel(SettingsStore s) => Language.Pick(s, "Cancel", "Annuler", "ﺀﺎﻐﻟﺇ");
}
