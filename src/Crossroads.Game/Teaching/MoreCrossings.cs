using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;
using Crossroads.Game.Levels;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Teaching;

/// <summary>
/// "More crossings" in the menu, once the last level is reached: a new crossing for a rule drawn from
/// every card of the book, counted on that card.
/// </summary>
public sealed class MoreCrossings : Component
{
    public GameObject button = null!;
    public UiText label = null!;

    protected override void Start() => Update();

    protected override void Update()
    {
        var shown = world.Settings.GetInt(Keys.level) >= PriorityLevelTable.Last;
        if (button.activeSelf != shown)
        {
            button.SetActive(shown);
        }
        label.text = CrossingTexts.MoreCrossings(world.Settings);
    }

    public void click_more_crossings()
    {
        var cards = CrossingStarter.MetCards(world.Settings);
        if (world.Settings.GetInt(Keys.level) < PriorityLevelTable.Last || cards.Count == 0)
        {
            return;
        }
        var (card, level) = cards[world.Random.Range(0, cards.Count)];
        CrossingStarter.Start(world, card, level);
    }
}
