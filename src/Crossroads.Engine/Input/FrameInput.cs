using System.Numerics;

namespace Crossroads.Engine.Input;

/// <summary>What a player does to the advert overlay's button in one frame.</summary>
public enum AdAction
{
    None,
    Skip,
    Close,
}

/// <summary>
/// Everything a player gives the game in one frame: the window's size, the first finger (pointer in window
/// pixels), the keys pressed and a press on the advert's button. Recorded and replayed frame by frame;
/// a value, so a frame's input costs no allocation.
/// </summary>
public readonly record struct FrameInput(Vector2 Screen, bool Down, Vector2 Pointer, IReadOnlyList<Key> Keys, AdAction Ad = AdAction.None)
{
    public static readonly IReadOnlyList<Key> NoKeys = Array.Empty<Key>();
}
