using System.Globalization;
using Crossroads.Engine.Frame;
using Crossroads.Engine.Recordings;
using Crossroads.Engine.Services;
using Crossroads.Engine.Settings;
using Crossroads.Game.Host;
using Crossroads.Game.Scene;

namespace Crossroads.Game.Playback;

/// <summary>How a replay ended: the frames it ran and every stored integer, against what the recording says.</summary>
public sealed record ReplayOutcome(int Frames, IReadOnlyDictionary<string, int> Stored, IReadOnlyDictionary<string, int> Expected)
{
    /// <summary>The keys whose stored value differs from the recorded session's end.</summary>
    public IReadOnlyList<string> Differences =>
        Expected.Keys.Union(Stored.Keys).Where(k => Stored.GetValueOrDefault(k) != Expected.GetValueOrDefault(k)).Order(StringComparer.Ordinal).ToList();

    public bool Matches => Differences.Count == 0;
}

/// <summary>
/// Starts and plays sessions that can be replayed exactly: a seeded random source, the network and adverts
/// fixed for the whole session, the fixed step, and every setting as it stood at the start.
/// </summary>
public static class Replay
{
    /// <summary>The head of a recording of a session about to start on <paramref name="settings"/>.</summary>
    public static Recording Begin(SettingsStore settings, int seed, bool online, AdAvailability ads)
    {
        var r = new Recording { Seed = seed, Online = online, Ads = ads };
        var (ints, floats) = settings.Snapshot();
        foreach (var (k, v) in ints)
        {
            r.Ints[k] = v;
        }
        foreach (var (k, v) in floats)
        {
            r.Floats[k] = v;
        }
        return r;
    }

    /// <summary>
    /// Null when the game can replay <paramref name="recording"/>, else the one line saying why not: it must
    /// have been played at the game's own step, or every second of it would replay at another pace.
    /// </summary>
    public static string? Problem(Recording recording) =>
        recording.Step == GameFrame.Step
            ? null
            : string.Create(CultureInfo.InvariantCulture,
                $"it was recorded at a step of {recording.Step:R} s a frame, and the game plays at {GameFrame.Step:R} s ({GameFrame.FramesPerSecond} frames a second)");

    /// <summary>The world a recording was made in, with its scene loaded: the settings are replaced by the recorded ones.</summary>
    /// <exception cref="RecordingFormatException">The recording cannot be replayed (<see cref="Problem"/>).</exception>
    public static World CreateWorld(Recording recording, SettingsStore settings, DebugLog? log = null, GameConfig? config = null)
    {
        if (Problem(recording) is { } problem)
        {
            throw new RecordingFormatException(problem);
        }
        settings.DeleteAll();
        foreach (var (k, v) in recording.Ints)
        {
            settings.SetInt(k, v);
        }
        foreach (var (k, v) in recording.Floats)
        {
            settings.SetFloat(k, v);
        }
        return HeadlessGame.Start(new HostOptions
        {
            Settings = settings,
            Seed = recording.Seed,
            Online = recording.Online,
            Ads = recording.Ads,
            Log = log,
            // A replay shows the session; it opens no web page the player once opened.
            OpensWebPages = false,
            ScreenSize = Recording.ReferenceSize,
            Config = config,
        }).World;
    }

    /// <summary>The stored integers a session ends with, which its recording keeps and its replay must match.</summary>
    public static IReadOnlyDictionary<string, int> Stored(SettingsStore settings) => settings.Snapshot().Ints;

    /// <summary>Plays a recording to its end without a window; <paramref name="afterFrame"/> sees every frame.</summary>
    public static ReplayOutcome Run(Recording recording, SettingsStore settings, Action<World>? afterFrame = null)
    {
        var world = CreateWorld(recording, settings);
        try
        {
            var player = new RecordingPlayer(recording);
            while (!player.Finished)
            {
                var quit = GameFrame.Play(world, player.Next(), recording.Step, out _);
                afterFrame?.Invoke(world);
                if (quit)
                {
                    break;
                }
            }
            settings.Flush();
            return new ReplayOutcome(player.Frame, Stored(settings), recording.Outcome);
        }
        finally
        {
            world.Shutdown();
        }
    }
}
