using System.Numerics;
using Crossroads.Engine.Frame;
using Crossroads.Engine.Scene;
using Crossroads.Engine.Services;
using Crossroads.Engine.Settings;
using Crossroads.Game.Cars;
using Crossroads.Game.Director;
using Crossroads.Game.Host;
using Crossroads.Game.Levels;
using Crossroads.Game.Shared;
using Crossroads.Game.Fingers;

[assembly: Xunit.v3.Parallelization(Mode = Xunit.Sdk.ParallelMode.None)]

namespace Crossroads.Game.Tests.Support;

/// <summary>
/// The real scene, headless, at a fixed step and a seeded random source. Touches go in at the screen
/// points the camera projects, as a player's finger would.
/// </summary>
internal sealed class GameHarness
{
    public const float Step = 1f / 60f;

    public World World { get; }
    public SettingsStore Settings { get; }

    private static GameHarness? running;

    /// <summary>Ends the scene of the last harness, for a test that builds worlds of its own.</summary>
    public static void ShutDownRunning()
    {
        running?.World.Shutdown();
        running = null;
    }

    public GameHarness(int? level = 1, int langue = 1, bool online = true, AdAvailability ads = AdAvailability.Ready, int seed = 1, Action<SettingsStore>? prepare = null)
    {
        Settings = SettingsStore.InMemory();
        if (level is { } l)
        {
            SettingsPreset.ReturningPlayer(Settings, l, langue);
        }
        prepare?.Invoke(Settings);
        // Singletons are class-wide: the scene of an earlier test must be gone before this one starts.
        running?.World.Shutdown();
        running = this;
        World = HeadlessGame.Start(new HostOptions
        {
            Settings = Settings,
            Seed = seed,
            Online = online,
            Ads = ads,
            OpensWebPages = false,
        }).World;
    }

    public managerscript Director => managerscript.instance!;

    public void Frames(int n)
    {
        for (var k = 0; k < n; k++)
        {
            World.Step(Step);
        }
    }

    /// <summary>Steps until the condition holds; false if the budget runs out first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 2000)
    {
        for (var k = 0; k < maxFrames; k++)
        {
            if (condition())
            {
                return true;
            }
            World.Step(Step);
        }
        return condition();
    }

    public Vector2 Screen(Vector3 world)
    {
        var p = World.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Press(Vector2 at)
    {
        World.Input.Feed(true, at);
        World.Step(Step);
    }

    /// <summary>The finger held down at a new point for one frame.</summary>
    public void MoveTo(Vector2 at) => Press(at);

    public void Release()
    {
        World.Input.Feed(false, World.Input.PointerPosition);
        World.Step(Step);
    }

    /// <summary>The game's one route finger: from the car's ring through world points on the road, then lifted; one sample per frame.</summary>
    public void DrawRoute(GameObject car, params Vector3[] through)
    {
        var finger = new RouteFinger(World);
        finger.Draw(car, through);
        while (finger.Busy)
        {
            finger.FeedNext();
            World.Step(Step);
        }
    }

    /// <summary>Wait button, the waiting car, the awaited car, then the half second the selection takes to end.</summary>
    public void Link(WaitLink link)
    {
        var finger = new WaitFinger(World);
        finger.Link(link);
        while (finger.Busy)
        {
            finger.FeedNext();
            World.Step(Step);
        }
    }

    /// <summary>A tap: pressed for two frames, then lifted.</summary>
    public void Tap(Vector2 at)
    {
        Press(at);
        Press(at);
        Release();
    }

    /// <summary>The car stands in its marker while the marker's flag reads reached.</summary>
    public static bool InMarker(GameObject car) => !car.GetComponent<movecar>()!.x.GetComponent<x_script>()!.get_position();
}
