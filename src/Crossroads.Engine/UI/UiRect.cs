using System.Numerics;
using Crossroads.Engine.Scene;

namespace Crossroads.Engine.UI;

/// <summary>
/// Placement of an interface element in the reference resolution: an anchor point in the parent's
/// rectangle (0..1, y down), an offset from it and a size. The window scales the whole layout to fit.
/// </summary>
public sealed class UiRect : Component
{
    public static readonly Vector2 ReferenceSize = new(1280, 720);

    public Vector2 Anchor = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 Offset;
    public Vector2 Size = new(100, 40);
    /// <summary>Stretch to the parent's rectangle (panels), ignoring anchor and size.</summary>
    public bool Stretch;
    /// <summary>
    /// Scales this element and everything inside it (a panel fitted into a smaller space): its size and its
    /// children's offsets, sizes and texts. Its own offset stays in its parent's units.
    /// </summary>
    public float Scale = 1f;

    /// <summary>The rectangle in reference pixels in the reference-sized window: x, y of the top-left corner, width, height.</summary>
    public (Vector2 Min, Vector2 Size) ReferenceRect() => ReferenceRect(ReferenceSize);

    /// <summary>
    /// The rectangle in reference pixels in a window of <paramref name="screen"/> pixels. The layout keeps
    /// its proportions, but its outermost rectangle is the whole window: in a wider or taller window it
    /// reaches past the 1280x720 area, so what is anchored to a corner sits in the window's corner and what
    /// is parked beyond an edge stays out of view.
    /// </summary>
    public (Vector2 Min, Vector2 Size) ReferenceRect(Vector2 screen)
    {
        var (min, size, _) = Resolve(screen);
        return (min, size);
    }

    /// <summary>The product of this element's and its parents' scales: what its texts are drawn at.</summary>
    public float ScaleInHierarchy()
    {
        var k = Scale;
        for (var p = GameObject.Parent; p != null; p = p.Parent)
        {
            if (p.GetComponent<UiRect>() is { } r)
            {
                k *= r.Scale;
            }
        }
        return k;
    }

    private (Vector2 Min, Vector2 Size, float Scale) Resolve(Vector2 screen)
    {
        var parent = GameObject.Parent?.GetComponent<UiRect>();
        Vector2 pMin, pSize;
        var pScale = 1f;
        if (parent != null)
        {
            (pMin, pSize, pScale) = parent.Resolve(screen);
        }
        else
        {
            (pMin, pSize) = Window(screen);
        }
        var k = pScale * Scale;
        if (Stretch)
        {
            return (pMin + Offset * pScale, pSize - 2 * Offset * pScale, k);
        }
        var anchorPoint = pMin + pSize * Anchor + Offset * pScale;
        var sized = Size * k;
        return (anchorPoint - sized * Pivot, sized, k);
    }

    /// <summary>The whole window in reference pixels: the reference area centred in it, with the margins around.</summary>
    public static (Vector2 Min, Vector2 Size) Window(Vector2 screen)
    {
        var (s, origin) = Fit(screen);
        return (-origin / s, screen / s);
    }

    /// <summary>Scale and offset that fit the reference layout into a window, keeping its proportions.</summary>
    public static (float Scale, Vector2 Origin) Fit(Vector2 screen)
    {
        screen = Vector2.Max(screen, Vector2.One);
        var s = MathF.Min(screen.X / ReferenceSize.X, screen.Y / ReferenceSize.Y);
        return (s, (screen - ReferenceSize * s) * 0.5f);
    }

    public (Vector2 Min, Vector2 Size) ScreenRect(Vector2 screen)
    {
        var (min, sz) = ReferenceRect(screen);
        var (s, origin) = Fit(screen);
        return (origin + min * s, sz * s);
    }

    public bool Contains(Vector2 screenPoint, Vector2 screen)
    {
        var (min, sz) = ScreenRect(screen);
        return screenPoint.X >= min.X && screenPoint.Y >= min.Y && screenPoint.X <= min.X + sz.X && screenPoint.Y <= min.Y + sz.Y;
    }
}
