using Crossroads.Desktop.Tests.Support;
using System.Globalization;
using System.Numerics;
using Crossroads.Engine.Frame;
using Crossroads.Engine.Settings;
using Crossroads.Game.Cars;
using Crossroads.Game.Director;
using Crossroads.Game.Scene;
using Crossroads.Game.Shared;
using Crossroads.TestSupport;

namespace Crossroads.Desktop.Tests;

/// <summary>
/// The window beyond the levels themselves: the colour shapes in the picture, windows of other shapes,
/// a recording made with the mouse and played back, and a file that is not a recording.
/// </summary>
[Collection(RealWindows.Name)]
public sealed class BeyondTheLevelsWindowTests : IDisposable
{
    private readonly TempFolder folder = new("beyond");

    public void Dispose() => folder.Dispose();

    private string Settings(int level, int symbols = 0)
    {
        var path = folder[$"s{level}-{symbols}-{Guid.NewGuid():N}.json"];
        using var s = SettingsStore.Open(path);
        SettingsPreset.ReturningPlayer(s, level);
        s.SetInt(Keys.Music, 0);
        s.SetInt(Keys.Symbols, symbols);
        return path;
    }

    private PngImage Shot(string settings, int frames, params string[] more)
    {
        var shot = folder[Guid.NewGuid().ToString("N") + ".png"];
        var run = GameProcess.Run(["--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot, "--settings", settings, "--online", .. more]);
        Assert.True(run.ExitCode == 0, run.ToString());
        return PngImage.Load(shot);
    }

    private static bool Ink((byte R, byte G, byte B) c) => c.R < 45 && c.G < 45 && c.B < 50;

    private static int Count(PngImage image, Vector2 at, int radius, Func<(byte R, byte G, byte B), bool> test)
    {
        var n = 0;
        for (var y = Math.Max(0, (int)at.Y - radius); y <= Math.Min(image.Height - 1, (int)at.Y + radius); y++)
        {
            for (var x = Math.Max(0, (int)at.X - radius); x <= Math.Min(image.Width - 1, (int)at.X + radius); x++)
            {
                n += test(image[x, y]) ? 1 : 0;
            }
        }
        return n;
    }

    [Fact]
    public void The_shapes_switch_draws_a_dark_shape_in_every_marker()
    {
        Needs.Display();
        const int Frames = 90;
        var plain = Shot(Settings(8, symbols: 0), Frames);
        var shapes = Shot(Settings(8, symbols: 1), Frames);

        var store = SettingsStore.InMemory();
        SettingsPreset.ReturningPlayer(store, 8);
        var world = new World(new WorldOptions { Settings = store, Network = Crossroads.Engine.Services.NetworkStatus.Forced(true) });
        GameScene.Start(world);
        for (var i = 0; i < Frames; i++)
        {
            world.Step(1f / 60f);
        }
        var d = world.Scene.FindAll<managerscript>().First();
        foreach (var car in new[] { d.car_bleu_o!, d.car_vert_o!, d.car_red_o! })
        {
            var p = world.WorldToScreenPoint(car.GetComponent<movecar>()!.x.Position);
            var at = new Vector2(p.X, p.Y);
            var without = Count(plain, at, 6, Ink);
            var with = Count(shapes, at, 6, Ink);
            Assert.True(with >= 20 && without <= 3, $"{car.Name}: {without} dark pixels at its marker {at} without shapes, {with} with them");
        }
        world.Shutdown();
    }

    /// <summary>
    /// The interface's see-through navy plates, over sky, grass or road: dark, bluer than red, and with less
    /// green than the houses' dark blue windows, the one dark blue of the scene.
    /// </summary>
    private static bool IsPanel((byte R, byte G, byte B) c) => c.R < 60 && c.G < 50 && c.B < 100 && c.B - c.R >= 14 && c.B >= c.G;

    [Theory]
    [InlineData(1280, 400)]
    [InlineData(540, 960)]
    [InlineData(480, 270)]
    public void In_a_wide_tall_or_small_window_the_controls_sit_in_its_corners_and_nothing_parked_shows(int width, int height)
    {
        Needs.Display();
        var image = Shot(Settings(1), 60, "--size", $"{width}x{height}");
        Assert.Equal((width, height), (image.Width, image.Height));
        var scale = MathF.Min(width / 1280f, height / 720f);

        // The menu button's dark plate in the top right corner, the level badge's in the top left.
        Assert.True(Count(image, new Vector2(width - 80 * scale, 48 * scale), (int)(14 * scale), IsPanel) > 10, "no menu button in the top right corner");
        Assert.True(Count(image, new Vector2(60 * scale, 47 * scale), (int)(14 * scale), IsPanel) > 10, "no level badge in the top left corner");

        // The parked menu is 460 wide beside the right edge: no dark plate down the window's right side below
        // the buttons (their row grows in a tall window, to at most 20 + 64 * 1.6 reference pixels).
        var panelPixels = 0;
        for (var y = (int)(140 * scale); y < height; y++)
        {
            for (var x = width - (int)(120 * scale); x < width; x++)
            {
                panelPixels += IsPanel(image[x, y]) ? 1 : 0;
            }
        }
        Assert.True(panelPixels < 20, $"{panelPixels} pixels of a parked panel show on the right");
    }

    [Fact]
    public void A_file_that_is_not_a_recording_is_refused_in_one_line()
    {
        var bad = folder["bad.txt"];
        File.WriteAllText(bad, "hello\n");
        foreach (var (path, says) in new[] { (bad, "'" + bad + "' is not a recording"), (folder["missing.txt"], "there is no such file") })
        {
            var run = GameProcess.Run(["--replay", path]);
            Assert.Equal(2, run.ExitCode);
            var line = Assert.Single(run.ErrorLines);
            Assert.StartsWith("crossroads: ", line, StringComparison.Ordinal);
            Assert.Contains(says, line, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_win_of_level_1_recorded_with_the_mouse_replays_to_the_same_stored_level()
    {
        Needs.Mouse();
        var settings = Settings(1);
        var recording = folder["level1.rec"];
        using (var game = RunningGame.Start(["--frames", "100000", "--settings", settings, "--online"], recording))
        {
            PlayInWindowTests.DragGreenToItsCross(game);
            game.WaitForStoredInt(settings, "level", 2);
            // Esc with no panel to close asks, a second Esc ends the game, which closes the recording.
            game.Key("Escape");
            game.WaitForFrames(game.PlayedFrames + 30);
            Assert.False(game.HasExited, "the game quit on the first Esc");
            game.Key("Escape");
            var ended = game.WaitForExit();
            Assert.True(ended.ExitCode == 0, ended.ToString());
        }
        var text = File.ReadAllText(recording);
        Assert.StartsWith("crossroads recording 1\n", text);
        Assert.Contains("outcome level 2\n", text);
        Assert.Contains("key escape\n", text);

        var replayed = folder["replayed.json"];
        var run = GameProcess.Run(["--replay", recording, "--settings", replayed]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("ended as recorded", run.StandardOutput);
        Assert.Equal(2, PlayInWindowTests.StoredInt(replayed, "level"));
        Assert.Equal(1, PlayInWindowTests.StoredInt(replayed, "car_fin"));
    }
}
