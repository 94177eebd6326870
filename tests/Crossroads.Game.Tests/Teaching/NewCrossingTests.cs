/*
 * Plays generated crossings through TeachingGame, which steps the real game frame by frame. Each
 * test seeds an in-memory store with the player's level, reaches a crossing through the rules book
 * or the menu, then reads the director, the panels and the per-rule counts. Plays come from
 * CrossingPlays.Winning, and a loss is the same play with one link reversed. The director is a
 * class-wide singleton, so one game must be disposed before the next starts.
 */
using Crossroads.Engine.Settings;
using Crossroads.Game.Autoplay;
using Crossroads.Game.Frontend;
using Crossroads.Game.Levels;
using Crossroads.Game.Shared;
using Crossroads.Game.Teaching;

namespace Crossroads.Game.Tests.Teaching;

/// <summary>New crossings as a player meets them: from a card of the rules book or the menu, won, lost, shown and left.</summary>
public sealed class NewCrossingTests
{
    private static SettingsStore Player(int level)
    {
        var s = SettingsStore.InMemory();
        SettingsPreset.ReturningPlayer(s, level);
        s.SetInt(Keys.Music, 0);
        return s;
    }

    /// <summary>
    /// Select takes a position in RuleBook.Rules, not a level, so the level is looked up first; a
    /// level without a rule would give -1. The frame afterwards lets the book's change reach the
    /// scene before a test looks for its buttons.
    /// </summary>
    private static RulesBook OpenAt(TeachingGame game, int level)
    {
        var book = game.World.Scene.FindAll<RulesBook>().Single();
        book.Open();
        book.Select(RuleBook.Rules.ToList().FindIndex(r => r.Level == level));
        game.Frames(1);
        return book;
    }

    [Fact]
    public void A_card_plays_crossings_of_its_rule_counted_on_it_and_Next_makes_another_until_the_player_goes_back()
    {
        using var settings = Player(24);
        using var game = new TeachingGame(settings);
        game.Frames(2);
        OpenAt(game, 23);
        game.Click(game.Find("button_new_crossing"));
        game.Frames(3);
        var first = game.Director.Crossing!;
        Assert.Equal(CrossingCard.PriorityToTheRight, first.Card);
        Assert.Equal(23, game.Director.i);

        game.Play(CrossingPlays.Winning(first, 23));
        Assert.True(game.Director.panel_win.ActiveSelf, first.ToString());
        Assert.Equal(1, RuleCounts.Right(settings, 23));
        // The win went to the card's count alone: the stored level is still 24, though level 23
        // was being played.
        Assert.Equal(24, settings.GetInt(Keys.Level));

        // The win panel slides in before its Next can be pressed.
        game.Frames(90);
        game.Click(game.Find("button_next"));
        game.Frames(3);
        var second = game.Director.Crossing!;
        Assert.NotSame(first, second);
        Assert.Equal(CrossingCard.PriorityToTheRight, second.Card);

        // Reversing link 0 swaps who waits for whom, which turns the winning play into a
        // violation.
        game.Play(CrossingPlays.Winning(second, 23) with { Links = QuickPlay.Reversed(second.Links, 0) });
        Assert.True(game.Director.lose_police.ActiveSelf, second.ToString());
        Assert.Equal(1, RuleCounts.Wrong(settings, 23));
        Assert.Equal(CrossingLessons.Order(second.Verdict).English, Managerscri_deux.instance!.info.Text);

        var book = OpenAt(game, 23);
        Assert.True(book.OwnLevelButton.ActiveSelf, "the way back to the player's own level shows");
        book.OwnLevel();
        game.Frames(3);
        Assert.Null(game.Director.Crossing);
        Assert.Equal(24, game.Director.i);
    }

    [Fact]
    public void Only_met_cards_offer_a_crossing_and_the_menu_offers_more_once_the_last_level_is_reached()
    {
        // The braces end the first world before the second game starts; TeachingGame's constructor
        // shuts down only a GameHarness scene, not another TeachingGame.
        using (var settings = Player(21))
        using (var game = new TeachingGame(settings))
        {
            game.Frames(2);
            OpenAt(game, 23);
            Assert.False(game.Find("button_new_crossing").ActiveInHierarchy, "a locked card offers no crossing");
            // With the stored level at 21, card 20 is already met while card 23 is still locked.
            OpenAt(game, 20);
            Assert.True(game.Find("button_new_crossing").ActiveInHierarchy);
            Assert.False(game.Find("button_more_crossings").ActiveSelf);
        }
        using (var settings = Player(35))
        using (var game = new TeachingGame(settings))
        {
            game.Frames(2);
            Assert.True(game.Find("button_more_crossings").ActiveSelf);
            game.World.Scene.FindAll<MoreCrossings>().Single().ClickMoreCrossings();
            game.Frames(3);
            var crossing = game.Director.Crossing!;
            // The menu names no card, so the expected one is derived from the level the director
            // loaded.
            Assert.Equal(crossing.Card, CrossingCards.OfLevel(game.Director.i));
            Assert.True(game.Find("practice_plate").ActiveSelf, "the badge says a new crossing is played");
        }
    }

    [Fact]
    public void The_hand_of_level_20_never_points_at_a_crossing_counted_on_its_card()
    {
        using var settings = Player(24);
        using var game = new TeachingGame(settings);
        game.Frames(2);
        OpenAt(game, 20);
        game.Click(game.Find("button_new_crossing"));
        game.Frames(150);
        Assert.Equal(20, game.Director.i);
        game.Click(game.Director.button_wait.GetComponentInChildren<Engine.UI.UiButton>()!.GameObject);
        game.Frames(2);
        Assert.Equal(1, game.Director.etape_rpeat);
        var hand = game.Find("hand").GetComponent<Engine.UI.UiFade>()!;
        // RunUntil must use up its 180 frames, three seconds at 1/60, without the hand's alpha
        // once passing 0.1.
        Assert.False(game.RunUntil(() => hand.Alpha > 0.1f, 180), "the hand showed level 20's taps");
    }

    [Fact]
    public void Show_me_plays_the_judges_win_of_the_crossing_and_gives_the_same_crossing_back()
    {
        using var settings = Player(24);
        using var game = new TeachingGame(settings);
        game.Frames(2);
        OpenAt(game, 21);
        game.Click(game.Find("button_new_crossing"));
        game.Frames(3);
        var crossing = game.Director.Crossing!;
        var losing = CrossingPlays.Winning(crossing, 21) with { Links = QuickPlay.Reversed(crossing.Links, 0) };
        game.Play(losing);
        // The R key restarts the crossing, and the same losing play is then fed again; it fits
        // only because the crossing is unchanged.
        game.Frame(keys: Engine.Input.Key.R);
        game.Frames(2);
        game.Play(losing);
        game.Frames(2);
        var button = game.Find("button_show_me");
        Assert.True(button.ActiveInHierarchy, "Show me is offered after two failed tries");
        game.Click(button);
        var wonInDemo = false;
        Assert.True(game.RunUntil(() =>
        {
            // The win panel has to be caught while the demonstration is still running, so the flag
            // is latched on every check; once Demo is null the panel can no longer prove who won.
            wonInDemo |= game.Session.Demo != null && game.Director.panel_win.ActiveSelf;
            return game.Session.Demo == null;
        }, 6000), "the demonstration ends by itself");
        Assert.True(wonInDemo, "the demonstration wins the crossing");
        game.Frames(2);
        Assert.Same(crossing, game.Director.Crossing);
        // Both failed tries are counted, but the demonstration's win adds nothing to the player's
        // right answers.
        Assert.Equal(2, RuleCounts.Wrong(settings, 21));
        Assert.Equal(0, RuleCounts.Right(settings, 21));
    }
}
