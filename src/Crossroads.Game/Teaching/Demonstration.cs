using System.Numerics;
using Crossroads.Engine.Frame;
using Crossroads.Engine.UI;
using Crossroads.Game.Director;
using Crossroads.Game.Levels;
using Crossroads.Game.Shared;
using Crossroads.Game.Fingers;

namespace Crossroads.Game.Teaching;

/// <summary>
/// The automatic player's win of a level played for the player to watch: the level from its start, a
/// ghost finger that glides to each control and car, taps Wait and draws the routes at the speed of a
/// hand, then the cars drive and the ending shows. The player's settings store holds a trial all the
/// while, so nothing the demonstration does is stored; at the end (or when the player presses or
/// presses Esc) the level is given back at its start.
/// </summary>
public sealed class Demonstration
{
    /// <summary>The opening camera flight, so the finger touches what the player sees.</summary>
    private const int SettleFrames = 150;

    /// <summary>The game's one scene, the level's.</summary>
    private const int LevelScene = 0;

    /// <summary>Frames for the lifted finger to glide to its next touch, and to rest there before pressing.</summary>
    private const int GlideFrames = 36;
    private const int RestFrames = 10;

    /// <summary>Longest drive after the last route, every car waiting its turn.</summary>
    private const int DriveFrames = 2400;

    /// <summary>Frames of the ending (fireworks, win panel) before the level is given back.</summary>
    private const int EndingFrames = 150;

    private readonly World world;
    private readonly Play play;
    private readonly IEnumerator<(bool Down, Vector2 At)> script;
    private bool playerWasDown = true;

    private Demonstration(World world, Play play)
    {
        this.world = world;
        this.play = play;
        Finger = world.ScreenSize * new Vector2(0.85f, 0.8f);
        script = Script().GetEnumerator();
    }

    public int Level => play.Level;

    /// <summary>Where the ghost finger is on the screen, in window pixels.</summary>
    public Vector2 Finger { get; private set; }

    public bool FingerDown { get; private set; }

    /// <summary>Frames since the finger last touched down; a tap shows as a ring that spreads from it.</summary>
    public int FramesSincePress { get; private set; } = int.MaxValue / 2;

    /// <summary>Plays <paramref name="play"/> for the player, from its level's start, in the player's world.</summary>
    public static Demonstration Begin(World world, Play play)
    {
        var session = TeachingSession.Of(world);
        if (session.Demo is { } running)
        {
            return running;
        }
        world.Settings.BeginTrial();
        // No interstitial advert interrupts a lesson; the trial forgets this write with the others.
        world.Settings.SetInt(Keys.AdsM, 0);
        var demo = new Demonstration(world, play);
        session.Demo = demo;
        session.PlayOnce(play.Level);
        world.LoadSceneAsync(LevelScene);
        return demo;
    }

    /// <summary>
    /// The finger for this frame in place of the player's. A new press of the player's own, or Esc, ends the
    /// demonstration; so does its last frame. Returns false once it has ended.
    /// </summary>
    public bool Next(bool playerDown, bool escape, out bool down, out Vector2 at)
    {
        var skip = escape || (playerDown && !playerWasDown);
        playerWasDown = playerDown;
        if (skip || !script.MoveNext())
        {
            End();
            down = false;
            at = Finger;
            return false;
        }
        (down, at) = script.Current;
        FramesSincePress = down && !FingerDown ? 0 : FramesSincePress + 1;
        FingerDown = down;
        Finger = at;
        return true;
    }

    /// <summary>Forgets everything the demonstration changed and gives the level back at its start, at once.</summary>
    public void End()
    {
        var session = TeachingSession.Of(world);
        if (session.Demo != this)
        {
            return;
        }
        session.Demo = null;
        world.Settings.EndTrial();
        session.PlayOnce(play.Level);
        world.LoadScene(LevelScene);
    }

    private IEnumerable<(bool Down, Vector2 At)> Script()
    {
        // The scene reloads at the end of the frame that began the demonstration.
        for (var k = 0; k < SettleFrames; k++)
        {
            yield return (false, Finger);
        }
        var director = managerscript.instance;
        if (director == null)
        {
            yield break;
        }
        if (director.panel_h_play.ActiveInHierarchy && BackButton(director) is { } back)
        {
            foreach (var s in Touch([(true, back), (true, back), (false, back)]))
            {
                yield return s;
            }
        }
        var wait = new WaitFinger(world);
        foreach (var link in play.Links)
        {
            wait.Link(link);
            foreach (var s in Touch(Drain(wait.NextSample)))
            {
                yield return s;
            }
        }
        var routes = new RouteFinger(world);
        foreach (var route in play.Routes)
        {
            if (director.CarOf(route.Colour) is { } car)
            {
                routes.Draw(car, route.Corners);
                foreach (var s in Touch(Drain(routes.NextSample)))
                {
                    yield return s;
                }
            }
        }
        var accidents = world.Settings.GetInt(Keys.FireCar);
        for (var k = 0; k < DriveFrames && director.i != 0 && world.Settings.GetInt(Keys.FireCar) == accidents; k++)
        {
            yield return (false, Finger);
        }
        for (var k = 0; k < EndingFrames; k++)
        {
            yield return (false, Finger);
        }
    }

    private static IEnumerable<(bool Down, Vector2 At)> Drain(Func<(bool Down, Vector2 At)?> next)
    {
        while (next() is { } s)
        {
            yield return s;
        }
    }

    /// <summary>The samples as they come, with the lifted finger gliding to each new touch first, as a hand would.</summary>
    private IEnumerable<(bool Down, Vector2 At)> Touch(IEnumerable<(bool Down, Vector2 At)> samples)
    {
        var down = false;
        foreach (var s in samples)
        {
            if (s.Down && !down)
            {
                var from = Finger;
                for (var k = 1; k <= GlideFrames; k++)
                {
                    var t = k / (float)GlideFrames;
                    // Eased in and out, so the finger settles on its mark.
                    yield return (false, Vector2.Lerp(from, s.At, t * t * (3f - 2f * t)));
                }
                for (var k = 0; k < RestFrames; k++)
                {
                    yield return (false, s.At);
                }
            }
            down = s.Down;
            // A lifted finger stays where it was last seen.
            yield return (s.Down, s.Down ? s.At : Finger);
        }
    }

    private Vector2? BackButton(managerscript director)
    {
        var back = director.panel_h_play.Children.FirstOrDefault(c => c.Name == "button_back");
        if (back?.GetComponent<UiRect>() is not { } rect)
        {
            return null;
        }
        var (min, size) = rect.ScreenRect(world.ScreenSize);
        return min + size / 2f;
    }
}
