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
    public RulesBook Book = null!;
    public GameObject Button = null!;
    public UiText Label = null!;

    protected override void Start() => Update();

    protected override void Update()
    {
        var rule = RuleBook.Rules[Book.Selected];
        var shown = rule.IsMet(World.Settings) && CrossingCards.OfLevel(rule.Level) != null;
        if (Button.ActiveSelf != shown)
        {
            Button.SetActive(shown);
        }
        Label.Text = CrossingTexts.NewCrossing(World.Settings);
    }

    public void ClickNewCrossing()
    {
        var rule = RuleBook.Rules[Book.Selected];
        if (!rule.IsMet(World.Settings) || CrossingCards.OfLevel(rule.Level) is not { } card)
        {
            return;
        }
        Book.GameObject.SetActive(false);
        CrossingStarter.Start(World, card, rule.Level);
    }
}
