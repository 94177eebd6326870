/*
 * Measures the interface's layout in many states and window sizes and collects faults as text
 * instead of stopping at the first. Each test builds a GameHarness, lets 200 frames pass and
 * brings the game into its state; then it sets each size, has the interface arranged and reads the
 * result without advancing the game. Visible walks the scene and returns the rectangles the player
 * can see, and the tests compare these with each other, with the window, with measured text and
 * with the crossing's rings and markers. The States table supplies the situations, looked up by
 * name.
 */
using Crossroads.Game.Tests.Support;
using Crossroads.TestSupport;
using System.Numerics;
using Crossroads.Engine.Animation;
using Crossroads.Engine.Input;
using Crossroads.Engine.Scene;
using Crossroads.Engine.Services;
using Crossroads.Engine.UI;
using Crossroads.Game.Cars;
using Crossroads.Game.Frontend;
using Crossroads.Game.Levels;
using Crossroads.Game.Shared;
using Crossroads.Game.Playback;
using Crossroads.Game.Fingers;
using Crossroads.Game.Teaching;

namespace Crossroads.Game.Tests.Scene;

/// <summary>
/// Every state a player can put the interface in, at every window shape: no two visible controls overlap,
/// none reaches out of the window, and none covers a car's ring or marker while the level plays.
/// </summary>
public sealed class InterfaceLayoutTests
{
    /// <summary>
    /// Wide, square and tall windows, from smaller than the interface's reference size to much
    /// larger. In the small ones panels may scroll; from the reference size up scrolling counts as
    /// a fault.
    /// </summary>
    public static readonly Vector2[] Sizes =
    [
        new(480, 270), new(640, 480), new(800, 600), new(1024, 768), new(1280, 720), new(1366, 768), new(1920, 1080),
        new(2560, 1080), new(3840, 2160), new(1000, 1000), new(540, 960), new(720, 1280), new(1080, 1920),
    ];

    /// <summary>
    /// A level with wait links, so the Wait button, its two hints and both endings of
    /// PriorityLevelPlays can be reached from one level.
    /// </summary>
    private const int Level = 25;

    /// <summary>How the state is reached, as the player reaches it; the rings and markers are checked where the player must see them.</summary>
    private sealed record State(string Name, bool Online, AdAvailability Ads, Action<GameHarness> Reach, bool CrossingInView = false, int? AtLevel = Level, string? MustSee = null);

    /// <summary>
    /// This method shares its name with the key enumeration, which is why calls in this class write
    /// Engine.Input.Key.M in full.
    /// </summary>
    private static void Key(GameHarness g, Key key) => KeyControls.Press(g.World, key);

    /// <summary>
    /// The frames after the key give the menu's animation time to move the panel before it is
    /// measured. The assertion keeps a state from being measured with the menu shut.
    /// </summary>
    private static void OpenMenu(GameHarness g)
    {
        Key(g, Engine.Input.Key.M);
        g.Frames(40);
        Assert.Equal(1, g.Director.panel_Menu.GetComponent<Animator>()!.GetInteger("varr"));
    }

    /// <summary>
    /// Starts the wait selection and taps the green car as the one that waits. The finger's samples
    /// are fed one per frame until none is left, and the second hint must then be up.
    /// </summary>
    private static void ChooseTheWaitingCar(GameHarness g)
    {
        g.Director.Click_wait_button();
        g.Frames(2);
        var finger = new WaitFinger(g.World);
        finger.Tap(g.Director.car_vert_o!);
        while (finger.Busy)
        {
            finger.FeedNext();
            g.Frames(1);
        }
        Assert.True(g.Director.chouse_your_car_2.ActiveInHierarchy);
    }

    /// <summary>Links and routes, then the level's ending; the menu, if asked, opened while the cars drive.</summary>
    private static void PlayTo(GameHarness g, IEnumerable<WaitLink> links, bool menuOpen = false)
    {
        // Links are made before the routes are drawn, so the waiting is already arranged when the
        // cars set off.
        foreach (var link in links)
        {
            g.Link(link);
        }
        foreach (var route in PriorityLevelPlays.Routes(Level))
        {
            g.DrawRoute(g.Director.CarOf(route.Colour)!, route.Corners);
        }
        if (menuOpen)
        {
            OpenMenu(g);
        }
        // The director's level number falls to 0 on a win and on a loss alike, so this wait serves
        // both endings; the links passed in decide which one it is.
        Assert.True(g.RunUntil(() => g.Director.i == 0, 3000), "the level was never decided");
        g.Frames(60);
    }

    /// <summary>
    /// Each name must be unique, since the tests find their state with Single. Reach is run on a
    /// fresh game for each row, so a state may change that game freely without touching the next
    /// one.
    /// </summary>
    private static readonly State[] States =
    [
        new("online, offer ready, Wait up", true, AdAvailability.Ready, _ => { }, CrossingInView: true, MustSee: "button_car_offer"),
        new("online, offer never ready", true, AdAvailability.NeverReady, _ => { }, CrossingInView: true, MustSee: "offer_waiting"),
        new("online, offer no longer ready", true, AdAvailability.Ready, g =>
        {
            // Sets the offer's animator directly to its other state, which spares the test from
            // having the advert service withdraw an offer that was ready.
            Managerscri_deux.instance!.car_ads_panel.GetComponent<Animator>()!.SetInteger("varr", 1);
            g.Frames(2);
        }, CrossingInView: true),
        new("offline", false, AdAvailability.Ready, _ => { }, CrossingInView: true),
        new("Wait gone", true, AdAvailability.Ready, g =>
        {
            // Hides the button by hand to measure the layout that is left without it.
            g.Director.button_wait.SetActive(false);
            g.Frames(2);
        }, CrossingInView: true),
        new("Wait selection, first hint, paused", true, AdAvailability.Ready, g =>
        {
            g.Director.Click_wait_button();
            g.Frames(2);
            Key(g, Engine.Input.Key.Space);
        }, CrossingInView: true),
        new("Wait selection, second hint", true, AdAvailability.Ready, ChooseTheWaitingCar, CrossingInView: true),
        new("Wait selection, second hint, menu open", true, AdAvailability.Ready, g =>
        {
            ChooseTheWaitingCar(g);
            OpenMenu(g);
        }),
        new("menu open", true, AdAvailability.Ready, OpenMenu, MustSee: "button_reset"),
        new("how to play", true, AdAvailability.Ready, g =>
        {
            OpenMenu(g);
            Managerscri_deux.instance!.click_how_play();
            g.Frames(2);
        }),
        new("statistics", true, AdAvailability.Ready, g =>
        {
            Managerscri_deux.instance!.click_status();
            g.Frames(2);
        }),
        new("about", false, AdAvailability.Ready, g =>
        {
            Managerscri_deux.instance!.click_about();
            g.Frames(2);
        }),
        new("car offer panel", true, AdAvailability.Ready, g =>
        {
            g.Director.click_ads_car();
            g.Frames(2);
        }),
        new("car offer panel, video playing", true, AdAvailability.Ready, g =>
        {
            g.Director.click_ads_car();
            advertismet.instance!.ShowRewardedAd();
            g.Frames(30);
            // Makes sure a video is really playing; otherwise this row would only measure the
            // plain offer panel again.
            Assert.True(g.World.Ads.IsShowing);
        }),
        new("reset question over the menu", true, AdAvailability.Ready, g =>
        {
            OpenMenu(g);
            g.World.Scene.Find(QuestionPanel.ResetName)!.GetComponent<QuestionPanel>()!.Ask();
            g.Frames(2);
        }, MustSee: QuestionPanel.ResetName + "_confirm"),
        new("quit question", true, AdAvailability.Ready, g =>
        {
            Key(g, Engine.Input.Key.Escape);
            g.Frames(2);
        }, MustSee: QuestionPanel.QuitName + "_confirm"),
        new("rules book", true, AdAvailability.Ready, g =>
        {
            OpenMenu(g);
            g.World.Scene.Find("panel_rules_book")!.GetComponent<RulesBook>()!.Open();
            g.Frames(2);
        }, MustSee: "button_practise"),
        new("rules book, a card not reached yet", true, AdAvailability.Ready, g =>
        {
            var book = g.World.Scene.Find("panel_rules_book")!.GetComponent<RulesBook>()!;
            book.Open();
            // Picks the book's last card by index, the one furthest from being reached by a player
            // at this level.
            book.Select(RuleBook.Rules.Count - 1);
            g.Frames(2);
        }),
        new("win", true, AdAvailability.Ready, g => PlayTo(g, PriorityLevelPlays.Winning(Level)), CrossingInView: true, MustSee: "button_next"),
        new("win, menu open", false, AdAvailability.Ready, g => PlayTo(g, PriorityLevelPlays.Winning(Level), menuOpen: true)),
        new("police view and lesson", true, AdAvailability.Ready, g => PlayTo(g, PriorityLevelPlays.Losing(Level)), MustSee: "button_repeat"),
        new("police view and lesson, menu open", true, AdAvailability.NeverReady, g => PlayTo(g, PriorityLevelPlays.Losing(Level), menuOpen: true)),
        new("first run, language chooser", true, AdAvailability.Ready, _ => { }, AtLevel: null),
        new("first run, quit question over the chooser", true, AdAvailability.Ready, g =>
        {
            Key(g, Engine.Input.Key.Escape);
            Assert.True(g.World.Scene.Find(QuestionPanel.QuitName)!.GetComponent<QuestionPanel>()!.IsOpen);
        }, AtLevel: null, MustSee: QuestionPanel.QuitName + "_confirm"),
    ];

    /// <summary>
    /// Rows carry only the name, because a State holds a delegate that the test runner could not
    /// write out as test data.
    /// </summary>
    public static TheoryData<string> StateNames => new(States.Select(static s => s.Name));

    [Theory]
    [MemberData(nameof(StateNames))]
    public void No_visible_control_overlaps_another_or_leaves_the_window(string name)
    {
        var state = States.Single(s => s.Name == name);
        var game = new GameHarness(state.AtLevel, online: state.Online, ads: state.Ads);
        // Long enough for the camera's opening flight and the advert poll's second round.
        game.Frames(200);
        state.Reach(game);
        var faults = new List<string>();
        foreach (var size in Sizes)
        {
            // The same game is measured at each size. Only the arranging is repeated and no frame
            // passes, so differences between sizes come from the layout alone.
            game.World.ScreenSize = size;
            game.World.Ui.Arrange(game.World.Scene);
            var visible = Visible(game.World.Scene, size);
            var where = $"{name} at {size.X}x{size.Y}";
            // A required control counts as present if it is seen at once or, failing that, after
            // its panel is scrolled to the end.
            if (state.MustSee is { } must && !visible.Any(v => v.Object.Name == must) && !InViewOnceScrolled(game, size, must))
            {
                faults.Add($"{where}: {must} is not in view, not even once its panel is scrolled");
            }
            if (size.X >= UiRect.ReferenceSize.X && size.Y >= UiRect.ReferenceSize.Y)
            {
                // A window of the reference size or larger shows every panel whole: scrolling is for small windows.
                foreach (var scroll in game.World.Scene.FindAll<UiScroll>().Where(s => s.Scrolls && s.GameObject.ActiveInHierarchy))
                {
                    faults.Add($"{where}: {scroll.GameObject.Name} scrolls by {scroll.Max:0} of {scroll.ViewSize.Y:0}");
                }
            }
            foreach (var v in visible)
            {
                // Half a pixel of slack keeps rounding in the scaled rectangles from being
                // reported as a control leaving the window.
                if (v.Min.X < -0.5f || v.Min.Y < -0.5f || v.Max.X > size.X + 0.5f || v.Max.Y > size.Y + 0.5f)
                {
                    faults.Add($"{where}: {v.Object.Name} {v} is partly outside the window");
                }
            }
            for (var a = 0; a < visible.Count; a++)
            {
                // Starting at a + 1 compares each pair once and no element with itself. A parent
                // and what lies under it are exempt, as a button's label is meant to lie on the
                // button.
                for (var b = a + 1; b < visible.Count; b++)
                {
                    var (p, q) = (visible[a], visible[b]);
                    if (!Related(p.Object, q.Object) && p.Overlaps(q))
                    {
                        faults.Add($"{where}: {p.Object.Name} {p} overlaps {q.Object.Name} {q}");
                    }
                }
            }
            if (state.CrossingInView)
            {
                foreach (var (what, at) in CrossingPoints(game))
                {
                    // Seen is a struct, so finding nothing gives a default value rather than null;
                    // its empty Object is what tells the two apart.
                    if (visible.FirstOrDefault(v => v.Contains(at)) is { Object: not null } cover)
                    {
                        faults.Add($"{where}: {cover.Object.Name} covers {what} at {at}");
                    }
                }
            }
        }
        // Up to twenty faults are shown, so that one wrong control does not flood the report at
        // thirteen sizes.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)));
    }

    /// <summary>
    /// Loaded on first use and then shared by the rows, since reading a font for every state and
    /// language would be repeated work. The code points are those the interface's texts need.
    /// </summary>
    private static readonly Lazy<FontMetrics> Font = new(() => FontMetrics.Load(
        Path.Combine(Repository.RequiredRoot, "src", "Crossroads.Desktop", "assets", "fonts", "DejaVuSans.ttf"), 64, InterfaceText.CodePoints()));

    public static TheoryData<string, int> StatesInEveryLanguage
    {
        // Crosses each state with the languages 1, 2 and 3, because texts differ in length and may
        // fit in one language but not in another.
        get
        {
            var rows = new TheoryData<string, int>();
            foreach (var state in States)
            {
                foreach (var langue in new[] { 1, 2, 3 })
                {
                    rows.Add(state.Name, langue);
                }
            }
            return rows;
        }
    }

    /// <summary>
    /// The ink of every text, measured with the font's own widths where the window draws it: inside its
    /// control, at a readable size, and over no other control's text.
    /// </summary>
    [Theory]
    [MemberData(nameof(StatesInEveryLanguage))]
    public void Every_text_lies_inside_its_control_at_a_readable_size_and_over_no_other_text(string name, int langue)
    {
        var state = States.Single(s => s.Name == name);
        var game = new GameHarness(state.AtLevel, langue: langue, online: state.Online, ads: state.Ads);
        game.Frames(200);
        state.Reach(game);
        var faults = new List<string>();
        foreach (var size in Sizes)
        {
            game.World.ScreenSize = size;
            game.World.Ui.Arrange(game.World.Scene);
            var where = $"{name}, langue {langue}, at {size.X}x{size.Y}";
            var inks = new List<(GameObject Object, Vector2 Min, Vector2 Max, string Line)>();
            foreach (var v in Visible(game.World.Scene, size))
            {
                // Elements without an enabled, non-empty text have no ink to measure.
                if (v.Object.GetComponent<UiText>() is not { Enabled: true, Text.Length: > 0 } text)
                {
                    continue;
                }
                var rect = v.Object.GetComponent<UiRect>()!;
                // Layout uses the whole rectangle, not the part in view: a text half scrolled away
                // keeps its lines and size, and only its visible ink is cut later.
                var (whole, wholeMax) = v.Rect;
                var rectSize = wholeMax - whole;
                // The drawn size combines the window's fit scale with the scale inherited from the
                // element's parents, and the lines are then broken with the font's real widths.
                var block = TextPlacement.Layout(text.Text, TextPlacement.DrawnSize(text, UiRect.Fit(size).Scale * rect.ScaleInHierarchy()), rectSize, Font.Value.Measure);
                // An optional text that would come out too small to read is passed over, so it
                // counts neither as a fault nor as ink that others could run over.
                if (text.Optional && !TextPlacement.Readable(block, rectSize))
                {
                    continue;
                }
                var lines = new List<PlacedLine>();
                TextPlacement.Place(block, text.Align, whole, rectSize, lines);
                foreach (var line in lines.Where(l => l.Text.Length > 0))
                {
                    var (min, max) = line.Ink;
                    var quoted = line.Text.Length > 24 ? line.Text[..24] + "..." : line.Text;
                    // The small allowance is for floating-point rounding, so a size that is only a
                    // hair below the limit through scaling still passes.
                    if (line.FontSize < TextLayout.ReadablePixels - 0.01f)
                    {
                        faults.Add($"{where}: {v.Object.Name} \"{quoted}\" is {line.FontSize:0.#} px");
                    }
                    // Ink is held against the whole rectangle with one pixel to spare on each
                    // side, because glyph edges seldom fall on exact pixels.
                    if (min.X < whole.X - 1f || min.Y < whole.Y - 1f || max.X > wholeMax.X + 1f || max.Y > wholeMax.Y + 1f)
                    {
                        faults.Add($"{where}: {v.Object.Name} \"{quoted}\" ({min.X:0},{min.Y:0})-({max.X:0},{max.Y:0}) spills out of {v}");
                    }
                    // Only what is in view can run over another text.
                    var (inMin, inMax) = (Vector2.Max(min, v.Min), Vector2.Min(max, v.Max));
                    // Where the line lies wholly outside the visible part, the cut leaves a
                    // maximum at or below the minimum, and the line is not kept.
                    if (inMax.X > inMin.X && inMax.Y > inMin.Y)
                    {
                        inks.Add((v.Object, inMin, inMax, quoted));
                    }
                }
            }
            for (var a = 0; a < inks.Count; a++)
            {
                for (var b = a + 1; b < inks.Count; b++)
                {
                    var (p, q) = (inks[a], inks[b]);
                    // Lines of one text are not compared with each other. Overlap must exceed half
                    // a pixel: ink ending at 20.3 and ink starting at 20.0 pass, as 20.0 is not
                    // below 19.8.
                    if (p.Object != q.Object && p.Min.X < q.Max.X - 0.5f && q.Min.X < p.Max.X - 0.5f && p.Min.Y < q.Max.Y - 0.5f && q.Min.Y < p.Max.Y - 0.5f)
                    {
                        faults.Add($"{where}: {p.Object.Name} \"{p.Line}\" runs over {q.Object.Name} \"{q.Line}\"");
                    }
                }
            }
        }
        Assert.True(faults.Count == 0, faults.Count + " faults:\n" + string.Join("\n", faults.Take(30)));
    }

    /// <summary>In a small window a panel keeps its texts readable and scrolls: the control is reached by scrolling to the panel's end.</summary>
    private static bool InViewOnceScrolled(GameHarness game, Vector2 size, string name)
    {
        // False means there is no panel to scroll, so the control cannot be brought into view this
        // way.
        if (!game.World.Ui.ScrollTopmost(game.World.Scene, float.MaxValue))
        {
            return false;
        }
        game.World.Ui.Arrange(game.World.Scene);
        var seen = Visible(game.World.Scene, size).Any(v => v.Object.Name == name);
        // Scrolls back to the top and arranges again, so that the checks which follow at this size
        // do not meet a panel left at its end.
        game.World.Ui.ScrollTopmost(game.World.Scene, float.MinValue);
        game.World.Ui.Arrange(game.World.Scene);
        return seen;
    }

    /// <summary>
    /// Range takes a start and a count, so these are levels 1 to 17 and 20 to 34; 18 and 19 are not
    /// included.
    /// </summary>
    public static TheoryData<int> Levels => new(Enumerable.Range(1, 17).Concat(Enumerable.Range(20, 15)));

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_control_covers_a_ring_or_a_marker_while_the_level_plays(int level)
    {
        var game = new GameHarness(level, online: true);
        game.Frames(200);
        // A priority level is played through its hints, which stand over the crossing's top.
        if (level >= 20)
        {
            // Where the how-to-play panel is open it is closed first, as the wait selection is
            // started from the level itself.
            if (game.Director.panel_h_play.ActiveSelf)
            {
                game.Director.click_return_parmter();
            }
            game.Director.Click_wait_button();
            game.Frames(2);
            Assert.True(game.Director.chouse_your_car.ActiveInHierarchy);
        }
        // Without this check a level whose cars were not found would pass, having no points that a
        // control could cover.
        Assert.NotEmpty(CrossingPoints(game));
        var faults = new List<string>();
        foreach (var size in Sizes)
        {
            game.World.ScreenSize = size;
            game.World.Ui.Arrange(game.World.Scene);
            var visible = Visible(game.World.Scene, size);
            // The points are worked out again for each size, because the same place on the road
            // falls on another pixel when the window changes.
            foreach (var (what, at) in CrossingPoints(game))
            {
                if (visible.FirstOrDefault(v => v.Contains(at)) is { Object: not null } cover)
                {
                    faults.Add($"level {level} at {size.X}x{size.Y}: {cover.Object.Name} covers {what} at {at}");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)));
    }

    /// <summary>The level's start rings and markers, where the player must be able to press them.</summary>
    private static IEnumerable<(string, Vector2)> CrossingPoints(GameHarness game)
    {
        foreach (var colour in new[] { Colour.bleu, Colour.vert, Colour.red, Colour.jaune })
        {
            // A colour without a car in this level is passed over, and so is a ring lowered to -1
            // or below, which the player cannot see to press.
            if (game.Director.CarOf(colour)?.GetComponent<movecar>() is { } car && car.curcule_debut.Position.Y > -1f)
            {
                yield return ($"the {colour} ring", game.Screen(car.curcule_debut.Position));
                yield return ($"the {colour} marker", game.Screen(car.x.Position));
                // The second and third markers are read only when this flag is set, as x2 and x3
                // may be null otherwise.
                if (car.bool_creation_x)
                {
                    yield return ($"the {colour} second marker", game.Screen(car.x2!.Position));
                    yield return ($"the {colour} third marker", game.Screen(car.x3!.Position));
                }
            }
        }
    }

    private static bool Related(GameObject a, GameObject b) => IsUnder(a, b) || IsUnder(b, a);

    /// <summary>
    /// Climbs from the parent upwards, so an object is not counted as lying under itself. At a root
    /// the loop ends and the answer is false.
    /// </summary>
    private static bool IsUnder(GameObject o, GameObject ancestor)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    /// <param name="Min">The part in view: inside a scrolling panel, clipped to its view.</param>
    /// <param name="Whole">The whole rectangle where a scrolling panel clips it.</param>
    internal readonly record struct Seen(GameObject Object, Vector2 Min, Vector2 Max, (Vector2 Min, Vector2 Max)? Whole = null)
    {
        /// <summary>
        /// Whole is set only for elements inside a scrolling panel; for others the visible part is
        /// already the full rectangle.
        /// </summary>
        public (Vector2 Min, Vector2 Max) Rect => Whole ?? (Min, Max);

        /// <summary>
        /// Rectangles must share more than half a pixel in both directions. Controls ending at x =
        /// 100 and starting at x = 100 only touch, since 100 &lt; 99.5 is false.
        /// </summary>
        public bool Overlaps(Seen o) => Min.X < o.Max.X - 0.5f && o.Min.X < Max.X - 0.5f && Min.Y < o.Max.Y - 0.5f && o.Min.Y < Max.Y - 0.5f;

        /// <summary>
        /// Edges count as inside, without slack, so a ring's centre exactly on a control's border
        /// is reported as covered.
        /// </summary>
        public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

        public override string ToString() => $"({Min.X:0},{Min.Y:0})-({Max.X:0},{Max.Y:0})";
    }

    /// <summary>
    /// What the player sees of the interface: elements that draw something (an image, a button, a slider,
    /// a text), active, at least partly in the window, and not under a panel drawn later over the whole
    /// window (a question's backdrop, the first-run chooser), which hides and shields all that lies under it.
    /// </summary>
    internal static List<Seen> Visible(SceneGraph scene, Vector2 size)
    {
        var drawn = new List<Seen>();
        // Starts at the roots only, since Walk goes down to the children itself; starting at each
        // object would list nested elements several times.
        foreach (var root in scene.Objects.Where(o => o.Parent == null))
        {
            Walk(root, size, drawn);
        }
        // The list is in drawing order, so the last cover hides what comes before it. With covers
        // at positions 4 and 9 only position 9 matters, and elements 0 to 8 are dropped.
        var lastCover = drawn.FindLastIndex(s => IsCover(s, size));
        if (lastCover < 0)
        {
            return drawn;
        }
        var cover = drawn[lastCover].Object;
        return drawn.Where((s, k) => k >= lastCover || IsUnder(s.Object, cover)).ToList();
    }

    /// <summary>
    /// A cover must be marked as covering the scene and also reach all four window edges within
    /// half a pixel. A marked image that fills only part of the window hides nothing here.
    /// </summary>
    private static bool IsCover(Seen s, Vector2 size) =>
        s.Object.GetComponent<UiImage>() is { CoversScene: true } && s.Min.X <= 0.5f && s.Min.Y <= 0.5f && s.Max.X >= size.X - 0.5f && s.Max.Y >= size.Y - 0.5f;

    /// <summary>
    /// Visits a parent before its children, which gives the list its order. Fade and clip are
    /// passed down as values, so a panel's own settings affect what lies under it but not its
    /// siblings.
    /// </summary>
    private static void Walk(GameObject o, Vector2 size, List<Seen> drawn, float alpha = 1f, (Vector2 Min, Vector2 Max)? clip = null)
    {
        // Leaving here drops the whole subtree, so children of an inactive parent are not listed
        // even when their own switch is on.
        if (!o.ActiveSelf || o.IsTemplate || o.IsDestroyed || IsGestureHint(o))
        {
            return;
        }
        // Fades multiply on the way down: a half-faded element in a half-faded panel has 0.25
        // left. No fade component counts as 1.
        alpha *= o.GetComponent<UiFade>()?.Alpha ?? 1f;
        // A scrolling panel shows only its view: what lies beyond it is not seen.
        if (o.GetComponent<UiScroll>() is { Scrolls: true } scroll)
        {
            var (viewMin, viewSize) = scroll.ScreenView(size);
            // A panel inside another scrolling panel is cut to both views: the larger minimum and
            // the smaller maximum form their common part.
            clip = clip is { } c ? (Vector2.Max(c.Min, viewMin), Vector2.Min(c.Max, viewMin + viewSize)) : (viewMin, viewMin + viewSize);
        }
        // An element that is too faint or draws nothing is left out, but the walk still goes on to
        // its children below.
        if (o.GetComponent<UiRect>() is { } rect && alpha > UiSystem.VisibleAlpha && Draws(o))
        {
            var (min, sz) = rect.ScreenRect(size);
            var seen = new Seen(o, min, min + sz);
            if (clip is { } c)
            {
                // The visible part replaces Min and Max, while the uncut rectangle is kept in
                // Whole for laying out text.
                seen = seen with { Min = Vector2.Max(seen.Min, c.Min), Max = Vector2.Min(seen.Max, c.Max), Whole = (min, min + sz) };
            }
            // Clipping an element that lies beyond the view turns its rectangle inside out, with
            // the maximum below the minimum; such elements and empty ones are dropped, as are
            // those wholly outside the window.
            if (seen.Max.X > seen.Min.X && seen.Max.Y > seen.Min.Y && seen.Max.X > 0 && seen.Max.Y > 0 && seen.Min.X < size.X && seen.Min.Y < size.Y)
            {
                drawn.Add(seen);
            }
        }
        for (var i = 0; i < o.ChildCount; i++)
        {
            Walk(o.GetChild(i), size, drawn, alpha, clip);
        }
    }

    /// <summary>The hand that shows a gesture moves over the rings and cars by design and takes no press.</summary>
    private static bool IsGestureHint(GameObject o) => o.Parent?.Name == "feedback" && o.Name.StartsWith("hand", StringComparison.Ordinal);

    /// <summary>
    /// An image counts when its sprite's tint and its own colour together leave more than 0.01 of
    /// opacity, and a missing sprite counts as fully opaque. An enabled button counts even behind a
    /// clear image, because it still takes presses.
    /// </summary>
    private static bool Draws(GameObject o) =>
        o.GetComponent<UiImage>() is { Enabled: true } image && (image.Sprite?.Tint.A ?? 1f) * image.Color.A > 0.01f
        || o.GetComponent<UiButton>() is { Enabled: true }
        || o.GetComponent<UiSlider>() is { Enabled: true }
        || o.GetComponent<UiText>() is { Enabled: true, Text.Length: > 0 };
}
