using System.Numerics;
using Crossroads.Engine.Input;
using Crossroads.Engine.Recordings;
using Crossroads.Engine.Scene;
using Crossroads.Engine.Services;
using Crossroads.Engine.Settings;
using Crossroads.Engine.UI;
using Crossroads.Game.Director;
using Crossroads.Game.Shared;
using Crossroads.Game.Teaching;
using Crossroads.Game.Playback;
using Crossroads.Game.Fingers;

namespace Crossroads.Game.Autoplay;

/// <summary>
/// A recording of a player who fails a level twice and then asks to be shown: the automatic player's
/// losing play, a restart, the same again (and a restart after it when it crashed: a crashed level waits
/// for one), a click on "Show me", and the demonstration to its end. Made
/// headless as the window would make it, for window tests and for showing the feature.
/// </summary>
public static class ShowMeRecording
{
    /// <summary>Frames given to the search for a win before the click: it runs beside the frames in the window too.</summary>
    private const int SearchFrames = 90;

    /// <param name="watch">Sees the demonstration after each of its frames, with the number of frames recorded so far.</param>
    public static Recording Make(int level, int seed = 1, int langue = 1, Action<int, Demonstration>? watch = null)
    {
        WinSearch.Install();
        var losing = Task.Run(() =>
        {
            using var own = ClassWide.Isolate();
            using var solver = new Solver(seed);
            return solver.Solve(level).Losing?.Play;
        }).GetAwaiter().GetResult() ?? throw new InvalidOperationException($"no losing play found for level {level}");

        var settings = SettingsStore.InMemory();
        SettingsPreset.ReturningPlayer(settings, level, langue);
        settings.SetInt(Keys.Music, 0);
        var recorder = new Recorder(Replay.Begin(settings, seed, online: false, AdAvailability.NeverReady));
        var world = Replay.CreateWorld(recorder.Recording, settings);
        try
        {
            var screen = Recording.ReferenceSize;
            var pointer = screen / 2f;
            void Frame(bool down, Vector2 at, params Key[] keys)
            {
                pointer = at;
                var live = new FrameInput(screen, down, at, keys.Length == 0 ? FrameInput.NoKeys : keys);
                GameFrame.Play(world, recorder.Capture(live), recorder.Recording.Step, out _);
            }
            void Idle(int frames)
            {
                for (var k = 0; k < frames; k++)
                {
                    Frame(false, pointer);
                }
            }
            void Click(GameObject control)
            {
                var (min, size) = control.GetComponent<UiRect>()!.ScreenRect(world.ScreenSize);
                var at = min + size / 2f;
                Frame(true, at);
                Frame(true, at);
                Frame(false, at);
            }
            bool Try()
            {
                Idle(150);
                var director = managerscript.instance!;
                if (director.panel_h_play.ActiveInHierarchy)
                {
                    Click(director.panel_h_play.Children.First(c => c.Name == "button_back"));
                }
                PlayFingers.Feed(world, director, losing, (down, at) => Frame(down, at));
                var accidents = settings.GetInt(Keys.FireCar);
                for (var k = 0; k < 2400 && director.i != 0 && settings.GetInt(Keys.FireCar) == accidents; k++)
                {
                    Frame(false, pointer);
                }
                Idle(60);
                return settings.GetInt(Keys.FireCar) > accidents;
            }

            Try();
            Frame(false, pointer, Key.R);
            if (Try())
            {
                Frame(false, pointer, Key.R);
            }
            TeachingSession.Of(world).Finder.WaitFor(level);
            Idle(SearchFrames);
            Click(world.Scene.Objects.First(o => o.Name == "button_show_me"));
            var session = TeachingSession.Of(world);
            for (var k = 0; k < 6000 && session.Demo is { } demo; k++)
            {
                Frame(false, pointer);
                watch?.Invoke(recorder.Frame, demo);
            }
            Idle(30);
            return recorder.Finish(Replay.Stored(settings));
        }
        finally
        {
            world.Shutdown();
        }
    }
}
