using Crossroads.Engine.Scene;
using Crossroads.Engine.Settings;
using Crossroads.Engine.UI;

namespace Crossroads.Game.Frontend;

/// <summary>
/// A label of the desktop game's own, written when the scene starts in the language chosen then: like the
/// scene's other labels, it shows a language chosen in the menu when the level starts again.
/// </summary>
public sealed class SceneLabel : Component
{
    public Func<SettingsStore, string> Text = static _ => "";

    protected override void Start()
    {
        if (GameObject.GetComponent<UiText>() is { } t)
        {
            t.Text = Text(World.Settings);
        }
    }
}
