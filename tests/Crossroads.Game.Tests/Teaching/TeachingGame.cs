using Crossroads.Game.Host;
using Crossroads.Game.Tests.Support;
using System.Numerics;
using Crossroads.Engine.Frame;
using Crossroads.Engine.Input;
using Crossroads.Engine.Scene;
using Crossroads.Engine.Services;
using Crossroads.Engine.Settings;
using Crossroads.Engine.UI;
using Crossroads.Game.Autoplay;
using Crossroads.Game.Director;
using Crossroads.Game.Levels;
using Crossroads.Game.Playback;
using Crossroads.Game.Shared;
using Crossroads.Game.Teaching;
using Crossroads.Game.Fingers;

namespace Crossroads.Game.Tests.Teaching;

/// <summary>
/// The real game frame by frame as the window plays it (keys, demonstrations and all, through
/// <see cref="GameFrame"/>), on a settings store of the test's choosing, with the automatic player's plays at hand.
/// </summary>
internal sealed class TeachingGame : IDisposable
{
    public const float Step = 1f / 60f;
    private static readonly Dictionary<int, Solution> Solved = new();
    private readonly Vector2 screen;

    /// <param name="screen">The window's size in pixels; 1280 x 720 when not given.</param>
    public TeachingGame(SettingsStore settings, Vector2? screen = null)
    {
        this.screen = screen ?? new Vector2(1280, 720);
        WinSearch.Install();
        GameHarness.ShutDownRunning();
        Settings = settings;
        World = HeadlessGame.Start(new HostOptions
        {
            Settings = settings,
            Seed = 1,
            // A player's machine: online, the advert ready.
            Online = true,
            Ads = AdAvailability.Ready,
            OpensWebPages = false,
            ScreenSize = this.screen,
        }).World;
    }

    public World World { get; }
    public SettingsStore Settings { get; }
    public TeachingSession Session => TeachingSession.Of(World);
    public managerscript Director => managerscript.instance!;

    /// <summary>The automatic player's win and loss of a level, found once in worlds of its own.</summary>
    public static Solution Solve(int level)
    {
        lock (Solved)
        {
            if (!Solved.TryGetValue(level, out var solution))
            {
                solution = Task.Run(() =>
                {
                    using var own = ClassWide.Isolate();
                    using var solver = new Solver();
                    return solver.Solve(level);
                }).GetAwaiter().GetResult();
                Solved[level] = solution;
            }
            return solution;
        }
    }

    public void Frame(bool down = false, Vector2? at = null, params Key[] keys) =>
        GameFrame.Play(World, new FrameInput(screen, down, at ?? World.Input.PointerPosition, keys.Length == 0 ? FrameInput.NoKeys : keys), Step, out _);

    public void Frames(int n)
    {
        for (var k = 0; k < n; k++)
        {
            Frame();
        }
    }

    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var k = 0; k < maxFrames && !condition(); k++)
        {
            Frame();
        }
        return condition();
    }

    /// <summary>The opening camera flight, then a play's links and routes drawn by the game's fingers, then the drive until the level decides or crashes.</summary>
    public void Play(Play play)
    {
        Frames(150);
        if (Director.panel_h_play.ActiveInHierarchy)
        {
            // The first priority levels open how to play by themselves; a player closes it first.
            Click(Director.panel_h_play.Children.First(c => c.Name == "button_back"));
        }
        PlayFingers.Feed(World, Director, play, (down, at) => Frame(down, at));
        var accidents = Settings.GetInt(Keys.FireCar);
        RunUntil(() => Director.i == 0 || Settings.GetInt(Keys.FireCar) > accidents, 2400);
    }

    /// <summary>A tap in the middle of a visible control, as a player's click.</summary>
    public void Click(GameObject control)
    {
        var (min, size) = control.GetComponent<UiRect>()!.ScreenRect(World.ScreenSize);
        var at = min + size / 2f;
        Frame(true, at);
        Frame(true, at);
        Frame(false, at);
    }

    public GameObject Find(string name) => World.Scene.Objects.First(o => o.Name == name);

    public void Dispose() => World.Shutdown();
}
