/*
 * Turns the argument list into a LaunchOptions record or a single error line, stopping at the
 * first fault. Parse walks the arguments from left to right, checks each name against IsKnown, and
 * uses TakesValue to decide whether to fetch a value for Apply or to set a flag itself. Rules
 * between options are checked after the walk, from the set of names seen, so the order of typing
 * does not matter to them. A new option has to be entered in IsKnown, in the usage text, and
 * either in TakesValue and Apply or in the flag switch.
 */
using System.Globalization;
using Crossroads.Engine.Services;

namespace Crossroads.Desktop;

/// <summary>Whether the network is asked of the system or forced by the player.</summary>
internal enum NetworkChoice
{
    /// <summary>
    /// The default when neither network option is given; the benchmark replaces it with Offline.
    /// </summary>
    System,
    Online,
    Offline,
}

/// <summary>What the player asked for on the command line.</summary>
internal sealed record LaunchOptions
{
    /// <summary>
    /// Null when '--settings' was not given; the benchmark then uses a store in memory.
    /// </summary>
    public string? SettingsPath { get; init; }
    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }
    /// <summary>
    /// Ends in .png in any letter case once parsed, because Apply refuses other endings.
    /// </summary>
    public string? ScreenshotPath { get; init; }
    public NetworkChoice Network { get; init; } = NetworkChoice.System;
    public AdAvailability Ads { get; init; } = AdAvailability.Ready;
    public RenderOptions Render { get; init; } = new();
    public bool Bench { get; init; }
    public bool BareWindow { get; init; }
    public bool Help { get; init; }
    /// <summary>Write what the player does to this file, at a fixed step so it replays exactly.</summary>
    public string? RecordPath { get; init; }
    /// <summary>The window's size at the start, in pixels; null opens it at 1280x720.</summary>
    public (int Width, int Height)? WindowSize { get; init; }
    /// <summary>Play this recording instead of the mouse and keyboard.</summary>
    public string? ReplayPath { get; init; }
}

/// <summary>The outcome of reading the command line: options, or one line saying what is wrong.</summary>
internal sealed record ParsedCommandLine(LaunchOptions? Options, string? Error)
{
    public const int UsageExitCode = 2;
}

/// <summary>Reads the game's options. Pure: no console, no files, so every case can be tested.</summary>
internal static class CommandLine
{
    public const string Program = "crossroads";

    /// <summary>
    /// Plain text with the defaults typed in, so a default changed in code has to be changed here
    /// as well.
    /// </summary>
    public static string Usage =>
        """
        Usage: crossroads [options]

          --settings PATH         keep settings and progress in PATH (default: the user's config folder)
          --frames N              quit after N frames
          --screenshot PATH       write the last frame as a PNG picture before quitting
          --offline | --online    force the network to be unreachable / reachable
          --ads ready|never|failing
                                  how the advertising service behaves (default: ready)
          --msaa auto|on|off      4x multisampling (smooth edges); auto: on with a graphics card, off
                                  with a software renderer, where it costs more than the rest of a frame
          --bench                 measure start-up, CPU and memory per frame, print a table and quit
                                  (--frames N sets the frames per measured loop, default 600)
          --bare-window           open a window that only clears, print when its first frame showed and
                                  its peak memory, and quit (the start-up floor --bench compares with)
          --size WxH              open the window W pixels wide and H high (default 1280x720)
          --record FILE           write what you do (mouse, keys, seed, starting settings) to FILE, a
                                  small text file; the game runs at a fixed step so it replays exactly
          --replay FILE           play a recording back without mouse or keyboard, ending with the same
                                  level and counters (kept in memory unless --settings is given)
          --help                  show this text

        In the game: draw each car's route with the mouse. Space pauses, F plays 1x/2x, R restarts,
        N or Enter takes the next level, M or Tab opens the menu, Esc goes back and then quits,
        F11 toggles full screen.
        """;

    /// <summary>
    /// '--help' does not end the walk: '--help --bogus' still returns the error for the second
    /// argument.
    /// </summary>
    public static ParsedCommandLine Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        // Needed beyond catching repeats: the finished options cannot tell '--ads ready' from no
        // '--ads' at all, but the names can.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? inlineValue = null;
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Only the first '=' splits, so '--settings=a=b' gives the value 'a=b'. With '--=x'
            // the sign is at index 2, the argument stays whole, and it is refused as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }
            // An empty argument ends here as well; one with a single dash, such as '-x', goes on
            // and is refused as an unknown option.
            if (!arg.StartsWith('-'))
            {
                return Fail($"unexpected argument '{arg}' (try --help)");
            }
            if (!IsKnown(name))
            {
                return Fail($"unknown option '{name}' (try --help)");
            }
            if (!seen.Add(name))
            {
                return Fail($"option '{name}' given more than once");
            }
            if (TakesValue(name))
            {
                string? value = inlineValue;
                // The next argument is taken unless it starts with two dashes, so '--frames -5'
                // reaches Apply and gets its message about positive numbers. A value that does
                // start with '--' has to be given with '='. An inline value, even the empty one of
                // '--frames=', keeps the next argument from being used.
                if (value == null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    value = args[++i];
                }
                if (string.IsNullOrWhiteSpace(value))
                {
                    return Fail($"option '{name}' needs a value (try --help)");
                }
                var error = Apply(ref options, name, value);
                if (error != null)
                {
                    return Fail(error);
                }
            }
            else
            {
                // '--bench=1' is refused rather than run with the 1 ignored.
                if (inlineValue != null)
                {
                    return Fail($"option '{name}' takes no value");
                }
                // The last arm can only be '--help', since IsKnown and TakesValue have ruled out
                // the rest. A new flag without an arm of its own would show the help.
                options = name switch
                {
                    "--offline" => options with { Network = NetworkChoice.Offline },
                    "--online" => options with { Network = NetworkChoice.Online },
                    "--bench" => options with { Bench = true },
                    "--bare-window" => options with { BareWindow = true },
                    _ => options with { Help = true },
                };
            }
        }
        // Network holds only the later of the two, so the clash can be seen only in the names.
        if (seen.Contains("--offline") && seen.Contains("--online"))
        {
            return Fail("'--offline' and '--online' cannot be used together");
        }
        // The benchmark never reads the screenshot path, so the request would otherwise be dropped
        // without a word.
        if (options.Bench && options.ScreenshotPath != null)
        {
            return Fail("'--screenshot' cannot be used with '--bench'");
        }
        // With several conflicts, the one named is the first in RecordingConflict's list, not the
        // first typed.
        if (options.ReplayPath != null && RecordingConflict(seen) is { } other)
        {
            return Fail($"'{other}' cannot be used with '--replay': the recording fixes it");
        }
        return new ParsedCommandLine(options, null);
    }

    /// <summary>An option a replay cannot take: a second recording, a benchmark, or the network and adverts the recording fixed.</summary>
    private static string? RecordingConflict(HashSet<string> seen) =>
        new[] { "--record", "--bench", "--bare-window", "--offline", "--online", "--ads" }.FirstOrDefault(seen.Contains);

    /// <summary>
    /// Leaves Options null and sets Error, the reverse of a successful parse, so exactly one of the
    /// two is set.
    /// </summary>
    private static ParsedCommandLine Fail(string message) => new(null, $"{Program}: {message}");

    private static bool IsKnown(string name) => name is "--settings" or "--frames" or "--screenshot" or "--offline"
        or "--online" or "--ads" or "--msaa" or "--bench" or "--bare-window" or "--help"
        or "--record" or "--replay" or "--size";

    /// <summary>
    /// Each name here needs a case in Apply, except '--ads', which is its default case; a name left
    /// out there would be read as an advertising mode.
    /// </summary>
    private static bool TakesValue(string name) => name is "--settings" or "--frames" or "--screenshot" or "--ads" or "--msaa"
        or "--record" or "--replay" or "--size";

    /// <summary>
    /// Returns null on success, else the message without the program's name, which Fail adds. The
    /// record is replaced by a changed copy, hence the ref. The value is never blank, as Parse has
    /// checked.
    /// </summary>
    private static string? Apply(ref LaunchOptions options, string name, string value)
    {
        switch (name)
        {
            case "--settings":
                options = options with { SettingsPath = value };
                return null;
            case "--screenshot":
                if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                {
                    return $"'--screenshot' writes a PNG picture: give a path ending in .png, not '{value}'";
                }
                options = options with { ScreenshotPath = value };
                return null;
            case "--frames":
                // NumberStyles.None takes digits alone, so '+5', '-5' and '1,000' fail, as does a
                // number too large for an int. '0' parses and is stopped by the second test.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                {
                    return $"'--frames' needs a positive whole number, not '{value}'";
                }
                options = options with { Frames = frames };
                return null;
            case "--size":
                var wh = value.Split('x');
                // The length test comes first so that both indexes exist: '1280X720' splits into
                // one part and '1x2x3' into three. The limits themselves are allowed, 160 to 16384
                // wide and 120 to 16384 high.
                if (wh.Length != 2 || !int.TryParse(wh[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                    || !int.TryParse(wh[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) || w < 160 || h < 120 || w > 16384 || h > 16384)
                {
                    return $"'--size' needs a width and height in pixels like 1280x720 (at least 160x120), not '{value}'";
                }
                options = options with { WindowSize = (w, h) };
                return null;
            case "--record":
                options = options with { RecordPath = value };
                return null;
            case "--replay":
                options = options with { ReplayPath = value };
                return null;
            case "--msaa":
                var msaaError = RenderOptions.TryParseMsaa(value, out var msaa);
                // Runs even when the value was refused, which does no harm because Parse discards
                // the options on an error. The inner 'with' keeps the other render settings.
                options = options with { Render = options.Render with { Msaa = msaa } };
                return msaaError;
            default:
                if (!AdAvailabilitySetting.TryParse(value, out var ads))
                {
                    return $"'--ads' must be ready, never or failing, not '{value}'";
                }
                options = options with { Ads = ads };
                return null;
        }
    }
}
