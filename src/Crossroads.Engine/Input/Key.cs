namespace Crossroads.Engine.Input;

/// <summary>The keys the game listens to; the window maps its own key codes onto these.</summary>
public enum Key
{
    Space,
    F,
    R,
    N,
    Enter,
    M,
    Tab,
    Escape,
    /// <summary>Scrolls a panel taller than its room back up (Page Up, the mouse wheel turned up).</summary>
    PageUp,
    /// <summary>Scrolls a panel taller than its room on down (Page Down, the mouse wheel turned down).</summary>
    PageDown,
}
