using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;

namespace Crossroads.Game.Scene;

/// <summary>
/// Fades its element in each time it comes into view, and out while <see cref="ShownWhile"/> says it no longer
/// applies (the element stays switched on: which panels are on is the game's state, this is their look).
/// </summary>
public sealed class PanelFade : Component
{
    public float Seconds = 0.2f;
    /// <summary>Whether the element should show now; empty: always, once switched on.</summary>
    public Func<bool>? ShownWhile;

    private long lastFrame = -2;
    private UiFade fade = null!;

    protected override void Awake() => fade = GameObject.GetComponent<UiFade>() ?? GameObject.AddComponent<UiFade>();

    protected override void Update()
    {
        var frame = World.Clock.Frame;
        if (frame - lastFrame > 1)
        {
            // Switched on again after a time off: it comes in from nothing.
            fade.Alpha = 0f;
        }
        lastFrame = frame;
        var target = ShownWhile == null || ShownWhile() ? 1f : 0f;
        var step = World.Clock.DeltaTime / Seconds;
        fade.Alpha = fade.Alpha < target ? MathF.Min(target, fade.Alpha + step) : MathF.Max(target, fade.Alpha - step);
    }
}
