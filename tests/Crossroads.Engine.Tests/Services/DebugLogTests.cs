/*
 * Checks that the debug log passes lines to its writer while keeping a bounded list in memory, and
 * that a broken writer does no harm.
 */
using Crossroads.Engine.Services;

namespace Crossroads.Engine.Tests.Services;

public sealed class DebugLogTests
{
    [Fact]
    public void Every_line_is_written_and_only_the_last_two_hundred_are_kept()
    {
        var writer = new StringWriter();
        var log = new DebugLog(writer);

        for (int i = 0; i < 250; i++)
        {
            log.Log($"line {i}");
        }

        Assert.Equal(200, log.Lines.Count);
        // The oldest lines go first: 250 - 200 = 50.
        Assert.Equal("line 50", log.Lines[0]);
        Assert.Equal("line 249", log.Lines[^1]);
        Assert.Equal(250, writer.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void A_closed_writer_does_not_stop_the_game()
    {
        var writer = new StringWriter();
        var log = new DebugLog(writer);
        writer.Dispose();

        // A disposed StringWriter throws on writing; the log must absorb that and still keep the
        // line.
        log.Log("after close");

        Assert.Equal(["after close"], log.Lines);
    }
}
