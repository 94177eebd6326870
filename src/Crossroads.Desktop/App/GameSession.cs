using Crossroads.Desktop.Rendering.Meshes;
using System.Diagnostics;
using System.Numerics;
using Crossroads.Engine.Frame;
using Crossroads.Engine.Recordings;
using Crossroads.Engine.Services;
using Crossroads.Engine.Settings;
using Crossroads.Game.Host;
using Crossroads.Game.Playback;
using Crossroads.Game.Scene;

using Crossroads.Game.Director;
using Crossroads.Game.Levels;

namespace Crossroads.Desktop.App;

/// <summary>The running game without its window: the world with its services, the settings file, and a recording being made or played.</summary>
internal sealed class GameSession : IDisposable
{
    /// <summary>A recording is handed to the system at least this often, so a kill loses at most this much of it.</summary>
    private static readonly TimeSpan FlushEvery = TimeSpan.FromSeconds(1);

    private readonly SettingsStore settings;
    private readonly RecordingStream? recordingFile;
    private readonly Stopwatch sinceFlush = Stopwatch.StartNew();
    private int sceneLoads;

    private GameSession(World world, SettingsStore settings, Recorder? recorder, RecordingPlayer? player, Recording? replayed, RecordingStream? recordingFile = null)
    {
        World = world;
        this.settings = settings;
        this.recordingFile = recordingFile;
        sceneLoads = world.SceneLoads;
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
        if (options.Crossing is { } crossing)
        {
            LevelChoice.Of(world).PlayCrossing(CrossingGenerator.Generate(crossing.Card, crossing.Seed), CrossingCards.Level(crossing.Card));
        }
        // The file is made once the session's head is known; from here on a kill leaves a recording that replays.
        var file = recorder != null ? RecordingFiles.Create(options.RecordPath!, recorder) : null;
        return new GameSession(world, settings, recorder, null, null, file);
    }

    /// <summary>After every frame: the recording goes to the system once a second and at every scene load, to the disk at a load.</summary>
    public void AfterFrame()
    {
        if (recordingFile == null)
        {
            return;
        }
        var loaded = World.SceneLoads != sceneLoads;
        if (loaded || sinceFlush.Elapsed >= FlushEvery)
        {
            sceneLoads = World.SceneLoads;
            recordingFile.Flush(toDisk: loaded);
            sinceFlush.Restart();
        }
    }

    /// <summary>
    /// Closes the recording with the stored integers the session ends with. Null when there is none or it was
    /// written whole, else the one line saying why it is not.
    /// </summary>
    public string? FinishRecording(string path)
    {
        if (recordingFile == null)
        {
            return null;
        }
        return recordingFile.Finish(Replay.Stored(settings))
            ? null
            : $"the recording {Crossroads.Engine.Files.CheckedFiles.Shown(path)} could not be written: {recordingFile.Failure}";
    }

    /// <summary>How a replay ended against what its recording says.</summary>
    public ReplayOutcome? ReplayOutcome() =>
        Player == null || Replayed == null ? null : new ReplayOutcome(Player.Frame, Replay.Stored(settings), Replayed.Outcome);

    /// <summary>Also after a crash: what was recorded is kept (without an end line), the settings saved and let go.</summary>
    public void Dispose()
    {
        recordingFile?.Flush(toDisk: true);
        recordingFile?.Dispose();
        settings.Flush();
        settings.Dispose();
    }
}
