using Crossroads.Engine.Rendering;
using Crossroads.Game.Cars;
using Crossroads.Game.Frontend;
using Crossroads.Game.Levels;
using Crossroads.Game.Shared;
using Crossroads.Game.Waiting;

namespace Crossroads.Game.Director;

/// <summary>
/// A new crossing played in place of a level: its cars at their approaches, its signs on the arms the
/// judge names, the Wait uses its links need. A forbidden exit is judged as soon as it is reached; once
/// every car stands in its marker, the links are judged against the judge's own.
/// </summary>
public sealed partial class managerscript
{
    public CrossingSigns CrossingPosts = null!;

    /// <summary>The crossing this scene plays, or null when it plays a level.</summary>
    public NewCrossing? Crossing { get; private set; }

    private static readonly Colour[] AllColours = { Colour.bleu, Colour.vert, Colour.red, Colour.jaune };

    /// <summary>Takes the crossing chosen for this scene, if any: its card's level stands in for the level number (the badge beside it says it is a new crossing).</summary>
    private void StartCrossing()
    {
        var choice = LevelChoice.Of(World);
        if (choice.Crossing is not { } chosen)
        {
            return;
        }
        Crossing = chosen;
        i = choice.CrossingLevel;
        text_level.Text = LevelCaption(i);
    }

    /// <summary>One frame of a crossing; false when this scene plays a level.</summary>
    private bool CrossingFrame(int n)
    {
        if (Crossing is not { } c || n == 0)
        {
            return false;
        }
        if (!execut_part)
        {
            CrossingSetUp(c);
            execut_part = true;
            camera_canvans.instance?.debut();
            return true;
        }
        wait_button_function();
        JudgeCrossing(c);
        return true;
    }

    /// <summary>The win panel's Next: after a new crossing is won, another one of the same card; then the scene reloads.</summary>
    public void ClickNext()
    {
        if (Crossing is { } won && panel_win.ActiveSelf && !reloading)
        {
            var choice = LevelChoice.Of(World);
            choice.PlayCrossing(CrossingGenerator.Generate(won.Card, World.Random.Range(1, int.MaxValue)), choice.CrossingLevel);
        }
        repeat();
    }

    private void CrossingSetUp(NewCrossing c)
    {
        creation_car();
        GrantWaitUses(CrossingPlays.Uses(c));
        foreach (var car in c.Situation.Cars)
        {
            var obj = CarOf(car.Colour)!;
            var route = obj.GetComponent<movecar>()!;
            var (start, exit) = (Sides.Start(car.Approach), Sides.ExitPose(car.Exit));
            obj.Position = start.Car;
            obj.EulerAngles = start.Rotation;
            route.curcule_debut.Position = start.Ring;
            route.x.Position = exit.Marker;
            route.x.EulerAngles = exit.Rotation;
            if (car.Colour == c.SignedCar)
            {
                // The car under the prohibition finds markers at the exits it may not take too, as in the sign levels.
                route.x_creation();
                var (first, last) = (Sides.ExitPose(c.ForbiddenMarkers[0]), Sides.ExitPose(c.ForbiddenMarkers[^1]));
                route.x2!.Position = first.Marker;
                route.x2.EulerAngles = first.Rotation;
                route.x3!.Position = last.Marker;
                route.x3.EulerAngles = last.Rotation;
            }
        }
        CrossingPosts.Show(c.Situation, Managerscri_deux.instance!);
        button_wait.SetActive(true);
    }

    private void JudgeCrossing(NewCrossing c)
    {
        if (c.SignedCar is { } signed && CarOf(signed)!.GetComponent<movecar>() is { } route)
        {
            var forbidden = Reached(route.x2) ? c.ForbiddenMarkers[0] : Reached(route.x3) ? c.ForbiddenMarkers[^1] : (Side?)null;
            if (forbidden is { } exit)
            {
                var car = c.Situation.Cars.First(k => k.Colour == signed);
                var manoeuvre = Sides.Manoeuvre(car.Approach, exit);
                var placard = Managerscri_deux.instance!;
                placard.stop.SetActive(true);
                placard.stop.GetComponent<MeshRenderer>()!.Material = CrossingSigns.ProhibitionFace(FaceFor(manoeuvre), placard);
                Violation(Placard.stop, CrossingLessons.Exit(signed, manoeuvre));
                return;
            }
        }
        foreach (var car in c.Situation.Cars)
        {
            if (!Reached(CarOf(car.Colour)!.GetComponent<movecar>()!.x))
            {
                return;
            }
        }
        if (c.Verdict.IsRight(LinksMade()))
        {
            Win();
            return;
        }
        Violation(ShowOrderPlacard(c.Card), CrossingLessons.Order(c.Verdict));
    }

    /// <summary>Every link the player made, slot by slot, car by car.</summary>
    public List<WaitLink> LinksMade()
    {
        var links = new List<WaitLink>();
        foreach (var waiting in AllColours)
        {
            if (CarOf(waiting)?.GetComponent<wait_script>() is not { } w)
            {
                continue;
            }
            foreach (var slot in new[] { w.get_s_line_1(), w.get_s_line_2(), w.get_s_line_3() })
            {
                foreach (var awaited in AllColours)
                {
                    if (string.Equals(slot, PriorityLevelTable.Link(waiting, awaited), StringComparison.Ordinal))
                    {
                        links.Add(new WaitLink(waiting, awaited));
                    }
                }
            }
        }
        return links;
    }

    private static Prohibitions FaceFor(Manoeuvre m) => m switch
    {
        Manoeuvre.RightTurn => Prohibitions.NoRightTurn,
        Manoeuvre.LeftTurn => Prohibitions.NoLeftTurn,
        Manoeuvre.StraightOn => Prohibitions.NoEntry,
        _ => Prohibitions.NoUTurn,
    };

    /// <summary>The police show the sign of the card's rule; the cars of a prohibition card meet under priority to the right.</summary>
    private Placard ShowOrderPlacard(CrossingCard card)
    {
        var faces = Managerscri_deux.instance!;
        switch (card)
        {
            case CrossingCard.Stop:
                faces.stop.SetActive(true);
                faces.stop.GetComponent<MeshRenderer>()!.Material = faces.material_stop_orignal;
                return Placard.stop;
            case CrossingCard.PriorityRoad:
                faces.caree_moiyen.SetActive(true);
                return Placard.caree_moiyen;
            default:
                faces.attention.SetActive(true);
                faces.attention.GetChild(SignParts.AttentionFace).GetComponent<MeshRenderer>()!.Material =
                    card == CrossingCard.MainRoad ? faces.material_attention_te9ato3_direct : faces.material_attention_fi;
                return Placard.attention;
        }
    }
}
