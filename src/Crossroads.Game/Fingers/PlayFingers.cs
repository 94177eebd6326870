using System.Numerics;
using Crossroads.Engine.Frame;
using Crossroads.Game.Director;
using Crossroads.Game.Levels;

namespace Crossroads.Game.Fingers;

/// <summary>A whole play put through the fingers: its wait links first, then every car's route, one sample a frame.</summary>
public static class PlayFingers
{
    /// <summary>Hands each sample to <paramref name="frame"/>, which plays one frame with it.</summary>
    public static void Feed(World world, managerscript director, Play play, Action<bool, Vector2> frame)
    {
        var wait = new WaitFinger(world);
        foreach (var link in play.Links)
        {
            wait.Link(link);
            while (wait.NextSample() is { } s)
            {
                frame(s.Down, s.At);
            }
        }
        var finger = new RouteFinger(world);
        foreach (var route in play.Routes)
        {
            finger.Draw(director.CarOf(route.Colour)!, route.Corners);
            while (finger.NextSample() is { } s)
            {
                frame(s.Down, s.At);
            }
        }
    }
}
