/*
 * Checks CommandLine.Parse against two tables of command lines: a good one must give options and
 * no error, a bad one an error and no options. Split turns each row's text into an argument array,
 * and for good rows Summary turns the parsed LaunchOptions back into a short string to compare
 * with the expected one. Refusals are compared word for word, so a reworded message has to change
 * in the table as well. A last test holds the usage text to the parser's own list of option names.
 */
using Crossroads.Desktop.App;
using Crossroads.Desktop.Rendering;
using Crossroads.Engine.Services;

namespace Crossroads.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>The options that differ from a plain start, written out so the table reads at a glance.</summary>
    private static string Summary(LaunchOptions o)
    {
        // Parts appear in the order of the checks below, not in the order typed: "--bench --frames
        // 300" reads "frames=300 bench". Moving a check therefore breaks expected strings. A new
        // launch option needs a check here too, or a row that sets it would look the same as a
        // plain start.
        var parts = new List<string>();
        if (o.SettingsPath != null) parts.Add($"settings={o.SettingsPath}");
        if (o.Frames != null) parts.Add($"frames={o.Frames}");
        if (o.ScreenshotPath != null) parts.Add($"screenshot={o.ScreenshotPath}");
        // Choices are left out at their default, so "--ads ready" and "--msaa auto" must give an
        // empty summary, the same as no arguments at all.
        if (o.Network != NetworkChoice.System) parts.Add($"network={o.Network}");
        if (o.Ads != AdAvailability.Ready) parts.Add($"ads={o.Ads}");
        if (o.Render.Msaa != MsaaChoice.Auto) parts.Add($"msaa={o.Render.Msaa}");
        if (o.Bench) parts.Add("bench");
        if (o.BareWindow) parts.Add("bare-window");
        if (o.PeerScene) parts.Add("peer-scene");
        if (o.Verbose) parts.Add("verbose");
        if (o.Help) parts.Add("help");
        if (o.Version) parts.Add("version");
        if (o.ErrorWindow) parts.Add("error-window");
        if (o.RecordPath != null) parts.Add($"record={o.RecordPath}");
        if (o.ReplayPath != null) parts.Add($"replay={o.ReplayPath}");
        if (o.WindowSize is { } size) parts.Add($"size={size.Width}x{size.Height}");
        if (o.FixedStep) parts.Add("fixed-step");
        // The seed is printed even when the command line gives none, which pins its default:
        // "--crossing stop" must come out as Stop:1. The card is printed by its name in code, so
        // "No-U-Turn-No-Entry:42" becomes NoUTurnNoEntry:42.
        if (o.Crossing is { } crossing) parts.Add($"crossing={crossing.Card}:{crossing.Seed}");
        return string.Join(' ', parts);
    }

    /// <summary>Arguments as the shell hands them over; "|" separates them where one holds a space.</summary>
    private static string[] Split(string commandLine) =>
        commandLine.Split(commandLine.Contains('|') ? '|' : ' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// These rows also fix how values are read. A value may follow a space or an equals sign, and
    /// the words after --ads, --msaa and --crossing match in any case. A value may begin with a
    /// single dash, as "-odd-name.json" does, and the .png ending may be in capitals.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("--settings|/tmp/a b.json", "settings=/tmp/a b.json")]
    [InlineData("--settings /tmp/s.json --frames 90 --screenshot out/shot.png --offline",
        "settings=/tmp/s.json frames=90 screenshot=out/shot.png network=Offline")]
    [InlineData("--frames=5 --online", "frames=5 network=Online")]
    [InlineData("--ads never", "ads=NeverReady")]
    [InlineData("--ads FAILING", "ads=Failing")]
    [InlineData("--ads ready", "")]
    [InlineData("--bench --frames 300", "frames=300 bench")]
    [InlineData("--msaa off --bench", "msaa=Off bench")]
    [InlineData("--msaa=ON", "msaa=On")]
    [InlineData("--msaa auto", "")]
    [InlineData("--bare-window", "bare-window")]
    [InlineData("--peer-scene --frames 900 --size 1920x1080", "frames=900 peer-scene size=1920x1080")]
    [InlineData("--help", "help")]
    [InlineData("-h", "help")]
    [InlineData("--version", "version")]
    [InlineData("--error-window --offline", "network=Offline error-window")]
    [InlineData("--verbose --msaa off", "msaa=Off verbose")]
    [InlineData("--settings|-odd-name.json", "settings=-odd-name.json")]
    [InlineData("--size 1280x400", "size=1280x400")]
    [InlineData("--record run.txt --offline --settings s.json", "settings=s.json network=Offline record=run.txt")]
    [InlineData("--replay=run.txt --settings s.json --frames 10", "settings=s.json frames=10 replay=run.txt")]
    [InlineData("--screenshot SHOT.PNG", "screenshot=SHOT.PNG")]
    [InlineData("--frames 150 --fixed-step", "frames=150 fixed-step")]
    [InlineData("--crossing stop", "crossing=Stop:1")]
    [InlineData("--crossing No-U-Turn-No-Entry:42 --frames 9", "frames=9 crossing=NoUTurnNoEntry:42")]
    [InlineData("--crossing=priority-to-the-right:7", "crossing=PriorityToTheRight:7")]
    public void Accepts_good_command_lines(string commandLine, string expected)
    {
        // The empty row becomes an empty array, since Split drops empty entries, and so stands for
        // a start without arguments.
        var parsed = CommandLine.Parse(Split(commandLine));
        // Checked before the options are used: if a good line is refused, the failure shows the
        // parser's message instead of a null reference inside Summary.
        Assert.Null(parsed.Error);
        Assert.Equal(expected, Summary(parsed.Options!));
    }

    /// <summary>
    /// Several rows differ by one detail that selects another message. "--settings --offline" lacks
    /// a value because the next word is an option, while "--frames -3" takes "-3" as the value and
    /// fails as a number. "--offline yes" blames the option, but a lone "play" is an unexpected
    /// argument. Option names, unlike the choice words, are case-sensitive, so "--Offline" only
    /// earns a suggestion. An overlong value is quoted by its first 40 characters and an ellipsis,
    /// which keeps the message short.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "crossroads: unknown option '--bogus' (try --help)")]
    [InlineData("-f 3", "crossroads: unknown option '-f' (try --help)")]
    [InlineData("play", "crossroads: unexpected argument 'play' (try --help)")]
    [InlineData("--frames", "crossroads: option '--frames' needs a value (try --help)")]
    [InlineData("--settings --offline", "crossroads: option '--settings' needs a value (try --help)")]
    [InlineData("--frames 0", "crossroads: '--frames' needs a positive whole number, not '0'")]
    [InlineData("--frames -3", "crossroads: '--frames' needs a positive whole number, not '-3'")]
    [InlineData("--frames 1.5", "crossroads: '--frames' needs a positive whole number, not '1.5'")]
    [InlineData("--frames ten", "crossroads: '--frames' needs a positive whole number, not 'ten'")]
    [InlineData("--frames 99999999999", "crossroads: '--frames' needs a positive whole number, not '99999999999'")]
    [InlineData("--frames 123456789012345678901234567890123456789012345678901234567890", "crossroads: '--frames' needs a positive whole number, not '1234567890123456789012345678901234567890…'")]
    [InlineData("--frames 5 --frames 6", "crossroads: option '--frames' given more than once")]
    [InlineData("--offline --online", "crossroads: '--offline' and '--online' cannot be used together")]
    [InlineData("--offline=yes", "crossroads: option '--offline' takes no value")]
    [InlineData("--ads sometimes", "crossroads: '--ads' must be ready, never or failing, not 'sometimes'")]
    [InlineData("--msaa 4", "crossroads: '--msaa' must be auto, on or off, not '4'")]
    [InlineData("--screenshot shot.jpg", "crossroads: '--screenshot' writes a PNG picture: give a path ending in .png, not 'shot.jpg'")]
    [InlineData("--bench --screenshot a.png", "crossroads: '--screenshot' cannot be used with '--bench'")]
    [InlineData("--setings a.json", "crossroads: unknown option '--setings' (did you mean '--settings'?)")]
    [InlineData("--frame 5", "crossroads: unknown option '--frame' (did you mean '--frames'?)")]
    [InlineData("--Offline", "crossroads: unknown option '--Offline' (did you mean '--offline'?)")]
    [InlineData("--msa=on", "crossroads: unknown option '--msa=on' (did you mean '--msaa'?)")]
    [InlineData("--version=1", "crossroads: option '--version' takes no value")]
    [InlineData("--verison", "crossroads: unknown option '--verison' (did you mean '--version'?)")]
    [InlineData("--offline yes", "crossroads: option '--offline' takes no value")]
    [InlineData("--bench --bench", "crossroads: option '--bench' given more than once")]
    [InlineData("@/etc/passwd", "crossroads: unexpected argument '@/etc/passwd' (try --help)")]
    [InlineData("[diagram]", "crossroads: unexpected argument '[diagram]' (try --help)")]
    [InlineData("--record", "crossroads: option '--record' needs a value (try --help)")]
    [InlineData("--size 100x100", "crossroads: '--size' needs a width and height in pixels like 1280x720 (at least 160x120), not '100x100'")]
    [InlineData("--size 1280", "crossroads: '--size' needs a width and height in pixels like 1280x720 (at least 160x120), not '1280'")]
    [InlineData("--replay a.txt --record b.txt", "crossroads: '--record' cannot be used with '--replay': the recording fixes it")]
    [InlineData("--replay a.txt --online", "crossroads: '--online' cannot be used with '--replay': the recording fixes it")]
    [InlineData("--replay a.txt --ads never", "crossroads: '--ads' cannot be used with '--replay': the recording fixes it")]
    [InlineData("--crossing roundabout", "crossroads: '--crossing' needs a card like stop or no-right-turn, and a positive seed after a colon if any, not 'roundabout'")]
    [InlineData("--crossing stop:0", "crossroads: '--crossing' needs a card like stop or no-right-turn, and a positive seed after a colon if any, not 'stop:0'")]
    [InlineData("--crossing stop:1:2", "crossroads: '--crossing' needs a card like stop or no-right-turn, and a positive seed after a colon if any, not 'stop:1:2'")]
    [InlineData("--crossing stop --record a.txt", "crossroads: '--crossing' cannot be used with '--record': a recording starts from the player's own level")]
    public void Refuses_bad_command_lines_with_one_line_saying_why(string commandLine, string message)
    {
        var parsed = CommandLine.Parse(Split(commandLine));
        // A refused line gives no options at all, not even those read before the mistake, so a
        // caller cannot start the game on half a command line.
        Assert.Null(parsed.Options);
        Assert.Equal(message, parsed.Error);
        // Guards the table itself: an expected message written with a line break would pass the
        // comparison above but fail here.
        Assert.DoesNotContain('\n', parsed.Error!);
    }

    [Fact]
    public void The_usage_names_every_option_the_parser_knows()
    {
        // The names come from the parser's list, so an option added there fails this test until
        // the usage text mentions it.
        Assert.All(CommandLine.OptionNames, name => Assert.Contains(name, CommandLine.Usage, StringComparison.Ordinal));
    }
}
