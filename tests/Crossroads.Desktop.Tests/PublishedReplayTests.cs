using Crossroads.Desktop.Tests.Support;
using Crossroads.Game.Autoplay;
using Crossroads.TestSupport;

namespace Crossroads.Desktop.Tests;

/// <summary>
/// The published, trimmed game plays a whole priority level from a recording to the recorded outcome:
/// the Wait links, the end of a selection scheduled by name, the drawn routes and the judging all survive.
/// </summary>
[Collection(RealWindows.Name)]
public sealed class PublishedReplayTests : IDisposable
{
    private readonly TempFolder temp = new("published-replay");

    private string Folder => temp.Path;

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData(23)]
    public void The_published_executable_replays_a_found_win_to_the_same_outcome(int level)
    {
        Needs.PublishedBuild();
        Directory.CreateDirectory(Folder);
        string text;
        using (var solver = new Solver())
        {
            var win = solver.Solve(level).Winning!.Value;
            text = solver.Record(win.Play).ToText();
        }
        var recording = Path.Combine(Folder, "win.txt");
        File.WriteAllText(recording, text);

        var run = GameProcess.Run(PublishedBuild.Executable!, ["--replay", recording]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("ended as recorded", run.StandardError + run.StandardOutput, StringComparison.Ordinal);
    }
}
