using Crossroads.Engine.Frame;
using Crossroads.Engine.Input;
using Crossroads.Game.Frontend;

namespace Crossroads.Game.Playback;

/// <summary>
/// One frame of the game from the player's input, the same for the window, a recording and a replay:
/// the keys first (they may pause, restart or quit), then the advert's button, then the finger, then the
/// world's steps (none while paused, two at 2x).
/// </summary>
public static class GameFrame
{
    /// <returns>True when the player's quit is confirmed (by a key, the world is not stepped then; or by the question's button).</returns>
    public static bool Play(World world, FrameInput input, float dt, out int steps)
    {
        steps = 0;
        world.ScreenSize = input.Screen;
        var keys = input.Keys ?? FrameInput.NoKeys;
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
        world.Input.Feed(input.Down, input.Pointer);
        steps = world.Advance(dt);
        return world.QuitRequested;
    }
}
