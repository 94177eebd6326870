using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Crossroads.Engine.Settings;
using Crossroads.Engine.UI;

namespace Crossroads.Game.Frontend;

/// <summary>
/// A small lamp on a menu switch: lit while the switch's setting is on, dark while it is off. Lit and dark
/// differ in brightness, not only in hue, so the state reads without telling colours apart.
/// </summary>
public sealed class SwitchLamp : Component
{
    public static readonly Color Lit = new(0.55f, 1f, 0.55f);
    public static readonly Color Dark = new(0.05f, 0.06f, 0.08f, 0.85f);

    /// <summary>Whether the setting reads as on; asked every frame, since nothing caches a setting.</summary>
    public Func<SettingsStore, bool> IsOn = static _ => false;

    protected override void Update()
    {
        var image = GameObject.GetComponent<UiImage>();
        if (image != null)
        {
            image.Color = IsOn(World.Settings) ? Lit : Dark;
        }
    }
}
