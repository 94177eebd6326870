namespace Crossroads.Desktop.Tests.Support;

/// <summary>
/// Tests that open the game's window run one at a time: they share one display, and a mouse sent to one
/// window must not land on another test's window stacked over it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealWindows
{
    public const string Name = "real windows";
}
