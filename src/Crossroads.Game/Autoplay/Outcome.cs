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

/// <summary>A play and how it ended.</summary>
public readonly record struct Result(Play Play, Outcome Outcome, int Frames);
