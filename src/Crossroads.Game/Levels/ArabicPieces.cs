namespace Crossroads.Game.Levels;

/// <summary>
/// The pieces the Arabic lessons of new crossings are put together from, each stored as every Arabic
/// text of the game is: shaped, in visual order, so that it is drawn as it stands. A piece holds whole
/// words; a line is its pieces laid from right to left.
/// </summary>
public static class ArabicPieces
{
    /// <summary>"the blue car"</summary>
    public const string CarBleu = "ﺀﺎﻗﺭﺰﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ";

    /// <summary>"the green car"</summary>
    public const string CarVert = "ﺀﺍﺮﻀﺨﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ";

    /// <summary>"the red car"</summary>
    public const string CarRed = "ﺀﺍﺮﻤﺤﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ";

    /// <summary>"the yellow car"</summary>
    public const string CarJaune = "ﺀﺍﺮﻔﺼﻟﺍ ﺓﺭﺎﻴﺴﻟﺍ";

    /// <summary>"gives way to"</summary>
    public const string GivesWayTo = "ﻡﺎﻣﺃ ﻖﻳﺮﻄﻟﺍ ﺢﺴﻔﺗ";

    /// <summary>"comes from its right"</summary>
    public const string ComesFromItsRight = "ﺎﻬﻨﻴﻤﻳ ﻦﻣ ﺔﻣﺩﺎﻗ";

    /// <summary>"is on the main road"</summary>
    public const string IsOnTheMainRoad = "ﻲﺴﻴﺋﺮﻟﺍ ﻖﻳﺮﻄﻟﺍ ﻰﻠﻋ";

    /// <summary>"goes straight on while"</summary>
    public const string GoesStraightOnWhile = "ﺎﻤﻨﻴﺑ ﻡﺎﻣﻷﺍ ﻰﻟﺇ ﺮﻴﺴﺗ";

    /// <summary>"turns right while"</summary>
    public const string TurnsRightWhile = "ﺎﻤﻨﻴﺑ ﻦﻴﻤﻴﻟﺍ ﻰﻟﺇ ﻒﻄﻌﻨﺗ";

    /// <summary>"turns left"</summary>
    public const string TurnsLeft = "ﺭﺎﺴﻴﻟﺍ ﻰﻟﺇ ﻒﻄﻌﻨﺗ";

    /// <summary>"turns round"</summary>
    public const string TurnsRound = "ﻒﻠﺨﻟﺍ ﻰﻟﺇ ﺭﻭﺪﺗ";

    /// <summary>"faces no stop sign"</summary>
    public const string FacesNoStopSign = "ﻒﻗ ﺓﺭﺎﺷﺇ ﺎﻬﻠﺑﺎﻘﺗ ﻻ";

    /// <summary>"faces no give-way sign"</summary>
    public const string FacesNoGiveWaySign = "ﺔﻳﻮﻟﻭﻷﺍ ﻂﻋﺃ ﺓﺭﺎﺷﺇ ﺎﻬﻠﺑﺎﻘﺗ ﻻ";

    /// <summary>"may not"</summary>
    public const string MayNot = "ﺎﻬﻟ ﻖﺤﻳ ﻻ";

    /// <summary>"turn right"</summary>
    public const string TurnRight = "ﻦﻴﻤﻴﻟﺍ ﻰﻟﺇ ﻥﺍﺭﻭﺪﻟﺍ";

    /// <summary>"turn left"</summary>
    public const string TurnLeft = "ﺭﺎﺴﻴﻟﺍ ﻰﻟﺇ ﻥﺍﺭﻭﺪﻟﺍ";

    /// <summary>"go straight on"</summary>
    public const string GoStraightOn = "ﻡﺎﻣﻷﺍ ﻰﻟﺇ ﺮﻴﺴﻟﺍ";

    /// <summary>"turn round"</summary>
    public const string TurnRound = "ﻒﻠﺨﻟﺍ ﻰﻟﺇ ﻥﺍﺭﻭﺪﻟﺍ";

    /// <summary>"here"</summary>
    public const string Here = "ﺎﻨﻫ";

    /// <summary>"no right turn"</summary>
    public const string NoRightTurn = "ﻦﻴﻤﻴﻟﺍ ﻰﻟﺇ ﻥﺍﺭﻭﺪﻟﺍ ﻉﻮﻨﻤﻣ";

    /// <summary>"no left turn"</summary>
    public const string NoLeftTurn = "ﺭﺎﺴﻴﻟﺍ ﻰﻟﺇ ﻥﺍﺭﻭﺪﻟﺍ ﻉﻮﻨﻤﻣ";

    /// <summary>"no entry"</summary>
    public const string NoEntry = "ﻉﻮﻨﻤﻣ ﻩﺎﺠﺗﺍ";

    /// <summary>"no U-turn"</summary>
    public const string NoUTurn = "ﻒﻠﺨﻟﺍ ﻰﻟﺇ ﻥﺍﺭﻭﺪﻟﺍ ﻉﻮﻨﻤﻣ";

    /// <summary>A line of pieces given in reading order (the first at the right end), laid out left to right for drawing.</summary>
    public static string Line(params string[] reading)
    {
        var visual = (string[])reading.Clone();
        Array.Reverse(visual);
        return string.Join(" ", visual);
    }
}
