using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Frontend;

/// <summary>The shapes switch of the menu: its label in the chosen language, and the switch itself.</summary>
public sealed class symbols_label : Component
{
    protected override void Update()
    {
        if (gameObject.GetComponent<UiText>() is { } t)
        {
            t.text = PlayTexts.Symbols(world.Settings);
        }
    }

    /// <summary>Shapes on (1) or off (0); any other stored value counts as off and becomes on.</summary>
    public void click_symbols()
    {
        var s = world.Settings;
        s.SetInt(Keys.symbols, s.GetInt(Keys.symbols) == 1 ? 0 : 1);
    }
}

/// <summary>The keyboard line of the how-to-play panel, in the language chosen when the panel shows.</summary>
public sealed class keys_label : Component
{
    protected override void Update()
    {
        if (gameObject.GetComponent<UiText>() is { } t)
        {
            t.text = PlayTexts.KeysLine(world.Settings);
        }
    }
}
