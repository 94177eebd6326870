using Crossroads.Engine.Scene;
using Crossroads.Engine.Settings;
using Crossroads.Engine.UI;

namespace Crossroads.Game.Frontend;

/// <summary>A label of the desktop game's own that always shows its text in the language chosen now.</summary>
public sealed class LiveLabel : Component
{
    public Func<SettingsStore, string> Text = static _ => "";

    protected override void Update()
    {
        if (GameObject.GetComponent<UiText>() is { } t)
        {
            t.Text = Text(World.Settings);
        }
    }
}
