using System.Numerics;
using Crossroads.Engine.Input;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Crossroads.Game.Frontend;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Cars;

/// <summary>
/// A car's route: drawn with the finger from the start ring to a marker, then driven waypoint by
/// waypoint. Every car reads the same first touch each frame and reacts by its own state.
/// </summary>
public sealed partial class movecar : Component
{
    public static movecar? instance { get => ClassWide<movecar>.Value; set => ClassWide<movecar>.Value = value; }

    private const float RingReachPixels = 75f;
    private const float MarkerReachPixels = 15f;
    private const float PointSpacing = 15f;
    private const float LineHeight = -9f;

    // Scene configuration.
    public GameObject mm_line = null!;
    public GameObject x = null!;
    public GameObject curcule_debut = null!;
    public float vitess = 1f;

    // The car's own copies, made at creation.
    public PolylineRenderer line { get; private set; } = null!;
    public GameObject? x2 { get; private set; }
    public GameObject? x3 { get; private set; }
    public bool bool_creation_x { get; private set; }

    // Drawing state.
    public int dont_invoke_rept { get; private set; }
    public bool start_drow { get; private set; }
    public int wesel { get; private set; }
    public int countrander { get; private set; }
    public Vector3 last_position { get; private set; }
    public Vector2 position_de_x { get; private set; }
    public Vector2 position_de_x2 { get; private set; }
    public Vector2 position_de_x3 { get; private set; }
    public bool wait { get; private set; }

    private IWaitSlots? waitLinks;

    protected override void Awake()
    {
        var scene = GameObject.Scene;
        line = scene.Instantiate(mm_line).GetComponent<PolylineRenderer>()!;
        x = scene.Instantiate(x);
        curcule_debut = scene.Instantiate(curcule_debut);
        if (!IsAlive(instance))
        {
            instance = this;
        }
        bool_creation_x = false;
        waitLinks = GameObject.GetComponent<IWaitSlots>();
    }

    /// <summary>Two more markers, copies of the current one, for levels that offer several exits.</summary>
    public void x_creation()
    {
        var scene = GameObject.Scene;
        x2 = scene.Instantiate(x, x.Position, x.Rotation);
        x3 = scene.Instantiate(x, x.Position, x.Rotation);
        bool_creation_x = true;
    }

    public void wait_true() => wait = true;

    public void Wait_false() => wait = false;

    protected override void Update()
    {
        var input = World.Input;
        if (input.TouchCount == 0)
        {
            return;
        }
        var touch = input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            waitLinks?.line_false();
            drive_fin = false;
        }
        if (wait)
        {
            return;
        }
        // A press on a control is the control's: it draws nothing here, but its end still ends a touch.
        if (input.OnControl && touch.Phase != TouchPhase.Ended)
        {
            return;
        }
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                TouchBegan(touch.Position);
                break;
            case TouchPhase.Moved:
                TouchMoved(touch.Position);
                break;
            case TouchPhase.Ended when dont_invoke_rept is DrawingState.Drawn or DrawingState.Drawing:
                TouchEnded();
                break;
        }
    }

    /// <summary>
    /// A ring parked under the road or behind the camera can still project onto the screen; the finger
    /// cannot touch what it cannot see, or a parked car would set off through the ground.
    /// </summary>
    private bool Hidden(Vector3 projectedRing) => projectedRing.Z <= 0f || curcule_debut.Position.Y < ParkedBelow;

    private const float ParkedBelow = -1f;

    private static float ScreenDistance(Vector2 touch, Vector3 projected) => Vector2.Distance(touch, new Vector2(projected.X, projected.Y));

    private void TouchBegan(Vector2 at)
    {
        var ring = World.WorldToScreenPoint(curcule_debut.Position);
        wesel = 0;
        if (!(ScreenDistance(at, ring) < RingReachPixels) || Hidden(ring))
        {
            return;
        }
        dont_invoke_rept = DrawingState.Drawing;
        GameObject.Position = curcule_debut.Position;
        start_drow = true;
        countrander = 0;
        drive_stop = false;
        line.PositionCount = 2;
        if (!World.Raycast(at, out var hit))
        {
            return;
        }
        last_position = new Vector3(hit.Point.X, LineHeight, hit.Point.Z);
        audio_sound.instance?.sound_12();
        World.Vibration.Vibrate(Vibrations.RingTouched);
        line.SetPosition(0, last_position);
        line.SetPosition(1, last_position);
        countrander = 2;
        drive_fin = false;
    }

    private void TouchMoved(Vector2 at)
    {
        if (!start_drow)
        {
            return;
        }
        if (IsInvoking(nameof(dimarage_car)))
        {
            CancelInvoke();
        }
        if (!World.Raycast(at, out var hit))
        {
            return;
        }
        position_de_x = Project(x);
        if (Vector2.Distance(at, position_de_x) < MarkerReachPixels)
        {
            ReachedMarker();
        }
        if (bool_creation_x)
        {
            position_de_x2 = Project(x2!);
            position_de_x3 = Project(x3!);
            if (Vector2.Distance(at, position_de_x2) < MarkerReachPixels)
            {
                ReachedMarker();
            }
            if (Vector2.Distance(at, position_de_x3) < MarkerReachPixels)
            {
                ReachedMarker();
            }
        }
        // Also in the frame that reached a marker, so the last segment reaches into it.
        if (Vector3.Distance(last_position, hit.Point) > PointSpacing)
        {
            if (line.PositionCount < countrander + 2)
            {
                line.PositionCount += 2;
            }
            var next = new Vector3(hit.Point.X, LineHeight, hit.Point.Z);
            line.SetPosition(countrander, last_position);
            line.SetPosition(countrander + 1, next);
            countrander += 2;
            World.Vibration.Vibrate(Vibrations.LineGrows);
            last_position = next;
        }
    }

    private Vector2 Project(GameObject marker)
    {
        var p = World.WorldToScreenPoint(marker.Position);
        return new Vector2(p.X, p.Y);
    }

    private void ReachedMarker()
    {
        start_drow = false;
        wesel = 1;
    }

    private void TouchEnded()
    {
        var car = GameObject;
        car.GetChild(CarParts.Wreck).SetActive(false);
        foreach (var part in CarParts.Intact)
        {
            car.GetChild(part).SetActive(true);
        }
        audio_sound.instance?.sound_8_stop();
        camera_canvans.instance?.zero();
        if (dont_invoke_rept == DrawingState.Drawn)
        {
            // A touch that drew another car: replay this car's route from its ring.
            currectNode = 0;
            drive_stop = false;
            car.Position = curcule_debut.Position;
        }
        if (dont_invoke_rept == DrawingState.Drawing && (start_drow || wesel == 1))
        {
            get_poisition_in_render();
            wesel = 0;
            currectNode = 0;
            if (IsInvoking(nameof(dimarage_car)))
            {
                CancelInvoke();
            }
            InvokeRepeating(nameof(dimarage_car), 0.1f, 0.0001f);
        }
        start_drow = false;
        dont_invoke_rept = DrawingState.Drawn;
    }

    /// <summary>The waypoints are the polyline's points brought down to the road, duplicates kept.</summary>
    private void get_poisition_in_render()
    {
        var points = line.Points;
        var list = new List<Vector3>(points.Length);
        foreach (var p in points)
        {
            list.Add(new Vector3(p.X, 0f, p.Z));
        }
        position_point = list;
    }
}
