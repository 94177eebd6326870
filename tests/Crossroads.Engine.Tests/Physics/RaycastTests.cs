/*
 * Checks ray casts against volumes, both from a screen point through the camera and directly
 * through `Physics`. The constructor sets a camera 800 above the origin looking straight down at a
 * stack: a car over a marker over the ground. Switching off upper layers shows what lets a ray
 * through. The final theory casts straight down at a turned car, with no camera involved.
 */
using System.Numerics;
using Crossroads.Engine.Physics;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;

namespace Crossroads.Engine.Tests.Physics;

public sealed class RaycastTests
{
    private readonly TestWorld t = new();
    private readonly GameObject ground;
    private readonly GameObject marker;
    private readonly GameObject car;

    public RaycastTests()
    {
        var camera = t.Scene.CreateObject("camera");
        camera.Position = new Vector3(0, 800, 0);
        camera.EulerAngles = new Vector3(90, 0, 0);
        camera.AddComponent<Camera>();

        // Positions are box centres: the ground's top lies at y = 0, the marker's at 1 and the
        // car's at 16.
        ground = Volume("ground", new Vector3(0, -1, 0), new Vector3(2000, 2, 2000));
        marker = Volume("marker", new Vector3(100, 0.5f, 0), new Vector3(30, 1, 30));
        car = Volume("car", new Vector3(100, 8, 0), new Vector3(24, 16, 46));
    }

    /// <summary>
    /// The method shares its name with the component type; inside `AddComponent&lt;Volume&gt;` the
    /// name still means the type.
    /// </summary>
    private GameObject Volume(string name, Vector3 at, Vector3 size)
    {
        var o = t.Scene.CreateObject(name);
        o.Position = at;
        o.AddComponent<Volume>().Size = size;
        return o;
    }

    private RaycastHit CastAt(Vector3 world)
    {
        // Goes from world to screen and back, so the point has to be in the camera's view. The ray
        // then passes through it, and the nearest volume on the way is returned.
        var screen = t.World.WorldToScreenPoint(world);
        Assert.True(t.World.Raycast(new Vector2(screen.X, screen.Y), out var hit));
        return hit;
    }

    [Fact]
    public void The_first_volume_along_the_ray_is_hit_with_its_point()
    {
        var hit = CastAt(new Vector3(100, 16, 0));
        Assert.Same(car, hit.GameObject);
        Near.Equal(new Vector3(100, 16, 0), hit.Point, 0.05f);
        Assert.Equal(Vector3.Distance(new Vector3(0, 800, 0), hit.Point), hit.Distance, 2);

        hit = CastAt(new Vector3(-250, 0, 300));
        Assert.Same(ground, hit.GameObject);
        Near.Equal(new Vector3(-250, 0, 300), hit.Point, 0.05f);
    }

    [Fact]
    public void Volumes_that_are_inactive_disabled_or_not_targets_let_the_ray_through()
    {
        var top = new Vector3(100, 16, 0);
        car.SetActive(false);
        Assert.Same(marker, CastAt(top).GameObject);

        car.SetActive(true);
        car.GetComponent<Volume>()!.RaycastTarget = false;
        marker.GetComponent<Volume>()!.Enabled = false;
        Assert.Same(ground, CastAt(top).GameObject);

        var template = t.Scene.CreateTemplate("car_template");
        template.Position = new Vector3(0, 10, 0);
        template.AddComponent<Volume>().Size = new Vector3(50, 20, 50);
        // The template's box would reach up to y = 20 at this spot, yet the ray goes on to the
        // ground: templates are not part of the ray's scene.
        Assert.Same(ground, CastAt(new Vector3(0, 20, 0)).GameObject);
    }

    [Fact]
    public void A_ray_that_meets_nothing_in_front_of_the_camera_reports_no_hit()
    {
        ground.SetActive(false);
        // Spans y = 875 to 925, behind the camera at 800. The centre ray's line meets it if
        // extended backwards, so a hit here would mean a negative distance was accepted.
        Volume("above", new Vector3(0, 900, 0), new Vector3(50, 50, 50));

        Assert.False(t.World.Raycast(new Vector2(640, 360), out _));
        Assert.False(t.World.Raycast(new Vector2(5, 5), out _));
    }

    /// <summary>
    /// The car's half sizes are 12 across and 23 along. At 45 degrees (14, 14) lies 19.8 along its
    /// length and hits; (16, -4) lies 14.1 to the side and misses, although it is inside the
    /// upright box around the turned car. Both rows would flip if the turn went the other way.
    /// </summary>
    [Theory]
    // A car turned to a heading; a ray straight down at (x, z) hits its roof or falls through to the ground.
    [InlineData(0, 0, 20, true)]
    [InlineData(0, 20, 0, false)]
    [InlineData(90, 20, 0, true)]
    [InlineData(45, 14, 14, true)]
    [InlineData(45, 16, -4, false)]
    public void Rays_meet_the_turned_box(float heading, float x, float z, bool hitsCar)
    {
        car.Position = Vector3.Zero;
        car.EulerAngles = new Vector3(0, heading, 0);
        marker.SetActive(false);

        Assert.True(t.World.Physics.Raycast(t.Scene, new Ray(new Vector3(x, 500, z), -Vector3.UnitY), out var hit));

        Assert.Same(hitsCar ? car : ground, hit.GameObject);
        // Centred on the origin, the 16-high car has its roof at y = 8.
        Assert.Equal(hitsCar ? 8f : 0f, hit.Point.Y, 3);
    }
}
