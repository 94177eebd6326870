/*
 * Checks that the engine's projection and the one Raylib draws with agree to within 0.05 pixel.
 * Each test places an engine camera in a fresh world, has RaylibSpace derive the Raylib camera
 * from it, then projects through Raylib's own functions. World points are mirrored before they go
 * to Raylib; mesh vertices arrive there through a mirrored mesh and a converted model matrix. One
 * test compares with no engine result but with a fixed side of the picture, so it also catches
 * both projections being flipped alike.
 */
using Crossroads.Desktop.Rendering.Meshes;
using Crossroads.Desktop.Rendering;
using System.Numerics;
using Crossroads.Engine.Frame;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Crossroads.Game.Scene;
using Raylib_cs;
using EngineCamera = Crossroads.Engine.Rendering.Camera;

namespace Crossroads.Desktop.Tests;

/// <summary>
/// The window draws through Raylib's right-handed camera with z mirrored; touches and ray casts use the
/// engine's camera. Both must put every world point on the same pixel. Raylib's own projection functions
/// are pure math and need no window.
/// </summary>
public class ProjectionTests
{
    /// <summary>
    /// Spread over the crossing, with three at or around the police target so that the close police
    /// view has something to see. Each view in Views needs at least three of these in front of its
    /// camera.
    /// </summary>
    private static readonly Vector3[] Points =
    [
        Vector3.Zero,
        new(27.5f, 0, 0),
        new(250, 0, -25),
        new(-300, 1, 40),
        new(52, 8, 250),
        new(-120, 60, -140),
        CameraRigMotion.PoliceTarget,
        CameraRigMotion.PoliceTarget + new Vector3(12, 6, -4),
        CameraRigMotion.PoliceTarget + new Vector3(-9, -7, 5),
    ];

    private static EngineCamera MakeCamera(World world, Vector3 position, Quaternion rotation, float fov)
    {
        var o = world.Scene.CreateObject("camera");
        o.Position = position;
        o.Rotation = rotation;
        var camera = o.AddComponent<EngineCamera>();
        camera.FieldOfView = fov;
        return camera;
    }

    public static TheoryData<string, float, int, int> Views => new()
    {
        { "play", 60f, 1280, 720 },
        { "play", 122f, 1280, 720 },
        { "play", 40f, 800, 600 },
        // Narrow and tall windows: the play view looks down more steeply and stands back to fit the crossing.
        { "play", 122f, 540, 960 },
        { "play", 60f, 360, 800 },
        { "police", 122f, 540, 960 },
        { "police", 60f, 1920, 1080 },
        { "tilted", 75f, 1280, 720 },
    };

    /// <summary>
    /// The play and police poses depend on field of view and aspect; the tilted one ignores both.
    /// Any unknown view name also gets the tilted pose, so a misspelt row in Views would not fail
    /// here.
    /// </summary>
    private static (Vector3 Position, Quaternion Rotation) Pose(string view, float fov, float aspect) => view switch
    {
        "play" => CameraRigMotion.PlayPose(fov, aspect),
        "police" => CameraRigMotion.PolicePose(fov, aspect),
        // Rolled and yawed, so no axis lines up by luck.
        _ => (new Vector3(-400, 220, -380), EulerAngles.ToQuaternion(new Vector3(25, 40, 12))),
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Raylib_puts_every_world_point_on_the_pixel_the_engine_computes(string view, float fov, int width, int height)
    {
        var world = new World();
        // The cast keeps the division from being an integer one: 540 / 960 would give 0 instead of
        // 0.5625.
        var (position, rotation) = Pose(view, fov, (float)width / height);
        var camera = MakeCamera(world, position, rotation, fov);
        var screen = new Vector2(width, height);
        var raylibCamera = RaylibSpace.CameraFor(camera, screen: screen);
        var checkedPoints = 0;
        foreach (var p in Points)
        {
            var engine = camera.WorldToScreenPoint(p, screen);
            // Z is the depth in front of the camera, so points nearer than the near plane are
            // skipped too.
            if (engine.Z <= camera.NearClip)
            {
                continue; // Behind the camera: neither draws it.
            }
            var drawn = Raylib.GetWorldToScreenEx(RaylibSpace.Mirror(p), raylibCamera, width, height);
            Assert.InRange(Vector2.Distance(new Vector2(engine.X, engine.Y), drawn), 0f, 0.05f);
            checkedPoints++;
        }
        // Without this count a camera facing away from the points would skip them all and the test
        // would pass having compared nothing.
        Assert.True(checkedPoints >= 3, $"only {checkedPoints} points were in front of the {view} camera");
    }

    [Fact]
    public void Seen_from_the_south_east_is_on_the_right_of_the_picture()
    {
        // Looking north from above the southern arm: the east arm must be on the right, as the engine says.
        var world = new World();
        // Position plus direction is (0, 0, 0), so the camera looks straight at the origin, which
        // falls at x = 640, half of 1280. A point at x = 100 must land beyond that.
        var camera = MakeCamera(world, new Vector3(0, 300, -400), EulerAngles.LookRotation(new Vector3(0, -300, 400), Vector3.UnitY), 60f);
        var drawn = Raylib.GetWorldToScreenEx(RaylibSpace.Mirror(new Vector3(100, 0, 0)), RaylibSpace.CameraFor(camera), 1280, 720);
        Assert.True(drawn.X > 640f, $"east drawn at x = {drawn.X}, left of the centre");
    }

    [Theory]
    [InlineData(Shape.Box)]
    [InlineData(Shape.Cross)]
    [InlineData(Shape.Ring)]
    [InlineData(Shape.Disc)]
    [InlineData(Shape.Prism)]
    public void A_shapes_mesh_through_its_model_matrix_lands_where_the_engine_places_it(Shape shape)
    {
        var world = new World();
        var (position, rotation) = CameraRigMotion.PlayPose(60f);
        var camera = MakeCamera(world, position, rotation, 60f);
        // The turned, unevenly scaled parent, the turned child and the renderer's own offset and
        // angle make the order of the transforms matter: swapping two of them would move the
        // vertices.
        var parent = world.Scene.CreateObject("car");
        parent.Position = new Vector3(120, 8, -60);
        parent.EulerAngles = new Vector3(0, 35, 0);
        parent.LocalScaleValue = new Vector3(1.5f, 1, 1);
        var part = world.Scene.CreateObject("part", parent);
        part.LocalPositionValue = new Vector3(10, 4, -6);
        part.LocalRotationValue = EulerAngles.ToQuaternion(new Vector3(20, -50, 10));
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Size = new Vector3(30, 12, 46);
        renderer.Offset = new Vector3(2, 3, 4);
        renderer.LocalEuler = new Vector3(0, 0, 30);

        var mesh = ShapeGeometry.For(shape);
        // Vertex i of the mirrored mesh must stay the counterpart of vertex i of the original,
        // since the loop pairs them by index.
        var mirrored = mesh.Mirrored();
        var model = RaylibSpace.ModelMatrix(renderer.ShapeMatrix());
        var raylibCamera = RaylibSpace.CameraFor(camera);
        var screen = new Vector2(1280, 720);
        // Samples vertices 0, 7, 14 and so on. There is no depth check here, so the part has to
        // stay in front of the camera if its placement is changed.
        for (var i = 0; i < mesh.Positions.Length; i += 7)
        {
            var expected = camera.WorldToScreenPoint(Vector3.Transform(mesh.Positions[i], renderer.ShapeMatrix()), screen);
            // Raylib's own math: its matrix layout, its transform, its projection.
            var inRaylib = Raymath.Vector3Transform(mirrored.Positions[i], model);
            // No Mirror call here: the mirrored vertex and the converted matrix already give a
            // point in Raylib's space, and mirroring again would undo that.
            var drawn = Raylib.GetWorldToScreenEx(inRaylib, raylibCamera, 1280, 720);
            Assert.InRange(Vector2.Distance(new Vector2(expected.X, expected.Y), drawn), 0f, 0.05f);
        }
    }
}
