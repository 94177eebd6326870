using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Crossroads.Engine.Frame;
using Crossroads.Engine.Scene;
using Crossroads.Engine.Services;
using Crossroads.Engine.Settings;
using Crossroads.Engine.UI;
using Crossroads.Game.Director;
using Crossroads.Game.Scene;
using Crossroads.Game.Shared;
using Crossroads.Game.Host;
using Crossroads.Game.Teaching;
using Crossroads.Game.Fingers;

namespace Crossroads.Benchmarks;

/// <summary>What a soak did and what it measured.</summary>
public sealed record SoakReport(
    int Seed,
    long Events,
    long Frames,
    int Levels,
    int Reloads,
    long ControlTaps,
    int DistinctControls,
    long SettingsReads,
    TimeSpan Time,
    long MemoryAfterFirstReload,
    long MemoryAtEnd)
{
    public string Format() => string.Create(CultureInfo.InvariantCulture,
        $"""
        soak (seed {Seed}): {Events} touch events in {Frames} frames over levels 1 to {Levels}, {Reloads} scene loads, {ControlTaps} taps on {DistinctControls} different controls
        settings file read back after every frame: {SettingsReads} times, always whole
        time: {Time.TotalSeconds:F1} s ({Time.TotalMilliseconds * 1000 / Math.Max(1, Frames):F1} us per frame)
        managed memory after the first reload: {MemoryAfterFirstReload / 1024.0 / 1024.0:F2} MB; at the end, same level: {MemoryAtEnd / 1024.0 / 1024.0:F2} MB

        """);
}

/// <summary>
/// The soak (`--soak`): the real scene, headless, played by a seeded random finger (presses, drags, releases,
/// taps on whatever control is on screen, the advert's Skip; now and then the level's winning routes)
/// over every level number the director knows, with scene reloads. After every frame it checks that no object stands at a position that is
/// not a number and that the settings file on disk reads back whole; it measures managed memory after
/// the first reload and at the end. Any failure throws, naming the seed, level and event.
/// </summary>
public static class Soak
{
    public const int DefaultEvents = 300_000;
    public const int HighestLevel = 34;
    private const float Step = 1f / 60f;
    private static readonly Vector2 Screen = new(1280, 720);

    /// <summary>Memory may wander by this much between two loads of the same level before it counts as growing.</summary>
    public const long AllowedGrowth = 4L * 1024 * 1024;

    /// <summary>Plays the soak and prints its report; 1 if memory grew between two loads of the same level.</summary>
    public static int Run(int events, int seed)
    {
        var report = Play(events, seed);
        Console.Out.Write(report.Format());
        if (report.MemoryAtEnd > report.MemoryAfterFirstReload + AllowedGrowth)
        {
            Console.Error.WriteLine($"soak: the managed memory grew by {(report.MemoryAtEnd - report.MemoryAfterFirstReload) / 1024} KB");
            return 1;
        }
        return 0;
    }

    /// <summary>Plays <paramref name="events"/> touch events; throws <see cref="InvalidOperationException"/> at the first fault.</summary>
    public static SoakReport Play(int events, int seed)
    {
        var folder = Path.Combine(Path.GetTempPath(), "crossroads-soak-" + Guid.NewGuid().ToString("N"));
        try
        {
            return new Player(events, seed, Path.Combine(folder, "settings.json")).Play();
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private sealed class Player
    {
        private readonly int events;
        private readonly int seed;
        private readonly string settingsPath;
        private readonly Random random;
        private readonly SettingsStore settings;
        private readonly HeadlessGame game;
        private readonly World world;
        private readonly List<UiRect> controls = [];
        private readonly HashSet<string> tapped = new(StringComparer.Ordinal);
        private readonly RouteFinger finger;
        private int loadsSeen;
        private int framesSinceLoad;
        private long played;
        private long frames;
        private long taps;
        private long settingsReads;
        private int level;

        public Player(int events, int seed, string settingsPath)
        {
            this.events = events;
            this.seed = seed;
            this.settingsPath = settingsPath;
            random = new Random(seed);
            settings = SettingsStore.Open(settingsPath);
            game = HeadlessGame.Start(new HostOptions
            {
                Settings = settings,
                Seed = seed,
                // Online, so the adverts and their pace are played too.
                Online = true,
                Ads = AdAvailability.Ready,
                // The social links must not start a browser.
                OpensWebPages = false,
                ScreenSize = Screen,
            });
            world = game.World;
            finger = new RouteFinger(world);
        }

        public SoakReport Play()
        {
            var clock = Stopwatch.StartNew();
            long memoryAfterFirstReload = 0;
            var perLevel = Math.Max(1, events / HighestLevel);
            try
            {
                for (level = 1; level <= HighestLevel; level++)
                {
                    Reload(level);
                    if (level == 1)
                    {
                        memoryAfterFirstReload = Memory();
                    }
                    var until = level == HighestLevel ? events : Math.Min(events, played + perLevel);
                    while (played < until)
                    {
                        Gesture();
                    }
                }
                // The same level as the first measurement, so both hold the same scene.
                Reload(1);
                var memoryAtEnd = Memory();
                clock.Stop();
                return new SoakReport(seed, played, frames, HighestLevel, world.SceneLoads, taps, tapped.Count, settingsReads, clock.Elapsed, memoryAfterFirstReload, memoryAtEnd);
            }
            finally
            {
                world.Shutdown();
            }
        }

        private void Reload(int number)
        {
            // A returning player on this level; the scene is loaded afresh, as Retry and Next do.
            settings.SetInt(Keys.Level, number);
            world.LoadScene(GameScene.Index);
            Frame(false, Vector2.Zero);
        }

        private long Memory()
        {
            // A "Show me" search plays worlds of its own on another thread: they are not this scene's memory.
            var finder = TeachingSession.Of(world).Finder;
            var deadline = DateTime.UtcNow.AddMinutes(1);
            while (finder.Searching && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(10);
            }
            // The win an ended search found is kept for the player's next press, one level at a time: present
            // at one measurement and not at the other, it would pass for growth.
            finder.Forget();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            return GC.GetTotalMemory(forceFullCollection: true);
        }

        /// <summary>
        /// One thing a restless player does: a tap on a control, a drag, a stray touch, or a pause. Now and
        /// then, on a level with a known way to win, the player draws it, so the win panel and Next come up too.
        /// </summary>
        private void Gesture()
        {
            if (framesSinceLoad == 0 && random.Next(3) == 0)
            {
                DrawTheWay();
                return;
            }
            var roll = random.Next(100);
            if (world.Ads.IsShowing && roll < 30)
            {
                // The advert's own Skip and Close, drawn by the window over everything else.
                if (world.Ads.Remaining <= 0f)
                {
                    world.Ads.Close();
                }
                else if (world.Ads.CanSkip)
                {
                    world.Ads.Skip();
                }
                Frame(false, Vector2.Zero);
            }
            else if (roll < 35)
            {
                TapControl();
            }
            else if (roll < 70)
            {
                Drag(FromACar() ?? RandomPoint(), random.Next(1, 60));
            }
            else if (roll < 85)
            {
                Frame(true, RandomPoint());
                Frame(false, RandomPoint());
            }
            else
            {
                for (var k = random.Next(1, 90); k > 0 && played < events; k--)
                {
                    Frame(false, Vector2.Zero);
                }
            }
        }

        /// <summary>
        /// Watches the opening as a player does, then draws the level's sample routes (where it has some) and
        /// waits for the outcome, so the win panel and its Next come up too.
        /// </summary>
        private void DrawTheWay()
        {
            for (var k = 0; k < 120 && played < events; k++)
            {
                Frame(false, Vector2.Zero);
            }
            // This world's own director: the class-wide one could belong to a scene some other code left running.
            var director = world.Scene.FindAll<managerscript>().FirstOrDefault();
            if (world.Ads.IsShowing || director == null)
            {
                return;
            }
            finger.DrawLevel(director.i);
            while (finger.Busy && played < events)
            {
                finger.FeedNext();
                Advance();
            }
            // Hands off while the cars drive, until the level is decided: a drag from a driving car would redraw its route.
            for (var k = 0; k < 900 && played < events && director.i != 0; k++)
            {
                Frame(false, Vector2.Zero);
            }
        }

        private void TapControl()
        {
            controls.Clear();
            foreach (var o in world.Scene.Objects)
            {
                if (!o.IsTemplate && !o.IsDestroyed && o.ActiveInHierarchy && o.GetComponent<UiRect>() is { } rect
                    && (o.GetComponent<UiButton>() != null || o.GetComponent<UiSlider>() != null))
                {
                    controls.Add(rect);
                }
            }
            if (controls.Count == 0)
            {
                Frame(false, Vector2.Zero);
                return;
            }
            var control = controls[random.Next(controls.Count)];
            // The list is only this tap's choice: kept, it would hold the scene of the last tap alive past its reload.
            controls.Clear();
            tapped.Add(control.GameObject.Name);
            var (min, size) = control.ScreenRect(Screen);
            var at = min + (size * new Vector2(random.NextSingle(), random.NextSingle()));
            taps++;
            Frame(true, at);
            if (random.Next(4) == 0)
            {
                // A slider is dragged, and a button sometimes slipped off.
                Frame(true, at + new Vector2(random.Next(-200, 200), random.Next(-40, 40)));
            }
            Frame(false, at);
        }

        /// <summary>A finger drawn in small steps, as a route is, then lifted.</summary>
        private void Drag(Vector2 from, int steps)
        {
            var at = from;
            Frame(true, at);
            var heading = random.NextSingle() * MathF.Tau;
            for (var k = 0; k < steps && played < events; k++)
            {
                heading += (random.NextSingle() - 0.5f) * 0.8f;
                at += new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * random.Next(2, 40);
                // Now and then off the screen's edge.
                at = Vector2.Clamp(at, new Vector2(-50, -50), Screen + new Vector2(50, 50));
                Frame(true, at);
            }
            Frame(false, at);
        }

        private Vector2? FromACar()
        {
            if (random.Next(3) == 0)
            {
                return null;
            }
            var director = world.Scene.FindAll<managerscript>().FirstOrDefault();
            GameObject?[] cars = director == null ? [] : [director.car_bleu_o, director.car_vert_o, director.car_red_o, director.car_jaune_o];
            var car = cars[random.Next(Math.Max(1, cars.Length)) % Math.Max(1, cars.Length)];
            if (car == null || car.IsDestroyed)
            {
                return null;
            }
            var p = world.WorldToScreenPoint(car.Position);
            return new Vector2(p.X, p.Y) + new Vector2(random.Next(-20, 20), random.Next(-20, 20));
        }

        private Vector2 RandomPoint() => new(random.Next(-20, (int)Screen.X + 20), random.Next(-20, (int)Screen.Y + 20));

        private void Frame(bool down, Vector2 at)
        {
            world.Input.Feed(down, at);
            Advance();
        }

        /// <summary>One frame with whatever the finger fed; then the checks.</summary>
        private void Advance()
        {
            try
            {
                world.Step(Step);
            }
            catch (Exception e)
            {
                throw Fault($"the frame threw {e.GetType().Name}: {e.Message}", e);
            }
            played++;
            frames++;
            framesSinceLoad = world.SceneLoads == loadsSeen ? framesSinceLoad + 1 : 0;
            loadsSeen = world.SceneLoads;
            CheckPositions();
            CheckSettingsFile();
        }

        private void CheckPositions()
        {
            var objects = world.Scene.Objects;
            for (var i = 0; i < objects.Count; i++)
            {
                var o = objects[i];
                if (o.IsDestroyed)
                {
                    continue;
                }
                var p = o.LocalPositionValue;
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
                {
                    throw Fault($"{o.Name} stands at {p}");
                }
            }
        }

        private void CheckSettingsFile()
        {
            if (!File.Exists(settingsPath))
            {
                return;
            }
            settingsReads++;
            try
            {
                using var document = JsonDocument.Parse(File.ReadAllBytes(settingsPath));
                _ = document.RootElement.GetProperty("ints");
                _ = document.RootElement.GetProperty("floats");
            }
            catch (Exception e) when (e is JsonException or KeyNotFoundException or IOException)
            {
                throw Fault($"the settings file does not read back: {e.Message}", e);
            }
        }

        private InvalidOperationException Fault(string what, Exception? inner = null) =>
            new($"soak seed {seed}, level {level}, event {played}: {what}", inner);
    }
}
