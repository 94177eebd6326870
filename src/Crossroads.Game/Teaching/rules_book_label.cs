using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;
using Crossroads.Game.Teaching;

namespace Crossroads.Game.Teaching;

/// <summary>The menu entry of the rules book, written in the language of the scene when it starts.</summary>
public sealed class rules_book_label : Component
{
    protected override void Start()
    {
        if (gameObject.GetComponent<UiText>() is { } text)
        {
            text.text = TeachingTexts.RulesBook(world.Settings);
        }
    }
}
