/*
 * Checks the camera's mapping between world points and screen pixels in both directions. Most
 * tests build a camera with a known pose and angle and call WorldToScreenPoint, whose X and Y are
 * pixels and whose Z is the depth in front of the camera. ScreenPointToRay is checked as its
 * inverse by sending points there and back. Fixed cases then pin down what a round trip cannot
 * show: which way is right and up, and which angle the field of view measures. The last test
 * covers how the world picks its main camera.
 */
using System.Numerics;
using Crossroads.Engine.Rendering;

namespace Crossroads.Engine.Tests.Rendering;

public sealed class CameraTests
{
    private readonly TestWorld t = new();

    /// <summary>
    /// Angles are in degrees, as is the field of view.
    /// </summary>
    private Camera MakeCamera(Vector3 at, Vector3 euler, float fov)
    {
        var o = t.Scene.CreateObject("camera");
        o.Position = at;
        o.EulerAngles = euler;
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = fov;
        return camera;
    }

    [Theory]
    [InlineData(0, 800, 0, 90, 0, 0, 60, 1280, 720)]
    [InlineData(0, 600, -700, 40, 0, 0, 45, 1920, 1080)]
    [InlineData(300, 120, 900, 10, 200, 0, 30, 720, 1280)]
    [InlineData(-300, 200, 300, 30, 135, 5, 122, 1280, 720)]
    public void Projection_and_ray_casting_agree_within_a_pixel(float px, float py, float pz, float ex, float ey, float ez, float fov, float width, float height)
    {
        var camera = MakeCamera(new Vector3(px, py, pz), new Vector3(ex, ey, ez), fov);
        var screen = new Vector2(width, height);
        var checkedPoints = 0;

        // Ground points and raised points across the play area: project, then cast back through that pixel.
        for (var x = -400; x <= 400; x += 80)
        {
            for (var z = -400; z <= 400; z += 80)
            {
                // The remainder keeps the sign of x + z in C#, so heights run from -16 to 16 in
                // steps of 8; x = 80, z = 0 gives 80 % 3 * 8 = 16.
                var world = new Vector3(x, (x + z) % 3 * 8, z);
                var s = camera.WorldToScreenPoint(world, screen);
                // A point behind the camera or nearer than the clip plane has no usable pixel, so
                // it is left out.
                if (s.Z <= camera.NearClip)
                {
                    continue;
                }
                var ray = camera.ScreenPointToRay(new Vector2(s.X, s.Y), screen);
                // The distance along the ray to the spot nearest the point; this holds only if the
                // ray's direction has length 1.
                var along = Vector3.Dot(world - ray.Origin, ray.Direction);
                var miss = Vector3.Distance(world, ray.Origin + ray.Direction * along);
                // The view is 2 * depth * tan(fov / 2) high at that depth, and dividing by 360
                // turns the full angle into half of it in radians. At depth 800, 60 degrees and
                // 720 pixels, one pixel covers about 1.28 units.
                var pixelSize = 2 * s.Z * MathF.Tan(fov * MathF.PI / 360f) / height;
                Assert.True(miss < 0.01f * pixelSize, $"{world}: {miss} from the ray, a pixel is {pixelSize}");
                checkedPoints++;
            }
        }
        // Guards against a pose that skips nearly all of the 121 grid points and so passes without
        // checking anything.
        Assert.True(checkedPoints > 10);

        // And the other way round: a pixel, a point on its ray, and back to the same pixel.
        foreach (var pixel in new[] { new Vector2(0, 0), new Vector2(width, height), new Vector2(width * 0.3f, height * 0.8f), screen / 2 })
        {
            var ray = camera.ScreenPointToRay(pixel, screen);
            Near.Equal(camera.GameObject.Position, ray.Origin);
            // The distance of 350 is arbitrary: every point on the ray in front of the camera must
            // land on the same pixel.
            var back = camera.WorldToScreenPoint(ray.Origin + ray.Direction * 350f, screen);
            Near.Equal(pixel, new Vector2(back.X, back.Y), 0.01f);
        }
    }

    [Theory]
    // A camera straight above the crossing, north up: east is on the right, north at the top.
    [InlineData(100, 0, 1, 0)]
    [InlineData(-100, 0, -1, 0)]
    [InlineData(0, 100, 0, -1)]
    [InlineData(0, -100, 0, 1)]
    [InlineData(100, 100, 1, -1)]
    public void From_above_with_north_up_east_is_on_the_right(float x, float z, int sideX, int sideY)
    {
        var camera = MakeCamera(new Vector3(0, 800, 0), new Vector3(90, 0, 0), 60);
        var screen = new Vector2(1280, 720);

        var s = camera.WorldToScreenPoint(new Vector3(x, 0, z), screen);

        // Rounding to hundredths makes a tiny float error on the centre line count as 0. Screen Y
        // grows downwards, so north gives -1.
        Assert.Equal(sideX, Math.Sign(MathF.Round(s.X - 640, 2)));
        Assert.Equal(sideY, Math.Sign(MathF.Round(s.Y - 360, 2)));
        // Depth is measured along the viewing direction, not to the point itself: (100, 0, 100) is
        // about 812 away but has depth 800.
        Assert.Equal(800f, s.Z, 3);
    }

    [Fact]
    public void The_field_of_view_is_the_vertical_angle()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, 60);
        var screen = new Vector2(1280, 720);
        // Half of 60 degrees at distance 100 gives about 57.7, the height at which a point just
        // touches the top edge.
        var edge = MathF.Tan(30 * MathF.PI / 180f) * 100f;

        var top = camera.WorldToScreenPoint(new Vector3(0, edge, 100), screen);
        var right = camera.WorldToScreenPoint(new Vector3(edge, 0, 100), screen);
        var behind = camera.WorldToScreenPoint(new Vector3(0, 0, -100), screen);

        Near.Equal(new Vector2(640, 0), new Vector2(top.X, top.Y), 0.01f);
        // The same offset sideways moves 360 pixels, half the height and not half the width,
        // because pixels are square.
        Near.Equal(new Vector2(640 + 360, 360), new Vector2(right.X, right.Y), 0.01f);
        Assert.True(behind.Z <= 0);
        Near.Equal(Vector3.UnitZ, camera.ScreenPointToRay(screen / 2, screen).Direction);
    }

    [Fact]
    public void The_main_camera_is_the_first_active_one()
    {
        var first = MakeCamera(new Vector3(0, 100, 0), new Vector3(90, 0, 0), 60);
        var second = MakeCamera(new Vector3(0, 50, 0), Vector3.Zero, 60);

        Assert.Same(first, t.World.MainCamera);
        // The camera component stays in place; deactivating its object is enough for the next one
        // in order of creation to take over.
        first.GameObject.SetActive(false);
        Assert.Same(second, t.World.MainCamera);
        Assert.Equal(second.WorldToScreenPoint(new Vector3(3, 50, 40), t.World.ScreenSize), t.World.WorldToScreenPoint(new Vector3(3, 50, 40)));
    }
}
