/*
 * Runs the built game as a separate process and checks its exit code and what it prints on each
 * stream. A bad command line must exit with 2, a missing display with 1, and help with 0.
 */
using Crossroads.Desktop.App;
using Crossroads.Desktop.Platform;
using Crossroads.Desktop.Tests.Support;
namespace Crossroads.Desktop.Tests;

/// <summary>The built game's answers that need no window: bad command lines, help, a missing display.</summary>
public class GameProcessTests
{
    [Theory]
    [InlineData("--bogus", "crossroads: unknown option '--bogus' (try --help)")]
    [InlineData("--frames|ten", "crossroads: '--frames' needs a positive whole number, not 'ten'")]
    [InlineData("--offline|--online", "crossroads: '--offline' and '--online' cannot be used together")]
    [InlineData("--ads", "crossroads: option '--ads' needs a value (try --help)")]
    [InlineData("--setings|a.json", "crossroads: unknown option '--setings' (did you mean '--settings'?)")]
    public void A_bad_command_line_exits_with_2_and_one_line_on_standard_error(string args, string message)
    {
        // The bar separates the arguments, so each row reaches the game as an exact argument
        // array.
        var run = GameProcess.Run(args.Split('|'));
        Assert.True(run.ExitCode == 2, run.ToString());
        // Comparing the whole list also fails on any extra line.
        Assert.Equal(new[] { message }, run.ErrorLines);
        Assert.Equal("", run.StandardOutput);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_with_0()
    {
        var run = GameProcess.Run(["--help"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.StartsWith("Usage: crossroads", run.StandardOutput, StringComparison.Ordinal);
        foreach (var option in CommandLine.OptionNames)
        {
            // Uses the parser's own list, so a new option must show up in the real output as well.
            Assert.Contains(option, run.StandardOutput, StringComparison.Ordinal);
        }
        Assert.Equal("", run.StandardError);
    }

    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_with_1()
    {
        // Opening a window here would crash inside GLFW; the game must look first.
        var run = GameProcess.Run(["--frames", "5", "--online"], new Dictionary<string, string?>
        {
            ["DISPLAY"] = null,
            ["WAYLAND_DISPLAY"] = null,
        });
        // The arguments are valid, so the code is 1 and not the 2 of a bad command line.
        Assert.True(run.ExitCode == 1, run.ToString());
        // The text is taken from DisplayCheck, so rewording it there needs no change here.
        Assert.Equal(new[] { DisplayCheck.NoDisplayMessage }, run.ErrorLines);
    }
}
