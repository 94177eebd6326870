/*
 * Checks that seeded random numbers are repeatable and stay in their half-open ranges.
 */
using Crossroads.Engine.Services;

namespace Crossroads.Engine.Tests.Services;

public sealed class RandomSourceTests
{
    [Fact]
    public void The_same_seed_repeats_the_same_run()
    {
        var first = new RandomSource(42);
        var second = new RandomSource(42);

        for (int i = 0; i < 20; i++)
        {
            // Mixing both kinds of draw shows that they stay in step together.
            Assert.Equal(first.Range(0, 1000), second.Range(0, 1000));
            Assert.Equal(first.Value(), second.Value());
        }
    }

    [Fact]
    public void Ranges_include_the_minimum_and_exclude_the_maximum()
    {
        var random = new RandomSource(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 500; i++)
        {
            // Only -1, 0 and 1 are possible, and 500 draws must produce all three.
            seen.Add(random.Range(-1, 2));
            float value = random.Value();
            Assert.InRange(value, 0f, 1f);
            Assert.NotEqual(1f, value);
        }

        Assert.Equal([-1, 0, 1], seen.Order());
        // An empty range returns its minimum instead of throwing.
        Assert.Equal(5, random.Range(5, 5));
    }
}
