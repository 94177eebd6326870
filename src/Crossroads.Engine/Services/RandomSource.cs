namespace Crossroads.Engine.Services;

/// <summary>The game's random numbers; a seed makes a run repeatable.</summary>
public sealed class RandomSource
{
    private readonly Random random;

    public RandomSource(int? seed = null)
    {
        random = seed is int value ? new Random(value) : new Random();
    }

    /// <summary>
    /// A value in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); an empty range
    /// gives <paramref name="minInclusive"/>. A reversed range is a caller bug and throws.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive) =>
        minInclusive == maxExclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>A value in [0, 1).</summary>
    public float Value() => random.NextSingle();
}
