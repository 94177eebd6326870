namespace Crossroads.Game.Levels;

/// <summary>
/// What the police tell a driver who broke a prohibition sign, in English, French and Arabic. The texts
/// are the game's own, kept exactly as written (blanks included); the Arabic ones are stored already
/// shaped, in the order they are drawn from left to right.
/// </summary>
public static class SignLessons
{
    public static readonly Lesson NoRightTurn = new(
        "No Right Turn this sign indicates right turns are prohibited do not make a right turn at this intersection ",
        "Interdiction de tourner a droit ",
        "ﻦﻴﻤﻴﻟﺍ ﻰﻟﺍ ﻥﺍﺭﻭﺪﻟﺍ ﻉﻮﻨﻤﻣ");

    public static readonly Lesson NoLeftTurn = new(
        "No Left Turn this sign indicates left turns are prohibited . Do not make a left turn at this intersection ",
        "Interdiction de tourner a gauche ",
        "ﺭﺎﺴﻴﻟﺍ ﻰﻟﺍ ﻥﺍﺭﻭﺪﻟﺍ ﻉﻮﻨﻤﻣ");

    public static readonly Lesson NoEntry = new(
        "Do not entre sign is put at the beginning of one-way streets and ramps . when you see this sign , do not drive onto that street or ramp in the direction you are heading ",
        "Direction interdite (sens interdit a tout vehicule )",
        "ﻉﻮﻨﻤﻣ ﻩﺎﺠﺗﺍ");

    public static readonly Lesson NoEntryNoRightTurn = new(
        "Forbidden direction(do not enter) + Do not turn right ",
        "Direction interdite + interdiction de tourner a droite  ",
        " ﻦﻴﻤﻴﻟﺍ ﻯﻮﺤﻧ ﻥﺍﺭﻭﺪﻟﺍ ﻉﻮﻨﻤﻣ + ﻉﻮﻨﻤﻣ ﻩﺎﺠﺗﺍ");

    public static readonly Lesson NoEntryNoLeftTurn = new(
        "Forbidden direction(do not enter) + Do not turn left  \n Do not make a  left turn at this intersection ",
        "Direction interdite + interdiction de tourner a gauche ",
        " ﺭﺎﺴﻴﻟﺍ ﻯﻮﺤﻧ ﻥﺍﺭﻭﺪﻟﺍ ﻉﻮﻨﻤﻣ + ﻉﻮﻨﻤﻣ ﻩﺎﺠﺗﺍ");

    public static readonly Lesson NoUTurn = new(
        "Do not turn back \n This sign prohibits U-turns Do not make a complete turn to go in the opposite direction ",
        "interdiction de faire demi-tour \n interdiction de faire demi tour sur la route suivie jusqu'a la prochaine intersection incluse  ",
        " ﻒﻠﺨﻟﺍ ﻰﻟﺍ ﻥﺍﺭﻭﺪﻟﺍ ﻉﻮﻨﻤﻣ");

    public static readonly Lesson NoUTurnNoEntry = new(
        NoEntry.English,
        "interdiction de faire demi-tour + Direction interdite  \n interdiction de faire demi-tour sur la route suivie jusqu'a la prochaine intersection incluse ",
        " ﻉﻮﻨﻤﻣ ﻩﺎﺠﺗﺍ + ﻒﻠﺨﻟﺍ ﻰﻟﺍ ﻥﺍﺭﻭﺪﻟﺍ ﻉﻮﻨﻤﻣ");
}
