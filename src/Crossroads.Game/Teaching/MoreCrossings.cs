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
    public GameObject Button = null!;
    public UiText Label = null!;

    protected override void Start() => Update();

    protected override void Update()
    {
        var shown = World.Settings.GetInt(Keys.Level) >= PriorityLevelTable.Last;
        if (Button.ActiveSelf != shown)
        {
            Button.SetActive(shown);
        }
        Label.Text = CrossingTexts.MoreCrossings(World.Settings);
    }

    public void ClickMoreCrossings()
    {
        var cards = CrossingStarter.MetCards(World.Settings);
        if (World.Settings.GetInt(Keys.Level) < PriorityLevelTable.Last || cards.Count == 0)
        {
            return;
        }
        var (card, level) = cards[World.Random.Range(0, cards.Count)];
        CrossingStarter.Start(World, card, level);
    }
}
