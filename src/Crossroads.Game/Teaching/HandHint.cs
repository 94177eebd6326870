using System.Numerics;
using Crossroads.Engine.Animation;
using Crossroads.Engine.Input;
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
/// ring, drags to the car's cross and lifts, over and over. On level 20, until the player's first tap, it
/// makes every link the level needs, one after the other (Wait, the car that waits, the car it lets pass),
/// and starts again from the first; after that, while a Wait selection runs, it taps the car that must
/// wait, and once that one is chosen, the car it waits for. It shows only over the play view: while a
/// panel or a question covers it, the hand waits.
/// </summary>
public sealed class HandHint : Component
{
    private const int DragLevel = 1;
    private const int LinkLevel = 20;
    private const float DragLoop = 2.8f;
    private const float TapLoop = 1.2f;

    /// <summary>The hand's size in the interface's reference pixels; "Show me" draws its finger with the same hand.</summary>
    public static readonly Vector2 HandSize = new(92, 110);
    /// <summary>Where the fingertip is in the hand's rectangle, in fractions of its width and height.</summary>
    public static readonly Vector2 Fingertip = new(0.34f, 0.04f);
    /// <summary>Pressing, the hand leans in a little.</summary>
    public const float PressedScale = 0.88f;

    /// <summary>The hand's picture; its rectangle's pivot is the fingertip.</summary>
    public GameObject Hand = null!;
    /// <summary>Dots the dragging finger leaves behind it, from the ring to where it is.</summary>
    public GameObject[] Trail = [];
    /// <summary>Panels and questions that cover the play view; the hand waits while any of them shows.</summary>
    public GameObject[] Covers = [];

    private static readonly Colour[] Colours = Enum.GetValues<Colour>();

    private WaitLink[] links = [];
    private UiRect rect = null!;
    private UiFade fade = null!;
    private Vector2 size;
    private float clock;
    private bool dragged;
    private bool tapped;
    private float linkClock;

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
            && !Covers.Any(static c => c.ActiveInHierarchy)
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
        rect.Size = size * (pose.Pressed ? PressedScale : 1f);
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
        // A new crossing counted on level 20's card is no level 20: its cars and links are its own.
        if (director.Crossing != null)
        {
            return null;
        }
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

    /// <summary>
    /// Before the player's first tap: every link in turn, over and over. After it: taps the car the level's
    /// first link makes wait, then, once it is chosen, the car it lets pass.
    /// </summary>
    private HandPose? TapPose(managerscript director)
    {
        if (links.Length == 0)
        {
            return null;
        }
        tapped |= World.Input.TouchCount > 0 && World.Input.Current.Phase == TouchPhase.Began;
        if (!tapped)
        {
            return WholeGesture(director);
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
        return Tap(Screen(target.Position), clock % TapLoop);
    }

    /// <summary>The taps of every link the level needs, three to a link, one after the other from the first.</summary>
    private HandPose? WholeGesture(managerscript director)
    {
        linkClock += World.Clock.DeltaTime;
        var taps = links.Length * 3;
        var step = (int)(linkClock / TapLoop) % taps;
        var link = links[step / 3];
        var at = (step % 3) switch
        {
            0 => WaitButton(director),
            1 => director.CarOf(link.Waiting) is { } waiting ? Screen(waiting.Position) : (Vector2?)null,
            _ => director.CarOf(link.Awaited) is { } awaited ? Screen(awaited.Position) : null,
        };
        return at is { } point ? Tap(point, linkClock % TapLoop) : null;
    }

    /// <summary>The middle of the Wait button, while it shows.</summary>
    private Vector2? WaitButton(managerscript director)
    {
        var control = director.button_wait.Children.FirstOrDefault(c => c.GetComponent<UiButton>() != null) ?? director.button_wait;
        if (!control.ActiveInHierarchy || control.GetComponent<UiRect>() is not { } r)
        {
            return null;
        }
        var (min, size) = r.ScreenRect(World.ScreenSize);
        return min + size / 2f;
    }

    /// <summary>It comes down on the point from a little below and to the right, taps, and draws back.</summary>
    private static HandPose Tap(Vector2 point, float t)
    {
        var alpha = Math.Clamp(MathF.Min(t / 0.2f, (TapLoop - t) / 0.2f), 0f, 1f);
        var lift = MathF.Max(0f, 1f - MathF.Abs(t - 0.6f) / 0.35f);
        return new HandPose(point + new Vector2(18f, 30f) * (1f - lift), lift > 0.7f, alpha);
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
