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
    public Vector3 centre;
    public float radius = 100f;
    public float degreesPerSecond = 90f;
    public float angle;

    protected override void Update()
    {
        angle += degreesPerSecond * world.Clock.deltaTime;
        var a = angle * MathF.PI / 180f;
        gameObject.position = centre + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * radius;
        gameObject.eulerAngles = new Vector3(0, -angle, 0);
    }
}

/// <summary>A repeating scheduled call, as the game's progress ring and driving step use.</summary>
public sealed class Ticker : Component
{
    public int Ticks { get; private set; }

    protected override void Start() => InvokeRepeating(nameof(tick), 0.1f, 0.0001f);

    private void tick() => Ticks++;
}

/// <summary>Casts a ray through the camera at the first touch every frame, as route drawing does.</summary>
public sealed class Pointer : Component
{
    public int Hits { get; private set; }

    protected override void Update()
    {
        var input = world.Input;
        if (input.touchCount > 0 && world.Raycast(input.GetTouch(0).position, out var hit) && hit.gameObject != null)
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
        camera.position = new Vector3(0, 900, 0);
        camera.eulerAngles = new Vector3(90, 0, 0);
        camera.AddComponent<Camera>().fieldOfView = 60f;
        camera.AddComponent<Pointer>();

        var ground = scene.CreateObject("ground");
        ground.position = new Vector3(0, -1, 0);
        var groundVolume = ground.AddComponent<Volume>();
        groundVolume.size = new Vector3(2000, 2, 2000);
        groundVolume.reportsContacts = false;
        Renderer(ground, new Vector3(2000, 2, 2000), grey);

        for (var i = 0; i < 24; i++)
        {
            var box = scene.CreateObject("bara " + i);
            box.tag = "bara";
            box.position = new Vector3(-900 + i * 75, 10, i % 2 == 0 ? 700 : -700);
            Renderer(box, new Vector3(30, 20, 30), grey);
        }

        for (var i = 0; i < Markers; i++)
        {
            var a = i * MathF.Tau / Markers;
            var r = i % 2 == 0 ? 150f : 300f;
            var marker = scene.CreateObject("x " + i);
            marker.position = new Vector3(MathF.Cos(a) * r, 0.5f, MathF.Sin(a) * r);
            marker.eulerAngles = new Vector3(90, 0, 0);
            marker.AddComponent<Volume>().size = new Vector3(40, 40, 4);
            Renderer(marker, new Vector3(40, 40, 1), paint, Shape.Cross);
        }

        for (var i = 0; i < Cars; i++)
        {
            var car = scene.CreateObject("car " + i);
            car.tag = "car";
            var drive = car.AddComponent<Circler>();
            drive.radius = i % 2 == 0 ? 150f : 300f;
            drive.angle = i * 60f;
            drive.degreesPerSecond = 40f + i * 7f;
            var volume = car.AddComponent<Volume>();
            volume.size = new Vector3(24, 16, 46);
            volume.center = new Vector3(0, 8, 0);
            car.AddComponent<Body>();
            car.AddComponent<Ticker>();
            Renderer(car, new Vector3(24, 7, 48), body);
            for (var p = 0; p < 6; p++)
            {
                var part = scene.CreateObject("part " + p, car);
                part.localPositionValue = new Vector3(p % 2 == 0 ? -10 : 10, 4, -15 + p * 6);
                Renderer(part, new Vector3(5, 3, 5), grey);
            }
        }

        var canvas = scene.CreateObject("canvas");
        canvas.AddComponent<UiRect>().stretch = true;
        var caption = scene.CreateObject("text_level", canvas);
        caption.AddComponent<UiRect>().anchor = new Vector2(0.5f, 0.05f);
        caption.AddComponent<UiText>().text = "Level 1";
        var button = scene.CreateObject("button_wait", canvas);
        button.AddComponent<UiRect>().anchor = new Vector2(0.9f, 0.9f);
        button.AddComponent<UiButton>();
        var ring = scene.CreateObject("ring", canvas);
        ring.AddComponent<UiRect>().anchor = new Vector2(0.1f, 0.1f);
        ring.AddComponent<UiImage>().fillAmount = 0.5f;
        var slider = scene.CreateObject("slider", canvas);
        slider.AddComponent<UiRect>().anchor = new Vector2(0.5f, 0.95f);
        slider.AddComponent<UiSlider>().maxValue = 122f;
    }

    private static void Renderer(GameObject o, Vector3 size, Material material, Shape shape = Shape.Box)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.shape = shape;
        r.size = size;
        r.sharedMaterial = material;
    }
}
