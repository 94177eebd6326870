using System.Numerics;
using Crossroads.Engine.Animation;
using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;

namespace Crossroads.Game.Scene;

/// <summary>Gives an interface animator's "varr" its look: 1 slides the element into place, 0 keeps it away.</summary>
public sealed class PanelSlide : Component
{
    public Vector2 HiddenOffset;
    public Vector2 ShownOffset;
    public float Seconds = 0.35f;

    private float progress;

    protected override void Update()
    {
        var shown = GameObject.GetComponent<Animator>()!.GetInteger("varr") == 1;
        var target = shown ? 1f : 0f;
        var step = World.Clock.DeltaTime / Seconds;
        progress = progress < target ? MathF.Min(target, progress + step) : MathF.Max(target, progress - step);
        Place();
    }

    /// <summary>Puts the element where its progress says; the layout calls it too when it moves the two ends.</summary>
    public void Place()
    {
        // Ease out with a small overshoot so a panel lands with a bit of life.
        var t = progress;
        var eased = 1f + 2.2f * MathF.Pow(t - 1f, 3) + 1.2f * MathF.Pow(t - 1f, 2);
        GameObject.GetComponent<UiRect>()!.Offset = Vector2.Lerp(HiddenOffset, ShownOffset, t <= 0f ? 0f : eased);
        if (GameObject.GetComponent<UiFade>() is { } fade)
        {
            // It gathers its colour as it comes in and loses it as it goes.
            fade.Alpha = MathF.Min(1f, t * 1.6f);
        }
    }
}
