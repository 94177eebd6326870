using Crossroads.Engine.Input;
using Crossroads.Engine.Recordings;
using Crossroads.Engine.Services;
using Crossroads.Engine.Settings;
using Crossroads.Game.Shared;
using Crossroads.Game.Fingers;

namespace Crossroads.Game.Playback;

/// <summary>
/// A recording of a route level won with its sample routes, made headless as the window would make it:
/// the finger's samples go through a <see cref="Recorder"/> frame by frame. For benchmarks and for showing a solution.
/// </summary>
public static class SampleRecording
{
    public static Recording RouteLevel(int level, int seed, bool fast = false)
    {
        var settings = SettingsStore.InMemory();
        SettingsPreset.ReturningPlayer(settings, level);
        settings.SetInt(Keys.Music, 0);
        var recorder = new Recorder(Replay.Begin(settings, seed, online: false, AdAvailability.Ready));
        var world = Replay.CreateWorld(recorder.Recording, settings);
        try
        {
            var screen = Recording.ReferenceSize;
            var finger = new RouteFinger(world);
            var idle = new FrameInput(screen, false, default, FrameInput.NoKeys);
            void Frame(IReadOnlyList<Key>? keys = null)
            {
                var live = finger.NextSample() is { } s ? new FrameInput(screen, s.Down, s.At, FrameInput.NoKeys) : idle;
                idle = live with { Down = false };
                GameFrame.Play(world, recorder.Capture(live with { Keys = keys ?? FrameInput.NoKeys }), recorder.Recording.Step, out _);
            }
            Frame();
            Frame();
            finger.DrawLevel(level);
            while (finger.Busy)
            {
                Frame();
            }
            if (fast)
            {
                Frame(new[] { Key.F });
            }
            for (var k = 0; k < 3000 && settings.GetInt(Keys.Level) == level; k++)
            {
                Frame();
            }
            // The win panel's first moments, so a watcher sees the ending.
            for (var k = 0; k < 60; k++)
            {
                Frame();
            }
            return recorder.Finish(Replay.Stored(settings));
        }
        finally
        {
            world.Shutdown();
        }
    }
}
