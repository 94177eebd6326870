namespace Crossroads.Game.Levels;

/// <summary>The rules a new crossing can be made for: one for each kind of card in the rules book.</summary>
public enum CrossingCard
{
    Stop,
    PriorityToTheRight,
    MainRoad,
    PriorityRoad,
    NoSign,
    NoRightTurn,
    NoLeftTurn,
    NoEntry,
    NoEntryNoRightTurn,
    NoEntryNoLeftTurn,
    NoUTurn,
    NoUTurnNoEntry,
}

public static class CrossingCards
{
    /// <summary>The kind of rule a level teaches; null for the route levels.</summary>
    public static CrossingCard? OfLevel(int level) => level switch
    {
        11 => CrossingCard.NoRightTurn,
        12 => CrossingCard.NoLeftTurn,
        13 => CrossingCard.NoEntry,
        14 => CrossingCard.NoEntryNoRightTurn,
        15 => CrossingCard.NoEntryNoLeftTurn,
        16 => CrossingCard.NoUTurn,
        17 => CrossingCard.NoUTurnNoEntry,
        >= PriorityLevelTable.First and <= PriorityLevelTable.Last => PriorityLevelTable.For(level).Sign switch
        {
            PrioritySign.stop => CrossingCard.Stop,
            PrioritySign.AttentionFi => CrossingCard.PriorityToTheRight,
            PrioritySign.AttentionDirect => CrossingCard.MainRoad,
            PrioritySign.caree_moiyen => CrossingCard.PriorityRoad,
            _ => CrossingCard.NoSign,
        },
        _ => null,
    };

    /// <summary>The first level that teaches a kind of rule: its card counts the new crossings' rights and wrongs.</summary>
    public static int Level(CrossingCard card) => card switch
    {
        CrossingCard.Stop => 20,
        CrossingCard.PriorityToTheRight => 23,
        CrossingCard.MainRoad => 26,
        CrossingCard.NoSign => 29,
        CrossingCard.PriorityRoad => 30,
        _ => 11 + (card - CrossingCard.NoRightTurn),
    };

    /// <summary>The prohibition faces of a sign card, none for a priority card.</summary>
    public static Prohibitions Faces(CrossingCard card) => card >= CrossingCard.NoRightTurn ? LevelCrossings.Faces(Level(card)) : Prohibitions.None;

    public static bool IsProhibition(CrossingCard card) => card >= CrossingCard.NoRightTurn;

    /// <summary>A card's name on the command line: "priority-to-the-right", "no-u-turn-no-entry".</summary>
    public static string Name(CrossingCard card)
    {
        var text = card.ToString();
        var name = new System.Text.StringBuilder();
        for (var k = 0; k < text.Length; k++)
        {
            if (k > 0 && char.IsUpper(text[k]) && !(text[k] == 'T' && text[k - 1] == 'U'))
            {
                name.Append('-');
            }
            name.Append(char.ToLowerInvariant(text[k]));
        }
        return name.ToString().Replace("uturn", "u-turn", StringComparison.Ordinal);
    }

    public static bool TryParse(string name, out CrossingCard card)
    {
        foreach (var each in Enum.GetValues<CrossingCard>())
        {
            if (string.Equals(Name(each), name, StringComparison.OrdinalIgnoreCase))
            {
                card = each;
                return true;
            }
        }
        card = default;
        return false;
    }
}
