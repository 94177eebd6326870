/*
 * Generates a thousand crossings for each card and plays them with QuickPlay to prove that the
 * rules judged for them really decide the outcome. Generate takes a check, WinnableAndLosable,
 * along with the card and seed; the tests then replay each result themselves with the judge's
 * links, with one link reversed, and, for prohibition cards, through forbidden exits.
 */
using Crossroads.Game.Autoplay;
using Crossroads.Game.Levels;

namespace Crossroads.Game.Tests.Autoplay;

/// <summary>A thousand new crossings for every rule card: each one judged, won with the judge's links, lost with any one reversed.</summary>
public sealed class CrossingGeneratorTests
{
    private const int Seeds = 1000;

    /// <summary>
    /// Built from the enum, so a new card is tested without a change here, and each card is
    /// reported as its own case.
    /// </summary>
    public static TheoryData<CrossingCard> Cards => new(Enum.GetValues<CrossingCard>());

    [Theory]
    [MemberData(nameof(Cards))]
    public void Every_seed_makes_a_crossing_that_the_automatic_player_wins_and_loses(CrossingCard card)
    {
        var shapes = new HashSet<string>();
        for (var seed = 1; seed <= Seeds; seed++)
        {
            var crossing = CrossingGenerator.Generate(card, seed, QuickPlay.WinnableAndLosable);
            var cars = crossing.Situation.Cars;
            Assert.InRange(cars.Count, 2, 4);
            Assert.True(crossing.Verdict.Unique, crossing.ToString());
            // Without a link the reversal loop below would check nothing and still pass.
            Assert.NotEmpty(crossing.Links);
            Assert.True(CrossingGenerator.Teaches(crossing), crossing.ToString());
            Assert.Equal(Outcome.Won, QuickPlay.Play(crossing, crossing.Links));
            for (var k = 0; k < crossing.Links.Count; k++)
            {
                // Reverses one link at a time and keeps the rest, so each link must matter on its
                // own.
                Assert.True(QuickPlay.Lost(QuickPlay.Play(crossing, QuickPlay.Reversed(crossing.Links, k))), $"{crossing}: link {k} reversed still wins");
            }
            if (CrossingCards.IsProhibition(card))
            {
                Assert.NotNull(crossing.SignedCar);
                // Assert.All passes on an empty list, so the list must be shown to have entries
                // first.
                Assert.NotEmpty(crossing.ForbiddenMarkers);
                Assert.True(crossing.MarkersApart, crossing.ToString());
                // The links are the winning ones, so the forbidden exit alone causes the
                // violation.
                Assert.All(crossing.ForbiddenMarkers, exit => Assert.Equal(Outcome.Violation, QuickPlay.Play(crossing, crossing.Links, exit)));
            }
            shapes.Add(crossing.Situation.ToString());
        }
        // Seeds make different crossings.
        Assert.True(shapes.Count > Seeds / 20, $"only {shapes.Count} different crossings");
    }

    [Fact]
    public void A_seed_makes_the_same_crossing_every_time()
    {
        foreach (var card in Enum.GetValues<CrossingCard>())
        {
            Assert.Equal(CrossingGenerator.Generate(card, 7, QuickPlay.WinnableAndLosable).ToString(), CrossingGenerator.Generate(card, 7, QuickPlay.WinnableAndLosable).ToString());
        }
    }

    [Fact]
    public void Waiting_for_the_wrong_car_and_no_links_at_all_lose_while_cars_that_never_meet_drive_together()
    {
        // Level 20's crossing: red and blue pass together, green behind the stop waits for both.
        var situation = LevelCrossings.Priority(20);
        var crossing = new NewCrossing(CrossingCard.Stop, 0, situation, RightOfWay.Judge(situation), null, Array.Empty<Side>());
        Assert.Equal(Outcome.Won, QuickPlay.Play(crossing, crossing.Links));
        Assert.True(QuickPlay.Lost(QuickPlay.Play(crossing, Array.Empty<WaitLink>())));
        // Green and red each wait for the other, so neither can start. That counts as undecided,
        // not as lost.
        Assert.Equal(Outcome.Undecided, QuickPlay.Play(crossing, new[] { new WaitLink(Shared.Colour.vert, Shared.Colour.red), new WaitLink(Shared.Colour.red, Shared.Colour.vert) }));
    }
}
