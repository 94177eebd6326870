using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Frontend;

/// <summary>
/// The shapes switch of the menu: its label in the language the scene loaded with (as the menu's other
/// labels: a language chosen shows when the level starts again), and the switch itself.
/// </summary>
public sealed class SymbolsLabel : Component
{
    protected override void Start()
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

/// <summary>
/// The line under the language buttons: once the player chooses another language than the scene's, it
/// says, in the language chosen, that the words change when the level starts again.
/// </summary>
public sealed class LanguageNotice : Component
{
    private int sceneLanguage;

    protected override void Start() => sceneLanguage = Chosen(World.Settings);

    protected override void Update()
    {
        if (GameObject.GetComponent<UiText>() is { } t)
        {
            t.Text = Chosen(World.Settings) == sceneLanguage ? "" : PlayTexts.LanguageAppliesNextStart(World.Settings);
        }
    }

    /// <summary>The language by the one language rule: 1 English, 2 French, 3 Arabic whatever else is stored.</summary>
    private static int Chosen(Engine.Settings.SettingsStore s) => s.GetInt(Keys.Langue) switch
    {
        1 => 1,
        2 => 2,
        _ => 3,
    };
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
