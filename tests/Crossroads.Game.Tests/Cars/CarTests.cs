/*
 * Plays levels through touch input and checks how cars are drawn for, driven, wrecked, reset and
 * given their models. GameHarness builds a level, DrawRoute traces world points with the finger
 * and releases, and RunUntil advances frames until a condition holds or the frame limit is
 * reached, returning which. Results are read from the movecar component of each car, the settings
 * counters and the director, whose i holds the level number during play and becomes 0 once the
 * level is won.
 */
using Crossroads.Game.Tests.Support;
using System.Numerics;
using Crossroads.Engine.Animation;
using Crossroads.Engine.Scene;
using Crossroads.Game.Cars;
using Crossroads.Game.Frontend;

namespace Crossroads.Game.Tests.Cars;

/// <summary>Drawing, driving, markers and accidents, played through the touch input.</summary>
public sealed class CarTests
{
    /// <summary>
    /// A point on the ground at the west end of the road. A green route drawn to it ends in green's
    /// marker.
    /// </summary>
    private static readonly Vector3 WestExit = new(-310, 0, 46);

    private static GameHarness Level(int level)
    {
        var game = new GameHarness(level);
        // Lets the level finish setting up before a test touches it.
        game.Frames(60);
        return game;
    }

    /// <summary>
    /// Reads a wreck from child positions: child 12 must be showing and the five listed parts
    /// hidden. Reordering a car's children breaks this check.
    /// </summary>
    private static bool Wrecked(GameObject car) =>
        car.GetChild(12).ActiveSelf && new[] { 5, 6, 9, 10, 11 }.All(i => !car.GetChild(i).ActiveSelf);

    [Fact]
    public void Two_cars_meeting_head_on_both_stop_wreck_and_count_two_accidents()
    {
        var game = Level(4);
        var green = game.Director.car_vert_o!;
        var yellow = game.Director.car_jaune_o!;
        game.DrawRoute(green, WestExit);
        // Releasing this second drawing sends green back to its ring, so both cars set off afresh
        // and meet on the same road, green heading west near z 46 and yellow east at z 50.
        game.DrawRoute(yellow, new Vector3(-100, 0, 50), new Vector3(300, 0, 50));

        Assert.True(game.RunUntil(() => game.Settings.GetInt("fire_car") > 0, 600));
        // The wait ends as soon as the counter leaves 0, which may be at the first car's count.
        // Two more frames give both cars time to stop and be counted.
        game.Frames(2);
        Assert.True(green.GetComponent<movecar>()!.drive_stop && yellow.GetComponent<movecar>()!.drive_stop);
        Assert.True(Wrecked(green) && Wrecked(yellow));
        Assert.Equal(2, game.Settings.GetInt("fire_car"));
        Assert.Equal(1, game.World.Scene.Find("camera_rig")!.GetComponent<Animator>()!.GetInteger("varr2"));
        // A collision does not decide the level: the director keeps waiting for a restart.
        game.Frames(120);
        // A won level would have set i to 0.
        Assert.Equal(4, game.Director.i);
    }

    [Fact]
    public void A_route_drawn_into_a_house_ends_in_an_accident()
    {
        var game = Level(1);
        var green = game.Director.car_vert_o!;
        game.DrawRoute(green, new Vector3(230, 0, 60), new Vector3(230, 0, 190));
        // Only one car is involved, so the counter reaches 1, where two colliding cars make it 2.
        Assert.True(game.RunUntil(() => game.Settings.GetInt("fire_car") == 1, 600));
        Assert.True(Wrecked(green));
        Assert.True(green.GetComponent<movecar>()!.drive_stop);
    }

    [Fact]
    public void Drawing_a_second_car_sends_the_first_back_to_its_ring_to_replay_its_route()
    {
        var game = Level(4);
        var green = game.Director.car_vert_o!;
        var yellow = game.Director.car_jaune_o!;
        game.DrawRoute(green, WestExit);
        // Green must have arrived first; otherwise its later absence from the marker would prove
        // nothing.
        Assert.True(game.RunUntil(() => GameHarness.InMarker(green), 600));
        var ring = green.GetComponent<movecar>()!.curcule_debut.Position;

        game.DrawRoute(yellow, new Vector3(-28, 0, -50), new Vector3(-28, 0, -284));
        // The release put the green car back on its ring, which also left (and reset) its marker.
        game.Frames(1);
        // The car may already be moving off again after one frame, hence the allowance of 10
        // units.
        Assert.True(Vector3.Distance(green.Position, ring) < 10f);
        Assert.False(GameHarness.InMarker(green));
        // Green is not drawn again, so the win shows that it replays its stored route while yellow
        // drives its own.
        Assert.True(game.RunUntil(() => game.Director.i == 0, 900));
        Assert.Equal(5, game.Settings.GetInt("level"));
    }

    [Theory]
    [InlineData(74f, true)]
    [InlineData(75f, false)]
    public void A_drawing_starts_only_within_75_pixels_of_the_ring(float offset, bool starts)
    {
        var game = Level(1);
        var green = game.Director.car_vert_o!.GetComponent<movecar>()!;
        var ring = game.Screen(green.curcule_debut.Position);
        // The finger is only put down, not lifted, so the state seen is that of a drawing just
        // begun. The limit is exclusive: 74 pixels starts one, 75 does not.
        game.Press(ring + new Vector2(0, offset));
        Assert.Equal(starts ? 2 : 0, green.dont_invoke_rept);
        Assert.Equal(starts, green.start_drow);
    }

    [Fact]
    public void A_parked_ring_that_projects_onto_the_screen_cannot_be_touched()
    {
        var game = Level(1);
        var yellow = game.Director.car_jaune_o!.GetComponent<movecar>()!;
        var projected = game.World.WorldToScreenPoint(yellow.curcule_debut.Position);
        // Parked far under the ground, in a direction the camera looks: it lands inside the window.
        Assert.InRange(projected.X, 0, 1280);
        // Both range checks secure the premise: if the ring fell outside the window, the press
        // would miss it for an ordinary reason.
        Assert.InRange(projected.Y, 0, 720);
        game.Press(new Vector2(projected.X, projected.Y));
        // Moves and lifts the finger as a real drawing would, so that any route wrongly begun
        // would have a chance to move the car.
        game.MoveTo(new Vector2(projected.X + 40, projected.Y));
        game.Release();
        Assert.Equal(0, yellow.dont_invoke_rept);
        Assert.Equal(new Vector3(4000, -1000, 0), game.Director.car_jaune_o!.Position);
    }

    [Fact]
    public void The_polyline_repeats_each_segment_start_and_the_car_drives_a_partial_route_on_release()
    {
        var game = Level(1);
        var car = game.Director.car_vert_o!;
        var route = car.GetComponent<movecar>()!;
        game.DrawRoute(car, new Vector3(150, 0, 50));
        var pts = route.line.Points.ToArray();
        // Points come in pairs, one pair per segment, so the count is even. The first segment has
        // no length: six points read A A, A B, B C.
        Assert.True(pts.Length >= 6 && pts.Length % 2 == 0);
        Assert.Equal(pts[0], pts[1]);
        Assert.Equal(pts[1], pts[2]);
        // Starts at 3, the end of the second segment, and compares each segment's end with the
        // next one's start. The last point has no partner, so k + 1 stops the loop before it.
        for (var k = 3; k + 1 < pts.Length; k += 2)
        {
            Assert.Equal(pts[k], pts[k + 1]);
        }
        Assert.All(pts, p => Assert.Equal(-9f, p.Y));
        // The drawn line and the driven points are separate lists at different heights: the line
        // lies at y -9 and the car follows points at y 0.
        Assert.All(route.position_point!, p => Assert.Equal(0f, p.Y));

        // Lifted before any marker: the car still drives what was drawn and stops at its end.
        Assert.True(game.RunUntil(() => route.drive_fin, 600));
        // The node index is back at 0 once the route is finished, so the same route can be driven
        // again from its start.
        Assert.Equal(0, route.currectNode);
        Assert.True(Vector3.Distance(car.Position, new Vector3(150, 0, 50)) < 30f);
        Assert.False(GameHarness.InMarker(car));
    }

    [Fact]
    public void A_tap_anywhere_replays_every_drawn_route_from_its_ring()
    {
        var game = Level(1);
        var car = game.Director.car_vert_o!;
        var route = car.GetComponent<movecar>()!;
        game.DrawRoute(car, new Vector3(100, 0, 50));
        Assert.True(game.RunUntil(() => route.drive_fin, 600));
        game.Press(new Vector2(640, 700));
        game.Release();
        // The tap is away from the car, yet it puts the car back at its ring and clears its stop,
        // and the stored route runs again.
        Assert.True(Vector3.Distance(car.Position, route.curcule_debut.Position) < 5f);
        Assert.False(route.drive_stop);
        Assert.True(game.RunUntil(() => route.drive_fin, 600));
    }

    [Fact]
    public void A_marker_ignores_other_colours_and_counts_its_own_car_once()
    {
        var game = Level(8);
        var blue = game.Director.car_bleu_o!;
        var greenMarker = game.Director.car_vert_o!.GetComponent<movecar>()!.x;
        var marker = greenMarker.GetComponent<x_script>()!;
        // The blue car drives through the green car's marker: nothing happens.
        game.DrawRoute(blue, new Vector3(85, 0, -120), new Vector3(-28, 0, -200), new Vector3(-28, 0, -284));
        Assert.True(game.RunUntil(() => blue.GetComponent<movecar>()!.drive_fin, 900));
        // The marker must look untouched in three ways: get_position still returns true, its
        // material is still the green one, and no finished car is counted.
        Assert.True(marker.get_position());
        Assert.Equal("x_matriel_green (Instance)", greenMarker.GetComponent<Crossroads.Engine.Rendering.MeshRenderer>()!.Material!.Name);
        Assert.Equal(0, game.Settings.GetInt("car_fin"));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void The_unlocked_count_chooses_every_colours_model(int unlocked, int model)
    {
        // The setting is written before the level starts, because the cars' models are chosen
        // while it is set up. Counts below 1 fall back to model 1, and 1 to 3 pick the model of
        // that number for every colour.
        var game = new GameHarness(1, prepare: s => s.SetInt("car", unlocked));
        game.Frames(1);
        var d = game.Director;
        foreach (var car in new[] { d.car_bleu_o!, d.car_vert_o!, d.car_red_o!, d.car_jaune_o! })
        {
            Assert.Equal(model, ModelOf(car));
            Assert.EndsWith("(Clone)", car.Name);
        }
        Assert.Equal(new[] { "car_bleu(Clone)", "car_vert(Clone)", "car_red(Clone)", "car_jaune(Clone)" }, new[] { d.car_bleu_o!.Name, d.car_vert_o!.Name, d.car_red_o!.Name, d.car_jaune_o!.Name });
        // All cars carry a movecar but share one static instance, which must end up as the blue
        // car's.
        Assert.Same(d.car_bleu_o!.GetComponent<movecar>(), movecar.instance);
    }

    [Fact]
    public void Four_or_more_unlocked_models_give_each_colour_model_1_or_2()
    {
        var seen = new HashSet<int>();
        // Eight seeds with four cars give 32 choices. Both models must turn up among them and
        // model 3 must not; the seeds are fixed, so the result repeats.
        for (var seed = 1; seed <= 8; seed++)
        {
            var game = new GameHarness(1, seed: seed, prepare: s => s.SetInt("car", 5));
            game.Frames(1);
            var d = game.Director;
            foreach (var car in new[] { d.car_bleu_o!, d.car_vert_o!, d.car_red_o!, d.car_jaune_o! })
            {
                seen.Add(ModelOf(car));
            }
        }
        Assert.Equal(new[] { 1, 2 }, seen.Order());
    }

    /// <summary>
    /// Tells the model by the name of child 4. Any other name counts as model 1, so a further model
    /// needs its own case here.
    /// </summary>
    private static int ModelOf(GameObject car) => car.GetChild(4).Name switch
    {
        "4_roof_rack" => 2,
        "4_stripe" => 3,
        _ => 1,
    };

    [Fact]
    public void The_marker_sound_plays_only_while_music_is_on()
    {
        var game = new GameHarness(1, prepare: s => s.SetInt("music", 0));
        game.Frames(60);
        game.DrawRoute(game.Director.car_vert_o!, WestExit);
        // Runs on to the win, so the car has reached its marker and the moment for its sound has
        // passed before the play counts are read.
        Assert.True(game.RunUntil(() => game.Director.i == 0, 900));
        Assert.Equal(0, audio_sound.instance!.audio7.PlayCount);
        Assert.Equal(0, audio_sound.instance!.audio4.PlayCount);
        Assert.False(audio_sound.instance!.audio3.IsPlaying);
    }
}
