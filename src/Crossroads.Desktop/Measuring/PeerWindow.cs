using Crossroads.Desktop.App;
using Crossroads.Desktop.Rendering;
using Crossroads.Engine.Services;
using System.Numerics;
using Raylib_cs;

namespace Crossroads.Desktop.Measuring;

/// <summary>
/// The benchmark's naive peer scene as a program of its own (--peer-scene): drawn in a window of the game's
/// size at the game's pace, through the benchmark level's own camera, for a number of frames. Its CPU read
/// from outside, beside the game's replaying a level, compares the two whole processes; a run of a few
/// frames taken from a longer one leaves out the start of both.
/// </summary>
internal static class PeerWindow
{
    public const int DefaultFrames = 600;

    public static int Run(LaunchOptions options)
    {
        var (width, height) = options.WindowSize ?? (GameWindow.Width, GameWindow.Height);
        // The camera is the level's: the same view of the crossing for the same size of window.
        using var session = GameSession.Start(options with { Network = NetworkChoice.Offline }, new Vector2(width, height), Bench.Settings(), new DebugLog());
        BareWindow.Open(width, height);
        try
        {
            var peer = new PeerScene();
            var view = RaylibSpace.CameraFor(session.World.MainCamera!);
            var pacer = new FramePacer(GameWindow.FramesPerSecond);
            var frames = options.Frames ?? DefaultFrames;
            for (var i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
            {
                pacer.Tick();
                peer.Frame(view);
                pacer.Wait();
            }
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
