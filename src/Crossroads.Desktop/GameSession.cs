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

    private GameSession(World world, SettingsStore settings)
    {
        World = world;
        this.settings = settings;
    }

    public World World { get; }

    /// <param name="settings">The store to use, already open: refusing a settings path happens before the window opens.</param>
    public static GameSession Start(LaunchOptions options, Vector2 screenSize, SettingsStore settings, DebugLog log)
    {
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
        return new GameSession(world, settings);
    }

    public void Dispose()
    {
        settings.Flush();
        settings.Dispose();
    }
}
