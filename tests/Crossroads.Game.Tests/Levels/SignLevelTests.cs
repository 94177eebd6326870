/*
 * Checks how a sign level is decided, in two ways. Most tests set a car straight down on a marker
 * with `SetDown`, which isolates the decision from the driving; `Play` and the last tests draw a
 * route and let the car drive it. Either way the director's `i` holds the running level and falls
 * to 0 once it is decided, while the stored level, the police count and the two panels tell a win
 * from a loss. The expected results come from the tables written out here, not from the game's own
 * level table.
 */
using Crossroads.Game.Tests.Support;
using System.Numerics;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Crossroads.Game.Cars;
using Crossroads.Game.Frontend;
using Crossroads.Game.Levels;
using Crossroads.Game.Shared;

namespace Crossroads.Game.Tests.Levels;

/// <summary>Levels 11 to 17: the first marker the green car reaches decides, by the level's signs.</summary>
public sealed class SignLevelTests
{
    /// <summary>
    /// The police lessons, written out here a second time (Arabic as code points) so a changed blank or
    /// letter in the game's texts shows up.
    /// </summary>
    private static readonly Dictionary<int, (string English, string French, string Arabic)> Lessons = new()
    {
        [11] = new(
            "No Right Turn this sign indicates right turns are prohibited do not make a right turn at this intersection ",
            "Interdiction de tourner a droit ",
            "\uFEE6\uFEF4\uFEE4\uFEF4\uFEDF\uFE8D \uFEF0\uFEDF\uFE8D \uFEE5\uFE8D\uFEAD\uFEED\uFEAA\uFEDF\uFE8D \uFEC9\uFEEE\uFEE8\uFEE4\uFEE3"),
        [12] = new(
            "No Left Turn this sign indicates left turns are prohibited . Do not make a left turn at this intersection ",
            "Interdiction de tourner a gauche ",
            "\uFEAD\uFE8E\uFEB4\uFEF4\uFEDF\uFE8D \uFEF0\uFEDF\uFE8D \uFEE5\uFE8D\uFEAD\uFEED\uFEAA\uFEDF\uFE8D \uFEC9\uFEEE\uFEE8\uFEE4\uFEE3"),
        [13] = new(
            "Do not entre sign is put at the beginning of one-way streets and ramps . when you see this sign , do not drive onto that street or ramp in the direction you are heading ",
            "Direction interdite (sens interdit a tout vehicule )",
            "\uFEC9\uFEEE\uFEE8\uFEE4\uFEE3 \uFEE9\uFE8E\uFEA0\uFE97\uFE8D"),
        [14] = new(
            "Forbidden direction(do not enter) + Do not turn right ",
            "Direction interdite + interdiction de tourner a droite  ",
            " \uFEE6\uFEF4\uFEE4\uFEF4\uFEDF\uFE8D \uFEEF\uFEEE\uFEA4\uFEE7 \uFEE5\uFE8D\uFEAD\uFEED\uFEAA\uFEDF\uFE8D \uFEC9\uFEEE\uFEE8\uFEE4\uFEE3 + \uFEC9\uFEEE\uFEE8\uFEE4\uFEE3 \uFEE9\uFE8E\uFEA0\uFE97\uFE8D"),
        [15] = new(
            "Forbidden direction(do not enter) + Do not turn left  \n Do not make a  left turn at this intersection ",
            "Direction interdite + interdiction de tourner a gauche ",
            " \uFEAD\uFE8E\uFEB4\uFEF4\uFEDF\uFE8D \uFEEF\uFEEE\uFEA4\uFEE7 \uFEE5\uFE8D\uFEAD\uFEED\uFEAA\uFEDF\uFE8D \uFEC9\uFEEE\uFEE8\uFEE4\uFEE3 + \uFEC9\uFEEE\uFEE8\uFEE4\uFEE3 \uFEE9\uFE8E\uFEA0\uFE97\uFE8D"),
        [16] = new(
            "Do not turn back \n This sign prohibits U-turns Do not make a complete turn to go in the opposite direction ",
            "interdiction de faire demi-tour \n interdiction de faire demi tour sur la route suivie jusqu'a la prochaine intersection incluse  ",
            " \uFED2\uFEE0\uFEA8\uFEDF\uFE8D \uFEF0\uFEDF\uFE8D \uFEE5\uFE8D\uFEAD\uFEED\uFEAA\uFEDF\uFE8D \uFEC9\uFEEE\uFEE8\uFEE4\uFEE3"),
        [17] = new(
            "Do not entre sign is put at the beginning of one-way streets and ramps . when you see this sign , do not drive onto that street or ramp in the direction you are heading ",
            "interdiction de faire demi-tour + Direction interdite  \n interdiction de faire demi-tour sur la route suivie jusqu'a la prochaine intersection incluse ",
            " \uFEC9\uFEEE\uFEE8\uFEE4\uFEE3 \uFEE9\uFE8E\uFEA0\uFE97\uFE8D + \uFED2\uFEE0\uFEA8\uFEDF\uFE8D \uFEF0\uFEDF\uFE8D \uFEE5\uFE8D\uFEAD\uFEED\uFEAA\uFEDF\uFE8D \uFEC9\uFEEE\uFEE8\uFEE4\uFEE3"),
    };

    /// <summary>
    /// The markers that lose each level, kept apart from `SignLevelTable` so that a change there
    /// fails a test. A marker missing from a level's array counts as allowed: on level 14 `x` and
    /// `x2` lose and `x3` wins. Each level in `Levels` needs an entry, since the lookup throws on a
    /// missing key.
    /// </summary>
    private static readonly Dictionary<int, GreenMarker[]> Forbidden = new()
    {
        [11] = new[] { GreenMarker.x2 },
        [12] = new[] { GreenMarker.x3 },
        [13] = new[] { GreenMarker.x },
        [14] = new[] { GreenMarker.x, GreenMarker.x2 },
        [15] = new[] { GreenMarker.x, GreenMarker.x3 },
        [16] = new[] { GreenMarker.x3 },
        [17] = new[] { GreenMarker.x, GreenMarker.x3 },
    };

    public static TheoryData<int> Levels => new() { 11, 12, 13, 14, 15, 16, 17 };

    /// <summary>Every level with every first marker; a forbidden one once per language (English, French, Arabic, and 3 read as Arabic).</summary>
    public static TheoryData<int, GreenMarker, int> LevelsMarkersAndLanguages
    {
        get
        {
            var data = new TheoryData<int, GreenMarker, int>();
            foreach (var level in Levels)
            {
                foreach (var marker in Enum.GetValues<GreenMarker>())
                {
                    // The lesson is read only after a loss, so an allowed marker needs a single
                    // language. Level 14, with two forbidden markers, gives four rows for each of
                    // them and one for an allowed marker.
                    foreach (var langue in Forbidden[level].Contains(marker) ? new[] { 1, 2, 0, 3 } : new[] { 1 })
                    {
                        data.Add(level, marker, langue);
                    }
                }
            }
            return data;
        }
    }

    /// <summary>
    /// Starts a level and stops after two frames, with the green car still undecided. The check on
    /// `i` makes a level that did not load fail here and not in a later, less clear assertion.
    /// </summary>
    private static GameHarness SetUp(int level, int langue = 1, int graphique = 1)
    {
        var game = new GameHarness(level, langue, prepare: s => s.SetInt(Keys.Graphique, graphique));
        game.Frames(2);
        Assert.Equal(level, game.Director.i);
        return game;
    }

    private static movecar Green(GameHarness game) => game.Director.car_vert_o!.GetComponent<movecar>()!;

    /// <summary>
    /// Maps the enum to the marker objects held by the green car's own component. The last arm
    /// takes whatever is not `x` or `x2`, so a new enum value would silently be treated as `x3`
    /// until it gets its own arm.
    /// </summary>
    private static GameObject Marker(GameHarness game, GreenMarker m) => m switch
    {
        GreenMarker.x => Green(game).x,
        GreenMarker.x2 => Green(game).x2!,
        _ => Green(game).x3!,
    };

    /// <summary>Sets a car down on a marker, as if it had driven in; the trigger reports it on the next frame.</summary>
    private static void SetDown(GameHarness game, GameObject car, GameObject marker)
    {
        // Only the marker's place on the ground is taken; the height is put to 0 whatever the
        // marker's own height is.
        car.Position = marker.Position with { Y = 0 };
        game.Frames(3);
    }

    /// <summary>
    /// Hands back the shared material itself, so that two calls can be compared by reference as
    /// well as by name.
    /// </summary>
    private static Material? Face(GameObject sign) => sign.GetComponent<MeshRenderer>()!.SharedMaterial;

    [Theory]
    [MemberData(nameof(LevelsMarkersAndLanguages))]
    public void The_first_marker_reached_wins_or_breaks_the_sign_with_its_lesson_in_each_language(int level, GreenMarker first, int langue)
    {
        var forbidden = Forbidden[level].Contains(first);
        var game = SetUp(level, langue);
        // The sign and its face are taken before the car lands, because the comparison after a
        // loss must be with what the level had set up, not with what the police view shows.
        var stop = Managerscri_deux.instance!.stop;
        var face = Face(stop);
        SetDown(game, game.Director.car_vert_o!, Marker(game, first));

        Assert.Equal(0, game.Director.i);
        // Only a win moves the stored level on: on level 11 an allowed marker stores 12, and the
        // forbidden `x2` leaves 11 and adds one police catch.
        Assert.Equal(forbidden ? level : level + 1, game.Settings.GetInt(Keys.Level));
        Assert.Equal(forbidden ? 1 : 0, game.Settings.GetInt(Keys.PoliceCatch));
        Assert.Equal(!forbidden, game.Director.panel_win.ActiveSelf);
        Assert.Equal(forbidden, game.Director.lose_police.ActiveSelf);
        if (!forbidden)
        {
            return;
        }
        var lesson = Lessons[level];
        var expected = langue switch { 1 => lesson.English, 2 => lesson.French, _ => lesson.Arabic };
        Assert.Equal(expected, Managerscri_deux.instance!.info.Text);
        // The placard is the level's own sign, turned to the police view with the face it was given.
        Assert.True(stop.ActiveSelf);
        Assert.Same(face, Face(stop));
        Assert.True(Vector3.Distance(Placards.Stop.Position, stop.Position) < 0.01f);
        Assert.Equal(3, game.World.MainCamera!.GameObject.GetComponent<Crossroads.Engine.Animation.Animator>()!.GetInteger("varr2"));
    }

    [Theory]
    [InlineData(GreenMarker.x2, GreenMarker.x)]
    [InlineData(GreenMarker.x2, GreenMarker.x3)]
    public void Two_markers_in_one_frame_an_allowed_one_wins(GreenMarker forbidden, GreenMarker allowed)
    {
        var game = SetUp(11);
        var bad = Marker(game, forbidden);
        // Puts the forbidden marker on top of the allowed one, so that a single `SetDown` lands
        // the car on both. The frame that follows lets the move take effect before the car
        // arrives.
        bad.Position = Marker(game, allowed).Position;
        game.Frames(1);
        SetDown(game, game.Director.car_vert_o!, bad);
        // `get_position` turns false once a marker has taken a car. Both must be false here, or
        // the win could simply mean that the forbidden marker never noticed the car.
        Assert.False(bad.GetComponent<x_script>()!.get_position());
        Assert.False(Marker(game, allowed).GetComponent<x_script>()!.get_position());
        Assert.Equal(12, game.Settings.GetInt(Keys.Level));
        Assert.Equal(0, game.Settings.GetInt(Keys.PoliceCatch));
    }

    /// <summary>
    /// Level 13 in both orders: a loss followed by an allowed marker, then a win followed by the
    /// forbidden one. Neither second arrival may change the outcome.
    /// </summary>
    [Theory]
    [InlineData(13, GreenMarker.x, GreenMarker.x3)]
    [InlineData(13, GreenMarker.x3, GreenMarker.x)]
    public void The_first_decision_is_final(int level, GreenMarker first, GreenMarker then)
    {
        var game = SetUp(level);
        var car = game.Director.car_vert_o!;
        SetDown(game, car, Marker(game, first));
        // A snapshot of all that a decision writes, taken between the two arrivals and compared as
        // one tuple at the end.
        var (stored, catches, info) = (game.Settings.GetInt(Keys.Level), game.Settings.GetInt(Keys.PoliceCatch), Managerscri_deux.instance!.info.Text);
        SetDown(game, car, Marker(game, then));
        // Shows that the second marker did take the car, so the unchanged results come from the
        // decision being closed and not from a missed contact.
        Assert.False(Marker(game, then).GetComponent<x_script>()!.get_position());
        Assert.Equal(0, game.Director.i);
        Assert.Equal((stored, catches, info), (game.Settings.GetInt(Keys.Level), game.Settings.GetInt(Keys.PoliceCatch), Managerscri_deux.instance!.info.Text));
    }

    [Fact]
    public void The_markers_ignore_every_car_but_the_green_one()
    {
        var game = SetUp(13);
        var yellow = game.Director.car_jaune_o!;
        foreach (var m in Enum.GetValues<GreenMarker>())
        {
            // The same car visits the markers in turn within one game. Each must still report true
            // afterwards, and `i` must still be 13, so not even the forbidden `x` ends the level
            // for the yellow car.
            SetDown(game, yellow, Marker(game, m));
            Assert.True(Marker(game, m).GetComponent<x_script>()!.get_position(), $"{m} took the yellow car");
        }
        Assert.Equal(13, game.Director.i);
    }

    /// <summary>
    /// Each row gives the face of `stop`, whether it stands at the sign spot, then the same for
    /// `stop_2`. A null second face means that `stop_2` must be hidden, and its last flag is then
    /// not read. On level 17 `stop` shows `material_return` away from the spot while `stop_2` shows
    /// `material_stop` on it.
    /// </summary>
    [Theory]
    [InlineData(11, "material_stop_droit", false, null, false)]
    [InlineData(12, "material_stop_gauche", false, null, false)]
    [InlineData(13, "material_stop", true, null, false)]
    [InlineData(14, "material_stop", true, "material_stop_droit", false)]
    [InlineData(15, "material_stop", true, "material_stop_gauche", false)]
    [InlineData(16, "material_return", false, null, false)]
    [InlineData(17, "material_return", false, "material_stop", true)]
    public void Each_level_shows_its_signs_and_the_low_setting_hides_their_detail(int level, string stopFace, bool stopAtSpot, string? stop2Face, bool stop2AtSpot)
    {
        // Each graphics setting gets a fresh game, as the setting is passed in when the harness is
        // built. Faces and positions must be the same for both; only the detail child differs,
        // active at 1 and hidden at 0.
        foreach (var graphique in new[] { 1, 0 })
        {
            var game = SetUp(level, graphique: graphique);
            var s = Managerscri_deux.instance!;
            var shown = new List<(GameObject Sign, string Face, bool AtSpot)> { (s.stop, stopFace, stopAtSpot) };
            if (stop2Face != null)
            {
                shown.Add((s.stop_2, stop2Face, stop2AtSpot));
            }
            else
            {
                Assert.False(s.stop_2.ActiveSelf);
            }
            foreach (var (sign, face, atSpot) in shown)
            {
                Assert.True(sign.ActiveSelf, sign.Name);
                Assert.Equal(face, Face(sign)!.Name);
                // Checked in both directions: a sign flagged false must stand at least 0.01 away
                // from the spot, not merely be left unchecked.
                Assert.Equal(atSpot, Vector3.Distance(SignLevelTable.SignSpotPosition, sign.Position) < 0.01f);
                Assert.Equal(graphique == 1, sign.GetChild(SignParts.Detail).ActiveSelf);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_is_won_by_a_drawn_route_to_an_allowed_exit(int level) => Play(level, SignLevelRoutes.Winning(level), won: true);

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_is_lost_by_a_drawn_route_to_a_forbidden_exit(int level) => Play(level, SignLevelRoutes.Losing(level), won: false);

    /// <summary>
    /// Shared by the winning and losing route tests: the car drives the drawn route itself, so
    /// drawing, driving and marker contact are covered together. The level must be decided within
    /// the limit of 1500, and `FireCar` must stay 0 whichever way it ends.
    /// </summary>
    private static void Play(int level, Vector3[] route, bool won)
    {
        var game = new GameHarness(level);
        game.Frames(150);
        game.DrawRoute(game.Director.car_vert_o!, route);
        Assert.True(game.RunUntil(() => game.Director.i == 0, 1500), $"level {level} was not decided");
        Assert.Equal(won ? level + 1 : level, game.Settings.GetInt(Keys.Level));
        Assert.Equal(won ? 0 : 1, game.Settings.GetInt(Keys.PoliceCatch));
        Assert.Equal(0, game.Settings.GetInt(Keys.FireCar));
        Assert.Equal(won, game.Director.panel_win.ActiveSelf);
        Assert.Equal(!won, game.Director.lose_police.ActiveSelf);
    }

    /// <summary>
    /// The level played and the level stored differ here, and a win counts on from the stored one:
    /// 18 plays as 14 but then stores 19, not 15. Counting from the played level would send the
    /// player back.
    /// </summary>
    [Theory]
    [InlineData(18, 14, 19)]
    [InlineData(19, 12, 20)]
    public void Stored_levels_18_and_19_play_as_14_and_12(int stored, int played, int after)
    {
        var game = new GameHarness(stored);
        game.Frames(150);
        Assert.Equal(played, game.Director.i);
        game.DrawRoute(game.Director.car_vert_o!, SignLevelRoutes.Winning(played));
        Assert.True(game.RunUntil(() => game.Director.i == 0, 1500));
        Assert.Equal(after, game.Settings.GetInt(Keys.Level));
    }

    [Fact]
    public void Repeat_on_the_lose_panel_plays_the_same_level_again()
    {
        var game = new GameHarness(13);
        game.Frames(150);
        game.DrawRoute(game.Director.car_vert_o!, SignLevelRoutes.StraightOn);
        Assert.True(game.RunUntil(() => game.Director.i == 0, 1500));
        var repeat = game.World.Scene.Find("button_repeat")!;
        Assert.True(repeat.ActiveInHierarchy);
        game.Frames(60);
        // The button is found by its screen rectangle and pressed at the centre, `min + size / 2`,
        // so the test goes through real touch input and not through a direct call to the click
        // method.
        var (min, size) = repeat.GetComponent<Crossroads.Engine.UI.UiRect>()!.ScreenRect(game.World.ScreenSize);
        // Counted just before the press, so that exactly one further scene load can be put down to
        // the button.
        var loads = game.World.SceneLoads;
        game.Press(min + size / 2);
        game.Release();
        game.Frames(3);
        Assert.Equal(loads + 1, game.World.SceneLoads);
        Assert.Equal(13, game.Director.i);
        // The manager is read through `instance` again after the reload, so the check is on the
        // scene now running.
        Assert.True(Managerscri_deux.instance!.stop.ActiveSelf);
        Assert.False(game.Director.lose_police.ActiveSelf);
    }
}
