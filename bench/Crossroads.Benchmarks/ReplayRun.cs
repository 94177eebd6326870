using System.Diagnostics;
using Crossroads.Engine.Recordings;
using Crossroads.Engine.Settings;
using Crossroads.Game.Playback;

namespace Crossroads.Benchmarks;

/// <summary>
/// A recording of a whole level replayed headless: frames per second and the time from the start to the
/// same stored outcome. Without a file, level 8 won with its sample routes is recorded first.
/// </summary>
internal static class ReplayRun
{
    public static int Run(string? path)
    {
        Recording recording;
        try
        {
            recording = path != null ? Recording.Parse(File.ReadAllText(path)) : SampleRecording.RouteLevel(8, seed: 8);
        }
        catch (Exception e) when (e is RecordingFormatException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"replay bench: {e.Message}");
            return 2;
        }
        const int Runs = 15;
        var times = new List<double>();
        for (var run = 0; run < Runs; run++)
        {
            var clock = Stopwatch.StartNew();
            var outcome = Replay.Run(recording, SettingsStore.InMemory());
            clock.Stop();
            if (!outcome.Matches)
            {
                Console.Error.WriteLine($"replay bench: run {run} ended unlike the recording ({string.Join(", ", outcome.Differences)})");
                return 1;
            }
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        // The first runs compile the frame's code; the rest are the steady figure.
        var steady = times.Skip(5).Order().ToList();
        var median = steady[steady.Count / 2];
        Console.WriteLine($"replay of {(path ?? "level 8, sample routes")}: {recording.Frames} frames, same outcome every run (level {recording.Outcome.GetValueOrDefault("level")})");
        Console.WriteLine($"first run {times[0]:F0} ms; steady median {median:F1} ms to the outcome (min {steady[0]:F1}, max {steady[^1]:F1}), {recording.Frames / (median / 1000):F0} frames per second");
        return 0;
    }
}
