using System.Numerics;
using Crossroads.Engine.Frame;
using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;
using Crossroads.Game.Director;
using Crossroads.Game.Levels;

namespace Crossroads.Game.Fingers;
/// <summary>
/// A finger for the Wait function, one pointer sample per frame: it presses the Wait button, taps the
/// waiting car, taps the awaited car, and lifts between taps, as a player would.
/// </summary>
public sealed class WaitFinger
{
    /// <summary>Frames to let the selection end after the second tap (it ends half a second later).</summary>
    private const int SettleFrames = 40;

    private readonly World world;
    // A car's point on the screen is taken when the sample is fed: the camera may still be moving.
    private readonly Queue<(bool Down, GameObject? Car, Vector2 At)> samples = new();

    public WaitFinger(World world) => this.world = world;

    public bool Busy => samples.Count > 0;

    public void Link(WaitLink link)
    {
        var director = managerscript.instance!;
        TapWaitButton(director);
        Tap(director.CarOf(link.Waiting)!);
        Tap(director.CarOf(link.Awaited)!);
        for (var k = 0; k < SettleFrames; k++)
        {
            samples.Enqueue((false, null, Vector2.Zero));
        }
    }

    public void TapWaitButton(managerscript director)
    {
        var control = director.button_wait.GetComponentInChildren<UiButton>()!.GameObject;
        var (min, size) = control.GetComponent<UiRect>()!.ScreenRect(world.ScreenSize);
        TapAt(null, min + size / 2f);
    }

    public void Tap(GameObject car) => TapAt(car, Vector2.Zero);

    private void TapAt(GameObject? car, Vector2 at)
    {
        samples.Enqueue((true, car, at));
        samples.Enqueue((true, car, at));
        samples.Enqueue((false, car, at));
    }

    /// <summary>Feeds the next sample; call once before each frame.</summary>
    public void FeedNext()
    {
        if (NextSample() is { } s)
        {
            world.Input.Feed(s.Down, s.At);
        }
    }

    /// <summary>The next sample as a finger on the screen (a lifted finger stays where it was); null when done.</summary>
    public (bool Down, Vector2 At)? NextSample()
    {
        if (!samples.TryDequeue(out var s))
        {
            return null;
        }
        var at = s.At;
        if (s.Car != null)
        {
            var p = world.WorldToScreenPoint(s.Car.Position);
            at = new Vector2(p.X, p.Y);
        }
        return (s.Down, s.Down ? at : world.Input.PointerPosition);
    }
}
