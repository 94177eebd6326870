using System.Runtime.CompilerServices;
using Crossroads.Engine.Frame;
using Crossroads.Game.Levels;

namespace Crossroads.Game.Director;

/// <summary>
/// Which level the next scene sets up when it is not the stored one: a level chosen for practice, or one
/// load given to a demonstration. Kept for the running game, across scene loads, never stored.
/// </summary>
public sealed class LevelChoice
{
    private static readonly ConditionalWeakTable<World, LevelChoice> Choices = new();

    private int? once;

    public static LevelChoice Of(World world) => Choices.GetValue(world, _ => new LevelChoice());

    /// <summary>A level replayed from the rules book; while set, a win does not raise the level reached.</summary>
    public int? PracticeLevel { get; set; }

    /// <summary>
    /// A new crossing played in place of a level, until the player goes back to their own level; its
    /// wins and losses count on the card of <see cref="CrossingLevel"/>, and a win raises no progress.
    /// </summary>
    public NewCrossing? Crossing { get; private set; }

    /// <summary>The level of the rules book's card that the crossing was made for.</summary>
    public int CrossingLevel { get; private set; }

    /// <summary>Plays <paramref name="crossing"/> from the next scene on, counted on the card of <paramref name="level"/>.</summary>
    public void PlayCrossing(NewCrossing crossing, int level)
    {
        Crossing = crossing;
        CrossingLevel = level;
        PracticeLevel = null;
    }

    /// <summary>Back to the levels: the next scene plays the stored level or the level chosen for practice.</summary>
    public void EndCrossing() => Crossing = null;

    /// <summary>The level the next scene sets up instead of the stored one, or null for the stored one.</summary>
    public int? LevelToPlay()
    {
        if (once is { } level)
        {
            once = null;
            return level;
        }
        return PracticeLevel;
    }

    /// <summary>The next scene load, and only that one, plays <paramref name="level"/>.</summary>
    public void PlayOnce(int level) => once = level;
}
