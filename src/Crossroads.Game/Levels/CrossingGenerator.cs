using Crossroads.Game.Shared;

namespace Crossroads.Game.Levels;

/// <summary>
/// A crossing made for one rule: the situation, the judge's verdict on it, and for a prohibition the
/// car under the sign with the forbidden exits where it finds markers too (those no other car's marker
/// stands at).
/// </summary>
public sealed record NewCrossing(CrossingCard Card, int Seed, Situation Situation, Verdict Verdict, Colour? SignedCar, IReadOnlyList<Side> ForbiddenMarkers)
{
    /// <summary>The Wait uses the crossing grants: one per link it needs.</summary>
    public int Uses => Verdict.Links.Count;

    public IReadOnlyList<WaitLink> Links => Verdict.Links.Select(l => l.Link).ToArray();

    /// <summary>No other car's marker stands at an exit where the signed car finds a forbidden one.</summary>
    public bool MarkersApart => Situation.Cars.All(c => c.Colour == SignedCar || !ForbiddenMarkers.Contains(c.Exit));

    public override string ToString() => $"{Card} #{Seed}: {Situation}; links {string.Join(", ", Links.Select(l => $"{l.Waiting}>{l.Awaited}"))}";
}

/// <summary>
/// Makes crossings for one rule from a seed: two to four cars on different arms, their exits drawn at
/// random, kept only when the judge finds one order that needs at least one link, the card's own rule
/// is among what it teaches, and the automatic
/// player (<see cref="Check"/>) wins with the judge's links and loses with any one of them reversed.
/// The same card and seed always make the same crossing.
/// </summary>
public static class CrossingGenerator
{
    /// <summary>Draws tried before a seed gives up; every card finds one in far fewer.</summary>
    public const int MaxDraws = 10_000;

    private static readonly Colour[] Colours = { Colour.bleu, Colour.vert, Colour.red, Colour.jaune };

    /// <summary>
    /// The automatic player's verdict on a candidate: winnable with the judge's links, lost with any one
    /// reversed. Plugged in from above by whoever starts the game with its automatic player; without it
    /// the judge alone decides.
    /// </summary>
    public static Func<NewCrossing, bool>? Check { get; set; }

    /// <summary>How many candidates the last call drew (for the benchmark).</summary>
    [ThreadStatic] private static int drawn;

    public static int LastDraws => drawn;

    public static NewCrossing Generate(CrossingCard card, int seed, Func<NewCrossing, bool>? check = null)
    {
        check ??= Check;
        // The card is mixed into the seed, so one seed makes different crossings for different cards.
        var random = new Random(unchecked(seed * 16 + (int)card));
        for (drawn = 1; drawn <= MaxDraws; drawn++)
        {
            var candidate = Draw(card, seed, random);
            if (candidate.Verdict.Unique && candidate.Uses >= 1 && Teaches(candidate) && (check == null || check(candidate)))
            {
                return candidate;
            }
        }
        throw new InvalidOperationException($"no crossing for {card} from seed {seed}");
    }

    /// <summary>
    /// Whether the crossing teaches its card's rule: a stop, the main road or the car from the right makes
    /// at least one of its links; a prohibition leaves its car at least one forbidden exit with a marker.
    /// </summary>
    public static bool Teaches(NewCrossing crossing) => crossing.Card switch
    {
        CrossingCard.Stop => crossing.Verdict.Links.Any(l => l.Reason == WaitReason.FacesNoStop),
        CrossingCard.MainRoad or CrossingCard.PriorityRoad => crossing.Verdict.Links.Any(l => l.Reason == WaitReason.MainRoad),
        CrossingCard.PriorityToTheRight or CrossingCard.NoSign => crossing.Verdict.Links.Any(l => l.Reason == WaitReason.FromTheRight),
        _ => crossing.SignedCar != null && crossing.ForbiddenMarkers.Count > 0,
    };

    /// <summary>One candidate: the card's arms turned to a random side, then the cars.</summary>
    public static NewCrossing Draw(CrossingCard card, int seed, Random random)
    {
        var turn = random.Next(4);
        var arms = Arms(card, random);
        var turned = new CrossingArm[4];
        for (var k = 0; k < 4; k++)
        {
            turned[(k + turn) % 4] = arms[k];
        }
        var signedArm = (Side)(turn % 4);
        var count = random.Next(2, 5);
        var sides = Shuffle(Enum.GetValues<Side>(), random);
        if (CrossingCards.IsProhibition(card) && !sides.Take(count).Contains(signedArm))
        {
            sides[random.Next(count)] = signedArm;
        }
        var colours = Shuffle(Colours, random);
        var cars = new CrossingCar[count];
        var used = new HashSet<Side>();
        Colour? signed = null;
        var forbidden = Array.Empty<Side>();
        for (var k = 0; k < count; k++)
        {
            var from = sides[k];
            var faces = turned[(int)from].Faces;
            // No U-turns but for a no-U-turn face to break; two cars never share an exit, where the first would stand in the second's way.
            var exits = Enum.GetValues<Side>().Where(e => e != from && !used.Contains(e) && !RightOfWay.Forbids(faces, Sides.Manoeuvre(from, e))).ToArray();
            if (exits.Length == 0)
            {
                exits = Enum.GetValues<Side>().Where(e => e != from).ToArray();
            }
            var exit = exits[random.Next(exits.Length)];
            used.Add(exit);
            cars[k] = new CrossingCar(colours[k], from, exit);
            if (faces != Prohibitions.None)
            {
                signed = colours[k];
                forbidden = Enum.GetValues<Side>().Where(e => RightOfWay.Forbids(faces, Sides.Manoeuvre(from, e))).ToArray();
            }
        }
        var situation = new Situation(turned, cars);
        // A forbidden exit where another car's marker waits gets no marker of the signed car: one cross on a spot.
        var markers = forbidden.Where(e => cars.All(c => c.Colour == signed || c.Exit != e)).ToArray();
        return new NewCrossing(card, seed, situation, RightOfWay.Judge(situation), signed, markers);
    }

    /// <summary>The arms of a card before they are turned: the east arm is the one a stop or prohibition speaks to.</summary>
    private static CrossingArm[] Arms(CrossingCard card, Random random) => card switch
    {
        CrossingCard.Stop => LevelCrossings.Arms(PrioritySign.stop),
        CrossingCard.PriorityToTheRight => LevelCrossings.Arms(PrioritySign.AttentionFi),
        CrossingCard.MainRoad => LevelCrossings.Arms(PrioritySign.AttentionDirect),
        CrossingCard.PriorityRoad => LevelCrossings.Arms(PrioritySign.caree_moiyen),
        CrossingCard.NoSign => LevelCrossings.Arms(PrioritySign.None),
        _ => new[] { new CrossingArm(ArmSign.Prohibition, Faces: CrossingCards.Faces(card)), CrossingArm.Plain, CrossingArm.Plain, CrossingArm.Plain },
    };

    private static T[] Shuffle<T>(T[] items, Random random)
    {
        var copy = (T[])items.Clone();
        for (var k = copy.Length - 1; k > 0; k--)
        {
            var j = random.Next(k + 1);
            (copy[k], copy[j]) = (copy[j], copy[k]);
        }
        return copy;
    }
}
