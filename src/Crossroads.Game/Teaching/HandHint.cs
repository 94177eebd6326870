using System.Numerics;
using Crossroads.Engine.Animation;
using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;
using Crossroads.Game.Cars;
using Crossroads.Game.Director;
using Crossroads.Game.Levels;
using Crossroads.Game.Shared;
using Crossroads.Game.Waiting;

namespace Crossroads.Game.Teaching;

/// <summary>
/// A hand that shows a new player the gesture. On level 1, until the first drag, it presses on the car's
/// ring, drags to the car's cross and lifts, over and over. On level 20, while a Wait selection runs, it
/// taps the car that must wait, and once that one is chosen, the car it waits for.
/// </summary>
public sealed class HandHint : Component
{
    private const int DragLevel = 1;
    private const int LinkLevel = 20;
    private const float DragLoop = 2.8f;
    private const float TapLoop = 1.2f;

    /// <summary>The hand's picture; its rectangle's pivot is the fingertip.</summary>
    public GameObject Hand = null!;
    /// <summary>Dots the dragging finger leaves behind it, from the ring to where it is.</summary>
    public GameObject[] Trail = [];

    private static readonly Colour[] Colours = Enum.GetValues<Colour>();

    private WaitLink[] links = [];
    private UiRect rect = null!;
    private UiFade fade = null!;
    private Vector2 size;
    private float clock;
    private bool dragged;

    protected override void Awake()
    {
        rect = Hand.GetComponent<UiRect>()!;
        fade = Hand.GetComponent<UiFade>() ?? Hand.AddComponent<UiFade>();
        size = rect.Size;
        fade.Alpha = 0f;
        links = PriorityLevelPlays.Winning(LinkLevel);
    }

    protected override void Update()
    {
        var director = managerscript.instance;
        clock += World.Clock.DeltaTime;
        // Over the play view only: not over a panel, nor while the menu is open.
        var shown = IsAlive(director) && director!.panel_pranciple.ActiveInHierarchy && director.panel_Menu.GetComponent<Animator>()?.GetInteger("varr") != 1
            ? Pose(director) : null;
        if (shown is not { } pose)
        {
            fade.Alpha = MathF.Max(0f, fade.Alpha - World.Clock.DeltaTime * 5f);
            ShowTrail(default, default, 0f, 0f);
            return;
        }
        fade.Alpha = pose.Alpha;
        // The layer spans the window, so a window pixel is its offset from the layer's corner, scaled.
        rect.Anchor = Vector2.Zero;
        rect.Offset = pose.At / UiRect.Fit(World.ScreenSize).Scale;
        // Pressing: the hand leans in a little.
        rect.Size = size * (pose.Pressed ? 0.88f : 1f);
        var target = pose.Along > 0f ? pose.From + (pose.At - pose.From) / pose.Along : pose.At;
        ShowTrail(pose.From, target, pose.Along, pose.Alpha);
    }

    private readonly record struct HandPose(Vector2 At, bool Pressed, float Alpha, Vector2 From = default, float Along = 0f);

    /// <summary>The dots up to the part of the way the finger has come; none when it has not come at all.</summary>
    private void ShowTrail(Vector2 from, Vector2 to, float along, float alpha)
    {
        var scale = UiRect.Fit(World.ScreenSize).Scale;
        for (var k = 0; k < Trail.Length; k++)
        {
            var at = (k + 1f) / (Trail.Length + 1f);
            var dot = Trail[k];
            dot.GetComponent<UiFade>()!.Alpha = at <= along ? alpha * 0.8f : 0f;
            var r = dot.GetComponent<UiRect>()!;
            r.Anchor = Vector2.Zero;
            r.Offset = Vector2.Lerp(from, to, at) / scale;
        }
    }

    private HandPose? Pose(managerscript director)
    {
        if (director.i == DragLevel)
        {
            return DragPose(director);
        }
        if (director.i == LinkLevel)
        {
            return TapPose(director);
        }
        return null;
    }

    /// <summary>Press on the ring, drag to the cross, lift; gone for good once the player has drawn.</summary>
    private HandPose? DragPose(managerscript director)
    {
        var car = director.CarOf(Colour.vert);
        var route = car?.GetComponent<movecar>();
        dragged |= route == null || route.dont_invoke_rept != DrawingState.None || route.start_drow;
        if (dragged)
        {
            return null;
        }
        var from = Screen(route!.curcule_debut.Position);
        var to = Screen(route.x.Position);
        var t = clock % DragLoop;
        var alpha = Math.Clamp(MathF.Min(t / 0.25f, (DragLoop - t) / 0.3f), 0f, 1f);
        var along = Math.Clamp((t - 0.5f) / 1.5f, 0f, 1f);
        along = along * along * (3f - 2f * along);
        var pressed = t > 0.35f && t < 2.2f;
        return new HandPose(Vector2.Lerp(from, to, along), pressed, alpha, from, pressed ? along : 0f);
    }

    /// <summary>Taps the car the level's first link makes wait, then, once it is chosen, the car it lets pass.</summary>
    private HandPose? TapPose(managerscript director)
    {
        if (links.Length == 0)
        {
            return null;
        }
        GameObject? target = null;
        if (director.FirstHintApplies())
        {
            target = director.CarOf(links[0].Waiting);
        }
        else if (director.SecondHintApplies())
        {
            target = director.CarOf(AwaitedBy(ChosenColour(director)));
        }
        if (target == null)
        {
            return null;
        }
        var t = clock % TapLoop;
        var alpha = Math.Clamp(MathF.Min(t / 0.2f, (TapLoop - t) / 0.2f), 0f, 1f);
        // It comes down on the car from a little below and to the right, taps, and draws back.
        var lift = MathF.Max(0f, 1f - MathF.Abs(t - 0.6f) / 0.35f);
        var at = Screen(target.Position) + new Vector2(18f, 30f) * (1f - lift);
        return new HandPose(at, lift > 0.7f, alpha);
    }

    /// <summary>The car the chosen one lets pass in the winning links; the first link's otherwise.</summary>
    private Colour AwaitedBy(Colour? waiting)
    {
        foreach (var link in links)
        {
            if (link.Waiting == waiting)
            {
                return link.Awaited;
            }
        }
        return links[0].Awaited;
    }

    private static Colour? ChosenColour(managerscript director)
    {
        foreach (var colour in Colours)
        {
            if (director.CarOf(colour)?.GetComponent<wait_script>() is { etape: 1 })
            {
                return colour;
            }
        }
        return null;
    }

    private Vector2 Screen(Vector3 at)
    {
        var p = World.WorldToScreenPoint(at);
        return new Vector2(p.X, p.Y);
    }
}
