using System.Numerics;
using Crossroads.Engine.Input;
using Crossroads.Engine.Loading;
using Crossroads.Engine.Physics;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Crossroads.Engine.Services;
using Crossroads.Engine.Settings;
using Crossroads.Engine.UI;

namespace Crossroads.Engine.Frame;

/// <summary>What a world is made with; every service can be replaced by a test.</summary>
public sealed class WorldOptions
{
    public SettingsStore? Settings { get; init; }
    public RandomSource? Random { get; init; }
    public NetworkStatus? Network { get; init; }
    public AdvertisingService? Ads { get; init; }
    public DebugLog? Log { get; init; }
    public UrlOpener? Urls { get; init; }
    public Vector2 ScreenSize { get; init; } = new(1280, 720);
}

/// <summary>
/// The running engine. One frame, in a fixed order: input, start of new components, per-frame calls in
/// creation order, due scheduled calls, routines, volume contacts, scene-load completion, the interface's
/// layout, settings flush.
/// The window draws after <see cref="Step"/>.
/// </summary>
public sealed class World
{
    private readonly Dictionary<int, Action<SceneGraph>> sceneBuilders = new();
    private SceneLoadOperation? pendingLoad;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Clock = new FrameClock();
        Scheduler = new Scheduler(Clock);
        Routines = new Routines(Clock);
        Physics = new PhysicsWorld();
        Input = new TouchInput();
        Ui = new UiSystem { ScreenSize = options.ScreenSize };
        Log = options.Log ?? new DebugLog();
        Settings = options.Settings ?? SettingsStore.InMemory();
        Random = options.Random ?? new RandomSource();
        Network = options.Network ?? NetworkStatus.System();
        Ads = options.Ads ?? new AdvertisingService(AdAvailability.Ready);
        Urls = options.Urls ?? new UrlOpener();
        Vibration = new Vibration();
        Scene = new SceneGraph(this);
    }

    public FrameClock Clock { get; }
    public Scheduler Scheduler { get; }
    public Routines Routines { get; }
    public PhysicsWorld Physics { get; }
    public TouchInput Input { get; }
    public UiSystem Ui { get; }
    public DebugLog Log { get; }
    public SettingsStore Settings { get; }
    public RandomSource Random { get; }
    public NetworkStatus Network { get; }
    public AdvertisingService Ads { get; }
    public UrlOpener Urls { get; }
    public Vibration Vibration { get; }
    public SceneGraph Scene { get; private set; }
    public int SceneLoads { get; private set; }

    /// <summary>
    /// True from a load done at the end of a step until the next step has started the new scene's
    /// components: until then it stands as built, its texts unset and its cars not yet placed, and a
    /// picture of it would flash half made.
    /// </summary>
    public bool SceneAwaitsStart { get; private set; }

    /// <summary>Set once the game has asked to end (a quit the player confirmed); the window closes after this frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>While paused, <see cref="Advance"/> takes no step: no clock, no call, no routine, no touch.</summary>
    public bool Paused { get; set; }

    /// <summary>Ordinary steps per frame: 1, or 2 to play twice as fast along exactly the same path.</summary>
    public int StepsPerFrame
    {
        get => stepsPerFrame;
        set => stepsPerFrame = Math.Clamp(value, 1, MaxStepsPerFrame);
    }

    public const int MaxStepsPerFrame = 2;
    private int stepsPerFrame = 1;

    public Vector2 ScreenSize
    {
        get => Ui.ScreenSize;
        set => Ui.ScreenSize = value;
    }

    /// <summary>The first active camera of the scene.</summary>
    public Camera? MainCamera
    {
        get
        {
            var list = Scene.Cameras;
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy)
                {
                    return c;
                }
            }
            return null;
        }
    }

    public void RegisterScene(int index, Action<SceneGraph> build) => sceneBuilders[index] = build;

    /// <summary>Builds a scene at once, replacing the current one (used for the first scene).</summary>
    public void LoadScene(int index)
    {
        if (!sceneBuilders.TryGetValue(index, out var build))
        {
            return;
        }
        Scene.DestroyAll();
        Scheduler.Clear();
        Routines.Clear();
        Physics.Clear();
        Scene = new SceneGraph(this);
        // A frame of play allocates nothing, so the old scene is the first garbage since the last load:
        // collected now, before the new one is built, the new scene reuses its memory instead of growing
        // the process by a scene at every level.
        GC.Collect();
        // Every load starts at play speed: a pause or fast play belongs to the scene the player left.
        Paused = false;
        StepsPerFrame = 1;
        build(Scene);
        Scene.FinishBuild();
        Ui.Arrange(Scene);
        SceneLoads++;
    }

    /// <summary>Ends the running scene: every component is destroyed and counts as absent from now on.</summary>
    public void Shutdown()
    {
        Scene.DestroyAll();
        Scheduler.Clear();
        Routines.Clear();
        Physics.Clear();
        Settings.Flush();
    }

    /// <summary>Starts replacing the scene; it is done at the end of this frame. A second request while one runs is ignored.</summary>
    public SceneLoadOperation LoadSceneAsync(int index)
    {
        if (pendingLoad != null)
        {
            return pendingLoad;
        }
        pendingLoad = new SceneLoadOperation(index);
        return pendingLoad;
    }

    /// <summary>
    /// One frame of play: no step while paused, otherwise <see cref="StepsPerFrame"/> ordinary steps of
    /// <paramref name="measuredDeltaTime"/> each (fewer if a scene load resets the speed). Returns the steps taken.
    /// </summary>
    public int Advance(float measuredDeltaTime)
    {
        var steps = 0;
        while (!Paused && steps < StepsPerFrame)
        {
            Step(measuredDeltaTime);
            steps++;
        }
        return steps;
    }

    public void Step(float measuredDeltaTime)
    {
        Clock.Advance(measuredDeltaTime);
        Vibration.Now = (float)Clock.Time;
        Ads.Tick(Clock.DeltaTime);
        Input.Blocked = Ads.IsShowing;
        Input.BeginFrame();
        Ui.Process(Scene, Input);

        // Only components with a start or per-frame step of their own are walked; the rest are scenery.
        var list = Scene.FrameCallers;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Started && c.Awoken && !c.IsDestroyed && c.Enabled && c.GameObject.ActiveInHierarchy)
            {
                c.Started = true;
                c.Start();
            }
        }
        SceneAwaitsStart = false;
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            if (c.Started && !c.IsDestroyed && c.Enabled && c.GameObject.ActiveInHierarchy)
            {
                c.Update();
            }
        }
        Scheduler.RunDue();
        Routines.ResumeAll();
        Physics.Step(Scene);
        CompleteLoad();
        // Whoever reads a control's rectangle after the step (the window, a test's finger) finds it placed.
        Ui.Arrange(Scene);
        Settings.Flush();
    }

    private void CompleteLoad()
    {
        if (pendingLoad == null)
        {
            return;
        }
        var op = pendingLoad;
        pendingLoad = null;
        LoadScene(op.SceneIndex);
        SceneAwaitsStart = true;
        op.IsDone = true;
    }

    // ---- helpers the behaviours use ----

    public bool Raycast(Vector2 screenPoint, out RaycastHit hit)
    {
        hit = default;
        var cam = MainCamera;
        return cam != null && Physics.Raycast(Scene, cam.ScreenPointToRay(screenPoint, ScreenSize), out hit);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var cam = MainCamera;
        return cam == null ? Vector3.Zero : cam.WorldToScreenPoint(world, ScreenSize);
    }
}
