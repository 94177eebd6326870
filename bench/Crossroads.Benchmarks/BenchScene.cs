/*
 * Builds a repeatable headless world for measuring what a frame costs. Create sets up the world,
 * registers Build under index 0 and loads it; after that the caller drives everything through
 * World.Step. On each frame Circler moves the cars through the markers, while Ticker adds
 * scheduled calls. Pointer casts its ray only while a touch is being fed, so callers choose
 * whether that cost is included.
 */
using System.Numerics;
using Crossroads.Engine.Frame;
using Crossroads.Engine.Physics;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Crossroads.Engine.Services;
using Crossroads.Engine.Settings;
using Crossroads.Engine.UI;

namespace Crossroads.Benchmarks;

/// <summary>Drives its object round a circle, turned along the way, like a car on a roundabout.</summary>
public sealed class Circler : Component
{
    public Vector3 Centre;
    public float Radius = 100f;
    public float DegreesPerSecond = 90f;
    public float Angle;

    protected override void Update()
    {
        // Scaled by frame time, so speed does not depend on frame rate: 90 degrees a second over
        // 1/60 s adds 1.5 degrees.
        Angle += DegreesPerSecond * World.Clock.DeltaTime;
        var a = Angle * MathF.PI / 180f;
        GameObject.Position = Centre + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * Radius;
        // The angle runs from +X towards +Z, against a positive turn about Y, hence the minus. At
        // angle 0 the car stands on +X with its long Z side along the circle.
        GameObject.EulerAngles = new Vector3(0, -Angle, 0);
    }
}

/// <summary>A repeating scheduled call, as the game's progress ring and driving step use.</summary>
public sealed class Ticker : Component
{
    public int Ticks { get; private set; }

    /// <summary>
    /// The interval is far shorter than a 1/60 s frame, so once the first 0.1 s has passed a call
    /// is due every frame.
    /// </summary>
    protected override void Start() => InvokeRepeating(nameof(Tick), 0.1f, 0.0001f);

    private void Tick() => Ticks++;
}

/// <summary>Casts a ray through the camera at the first touch every frame, as route drawing does.</summary>
public sealed class Pointer : Component
{
    public int Hits { get; private set; }

    protected override void Update()
    {
        var input = World.Input;
        // The touch count is tested first, so GetTouch(0) is never asked for a missing touch and
        // idle frames skip the ray cast.
        if (input.TouchCount > 0 && World.Raycast(input.GetTouch(0).Position, out var hit) && hit.GameObject != null)
        {
            Hits++;
        }
    }
}

/// <summary>
/// About a hundred objects: a camera, a ground volume, scenery boxes, twenty static volumes (markers),
/// six cars with bodies and volumes driven in circles through the markers, and a small interface.
/// </summary>
public static class BenchScene
{
    public const int Cars = 6;
    public const int Markers = 20;

    public static World Create()
    {
        // In-memory settings, a forced network state, a discarded log and a fixed seed keep
        // outside conditions out of the figures.
        var world = new World(new WorldOptions
        {
            Settings = SettingsStore.InMemory(),
            Network = NetworkStatus.Forced(false),
            Log = new DebugLog(TextWriter.Null),
            Random = new RandomSource(1),
        });
        world.RegisterScene(0, Build);
        world.LoadScene(0);
        return world;
    }

    private static void Build(SceneGraph scene)
    {
        var grey = new Material("road", new Color(0.3f, 0.3f, 0.3f));
        var paint = new Material("x_matriel_bleu", new Color(0.2f, 0.4f, 1f));
        var body = new Material("material_bleu", new Color(0.1f, 0.3f, 0.9f));

        var camera = scene.CreateObject("Main Camera");
        camera.Position = new Vector3(0, 900, 0);
        camera.EulerAngles = new Vector3(90, 0, 0);
        camera.AddComponent<Camera>().FieldOfView = 60f;
        camera.AddComponent<Pointer>();

        var ground = scene.CreateObject("ground");
        // Centred at -1 and 2 high, the slab has its top at y = 0, where the car volumes begin.
        ground.Position = new Vector3(0, -1, 0);
        var groundVolume = ground.AddComponent<Volume>();
        groundVolume.Size = new Vector3(2000, 2, 2000);
        groundVolume.ReportsContacts = false;
        Renderer(ground, new Vector3(2000, 2, 2000), grey);

        for (var i = 0; i < 24; i++)
        {
            var box = scene.CreateObject("bara " + i);
            box.Tag = "bara";
            // Boxes run from x = -900 to 825, alternating between two rows well outside the
            // 300-unit outer circle.
            box.Position = new Vector3(-900 + i * 75, 10, i % 2 == 0 ? 700 : -700);
            Renderer(box, new Vector3(30, 20, 30), grey);
        }

        for (var i = 0; i < Markers; i++)
        {
            // Markers stand 18 degrees apart, alternating between the two radii the cars use;
            // marker 1 lands near (285, 0.5, 93). Change these radii together with the cars' or
            // the cars will miss them.
            var a = i * MathF.Tau / Markers;
            var r = i % 2 == 0 ? 150f : 300f;
            var marker = scene.CreateObject("x " + i);
            marker.Position = new Vector3(MathF.Cos(a) * r, 0.5f, MathF.Sin(a) * r);
            marker.EulerAngles = new Vector3(90, 0, 0);
            marker.AddComponent<Volume>().Size = new Vector3(40, 40, 4);
            Renderer(marker, new Vector3(40, 40, 1), paint, Shape.Cross);
        }

        for (var i = 0; i < Cars; i++)
        {
            var car = scene.CreateObject("car " + i);
            car.Tag = "car";
            var drive = car.AddComponent<Circler>();
            drive.Radius = i % 2 == 0 ? 150f : 300f;
            drive.Angle = i * 60f;
            // Speeds run from 40 to 75 degrees a second, so cars sharing a circle drift relative
            // to each other and the contacts keep changing.
            drive.DegreesPerSecond = 40f + i * 7f;
            var volume = car.AddComponent<Volume>();
            volume.Size = new Vector3(24, 16, 46);
            volume.Center = new Vector3(0, 8, 0);
            car.AddComponent<Body>();
            car.AddComponent<Ticker>();
            Renderer(car, new Vector3(24, 7, 48), body);
            for (var p = 0; p < 6; p++)
            {
                // Parented to the car, so the parts follow it without a Circler of their own.
                var part = scene.CreateObject("part " + p, car);
                part.LocalPositionValue = new Vector3(p % 2 == 0 ? -10 : 10, 4, -15 + p * 6);
                Renderer(part, new Vector3(5, 3, 5), grey);
            }
        }

        var canvas = scene.CreateObject("canvas");
        canvas.AddComponent<UiRect>().Stretch = true;
        var caption = scene.CreateObject("text_level", canvas);
        caption.AddComponent<UiRect>().Anchor = new Vector2(0.5f, 0.05f);
        caption.AddComponent<UiText>().Text = "Level 1";
        var button = scene.CreateObject("button_wait", canvas);
        button.AddComponent<UiRect>().Anchor = new Vector2(0.9f, 0.9f);
        button.AddComponent<UiButton>();
        var ring = scene.CreateObject("ring", canvas);
        ring.AddComponent<UiRect>().Anchor = new Vector2(0.1f, 0.1f);
        ring.AddComponent<UiImage>().FillAmount = 0.5f;
        var slider = scene.CreateObject("slider", canvas);
        slider.AddComponent<UiRect>().Anchor = new Vector2(0.5f, 0.95f);
        slider.AddComponent<UiSlider>().MaxValue = 122f;
    }

    /// <summary>
    /// Sets only what is drawn; collision extents belong to Volume, and the two can differ: a car
    /// is drawn 7 high but collides 16 high.
    /// </summary>
    private static void Renderer(GameObject o, Vector3 size, Material material, Shape shape = Shape.Box)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Size = size;
        r.SharedMaterial = material;
    }
}
