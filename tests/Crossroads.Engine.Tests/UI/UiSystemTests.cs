/*
 * Drives buttons and a slider through the world's touch input and checks who reacts and in what
 * order. Build makes a scene with a spy component and one centred button on a stretched panel; the
 * spy and the click handler write to the same log, so the log shows the order of touch phases and
 * clicks. Each Feed sets the touch state, and the Frames call after it lets the interface and the
 * game act on it. Tests empty the log after set-up, then compare what the touches added.
 */
using System.Numerics;
using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;

namespace Crossroads.Engine.Tests.UI;

public sealed class UiSystemTests
{
    /// <summary>What the game's own components see of the first touch.</summary>
    private sealed class TouchSpy : Recorder
    {
        protected internal override void Update()
        {
            var input = World.Input;
            if (input.TouchCount > 0)
            {
                // The comma between the coordinates matters: a test below tells touch lines from
                // click lines by it.
                Note($"{input.Current.Phase} {input.Current.Position.X},{input.Current.Position.Y}");
            }
        }
    }

    private static (TestWorld World, UiButton Button, GameObject Panel) Build(float width = 1280, float height = 720)
    {
        UiButton button = null!;
        GameObject panel = null!;
        var t = new TestWorld(scene =>
        {
            scene.CreateObject("game").AddComponent<TouchSpy>();
            panel = scene.CreateObject("panel_Menu");
            panel.AddComponent<UiRect>().Stretch = true;
            var o = scene.CreateObject("button_wait", panel);
            var rect = o.AddComponent<UiRect>();
            rect.Size = new Vector2(200, 80);
            button = o.AddComponent<UiButton>();
        }, new Vector2(width, height));
        var clicks = 0;
        button.OnClick = () => t.Log.Add("click " + ++clicks);
        t.Frames();
        // Drops whatever the set-up and first frame logged, so a test starts from an empty log.
        t.TakeLog();
        return (t, button, panel);
    }

    private static void Tap(TestWorld t, Vector2 press, Vector2 release)
    {
        // Press and release need a frame each, or the world would not see the touch begin before
        // it ends. The frame after the release must add nothing to the log.
        t.World.Input.Feed(true, press);
        t.Frames();
        t.World.Input.Feed(false, release);
        t.Frames();
        t.Frames();
    }

    [Theory]
    // Reference layout 1280 x 720; the button is 200 x 80 in the middle.
    [InlineData(1280, 720, 640, 360, 700, 390, true)]
    [InlineData(1280, 720, 545, 325, 735, 395, true)]
    [InlineData(1280, 720, 640, 360, 800, 360, false)]
    [InlineData(1280, 720, 500, 360, 640, 360, false)]
    // Twice the size: everything scales.
    [InlineData(2560, 1440, 1400, 780, 1400, 780, true)]
    [InlineData(2560, 1440, 700, 390, 700, 390, false)]
    // A taller window keeps the proportions and centres the layout.
    [InlineData(1280, 1024, 640, 540, 640, 540, true)]
    [InlineData(1280, 1024, 640, 340, 640, 340, false)]
    public void A_button_fires_when_a_touch_that_began_on_it_ends_on_it(float width, float height,
        float pressX, float pressY, float releaseX, float releaseY, bool fires)
    {
        // At 1280 x 720 the button covers x 540 to 740 and y 320 to 400. At 2560 x 1440 it covers
        // 1080 to 1480 and 640 to 800, so 700,390 misses. At 1280 x 1024 its centre moves down to
        // y 512, so 340, a hit in the lower window, misses too.
        var (t, _, _) = Build(width, height);
        t.TakeLog();

        Tap(t, new Vector2(pressX, pressY), new Vector2(releaseX, releaseY));

        // The game sees the touch either way; the click comes with the release, before the game's frame calls.
        string[] expected = fires
            ? [$"Began {pressX},{pressY}", "click 1", $"Ended {releaseX},{releaseY}"]
            : [$"Began {pressX},{pressY}", $"Ended {releaseX},{releaseY}"];
        Assert.Equal(expected, t.Log);
    }

    [Theory]
    [InlineData("panel hidden")]
    [InlineData("not interactable")]
    [InlineData("disabled")]
    [InlineData("hidden while pressed")]
    public void A_button_that_cannot_be_used_does_not_fire(string why)
    {
        var (t, button, panel) = Build();
        // "hidden while pressed" has no case here because the panel must still be showing when the
        // press lands; it is hidden between press and release below.
        switch (why)
        {
            case "panel hidden": panel.SetActive(false); break;
            case "not interactable": button.Interactable = false; break;
            case "disabled": button.Enabled = false; break;
        }
        t.TakeLog();

        t.World.Input.Feed(true, new Vector2(640, 360));
        t.Frames();
        if (why == "hidden while pressed")
        {
            panel.SetActive(false);
        }
        t.World.Input.Feed(false, new Vector2(640, 360));
        t.Frames();

        // The spy sits on an object outside the panel, so it logs both phases even when the panel
        // is hidden; only the click must be missing.
        Assert.Equal(["Began 640,360", "Ended 640,360"], t.TakeLog());
    }

    [Fact]
    public void The_control_drawn_last_takes_the_press()
    {
        var (t, button, panel) = Build();
        // Created after the first button under the same parent, so it is drawn over it. It covers
        // x 590 to 690: the tap at 640 is on both buttons, the one at 720 only on the wider one
        // below.
        var over = t.Scene.CreateObject("over", panel);
        over.AddComponent<UiRect>().Size = new Vector2(100, 100);
        var top = over.AddComponent<UiButton>();
        top.OnClick = () => t.Log.Add("top");
        t.TakeLog();

        Tap(t, new Vector2(640, 360), new Vector2(640, 360));
        Tap(t, new Vector2(720, 360), new Vector2(720, 360));

        Assert.Equal(["top", "click 1"], t.Log.Where(l => !l.Contains(',', StringComparison.Ordinal)));
    }

    [Fact]
    public void A_slider_follows_the_finger_within_its_range()
    {
        var (t, _, panel) = Build();
        var o = t.Scene.CreateObject("slider_camera", panel);
        var rect = o.AddComponent<UiRect>();
        rect.Anchor = new Vector2(0.5f, 0.9f);
        rect.Size = new Vector2(400, 30);
        var slider = o.AddComponent<UiSlider>();
        slider.MinValue = 60;
        slider.MaxValue = 122;
        slider.Value = 80;
        var changes = 0;
        // Attached after the starting value is set, so the count holds only changes made by the
        // finger.
        slider.OnValueChanged = () => changes++;
        var y = 0.9f * 720;

        var seen = new List<float>();
        foreach (var (down, x) in new[] { (true, 540f), (true, 540f), (true, 740f), (true, 2000f), (true, 0f), (false, 640f), (false, 840f) })
        {
            t.World.Input.Feed(down, new Vector2(x, y));
            t.Frames();
            seen.Add(slider.Value);
        }

        // The slider spans x 440 to 840 for values 60 to 122. At 540 the finger is a quarter
        // along: 60 + 0.25 * 62 = 75.5. Positions past the ends are clamped, and neither the
        // release at 640 nor the later position at 840 moves the value.
        Assert.Equal([75.5f, 75.5f, 106.5f, 122f, 60f, 60f, 60f], seen);
        // Five touches are held down but the second repeats 540, which leaves the value at 75.5
        // and raises no change.
        Assert.Equal(4, changes);

        // A press beside the slider leaves it alone.
        Tap(t, new Vector2(640, y - 40), new Vector2(800, y));
        // The slider is 30 high, so 40 above its centre is outside. Ending on the slider at 800
        // does not help: the touch has to begin on it.
        Assert.Equal(60f, slider.Value);
    }
}
