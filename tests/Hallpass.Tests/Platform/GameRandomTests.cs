/*
 * Checks the bounds, spread and repeatability of GameRandom's integer and float ranges. Each test
 * seeds the shared generator before drawing, so a sampling check gives the same result on each
 * run. FromBits is called directly to reach the extreme raw draws that sampling would hardly ever
 * hit.
 */
using Hallpass.Platform;

namespace Hallpass.Tests.Platform;

[Collection("Scene")]
public sealed class GameRandomTests
{
    [Theory]
    [InlineData(0, 2)]
    [InlineData(-3, 3)]
    [InlineData(7, 8)]
    [InlineData(int.MaxValue - 3, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 3)]
    public void Integer_range_covers_min_to_max_minus_one_and_never_max(int min, int max)
    {
        GameRandom.Seed(11);
        var seen = new HashSet<int>();
        // The widest row has six values, so 2000 draws reach them all; comparing whole sets
        // catches a missing value as well as max slipping in.
        for (int i = 0; i < 2000; i++) seen.Add(GameRandom.Range(min, max));

        Assert.Equal(Enumerable.Range(0, max - min).Select(k => min + k).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void Empty_integer_range_gives_min(int min, int max)
    {
        GameRandom.Seed(3);
        // With max at or below min there is nothing to choose from, so (5, 2) gives 5 and does not
        // throw.
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal(min, GameRandom.Range(min, max)));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-5f, -4.9f)]
    [InlineData(-1e6f, 3f)]
    [InlineData(-5.668012f, -1.5576684f)]
    [InlineData(2.5f, 2.5f)]
    public void Float_range_stays_within_both_ends_including_the_extreme_draws(float min, float max)
    {
        GameRandom.Seed(5);
        for (int i = 0; i < 5000; i++)
            Assert.InRange(GameRandom.Range(min, max), min, max);

        // The lowest and the highest raw draw land exactly on the ends.
        Assert.Equal(min, GameRandom.FromBits(0u, min, max));
        Assert.Equal(max, GameRandom.FromBits(uint.MaxValue, min, max));
        Assert.InRange(GameRandom.FromBits(uint.MaxValue - 256, min, max), min, max);
    }

    [Fact]
    public void Float_range_spreads_over_the_whole_interval()
    {
        GameRandom.Seed(9);
        var tenths = new int[10];
        // A float range can return its upper end, and 1 * 10 would index past the array, so
        // Math.Min puts that draw in the last tenth. An even spread gives about 1000 per tenth.
        for (int i = 0; i < 10_000; i++) tenths[Math.Min(9, (int)(GameRandom.Range(0f, 1f) * 10))]++;
        Assert.All(tenths, n => Assert.InRange(n, 800, 1200));
    }

    [Fact]
    public void Same_seed_gives_the_same_sequence_and_another_seed_another()
    {
        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
    }

    private static List<int> Draw(int seed)
    {
        GameRandom.Seed(seed);
        return Enumerable.Range(0, 32).Select(_ => GameRandom.Range(0, 1000)).ToList();
    }
}
