using System.Numerics;
using Crossroads.Engine.Frame;
using Crossroads.Engine.Scene;
using Crossroads.Engine.Services;
using Crossroads.Engine.Settings;
using Crossroads.Game.Cars;
using Crossroads.Game.Director;
using Crossroads.Game.Scene;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Crossroads.Game.Tests;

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

    public GameHarness(int? level = 1, int langue = 1, bool online = false, AdAvailability ads = AdAvailability.Ready, int seed = 1, Action<SettingsStore>? prepare = null)
    {
        Settings = SettingsStore.InMemory();
        if (level is { } l)
        {
            // A player who has been here before: every key exists.
            foreach (var (key, value) in Defaults)
            {
                Settings.SetInt(key, value);
            }
            Settings.SetFloat(Keys.var_1, 0f);
            Settings.SetFloat(Keys.var_2, 0f);
            Settings.SetInt(Keys.level, l);
            Settings.SetInt(Keys.langue, langue);
        }
        prepare?.Invoke(Settings);
        World = new World(new WorldOptions
        {
            Settings = Settings,
            Random = new RandomSource(seed),
            Network = NetworkStatus.Forced(online),
            Ads = new AdvertisingService(ads),
            Log = new DebugLog(TextWriter.Null),
        });
        // Singletons are class-wide: the scene of an earlier test must be gone before this one starts.
        running?.World.Shutdown();
        running = this;
        GameScene.Start(World);
    }

    private static readonly (string, int)[] Defaults =
    {
        (Keys.fire_car, 0), (Keys.police_catch, 0), (Keys.graphique, 1), (Keys.coin, 1), (Keys.car, 1), (Keys.music, 1),
        (Keys.camera, 122), (Keys.car_fin, 0), (Keys.ads_m, 0), (Keys.var_3, 0), (Keys.var_4, 0),
    };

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

    /// <summary>A finger drawn from the car's ring through world points on the road, a few units per frame, then lifted.</summary>
    public void DrawRoute(GameObject car, params Vector3[] through)
    {
        var route = car.GetComponent<movecar>()!;
        var from = route.curcule_debut.position with { Y = 0 };
        Press(Screen(from));
        foreach (var to in through)
        {
            var distance = Vector3.Distance(from, to);
            var steps = Math.Max(1, (int)MathF.Ceiling(distance / 8f));
            for (var k = 1; k <= steps; k++)
            {
                MoveTo(Screen(Vector3.Lerp(from, to, k / (float)steps)));
            }
            from = to;
        }
        Release();
    }

    /// <summary>The car stands in its marker while the marker's flag reads reached.</summary>
    public static bool InMarker(GameObject car) => !car.GetComponent<movecar>()!.x.GetComponent<x_script>()!.get_position();
}
