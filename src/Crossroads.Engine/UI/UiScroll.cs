using System.Numerics;
using Crossroads.Engine.Scene;

namespace Crossroads.Engine.UI;

/// <summary>
/// A panel taller than the room its layout gives it, as in a small window where its texts keep a readable
/// size: only the room (the view) shows, and the panel slides up and down behind it, by a finger dragged
/// over it or by the scroll keys. What lies outside the view is neither drawn nor pressed.
/// </summary>
public sealed class UiScroll : Component
{
    /// <summary>The view's top-left corner and size, in reference pixels of the whole window.</summary>
    public Vector2 ViewMin;
    public Vector2 ViewSize;
    /// <summary>How far the panel has slid up, in reference pixels, from 0 to <see cref="Max"/>.</summary>
    public float Offset { get; private set; }
    public float Max { get; private set; }

    public bool Scrolls => Max > 0.5f;

    /// <summary>Set by <see cref="ScrollToEnd"/> until the next fit: the room may change as a panel opens.</summary>
    private bool toEnd;

    /// <summary>Sets the room and how much the panel overhangs it; the offset stays within the new range.</summary>
    public void Fit(Vector2 viewMin, Vector2 viewSize, float overhang)
    {
        ViewMin = viewMin;
        ViewSize = viewSize;
        Max = MathF.Max(0f, overhang);
        Offset = toEnd ? Max : Math.Clamp(Offset, 0f, Max);
        toEnd = false;
    }

    public void ScrollBy(float referencePixels)
    {
        toEnd = false;
        Offset = Math.Clamp(Offset + referencePixels, 0f, Max);
    }

    /// <summary>Slides the panel to its end, where it stays through the next fit whatever room that gives it.</summary>
    public void ScrollToEnd()
    {
        toEnd = true;
        Offset = Max;
    }

    /// <summary>The view in window pixels.</summary>
    public (Vector2 Min, Vector2 Size) ScreenView(Vector2 screen)
    {
        var (s, origin) = UiRect.Fit(screen);
        var (windowMin, _) = UiRect.Window(screen);
        return (origin + (windowMin + ViewMin) * s, ViewSize * s);
    }

    public bool Shows(Vector2 screenPoint, Vector2 screen)
    {
        if (!Scrolls)
        {
            return true;
        }
        var (min, size) = ScreenView(screen);
        return screenPoint.X >= min.X && screenPoint.Y >= min.Y && screenPoint.X <= min.X + size.X && screenPoint.Y <= min.Y + size.Y;
    }
}
