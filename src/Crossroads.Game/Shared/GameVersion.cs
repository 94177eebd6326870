using System.Reflection;

namespace Crossroads.Game.Shared;

/// <summary>
/// The game's version, as the build stamps it from the VERSION file at the clone's root: the same number
/// the command line's --version prints, the about panel shows and the release archive is named with.
/// </summary>
public static class GameVersion
{
    public static string Number { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The game's name and version, as one line: the same in every language.</summary>
    public static string Line => $"Crossroads {Number}";
}
