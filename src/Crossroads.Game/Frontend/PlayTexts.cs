using System.Globalization;
using Crossroads.Engine.Settings;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Frontend;

/// <summary>
/// Texts of the desktop game's own additions (pause, speed, keys, the advert overlay), in the three
/// languages by the one language rule. Arabic is stored shaped and in visual order, like every other text.
/// </summary>
public static class PlayTexts
{
    public static string Paused(SettingsStore s) => Language.Pick(s, "Paused", "Pause", "ﻒﻗﻮﺘﻣ");

    public static string Speed(SettingsStore s, int stepsPerFrame)
    {
        var n = stepsPerFrame.ToString(CultureInfo.InvariantCulture) + "x";
        return Language.Pick(s, "Speed " + n, "Vitesse " + n, n + " ﺔﻋﺮﺴﻟﺍ");
    }

    /// <summary>Under the language buttons once another language is chosen: the scene's words change with the next start.</summary>
    public static string LanguageAppliesNextStart(SettingsStore s) => Language.Pick(
        s, "Applies when the level starts again", "Appliqué au prochain départ du niveau", "ﺔﻠﺣﺮﻤﻟﺍ ﺓﺩﺎﻋﺍ ﺪﻨﻋ ﻖﺒﻄﻳ");

    public static string Symbols(SettingsStore s) => Language.Pick(s, "Shapes", "Formes", "ﻝﺎﻜﺷﻷﺍ");

    public static string KeysLine(SettingsStore s) => Language.Pick(
        s,
        "Keys: Space pause · F speed 1x/2x · R restart · N or Enter next level · M or Tab menu · Esc back, then quit (Esc twice)",
        "Touches : Espace pause · F vitesse 1x/2x · R recommencer · N ou Entrée niveau suivant · M ou Tab menu · Échap retour, puis quitter (Échap deux fois)",
        "ﺝﻭﺮﺨﻟﺍ ﻢﺛ ﻉﻮﺟﺮﻟﺍ Esc · ﺔﻤﺋﺎﻘﻟﺍ Tab ﻭﺃ M · ﻲﻟﺎﺘﻟﺍ Enter ﻭﺃ N · ﺓﺩﺎﻋﻹﺍ R · ﺔﻋﺮﺴﻟﺍ F · ﻒﻗﻮﺘﻟﺍ Space");

    /// <summary>Shown once a crash has stopped the cars: what to do next.</summary>
    public static string Crash(SettingsStore s) => Language.Pick(
        s,
        "Crash! Release again or press R to try again.",
        "Accident ! Relâchez à nouveau ou appuyez sur R pour réessayer.",
        "ﺔﻟﻭﺎﺤﻤﻟﺍ ﺓﺩﺎﻋﻹ R ﻂﻐﺿﺍ ﻭﺃ ﺍﺩﺪﺠﻣ ﺖﻠﻓﺃ !ﺙﺩﺎﺣ");

    public static string Advertisement(SettingsStore s) => Language.Pick(s, "Advertisement", "Publicité", "ﻥﻼﻋﺇ");

    /// <summary>The short mark on the car offer while its video plays: it must fit the small control in a small window.</summary>
    public static string AdvertMark(SettingsStore s) => Language.Pick(s, "Advert", "Pub", "ﻥﻼﻋﺇ");

    public static string SkipNow(SettingsStore s) => Language.Pick(s, "You can skip now", "Vous pouvez passer", "ﻥﻵﺍ ﻲﻄﺨﺘﻟﺍ ﻦﻜﻤﻳ");

    public static string SkipIn(SettingsStore s, int seconds)
    {
        var n = seconds.ToString(CultureInfo.InvariantCulture);
        return Language.Pick(s, "You can skip in " + n + " s", "Passer dans " + n + " s", "ﺙ " + n + " ﺪﻌﺑ ﻲﻄﺨﺘﻟﺍ");
    }

    public static string Skip(SettingsStore s) => Language.Pick(s, "Skip  >>", "Passer  >>", "<<  ﻲﻄﺨﺗ");

    public static string Close(SettingsStore s) => Language.Pick(s, "Close", "Fermer", "ﻕﻼﻏﺇ");
}
