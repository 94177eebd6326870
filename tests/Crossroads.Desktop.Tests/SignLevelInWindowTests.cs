using Crossroads.Desktop.Tests.Support;
using System.Numerics;
using Crossroads.Engine.Frame;
using Crossroads.Engine.UI;
using Crossroads.Game.Cars;
using Crossroads.Game.Frontend;
using Crossroads.Game.Scene;
using Crossroads.Game.Shared;
using Crossroads.TestSupport;
using static Crossroads.Desktop.Tests.PlayInWindowTests;

namespace Crossroads.Desktop.Tests;

/// <summary>Level 13 in a real window: driving straight on past the no-entry sign brings the police and the lesson.</summary>
[Collection(RealWindows.Name)]
public sealed class SignLevelInWindowTests : IDisposable
{
    private static readonly Vector2 Screen = new(1280, 720);
    private readonly TempFolder folder = new("signs");

    public void Dispose() => folder.Dispose();

    private static Vector2 OnScreen(World world, Vector3 at)
    {
        var p = world.WorldToScreenPoint(at);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Where the lesson text stands once the lose panel has slid in: the scene's own layout, with the panels
    /// the police view shows (the lose panel up, the play controls gone, the car offer in its corner).
    /// </summary>
    private static (Vector2 Min, Vector2 Size) LessonRect()
    {
        var world = Replay(13, 150);
        var director = DirectorOf(world);
        director.lose_police.SetActive(true);
        director.panel_pranciple.SetActive(false);
        world.Ui.Arrange(world.Scene);
        var text = world.Scene.FindAll<Managerscri_deux>().First().info.GameObject;
        var lesson = text.Parent!;
        lesson.GetComponent<UiRect>()!.Offset = lesson.GetComponent<PanelSlide>()!.ShownOffset;
        var rect = text.GetComponent<UiRect>()!.ScreenRect(Screen);
        world.Shutdown();
        return rect;
    }

    private static bool IsText((byte R, byte G, byte B) c) => c.R > 215 && c.G > 215 && c.B > 215;

    private static bool IsSignRed((byte R, byte G, byte B) c) => c.R > 140 && c.G < 60 && c.B < 60;

    [Fact]
    public void Driving_straight_on_in_level_13_shows_the_police_placard_and_the_lesson()
    {
        Needs.Mouse();
        const int Opening = 150;
        var settings = folder["s.json"];
        var shot = folder["caught.png"];
        SettingsPreset.WriteReturningPlayer(settings, 13);
        var world = Replay(13, Opening);
        var from = RingOnScreen(world, d => d.car_vert_o);
        var to = OnScreen(world, DirectorOf(world).car_vert_o!.GetComponent<movecar>()!.x.Position);
        world.Shutdown();
        using (var game = RunningGame.Start(["--frames", "100000", "--screenshot", shot, "--settings", settings, "--online"], folder["play.rec"]))
        {
            game.WaitForFrames(Opening);
            game.Drag(from, to);
            game.WaitForStoredInt(settings, Keys.PoliceCatch, 1);
            // The camera flies to the placard and the lesson slides in (some four seconds of the game's time);
            // then the game is ended, which writes the picture of the state it ended in.
            game.WaitForFrames(game.PlayedFrames + 300);
            // The first Esc asks whether to quit (the lose panel is the level's ending, not a panel to leave); the second quits.
            game.Key("Escape");
            game.WaitForFrames(game.PlayedFrames + 30);
            game.Key("Escape");
            var run = game.WaitForExit();
            Assert.True(run.ExitCode == 0, run.ToString());
        }
        Assert.Equal(13, StoredInt(settings, Keys.Level));

        var image = PngImage.Load(shot);
        var red = 0;
        for (var y = 0; y < image.Height / 2; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                red += IsSignRed(image[x, y]) ? 1 : 0;
            }
        }
        Assert.True(red > 8000, $"the no-entry placard should fill the top of the police view; {red} sign-red pixels there");

        // The long English lesson wraps into several lines, all inside the lesson's rectangle.
        var (min, size) = LessonRect();
        var textRows = new List<int>();
        for (var y = (int)min.Y; y < (int)(min.Y + size.Y); y++)
        {
            var lit = 0;
            for (var x = (int)min.X; x < (int)(min.X + size.X); x++)
            {
                lit += IsText(image[x, y]) ? 1 : 0;
            }
            if (lit > 3)
            {
                textRows.Add(y);
            }
        }
        var lines = textRows.Count(y => !textRows.Contains(y - 1));
        Assert.True(lines >= 3, $"expected the lesson on three or more lines in {min}+{size}, found {lines}");
        for (var y = (int)min.Y; y < (int)(min.Y + size.Y); y++)
        {
            for (var d = 4; d < 24; d++)
            {
                foreach (var x in new[] { (int)min.X - d, (int)(min.X + size.X) + d })
                {
                    Assert.False(IsText(image[x, y]), $"text runs out of its rectangle {min}+{size} at ({x}, {y})");
                }
            }
        }
    }
}
