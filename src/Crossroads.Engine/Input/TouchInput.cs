using System.Numerics;

namespace Crossroads.Engine.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

public readonly record struct Touch(TouchPhase Phase, Vector2 Position);

/// <summary>
/// The first finger on the screen. The window feeds the pointer state once per frame; the phase follows:
/// press -> began, held and moved -> moved, held still -> stationary, release -> ended (for one frame).
/// </summary>
public sealed class TouchInput
{
    private bool wasDown;
    private bool isDown;
    private Vector2 lastPosition;
    private Vector2 position;
    private bool pendingDown;
    private Vector2 pendingPosition;

    public int TouchCount { get; private set; }
    public Touch Current { get; private set; }
    /// <summary>
    /// The current touch began on a visible control or panel: from its start to its end it belongs to the
    /// interface, and the scene underneath treats it as no press, move or selection of its own (its end
    /// still ends a touch). Set by the interface before the frame's components run.
    /// </summary>
    public bool OnControl { get; internal set; }
    /// <summary>Set while something covers the game (a video): the game sees no touch.</summary>
    public bool Blocked { get; set; }

    public Touch GetTouch(int index) => index == 0 && TouchCount > 0 ? Current : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Pointer state for the coming frame, from the window or a test.</summary>
    public void Feed(bool down, Vector2 at)
    {
        pendingDown = down;
        pendingPosition = at;
    }

    public Vector2 PointerPosition => pendingPosition;

    internal void BeginFrame()
    {
        wasDown = isDown;
        isDown = pendingDown;
        lastPosition = position;
        position = pendingPosition;
        if (Blocked)
        {
            TouchCount = 0;
            isDown = false;
            return;
        }
        if (isDown)
        {
            var phase = !wasDown ? TouchPhase.Began
                : Vector2.DistanceSquared(position, lastPosition) > 0.25f ? TouchPhase.Moved
                : TouchPhase.Stationary;
            TouchCount = 1;
            Current = new Touch(phase, position);
        }
        else if (wasDown)
        {
            TouchCount = 1;
            Current = new Touch(TouchPhase.Ended, position);
        }
        else
        {
            TouchCount = 0;
        }
    }
}
