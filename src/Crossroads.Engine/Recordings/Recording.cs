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
    public static readonly Vector2 ReferenceSize = new(1280, 720);

    public int Seed { get; init; }
    public float Step { get; init; } = 1f / 60f;
    public bool Online { get; init; }
    public AdAvailability Ads { get; init; } = AdAvailability.Ready;
    public SortedDictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
    public SortedDictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);
    public List<RecordedEvent> Events { get; } = new();
    /// <summary>Frames the session ran; the replay runs exactly as many.</summary>
    public int Frames { get; set; }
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
        foreach (var e in Events)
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
        Line(b, "end", Frames.ToString(CultureInfo.InvariantCulture));
        foreach (var (k, v) in Outcome)
        {
            Line(b, "outcome", k + " " + v.ToString(CultureInfo.InvariantCulture));
        }
        return b.ToString();
    }

    private static void Line(StringBuilder b, string word, string rest) => b.Append(word).Append(' ').Append(rest).Append('\n');

    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>Reads a recording; anything else throws <see cref="RecordingFormatException"/> naming the line.</summary>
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
        var intsAt = new List<(string, int)>();
        var floatsAt = new List<(string, float)>();
        var events = new List<RecordedEvent>();
        var outcome = new List<(string, int)>();
        int? frames = null;
        var lastFrame = 0;
        foreach (var (w, n) in parsed)
        {
            string Bad(string why) => $"line {n}: {why}";
            switch (w[0])
            {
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
                case "frame" when w.Length >= 3 && Int(w[1]) is { } f && f >= lastFrame && frames == null:
                    lastFrame = f;
                    events.Add(Event(f, w) ?? throw new RecordingFormatException(Bad("unknown input '" + string.Join(' ', w[2..]) + "'")));
                    break;
                case "end" when w.Length == 2 && Int(w[1]) is { } e && e >= lastFrame && frames == null:
                    frames = e;
                    break;
                case "outcome" when w.Length == 3 && Int(w[2]) is { } ov && frames != null:
                    outcome.Add((w[1], ov));
                    break;
                default:
                    throw new RecordingFormatException(Bad("cannot read '" + string.Join(' ', w) + "'"));
            }
        }
        if (seed == null || frames == null)
        {
            throw new RecordingFormatException(seed == null ? "the recording has no seed" : "the recording has no end");
        }
        var r = new Recording { Seed = seed.Value, Step = step, Online = online, Ads = ads, Frames = frames.Value };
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

    private static RecordedEvent? Event(int frame, string[] w)
    {
        switch (w[2])
        {
            case "screen" or "down" or "move" or "up" when w.Length == 5 && Float(w[3]) is { } x && Float(w[4]) is { } y:
                var kind = w[2] switch { "screen" => RecordedKind.Screen, "down" => RecordedKind.Down, "move" => RecordedKind.Move, _ => RecordedKind.Up };
                if (kind == RecordedKind.Screen && (x < 1f || y < 1f))
                {
                    return null;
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
