using System.Globalization;
using System.Numerics;
using System.Text;
using Crossroads.Engine.Input;
using Crossroads.Engine.Services;

namespace Crossroads.Engine.Recordings;

public enum RecordedKind
{
    Screen,
    Down,
    Move,
    Up,
    Key,
    Ad,
}

/// <summary>One change in what the player gave the game, at a frame. Positions are in the 1280x720 reference size.</summary>
public readonly record struct RecordedEvent(int Frame, RecordedKind Kind, Vector2 Value = default, Key Key = default, AdAction Ad = AdAction.None);

/// <summary>A file that is not a recording, with the line that gave it away.</summary>
public sealed class RecordingFormatException(string message) : Exception(message);

/// <summary>
/// A played session as a small text file: the seed, the fixed step, the network and advert behaviour and
/// every setting at the start, then only the frames where the player's input changed, then the number of
/// frames and the stored counters it ended with. Floats are written so they read back bit for bit.
/// </summary>
public sealed class Recording
{
    public const string Header = "crossroads recording 1";

    /// <summary>The largest window a recording may ask for, as --size allows.</summary>
    public const int MaxScreenSide = 16384;

    /// <summary>About four weeks of frames at 60 a second: any frame number past it is not a session's.</summary>
    public const int MaxFrames = 150_000_000;

    /// <summary>More input changes than a file of the largest size a recording may have can hold.</summary>
    public const int MaxEvents = 2_000_000;

    /// <summary>The words a line of a recording starts with: a line cut off in the middle starts with one of them, or a part of one.</summary>
    private static readonly string[] LineWords = ["seed", "step", "network", "ads", "int", "float", "frame", "played"];

    /// <summary>What a refusal quotes of a bad line.</summary>
    private const int ExcerptLength = 60;
    public static readonly Vector2 ReferenceSize = new(1280, 720);

    public int Seed { get; init; }
    /// <summary>The seconds each frame of the session stepped: the game's own step, which a new recording is made at.</summary>
    public float Step { get; init; } = 1f / 60f;
    public bool Online { get; init; }
    public AdAvailability Ads { get; init; } = AdAvailability.Ready;
    public SortedDictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
    public SortedDictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);
    public List<RecordedEvent> Events { get; } = new();
    /// <summary>Frames the session ran; the replay runs exactly as many.</summary>
    public int Frames { get; set; }
    /// <summary>
    /// False for a file cut off before its end line (the game was killed or crashed while recording): it
    /// replays the frames it kept and has no outcome to compare.
    /// </summary>
    public bool Complete { get; init; } = true;
    /// <summary>Stored integers at the end of the session, which a replay must end with too.</summary>
    public SortedDictionary<string, int> Outcome { get; } = new(StringComparer.Ordinal);

    /// <summary>A window point as the file keeps it: in reference units, to a hundredth.</summary>
    public static Vector2 ToReference(Vector2 windowPoint, Vector2 screen)
    {
        var r = windowPoint * ReferenceSize / Vector2.Max(screen, Vector2.One);
        return new Vector2(MathF.Round(r.X * 100f) / 100f, MathF.Round(r.Y * 100f) / 100f);
    }

    /// <summary>The window point a kept point stands for; recording and replay both feed the game this one.</summary>
    public static Vector2 ToScreen(Vector2 reference, Vector2 screen) => reference * screen / ReferenceSize;

    public string ToText()
    {
        var b = new StringBuilder();
        AppendHead(b);
        foreach (var e in Events)
        {
            AppendEvent(b, e);
        }
        AppendEnd(b);
        return b.ToString();
    }

    /// <summary>Everything a recording says before the first frame: it is written the moment a session starts.</summary>
    public void AppendHead(StringBuilder b)
    {
        b.Append(Header).Append('\n');
        Line(b, "seed", Seed.ToString(CultureInfo.InvariantCulture));
        Line(b, "step", F(Step));
        Line(b, "network", Online ? "online" : "offline");
        Line(b, "ads", Ads switch { AdAvailability.NeverReady => "never", AdAvailability.Failing => "failing", _ => "ready" });
        foreach (var (k, v) in Ints)
        {
            Line(b, "int", k + " " + v.ToString(CultureInfo.InvariantCulture));
        }
        foreach (var (k, v) in Floats)
        {
            Line(b, "float", k + " " + F(v));
        }
    }

    public static void AppendEvent(StringBuilder b, RecordedEvent e)
    {
        var what = e.Kind switch
        {
            RecordedKind.Screen => $"screen {F(e.Value.X)} {F(e.Value.Y)}",
            RecordedKind.Down => $"down {F(e.Value.X)} {F(e.Value.Y)}",
            RecordedKind.Move => $"move {F(e.Value.X)} {F(e.Value.Y)}",
            RecordedKind.Up => $"up {F(e.Value.X)} {F(e.Value.Y)}",
            RecordedKind.Key => "key " + e.Key.ToString().ToLowerInvariant(),
            _ => "ad " + e.Ad.ToString().ToLowerInvariant(),
        };
        Line(b, "frame", e.Frame.ToString(CultureInfo.InvariantCulture) + " " + what);
    }

    /// <summary>
    /// How many frames a session being written has played so far: a recording cut off by a kill replays up
    /// to the last of these.
    /// </summary>
    public static void AppendPlayed(StringBuilder b, int frames) => Line(b, "played", frames.ToString(CultureInfo.InvariantCulture));

    /// <summary>The session's length and the counters it ended with: the lines only a finished session has.</summary>
    public void AppendEnd(StringBuilder b)
    {
        Line(b, "end", Frames.ToString(CultureInfo.InvariantCulture));
        foreach (var (k, v) in Outcome)
        {
            Line(b, "outcome", k + " " + v.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static void Line(StringBuilder b, string word, string rest) => b.Append(word).Append(' ').Append(rest).Append('\n');

    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads a recording; anything else throws <see cref="RecordingFormatException"/> naming the line. A file
    /// with no end line is a session cut off while it was written: it is read up to its last whole line.
    /// </summary>
    public static Recording Parse(string text)
    {
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        if (lines.Length == 0 || lines[0].Trim() != Header)
        {
            throw new RecordingFormatException("not a recording (it does not start with \"" + Header + "\")");
        }
        int? seed = null;
        float step = 1f / 60f;
        var online = false;
        var ads = AdAvailability.Ready;
        var parsed = new List<(string[] Words, int Line)>();
        for (var n = 1; n < lines.Length; n++)
        {
            var words = lines[n].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length > 0)
            {
                parsed.Add((words, n + 1));
            }
        }
        var cutOff = lines.Length > 1 && lines[^1].Length > 0 ? lines.Length : 0;
        var intsAt = new List<(string, int)>();
        var floatsAt = new List<(string, float)>();
        var events = new List<RecordedEvent>();
        var outcome = new List<(string, int)>();
        int? frames = null;
        var lastFrame = 0;
        var played = 0;
        foreach (var (w, n) in parsed)
        {
            string Bad(string why) => $"line {n}: {why}";
            switch (w[0])
            {
                case not ("end" or "outcome") when n == cutOff && frames == null && LineWords.Any(word => word.StartsWith(w[0], StringComparison.Ordinal)):
                    // The last line of a cut-off file, written only in part.
                    break;
                case "seed" when w.Length == 2:
                    seed = Int(w[1]) ?? throw new RecordingFormatException(Bad("the seed is not a whole number"));
                    break;
                case "step" when w.Length == 2:
                    step = Float(w[1]) is { } s && s > 0f && s <= 1f ? s : throw new RecordingFormatException(Bad("the step is not a number of seconds between 0 and 1"));
                    break;
                case "network" when w.Length == 2 && w[1] is "online" or "offline":
                    online = w[1] == "online";
                    break;
                case "ads" when w.Length == 2 && AdAvailabilitySetting.TryParse(w[1], out var a):
                    ads = a;
                    break;
                case "int" when w.Length == 3 && Int(w[2]) is { } iv:
                    intsAt.Add((w[1], iv));
                    break;
                case "float" when w.Length == 3 && Float(w[2]) is { } fv:
                    floatsAt.Add((w[1], fv));
                    break;
                case "frame" or "played" or "end" when w.Length >= 2 && Int(w[1]) is { } big && big > MaxFrames:
                    throw new RecordingFormatException(Bad($"frame {w[1]} is past the last frame a recording may have ({MaxFrames})"));
                case "frame" when events.Count >= MaxEvents:
                    throw new RecordingFormatException(Bad($"more than {MaxEvents} input changes, more than any recording holds"));
                case "frame" when w.Length >= 3 && Int(w[1]) is { } f && f >= lastFrame && f >= played && frames == null:
                    lastFrame = f;
                    events.Add(Event(f, w, Bad) ?? throw new RecordingFormatException(Bad("unknown input '" + Excerpt(w[2..]) + "'")));
                    break;
                case "played" when w.Length == 2 && Int(w[1]) is { } p && p >= lastFrame && p >= played && frames == null:
                    played = p;
                    break;
                case "end" when w.Length == 2 && Int(w[1]) is { } e && e >= lastFrame && e >= played && frames == null:
                    frames = e;
                    break;
                case "outcome" when w.Length == 3 && Int(w[2]) is { } ov && frames != null:
                    outcome.Add((w[1], ov));
                    break;
                default:
                    throw new RecordingFormatException(Bad("cannot read '" + Excerpt(w) + "'"));
            }
        }
        if (seed == null)
        {
            throw new RecordingFormatException("the recording has no seed");
        }
        var complete = frames != null;
        var r = new Recording
        {
            Seed = seed.Value,
            Step = step,
            Online = online,
            Ads = ads,
            // A cut-off session replays to the last frame it is known to have played.
            Frames = frames ?? Math.Max(played, events.Count > 0 ? lastFrame + 1 : 0),
            Complete = complete,
        };
        foreach (var (k, v) in intsAt)
        {
            r.Ints[k] = v;
        }
        foreach (var (k, v) in floatsAt)
        {
            r.Floats[k] = v;
        }
        r.Events.AddRange(events);
        foreach (var (k, v) in outcome)
        {
            r.Outcome[k] = v;
        }
        return r;
    }

    /// <summary>A bad line as a refusal quotes it: its first words, never the whole of a huge line.</summary>
    private static string Excerpt(string[] words)
    {
        var text = string.Join(' ', words);
        return text.Length <= ExcerptLength ? text : string.Concat(text.AsSpan(0, ExcerptLength), "…");
    }

    private static RecordedEvent? Event(int frame, string[] w, Func<string, string> bad)
    {
        switch (w[2])
        {
            case "screen" or "down" or "move" or "up" when w.Length == 5 && Float(w[3]) is { } x && Float(w[4]) is { } y:
                var kind = w[2] switch { "screen" => RecordedKind.Screen, "down" => RecordedKind.Down, "move" => RecordedKind.Move, _ => RecordedKind.Up };
                if (kind == RecordedKind.Screen && (x < 1f || y < 1f))
                {
                    return null;
                }
                if (kind == RecordedKind.Screen && (x > MaxScreenSide || y > MaxScreenSide))
                {
                    throw new RecordingFormatException(bad($"a window of {Excerpt(w[3..])} is larger than any window can be ({MaxScreenSide}x{MaxScreenSide})"));
                }
                return new RecordedEvent(frame, kind, new Vector2(x, y));
            case "key" when w.Length == 4 && Enum.TryParse<Key>(w[3], ignoreCase: true, out var key) && Enum.IsDefined(key) && !int.TryParse(w[3], out _):
                return new RecordedEvent(frame, RecordedKind.Key, Key: key);
            case "ad" when w.Length == 4 && w[3] is "skip" or "close":
                return new RecordedEvent(frame, RecordedKind.Ad, Ad: w[3] == "skip" ? AdAction.Skip : AdAction.Close);
            default:
                return null;
        }
    }

    private static int? Int(string s) => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : null;

    private static float? Float(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : null;
}
