/*
 * Times the automatic player's search for a win on each playable level from 1 to 34, one level
 * after another. While a finder works on its own thread, this one keeps stepping and drawing the
 * game, timing each frame. Run returns both sets of times as a short text.
 */
using System.Diagnostics;
using System.Globalization;
using Crossroads.Desktop.App;
using Crossroads.Desktop.Platform;
using Crossroads.Desktop.Rendering;
using Crossroads.Engine.Frame;
using Crossroads.Game.Teaching;

namespace Crossroads.Desktop.Measuring;

/// <summary>
/// How long the automatic player takes to find each level's win, as "Show me" asks it to: on its own
/// thread, while the window goes on drawing the game's frames; and the longest of those frames.
/// </summary>
internal static class WinSearchMeasure
{
    /// <summary>
    /// The world advances by the same amount each frame, however long the frame really took.
    /// </summary>
    private const float Step = 1f / 60f;

    public static string Run(World world, FrameRenderer renderer, AudioBackend audio)
    {
        var times = new List<(int Level, double Ms)>();
        var missing = new List<int>();
        var frames = new List<double>();
        for (var level = 1; level <= 34; level++)
        {
            if (!Stages.IsPlayable(level))
            {
                continue;
            }
            var finder = new WinFinder();
            finder.Start(level, world.Settings);
            while (finder.WinFor(level) == null && !finder.Done)
            {
                var frame = Stopwatch.StartNew();
                GameWindow.StepAndDraw(world, renderer, audio, world.Input.PointerPosition, false, Step);
                frames.Add(frame.Elapsed.TotalMilliseconds);
            }
            // A search that ended without a win is timed as well, so it counts towards the median
            // and the worst.
            times.Add((level, finder.Took.TotalMilliseconds));
            if (finder.WinFor(level) == null)
            {
                missing.Add(level);
            }
        }
        var sorted = times.OrderBy(t => t.Ms).ToList();
        // An even count takes the upper middle: of 34 times, index 17, the 18th. At least one
        // level must have been timed.
        var median = sorted[sorted.Count / 2].Ms;
        var worst = sorted[^1];
        frames.Sort();
        var c = CultureInfo.InvariantCulture;
        return string.Create(c, $"automatic player, a level's win found on its own thread: median {median:F0} ms, worst {worst.Ms:F0} ms (level {worst.Level}), {times.Count - missing.Count} of {times.Count} levels won")
            + (missing.Count > 0 ? " (none for " + string.Join(", ", missing) + ")" : "")
            + string.Create(c, $"\n  frames drawn meanwhile: {frames.Count}, median {(frames.Count > 0 ? frames[frames.Count / 2] : 0):F1} ms, longest {(frames.Count > 0 ? frames[^1] : 0):F1} ms\n");
    }
}
