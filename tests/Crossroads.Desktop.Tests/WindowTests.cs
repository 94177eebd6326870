using Crossroads.Desktop.Platform;
using Crossroads.Desktop.Tests.Support;
using System.Numerics;
using Crossroads.Engine.Frame;
using Crossroads.Engine.Settings;
using Crossroads.Game.Scene;
using Crossroads.Game.Shared;
using Crossroads.TestSupport;

namespace Crossroads.Desktop.Tests;

/// <summary>
/// The built game in a real window (a child process, under Xvfb in CI): it runs a number of frames, writes
/// the last one as a PNG, and the picture must show the scene where the engine's camera says it is.
/// </summary>
[Collection(RealWindows.Name)]
public sealed class WindowTests : IDisposable
{
    private const int Frames = 90;
    private readonly TempFolder temp = new("window");

    private string Folder => temp.Path;

    public void Dispose() => temp.Dispose();

    private static bool IsGrey((byte R, byte G, byte B) c) =>
        Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) < 28 && (c.R + c.G + c.B) / 3 is > 25 and < 170;

    private static int Saturation((byte R, byte G, byte B) c) => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B));

    /// <summary>The same world, headless, after the same frames: where its camera puts things.</summary>
    private static World Replay(SettingsStore settings)
    {
        var world = new World(new WorldOptions { Settings = settings, ScreenSize = new Vector2(1280, 720), Network = Crossroads.Engine.Services.NetworkStatus.Forced(true) });
        GameScene.Start(world);
        for (var i = 0; i < Frames; i++)
        {
            world.Step(1f / 60f);
        }
        return world;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)] // The graphics setting off-screen path: bloom and vignette through the post shader.
    public void The_game_draws_the_road_and_its_car_where_the_camera_sees_them(int graphics)
    {
        Needs.Display();
        Directory.CreateDirectory(Folder);
        var settingsPath = Path.Combine(Folder, "s.json");
        // A player who has chosen English already, so no language panel covers the road.
        using (var file = SettingsStore.Open(settingsPath))
        {
            SettingsPreset.ReturningPlayer(file, 1);
            file.SetInt(Keys.Music, 0);
            file.SetInt(Keys.Graphique, graphics);
        }
        var shot = Path.Combine(Folder, "shots", "out.png");

        var run = GameProcess.Run(["--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot, "--settings", settingsPath, "--online"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        var store = SettingsStore.InMemory();
        SettingsPreset.ReturningPlayer(store, 1);
        store.SetInt(Keys.Graphique, graphics);
        var world = Replay(store);
        try
        {
            var camera = world.MainCamera!;
            var screen = new Vector2(1280, 720);

            // The middle of the junction is asphalt: grey, and not the sky the picture is cleared to.
            var junction = world.Scene.Find("junction");
            Assert.NotNull(junction);
            var centre = camera.WorldToScreenPoint(junction.Position, screen);
            var road = Around(image, centre, 3).ToList();
            Assert.True(road.Count(IsGrey) >= road.Count * 0.8, $"junction centre at {centre} is not road grey: {string.Join(' ', road.Take(5))}");
            var sky = camera.Background;
            Assert.DoesNotContain(road, c => Math.Abs(c.R - sky.R * 255) < 6 && Math.Abs(c.G - sky.G * 255) < 6 && Math.Abs(c.B - sky.B * 255) < 6);

            // The level's car stands where the engine projects it: a body colour among the greys of the road.
            // (Cars the level does not use wait far off, under the ground.)
            var cars = world.Scene.Objects
                .Where(o => o.Tag == "car" && o.ActiveInHierarchy && o.Position.Y > -5f)
                .Select(o => (Car: o, At: camera.WorldToScreenPoint(o.Position + new Vector3(0, 8, 0), screen)))
                .Where(c => c.At.Z > 0 && c.At.X is > 0 and < 1280 && c.At.Y is > 0 and < 720)
                .ToList();
            Assert.NotEmpty(cars);
            foreach (var (car, at) in cars)
            {
                var best = Around(image, at, 7).Max(Saturation);
                Assert.True(best > 70, $"{car.Name} projects to {at}, but nothing there has a car's colour (best saturation {best})");
            }

            // And the picture is a picture: many different colours, not one flat fill.
            var distinct = new HashSet<(byte, byte, byte)>();
            for (var y = 0; y < image.Height; y += 8)
            {
                for (var x = 0; x < image.Width; x += 8)
                {
                    distinct.Add(image[x, y]);
                }
            }
            Assert.True(distinct.Count > 200, $"only {distinct.Count} colours in the picture");
        }
        finally
        {
            // The scene's singletons are class-wide: a scene left running would keep them from the next test's.
            world.Shutdown();
        }
    }

    [Fact]
    public void With_a_sound_device_the_game_plays_through_without_a_word_about_sound()
    {
        Needs.Display();
        // ALSA's null device takes the sound and throws it away: the audio path runs for real, silently.
        var home = Path.Combine(Folder, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        var settingsPath = Path.Combine(Folder, "s.json");
        SettingsPreset.WriteReturningPlayer(settingsPath, 1, music: true);

        var run = GameProcess.Run(["--frames", "120", "--settings", settingsPath, "--online"], new Dictionary<string, string?> { ["HOME"] = home });

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain(AudioBackend.SilentMessage, run.StandardError, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_sound_device_the_game_says_once_that_it_runs_silent()
    {
        Needs.Display();
        var home = Path.Combine(Folder, "home");
        Directory.CreateDirectory(home);
        // A default device that cannot open, and no sound server to fall back on: the game carries on without sound.
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type hw card 99 }\n");
        var settingsPath = Path.Combine(Folder, "s.json");

        var run = GameProcess.Run(["--frames", "30", "--settings", settingsPath, "--online"], new Dictionary<string, string?>
        {
            ["HOME"] = home,
            ["PULSE_SERVER"] = "unix:/nonexistent/crossroads-test",
            ["JACK_NO_START_SERVER"] = "1",
            ["XDG_RUNTIME_DIR"] = home,
        });

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Single(run.ErrorLines, l => l == AudioBackend.SilentMessage);
    }

    [Fact]
    public void The_renderer_found_is_remembered_in_the_cache_folder_named_and_nowhere_else()
    {
        Needs.Display();
        var home = Path.Combine(Folder, "home");
        var cache = Path.Combine(Folder, "cache");
        Directory.CreateDirectory(home);
        var settingsPath = Path.Combine(Folder, "s.json");

        var run = GameProcess.Run(["--frames", "3", "--settings", settingsPath, "--online"], new Dictionary<string, string?>
        {
            ["HOME"] = home,
            ["XDG_CACHE_HOME"] = cache,
        });

        Assert.True(run.ExitCode == 0, run.ToString());
        var remembered = File.ReadAllText(Path.Combine(cache, "crossroads", "renderer")).Trim();
        Assert.NotEqual("", remembered);
        Assert.Empty(Directory.EnumerateFileSystemEntries(home, "*", SearchOption.AllDirectories));
    }

    private static IEnumerable<(byte R, byte G, byte B)> Around(PngImage image, Vector3 at, int radius)
    {
        var cx = (int)MathF.Round(at.X);
        var cy = (int)MathF.Round(at.Y);
        for (var y = cy - radius; y <= cy + radius; y++)
        {
            for (var x = cx - radius; x <= cx + radius; x++)
            {
                if (x >= 0 && y >= 0 && x < image.Width && y < image.Height)
                {
                    yield return image[x, y];
                }
            }
        }
    }
}
