using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;
using Crossroads.Game.Director;
using Crossroads.Game.Shared;
using Crossroads.Game.Frontend;

namespace Crossroads.Game.Teaching;

/// <summary>
/// After a crash, once the smoke has had a moment, a caption says how to try again (release again, or R),
/// in the language chosen at that moment. It goes as soon as no car shows its accident any more.
/// </summary>
public sealed class CrashCaption : Component
{
    private const float Delay = 0.7f;

    public UiText Text = null!;

    private float since;
    /// <summary>In the language the scene loaded with, like every label of the scene.</summary>
    private string caption = "";

    protected override void Start() => caption = PlayTexts.Crash(World.Settings);

    /// <summary>Whether the caption should show now: over the play view, not over a panel or the menu's pages.</summary>
    public bool Applies() => since >= Delay && managerscript.instance is { } d && Component.IsAlive(d) && d.panel_pranciple.ActiveInHierarchy;

    protected override void Update()
    {
        if (!AnyWreck())
        {
            since = 0f;
            return;
        }
        if (since < Delay && since + World.Clock.DeltaTime >= Delay)
        {
            Text.Text = caption;
        }
        since += World.Clock.DeltaTime;
    }

    private static bool AnyWreck()
    {
        var director = managerscript.instance;
        if (!Component.IsAlive(director))
        {
            return false;
        }
        return Wrecked(director!.CarOf(Colour.bleu)) || Wrecked(director.CarOf(Colour.vert))
            || Wrecked(director.CarOf(Colour.red)) || Wrecked(director.CarOf(Colour.jaune));
    }

    private static bool Wrecked(GameObject? car) => car != null && car.GetChild(CarParts.Wreck).ActiveSelf;
}
