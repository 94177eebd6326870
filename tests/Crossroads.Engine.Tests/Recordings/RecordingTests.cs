/*
 * Checks that a play session survives being recorded, written as text, parsed and played back.
 * Input goes through the recorder's Capture frame by frame, and the frames Capture returns are the
 * reference that the player must reproduce, since the recorder may alter what it is given. The
 * text is obtained either in one piece from Finish and ToText or bit by bit through a
 * RecordingStream that is flushed after each frame. Other tests cover text that must be refused,
 * files cut off in mid-session and a size cap.
 */
using System.Numerics;
using Crossroads.Engine.Input;
using Crossroads.Engine.Recordings;
using Crossroads.Engine.Services;
using SessionRecorder = Crossroads.Engine.Recordings.Recorder;

namespace Crossroads.Engine.Tests.Recordings;

public sealed class RecordingTests
{
    private static readonly Vector2 Wide = new(1600, 900);

    /// <summary>A short session: a press, a drag, a pause key, a release, a resize, a skipped advert, idle frames.</summary>
    private static FrameInput[] Session()
    {
        var frames = new List<FrameInput>();
        // Keys default to an empty array and the advert action to none, so each call below spells
        // out only what is special about its frame.
        void Add(Vector2 screen, bool down, Vector2 at, Key[]? keys = null, AdAction ad = AdAction.None) =>
            frames.Add(new FrameInput(screen, down, at, keys ?? Array.Empty<Key>(), ad));
        Add(Wide, false, new Vector2(5, 5));
        Add(Wide, true, new Vector2(100.3f, 200.7f));
        Add(Wide, true, new Vector2(100.3f, 200.7f));
        Add(Wide, true, new Vector2(333.33f, 444.44f), new[] { Key.Space });
        Add(Wide, false, new Vector2(340f, 450f));
        Add(Wide, false, new Vector2(900f, 10f), new[] { Key.R, Key.Escape });
        Add(new Vector2(800, 800), true, new Vector2(400f, 400f), ad: AdAction.Skip);
        Add(new Vector2(800, 800), false, new Vector2(400f, 400f));
        Add(new Vector2(800, 800), false, new Vector2(1f, 1f));
        return frames.ToArray();
    }

    [Fact]
    public void A_recorded_session_reads_back_and_replays_the_input_the_recorder_handed_on()
    {
        // Every header value differs from an obvious default, so one that is lost on the way
        // through the text shows up.
        var recorder = new SessionRecorder(new Recording { Seed = -42, Step = 1f / 60f, Online = true, Ads = AdAvailability.Failing });
        recorder.Recording.Ints["level"] = 7;
        recorder.Recording.Floats["var_1"] = 0.1f;
        // ToArray runs Capture once per frame, in order, before Finish is called; a lazy query
        // would not have recorded anything yet.
        var fed = Session().Select(recorder.Capture).ToArray();
        var recording = recorder.Finish(new Dictionary<string, int> { ["level"] = 8, ["car_fin"] = 2 });

        var text = recording.ToText();
        var back = Recording.Parse(text);
        // Writing the parsed recording again must give identical text, which also covers values
        // that are not compared one by one below.
        Assert.Equal(text, back.ToText());
        // The step is compared exactly, so the text must hold enough digits to restore 1/60 as the
        // same float. Nine is the number of frames in Session, idle ones included.
        Assert.Equal((-42, 1f / 60f, true, AdAvailability.Failing, 9), (back.Seed, back.Step, back.Online, back.Ads, back.Frames));
        Assert.Equal(0.1f, back.Floats["var_1"]);
        // The level was 7 at the start and 8 at the end; the starting values and the outcome are
        // kept apart under the same key.
        Assert.Equal(8, back.Outcome["level"]);

        var player = new RecordingPlayer(back);
        foreach (var expected in fed)
        {
            Assert.False(player.Finished);
            var got = player.Next();
            Assert.Equal((expected.Screen, expected.Down, expected.Pointer, expected.Ad), (got.Screen, got.Down, got.Pointer, got.Ad));
            Assert.Equal(expected.Keys, got.Keys);
        }
        Assert.True(player.Finished);
        // Only changes are kept: no line for a finger held still or a pointer moved with no button down.
        Assert.Equal(11, back.Events.Count);
    }

    [Fact]
    public void A_point_is_kept_in_reference_units_to_a_hundredth_and_handed_on_as_kept()
    {
        var recorder = new SessionRecorder(new Recording());
        // The recorder hands on the rounded point, so the live game and a later replay act on the
        // same numbers.
        var fed = recorder.Capture(new FrameInput(new Vector2(1920, 1080), true, new Vector2(1000.123f, 77.777f), FrameInput.NoKeys));
        var kept = recorder.Recording.Events.Single(e => e.Kind == RecordedKind.Down).Value;
        // The 1920 by 1080 window is 1.5 times the reference size: 1000.123 / 1.5 = 666.7487, kept
        // as 666.75, and 77.777 / 1.5 = 51.8513, kept as 51.85.
        Assert.Equal(new Vector2(666.75f, 51.85f), kept);
        Assert.Equal(Recording.ToScreen(kept, new Vector2(1920, 1080)), fed.Pointer);
        // Rounding moves a coordinate by at most 0.005 units, or 0.0075 pixels at this scale. Here
        // x comes back as 1000.125.
        Near.Equal(new Vector2(1000.123f, 77.777f), fed.Pointer, 0.02f);
    }

    [Theory]
    [InlineData("", "not a recording")]
    [InlineData("\u0089PNG\r\n", "not a recording")]
    [InlineData("crossroads recording 1\nend 5\n", "the recording has no seed")]
    [InlineData("crossroads recording 1\nplayed 5\n", "the recording has no seed")]
    [InlineData("crossroads recording 1\nseed one\nend 1\n", "line 2: the seed is not a whole number")]
    [InlineData("crossroads recording 1\nseed 1\nstep 0\nend 1\n", "line 3: the step is not a number of seconds between 0 and 1")]
    [InlineData("crossroads recording 1\nseed 1\nframe 3 key space\nframe 2 key r\nend 9\n", "line 4: cannot read 'frame 2 key r'")]
    [InlineData("crossroads recording 1\nseed 1\nframe 3 key q\nend 9\n", "line 3: unknown input 'key q'")]
    [InlineData("crossroads recording 1\nseed 1\nframe 3 down 1 NaN\nend 9\n", "line 3: unknown input 'down 1 NaN'")]
    [InlineData("crossroads recording 1\nseed 1\nframe 3 screen 0 0\nend 9\n", "line 3: unknown input 'screen 0 0'")]
    [InlineData("crossroads recording 1\nseed 1\nend 2\nframe 3 key r\n", "line 4: cannot read 'frame 3 key r'")]
    [InlineData("crossroads recording 1\nseed 1\nrm -rf /\nend 2\n", "line 3: cannot read 'rm -rf /'")]
    [InlineData("crossroads recording 1\nseed 1\nframe 0 screen 32767 720\nend 2\n", "line 3: a window of 32767 720 is larger than any window can be")]
    [InlineData("crossroads recording 1\nseed 1\nframe 2000000000 key r\nend 2000000000\n", "line 3: frame 2000000000 is past the last frame")]
    [InlineData("crossroads recording 1\nseed 1\nplayed 9\nframe 3 key r\nend 9\n", "line 4: cannot read 'frame 3 key r'")]
    [InlineData("crossroads recording 1\nseed 1\nplayed 9\nrm -rf", "line 4: cannot read 'rm -rf'")]
    public void Anything_else_is_refused_naming_what_gave_it_away(string text, string message)
    {
        // Assert.Throws accepts only this exact exception type, so a parsing or index error that
        // escaped from Parse would fail the row.
        var e = Assert.Throws<RecordingFormatException>(() => Recording.Parse(text));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_bad_line_is_quoted_only_in_part()
    {
        // The bad line is ten million characters long, while the message must stay under 120, its
        // own wording included.
        var e = Assert.Throws<RecordingFormatException>(() => Recording.Parse("crossroads recording 1\nseed 1\n" + new string('x', 10_000_000) + "\nend 1\n"));
        Assert.True(e.Message.Length < 120, e.Message);
    }

    /// <summary>
    /// A session streamed as it plays, its file taken as a kill would leave it at different moments: each
    /// reads back as cut off, replaying the input up to its last flush; closed, it reads back whole.
    /// </summary>
    [Fact]
    public void A_streamed_recording_replays_up_to_where_it_was_cut_off_and_whole_once_closed()
    {
        var file = new MemoryStream();
        var recorder = new SessionRecorder(new Recording { Seed = 5 });
        recorder.Recording.Ints["level"] = 3;
        // The stream follows the recorder it is given: Capture adds to the recording and Flush
        // puts what is new into the file.
        var stream = new RecordingStream(file, recorder);
        var fed = new List<FrameInput>();
        var cuts = new List<(string Text, int Frames)>();
        foreach (var input in Session())
        {
            fed.Add(recorder.Capture(input));
            stream.Flush();
            // A copy of the bytes after each flush stands for the file as a kill at that moment
            // would leave it, paired with the number of frames captured so far.
            cuts.Add((System.Text.Encoding.UTF8.GetString(file.ToArray()), fed.Count));
        }
        var (lastText, _) = cuts[^1];
        // Half a line at the end, as a kill in the middle of a write leaves it.
        cuts.Add((lastText + "frame 9 down 12", fed.Count));

        foreach (var (text, frames) in cuts)
        {
            var cut = Recording.Parse(text);
            Assert.False(cut.Complete);
            // The count must be right even after a frame that adds no event, such as the third,
            // where the finger is held still. So a flush has to write how far play has come, not
            // just events.
            Assert.Equal((5, 3, frames), (cut.Seed, cut.Ints["level"], cut.Frames));
            var player = new RecordingPlayer(cut);
            foreach (var expected in fed.Take(frames))
            {
                var got = player.Next();
                Assert.Equal((expected.Screen, expected.Down, expected.Pointer), (got.Screen, got.Down, got.Pointer));
            }
            Assert.True(player.Finished);
        }

        // Only Finish adds the outcome and the mark that makes the recording complete; until then
        // the same file parses as cut off.
        Assert.True(stream.Finish(new Dictionary<string, int> { ["level"] = 4 }));
        var whole = Recording.Parse(System.Text.Encoding.UTF8.GetString(file.ToArray()));
        Assert.True(whole.Complete);
        Assert.Equal((9, 4), (whole.Frames, whole.Outcome["level"]));
    }

    /// <summary>
    /// A recording never grows past what a replay reads: the writing stops at a whole line before the cap, says
    /// so, and what was written replays as a recording cut off.
    /// </summary>
    [Fact]
    public void A_recording_stops_before_it_grows_past_what_a_replay_reads()
    {
        var file = new MemoryStream();
        var recorder = new SessionRecorder(new Recording { Seed = 5 });
        // Small enough for three sessions, 27 frames, to overrun it, yet large enough for the
        // header and some frames to fit.
        const int Cap = 200;
        var stream = new RecordingStream(file, recorder, Cap);
        foreach (var input in Session().Concat(Session()).Concat(Session()))
        {
            recorder.Capture(input);
            // Flushing goes on after the cap is reached and must not throw; the failure is
            // reported later, by Finish and Failure.
            stream.Flush();
        }

        Assert.False(stream.Finish(new Dictionary<string, int> { ["level"] = 4 }));
        Assert.Contains("the most a recording may hold to be replayed", stream.Failure, StringComparison.Ordinal);
        // MemoryStream.ToArray works on a closed stream too, so the bytes can be read whatever
        // Finish does with the file.
        Assert.InRange(file.ToArray().Length, 1, Cap);
        // Parsing would throw if the writing had stopped inside a line in a way that cannot be
        // read.
        var cut = Recording.Parse(System.Text.Encoding.UTF8.GetString(file.ToArray()));
        Assert.False(cut.Complete);
        Assert.True(cut.Frames > 0);
    }
}
