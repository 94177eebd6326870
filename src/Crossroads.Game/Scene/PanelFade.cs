using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;

namespace Crossroads.Game.Scene;

/// <summary>
/// Fades its element in each time it comes into view, and out while <see cref="shownWhile"/> says it no longer
/// applies (the element stays switched on: which panels are on is the game's state, this is their look).
/// </summary>
public sealed class PanelFade : Component
{
    public float seconds = 0.2f;
    /// <summary>Whether the element should show now; empty: always, once switched on.</summary>
    public Func<bool>? shownWhile;

    private long lastFrame = -2;
    private UiFade fade = null!;

    protected override void Awake() => fade = gameObject.GetComponent<UiFade>() ?? gameObject.AddComponent<UiFade>();

    protected override void Update()
    {
        var frame = world.Clock.Frame;
        if (frame - lastFrame > 1)
        {
            // Switched on again after a time off: it comes in from nothing.
            fade.alpha = 0f;
        }
        lastFrame = frame;
        var target = shownWhile == null || shownWhile() ? 1f : 0f;
        var step = world.Clock.deltaTime / seconds;
        fade.alpha = fade.alpha < target ? MathF.Min(target, fade.alpha + step) : MathF.Max(target, fade.alpha - step);
    }
}
