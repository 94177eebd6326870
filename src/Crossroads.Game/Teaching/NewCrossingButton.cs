using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;
using Crossroads.Game.Levels;

namespace Crossroads.Game.Teaching;

/// <summary>
/// "New crossing" on the chosen card of the rules book: once the card's level is met, it plays a crossing
/// made for that card's rule; a win or a loss there counts on the card.
/// </summary>
public sealed class NewCrossingButton : Component
{
    public rules_book book = null!;
    public GameObject button = null!;
    public UiText label = null!;

    protected override void Start() => Update();

    protected override void Update()
    {
        var rule = RuleBook.Rules[book.selected];
        var shown = rule.IsMet(world.Settings) && CrossingCards.OfLevel(rule.Level) != null;
        if (button.activeSelf != shown)
        {
            button.SetActive(shown);
        }
        label.text = CrossingTexts.NewCrossing(world.Settings);
    }

    public void click_new_crossing()
    {
        var rule = RuleBook.Rules[book.selected];
        if (!rule.IsMet(world.Settings) || CrossingCards.OfLevel(rule.Level) is not { } card)
        {
            return;
        }
        book.gameObject.SetActive(false);
        CrossingStarter.Start(world, card, rule.Level);
    }
}
