using Crossroads.Game.Host;
using Crossroads.Engine.Frame;
using Crossroads.Game.Director;
using Crossroads.Game.Levels;
using Crossroads.Game.Shared;
using Crossroads.Game.Fingers;

namespace Crossroads.Benchmarks;

/// <summary>
/// Level 20 headless: the green car linked to the red and the blue car, the three routes drawn, measured
/// while red and blue drive and green is held on its ring by its two links.
/// </summary>
internal static class PriorityLevelRun
{
    private const float Step = 1f / 60f;
    private const int Level = 20;

    public static void Run()
    {
        for (var warm = 0; warm < 5; warm++)
        {
            PlayAndMeasure(measure: false);
        }
        PlayAndMeasure(measure: true);
    }

    private static void PlayAndMeasure(bool measure)
    {
        var world = HeadlessGame.ReturningPlayer(Level).World;
        for (var k = 0; k < 90; k++)
        {
            world.Step(Step);
        }
        // The level opens the how-to-play panel by itself; the player closes it.
        managerscript.instance!.click_return_parmter();
        managerscript.instance!.panel_Menu.SetActive(false);
        var links = new WaitFinger(world);
        foreach (var link in PriorityLevelPlays.Winning(Level))
        {
            links.Link(link);
        }
        Feed(world, links.FeedNext, () => links.Busy);
        var routes = new RouteFinger(world);
        foreach (var route in PriorityLevelPlays.Routes(Level))
        {
            routes.Draw(managerscript.instance!.CarOf(route.Colour)!, route.Corners);
        }
        Feed(world, routes.FeedNext, () => routes.Busy);
        world.Step(Step);
        world.Step(Step);

        var director = managerscript.instance!;
        var held = false;
        var m = DrivingMeasure.Take(world, 120, 3000, () => held = director.CarOf(Colour.vert)!.GetComponent<Crossroads.Game.Cars.movecar>()!.drive_stop);
        if (measure)
        {
            Console.WriteLine($"level 20, two cars driving and one held by two wait links{(held ? "" : " (not held at the end)")}: {m}");
            Console.WriteLine($"{(director.panel_win.ActiveSelf ? "won" : "not won")} {m.FramesToDecision} frames later");
        }
        world.Shutdown();
    }

    private static void Feed(World world, Action next, Func<bool> busy)
    {
        while (busy())
        {
            next();
            world.Step(Step);
        }
    }
}
