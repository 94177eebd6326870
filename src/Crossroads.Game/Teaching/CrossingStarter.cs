using Crossroads.Engine.Frame;
using Crossroads.Game.Director;
using Crossroads.Game.Levels;

namespace Crossroads.Game.Teaching;

/// <summary>Starts a new crossing in place of the level: made for a card from a seed of the game's random source, played from the next scene on.</summary>
public static class CrossingStarter
{
    public static NewCrossing Start(World world, CrossingCard card, int level)
    {
        var crossing = CrossingGenerator.Generate(card, world.Random.Range(1, int.MaxValue));
        LevelChoice.Of(world).PlayCrossing(crossing, level);
        managerscript.instance?.repeat();
        return crossing;
    }

    /// <summary>Every rule card met so far, one entry for each kind of rule, with the level whose card counts it.</summary>
    public static List<(CrossingCard Card, int Level)> MetCards(Engine.Settings.SettingsStore s)
    {
        var cards = new List<(CrossingCard, int)>();
        foreach (var rule in RuleBook.Rules)
        {
            if (rule.IsMet(s) && CrossingCards.OfLevel(rule.Level) is { } card && !cards.Exists(c => c.Item1 == card))
            {
                cards.Add((card, rule.Level));
            }
        }
        return cards;
    }
}
