/*
 * Checks that interface rectangles and the camera's projection hold up in wide, tall and small
 * windows. The window size is passed straight to ScreenRect and the camera methods, so one built
 * scene answers for any size without running a frame. The TestWorld callback fills the captured
 * variables while the world is built, which is why they can be read right after it.
 */
using System.Numerics;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;

namespace Crossroads.Engine.Tests.UI;

/// <summary>The interface and the view in windows of any shape.</summary>
public sealed class WindowShapeTests
{
    private static UiRect Rect(SceneGraph s, GameObject? parent, Vector2 anchor, Vector2 offset, Vector2 size, bool stretch = false)
    {
        // The pivot is left at its default, the centre, so an offset places the middle of a
        // rectangle relative to its anchor.
        var r = s.CreateObject("rect", parent).AddComponent<UiRect>();
        (r.Anchor, r.Offset, r.Size, r.Stretch) = (anchor, offset, size, stretch);
        return r;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 400)]
    [InlineData(2520, 1080)]
    [InlineData(540, 960)]
    [InlineData(480, 270)]
    public void Corner_controls_sit_in_the_window_corners_and_a_parked_panel_stays_out_of_view(int width, int height)
    {
        UiRect? corner = null, parked = null, centred = null;
        _ = new TestWorld(s =>
        {
            var canvas = Rect(s, null, new Vector2(0.5f, 0.5f), Vector2.Zero, UiRect.ReferenceSize, stretch: true).GameObject;
            corner = Rect(s, canvas, new Vector2(1, 0), new Vector2(-56, 48), new Vector2(64, 64));
            // Parked as the menu is: its centre 260 beyond the right edge, 460 wide.
            parked = Rect(s, canvas, new Vector2(1, 0.5f), new Vector2(260, 52), new Vector2(460, 580));
            centred = Rect(s, canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 460));
        });
        var screen = new Vector2(width, height);
        var scale = UiRect.Fit(screen).Scale;

        var (cMin, cSize) = corner!.ScreenRect(screen);
        // Offsets scale with the layout but are taken from the real window edge. At 1280 x 720 the
        // scale is 1 and the centre lies at 1224,48.
        Near.Equal(new Vector2(width - 56 * scale, 48 * scale), cMin + cSize / 2, 0.01f);
        var (pMin, _) = parked!.ScreenRect(screen);
        // The left edge is 260 - 230 = 30 reference units beyond the window's right edge, so it
        // stays outside at any positive scale: at 1280 x 720 it starts at 1310.
        Assert.True(pMin.X >= width, $"the parked panel starts at x {pMin.X} in a window {width} wide");
        var (mMin, mSize) = centred!.ScreenRect(screen);
        Near.Equal(screen / 2, mMin + mSize / 2, 0.01f);
        Near.Equal(new Vector2(700, 460) * scale, mSize, 0.01f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2520, 720)]
    [InlineData(540, 960)]
    [InlineData(480, 270)]
    public void The_view_keeps_its_field_of_view_in_any_shape_and_a_touch_ray_finds_the_point_drawn_under_it(int width, int height)
    {
        Camera? camera = null;
        _ = new TestWorld(s =>
        {
            var o = s.CreateObject("camera");
            o.Position = new Vector3(10, 400, -120);
            o.Rotation = EulerAngles.ToQuaternion(new Vector3(80, 5, 0));
            camera = o.AddComponent<Camera>();
            camera.FieldOfView = 60f;
        });
        var screen = new Vector2(width, height);
        Assert.Equal(60f, camera!.VerticalFieldOfView(screen), 3);
        foreach (var p in new[] { new Vector3(0, 0, 0), new Vector3(150, 0, 60), new Vector3(-90, 20, -40) })
        {
            var onScreen = camera.WorldToScreenPoint(p, screen);
            var ray = camera.ScreenPointToRay(new Vector2(onScreen.X, onScreen.Y), screen);
            // A round trip: the point is projected to the window and turned back into a ray. The
            // ray must run along the line from the camera to the point, so a mismatch between the
            // two projections in any window shape shows up here.
            Near.Equal(Vector3.Normalize(p - camera.GameObject.Position), ray.Direction, 1e-4f);
        }
    }
}
