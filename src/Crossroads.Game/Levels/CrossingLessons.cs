/*
 * Builds a lesson's text in English, French and Arabic at once, so the three always tell the same
 * facts. For a wrong order, Order turns each link of the verdict into a sentence through Link,
 * which words the reason itself or leaves the remaining reasons to Oncoming. For a forbidden exit,
 * Exit makes a single sentence from the manoeuvre alone. Arabic is gathered as pieces in reading
 * order and reversed once, by ArabicPieces.Line, when the sentence is complete.
 */
using Crossroads.Game.Shared;

namespace Crossroads.Game.Levels;

/// <summary>
/// The lesson of a new crossing, composed from the judge's reasons: one line for each link the right
/// order makes ("The green car gives way to the red car: the red car comes from its right."), or, for a
/// car that took an exit its sign forbids, what it may not do and the face that says so.
/// </summary>
public static class CrossingLessons
{
    /// <summary>
    /// Lines follow the order of the verdict's links, so the same line in each language speaks of
    /// the same link. A verdict without links gives three empty texts.
    /// </summary>
    public static Lesson Order(Verdict verdict)
    {
        // Made into an array because it is read three times below; a lazy query would compose each
        // link anew for each language.
        var lines = verdict.Links.Select(l => Link(verdict.Situation, l)).ToArray();
        return new Lesson(
            string.Join("\n", lines.Select(l => l.English)),
            string.Join("\n", lines.Select(l => l.French)),
            string.Join("\n", lines.Select(l => l.Arabic)));
    }

    /// <summary>One link and its reason, in the three languages.</summary>
    public static Lesson Link(Situation situation, JudgedLink link)
    {
        // Both colours must belong to cars of this situation, or First throws.
        var (w, a) = (link.Waiting, link.Awaited);
        var manoeuvre = situation.Cars.First(c => c.Colour == w).Manoeuvre;
        var other = situation.Cars.First(c => c.Colour == a).Manoeuvre;
        var (en, fr, ar) = link.Reason switch
        {
            WaitReason.FromTheRight => ($"the {En(a)} car comes from its right", $"la voiture {Fr(a)} vient de sa droite",
                new[] { Ar(a), ArabicPieces.ComesFromItsRight }),
            WaitReason.MainRoad => ($"the {En(a)} car is on the main road", $"la voiture {Fr(a)} est sur la route principale",
                new[] { Ar(a), ArabicPieces.IsOnTheMainRoad }),
            WaitReason.FacesNoStop => ($"the {En(a)} car faces no stop sign", $"la voiture {Fr(a)} n'a pas de panneau stop",
                new[] { Ar(a), ArabicPieces.FacesNoStopSign }),
            WaitReason.FacesNoGiveWay => ($"the {En(a)} car faces no give-way sign", $"la voiture {Fr(a)} n'a pas de panneau cédez-le-passage",
                new[] { Ar(a), ArabicPieces.FacesNoGiveWaySign }),
            _ => Oncoming(w, manoeuvre, a, other),
        };
        // The colon and full stop are pieces too, so the reversal carries them to their places:
        // the full stop, last in reading order, is drawn at the far left.
        return new Lesson(
            $"The {En(w)} car gives way to the {En(a)} car: {en}.",
            $"La voiture {Fr(w)} cède le passage à la voiture {Fr(a)} : {fr}.",
            ArabicPieces.Line(new[] { Ar(w), ArabicPieces.GivesWayTo, Ar(a), ":" }.Concat(ar).Append(".").ToArray()));
    }

    /// <summary>A car that took an exit the faces of its arm forbid.</summary>
    public static Lesson Exit(Colour car, Manoeuvre manoeuvre)
    {
        // The arm's faces are not checked here, so the caller passes only a forbidden manoeuvre.
        // On an arm showing both no entry and no right turn, a right turn names just "no right
        // turn".
        var (en, fr, ar) = manoeuvre switch
        {
            Manoeuvre.RightTurn => ("turn right", "tourner à droite", ArabicPieces.TurnRight),
            Manoeuvre.LeftTurn => ("turn left", "tourner à gauche", ArabicPieces.TurnLeft),
            Manoeuvre.StraightOn => ("go straight on", "aller tout droit", ArabicPieces.GoStraightOn),
            _ => ("turn round", "faire demi-tour", ArabicPieces.TurnRound),
        };
        var (faceEn, faceFr, faceAr) = manoeuvre switch
        {
            Manoeuvre.RightTurn => ("no right turn", "interdiction de tourner à droite", ArabicPieces.NoRightTurn),
            Manoeuvre.LeftTurn => ("no left turn", "interdiction de tourner à gauche", ArabicPieces.NoLeftTurn),
            Manoeuvre.StraightOn => ("no entry", "sens interdit", ArabicPieces.NoEntry),
            _ => ("no U-turn", "interdiction de faire demi-tour", ArabicPieces.NoUTurn),
        };
        return new Lesson(
            $"The {En(car)} car may not {en} here: {faceEn}.",
            $"La voiture {Fr(car)} ne peut pas {fr} ici : {faceFr}.",
            ArabicPieces.Line(Ar(car), ArabicPieces.MayNot, ar, ArabicPieces.Here, ":", faceAr, "."));
    }

    /// <summary>
    /// Only two wordings exist for each car: a waiting car that doesn't turn round is said to turn
    /// left, and an awaited one that doesn't turn right to go straight on.
    /// </summary>
    private static (string, string, string[]) Oncoming(Colour w, Manoeuvre mine, Colour a, Manoeuvre theirs)
    {
        var round = mine == Manoeuvre.UTurn;
        var right = theirs == Manoeuvre.RightTurn;
        var en = $"the {En(a)} car {(right ? "turns right" : "goes straight on")} while the {En(w)} car {(round ? "turns round" : "turns left")}";
        var fr = $"la voiture {Fr(a)} {(right ? "tourne à droite" : "va tout droit")} alors que la voiture {Fr(w)} {(round ? "fait demi-tour" : "tourne à gauche")}";
        // The awaited car's piece already ends in "while", so the waiting car has to come straight
        // after it.
        var ar = new[] { Ar(a), right ? ArabicPieces.TurnsRightWhile : ArabicPieces.GoesStraightOnWhile, Ar(w), round ? ArabicPieces.TurnsRound : ArabicPieces.TurnsLeft };
        return (en, fr, ar);
    }

    public static string En(Colour c) => c switch
    {
        Colour.bleu => "blue",
        Colour.vert => "green",
        Colour.red => "red",
        _ => "yellow",
    };

    /// <summary>
    /// Feminine forms, to agree with "voiture".
    /// </summary>
    public static string Fr(Colour c) => c switch
    {
        Colour.bleu => "bleue",
        Colour.vert => "verte",
        Colour.red => "rouge",
        _ => "jaune",
    };

    /// <summary>
    /// Unlike En and Fr, gives the whole phrase "the red car", so callers add no word for the car.
    /// </summary>
    public static string Ar(Colour c) => c switch
    {
        Colour.bleu => ArabicPieces.CarBleu,
        Colour.vert => ArabicPieces.CarVert,
        Colour.red => ArabicPieces.CarRed,
        _ => ArabicPieces.CarJaune,
    };
}
