/*
 * Plays the real scene through GameHarness and checks pausing, double speed and keyboard control
 * by what the game stores and where its cars stand. Tests that need a win first let a RouteFinger
 * draw the level's sample routes, then advance the world frame by frame until the stored level
 * changes. Keys go in through KeyControls.Press, whose result is true only for the press that asks
 * to quit. Director, the PaceControl instance and the settings are read again after each step,
 * because a restart or a new level loads the scene anew.
 */
using Crossroads.Game.Tests.Support;
using System.Numerics;
using Crossroads.Engine.Animation;
using Crossroads.Engine.Input;
using Crossroads.Game.Frontend;
using Crossroads.Game.Shared;
using Crossroads.Game.Playback;
using Crossroads.Game.Fingers;

namespace Crossroads.Game.Tests.Playback;

/// <summary>Pause, fast play and the keyboard, on the real scene.</summary>
public sealed class PaceAndKeysTests
{
    private const float Step = GameHarness.Step;

    /// <summary>
    /// Draws the routes as a player would: the finger queues its touches, and each pass feeds one
    /// and then advances the world a frame so that the game takes it in. It returns when the queue
    /// is empty, with the cars ready to be followed.
    /// </summary>
    private static void DrawSampleRoutes(GameHarness game, int level)
    {
        var finger = new RouteFinger(game.World);
        finger.DrawLevel(level);
        while (finger.Busy)
        {
            finger.FeedNext();
            game.World.Advance(Step);
        }
    }

    /// <summary>
    /// Packs the stored counters into one tuple so that a whole outcome compares in one assertion:
    /// (9, 3, 0, 0) is level 9 reached, three cars finished, no fire car and no police catch.
    /// </summary>
    private static (int Level, int CarFin, int FireCar, int Police) Stored(GameHarness game) =>
        (game.Settings.GetInt(Keys.Level), game.Settings.GetInt(Keys.CarFin), game.Settings.GetInt(Keys.FireCar), game.Settings.GetInt(Keys.PoliceCatch));

    /// <summary>Level 8's three crossing cars from their release, at 1x or 2x: frames until won, outcome, every car's place after each frame.</summary>
    private static (int Frames, (int, int, int, int) Outcome, List<Vector3[]> Trace) Drive(int stepsPerFrame)
    {
        var game = new GameHarness(8);
        game.Frames(2);
        DrawSampleRoutes(game, 8);
        // The speed is changed only after the routes are drawn, so both runs draw at 1x and start
        // driving from the same state. Pressed earlier, F would also double the steps that pass
        // during the drawing.
        if (stepsPerFrame == 2)
        {
            KeyControls.Press(game.World, Key.F);
        }
        var d = game.Director;
        var cars = new[] { d.car_bleu_o!, d.car_vert_o!, d.car_red_o! };
        var trace = new List<Vector3[]>();
        var frames = 0;
        // The win shows as the stored level leaving 8. The limit of 3000 frames only ends a drive
        // that never wins, and the outcome assertion then fails on the level.
        while (game.Settings.GetInt(Keys.Level) == 8 && frames < 3000)
        {
            game.World.Advance(Step);
            // ToArray takes the positions as values in this frame. A lazy Select would be
            // evaluated at comparison time and give the cars' final places for every frame.
            trace.Add(cars.Select(c => c.Position).ToArray());
            frames++;
        }
        return (frames, Stored(game), trace);
    }

    [Fact]
    public void At_2x_level_8_is_won_in_half_the_frames_with_every_car_on_the_same_path()
    {
        var normal = Drive(1);
        var fast = Drive(2);
        Assert.Equal((9, 3, 0, 0), normal.Outcome);
        Assert.Equal(normal.Outcome, fast.Outcome);
        // The upper bound allows for an odd count: 301 frames at 1x need 151 at 2x, since the last
        // step still takes a whole frame.
        Assert.InRange(fast.Frames, normal.Frames / 2, normal.Frames / 2 + 1);
        // Frame k at 2x is step 2k+1 at 1x: the very same places, bit for bit.
        for (var k = 0; k < fast.Trace.Count - 1; k++)
        {
            // The loop leaves out the last fast frame, whose second step may have no partner. With
            // 301 normal and 151 fast frames, k = 150 would ask for index 301, one past the end.
            Assert.Equal(normal.Trace[2 * k + 1], fast.Trace[k]);
        }
    }

    [Fact]
    public void A_paused_game_stands_still_and_takes_no_touch_then_goes_on_to_the_same_win()
    {
        var game = new GameHarness(1);
        game.Frames(2);
        DrawSampleRoutes(game, 1);
        game.World.Advance(Step);
        game.World.Advance(Step);
        var car = game.Director.car_vert_o!;
        var world = game.World;

        KeyControls.Press(world, Key.Space);
        Assert.True(world.Paused);
        Assert.True(PaceControl.Instance!.PausedLabel.ActiveSelf);
        // Place, frame count, clock time, pending work and the director's level go into one tuple,
        // so a change in any of them during the pause breaks the equality below.
        var before = (car.Position, world.Clock.Frame, world.Clock.Time, world.Scheduler.PendingCount, game.Director.i);
        // A finger on the ring while paused draws nothing.
        world.Input.Feed(true, game.Screen(game.Director.car_jaune_o!.Position));
        // As many frames pass here as the win is later allowed, so a game that kept running under
        // the pause would have had time to finish the level.
        for (var k = 0; k < 600; k++)
        {
            world.Advance(Step);
        }
        Assert.Equal(before, (car.Position, world.Clock.Frame, world.Clock.Time, world.Scheduler.PendingCount, game.Director.i));
        Assert.Equal(1, game.Settings.GetInt(Keys.Level));
        // The finger is lifted before play goes on, otherwise the touch on the ring would still be
        // down in the first running frame.
        world.Input.Feed(false, Vector2.Zero);

        // Esc steps out of the pause rather than out of the game.
        Assert.False(KeyControls.Press(world, Key.Escape));
        Assert.False(world.Paused);
        Assert.False(PaceControl.Instance!.PausedLabel.ActiveSelf);
        Assert.True(game.RunUntil(() => game.Settings.GetInt(Keys.Level) == 2, 600));
        Assert.Equal((2, 1, 0, 0), Stored(game));
    }

    private static QuestionPanel Question(GameHarness game, string name) => game.World.Scene.Find(name)!.GetComponent<QuestionPanel>()!;

    /// <summary>
    /// The menu's animator integer tells its state: 1 once the menu is opened, 0 once it is closed.
    /// </summary>
    private static int MenuState(GameHarness game) => game.Director.panel_Menu.GetComponent<Animator>()!.GetInteger("varr");

    [Fact]
    public void The_keys_restart_open_the_menu_and_step_back_before_quitting()
    {
        var game = new GameHarness(1);
        game.Frames(2);
        var world = game.World;
        // Loads are compared with this count rather than with a fixed number, because building the
        // harness may already have loaded the scene.
        var loads = world.SceneLoads;

        // N and Enter only take the next level from the win panel.
        Assert.False(KeyControls.Press(world, Key.N));
        game.Frames(3);
        Assert.Equal(loads, world.SceneLoads);

        Assert.False(KeyControls.Press(world, Key.M));
        Assert.Equal(1, MenuState(game));
        Assert.False(KeyControls.Press(world, Key.Tab));
        Assert.Equal(0, MenuState(game));

        // Esc: out of the how-to-play panel back to the menu, out of the menu, then a question, and only
        // a second Esc quits.
        KeyControls.Press(world, Key.M);
        Managerscri_deux.instance!.click_how_play();
        Assert.False(KeyControls.Press(world, Key.Escape));
        Assert.False(game.Director.panel_h_play.ActiveSelf);
        Assert.True(game.Director.panel_Menu.ActiveSelf);
        Assert.False(KeyControls.Press(world, Key.Escape));
        Assert.Equal(0, MenuState(game));
        Assert.False(KeyControls.Press(world, Key.Escape));
        Assert.True(Question(game, QuestionPanel.QuitName).IsOpen);
        // Press only reports the wish to quit and leaves the world running, which is why the same
        // game can be used for the speed and restart checks below.
        Assert.True(KeyControls.Press(world, Key.Escape));

        // F at 2x, R restarts: the new scene is back at 1x.
        KeyControls.Press(world, Key.F);
        Assert.Equal(2, world.StepsPerFrame);
        Assert.Equal("Speed 2x", PaceControl.Instance!.SpeedText.Text);
        KeyControls.Press(world, Key.R);
        game.Frames(2);
        Assert.Equal(loads + 1, world.SceneLoads);
        Assert.Equal(1, world.StepsPerFrame);
        Assert.Equal("Speed 1x", PaceControl.Instance!.SpeedText.Text);
    }

    [Fact]
    public void Enter_on_the_win_panel_goes_to_the_next_level()
    {
        var game = new GameHarness(1);
        game.Frames(2);
        DrawSampleRoutes(game, 1);
        Assert.True(game.RunUntil(() => game.Director.panel_win.ActiveInHierarchy, 600));
        game.Frames(30);
        // The win panel is the level's ending, not a panel to step out of: Esc asks, and quits nothing.
        Assert.False(KeyControls.Press(game.World, Key.Escape));
        Assert.True(Question(game, QuestionPanel.QuitName).IsOpen);
        // Enter is pressed with the quit question still open and takes the next level all the
        // same.
        KeyControls.Press(game.World, Key.Enter);
        game.Frames(3);
        // The director's own level and its green car show that the next level was really set up,
        // not just stored.
        Assert.Equal(2, game.Director.i);
        Assert.NotNull(game.Director.car_vert_o);
    }

    [Theory]
    [InlineData(1, "Paused", "Speed 1x", "Advertisement", "You can skip in 3 s")]
    [InlineData(2, "Pause", "Vitesse 1x", "Publicité", "Passer dans 3 s")]
    [InlineData(0, "ﻒﻗﻮﺘﻣ", "1x ﺔﻋﺮﺴﻟﺍ", "ﻥﻼﻋﺇ", "ﺙ 3 ﺪﻌﺑ ﻲﻄﺨﺘﻟﺍ")]
    [InlineData(3, "ﻒﻗﻮﺘﻣ", "1x ﺔﻋﺮﺴﻟﺍ", "ﻥﻼﻋﺇ", "ﺙ 3 ﺪﻌﺑ ﻲﻄﺨﺘﻟﺍ")]
    public void The_games_own_texts_follow_the_language_rule(int langue, string paused, string speed, string advert, string skip)
    {
        var game = new GameHarness(1, langue: langue);
        game.Frames(1);
        KeyControls.Press(game.World, Key.Space);
        Assert.Equal(paused, PaceControl.Instance!.PausedText.Text);
        Assert.Equal(speed, PaceControl.Instance!.SpeedText.Text);
        // The advertisement texts are asked for directly from the settings, so no advertisement
        // has to be running.
        Assert.Equal(advert, PlayTexts.Advertisement(game.Settings));
        Assert.Equal(skip, PlayTexts.SkipIn(game.Settings, 3));
    }
}
