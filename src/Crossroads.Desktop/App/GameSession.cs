using Crossroads.Desktop.Rendering;
using Crossroads.Desktop.Measuring;
using System.Numerics;
using Crossroads.Engine.Frame;
using Crossroads.Engine.Recordings;
using Crossroads.Engine.Services;
using Crossroads.Engine.Settings;
using Crossroads.Game.Host;
using Crossroads.Game.Playback;
using Crossroads.Game.Scene;

namespace Crossroads.Desktop.App;

/// <summary>The running game without its window: the world with its services, the settings file, and a recording being made or played.</summary>
internal sealed class GameSession : IDisposable
{
    private readonly SettingsStore settings;

    private GameSession(World world, SettingsStore settings, Recorder? recorder, RecordingPlayer? player, Recording? replayed)
    {
        World = world;
        this.settings = settings;
        Recorder = recorder;
        Player = player;
        Replayed = replayed;
        // The static crossing's merge starts now, on this start-up thread, while the window opens.
        Statics = StaticGeometry.Prepare(world);
    }

    public World World { get; }

    /// <summary>The static crossing's merge, started as soon as the scene is built, while the window opens.</summary>
    public StaticGeometry.Prepared Statics { get; }

    /// <summary>Set with --record: every frame's input goes through it.</summary>
    public Recorder? Recorder { get; }

    /// <summary>Set with --replay: every frame's input comes from it.</summary>
    public RecordingPlayer? Player { get; }

    public Recording? Replayed { get; }

    /// <summary>The fixed step of a recorded or replayed session; null plays at the measured frame time.</summary>
    public float? FixedStep => Recorder?.Recording.Step ?? Replayed?.Step;

    /// <param name="settings">The store to use, already open: refusing a settings path happens before the window opens.</param>
    /// <param name="replay">A recording to play back: its settings, seed, network and adverts replace the options'.</param>
    public static GameSession Start(LaunchOptions options, Vector2 screenSize, SettingsStore settings, DebugLog log, Recording? replay = null)
    {
        if (replay != null)
        {
            var replayed = Replay.CreateWorld(replay, settings, log, GameConfig.FromEnvironment());
            return new GameSession(replayed, settings, null, new RecordingPlayer(replay), replay);
        }
        bool? online = options.Network switch
        {
            NetworkChoice.Online => true,
            NetworkChoice.Offline => false,
            _ => null,
        };
        Recorder? recorder = null;
        int? seed = null;
        if (options.RecordPath != null)
        {
            // Fixed for the whole recording, as the replay will have them.
            seed = System.Random.Shared.Next();
            online ??= NetworkStatus.System().IsReachable;
            recorder = new Recorder(Replay.Begin(settings, seed.Value, online.Value, options.Ads));
        }
        var world = HeadlessGame.Start(new HostOptions
        {
            Settings = settings,
            Seed = seed,
            Online = online,
            Ads = options.Ads,
            Log = log,
            ScreenSize = screenSize,
        }).World;
        return new GameSession(world, settings, recorder, null, null);
    }

    /// <summary>The recording of this session, closed with the stored integers it ends with.</summary>
    public Recording? FinishRecording() => Recorder?.Finish(Replay.Stored(settings));

    /// <summary>How a replay ended against what its recording says.</summary>
    public ReplayOutcome? ReplayOutcome() =>
        Player == null || Replayed == null ? null : new ReplayOutcome(Player.Frame, Replay.Stored(settings), Replayed.Outcome);

    public void Dispose()
    {
        settings.Flush();
        settings.Dispose();
    }
}
