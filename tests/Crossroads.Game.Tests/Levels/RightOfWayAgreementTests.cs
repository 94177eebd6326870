using Crossroads.Game.Levels;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Tests.Levels;

/// <summary>
/// The judge of right of way against every sign and priority level: every set of links a player can make
/// with the level's Wait uses, and every exit a sign level offers, judged by both. Where a level's own
/// rule and the ordinary rules part, the level keeps its rule; those levels are listed here.
/// </summary>
public sealed class RightOfWayAgreementTests
{
    /// <summary>
    /// Level 22: everyone turns right, and three right turns never meet, so the ordinary rules need no
    /// link; the level still has the green car behind its stop sign wait for red and blue.
    /// </summary>
    private static readonly int[] LevelRuleWins = { 22 };

    public static TheoryData<int> PriorityLevels => new(Enumerable.Range(PriorityLevelTable.First, PriorityLevelTable.Last - PriorityLevelTable.First + 1));

    public static TheoryData<int> SignLevels => new(Enumerable.Range(SignLevelTable.First, SignLevelTable.Last - SignLevelTable.First + 1));

    [Theory]
    [MemberData(nameof(PriorityLevels))]
    public void The_judge_and_the_level_agree_on_every_set_of_links(int level)
    {
        var data = PriorityLevelTable.For(level);
        var verdict = RightOfWay.Judge(LevelCrossings.Priority(level));
        Assert.True(verdict.Unique, $"level {level}: the judge finds no one order");
        var parted = new List<string>();
        foreach (var play in Plays(data.Cars.Select(c => c.Car).ToArray(), data.Uses))
        {
            var byLevel = data.Test.Holds(colour => Slots(play, colour));
            var byJudge = verdict.IsRight(play);
            if (byLevel != byJudge)
            {
                parted.Add(string.Join(", ", play.Select(l => $"{l.Waiting}>{l.Awaited}")) + (byLevel ? " (level: right)" : " (judge: right)"));
            }
        }
        if (LevelRuleWins.Contains(level))
        {
            Assert.NotEmpty(parted);
        }
        else
        {
            Assert.True(parted.Count == 0, $"level {level} parts on: {string.Join("; ", parted)}; judge's links: {string.Join(", ", verdict.Links)}");
        }
    }

    [Theory]
    [MemberData(nameof(SignLevels))]
    public void The_judge_and_the_level_agree_on_every_exit_it_offers(int level)
    {
        var rule = SignLevelTable.For(level);
        foreach (var marker in Enum.GetValues<GreenMarker>())
        {
            var exit = LevelCrossings.MarkerExit(level, marker);
            var verdict = RightOfWay.Judge(LevelCrossings.Sign(level, exit));
            Assert.True(rule.Allowed.Contains(marker) == verdict.Allows(Colour.vert, exit), $"level {level}, marker {marker} ({exit})");
            Assert.Empty(verdict.Links);
        }
    }

    [Theory]
    [InlineData(23, WaitReason.FromTheRight)]
    [InlineData(26, WaitReason.MainRoad)]
    [InlineData(30, WaitReason.MainRoad)]
    [InlineData(21, WaitReason.FacesNoStop)]
    public void Each_link_carries_the_rule_that_made_it(int level, WaitReason reason)
    {
        Assert.All(RightOfWay.Judge(LevelCrossings.Priority(level)).Links, l => Assert.Equal(reason, l.Reason));
    }

    [Fact]
    public void A_left_turn_gives_way_to_the_oncoming_car_and_a_chain_needs_no_shortcut()
    {
        // Level 34: red turns left across blue's way; green behind the stop waits for red, and so for blue too.
        var links = RightOfWay.Judge(LevelCrossings.Priority(34)).Links;
        Assert.Contains(new JudgedLink(Colour.red, Colour.bleu, WaitReason.OncomingTurnsLeft), links);
        Assert.Contains(new JudgedLink(Colour.vert, Colour.red, WaitReason.FacesNoStop), links);
        Assert.Equal(2, links.Count);
    }

    [Fact]
    public void Four_cars_straight_on_with_no_sign_have_no_one_order_and_opposite_left_turns_neither()
    {
        var plain = CrossingArm.Plain;
        var round = Situation.Of(plain, plain, plain, plain,
            new CrossingCar(Colour.vert, Side.East, Side.West), new CrossingCar(Colour.red, Side.North, Side.South),
            new CrossingCar(Colour.jaune, Side.West, Side.East), new CrossingCar(Colour.bleu, Side.South, Side.North));
        Assert.False(RightOfWay.Judge(round).Unique);
        var lefts = Situation.Of(plain, plain, plain, plain,
            new CrossingCar(Colour.vert, Side.East, Side.South), new CrossingCar(Colour.jaune, Side.West, Side.North));
        Assert.False(RightOfWay.Judge(lefts).Unique);
    }

    [Fact]
    public void Two_cars_on_one_arm_are_refused()
    {
        var plain = CrossingArm.Plain;
        Assert.Throws<ArgumentException>(() => RightOfWay.Judge(Situation.Of(plain, plain, plain, plain,
            new CrossingCar(Colour.vert, Side.East, Side.West), new CrossingCar(Colour.red, Side.East, Side.North))));
    }

    /// <summary>Every sequence of up to <paramref name="uses"/> links between the cars, a link twice included.</summary>
    private static IEnumerable<WaitLink[]> Plays(Colour[] cars, int uses)
    {
        var links = (from w in cars from a in cars where w != a select new WaitLink(w, a)).ToArray();
        IEnumerable<WaitLink[]> frontier = new[] { Array.Empty<WaitLink>() };
        var all = new List<WaitLink[]>(frontier);
        for (var n = 1; n <= uses; n++)
        {
            frontier = frontier.SelectMany(p => links.Select(l => p.Append(l).ToArray())).ToArray();
            all.AddRange(frontier);
        }
        return all;
    }

    /// <summary>The first two slots of a car after the play: its links in the order it made them.</summary>
    private static (string? First, string? Second)? Slots(WaitLink[] play, Colour car)
    {
        var own = play.Where(l => l.Waiting == car).Select(l => PriorityLevelTable.Link(l.Waiting, l.Awaited)).ToArray();
        return (own.ElementAtOrDefault(0), own.ElementAtOrDefault(1));
    }
}
