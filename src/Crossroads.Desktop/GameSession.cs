using System.Numerics;
using Crossroads.Engine.Frame;
using Crossroads.Engine.Services;
using Crossroads.Engine.Settings;
using Crossroads.Game.Scene;

namespace Crossroads.Desktop;

/// <summary>The running game without its window: the world with its services, and the settings file.</summary>
internal sealed class GameSession : IDisposable
{
    private readonly SettingsStore settings;

    private GameSession(World world, SettingsStore settings, StaticGeometry.Prepared statics)
    {
        World = world;
        this.settings = settings;
        Statics = statics;
    }

    public World World { get; }

    /// <summary>The static crossing's merge, started as soon as the scene is built, while the window opens.</summary>
    public StaticGeometry.Prepared Statics { get; }

    /// <param name="settings">The store to use; by default the file the options name (or the user's default file).</param>
    public static GameSession Start(LaunchOptions options, Vector2 screenSize, SettingsStore? settings = null)
    {
        var log = new DebugLog();
        settings ??= SettingsStore.Open(options.SettingsPath ?? SettingsStore.DefaultPath(), log.Log);
        var network = options.Network switch
        {
            NetworkChoice.Online => NetworkStatus.Forced(true),
            NetworkChoice.Offline => NetworkStatus.Forced(false),
            _ => NetworkStatus.System(),
        };
        var world = new World(new WorldOptions
        {
            Settings = settings,
            Network = network,
            Ads = new AdvertisingService(options.Ads),
            Log = log,
            ScreenSize = screenSize,
        });
        GameScene.Start(world);
        return new GameSession(world, settings, StaticGeometry.Prepare(world));
    }

    public void Dispose()
    {
        settings.Flush();
        settings.Dispose();
    }
}
