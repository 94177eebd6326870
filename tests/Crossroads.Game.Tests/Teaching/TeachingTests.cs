/*
 * Plays the game through TeachingGame frame by frame and checks what teaches the player: failed
 * tries, the demonstration, right and wrong counts, practice and the rules book. Most tests seed a
 * settings store with Player, build a game over it, feed it keys, clicks or solved plays, then
 * read the Session, the Director, RuleCounts and the store. FailTwice brings a game to the point
 * where the demonstration is offered. Director.i holds the level in play, and reads 0 with
 * panel_win shown once a level is won.
 */
using System.Numerics;
using Crossroads.Engine.Input;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Crossroads.Engine.Settings;
using Crossroads.Engine.UI;
using Crossroads.Game.Cars;
using Crossroads.Game.Shared;
using Crossroads.Game.Teaching;
using Crossroads.Game.Fingers;
using Crossroads.Game.Tests.Support;

namespace Crossroads.Game.Tests.Teaching;

/// <summary>Failed tries, the "Show me" demonstration, the counts of right and wrong, and practice.</summary>
public sealed class TeachingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share this
    /// folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("crossroads-teaching-").FullName;

    /// <summary>
    /// Runs after the test method has returned, when the settings and game it declared with using
    /// are already disposed.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A null path keeps the store in memory; a real path is for a test that also looks at the
    /// file. The values are flushed before a game is built on them, and the caller disposes the
    /// store.
    /// </summary>
    private static SettingsStore Player(string? path, int level)
    {
        var s = path == null ? SettingsStore.InMemory() : SettingsStore.Open(path);
        SettingsPreset.ReturningPlayer(s, level);
        s.SetInt(Keys.Music, 0);
        s.Flush();
        return s;
    }

    /// <summary>Two violations of the level, each followed by the restart the lose panel offers.</summary>
    private static void FailTwice(TeachingGame game, int level)
    {
        // The solver's losing play is taken as present: a level without one throws here, before
        // anything is played.
        var losing = TeachingGame.Solve(level).Losing!.Value.Play;
        game.Play(losing);
        game.Frame(keys: Key.R);
        game.Frames(2);
        // No restart follows this second play, so the caller receives the level as the loss left
        // it, with both failures counted.
        game.Play(losing);
    }

    /// <summary>A count kept for years, or written by hand, stops at the largest number instead of turning negative, and so do the statistics' sums.</summary>
    [Fact]
    public void Counts_and_their_stage_sums_stop_at_the_largest_number()
    {
        // Rules 3 and 4 start at the limit, so one more right answer must leave rule 3 unchanged.
        // Plain int addition of the two counts would wrap to -2, which is what the stage sum must
        // avoid.
        var s = SettingsStore.InMemory();
        s.SetInt(RuleCounts.RightKey(3), int.MaxValue);
        s.SetInt(RuleCounts.RightKey(4), int.MaxValue);
        // One short of the limit: the first AddWrong reaches int.MaxValue and the second has to
        // stay there.
        s.SetInt(RuleCounts.WrongKey(5), int.MaxValue - 1);

        RuleCounts.AddRight(s, 3);
        RuleCounts.AddWrong(s, 5);
        RuleCounts.AddWrong(s, 5);

        Assert.Equal((int.MaxValue, int.MaxValue), (RuleCounts.Right(s, 3), RuleCounts.Wrong(s, 5)));
        Assert.Equal((int.MaxValue, int.MaxValue), RuleCounts.Stage(s, Stage.Routes));
        // None of the seeded counts may leak into another stage's sum.
        Assert.Equal((0, 0), RuleCounts.Stage(s, Stage.Signs));
    }

    /// <summary>
    /// Uses a store on disk, because the demonstration must leave both the values in memory and the
    /// bytes of the file as they were. The test compares them from just before the click to after
    /// the demonstration has ended by itself.
    /// </summary>
    [Fact]
    public void A_demonstration_plays_the_win_and_changes_no_stored_value()
    {
        var path = Path.Combine(folder, "settings.json");
        using var settings = Player(path, 13);
        using var game = new TeachingGame(settings);
        FailTwice(game, 13);
        Assert.Equal(2, RuleCounts.Wrong(settings, 13));
        // The button is looked for only once the finder has a result for level 13, so the test
        // does not depend on how fast that search runs.
        Assert.NotNull(game.Session.Finder.WaitFor(13));
        game.Frames(2);
        var button = game.Find("button_show_me");
        Assert.True(button.ActiveInHierarchy, "Show me is offered after two failed tries");

        // Taken after the two failures, so their counts belong to the baseline and a later
        // difference can come only from the demonstration.
        var before = settings.Snapshot();
        var onDisk = File.ReadAllBytes(path);
        game.Click(button);
        Assert.NotNull(game.Session.Demo);
        // Both flags are gathered while the demonstration runs, since its win can no longer be
        // seen once Demo is null again.
        var wonInDemo = false;
        var titleUnderBanner = false;
        var title = game.Director.panel_win.Children.First(c => c.Name == "win_title");
        var banner = game.Find("demonstration_banner");
        var bannerAlpha = banner.GetComponent<Crossroads.Engine.UI.UiImage>()!.Color.A;
        // The condition also serves as a probe: it records what it sees on each check and returns
        // true only when the demonstration is over. The limit of 6000 turns a demonstration that
        // never ends into a failed assertion.
        var demoEnded = game.RunUntil(() =>
        {
            // Demo must still be set, so that only a win inside the demonstration is recorded.
            var won = game.Session.Demo != null && game.Director.i == 0 && game.Director.panel_win.ActiveSelf;
            wonInDemo |= won;
            titleUnderBanner |= won && banner.ActiveInHierarchy && title.ActiveInHierarchy;
            return game.Session.Demo == null;
        }, 6000);

        Assert.True(demoEnded, "the demonstration ends by itself");
        Assert.True(wonInDemo, "the demonstration wins the level");
        // The "Watch" banner stands where the win title does; nothing shows through it.
        Assert.False(titleUnderBanner, "the win title shows under the demonstration's banner");
        Assert.Equal(1f, bannerAlpha);
        Assert.Equal(before.Ints, settings.Snapshot().Ints);
        Assert.Equal(before.Floats, settings.Snapshot().Floats);
        // Comparing bytes also catches a file rewritten in another form with the same values.
        Assert.Equal(onDisk, File.ReadAllBytes(path));
        game.Frames(2);
        Assert.Equal(13, game.Director.i);
        Assert.True(game.Director.execut_part, "the level is given back from its start");
        Assert.Equal(13, settings.GetInt(Keys.Level));
    }

    /// <summary>
    /// Both cases stop the demonstration midway and expect the same result: no route begun, no
    /// count added, the same level stored. The pointer is aimed at the green car's ring, where a
    /// press passed on to the level would start a route.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_or_Esc_ends_a_demonstration_and_the_press_draws_nothing(bool escape)
    {
        using var settings = Player(null, 23);
        using var game = new TeachingGame(settings);
        FailTwice(game, 23);
        Assert.NotNull(game.Session.Finder.WaitFor(23));
        game.Frames(2);
        game.Click(game.Find("button_show_me"));
        // The demonstration is still running after these 260 frames, as the next assertion shows,
        // so it is the input below that ends it.
        game.Frames(260);
        Assert.NotNull(game.Session.Demo);

        var ring = game.World.WorldToScreenPoint(game.Director.car_vert_o!.GetComponent<movecar>()!.curcule_debut.Position);
        var at = new System.Numerics.Vector2(ring.X, ring.Y);
        if (escape)
        {
            // The pointer is up in this frame; only the key is given.
            game.Frame(false, at, Key.Escape);
        }
        else
        {
            game.Frame(true, at);
        }
        Assert.Null(game.Session.Demo);
        // The press goes on over a car's ring: it starts no route in the level given back.
        game.Frame(!escape, at);
        // In the press case the finger is still down and moves 40 to the right, which would be a
        // drag from the ring; in the Esc case the pointer stays up throughout.
        game.Frame(!escape, at + new System.Numerics.Vector2(40, 0));
        game.Frame(false, at);
        Assert.Equal(DrawingState.None, game.Director.car_vert_o!.GetComponent<movecar>()!.dont_invoke_rept);
        // The two wrong answers are those of FailTwice. A demonstration cut short adds neither a
        // right nor a wrong one.
        Assert.Equal(2, RuleCounts.Wrong(settings, 23));
        Assert.Equal(0, RuleCounts.Right(settings, 23));
        Assert.Equal(23, settings.GetInt(Keys.Level));
    }

    /// <summary>
    /// Follows two separate counts. A restart with nothing drawn leaves FailedTries at 0; a restart
    /// after a drawn route makes it 1 with no wrong answer; a crash makes it 2 with one wrong
    /// answer, and the restart after it adds nothing. Only at 2 is the demonstration offered.
    /// </summary>
    [Fact]
    public void Show_me_waits_for_two_failed_tries_and_a_restart_after_drawing_counts_as_one()
    {
        using var settings = Player(null, 5);
        using var game = new TeachingGame(settings);
        var win = TeachingGame.Solve(5).Winning!.Value.Play;
        // Time spent on the level without drawing must not turn the restart into a failed try.
        game.Frames(150);
        game.Frame(keys: Key.R);
        game.Frames(2);
        Assert.Equal(0, game.Session.FailedTries);

        // A route drawn, then a restart.
        var finger = new RouteFinger(game.World);
        // Draws just the first route of the winning play, one sample a frame until NextSample
        // returns null. R comes right after, before a win or a loss is counted.
        finger.Draw(game.Director.CarOf(win.Routes[0].Colour)!, win.Routes[0].Corners);
        while (finger.NextSample() is { } s)
        {
            game.Frame(s.Down, s.At);
        }
        game.Frame(keys: Key.R);
        game.Frames(2);
        Assert.Equal(1, game.Session.FailedTries);
        Assert.False(game.Session.OffersShowMe(5));
        Assert.Equal(0, RuleCounts.Wrong(settings, 5));

        // A crash counts once, even when the level is restarted after it.
        game.Play(TeachingGame.Solve(5).Losing!.Value.Play);
        game.Frame(keys: Key.R);
        game.Frames(2);
        Assert.Equal(2, game.Session.FailedTries);
        Assert.Equal(1, RuleCounts.Wrong(settings, 5));
        Assert.True(game.Session.OffersShowMe(5));

        game.Play(win);
        Assert.Equal(1, RuleCounts.Right(settings, 5));
        Assert.Equal(6, settings.GetInt(Keys.Level));
    }

    /// <remarks>The advert pace stands where a decided level of the player's own would bring an advert.</remarks>
    [Fact]
    public void Practice_from_the_rules_book_replays_a_level_without_raising_the_level_reached()
    {
        using var settings = Player(null, 14);
        // Must still read 3 at the end: a practice that moved the pace would change it.
        settings.SetInt(Keys.AdsM, 3);
        using var game = new TeachingGame(settings);
        game.Frames(2);
        // Single throws unless the scene holds exactly one book.
        var book = game.World.Scene.FindAll<RulesBook>().Single();
        book.Open();
        // Level 15 is one above the level reached, so Practise must do nothing and level 14 stays
        // in play. The index in RuleBook.Rules is also the number Select takes.
        var locked = RuleBook.Rules.ToList().FindIndex(r => r.Level == 15);
        book.Select(locked);
        book.Practise();
        game.Frames(3);
        Assert.Equal(14, game.Director.i);

        book = game.World.Scene.FindAll<RulesBook>().Single();
        book.Open();
        book.Select(RuleBook.Rules.ToList().FindIndex(r => r.Level == 12));
        book.Practise();
        game.Frames(3);
        Assert.Equal(12, game.Director.i);
        game.Play(TeachingGame.Solve(12).Winning!.Value.Play);
        // Gives an advert time to appear before the test asserts that there is none.
        game.Frames(30);

        // The player chose to replay a level met before: no advert, and the pace is where it was.
        Assert.False(game.World.Ads.IsShowing, "a won practice brings an advert");
        Assert.Equal(3, settings.GetInt(Keys.AdsM));
        Assert.Equal(14, settings.GetInt(Keys.Level));
        Assert.Equal(1, RuleCounts.Right(settings, 12));
        // After a won practice, repeat leads to the level reached, 14, and not to level 12 again.
        game.Director.repeat();
        game.Frames(3);
        Assert.Equal(14, game.Director.i);
    }

    /// <summary>
    /// Goes into practice through the book and out through the plate's button. On return three
    /// things must agree: the level in play, an empty PracticeLevel and a hidden plate.
    /// </summary>
    [Fact]
    public void The_practice_plate_carries_the_way_back_to_the_level_reached()
    {
        using var settings = Player(null, 14);
        using var game = new TeachingGame(settings);
        game.Frames(2);
        var plate = game.Find("practice_plate");
        Assert.False(plate.ActiveInHierarchy, "no practice, no plate");
        var book = game.World.Scene.FindAll<RulesBook>().Single();
        book.Open();
        book.Select(RuleBook.Rules.ToList().FindIndex(r => r.Level == 12));
        book.Practise();
        game.Frames(3);
        Assert.Equal(12, game.Director.i);

        plate = game.Find("practice_plate");
        var back = plate.Children.First(c => c.Name == "button_back_to_my_level");
        Assert.True(back.ActiveInHierarchy, "the plate shows its way back");
        // The text is English because this test leaves the language as Player set it up.
        Assert.Equal("Back to my level", back.GetComponentInChildren<Crossroads.Engine.UI.UiText>()!.Text);
        game.Frames(150);
        game.Click(back);
        game.Frames(3);
        Assert.Equal(14, game.Director.i);
        Assert.Null(game.Session.PracticeLevel);
        Assert.False(game.Find("practice_plate").ActiveInHierarchy);
    }

    /// <summary>
    /// Languages 1, 2 and 3 are English, French and Arabic. In the Arabic case each letter must lie
    /// in U+FE70 to U+FEFF, Unicode's Arabic Presentation Forms-B; IsLetter leaves out the digits,
    /// spaces and line break, so 24 may stay in plain digits.
    /// </summary>
    [Theory]
    [InlineData(1, "Reached at\nlevel 24")]
    [InlineData(2, "Atteint au\nniveau 24")]
    [InlineData(3, "ﻍﻮﻠﺑ ﺪﻨﻋ\n24 ﻯﻮﺘﺴﻤﻟﺍ")]
    public void A_locked_card_says_the_level_that_opens_it_in_the_chosen_language(int langue, string text)
    {
        using var settings = Player(null, 14);
        settings.SetInt(Keys.Langue, langue);
        using var game = new TeachingGame(settings);
        game.Frames(2);
        var book = game.World.Scene.FindAll<RulesBook>().Single();
        book.Open();
        // The rule's place in the list is also its place in CardLocks.
        var card = RuleBook.Rules.ToList().FindIndex(r => r.Level == 24);
        Assert.True(book.CardLocks[card].GameObject.ActiveInHierarchy, "level 24 is not reached yet");
        Assert.Equal(text, book.CardLocks[card].Text);
        if (langue == 3)
        {
            // Shaped, in visual order, like every Arabic text of the game: presentation forms, the number as it reads.
            Assert.All(text.Where(char.IsLetter), c => Assert.InRange(c, '\uFE70', '\uFEFF'));
        }
        // A locked rule can still be selected, but the detail shows the level that opens it where
        // the lesson would stand.
        book.Select(card);
        Assert.Equal(text, book.DetailLesson.Text);
    }

    /// <summary>
    /// A window too small for the wide book shows it narrow and scrolling, the chosen rule under the cards:
    /// it opens on the rule being played, and a card pressed brings its rule and Practise into view.
    /// </summary>
    [Fact]
    public void In_a_small_window_the_chosen_rule_and_practise_come_into_view_on_opening_and_on_a_card_pressed()
    {
        using var settings = Player(null, 25);
        var screen = new Vector2(640, 480);
        using var game = new TeachingGame(settings, screen);
        game.Frames(2);
        var book = game.World.Scene.FindAll<RulesBook>().Single();
        var scroll = book.GameObject.GetComponent<UiScroll>()!;
        // Tests two opposite corners of the object against the scroll's visible part, so an object
        // cut off at an edge does not count as in view.
        bool InView(GameObject o)
        {
            var (min, size) = o.GetComponent<UiRect>()!.ScreenRect(screen);
            return o.ActiveInHierarchy && scroll.Shows(min, screen) && scroll.Shows(min + size, screen);
        }

        // Opened from the menu, as a player opens it: the room it is given changes as the menu goes.
        game.Frame(keys: Key.M);
        game.Frames(40);
        game.Click(game.Find("button_rules_book"));
        game.Frames(2);
        Assert.True(book.GameObject.ActiveInHierarchy);
        Assert.True(scroll.Scrolls, "the book scrolls in a small window");
        Assert.True(InView(book.PractiseButton), "the book opens on the rule being played");
        // Scrolls as far as it goes one way, to the end where the first card is. Practise is then
        // out of view, so the card pressed next has to bring it back.
        scroll.ScrollBy(float.MinValue);
        game.Frames(2);
        Assert.False(InView(book.PractiseButton));
        Assert.True(InView(book.Cards[0]));

        game.Click(book.Cards[0]);
        game.Frames(2);
        Assert.Equal(0, book.Selected);
        Assert.True(InView(book.PractiseButton), "the rule of the card pressed is in view");
        Assert.True(InView(book.DetailLesson.GameObject));
    }

    /// <summary>
    /// Plays one loss and one win on level 13, then compares the names of the stored keys. Existing
    /// values may change, as the level reached does, but the added integer keys must be exactly the
    /// two counts, and no float key may come or go.
    /// </summary>
    [Fact]
    public void The_new_game_writes_only_new_integer_keys_beside_the_old_ones()
    {
        using var settings = Player(null, 13);
        // Taken before the game is built, so a key written while it starts would count as added.
        var old = settings.Snapshot();
        using var game = new TeachingGame(settings);
        game.Play(TeachingGame.Solve(13).Losing!.Value.Play);
        game.Frame(keys: Key.R);
        game.Frames(2);
        game.Play(TeachingGame.Solve(13).Winning!.Value.Play);

        var now = settings.Snapshot();
        Assert.Equal(old.Floats.Keys.Order(), now.Floats.Keys.Order());
        var added = now.Ints.Keys.Except(old.Ints.Keys).Order().ToArray();
        Assert.Equal(new[] { "right_13", "wrong_13" }, added);
        Assert.Equal(1, now.Ints["right_13"]);
        Assert.Equal(1, now.Ints["wrong_13"]);
    }

    /// <summary>The book's faces are those the level's own set-up stands by the road.</summary>
    [Fact]
    public void Every_rule_shows_the_faces_of_its_levels_signs()
    {
        // A fresh game is set up for each rule's level, so signs of one level cannot be mistaken
        // for those of another.
        foreach (var rule in RuleBook.Rules)
        {
            var game = new GameHarness(rule.Level);
            game.Frames(2);
            // Collects the patterns on the four sign objects: the active ones and their direct
            // children, leaving out objects without a pattern and those ending in _plate. A
            // missing sign object makes First throw.
            var shown = new[] { "stop", "stop_2", "attention", "caree_moiyen" }
                .Select(n => game.World.Scene.Objects.First(o => o.Name == n))
                .Where(o => o.ActiveInHierarchy)
                .SelectMany(o => new[] { o }.Concat(o.Children))
                .Select(o => o.GetComponent<MeshRenderer>()?.SharedMaterial?.Pattern)
                .Where(p => p != null && !p.EndsWith("_plate", StringComparison.Ordinal))
                .Order()
                .ToArray();
            // Both sides are sorted, so order does not matter but repeats do: a face standing
            // twice by the road must be listed twice in the rule.
            Assert.True(rule.Faces.Order().SequenceEqual(shown), $"level {rule.Level}: book {string.Join(",", rule.Faces)}, road {string.Join(",", shown)}");
        }
    }
}
