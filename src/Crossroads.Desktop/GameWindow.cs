using System.Numerics;
using Crossroads.Engine.Frame;
using Raylib_cs;

namespace Crossroads.Desktop;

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
    /// Opens the window; call only once a display is known to exist. Multisampling cannot be changed once
    /// the window is made: on auto it follows the renderer the last start found, and a first start that
    /// guessed wrong on a graphics card makes the window again, once, with it.
    /// </summary>
    public static void Open(int targetFps, RenderOptions render)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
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
        Raylib.SetExitKey(KeyboardKey.Escape);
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
    }

    public static void Close() => Raylib.CloseWindow();

    public static Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Plays until the window closes or the frame budget runs out; returns the exit code.</summary>
    public static int Run(LaunchOptions options)
    {
        // The scene is plain C#: it is built while the window opens.
        var starting = Task.Run(() => GameSession.Start(options, new Vector2(Width, Height)));
        Open(60, options.Render);
        try
        {
            using var audio = AudioBackend.Open(Console.Error);
            using var renderer = new FrameRenderer();
            using var session = starting.GetAwaiter().GetResult();
            renderer.OfferStatics(session.Statics);
            var world = session.World;
            var frames = 0;
            while (!Raylib.WindowShouldClose())
            {
                var last = options.Frames is { } budget && frames + 1 >= budget;
                Frame(world, renderer, audio, last ? options.ScreenshotPath : null);
                frames++;
                if (last)
                {
                    return 0;
                }
            }
            if (options.ScreenshotPath != null)
            {
                // Closed by the player: the picture is the state the game ended in.
                renderer.Draw(world, Raylib.GetMousePosition(), false, 0f, options.ScreenshotPath);
            }
            return 0;
        }
        finally
        {
            Close();
            // A scene that failed to build has said so above; one still building is left to the exit.
            starting.Exception?.Handle(_ => true);
        }
    }

    /// <summary>One frame of the game; also the unit the benchmark measures (it passes <paramref name="allocations"/>).</summary>
    public static void Frame(World world, FrameRenderer renderer, AudioBackend audio, string? screenshotPath = null, FrameAllocations? allocations = null)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Raylib.ToggleBorderlessWindowed();
        }
        var screen = ScreenSize;
        world.ScreenSize = screen;
        var pointer = Raylib.GetMousePosition();
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        renderer.Ads.HandlePointer(world.Ads, down, pointer, screen);
        world.Input.Feed(down, pointer);
        StepAndDraw(world, renderer, audio, pointer, down, Raylib.GetFrameTime(), screenshotPath, allocations);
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
        audio.Update(world.Scene);
        renderer.Draw(world, pointer, down, dt, screenshotPath);
        if (allocations != null)
        {
            allocations.World += stepped - before;
            allocations.Window += GC.GetAllocatedBytesForCurrentThread() - stepped;
        }
    }
}
