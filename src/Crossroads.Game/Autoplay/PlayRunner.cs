using System.Numerics;
using Crossroads.Engine.Frame;
using Crossroads.Engine.Input;
using Crossroads.Engine.Recordings;
using Crossroads.Engine.Services;
using Crossroads.Engine.Settings;
using Crossroads.Engine.UI;
using Crossroads.Game.Director;
using Crossroads.Game.Levels;
using Crossroads.Game.Playback;
using Crossroads.Game.Shared;
using Crossroads.Game.Fingers;

namespace Crossroads.Game.Autoplay;

/// <summary>
/// Plays a level headless, exactly as a finger would: a fresh scene at the fixed step, the level's
/// set-up, then the play's taps and drawings through the frame input, then the frames until it ends.
/// Every frame goes through a recorder, so any play can be watched again with --replay.
/// </summary>
public sealed class PlayRunner : IDisposable
{
    /// <summary>Long enough for the opening camera flight, so the finger touches what the player sees.</summary>
    private const int SettleFrames = 150;

    /// <summary>Longest drive a level can take after the last release: every car waiting its turn.</summary>
    private const int DriveFrames = 2400;

    /// <summary>Frames after the decision, so a watcher sees the ending.</summary>
    private const int EndingFrames = 90;

    private static readonly Vector2 Screen = Recording.ReferenceSize;

    private readonly int seed;
    private readonly Action<SettingsStore>? prepare;
    private World? world;
    private Recorder? recorder;
    private Vector2 pointer;

    /// <param name="prepare">Settings of a player to play with (language, look, car models); the level and silence are the runner's.</param>
    public PlayRunner(int seed = 1, Action<SettingsStore>? prepare = null)
    {
        this.seed = seed;
        this.prepare = prepare;
    }

    public World World => world ?? throw new InvalidOperationException("No level is set up.");

    /// <summary>A returning player at this level, in a scene of its own, set up and settled.</summary>
    /// <param name="crossing">A new crossing to play in place of the level, counted on the card of <paramref name="level"/>.</param>
    public managerscript SetUp(int level, NewCrossing? crossing = null)
    {
        world?.Shutdown();
        var settings = SettingsStore.InMemory();
        SettingsPreset.ReturningPlayer(settings, level);
        prepare?.Invoke(settings);
        settings.SetInt(Keys.Level, level);
        settings.SetInt(Keys.Music, 0);
        recorder = new Recorder(Replay.Begin(settings, seed, online: false, AdAvailability.NeverReady));
        world = Replay.CreateWorld(recorder.Recording, settings);
        if (crossing != null)
        {
            LevelChoice.Of(world).PlayCrossing(crossing, level);
        }
        pointer = Screen / 2f;
        for (var k = 0; k < SettleFrames; k++)
        {
            Frame(false, pointer);
        }
        var director = managerscript.instance!;
        CloseHowToPlay(director);
        return director;
    }

    public Result Run(Play play, NewCrossing? crossing = null)
    {
        var director = SetUp(play.Level, crossing);
        var settings = world!.Settings;
        // The counters start from the player's own: after a crash of theirs the accidents are already above 0.
        var caught = settings.GetInt(Keys.PoliceCatch);
        var accidents = settings.GetInt(Keys.FireCar);
        PlayFingers.Feed(world, director, play, Frame);
        var frames = 0;
        while (frames < DriveFrames && director.i != 0 && settings.GetInt(Keys.FireCar) == accidents)
        {
            Frame(false, pointer);
            frames++;
        }
        var outcome = settings.GetInt(Keys.FireCar) > accidents ? Outcome.Accident
            : director.i != 0 ? Outcome.Undecided
            : settings.GetInt(Keys.PoliceCatch) > caught ? Outcome.Violation
            : Outcome.Won;
        return new Result(play, outcome, frames);
    }

    /// <summary>The session so far as a recording, ended with the frames that show how the level ended.</summary>
    public Recording Finish()
    {
        for (var k = 0; k < EndingFrames; k++)
        {
            Frame(false, pointer);
        }
        return recorder!.Finish(Replay.Stored(World.Settings));
    }

    private void Frame(bool down, Vector2 at)
    {
        pointer = at;
        var live = new FrameInput(Screen, down, at, FrameInput.NoKeys);
        GameFrame.Play(world!, recorder!.Capture(live), recorder.Recording.Step, out _);
    }

    /// <summary>The how-to-play panel opens by itself on the first priority levels; a player closes it first.</summary>
    private void CloseHowToPlay(managerscript director)
    {
        if (!director.panel_h_play.ActiveInHierarchy)
        {
            return;
        }
        var back = director.panel_h_play.Children.FirstOrDefault(c => c.Name == "button_back");
        if (back?.GetComponent<UiRect>() is { } rect)
        {
            var (min, size) = rect.ScreenRect(world!.ScreenSize);
            var at = min + size / 2f;
            Frame(true, at);
            Frame(false, at);
            Frame(false, at);
        }
    }

    public void Dispose() => world?.Shutdown();
}
