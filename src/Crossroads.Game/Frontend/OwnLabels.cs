using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Frontend;

/// <summary>The shapes switch of the menu: its label in the chosen language, and the switch itself.</summary>
public sealed class SymbolsLabel : Component
{
    protected override void Update()
    {
        if (GameObject.GetComponent<UiText>() is { } t)
        {
            t.Text = PlayTexts.Symbols(World.Settings);
        }
    }

    /// <summary>Shapes on (1) or off (0); any other stored value counts as off and becomes on.</summary>
    public void ClickSymbols()
    {
        var s = World.Settings;
        s.SetInt(Keys.Symbols, s.GetInt(Keys.Symbols) == 1 ? 0 : 1);
    }
}

/// <summary>The keyboard line of the how-to-play panel, in the language chosen when the panel shows.</summary>
public sealed class KeysLabel : Component
{
    protected override void Update()
    {
        if (GameObject.GetComponent<UiText>() is { } t)
        {
            t.Text = PlayTexts.KeysLine(World.Settings);
        }
    }
}
