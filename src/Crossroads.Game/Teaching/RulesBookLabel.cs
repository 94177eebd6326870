using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;

namespace Crossroads.Game.Teaching;

/// <summary>The menu entry of the rules book, written in the language of the scene when it starts.</summary>
public sealed class RulesBookLabel : Component
{
    protected override void Start()
    {
        if (GameObject.GetComponent<UiText>() is { } text)
        {
            text.Text = TeachingTexts.RulesBook(World.Settings);
        }
    }
}
