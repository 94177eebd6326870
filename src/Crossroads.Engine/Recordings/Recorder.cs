using System.Numerics;
using Crossroads.Engine.Input;

namespace Crossroads.Engine.Recordings;

/// <summary>
/// Writes down a session frame by frame. Each frame's input goes through <see cref="Capture"/>, which keeps
/// only what changed and hands back the input as the file will give it back (the pointer rounded to the
/// file's hundredths), so the recorded session and its replay feed the game the very same numbers.
/// </summary>
public sealed class Recorder
{
    private Vector2 screen;
    private bool down;
    private Vector2 lastPoint;

    public Recorder(Recording start) => Recording = start;

    public Recording Recording { get; }

    public int Frame { get; private set; }

    public FrameInput Capture(FrameInput live)
    {
        var r = Recording;
        if (live.Screen != screen)
        {
            screen = live.Screen;
            r.Events.Add(new RecordedEvent(Frame, RecordedKind.Screen, screen));
        }
        foreach (var key in live.Keys ?? FrameInput.NoKeys)
        {
            r.Events.Add(new RecordedEvent(Frame, RecordedKind.Key, Key: key));
        }
        if (live.Ad != AdAction.None)
        {
            r.Events.Add(new RecordedEvent(Frame, RecordedKind.Ad, Ad: live.Ad));
        }
        var point = Recording.ToReference(live.Pointer, screen);
        if (live.Down && !down)
        {
            r.Events.Add(new RecordedEvent(Frame, RecordedKind.Down, point));
        }
        else if (live.Down && point != lastPoint)
        {
            r.Events.Add(new RecordedEvent(Frame, RecordedKind.Move, point));
        }
        else if (!live.Down && down)
        {
            r.Events.Add(new RecordedEvent(Frame, RecordedKind.Up, point));
        }
        // A pointer that moves with no button held does nothing in the game, so it is not kept.
        if (live.Down || down)
        {
            lastPoint = point;
        }
        down = live.Down;
        Frame++;
        return live with { Pointer = Recording.ToScreen(lastPoint, screen) };
    }

    /// <summary>Closes the recording with its length and the stored integers the session ended with.</summary>
    public Recording Finish(IEnumerable<KeyValuePair<string, int>> outcome)
    {
        Recording.Frames = Frame;
        Recording.Outcome.Clear();
        foreach (var (k, v) in outcome)
        {
            Recording.Outcome[k] = v;
        }
        return Recording;
    }
}

/// <summary>Gives a recording's input back, one frame per call, exactly as <see cref="Recorder.Capture"/> fed it.</summary>
public sealed class RecordingPlayer
{
    private readonly Recording recording;
    private int next;
    private Vector2 screen = Recording.ReferenceSize;
    private bool down;
    private Vector2 lastPoint;

    public RecordingPlayer(Recording recording) => this.recording = recording;

    public int Frame { get; private set; }

    public bool Finished => Frame >= recording.Frames;

    public FrameInput Next()
    {
        List<Key>? keys = null;
        var ad = AdAction.None;
        var events = recording.Events;
        while (next < events.Count && events[next].Frame <= Frame)
        {
            var e = events[next++];
            switch (e.Kind)
            {
                case RecordedKind.Screen:
                    screen = e.Value;
                    break;
                case RecordedKind.Down:
                case RecordedKind.Move:
                    down = true;
                    lastPoint = e.Value;
                    break;
                case RecordedKind.Up:
                    down = false;
                    lastPoint = e.Value;
                    break;
                case RecordedKind.Key:
                    (keys ??= new List<Key>()).Add(e.Key);
                    break;
                default:
                    ad = e.Ad;
                    break;
            }
        }
        Frame++;
        return new FrameInput(screen, down, Recording.ToScreen(lastPoint, screen), keys ?? FrameInput.NoKeys, ad);
    }
}
