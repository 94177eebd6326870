using System.Numerics;
using Crossroads.Engine.Input;
using Crossroads.Engine.Scene;

namespace Crossroads.Engine.UI;

/// <summary>
/// Presses on controls. A press that lands on a visible control, or on a panel that covers the scene,
/// belongs to the interface: the touch is marked <see cref="TouchInput.OnControl"/> from its start to its
/// end, so the scene underneath does not take it for a press of its own; its end still ends a touch.
/// A button fires when a touch that began on it ends on it; a slider follows the finger.
/// </summary>
public sealed class UiSystem
{
    private Component? pressed;
    private UiScroll? dragged;
    private Vector2 dragFrom;
    private bool dragging;

    /// <summary>Window pixels a finger moves on a scrolling panel before the move scrolls it rather than presses.</summary>
    public const float DragSlop = 10f;

    public Vector2 ScreenSize { get; set; } = UiRect.ReferenceSize;

    /// <summary>The control the current touch began on, while that touch lasts: the one drawn pressed.</summary>
    public Component? Pressed => pressed != null && IsLive(pressed) ? pressed : null;

    internal void Process(SceneGraph scene, TouchInput input)
    {
        if (input.TouchCount == 0)
        {
            // Nothing of a scene is held past its touch: a reload would otherwise keep the old scene alive.
            pressed = null;
            dragged = null;
            input.OnControl = false;
            return;
        }
        var t = input.Current;
        switch (t.Phase)
        {
            case TouchPhase.Began:
                Arrange(scene);
                var target = TopmostTarget(scene, t.Position);
                pressed = target is UiButton or UiSlider ? target : null;
                input.OnControl = target != null;
                dragged = target == null ? null : ScrollOf(target.GameObject);
                dragFrom = t.Position;
                dragging = false;
                DragSlider(t.Position);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (dragged is { } panel && pressed is not UiSlider && Drag(panel, t.Position))
                {
                    break;
                }
                DragSlider(t.Position);
                break;
            case TouchPhase.Ended:
                if (pressed is UiButton b && IsLive(b) && b.GameObject.GetComponent<UiRect>()!.Contains(t.Position, ScreenSize))
                {
                    pressed = null;
                    b.Click();
                }
                pressed = null;
                break;
            default:
                pressed = null;
                break;
        }
    }

    /// <summary>Lets every active layout of the scene place its elements for the current window.</summary>
    public void Arrange(SceneGraph scene)
    {
        var window = UiRect.Window(ScreenSize).Size;
        var pixels = UiRect.Fit(ScreenSize).Scale;
        var layouts = scene.Layouts;
        for (var i = 0; i < layouts.Count; i++)
        {
            var l = layouts[i];
            if (!l.IsDestroyed && l.Enabled && l.GameObject.ActiveInHierarchy)
            {
                l.Arrange(window, pixels);
            }
        }
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && c.GameObject.ActiveInHierarchy;

    /// <summary>A finger dragged up or down over a scrolling panel moves it, and is then no press of a control.</summary>
    private bool Drag(UiScroll panel, Vector2 at)
    {
        if (!dragging && MathF.Abs(at.Y - dragFrom.Y) < DragSlop)
        {
            return false;
        }
        dragging = true;
        pressed = null;
        var pixels = UiRect.Fit(ScreenSize).Scale;
        panel.ScrollBy((dragFrom.Y - at.Y) / pixels);
        dragFrom = at;
        return true;
    }

    private static UiScroll? ScrollOf(GameObject o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            if (p.GetComponent<UiScroll>() is { Scrolls: true } scroll)
            {
                return scroll;
            }
        }
        return null;
    }

    /// <summary>Scrolls the panel drawn on top of all that scroll (the scroll keys and the mouse wheel): true if one did.</summary>
    public bool ScrollTopmost(SceneGraph scene, float referencePixels)
    {
        UiScroll? top = null;
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].GetComponent<UiScroll>() is { Scrolls: true } s && !s.IsDestroyed && s.GameObject.ActiveInHierarchy)
            {
                top = s;
            }
        }
        top?.ScrollBy(referencePixels);
        return top != null;
    }

    private void DragSlider(Vector2 at)
    {
        if (pressed is UiSlider s && IsLive(s))
        {
            var (min, size) = s.GameObject.GetComponent<UiRect>()!.ScreenRect(ScreenSize);
            s.DragTo((at.X - min.X) / MathF.Max(1f, size.X));
        }
    }

    /// <summary>
    /// The last control or covering image drawn under the point, as it is the one on top: a button, a
    /// slider, or a <see cref="UiImage.CoversScene"/> image (a panel, whose press does nothing).
    /// </summary>
    public Component? TopmostTarget(SceneGraph scene, Vector2 at)
    {
        Component? found = null;
        // By index: a foreach over the read-only list would allocate an enumerator on every press.
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].Parent == null)
            {
                Visit(objects[i], at, ref found);
            }
        }
        return found;
    }

    private void Visit(GameObject o, Vector2 at, ref Component? found, float alpha = 1f)
    {
        if (!o.ActiveSelf || o.IsTemplate || o.IsDestroyed)
        {
            return;
        }
        if (o.GetComponent<UiScroll>() is { } scroll && !scroll.Shows(at, ScreenSize))
        {
            // Slid out of its view: what is not drawn there is not pressed there.
            return;
        }
        alpha *= o.GetComponent<UiFade>()?.Alpha ?? 1f;
        var rect = o.GetComponent<UiRect>();
        if (rect != null && rect.Contains(at, ScreenSize))
        {
            var control = (Component?)o.GetComponent<UiButton>() ?? o.GetComponent<UiSlider>();
            if (control != null && control.Enabled)
            {
                found = control;
            }
            // A panel faded out of sight covers nothing: the finger reaches what the player sees under it.
            else if (alpha > VisibleAlpha && o.GetComponent<UiImage>() is { Enabled: true, CoversScene: true } cover)
            {
                found = cover;
            }
        }
        for (var i = 0; i < o.ChildCount; i++)
        {
            Visit(o.GetChild(i), at, ref found, alpha);
        }
    }

    /// <summary>Below this opacity an element counts as out of sight.</summary>
    public const float VisibleAlpha = 0.01f;
}
