using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Crossroads.Desktop.App;

/// <summary>
/// The benchmark's split of the start: when each step of opening the game ended, counted from the process's
/// start, and the working set then, so the report shows which step costs the time and which the memory.
/// </summary>
internal sealed class StartupClock(Process process)
{
    private readonly List<(string Step, double Ms, long WorkingSet)> marks = new();

    /// <summary>Notes the end of a step.</summary>
    public void Mark(string step)
    {
        var ms = (DateTime.Now - process.StartTime).TotalMilliseconds;
        lock (marks)
        {
            process.Refresh();
            marks.Add((step, ms, process.WorkingSet64));
        }
    }

    /// <summary>One line per step: when it ended, how long it took, the working set at its end.</summary>
    public string Format()
    {
        var c = CultureInfo.InvariantCulture;
        var b = new StringBuilder();
        b.AppendLine("start-up steps (ends at, took, working set then)");
        var previous = 0.0;
        foreach (var (step, ms, set) in marks.OrderBy(m => m.Ms))
        {
            b.AppendLine(c, $"  {step,-46} {ms,7:F0} ms {ms - previous,7:F0} ms {set / (1024.0 * 1024.0),7:F1} MB");
            previous = ms;
        }
        return b.ToString();
    }
}
