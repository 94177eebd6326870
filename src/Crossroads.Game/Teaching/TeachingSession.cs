using System.Runtime.CompilerServices;
using Crossroads.Engine.Frame;
using Crossroads.Game.Director;

namespace Crossroads.Game.Teaching;

/// <summary>
/// What the game remembers about the player's tries while it runs, across scene loads but never stored:
/// the failed tries of the level being played, a level chosen for practice, a demonstration under way
/// and the automatic player's search for a win.
/// </summary>
public sealed class TeachingSession
{
    /// <summary>Failed tries of one level after which the game offers to show a win.</summary>
    public const int TriesBeforeShowMe = 2;

    private static readonly ConditionalWeakTable<World, TeachingSession> Sessions = new();

    private readonly LevelChoice choice;

    private TeachingSession(LevelChoice choice) => this.choice = choice;

    public static TeachingSession Of(World world) => Sessions.GetValue(world, w => new TeachingSession(LevelChoice.Of(w)));

    /// <summary>The level the current scene set up, 0 before its set-up.</summary>
    public int Playing { get; internal set; }

    public int TriedLevel { get; private set; }

    public int FailedTries { get; private set; }

    /// <summary>A level replayed from the rules book; while set, a win does not raise the level reached.</summary>
    public int? PracticeLevel
    {
        get => choice.PracticeLevel;
        set => choice.PracticeLevel = value;
    }

    public Demonstration? Demo { get; internal set; }

    public WinFinder Finder { get; } = new();

    /// <summary>The press that ended a demonstration: the level given back sees no touch until it is released.</summary>
    internal bool HoldPress { get; set; }

    public bool OffersShowMe(int level) => level != 0 && level == TriedLevel && FailedTries >= TriesBeforeShowMe;

    private Levels.NewCrossing? crossing;

    /// <summary>
    /// The scene plays <paramref name="played"/> (null for a level) as <paramref name="level"/>: another crossing
    /// starts its tries afresh, and the win that "Show me" plays is the judge's own, known at once.
    /// </summary>
    public void Meet(Levels.NewCrossing? played, int level)
    {
        if (!ReferenceEquals(played, crossing))
        {
            crossing = played;
            TriedLevel = 0;
            FailedTries = 0;
        }
        if (played != null)
        {
            Finder.Known(level, Levels.CrossingPlays.Winning(played, level));
        }
    }

    /// <summary>A try of <paramref name="level"/> failed: a violation, a crash or a restart after routes were drawn.</summary>
    public void Failed(int level)
    {
        if (level != TriedLevel)
        {
            TriedLevel = level;
            FailedTries = 0;
        }
        FailedTries++;
    }

    /// <summary>The next scene load, and only that one, plays <paramref name="level"/>.</summary>
    internal void PlayOnce(int level) => choice.PlayOnce(level);
}
