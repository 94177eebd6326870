using Crossroads.Game.Levels;

namespace Crossroads.Game.Autoplay;

/// <summary>How a level ended for a play, as a player sees it.</summary>
public enum Outcome
{
    /// <summary>Fireworks: the stored level went up.</summary>
    Won,

    /// <summary>The police stopped a car and the lesson shows.</summary>
    Violation,

    /// <summary>Cars crashed; the level waits for a restart.</summary>
    Accident,

    /// <summary>Nothing was decided in the frames allowed.</summary>
    Undecided,
}

/// <summary>What a player does in one level: the wait links first, then every car's route, drawn in order.</summary>
public sealed record Play(int Level, IReadOnlyList<WaitLink> Links, IReadOnlyList<SampleRoutes.CarRoute> Routes)
{
    public override string ToString()
    {
        var links = Links.Count == 0 ? "no links" : string.Join(", ", Links.Select(l => $"{l.Waiting} waits for {l.Awaited}"));
        var routes = string.Join("; ", Routes.Select(r => $"{r.Colour}: {r.Corners.Length} corners"));
        return $"level {Level}: {links}; {routes}";
    }
}

/// <summary>A play and how it ended.</summary>
public readonly record struct Result(Play Play, Outcome Outcome, int Frames);
