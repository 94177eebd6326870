using Crossroads.Game.Host;
using System.Diagnostics;
using Crossroads.Engine.Frame;
using Crossroads.Game.Director;
using Crossroads.Game.Levels;
using Crossroads.Game.Shared;
using Crossroads.Game.Fingers;

namespace Crossroads.Benchmarks;

/// <summary>
/// The real game, headless: level 8 with its three routes drawn by the sample finger, and sign level 13
/// with the green car turning left past its signs, each measured while the cars drive; then a restart,
/// from the press to the next level's first frame.
/// </summary>
internal static class LevelRun
{
    private const float Step = 1f / 60f;

    public static void Run()
    {
        Measure(8, "three cars driving").Shutdown();
        var world = Measure(SignLevelTable.First + 2, "the green car driving past its signs");
        world.Settings.SetInt(Keys.Level, 8);
        Restart(world);
        var ms = Restart(world);
        Console.WriteLine($"scene reload to the next level's first frame: {ms:F1} ms (level {managerscript.instance!.i})");
        // The game's singletons are class-wide: the next run needs this scene gone.
        world.Shutdown();
    }

    private static World Measure(int level, string what)
    {
        var world = NewWorld(level);
        var finger = new RouteFinger(world);
        // A few play-throughs let the runtime finish compiling the frame's code; the last one is measured.
        for (var warm = 0; warm < 5; warm++)
        {
            PlayAndMeasure(world, finger, level, what, measure: false);
            world.Settings.SetInt(Keys.Level, level);
            Restart(world);
            Thread.Sleep(150);
        }
        PlayAndMeasure(world, finger, level, what, measure: true);
        world.Settings.SetInt(Keys.Level, level);
        return world;
    }

    private static void PlayAndMeasure(World world, RouteFinger finger, int level, string what, bool measure)
    {
        world.Step(Step);
        world.Step(Step);
        finger.DrawLevel(level);
        while (finger.Busy)
        {
            finger.FeedNext();
            world.Step(Step);
        }
        // The last release started the cars; skip the frames in which each builds its waypoints.
        world.Step(Step);
        world.Step(Step);

        var director = managerscript.instance!;
        var driving = false;
        var m = DrivingMeasure.Take(world, 180, 2000, () => driving = director.i != 0);
        if (measure)
        {
            Console.WriteLine($"level {level}, {what}{(driving ? "" : " (decided early)")}: {m}");
            Console.WriteLine($"won {m.FramesToDecision} frames later; stored level now {world.Settings.GetInt(Keys.Level)}");
        }
    }

    /// <summary>The restart: the press, the frame that reloads, and the new director's first frame (its set-up).</summary>
    private static double Restart(World world)
    {
        var director = managerscript.instance!;
        var clock = Stopwatch.StartNew();
        director.repeat();
        while (!(managerscript.instance is { } fresh && fresh != director && fresh.execut_part))
        {
            world.Step(Step);
        }
        return clock.Elapsed.TotalMilliseconds;
    }

    private static World NewWorld(int level)
    {
        return HeadlessGame.ReturningPlayer(level).World;
    }
}
