/*
 * Checks the shapes that mark each car's colour, and recordings of play that are replayed to the
 * same stored outcome. The shape tests switch the Symbols setting on, by click or beforehand, and
 * look up named child objects on the cars, their rings and their markers. The replay tests share
 * RecordLevel8, which plays level 8 through a Recorder and hands back the finished Recording. That
 * recording is turned into text, parsed and run against an empty settings store, so the replay has
 * only the text to start from.
 */
using Crossroads.Engine.Input;
using Crossroads.Engine.Recordings;
using Crossroads.Engine.Scene;
using Crossroads.Engine.Services;
using Crossroads.Engine.Settings;
using Crossroads.Game.Cars;
using Crossroads.Game.Frontend;
using Crossroads.Game.Levels;
using Crossroads.Game.Playback;
using Crossroads.Game.Shared;
using Crossroads.Game.Fingers;
using Crossroads.Game.Tests.Support;

namespace Crossroads.Game.Tests.Playback;

public sealed class SymbolsAndReplayTests
{
    /// <summary>
    /// Looks through direct children only and returns the first with that name. A null parent gives
    /// null, so lookups can be chained on a ring or marker that a car may not have.
    /// </summary>
    private static GameObject? Child(GameObject? parent, string name)
    {
        for (var i = 0; parent != null && i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).Name == name)
            {
                return parent.GetChild(i);
            }
        }
        return null;
    }

    /// <summary>Which of a car's shapes show: roof, ring, marker, and whether any other colour's shape shows on its ring or marker.</summary>
    private static (bool Roof, bool Ring, bool Marker, bool Stray) Shown(GameObject car, string own)
    {
        var route = car.GetComponent<movecar>()!;
        // A missing shape counts as not shown instead of throwing. ActiveSelf is the shape's own
        // switch, whatever the state of its parents.
        bool Active(GameObject? o) => o?.ActiveSelf == true;
        // Tries the other three colours' names on the ring and the marker. For the red car, a
        // symbol_vert shown on either makes the result true.
        var stray = new[] { "symbol_bleu", "symbol_vert", "symbol_red", "symbol_jaune" }.Where(n => n != own)
            .Any(n => Active(Child(route.curcule_debut, n)) || Active(Child(route.x, n)));
        return (Active(Child(car, "15_symbol")), Active(Child(route.curcule_debut, own)), Active(Child(route.x, own)), stray);
    }

    [Fact]
    public void The_shapes_switch_shows_each_cars_own_shape_and_stays_on_after_a_reload()
    {
        var game = new GameHarness(8);
        game.Frames(2);
        Assert.Equal((false, false, false, false), Shown(game.Director.car_red_o!, "symbol_red"));

        game.World.Scene.FindAll<SymbolsLabel>().Single().ClickSymbols();
        game.Frames(1);
        Assert.Equal(1, game.Settings.GetInt(Keys.Symbols));
        Assert.Equal((true, true, true, false), Shown(game.Director.car_red_o!, "symbol_red"));
        Assert.Equal((true, true, true, false), Shown(game.Director.car_bleu_o!, "symbol_bleu"));

        game.Director.repeat();
        game.Frames(3);
        // The car is taken from the director again, because repeat reloads the scene and objects
        // held from before it belong to the old one.
        Assert.Equal((true, true, true, false), Shown(game.Director.car_vert_o!, "symbol_vert"));

        game.World.Scene.FindAll<SymbolsLabel>().Single().ClickSymbols();
        game.Frames(1);
        Assert.Equal((false, false, false, false), Shown(game.Director.car_vert_o!, "symbol_vert"));
    }

    [Fact]
    public void A_wait_link_starts_with_the_waiting_cars_shape()
    {
        var game = new GameHarness(20, prepare: s => s.SetInt(Keys.Symbols, 1));
        game.Frames(90);
        // If the how-to-play panel is up at this level, it is closed together with the menu, so
        // that the link is made on an open crossing.
        if (game.Director.panel_h_play.ActiveSelf)
        {
            game.Director.click_return_parmter();
            game.Director.panel_Menu.SetActive(false);
        }
        // The waiting car comes first: green waits for red. With a single link only the first of
        // green's link shapes may show.
        game.Link(new WaitLink(Colour.vert, Colour.red));
        game.Frames(1);
        var green = game.Director.car_vert_o!;
        var shape = Child(green, "16_link_symbol_1")!;
        Assert.True(shape.ActiveSelf);
        Assert.False(Child(green, "16_link_symbol_2")!.ActiveSelf);
        // The line starts one unit above the shape, so that height is taken off before the two
        // places are compared.
        var start = green.GetComponent<Crossroads.Game.Waiting.wait_script>()!.line!.GetPosition(0);
        Assert.True(System.Numerics.Vector3.Distance(start - new System.Numerics.Vector3(0, 1, 0), shape.Position) < 0.01f, $"{shape.Position} for a line from {start}");
        // The shape is the waiting car's own: the green triangle.
        Assert.Equal(Crossroads.Engine.Rendering.Shape.Prism, shape.GetChild(0).GetComponent<Crossroads.Engine.Rendering.MeshRenderer>()!.Shape);
        Assert.False(Child(game.Director.car_red_o!, "16_link_symbol_1")!.ActiveSelf);
    }

    /// <summary>A player winning level 8 at 2x with a restart on the way, written down frame by frame as the window does it.</summary>
    private static Recording RecordLevel8(int seed)
    {
        // The world below is built without GameHarness, so a harness game still running is shut
        // down first.
        GameHarness.ShutDownRunning();
        var settings = SettingsStore.InMemory();
        SettingsPreset.ReturningPlayer(settings, 8);
        settings.SetInt(Keys.Car, 4);
        // The settings are filled in before Begin receives them, because the recording has to
        // start from this player's state.
        var recorder = new Recorder(Replay.Begin(settings, seed, online: true, AdAvailability.Ready));
        var world = Replay.CreateWorld(recorder.Recording, settings);
        var screen = Recording.ReferenceSize;
        var finger = new RouteFinger(world);
        var last = new FrameInput(screen, false, default, FrameInput.NoKeys);
        void Frame(params Key[] keys)
        {
            var sample = finger.NextSample();
            // Without a new sample the finger stays as it was in the last frame. The keys are then
            // cleared from the remembered input, so Frame(Key.R) sends R in one frame and the next
            // Frame() sends none.
            var live = sample is { } s ? new FrameInput(screen, s.Down, s.At, keys) : last with { Keys = keys };
            last = live with { Keys = FrameInput.NoKeys };
            GameFrame.Play(world, recorder.Capture(live), recorder.Recording.Step, out _);
        }
        for (var k = 0; k < 3; k++)
        {
            Frame();
        }
        Frame(Key.R);
        for (var k = 0; k < 3; k++)
        {
            Frame();
        }
        finger.DrawLevel(8);
        while (finger.Busy)
        {
            Frame();
        }
        // The speed goes up only once the finger has nothing left to draw, so the routes are
        // recorded at 1x and the drive at 2x.
        Frame(Key.F);
        for (var k = 0; k < 900 && settings.GetInt(Keys.Level) == 8; k++)
        {
            Frame();
        }
        // A few frames after the win are recorded too, so the stored outcome is taken after the
        // level has changed.
        for (var k = 0; k < 20; k++)
        {
            Frame();
        }
        var recording = recorder.Finish(Replay.Stored(settings));
        world.Shutdown();
        return recording;
    }

    [Fact]
    public void A_recorded_win_replays_from_its_file_to_the_same_stored_outcome()
    {
        var recording = RecordLevel8(seed: 12345);
        Assert.Equal(9, recording.Outcome["level"]);
        Assert.Equal(3, recording.Outcome["car_fin"]);

        // The replay gets a fresh, empty store: the starting level and the player's settings must
        // come out of the text.
        var replayed = Replay.Run(Recording.Parse(recording.ToText()), SettingsStore.InMemory());
        Assert.True(replayed.Matches, string.Join(", ", replayed.Differences));
        Assert.Equal(recording.Frames, replayed.Frames);
    }

    [Fact]
    public void A_replay_of_a_changed_file_tells_where_it_ended_otherwise()
    {
        var recording = RecordLevel8(seed: 7);
        // Without its last touches the routes are never finished.
        var text = string.Join('\n', recording.ToText().Split('\n').Where(l => !l.Contains(" up ", StringComparison.Ordinal)));
        var replayed = Replay.Run(Recording.Parse(text), SettingsStore.InMemory());
        Assert.False(replayed.Matches);
        // With the touches cut out the level is not won, so the replay's stored level differs from
        // the recorded 9.
        Assert.Contains("level", replayed.Differences);
    }
}
