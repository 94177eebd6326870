using System.Diagnostics;
using System.Numerics;
using Crossroads.Engine.Frame;
using Crossroads.Engine.UI;
using Crossroads.Game.Cars;
using Crossroads.Game.Shared;
using static Crossroads.Desktop.Tests.PlayInWindowTests;

namespace Crossroads.Desktop.Tests;

/// <summary>
/// Level 21 in a real window on a player's machine (online, the car offer ready beside the Wait button),
/// played with the mouse: close the how-to-play panel, Wait, two taps, two routes; then Esc asks and a
/// second Esc quits.
/// </summary>
[Collection(RealWindows.Name)]
public sealed class PriorityInWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "crossroads-priority-" + Guid.NewGuid().ToString("N"));

    public PriorityInWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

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

    private static void Click(string window, Vector2 at)
    {
        Xdo(window, "mousemove", "--window", window, Px(at.X), Px(at.Y));
        Thread.Sleep(300);
        Xdo(window, "mousedown", "1");
        Thread.Sleep(300);
        Xdo(window, "mouseup", "1");
        Thread.Sleep(500);
    }

    private static void Drag(string window, Vector2 from, Vector2 to)
    {
        Xdo(window, "mousemove", "--window", window, Px(from.X), Px(from.Y));
        Thread.Sleep(400);
        Xdo(window, "mousedown", "1");
        Thread.Sleep(400);
        for (var k = 1; k <= 50; k++)
        {
            var p = Vector2.Lerp(from, to, k / 50f);
            Xdo(window, "mousemove", "--window", window, Px(p.X), Px(p.Y));
            Thread.Sleep(40);
        }
        Thread.Sleep(800);
        Xdo(window, "mouseup", "1");
        Thread.Sleep(300);
    }

    private static bool IsOfferAmber((byte R, byte G, byte B) c) => c.R > 190 && c.G is > 110 and < 200 && c.B < 90;

    [Fact]
    public void Level_21_is_won_online_with_the_wait_button_two_taps_and_two_routes()
    {
        Needs.Mouse();
        var settings = Path.Combine(folder, "s.json");
        var shot = Path.Combine(folder, "won.png");
        SettingsPreset.WriteReturningPlayer(settings, 21);
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { GameProcess.GameDll, "--frames", "100000", "--screenshot", shot, "--settings", settings, "--online" })
        {
            info.ArgumentList.Add(a);
        }
        Vector2 offerMin = default, offerSize = default;
        using var game = Process.Start(info)!;
        _ = game.StandardOutput.ReadToEndAsync();
        _ = game.StandardError.ReadToEndAsync();
        try
        {
            var window = WaitForWindow(game.Id);
            // Let the first frames pass and the camera finish its opening flight.
            Thread.Sleep(5000);
            var world = Replay(21, 300);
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
            // Once the one use is spent the Wait button goes and the offer takes its corner.
            var offer = world.Scene.FindAll<Crossroads.Game.Frontend.Managerscri_deux>().First().ads_adverstimnt;
            Assert.True(offer.activeInHierarchy, "the car offer shows online");
            director.button_wait.SetActive(false);
            world.Ui.Arrange(world.Scene);
            (offerMin, offerSize) = offer.GetComponent<UiRect>()!.ScreenRect(world.ScreenSize);
            world.Shutdown();

            Click(window, closePanel);
            Click(window, waitButton);
            Click(window, greenRing);
            Click(window, redRing);
            Thread.Sleep(1000);
            Drag(window, redRing, redExit);
            Drag(window, greenRing, greenExit);

            var deadline = DateTime.UtcNow.AddSeconds(40);
            while (DateTime.UtcNow < deadline && StoredInt(settings, "level") != 22)
            {
                Thread.Sleep(200);
            }
            Assert.True(StoredInt(settings, "level") == 22, $"window {window}: {File.ReadAllText(settings)}");
            Assert.Equal(0, StoredInt(settings, "police_catch"));
            Assert.Equal(0, StoredInt(settings, "fire_car"));

            Thread.Sleep(1000);
            Xdo(window, "key", "--window", window, "Escape");
            Thread.Sleep(800);
            Assert.False(game.HasExited, "the first Esc over the win panel quit the game");
            Xdo(window, "key", "--window", window, "Escape");
            Assert.True(game.WaitForExit(30_000), "the second Esc did not quit");
            Assert.Equal(0, game.ExitCode);
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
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
