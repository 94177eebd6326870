using System.Numerics;
using Crossroads.Engine.UI;

namespace Crossroads.Engine.Tests.UI;

/// <summary>A panel taller than its view: what lies beyond the view is not pressed, and a drag slides the panel instead of pressing.</summary>
public sealed class UiScrollTests
{
    // In a 1280 x 720 window one reference pixel is one pixel. The view is the window's top 300 pixels; the
    // panel is 600 high, with a button at its top and one at 450, below the view until it is scrolled.
    private static (TestWorld World, UiScroll Scroll, List<string> Clicks) Build()
    {
        UiScroll scroll = null!;
        var clicks = new List<string>();
        var t = new TestWorld(scene =>
        {
            var panel = scene.CreateObject("panel");
            var rect = panel.AddComponent<UiRect>();
            (rect.Anchor, rect.Pivot, rect.Size) = (Vector2.Zero, Vector2.Zero, new Vector2(400, 600));
            panel.AddComponent<UiImage>().CoversScene = true;
            scroll = panel.AddComponent<UiScroll>();
            foreach (var (name, y) in new[] { ("top", 50f), ("low", 450f) })
            {
                var o = scene.CreateObject(name, panel);
                var r = o.AddComponent<UiRect>();
                (r.Anchor, r.Pivot, r.Offset, r.Size) = (Vector2.Zero, Vector2.Zero, new Vector2(50, y), new Vector2(300, 80));
                o.AddComponent<UiButton>().OnClick = () => clicks.Add(name);
            }
        }, new Vector2(1280, 720));
        scroll.Fit(Vector2.Zero, new Vector2(400, 300), 300f);
        t.Frames();
        return (t, scroll, clicks);
    }

    private static void Touch(TestWorld t, params Vector2[] path)
    {
        foreach (var at in path)
        {
            t.World.Input.Feed(true, at);
            t.Frames();
        }
        t.World.Input.Feed(false, path[^1]);
        t.Frames();
        t.Frames();
    }

    [Fact]
    public void A_control_slid_beyond_the_view_is_not_pressed_and_one_in_view_is()
    {
        var (t, _, clicks) = Build();
        Touch(t, new Vector2(200, 490));
        Touch(t, new Vector2(200, 90));
        Assert.Equal(new[] { "top" }, clicks);
    }

    [Fact]
    public void A_drag_over_the_panel_slides_it_and_presses_nothing_and_a_tap_still_presses()
    {
        var (t, scroll, clicks) = Build();
        var panel = scroll.GameObject.GetComponent<UiRect>()!;
        // Up by 250 pixels, starting on the top button: the panel follows the finger (the layout moves it by the offset).
        Touch(t, new Vector2(200, 290), new Vector2(200, 200), new Vector2(200, 40));
        Assert.Equal(250f, scroll.Offset, 1);
        Assert.Empty(clicks);
        panel.Offset = new Vector2(0, -scroll.Offset);
        // The low button now stands at 200..280 in view.
        Touch(t, new Vector2(200, 240));
        Assert.Equal(new[] { "low" }, clicks);
        // It never slides past its end.
        Touch(t, new Vector2(200, 290), new Vector2(200, 10));
        Assert.Equal(300f, scroll.Offset, 1);
    }
}
