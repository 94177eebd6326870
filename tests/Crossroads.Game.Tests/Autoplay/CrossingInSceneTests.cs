using Crossroads.Game.Autoplay;
using Crossroads.Game.Frontend;
using Crossroads.Game.Levels;
using Crossroads.Game.Shared;
using Crossroads.Game.Teaching;
using Crossroads.Game.Tests.Support;

namespace Crossroads.Game.Tests.Autoplay;

/// <summary>
/// New crossings played in the real scene through the fingers, as a player would: they end as the quick
/// play says they do, count on their card, and raise no progress.
/// </summary>
public sealed class CrossingInSceneTests
{
    public static TheoryData<CrossingCard, int> Crossings()
    {
        var data = new TheoryData<CrossingCard, int>();
        foreach (var card in Enum.GetValues<CrossingCard>())
        {
            data.Add(card, 3);
            data.Add(card, 11);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Crossings))]
    public void The_scene_wins_with_the_judges_links_and_loses_with_one_reversed_as_the_quick_play_does(CrossingCard card, int seed)
    {
        GameHarness.ShutDownRunning();
        var crossing = CrossingGenerator.Generate(card, seed, QuickPlay.WinnableAndLosable);
        var level = CrossingCards.Level(card);
        var win = CrossingPlays.Winning(crossing, level);
        using var runner = new PlayRunner(seed);
        var won = runner.Run(win, crossing);
        Assert.True(won.Outcome == Outcome.Won, $"{crossing}: {won.Outcome}");
        var settings = runner.World.Settings;
        Assert.Equal(1, RuleCounts.Right(settings, level));
        Assert.Equal(level, settings.GetInt(Keys.Level));

        var reversed = QuickPlay.Reversed(crossing.Links, 0);
        var lost = runner.Run(win with { Links = reversed }, crossing);
        // Lost both ways; whether two cars just miss each other or touch may differ between the drawn route and the quick one.
        Assert.True(QuickPlay.Lost(lost.Outcome) && QuickPlay.Lost(QuickPlay.Play(crossing, reversed)), $"{crossing}: {lost.Outcome}");
        Assert.Equal(1, RuleCounts.Wrong(runner.World.Settings, level));

        if (crossing.SignedCar is { } signed)
        {
            var car = crossing.Situation.Cars.First(c => c.Colour == signed);
            var exit = crossing.ForbiddenMarkers[0];
            var routes = win.Routes.Select(r => r.Colour == signed ? CrossingPlays.Route(car, exit) : r).ToArray();
            var broke = runner.Run(win with { Routes = routes }, crossing);
            Assert.Equal(Outcome.Violation, broke.Outcome);
            Assert.Equal(CrossingLessons.Exit(signed, Sides.Manoeuvre(car.Approach, exit)).English, Managerscri_deux.instance!.info.Text);
        }
    }
}
