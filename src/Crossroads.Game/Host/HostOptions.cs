using System.Numerics;
using Crossroads.Engine.Services;
using Crossroads.Engine.Settings;
using Crossroads.Game.Scene;

namespace Crossroads.Game.Host;

/// <summary>What a game without a window is started with. Left unset, a choice is the player's machine's.</summary>
public sealed record HostOptions
{
    /// <summary>The settings and progress the game reads and writes (a file, or one in memory).</summary>
    public required SettingsStore Settings { get; init; }

    /// <summary>The random seed; null takes an unseeded source, as a player's game does.</summary>
    public int? Seed { get; init; }

    /// <summary>Network reachability fixed for the whole game; null asks the system.</summary>
    public bool? Online { get; init; }

    /// <summary>How the local advertising service behaves.</summary>
    public AdAvailability Ads { get; init; } = AdAvailability.Ready;

    /// <summary>Where the game's log lines go; null keeps them quiet.</summary>
    public DebugLog? Log { get; init; }

    /// <summary>False keeps the social links from starting a browser (replays, soaks, tests).</summary>
    public bool OpensWebPages { get; init; } = true;

    /// <summary>The size of the screen touches and the interface are measured in.</summary>
    public Vector2 ScreenSize { get; init; } = new(1280, 720);

    /// <summary>The game's addresses and identifiers; null reads them from the environment as the window does.</summary>
    public GameConfig? Config { get; init; }
}
