using Crossroads.Desktop.Rendering;
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Crossroads.Engine.Services;
using Crossroads.Game.Levels;

namespace Crossroads.Desktop.App;

/// <summary>Whether the network is asked of the system or forced by the player.</summary>
internal enum NetworkChoice
{
    System,
    Online,
    Offline,
}

/// <summary>What the player asked for on the command line.</summary>
internal sealed record LaunchOptions
{
    public string? SettingsPath { get; init; }
    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public NetworkChoice Network { get; init; } = NetworkChoice.System;
    public AdAvailability Ads { get; init; } = AdAvailability.Ready;
    public RenderOptions Render { get; init; } = new();
    public bool Bench { get; init; }
    public bool BareWindow { get; init; }
    /// <summary>Draw the benchmark's naive peer scene for a number of frames and quit: its yardstick, measured from outside.</summary>
    public bool PeerScene { get; init; }
    /// <summary>Show the window library's own log lines.</summary>
    public bool Verbose { get; init; }
    public bool Help { get; init; }
    /// <summary>Show a failure in a small window too: the desktop's menu starts the game with no terminal to read.</summary>
    public bool ErrorWindow { get; init; }
    /// <summary>Print the game's version and quit.</summary>
    public bool Version { get; init; }
    /// <summary>Write what the player does to this file, at a fixed step so it replays exactly.</summary>
    public string? RecordPath { get; init; }
    /// <summary>The window's size at the start, in pixels; null opens it at 1280x720.</summary>
    public (int Width, int Height)? WindowSize { get; init; }
    /// <summary>Play this recording instead of the mouse and keyboard.</summary>
    public string? ReplayPath { get; init; }
    /// <summary>
    /// Every frame moves the game on by one frame's time (1/60 s), however long it took to draw: frame N is
    /// then the same moment of play on every run, on a busy machine as on an idle one.
    /// </summary>
    public bool FixedStep { get; init; }
    /// <summary>Play a new crossing of this rule card, made from this seed, in place of the level.</summary>
    public (CrossingCard Card, int Seed)? Crossing { get; init; }
}

/// <summary>The outcome of reading the command line: options, or one line saying what is wrong.</summary>
internal sealed record ParsedCommandLine(LaunchOptions? Options, string? Error)
{
    public const int UsageExitCode = 2;
}

/// <summary>
/// Reads the game's options with System.CommandLine. Pure: no console, no files, so every case can be tested.
/// Every refusal is one line in the game's own words, and a mistyped option gets the nearest real one.
/// </summary>
internal static class CommandLine
{
    public const string Program = "crossroads";

    public static string Usage =>
        """
        Usage: crossroads [options]

          --settings PATH         keep settings and progress in PATH (default: the user's config folder)
          --frames N              quit after N frames
          --screenshot PATH       write the last frame as a PNG picture before quitting
          --fixed-step            move the game on by 1/60 s every frame, however long the frame took,
                                  so that frame N shows the same moment of play on every run
          --offline | --online    force the network to be unreachable / reachable
          --ads ready|never|failing
                                  how the advertising service behaves (default: ready)
          --msaa auto|on|off      4x multisampling (smooth edges); auto: on with a graphics card, off
                                  with a software renderer, where it costs more than the rest of a frame
          --bench                 measure start-up, CPU and memory per frame and the automatic player's
                                  search for each level's win, print a table and quit
                                  (--frames N sets the frames per measured loop, default 600)
          --bare-window           open a window that only clears, print when its first frame showed and
                                  its peak memory, and quit (the start-up floor --bench compares with)
          --peer-scene            draw --bench's naive peer scene (the frame cost it compares with) at the
                                  game's pace for --frames N frames (default 600), and quit
          --size WxH              open the window W pixels wide and H high (default 1280x720)
          --record FILE           write what you do (mouse, keys, seed, starting settings) to FILE, a
                                  small text file; the game runs at a fixed step so it replays exactly
          --replay FILE           play a recording back without mouse or keyboard, ending with the same
                                  level and counters (kept in memory, or in a new file named with
                                  --settings); exits 1 if it ends unlike the recording, 3 if the
                                  recording was cut off (the game was killed while recording)
          --crossing CARD[:SEED]  play a new crossing made for one card of the rules book, from SEED
                                  (default 1), in place of the level; CARD is one of stop,
                                  priority-to-the-right, main-road, priority-road, no-sign,
                                  no-right-turn, no-left-turn, no-entry, no-entry-no-right-turn,
                                  no-entry-no-left-turn, no-u-turn, no-u-turn-no-entry
          --verbose               also show the window library's own information lines, on standard
                                  error (its warnings and errors are always shown and logged)
          --error-window          also show what stops the game in a small window, with where its log
                                  is (the menu entry starts the game so: it has no terminal)
          --version               show the game's version
          --help | -h             show this text

        In the game: draw each car's route with the mouse. Space pauses, F plays 1x/2x, R restarts,
        N or Enter takes the next level, M or Tab opens the menu, Esc goes back and then quits,
        F11 toggles full screen.

        One game at a time per settings file: a second one on the same file says so and exits 1.
        Each run keeps a log in $XDG_STATE_HOME/crossroads/crossroads.log (else ~/.local/state/...),
        with the last runs' logs beside it: send it along when something goes wrong.
        Ctrl-C, SIGTERM or a closed terminal (SIGHUP) ends the game as closing its window does
        (exit 130, 143 or 129).
        """;

    public static ParsedCommandLine Parse(IReadOnlyList<string> args)
    {
        var o = Definition.Instance;
        var result = o.Root.Parse(args, Definition.Configuration);
        // A first word in brackets is read as a directive even when none is known; this game has none.
        if (result.Tokens.FirstOrDefault(t => t.Type == TokenType.Directive) is { } directive)
        {
            return Fail($"unexpected argument '{directive.Value}' (try --help)");
        }
        if (result.UnmatchedTokens.Count > 0)
        {
            return Fail(Unmatched(result, result.UnmatchedTokens[0]));
        }
        foreach (var option in o.Root.Options)
        {
            // The parser's own words for this one ("expects a single argument") would not name the slip.
            if (result.GetResult(option) is { IdentifierTokenCount: > 1 })
            {
                return Fail($"option '{option.Name}' given more than once");
            }
        }
        if (result.Errors.Count > 0)
        {
            return Fail(result.Errors[0].Message);
        }
        bool Given(Option option) => result.GetResult(option) is { Implicit: false };
        var online = Given(o.Online);
        var offline = Given(o.Offline);
        var options = new LaunchOptions
        {
            SettingsPath = result.GetValue(o.Settings),
            Frames = result.GetValue(o.Frames),
            ScreenshotPath = result.GetValue(o.Screenshot),
            Network = online ? NetworkChoice.Online : offline ? NetworkChoice.Offline : NetworkChoice.System,
            Ads = Given(o.Ads) ? result.GetValue(o.Ads) : AdAvailability.Ready,
            Render = new RenderOptions { Msaa = Given(o.Msaa) ? result.GetValue(o.Msaa) : MsaaChoice.Auto },
            Bench = Given(o.Bench),
            BareWindow = Given(o.BareWindow),
            PeerScene = Given(o.PeerScene),
            Verbose = Given(o.Verbose),
            Help = Given(o.Help),
            Version = Given(o.Version),
            ErrorWindow = Given(o.ErrorWindow),
            RecordPath = result.GetValue(o.Record),
            ReplayPath = result.GetValue(o.Replay),
            WindowSize = result.GetValue(o.Size),
            FixedStep = Given(o.FixedStep),
            Crossing = result.GetValue(o.Crossing),
        };
        return new ParsedCommandLine(options, null);
    }

    /// <summary>Every option's name, as the parser knows them (the usage text must name each).</summary>
    public static IEnumerable<string> OptionNames => Definition.Instance.Root.Options.Select(option => option.Name);

    private static ParsedCommandLine Fail(string message) => new(null, $"{Program}: {message}");

    /// <summary>A word the parser could not place: a mistyped option, a value given to a flag, or a stray argument.</summary>
    private static string Unmatched(ParseResult result, string token)
    {
        if (token.StartsWith('-'))
        {
            return $"unknown option '{token}' ({Suggestion(token)})";
        }
        var tokens = result.Tokens;
        for (var i = 1; i < tokens.Count; i++)
        {
            if (tokens[i].Value == token && Definition.Instance.IsFlag(tokens[i - 1].Value))
            {
                return $"option '{tokens[i - 1].Value}' takes no value";
            }
        }
        return $"unexpected argument '{token}' (try --help)";
    }

    /// <summary>The nearest known option to a mistyped one, or a pointer to the help.</summary>
    private static string Suggestion(string typed)
    {
        var name = typed.Split('=', ':')[0];
        var best = Definition.Instance.Root.Options
            .SelectMany(option => option.Aliases.Prepend(option.Name))
            .Where(known => known.StartsWith("--", StringComparison.Ordinal))
            .Select(known => (known, distance: EditDistance(name, known)))
            .OrderBy(pair => pair.distance)
            .FirstOrDefault();
        // Close enough to be a slip of the fingers, not a different word.
        return best.known != null && best.distance <= Math.Max(1, best.known.Length / 4)
            ? $"did you mean '{best.known}'?"
            : "try --help";
    }

    private static int EditDistance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++)
        {
            previous[j] = j;
        }
        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = char.ToLowerInvariant(a[i - 1]) == char.ToLowerInvariant(b[j - 1]) ? 0 : 1;
                current[j] = Math.Min(Math.Min(current[j - 1] + 1, previous[j] + 1), previous[j - 1] + cost);
            }
            (previous, current) = (current, previous);
        }
        return previous[b.Length];
    }

    /// <summary>The game's options as System.CommandLine symbols, each with the one line it says when its value is wrong.</summary>
    private sealed class Definition
    {
        public static readonly Definition Instance = new();

        // "@file" would read arguments from a file, and bundling would turn "-abc" into three options:
        // neither is a way in that this game means to offer.
        public static readonly ParserConfiguration Configuration = new() { ResponseFileTokenReplacer = null, EnablePosixBundling = false };

        public readonly RootCommand Root = new("Crossroads: draw each car's route through the intersection.");
        public readonly Option<string?> Settings = Value<string?>("--settings", text => (text, null));
        public readonly Option<int?> Frames = Value<int?>("--frames", text =>
            int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
                ? (n, null)
                : (null, $"'--frames' needs a positive whole number, not '{Excerpt(text)}'"));
        public readonly Option<string?> Screenshot = Value<string?>("--screenshot", text =>
            text.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
                ? (text, null)
                : (null, $"'--screenshot' writes a PNG picture: give a path ending in .png, not '{Excerpt(text)}'"));
        public readonly Option<bool> FixedStep = Flag("--fixed-step");
        public readonly Option<bool> Offline = Flag("--offline");
        public readonly Option<bool> Online = Flag("--online");
        public readonly Option<AdAvailability> Ads = Value("--ads", text =>
            AdAvailabilitySetting.TryParse(text, out var ads)
                ? (ads, null)
                : (AdAvailability.Ready, $"'--ads' must be ready, never or failing, not '{Excerpt(text)}'"));
        public readonly Option<MsaaChoice> Msaa = Value("--msaa", text =>
            RenderOptions.TryParseMsaa(text, out var choice) is { } error ? (MsaaChoice.Auto, error) : (choice, (string?)null));
        public readonly Option<bool> Bench = Flag("--bench");
        public readonly Option<bool> BareWindow = Flag("--bare-window");
        public readonly Option<bool> PeerScene = Flag("--peer-scene");
        public readonly Option<(int Width, int Height)?> Size = Value<(int Width, int Height)?>("--size", text =>
        {
            var wh = text.Split('x');
            return wh.Length == 2 && int.TryParse(wh[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                && int.TryParse(wh[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) && w is >= 160 and <= 16384 && h is >= 120 and <= 16384
                ? ((w, h), null)
                : (null, $"'--size' needs a width and height in pixels like 1280x720 (at least 160x120), not '{Excerpt(text)}'");
        });
        public readonly Option<string?> Record = Value<string?>("--record", text => (text, null));
        public readonly Option<string?> Replay = Value<string?>("--replay", text => (text, null));
        public readonly Option<(CrossingCard Card, int Seed)?> Crossing = Value<(CrossingCard Card, int Seed)?>("--crossing", text =>
        {
            var parts = text.Split(':');
            var seed = 1;
            return parts.Length <= 2 && CrossingCards.TryParse(parts[0], out var card)
                && (parts.Length == 1 || int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out seed) && seed > 0)
                ? ((card, seed), null)
                : (null, $"'--crossing' needs a card like stop or no-right-turn, and a positive seed after a colon if any, not '{Excerpt(text)}'");
        });
        public readonly Option<bool> Verbose = Flag("--verbose");
        public readonly Option<bool> ErrorWindow = Flag("--error-window");
        public readonly Option<bool> Version = Flag("--version");
        public readonly Option<bool> Help = Flag("--help", "-h");

        private Definition()
        {
            // The game prints its own usage and version, and knows no directives.
            Root.Options.Clear();
            Root.Directives.Clear();
            foreach (Option option in new Option[] { Settings, Frames, Screenshot, FixedStep, Offline, Online, Ads, Msaa, Bench, BareWindow, PeerScene, Size, Record, Replay, Crossing, Verbose, ErrorWindow, Version, Help })
            {
                Root.Options.Add(option);
            }
            Root.Validators.Add(command =>
            {
                if (Given(command, Offline) && Given(command, Online))
                {
                    command.AddError("'--offline' and '--online' cannot be used together");
                }
                else if (Given(command, Bench) && Given(command, Screenshot))
                {
                    command.AddError("'--screenshot' cannot be used with '--bench'");
                }
                else if (Given(command, Crossing) && new Option[] { Record, Replay, Bench, BareWindow, PeerScene }.FirstOrDefault(other => Given(command, other)) is { } withCrossing)
                {
                    command.AddError($"'--crossing' cannot be used with '{withCrossing.Name}': a recording starts from the player's own level");
                }
                else if (Given(command, Replay)
                    && new Option[] { Record, Bench, BareWindow, PeerScene, Offline, Online, Ads }.FirstOrDefault(other => Given(command, other)) is { } other)
                {
                    command.AddError($"'{other.Name}' cannot be used with '--replay': the recording fixes it");
                }
            });
        }

        private static bool Given(CommandResult command, Option option) => command.GetResult(option) is { Implicit: false };

        /// <summary>An option that takes one value, turned into <typeparamref name="T"/> or refused with one line.</summary>
        private static Option<T> Value<T>(string name, Func<string, (T Value, string? Error)> read)
        {
            var option = new Option<T>(name)
            {
                // Zero or one, so that a missing value is told in the game's words rather than the parser's.
                Arity = ArgumentArity.ZeroOrOne,
                CustomParser = result =>
                {
                    var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : null;
                    if (string.IsNullOrWhiteSpace(text))
                    {
                        result.AddError($"option '{name}' needs a value (try --help)");
                        return default!;
                    }
                    var (value, error) = read(text);
                    if (error != null)
                    {
                        result.AddError(error);
                    }
                    return value;
                },
            };
            return option;
        }

        /// <summary>What a refusal quotes of a value: never more than a short start of it.</summary>
        private static string Excerpt(string text) => text.Length <= 40 ? text : string.Concat(text.AsSpan(0, 40), "…");

        public bool IsFlag(string name) => Root.Options.Any(option => option is Option<bool> && (option.Name == name || option.Aliases.Contains(name)));

        /// <summary>An option that is there or not; "--offline=yes" is refused, not read as a yes.</summary>
        private static Option<bool> Flag(string name, params string[] aliases)
        {
            var option = new Option<bool>(name, aliases)
            {
                Arity = ArgumentArity.ZeroOrOne,
                CustomParser = result =>
                {
                    if (result.Tokens.Count > 0)
                    {
                        result.AddError($"option '{name}' takes no value");
                    }
                    return true;
                },
            };
            return option;
        }
    }
}
