using System.Numerics;
using Crossroads.Engine.Input;
using Crossroads.Engine.Scene;

namespace Crossroads.Engine.UI;

/// <summary>
/// Presses on controls. A touch on a control is still a touch for the game: the control only listens.
/// A button fires when a touch that began on it ends on it; a slider follows the finger.
/// </summary>
public sealed class UiSystem
{
    private Component? pressed;

    public Vector2 ScreenSize { get; set; } = UiRect.ReferenceSize;

    /// <summary>The control the current touch began on, while that touch lasts: the one drawn pressed.</summary>
    public Component? Pressed => pressed != null && IsLive(pressed) ? pressed : null;

    internal void Process(SceneGraph scene, TouchInput input)
    {
        if (input.touchCount == 0)
        {
            pressed = null;
            return;
        }
        var t = input.current;
        switch (t.phase)
        {
            case TouchPhase.Began:
                pressed = TopmostControl(scene, t.position);
                DragSlider(t.position);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                DragSlider(t.position);
                break;
            case TouchPhase.Ended:
                if (pressed is UiButton b && IsLive(b) && b.gameObject.GetComponent<UiRect>()!.Contains(t.position, ScreenSize))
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

    private static bool IsLive(Component c) => !c.IsDestroyed && c.gameObject.activeInHierarchy;

    private void DragSlider(Vector2 at)
    {
        if (pressed is UiSlider s && IsLive(s))
        {
            var (min, size) = s.gameObject.GetComponent<UiRect>()!.ScreenRect(ScreenSize);
            s.DragTo((at.X - min.X) / MathF.Max(1f, size.X));
        }
    }

    /// <summary>The last control drawn under the point wins, as it is the one on top.</summary>
    public Component? TopmostControl(SceneGraph scene, Vector2 at)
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

    private void Visit(GameObject o, Vector2 at, ref Component? found)
    {
        if (!o.activeSelf || o.IsTemplate || o.IsDestroyed)
        {
            return;
        }
        var rect = o.GetComponent<UiRect>();
        if (rect != null && rect.Contains(at, ScreenSize))
        {
            var control = (Component?)o.GetComponent<UiButton>() ?? o.GetComponent<UiSlider>();
            if (control != null && control.enabled)
            {
                found = control;
            }
        }
        for (var i = 0; i < o.childCount; i++)
        {
            Visit(o.GetChild(i), at, ref found);
        }
    }
}
