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
}
