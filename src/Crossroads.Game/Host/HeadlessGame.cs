using Crossroads.Engine.Frame;
using Crossroads.Engine.Services;
using Crossroads.Engine.Settings;
using Crossroads.Game.Scene;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Host;

/// <summary>
/// One game without a window: the scene with its world, clock, settings and input. The window draws
/// such a game; the soak, the benchmarks, the automatic player, replays and the tests step it themselves.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private HeadlessGame(World world) => World = world;

    public World World { get; }

    public SettingsStore Settings => World.Settings;

    /// <summary>Builds the world and loads the game's scene.</summary>
    public static HeadlessGame Start(HostOptions options)
    {
        var log = options.Log ?? new DebugLog(TextWriter.Null);
        var world = new World(new WorldOptions
        {
            Settings = options.Settings,
            Random = options.Seed is { } seed ? new RandomSource(seed) : new RandomSource(),
            Network = options.Online is { } online ? NetworkStatus.Forced(online) : NetworkStatus.System(),
            Ads = new AdvertisingService(options.Ads),
            Log = log,
            Urls = options.OpensWebPages ? null : new UrlOpener(_ => true, log.Log),
            ScreenSize = options.ScreenSize,
        });
        GameScene.Start(world, options.Config);
        return new HeadlessGame(world);
    }

    /// <summary>A returning player at <paramref name="level"/>, settings in memory, seeded, offline unless asked.</summary>
    public static HeadlessGame ReturningPlayer(int level, int seed = 1, bool online = false, AdAvailability ads = AdAvailability.Ready)
    {
        var settings = SettingsStore.InMemory();
        SettingsPreset.ReturningPlayer(settings, level);
        return Start(new HostOptions { Settings = settings, Seed = seed, Online = online, Ads = ads, OpensWebPages = false });
    }

    /// <summary>Runs <paramref name="frames"/> steps of <paramref name="step"/> seconds each.</summary>
    public void Frames(int frames, float step)
    {
        for (var k = 0; k < frames; k++)
        {
            World.Step(step);
        }
    }

    /// <summary>Ends the scene: its components are destroyed and its singletons let go.</summary>
    public void Dispose() => World.Shutdown();
}
