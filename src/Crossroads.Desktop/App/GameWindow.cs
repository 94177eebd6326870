using Crossroads.Desktop.Platform;
using Crossroads.Desktop.Rendering;
using System.Numerics;
using Crossroads.Engine.Frame;
using Crossroads.Engine.Input;
using Crossroads.Engine.Recordings;
using Crossroads.Engine.Services;
using Crossroads.Engine.Settings;
using Crossroads.Game.Playback;
using Raylib_cs;

namespace Crossroads.Desktop.App;

/// <summary>Bytes allocated on the main thread, split between the world's step and the window's work.</summary>
internal sealed class FrameAllocations
{
    public long World { get; set; }
    public long Window { get; set; }
}

/// <summary>The game's window and its frame loop: pointer in as touch 0, a step of the world, sound, a picture.</summary>
internal static class GameWindow
{
    public const int Width = 1280;
    public const int Height = 720;
    public const string Title = "Crossroads";

    /// <summary>True once the window is open if it was made with 4x multisampling.</summary>
    public static bool Multisampled { get; private set; }

    /// <summary>
    /// Opens the window; call only once a display is known to answer. Multisampling cannot be changed once
    /// the window is made: on auto it follows the renderer the last start found, and a first start that
    /// guessed wrong on a graphics card makes the window again, once, with it.
    /// </summary>
    /// <param name="verbose">Raylib's information lines are shown only when asked for; its warnings always.</param>
    public static void Open(int targetFps, RenderOptions render, bool verbose)
    {
        RaylibLog.Install(verbose);
        var cache = RendererProbe.CachePath(Environment.GetEnvironmentVariable);
        var cached = render.Msaa == MsaaChoice.Auto ? RendererProbe.Cached(cache) : null;
        var msaa = render.Msaa switch
        {
            MsaaChoice.On => true,
            MsaaChoice.Off => false,
            _ => cached != null && !RendererProbe.IsSoftware(cached),
        };
        Make(msaa);
        if (render.Msaa == MsaaChoice.Auto && RendererProbe.Current() is { } renderer)
        {
            RendererProbe.Remember(cache, renderer);
            if (!msaa && !RendererProbe.IsSoftware(renderer))
            {
                Raylib.CloseWindow();
                Make(true);
            }
        }
        // Esc steps back through the game's panels first; the game says when it means quitting.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(targetFps);
    }

    private static void Make(bool msaa)
    {
        Raylib.SetConfigFlags(msaa ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("the window could not be opened");
        }
        Multisampled = msaa;
        WindowIcon.Set(Console.Error);
    }

    public static void Close() => Raylib.CloseWindow();

    private static void Place((int Width, int Height) wanted, bool keepSize)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var at = Raylib.GetMonitorPosition(monitor);
        var place = WindowPlacement.OnMonitor(wanted, ((int)at.X, (int)at.Y), (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)), keepSize);
        if ((place.Width, place.Height) != (Width, Height))
        {
            Raylib.SetWindowSize(place.Width, place.Height);
        }
        if (place.X >= 0)
        {
            Raylib.SetWindowPosition(place.X, place.Y);
        }
    }

    public static Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Plays until the window closes or the frame budget runs out; returns the exit code.</summary>
    /// <param name="settings">Already open: a settings path is refused before the window opens.</param>
    /// <param name="runLog">This run's log, told what the window and the sound device turned out to be.</param>
    public static int Run(LaunchOptions options, SettingsStore settings, DebugLog log, Recording? replay = null, RunLog? runLog = null)
    {
        using var stop = new StopSignals();
        using var start = new ParallelStart(() => GameSession.Start(options, new Vector2(Width, Height), settings, log, replay), options.Verbose);
        // The loop keeps its own pace (FramePacer): the window's cap would wait only on frames that draw.
        Open(0, options.Render, options.Verbose);
        // A replay opens at the size it was recorded at, so the picture matches the touches.
        // A recording need not say its size (the default event would read as a 0x0 window, which X refuses).
        var recorded = replay?.Events.Where(e => e.Kind == RecordedKind.Screen).Select(e => (RecordedEvent?)e).FirstOrDefault();
        (int Width, int Height)? recordedSize = recorded is { } first
            ? (Math.Max(160, (int)first.Value.X), Math.Max(120, (int)first.Value.Y))
            : null;
        Place(options.WindowSize ?? recordedSize ?? (Width, Height), keepSize: recordedSize != null && options.WindowSize == null);
        runLog?.Fact($"window: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, multisampled {(Multisampled ? "yes" : "no")}, renderer {RendererProbe.Current() ?? "unknown"}");
        try
        {
            using var audio = start.Audio();
            runLog?.Fact($"sound: {(audio.IsReady ? "playing" : "no device")}");
            using var renderer = new FrameRenderer(start.Font());
            using var session = start.Session();
            renderer.OfferStatics(session.Statics);
            var world = session.World;
            var frames = 0;
            var quit = false;
            var pacer = new FramePacer(FramesPerSecond);
            while (!quit && stop.ExitCode == null && !Raylib.WindowShouldClose() && session.Player?.Finished != true)
            {
                var last = options.Frames is { } budget && frames + 1 >= budget;
                // The measured time keeps the game at the wall clock's pace; a fixed step keeps frame N at the same moment of play.
                var dt = options.FixedStep ? GameFrame.Step : pacer.Tick();
                quit = Frame(world, renderer, audio, last ? options.ScreenshotPath : null, session: session, dt: dt);
                session.AfterFrame();
                frames++;
                pacer.Wait();
                if (last)
                {
                    return End(session, options);
                }
            }
            if (options.ScreenshotPath != null)
            {
                // Closed by the player: the picture is the state the game ended in.
                renderer.Draw(world, Raylib.GetMousePosition(), false, 0f, options.ScreenshotPath);
            }
            var ended = End(session, options);
            return stop.ExitCode ?? ended;
        }
        finally
        {
            Close();
        }
    }

    /// <summary>The frame loop's rate: the game steps this often whether or not a frame's picture is drawn.</summary>
    public const int FramesPerSecond = GameFrame.FramesPerSecond;

    /// <summary>One frame of the game; also the unit the benchmark measures (it passes <paramref name="allocations"/>).</summary>
    /// <param name="dt">The time since the last frame; the window's own measure when not given.</param>
    /// <returns>True when the player asked to quit (Esc with nothing left to close).</returns>
    /// <param name="background">Whether the window counts as unfocused; asked of the window when not given.</param>
    public static bool Frame(World world, FrameRenderer renderer, AudioBackend audio, string? screenshotPath = null, FrameAllocations? allocations = null, GameSession? session = null, float? dt = null, bool? background = null)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Raylib.ToggleBorderlessWindowed();
        }
        var screen = ScreenSize;
        var pointer = Raylib.GetMousePosition();
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        var live = new FrameInput(screen, down, pointer, PressedKeys(), renderer.Ads.PointerAction(world.Ads, down, pointer, screen));
        // A replay takes no input from the player but the window's own keys (F11, closing it).
        var input = session?.Player?.Next() ?? session?.Recorder?.Capture(live) ?? live;
        var step = session?.FixedStep ?? dt ?? Raylib.GetFrameTime();

        var before = GC.GetAllocatedBytesForCurrentThread();
        var quit = GameFrame.Play(world, input, step, out var steps);
        var stepped = GC.GetAllocatedBytesForCurrentThread();
        // Behind another window, or minimised, the game goes on at full rate and only its picture slows.
        var behind = background ?? (!Raylib.IsWindowFocused() || Raylib.IsWindowMinimized());
        SoundAndPicture(world, renderer, audio, input.Pointer, input.Down, step * steps, screenshotPath, behind);
        Count(allocations, before, stepped);
        return quit;
    }

    /// <summary>The window's part of a frame once the world has stepped: the sound, then the picture if one is due.</summary>
    private static void SoundAndPicture(World world, FrameRenderer renderer, AudioBackend audio, Vector2 pointer, bool down, float dt, string? screenshotPath, bool behind)
    {
        audio.Update(world.Scene, world.Paused);
        if (!renderer.Draw(world, pointer, down, dt, screenshotPath, behind))
        {
            // No picture this frame: the window's events are still read, so input and closing are answered.
            Raylib.PollInputEvents();
        }
    }

    /// <summary>Splits what this thread allocated since <paramref name="before"/> into the world's step and the window's work.</summary>
    private static void Count(FrameAllocations? allocations, long before, long stepped)
    {
        if (allocations != null)
        {
            allocations.World += stepped - before;
            allocations.Window += GC.GetAllocatedBytesForCurrentThread() - stepped;
        }
    }

    private static readonly (KeyboardKey Raylib, Key Game)[] GameKeys =
    [
        (KeyboardKey.Space, Key.Space), (KeyboardKey.F, Key.F), (KeyboardKey.R, Key.R), (KeyboardKey.N, Key.N),
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.M, Key.M), (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
    ];

    private static readonly List<Key> Pressed = new();

    /// <summary>
    /// The game's keys pressed since the last frame, in the order pressed. Read from the window's queue of
    /// presses, so a key tapped and let go between two frames (a slow frame, a synthetic key) still counts.
    /// </summary>
    private static IReadOnlyList<Key> PressedKeys()
    {
        Pressed.Clear();
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            foreach (var (raylib, game) in GameKeys)
            {
                if ((int)raylib == code)
                {
                    Pressed.Add(game);
                }
            }
        }
        // A turn of the mouse wheel scrolls as the page keys do, and is recorded and replayed as they are.
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            Pressed.Add(wheel > 0f ? Key.PageUp : Key.PageDown);
        }
        return Pressed.Count == 0 ? FrameInput.NoKeys : Pressed.ToArray();
    }

    /// <summary>The end of a session: a recording is written, a replay says whether it ended as recorded.</summary>
    private static int End(GameSession session, LaunchOptions options)
    {
        if (options.RecordPath != null && session.FinishRecording(options.RecordPath) is { } error)
        {
            Console.Error.WriteLine($"{CommandLine.Program}: {error}");
            return Program.Failure;
        }
        if (session.ReplayOutcome() is { } outcome)
        {
            if (!session.Player!.Finished)
            {
                Console.Out.WriteLine($"{CommandLine.Program}: replay stopped after {outcome.Frames} frames");
                return 0;
            }
            var stored = string.Join(", ", new[] { "level", "fire_car", "police_catch", "car_fin" }.Select(k => $"{k} {outcome.Stored.GetValueOrDefault(k)}"));
            if (!session.Replayed!.Complete)
            {
                Console.Error.WriteLine($"{CommandLine.Program}: the recording ends early: it was cut off after {outcome.Frames} frames and keeps no outcome to compare: {stored}");
                return Program.ReplayEndedEarly;
            }
            if (outcome.Expected.Count == 0)
            {
                Console.Out.WriteLine($"{CommandLine.Program}: replayed {outcome.Frames} frames; the recording keeps no outcome to compare: {stored}");
                return 0;
            }
            if (!outcome.Matches)
            {
                Console.Error.WriteLine($"{CommandLine.Program}: the replay ended unlike the recording ({string.Join(", ", outcome.Differences)} differ): {stored}");
                return Program.Failure;
            }
            Console.Out.WriteLine($"{CommandLine.Program}: replayed {outcome.Frames} frames, ended as recorded: {stored}");
        }
        return 0;
    }

    /// <summary>
    /// The rest of a frame once the pointer is in: a step of <paramref name="dt"/> seconds, sound, the picture.
    /// The benchmark comes in here with its own finger and a fixed step.
    /// </summary>
    public static void StepAndDraw(World world, FrameRenderer renderer, AudioBackend audio, Vector2 pointer, bool down, float dt, string? screenshotPath = null, FrameAllocations? allocations = null)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(dt);
        var stepped = GC.GetAllocatedBytesForCurrentThread();
        SoundAndPicture(world, renderer, audio, pointer, down, dt, screenshotPath, behind: false);
        Count(allocations, before, stepped);
    }
}
