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
/// The built game in a real window, played as a player would: the picture of a level at its start, and a
/// mouse drag (sent by xdotool to the window) that wins level 1.
/// </summary>
[Collection(RealWindows.Name)]
public sealed class PlayInWindowTests : IDisposable
{
    private static readonly Vector2 Screen = new(1280, 720);
    private readonly TempFolder folder = new("play");

    public void Dispose() => folder.Dispose();

    /// <summary>The same level headless after the same number of frames: where the camera puts each car's ring.</summary>
    internal static World Replay(int level, int frames, Vector2? screen = null)
    {
        var store = SettingsStore.InMemory();
        SettingsPreset.ReturningPlayer(store, level);
        store.SetInt(Keys.Music, 0);
        var world = new World(new WorldOptions { Settings = store, ScreenSize = screen ?? Screen, Network = Crossroads.Engine.Services.NetworkStatus.Forced(true) });
        GameScene.Start(world);
        for (var i = 0; i < frames; i++)
        {
            world.Step(1f / 60f);
        }
        return world;
    }

    /// <summary>The replay's own director: another test's world may still hold the class-wide one.</summary>
    internal static managerscript DirectorOf(World world) => world.Scene.FindAll<managerscript>().First();

    internal static Vector2 RingOnScreen(World world, Func<managerscript, Crossroads.Engine.Scene.GameObject?> car)
    {
        var ring = car(DirectorOf(world))!.GetComponent<movecar>()!.curcule_debut.Position;
        var p = world.WorldToScreenPoint(ring);
        return new Vector2(p.X, p.Y);
    }

    private static string Colour((byte R, byte G, byte B) c)
    {
        if (c.B > c.R + 60 && c.B > c.G + 25)
        {
            return "bleu";
        }
        if (c.G > c.R + 50 && c.G > c.B + 50)
        {
            return "vert";
        }
        return c.R > c.G + 80 && c.R > c.B + 80 ? "red" : "";
    }

    /// <remarks>
    /// In every shape the picture shows each car where the game's own projection, the one touches go
    /// through, puts it: a tall window's view from above as much as the composed 16:9 one.
    /// </remarks>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    [InlineData(1024, 768)]
    public void Level_8_starts_with_blue_green_and_red_cars_on_their_rings(int width, int height)
    {
        Needs.Display();
        Needs.Display();
        const int Frames = 90;
        var settings = folder["s.json"];
        SettingsPreset.WriteReturningPlayer(settings, 8);
        var shot = folder["level8.png"];
        var run = GameProcess.Run(["--frames", Frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot, "--settings", settings, "--online", "--size", $"{width}x{height}"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(shot);
        Assert.Equal((width, height), (image.Width, image.Height));

        var world = Replay(8, Frames, new Vector2(width, height));
        var expected = new (string Colour, Func<managerscript, Crossroads.Engine.Scene.GameObject?> Car)[]
        {
            ("bleu", d => d.car_bleu_o), ("vert", d => d.car_vert_o), ("red", d => d.car_red_o),
        };
        foreach (var (colour, car) in expected)
        {
            var at = RingOnScreen(world, car);
            var found = 0;
            for (var y = (int)at.Y - 10; y <= (int)at.Y + 10; y++)
            {
                for (var x = (int)at.X - 10; x <= (int)at.X + 10; x++)
                {
                    found += Colour(image[x, y]) == colour ? 1 : 0;
                }
            }
            Assert.True(found >= 12, $"the {colour} car's ring projects to {at}, but only {found} pixels there are {colour}");
        }
        world.Shutdown();
    }

    [Fact]
    public void Dragging_the_mouse_from_the_green_ring_to_its_cross_wins_level_1()
    {
        Needs.Mouse();
        var settings = folder["s.json"];
        SettingsPreset.WriteReturningPlayer(settings, 1);
        using var game = RunningGame.Start(["--frames", "100000", "--settings", settings, "--online"], folder["play.rec"]);

        DragGreenToItsCross(game);

        game.WaitForStoredInt(settings, "level", 2);
        Assert.Equal(1, StoredInt(settings, "car_fin"));
    }

    /// <summary>Once level 1's opening has played, drags from its green ring to its cross in the game's window.</summary>
    internal static void DragGreenToItsCross(RunningGame game)
    {
        const int Opening = 120;
        var world = Replay(1, Opening);
        var from = RingOnScreen(world, d => d.car_vert_o);
        var marker = DirectorOf(world).car_vert_o!.GetComponent<movecar>()!.x.Position;
        var to3 = world.WorldToScreenPoint(marker);
        world.Shutdown();
        game.WaitForFrames(Opening);
        game.Drag(from, new Vector2(to3.X, to3.Y));
    }

    internal static bool Tool(string name, string arg)
    {
        try
        {
            return Capture(name, arg).Ok;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    internal static (bool Ok, string Output) Capture(string file, params string[] args) => Commands.Capture(file, args);

    internal static int StoredInt(string path, string key) => RunningGame.StoredInt(path, key);
}
