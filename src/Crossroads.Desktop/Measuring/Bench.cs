using Crossroads.Desktop.App;
using Crossroads.Desktop.Platform;
using Crossroads.Desktop.Rendering;
using System.Diagnostics;
using System.Numerics;
using Crossroads.Engine.Frame;
using Crossroads.Engine.Services;
using Crossroads.Engine.Settings;
using Crossroads.Game.Director;
using Crossroads.Game.Levels;
using Crossroads.Game.Shared;
using Raylib_cs;
using Crossroads.Game.Fingers;

namespace Crossroads.Desktop.Measuring;

/// <summary>
/// The --bench mode: start-up time and peak memory, against a bare window in a process of its own; CPU per
/// frame of the game, idle and with the level's cars driving the routes a scripted finger draws, against a
/// bare Raylib loop that only clears the same window and a naive peer scene (all uncapped, in the same
/// run); bytes allocated per frame; and the restart, from the press to the next level's first drawn frame.
/// Run it as: LP_NUM_THREADS=0 xvfb-run -a dotnet run --project src/Crossroads.Desktop -c Release -- --bench
/// </summary>
internal static class Bench
{
    public const int DefaultFrames = 600;
    public const int BenchLevel = 8;

    /// <summary>The priority level measured after the restart: three cars, two of them awaited by the third.</summary>
    public const int PriorityLevel = 20;
    private const int WarmUpFrames = 120;

    /// <summary>The bare window is started this many times in processes of its own; the median counts.</summary>
    private const int BareWindowRuns = 3;

    /// <summary>The driving part steps the world by a fixed 60th of a second, so it spans the same game time on any machine.</summary>
    public const float DriveStep = 1f / 60f;

    /// <summary>Three seconds of game time right after the last release: all three cars are on their way.</summary>
    public const int DriveFrames = 180;

    /// <summary>Two seconds of level 20 after its last release: red and blue on their way, green held.</summary>
    public const int PriorityFrames = 120;

    /// <summary>How long the bench waits, at most, for the level's outcome before it restarts.</summary>
    private const int OutcomeFrames = 1200;

    public static int Run(LaunchOptions options, SettingsStore? settings, DebugLog log)
    {
        var frames = options.Frames ?? DefaultFrames;
        // Asking the system about the network walks its interfaces once a second, a cost of the machine
        // rather than of the game: unless told otherwise, the benchmark runs offline.
        if (options.Network == NetworkChoice.System)
        {
            options = options with { Network = NetworkChoice.Offline };
        }
        var process = Process.GetCurrentProcess();
        var clock = new StartupClock(process);
        clock.Mark("main entered, command line read");
        using var start = new ParallelStart(
            () =>
            {
                var built = GameSession.Start(options, new Vector2(GameWindow.Width, GameWindow.Height), settings ?? Settings(), log);
                clock.Mark("  scene built (on its own thread)");
                built.Statics.Merged.ContinueWith(_ => clock.Mark("  static crossing merged (on its own thread)"), TaskScheduler.Default);
                return built;
            },
            options.Verbose,
            clock);
        GameWindow.Open(0, options.Render, options.Verbose);
        if (options.WindowSize is { } size)
        {
            Raylib.SetWindowSize(size.Width, size.Height);
        }
        clock.Mark("window open");
        try
        {
            using var audio = start.Audio();
            clock.Mark("sound device ready (waited for)");
            using var renderer = new FrameRenderer(start.Font(), clock);
            using var session = start.Session();
            clock.Mark("scene built (waited for)");
            renderer.OfferStatics(session.Statics);
            var run = new Measurements(process, session.World, renderer, audio);

            GameWindow.Frame(run.World, renderer, audio);
            var startToFirstFrame = (DateTime.Now - process.StartTime).TotalMilliseconds;
            clock.Mark("first frame drawn");
            GameWindow.Frame(run.World, renderer, audio);
            clock.Mark("second frame drawn");
            var bare = run.Bare(frames);
            var peer = run.Peer(frames);
            // Both floors drew into the game's window behind the renderer's back.
            renderer.WindowOverdrawn();
            var idle = run.Idle(frames);
            var (still, background) = run.StillAndBackground(frames);
            var drive = run.Drive();
            var restart = run.Restart();
            // The peak of a player's session at level 8; level 20 below loads a second scene the bench's way.
            process.Refresh();
            var peak = process.PeakWorkingSet64;
            var priority = run.Priority();
            var search = WinSearchMeasure.Run(run.World, renderer, audio);
            var floor = BareWindow.Measure(BareWindowRuns);

            var report = new BenchReport(
                Raylib.GetScreenWidth(),
                Raylib.GetScreenHeight(),
                frames,
                startToFirstFrame,
                peak,
                GameWindow.Multisampled,
                floor?.FirstFrameMs,
                floor?.PeakBytes,
                bare,
                peer,
                idle,
                still,
                background,
                drive,
                restart,
                priority,
                options.Network,
                Environment.GetEnvironmentVariable("LP_NUM_THREADS"));
            Console.Out.Write(report.Format());
            Console.Out.Write(search);
            Console.Out.Write(clock.Format());
            return 0;
        }
        finally
        {
            GameWindow.Close();
        }
    }

    /// <summary>
    /// A player at level 8 who has chosen English, with the first-run camera, car, music and graphics settings
    /// (the graphics effect off), in memory: the player's own settings and progress stay untouched unless
    /// --settings names a file.
    /// </summary>
    public static SettingsStore Settings()
    {
        var settings = SettingsStore.InMemory();
        SettingsPreset.ReturningPlayer(settings, BenchLevel);
        return settings;
    }

    /// <summary>The measurements of one run, in the order they are taken: each leaves the game where the next begins.</summary>
    private sealed class Measurements(Process process, World world, FrameRenderer renderer, AudioBackend audio)
    {
        public World World => world;

        public double Bare(int frames)
        {
            for (var i = 0; i < WarmUpFrames / 2; i++)
            {
                BareFrame();
            }
            var cpu = Cpu();
            for (var i = 0; i < frames; i++)
            {
                BareFrame();
            }
            return (Cpu() - cpu) / frames;
        }

        /// <summary>The naive peer program's frame, in this window through the game's camera.</summary>
        public double Peer(int frames)
        {
            var peer = new PeerScene();
            var view = world.MainCamera is { } camera ? RaylibSpace.CameraFor(camera) : new Camera3D(new Vector3(0, 900, 600), Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);
            for (var i = 0; i < WarmUpFrames / 2; i++)
            {
                peer.Frame(view);
            }
            var cpu = Cpu();
            for (var i = 0; i < frames; i++)
            {
                peer.Frame(view);
            }
            return (Cpu() - cpu) / frames;
        }

        /// <summary>The level as it waits for the player's first route, at the window's own pace.</summary>
        public FrameCost Idle(int frames)
        {
            for (var i = 0; i < WarmUpFrames; i++)
            {
                GameWindow.Frame(world, renderer, audio);
            }
            return Measure(frames, () => GameWindow.Frame(world, renderer, audio, allocations: Split));
        }

        /// <summary>
        /// The level paused (nothing on screen changes): uncapped, as the other loops; then the same still
        /// level with the window counted as in the background, at the loop's own pace, with the game stepping
        /// (its clock running, markers breathing) and a few pictures a second.
        /// </summary>
        public (FrameCost Still, FrameCost Background) StillAndBackground(int frames)
        {
            world.Paused = true;
            GameWindow.Frame(world, renderer, audio);
            var still = Measure(frames, () => GameWindow.Frame(world, renderer, audio, allocations: Split));
            world.Paused = false;
            var pacer = new FramePacer(GameWindow.FramesPerSecond);
            var paced = Math.Min(frames, 2 * GameWindow.FramesPerSecond);
            var background = Measure(paced, () =>
            {
                GameWindow.Frame(world, renderer, audio, allocations: Split, dt: pacer.Tick(), background: true);
                pacer.Wait();
            });
            return (still, background);
        }

        /// <summary>
        /// The level's sample routes drawn by the finger the tests use, one pointer sample per frame (measured
        /// as the drawing), then the cars driving them, measured from just after the last release. Null for a
        /// level without sample routes.
        /// </summary>
        public DriveCost? Drive()
        {
            var level = managerscript.instance?.i ?? 0;
            if (SampleRoutes.For(level).Count == 0)
            {
                return null;
            }
            var finger = new RouteFinger(world);
            finger.DrawLevel(level);
            var drawing = MeasureWhile(() => finger.Busy, () =>
            {
                finger.FeedNext();
                FixedFrame(Split);
            });
            // The last release started the cars; in the next frames each builds its waypoints.
            FixedFrame();
            FixedFrame();
            var cost = Measure(DriveFrames, () => FixedFrame(Split));
            var director = managerscript.instance!;
            var decidedEarly = director.i == 0;
            // Let the level end as it does for a player, so the restart starts from its outcome.
            for (var i = 0; i < OutcomeFrames && director.i != 0; i++)
            {
                FixedFrame();
            }
            return new DriveCost(level, drawing, cost, decidedEarly);
        }

        /// <summary>Wall time from the restart button to the first drawn frame of the level that follows.</summary>
        public RestartCost Restart()
        {
            var director = managerscript.instance!;
            var clock = Stopwatch.StartNew();
            director.repeat();
            var frames = 0;
            while (!(managerscript.instance is { } fresh && fresh != director && fresh.execut_part))
            {
                FixedFrame();
                frames++;
            }
            clock.Stop();
            return new RestartCost(clock.Elapsed.TotalMilliseconds, frames, managerscript.instance!.i);
        }

        /// <summary>
        /// Level 20 loaded by a restart: its how-to-play panel closed, the green car linked to wait for the red
        /// and the blue car, the three routes drawn, then measured while red and blue drive and green is held.
        /// </summary>
        public PriorityCost Priority()
        {
            world.Settings.SetInt(Keys.Level, PriorityLevel);
            var previous = managerscript.instance!;
            previous.repeat();
            // The level's how-to-play panel holds its start until the player closes it.
            for (var i = 0; i < OutcomeFrames && managerscript.instance == previous; i++)
            {
                FixedFrame();
            }
            for (var i = 0; i < WarmUpFrames; i++)
            {
                FixedFrame();
            }
            var director = managerscript.instance!;
            director.click_return_parmter();
            director.panel_Menu.SetActive(false);
            var links = new WaitFinger(world);
            foreach (var link in PriorityLevelPlays.Winning(PriorityLevel))
            {
                links.Link(link);
            }
            Feed(links.FeedNext, () => links.Busy);
            var routes = new RouteFinger(world);
            foreach (var route in PriorityLevelPlays.Routes(PriorityLevel))
            {
                routes.Draw(director.CarOf(route.Colour)!, route.Corners);
            }
            Feed(routes.FeedNext, () => routes.Busy);
            FixedFrame();
            FixedFrame();
            var cost = Measure(PriorityFrames, () => FixedFrame(Split));
            var held = director.CarOf(Colour.vert)?.GetComponent<Crossroads.Game.Cars.movecar>()?.drive_stop == true;
            return new PriorityCost(PriorityLevel, cost, held && director.i != 0);
        }

        private void Feed(Action next, Func<bool> busy)
        {
            while (busy())
            {
                next();
                FixedFrame();
            }
        }

        private FrameAllocations Split { get; set; } = new();

        private FrameCost Measure(int frames, Action frame)
        {
            var done = 0;
            return MeasureWhile(() => done++ < frames, frame);
        }

        /// <summary>Measures frames for as long as <paramref name="more"/> says, asked before each.</summary>
        private FrameCost MeasureWhile(Func<bool> more, Action frame)
        {
            Split = new FrameAllocations();
            var gen0 = GC.CollectionCount(0);
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var cpu = Cpu();
            var wall = Stopwatch.StartNew();
            var frames = 0;
            while (more())
            {
                frame();
                frames++;
            }
            wall.Stop();
            var cpuPerFrame = (Cpu() - cpu) / frames;
            var allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)frames;
            return new FrameCost(
                frames,
                cpuPerFrame,
                wall.Elapsed.TotalMilliseconds / frames,
                allocatedPerFrame,
                Split.World / (double)frames,
                Split.Window / (double)frames,
                GC.CollectionCount(0) - gen0);
        }

        /// <summary>A frame driven by the bench: the pointer is whatever the finger fed last, the step fixed.</summary>
        private void FixedFrame(FrameAllocations? allocations = null) =>
            GameWindow.StepAndDraw(world, renderer, audio, world.Input.PointerPosition, false, DriveStep, allocations: allocations);

        private double Cpu()
        {
            process.Refresh();
            return process.TotalProcessorTime.TotalMilliseconds;
        }
    }

    private static void BareFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkGray);
        Raylib.EndDrawing();
    }
}
