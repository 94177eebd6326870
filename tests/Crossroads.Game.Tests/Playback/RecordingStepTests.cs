using System.Globalization;
using Crossroads.Engine.Input;
using Crossroads.Engine.Recordings;
using Crossroads.Engine.Services;
using Crossroads.Engine.Settings;
using Crossroads.Game.Fingers;
using Crossroads.Game.Playback;
using Crossroads.Game.Shared;
using Crossroads.Game.Tests.Support;

namespace Crossroads.Game.Tests.Playback;

/// <summary>
/// A recording carries the step the game plays at, so a recorded play replays at the game's pace to the
/// state it ended in; a recording made at another step is refused in one line.
/// </summary>
public sealed class RecordingStepTests
{
    [Fact]
    public void A_recorded_win_is_made_at_the_games_step_and_replays_from_its_text_to_the_same_state()
    {
        GameHarness.ShutDownRunning();
        var settings = SettingsStore.InMemory();
        SettingsPreset.ReturningPlayer(settings, 1);
        var recorder = new Recorder(Replay.Begin(settings, seed: 3, online: true, AdAvailability.Ready));
        var world = Replay.CreateWorld(recorder.Recording, settings);
        var finger = new RouteFinger(world);
        var screen = Recording.ReferenceSize;
        var last = new FrameInput(screen, false, default, FrameInput.NoKeys);
        // As the window records: every frame's input through the recorder, a frame at the recording's step.
        void Frame()
        {
            last = finger.NextSample() is { } s ? new FrameInput(screen, s.Down, s.At, FrameInput.NoKeys) : last;
            GameFrame.Play(world, recorder.Capture(last), recorder.Recording.Step, out _);
        }
        for (var k = 0; k < 60; k++)
        {
            Frame();
        }
        finger.DrawLevel(1);
        for (var k = 0; k < 900 && (finger.Busy || settings.GetInt(Keys.Level) == 1); k++)
        {
            Frame();
        }
        var played = world.Clock.Time;
        var recording = recorder.Finish(Replay.Stored(settings));
        world.Shutdown();
        Assert.Equal(2, recording.Outcome[Keys.Level]);

        var read = Recording.Parse(recording.ToText());
        Assert.Null(Replay.Problem(read));
        var replayedTime = 0.0;
        var replayed = Replay.Run(read, SettingsStore.InMemory(), w => replayedTime = w.Clock.Time);
        Assert.True(replayed.Matches, string.Join(", ", replayed.Differences));
        Assert.Equal(recording.Frames, replayed.Frames);
        // The same frames at the same step: the replay ends at the same moment of play, a frame being a 60th of a second.
        Assert.Equal(played, replayedTime, 6);
        Assert.Equal(recording.Frames / (double)GameFrame.FramesPerSecond, played, 3);
    }

    [Theory]
    [InlineData("0.02")]
    [InlineData("0.0166")]
    [InlineData("0.033333335")]
    public void A_recording_made_at_another_step_is_refused_in_one_line(string step)
    {
        var text = "crossroads recording 1\nseed 1\nstep " + step + "\nnetwork online\nint level 1\nend 30\n";
        var recording = Recording.Parse(text);

        var problem = Replay.Problem(recording);
        Assert.Equal(
            $"it was recorded at a step of {float.Parse(step, CultureInfo.InvariantCulture).ToString("R", CultureInfo.InvariantCulture)} s a frame, and the game plays at 0.016666668 s (60 frames a second)",
            problem);
        var refused = Assert.Throws<RecordingFormatException>(() => Replay.Run(recording, SettingsStore.InMemory()));
        Assert.Equal(problem, refused.Message);
    }
}
