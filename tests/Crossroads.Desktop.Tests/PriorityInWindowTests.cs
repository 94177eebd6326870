using Crossroads.Desktop.Tests.Support;
using System.Numerics;
using Crossroads.Engine.Frame;
using Crossroads.Engine.UI;
using Crossroads.Game.Cars;
using Crossroads.Game.Shared;
using Crossroads.TestSupport;
using static Crossroads.Desktop.Tests.PlayInWindowTests;

namespace Crossroads.Desktop.Tests;

/// <summary>Level 21 in a real window, played with the mouse: close the lesson panel, Wait, two taps, two routes.</summary>
[Collection(RealWindows.Name)]
public sealed class PriorityInWindowTests : IDisposable
{
    private readonly TempFolder folder = new("priority");

    public void Dispose() => folder.Dispose();

    private static Vector2 Centre(World world, UiRect rect)
    {
        var (min, size) = rect.ScreenRect(world.ScreenSize);
        return min + size / 2f;
    }

    private static Vector2 OnScreen(World world, Vector3 at)
    {
        var p = world.WorldToScreenPoint(at);
        return new Vector2(p.X, p.Y);
    }

    private static bool IsOfferAmber((byte R, byte G, byte B) c) => c.R > 190 && c.G is > 110 and < 200 && c.B < 90;

    [Fact]
    public void Level_21_is_won_online_with_the_wait_button_two_taps_and_two_routes()
    {
        Needs.Mouse();
        // The camera's opening flight is over by then.
        const int Opening = 300;
        var settings = folder["s.json"];
        var shot = folder["won.png"];
        SettingsPreset.WriteReturningPlayer(settings, 21);
        var world = Replay(21, Opening);
        var director = DirectorOf(world);
        var back = director.panel_h_play.Children.First(c => c.Name == "button_back").GetComponent<UiRect>()!;
        var closePanel = Centre(world, back);
        var waitButton = Centre(world, director.button_wait.GetComponentInChildren<UiButton>()!.GameObject.GetComponent<UiRect>()!);
        var green = director.car_vert_o!.GetComponent<movecar>()!;
        var red = director.car_red_o!.GetComponent<movecar>()!;
        var greenRing = OnScreen(world, green.curcule_debut.Position);
        var redRing = OnScreen(world, red.curcule_debut.Position);
        var greenExit = OnScreen(world, green.x.Position);
        var redExit = OnScreen(world, red.x.Position);
        // Once the one use is spent the Wait button goes and the offer takes its corner.
        var offer = world.Scene.FindAll<Crossroads.Game.Frontend.Managerscri_deux>().First().ads_adverstimnt;
        Assert.True(offer.ActiveInHierarchy, "the car offer shows online");
        director.button_wait.SetActive(false);
        world.Ui.Arrange(world.Scene);
        var (offerMin, offerSize) = offer.GetComponent<UiRect>()!.ScreenRect(world.ScreenSize);
        world.Shutdown();

        using (var game = RunningGame.Start(["--frames", "100000", "--settings", settings, "--online", "--screenshot", shot], folder["play.rec"]))
        {
            game.WaitForFrames(Opening);
            game.Click(closePanel);
            game.Click(waitButton);
            game.Click(greenRing);
            game.Click(redRing);
            // The two taps' cars settle into their wait before routes are drawn.
            game.WaitForFrames(game.PlayedFrames + 60);
            game.Drag(redRing, redExit);
            game.Drag(greenRing, greenExit);

            game.WaitForStoredInt(settings, "level", 22);
            Assert.Equal(0, StoredInt(settings, "police_catch"));
            Assert.Equal(0, StoredInt(settings, "fire_car"));

            // Esc over the win panel asks; only the second Esc quits.
            game.WaitForFrames(game.PlayedFrames + 30);
            game.Key("Escape");
            game.WaitForFrames(game.PlayedFrames + 30);
            Assert.False(game.HasExited, "the first Esc over the win panel quit the game");
            game.Key("Escape");
            var ended = game.WaitForExit();
            Assert.True(ended.ExitCode == 0, ended.ToString());
        }

        // The last picture, the win with the question gone: the offer's amber plate in its corner.
        var image = PngImage.Load(shot);
        var offerAmber = 0;
        for (var y = (int)(offerMin.Y + offerSize.Y * 0.3f); y < (int)(offerMin.Y + offerSize.Y * 0.7f); y++)
        {
            for (var x = (int)(offerMin.X + offerSize.X * 0.04f); x < (int)(offerMin.X + offerSize.X * 0.16f); x++)
            {
                offerAmber += IsOfferAmber(image[x, y]) ? 1 : 0;
            }
        }
        Assert.True(offerAmber > 100, $"{offerAmber} pixels of the car offer's amber at {offerMin}+{offerSize}");
    }
}
