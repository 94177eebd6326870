using Crossroads.Engine.Frame;
using Crossroads.Engine.Services;
using Crossroads.Engine.Settings;
using Crossroads.Engine.UI;
using Crossroads.Game.Director;
using Crossroads.Game.Levels;
using Crossroads.Game.Scene;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Autoplay;

/// <summary>
/// Plays a level headless, exactly as a finger would: a fresh scene at a fixed step, the level's
/// set-up, then the play's taps and drawings through the touch input, then the frames until it ends.
/// </summary>
public sealed class PlayRunner : IDisposable
{
    public const float Step = 1f / 60f;

    /// <summary>Long enough for the opening camera flight, so the finger touches what the player sees.</summary>
    private const int SettleFrames = 150;

    /// <summary>Longest drive a level can take after the last release: a full lap of waiting cars.</summary>
    private const int DriveFrames = 2400;

    private readonly int seed;
    private World? world;

    public PlayRunner(int seed = 1) => this.seed = seed;

    public World World => world ?? throw new InvalidOperationException("No level is set up.");

    /// <summary>A returning player at this level, in a scene of its own, set up and settled.</summary>
    public managerscript SetUp(int level)
    {
        world?.Shutdown();
        var settings = SettingsStore.InMemory();
        SettingsPreset.ReturningPlayer(settings, level);
        settings.SetInt(Keys.music, 0);
        world = new World(new WorldOptions
        {
            Settings = settings,
            Random = new RandomSource(seed),
            Network = NetworkStatus.Forced(false),
            Ads = new AdvertisingService(AdAvailability.NeverReady),
            Log = new DebugLog(TextWriter.Null),
        });
        GameScene.Start(world);
        Frames(SettleFrames);
        var director = managerscript.instance!;
        CloseHowToPlay(director);
        return director;
    }

    public Result Run(Play play)
    {
        var director = SetUp(play.Level);
        var caught = world!.Settings.GetInt(Keys.police_catch);
        var wait = new WaitFinger(world);
        foreach (var link in play.Links)
        {
            wait.Link(link);
            while (wait.Busy)
            {
                wait.FeedNext();
                world.Step(Step);
            }
        }
        var finger = new RouteFinger(world);
        foreach (var route in play.Routes)
        {
            finger.Draw(director.CarOf(route.Colour)!, route.Corners);
            while (finger.Busy)
            {
                finger.FeedNext();
                world.Step(Step);
            }
        }
        var frames = 0;
        while (frames < DriveFrames && director.i != 0 && world.Settings.GetInt(Keys.fire_car) == 0)
        {
            world.Step(Step);
            frames++;
        }
        var outcome = world.Settings.GetInt(Keys.fire_car) > 0 ? Outcome.Accident
            : director.i != 0 ? Outcome.Undecided
            : world.Settings.GetInt(Keys.police_catch) > caught ? Outcome.Violation
            : Outcome.Won;
        return new Result(play, outcome, frames);
    }

    /// <summary>The how-to-play panel opens by itself on the first priority levels; a player closes it first.</summary>
    private void CloseHowToPlay(managerscript director)
    {
        if (!director.panel_h_play.activeInHierarchy)
        {
            return;
        }
        var back = director.panel_h_play.Children.FirstOrDefault(c => c.name == "button_back");
        if (back?.GetComponent<UiRect>() is { } rect)
        {
            var (min, size) = rect.ScreenRect(world!.ScreenSize);
            var at = min + size / 2f;
            world.Input.Feed(true, at);
            world.Step(Step);
            world.Input.Feed(false, at);
            world.Step(Step);
            world.Step(Step);
        }
    }

    private void Frames(int n)
    {
        for (var k = 0; k < n; k++)
        {
            world!.Step(Step);
        }
    }

    public void Dispose() => world?.Shutdown();
}
