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

    [MouseFact]
    public void Level_21_is_won_with_the_wait_button_two_taps_and_two_routes()
    {
        // The camera's opening flight is over by then.
        const int opening = 300;
        var settings = folder["s.json"];
        SettingsPreset.WriteReturningPlayer(settings, 21);
        var world = Replay(21, opening);
        var director = DirectorOf(world);
        var back = director.panel_h_play.Children.First(c => c.name == "button_back").GetComponent<UiRect>()!;
        var closePanel = Centre(world, back);
        var waitButton = Centre(world, director.button_wait.GetComponentInChildren<UiButton>()!.gameObject.GetComponent<UiRect>()!);
        var green = director.car_vert_o!.GetComponent<movecar>()!;
        var red = director.car_red_o!.GetComponent<movecar>()!;
        var greenRing = OnScreen(world, green.curcule_debut.position);
        var redRing = OnScreen(world, red.curcule_debut.position);
        var greenExit = OnScreen(world, green.x.position);
        var redExit = OnScreen(world, red.x.position);
        world.Shutdown();

        using var game = RunningGame.Start(["--frames", "100000", "--settings", settings, "--offline"], folder["play.rec"]);
        game.WaitForFrames(opening);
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
    }
}
