using Crossroads.Benchmarks;

namespace Crossroads.Game.Tests.Fingers;

/// <summary>
/// A short run of the input soak (the long one is the benchmarks' <c>--soak</c>): a random finger over every level with
/// reloads, no exception, no position that is not a number, the settings file whole after every frame.
/// </summary>
[Collection(nameof(SoakTests))]
public class SoakTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(20261223)]
    public void A_random_finger_over_every_level_breaks_nothing_and_leaks_nothing(int seed)
    {
        var report = Soak.Play(20_000, seed);

        Assert.True(report.Events >= 20_000, report.Format());
        // Every level was loaded, and the game's own Retry and Next reloaded the scene besides.
        Assert.True(report.Reloads > Soak.HighestLevel + 1, report.Format());
        Assert.True(report.ControlTaps > 50, report.Format());
        Assert.Equal(report.Frames, report.SettingsReads);
        Assert.True(report.MemoryAtEnd < report.MemoryAfterFirstReload + Soak.AllowedGrowth, report.Format());
    }
}

/// <summary>
/// The soak weighs the process's whole managed memory, so it runs alone: tests running beside it allocate
/// and free on their own schedule, and on a loaded machine that noise passed for growth.
/// </summary>
[CollectionDefinition(nameof(SoakTests), DisableParallelization = true)]
public sealed class SoakRunsAlone;
