using System.Numerics;
using Crossroads.Engine.Scene;

namespace Crossroads.Engine.UI;

/// <summary>
/// Places interface elements from what is on view and the window's shape. The engine asks every active
/// layout of the scene to arrange itself before a press is matched to a control and before the interface
/// is drawn, so that both see the same rectangles.
/// </summary>
public abstract class UiLayout : Component
{
    /// <param name="window">The whole window in reference pixels (see <see cref="UiRect.Window"/>).</param>
    /// <param name="pixelsPerUnit">Window pixels to a reference pixel: what a text's size becomes on screen.</param>
    public abstract void Arrange(Vector2 window, float pixelsPerUnit);
}
