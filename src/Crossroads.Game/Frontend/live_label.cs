using Crossroads.Engine.Scene;
using Crossroads.Engine.Settings;
using Crossroads.Engine.UI;

namespace Crossroads.Game.Frontend;

/// <summary>A label of the desktop game's own that always shows its text in the language chosen now.</summary>
public sealed class live_label : Component
{
    public Func<SettingsStore, string> text = static _ => "";

    protected override void Update()
    {
        if (gameObject.GetComponent<UiText>() is { } t)
        {
            t.text = text(world.Settings);
        }
    }
}
