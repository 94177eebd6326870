using System.Numerics;
using Raylib_cs;

namespace Crossroads.Desktop;

/// <summary>The game's window and its frame loop: pointer in as touch 0, a step of the world, sound, a picture.</summary>
internal static class GameWindow
{
    public const int Width = 1280;
    public const int Height = 720;
    public const string Title = "Crossroads";

    /// <summary>Opens the window; call only once a display is known to exist.</summary>
    public static void Open(int targetFps)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("the window could not be opened");
        }
        Raylib.SetExitKey(KeyboardKey.Escape);
        Raylib.SetTargetFPS(targetFps);
    }

    public static void Close() => Raylib.CloseWindow();

    public static Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Plays until the window closes or the frame budget runs out; returns the exit code.</summary>
    public static int Run(LaunchOptions options)
    {
        Open(60);
        try
        {
            using var audio = AudioBackend.Open(Console.Error);
            using var session = GameSession.Start(options, ScreenSize);
            using var renderer = new FrameRenderer();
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
        }
    }

    /// <summary>One frame of the game; also the unit the benchmark measures.</summary>
    public static void Frame(Crossroads.Engine.Frame.World world, FrameRenderer renderer, AudioBackend audio, string? screenshotPath = null)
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
        var dt = Raylib.GetFrameTime();
        world.Step(dt);
        audio.Update(world.Scene);
        renderer.Draw(world, pointer, down, dt, screenshotPath);
    }
}
