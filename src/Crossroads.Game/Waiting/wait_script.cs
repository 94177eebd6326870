using System.Numerics;
using Crossroads.Engine.Input;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Crossroads.Game.Cars;
using Crossroads.Game.Frontend;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Waiting;

/// <summary>
/// A car's wait links: up to three slots, each naming a car this one lets pass. During a Wait selection
/// the first tap chooses the waiting car and the second the car it waits for; afterwards the waiting car
/// is held on its stop flag until the awaited car has finished its route, with a line joining the two.
/// </summary>
public sealed class wait_script : Component, IWaitSlots
{
    public static wait_script? instance { get => ClassWide<wait_script>.Value; set => ClassWide<wait_script>.Value = value; }

    /// <summary>How close, in world units, a tap must land to a car to choose it.</summary>
    private const float TapReach = 50f;
    private const float LineHeightMade = 10f;
    private const float LineHeightHeld = 27f;
    private const float SelectionEndDelay = 0.5f;

    public GameObject mm_line = null!;

    public bool wait { get; private set; }
    public int etape { get; private set; }

    // Candidates for the second tap, searched in this order.
    public GameObject? car1;
    public GameObject? car2;
    public GameObject? car3;
    public GameObject? car4_ichara;

    public int line_contore { get; private set; }
    public PolylineRenderer? line { get; private set; }
    public PolylineRenderer? line2 { get; private set; }
    public PolylineRenderer? line3 { get; private set; }
    public Vector3 line_p_1 { get; private set; }
    public Vector3 line_p_2 { get; private set; }
    public Vector3 line2_p_1 { get; private set; }
    public Vector3 line2_p_2 { get; private set; }
    public Vector3 line3_p_1 { get; private set; }
    public Vector3 line3_p_2 { get; private set; }
    public GameObject? line_car1 { get; private set; }
    public GameObject? line_car2 { get; private set; }
    public GameObject? line_car3 { get; private set; }
    public string? s_idee_line1 { get; private set; }
    public string? s_idee_line2 { get; private set; }
    public string? s_idee_line3 { get; private set; }
    public bool line_contore_1 { get; private set; }
    public bool line_contore_2 { get; private set; }
    public bool line_contore_3 { get; private set; }

    private movecar route = null!;

    protected override void Awake()
    {
        if (!IsAlive(instance))
        {
            instance = this;
        }
        route = GameObject.GetComponent<movecar>()!;
    }

    public void click_wait() => wait = true;

    public void Set_wait_false() => wait = false;

    public void set_car1(GameObject car) => car1 = car;

    public void set_car2(GameObject car) => car2 = car;

    public void set_car3(GameObject car) => car3 = car;

    public void set_car4_ichara(GameObject car) => car4_ichara = car;

    public string? get_s_line_1() => s_idee_line1;

    public string? get_s_line_2() => s_idee_line2;

    public string? get_s_line_3() => s_idee_line3;

    /// <summary>Re-arm the slots: with at least one open, every slot waits for its car again.</summary>
    public void line_false()
    {
        if (line_contore > 0)
        {
            line_contore_1 = false;
            line_contore_2 = false;
            line_contore_3 = false;
        }
    }

    protected override void Update()
    {
        var input = World.Input;
        var began = input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Began;
        if (began)
        {
            line_false();
        }
        if (!wait)
        {
            Hold(began);
            return;
        }
        // A press on a control (the Wait button itself, a panel) chooses no car under it.
        if (began && !input.OnControl)
        {
            Select(input.GetTouch(0).Position);
        }
    }

    private void Select(Vector2 at)
    {
        var hitSomething = World.Raycast(at, out var hit);
        line_false();
        if (etape == 0)
        {
            if (hitSomething && Vector3.Distance(GameObject.Position, hit.Point) < TapReach)
            {
                ChooseAsWaiting();
            }
        }
        else if (hitSomething && FirstCandidateNear(hit.Point) is { } awaited)
        {
            LinkTo(awaited);
        }
    }

    /// <summary>First tap: open a slot with a fresh line standing on this car; only this car goes on to the second tap.</summary>
    private void ChooseAsWaiting()
    {
        var fresh = GameObject.Scene.Instantiate(mm_line).GetComponent<PolylineRenderer>()!;
        if (line_contore == 0)
        {
            line = fresh;
            line_contore = 1;
        }
        else if (line_contore == 1)
        {
            line2 = fresh;
            line_contore = 2;
        }
        else
        {
            line3 = fresh;
            line_contore = 3;
        }
        Feedback();
        var start = new Vector3(GameObject.Position.X, LineHeightMade, GameObject.Position.Z);
        fresh.SetPosition(0, start);
        fresh.SetPosition(1, start);
        switch (line_contore)
        {
            case 1:
                line_p_1 = start;
                line_contore_1 = false;
                break;
            case 2:
                line2_p_1 = start;
                line_contore_2 = false;
                break;
            default:
                line3_p_1 = start;
                line_contore_3 = false;
                break;
        }
        ClearCandidateWait(car1);
        ClearCandidateWait(car2);
        ClearCandidateWait(car3);
        ClearCandidateWait(car4_ichara);
        etape = 1;
    }

    /// <summary>Second tap: the open slot gets its awaited car, its end point and its identity string.</summary>
    private void LinkTo(GameObject awaited)
    {
        Feedback();
        var end = new Vector3(awaited.Position.X, LineHeightMade, awaited.Position.Z);
        var identity = GameObject.Name + awaited.Name;
        switch (line_contore)
        {
            case 1:
                line!.SetPosition(1, end);
                line_p_2 = end;
                line_car1 = awaited;
                s_idee_line1 = identity;
                break;
            case 2:
                line2!.SetPosition(1, end);
                line2_p_2 = end;
                line_car2 = awaited;
                s_idee_line2 = identity;
                break;
            default:
                line3!.SetPosition(1, end);
                line3_p_2 = end;
                line_car3 = awaited;
                s_idee_line3 = identity;
                break;
        }
        etape = 0;
        Invoke(nameof(wait_invok), SelectionEndDelay);
    }

    private GameObject? FirstCandidateNear(Vector3 point)
    {
        foreach (var candidate in (ReadOnlySpan<GameObject?>)[car1, car2, car3, car4_ichara])
        {
            if (candidate != null && Vector3.Distance(candidate.Position, point) < TapReach)
            {
                return candidate;
            }
        }
        return null;
    }

    private void Feedback()
    {
        audio_sound.instance?.sound_11();
        World.Vibration.Vibrate(Vibrations.WaitLink);
    }

    private static void ClearCandidateWait(GameObject? car) => car?.GetComponent<wait_script>()?.Set_wait_false();

    /// <summary>
    /// Each linked slot that is not done keeps this car stopped until its awaited car has finished its
    /// route; the line follows both cars, raised so it shows above them.
    /// </summary>
    private void Hold(bool touchBegan)
    {
        if (line_contore == 0)
        {
            return;
        }
        if (!line_contore_1 && line_car1 != null)
        {
            line_contore_1 = HoldSlot(line!, line_car1, touchBegan, out var from, out var to);
            (line_p_1, line_p_2) = (from, to);
        }
        if (line_contore >= 2 && !line_contore_2 && line_car2 != null)
        {
            line_contore_2 = HoldSlot(line2!, line_car2, touchBegan, out var from, out var to);
            (line2_p_1, line2_p_2) = (from, to);
        }
        if (line_contore == 3 && !line_contore_3 && line_car3 != null)
        {
            line_contore_3 = HoldSlot(line3!, line_car3, touchBegan, out var from, out var to);
            (line3_p_1, line3_p_2) = (from, to);
        }
    }

    /// <summary>
    /// One slot's hold for this frame; true once the awaited car has finished, which releases this car.
    /// A touch that begins clears every car's route-finished flag, but the awaited car may clear its own
    /// only after this car has looked: in that frame its route counts as not finished.
    /// </summary>
    private bool HoldSlot(PolylineRenderer polyline, GameObject awaited, bool touchBegan, out Vector3 from, out Vector3 to)
    {
        to = new Vector3(awaited.Position.X, LineHeightHeld, awaited.Position.Z);
        from = new Vector3(GameObject.Position.X, LineHeightHeld, GameObject.Position.Z);
        polyline.SetPosition(0, from);
        polyline.SetPosition(1, to);
        if (!touchBegan && awaited.GetComponent<movecar>()!.drive_fin)
        {
            route.SetStop(false);
            // The line shrinks to a point on this car.
            polyline.SetPosition(1, from);
            return true;
        }
        route.SetStop(true);
        return false;
    }

    /// <summary>The selection ends: every car can be drawn again and no car takes part any more.</summary>
    private void wait_invok()
    {
        ClearRouteWait(car1);
        ClearRouteWait(car2);
        ClearRouteWait(car3);
        ClearRouteWait(car4_ichara);
        ClearRouteWait(GameObject);
        wait = false;
        ClearCandidateWait(car1);
        ClearCandidateWait(car2);
        ClearCandidateWait(car3);
        ClearCandidateWait(car4_ichara);
    }

    private static void ClearRouteWait(GameObject? car) => car?.GetComponent<movecar>()?.Wait_false();
}
