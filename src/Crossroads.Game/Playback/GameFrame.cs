using Crossroads.Engine.Frame;
using Crossroads.Engine.Input;
using Crossroads.Game.Teaching;

namespace Crossroads.Game.Playback;

/// <summary>
/// One frame of the game from the player's input, the same for the window, a recording and a replay:
/// the keys first (they may pause, restart or quit), then the advert's button, then the finger, then the
/// world's steps (none while paused, two at 2x).
/// </summary>
public static class GameFrame
{
    /// <summary>The frames the game plays a second: the window's pace, and the step recordings are made and replayed at.</summary>
    public const int FramesPerSecond = 60;

    /// <summary>One frame's time in seconds.</summary>
    public const float Step = 1f / FramesPerSecond;

    /// <returns>True when the player's quit is confirmed (by a key, the world is not stepped then; or by the question's button).</returns>
    public static bool Play(World world, FrameInput input, float dt, out int steps)
    {
        steps = 0;
        world.ScreenSize = input.Screen;
        var keys = input.Keys ?? FrameInput.NoKeys;
        if (Demonstrated(world, input, keys, dt, ref steps))
        {
            return false;
        }
        for (var i = 0; i < keys.Count; i++)
        {
            if (KeyControls.Press(world, keys[i]))
            {
                return true;
            }
        }
        switch (input.Ad)
        {
            case AdAction.Skip:
                world.Ads.Skip();
                break;
            case AdAction.Close:
                world.Ads.Close();
                break;
        }
        var session = TeachingSession.Of(world);
        if (session.HoldPress)
        {
            session.HoldPress = input.Down;
        }
        world.Input.Feed(input.Down && !session.HoldPress, input.Pointer);
        steps = world.Advance(dt);
        return world.QuitRequested;
    }

    /// <summary>
    /// While a demonstration plays, its ghost finger stands in for the player's and the keys rest; a press
    /// or Esc ends it. The press that ended it is held back until released, so it starts nothing in the
    /// level given back. True when this frame was the demonstration's.
    /// </summary>
    private static bool Demonstrated(World world, FrameInput input, IReadOnlyList<Key> keys, float dt, ref int steps)
    {
        var session = TeachingSession.Of(world);
        if (session.Demo is { } demo)
        {
            var escape = false;
            for (var i = 0; i < keys.Count; i++)
            {
                escape |= keys[i] == Key.Escape;
            }
            if (demo.Next(input.Down, escape, out var down, out var at))
            {
                world.Input.Feed(down, at);
                steps = world.Advance(dt);
                return true;
            }
            session.HoldPress = input.Down;
            world.Input.Feed(false, input.Pointer);
            steps = world.Advance(dt);
            return true;
        }
        return false;
    }
}
