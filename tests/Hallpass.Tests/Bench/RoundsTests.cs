/*
 * Checks the Rounds class with variants that only log or count, so each expected value can be
 * worked out by hand. The first tests run whole schedules and look at call order and at which
 * variant a count is credited to. The later ones feed fixed arrays to the static figures: the
 * ratio by round, the percentile and the median. Every run passes zero warm-up seconds, which
 * keeps the schedule the same each time.
 */
using Hallpass.Bench;

namespace Hallpass.Tests.Bench;

/// <summary>
/// The bench's rounds: variants take turns round by round, and each variant's counters hold its own
/// timed calls only (not the warm-up's, not another variant's), as the with-and-without figures rely on.
/// </summary>
public sealed class RoundsTests
{
    [Fact]
    public void Variants_take_turns_each_round_after_one_warm_up_each()
    {
        var log = new List<string>();
        var rounds = new Rounds();
        rounds.Add("a", i => log.Add($"a{i}"), () => log.Add("A"));
        rounds.Add("b", i => log.Add($"b{i}"), () => log.Add("B"));
        rounds.Run(rounds: 2, callsPerRound: 2, warmupSeconds: 0);
        // The first six entries are the warm-up, which makes one block of calls per variant even
        // at zero seconds. The call index then restarts at 0 for the timed rounds and carries on
        // between them: a0 and a1 in the first, a2 and a3 in the second. The capital letters show
        // the setup action running before each block, outside the indexed calls.
        Assert.Equal(["A", "a0", "a1", "B", "b0", "b1", "A", "a0", "a1", "B", "b0", "b1", "A", "a2", "a3", "B", "b2", "b3"], log);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(4, 5)]
    [InlineData(7, 1)]
    public void Counters_hold_only_each_variants_own_timed_calls(int rounds, int calls)
    {
        var r = new Rounds();
        r.Add("one", _ => r.Count("cpu", 1.0));
        r.Add("two", _ =>
        {
            r.Count("cpu", 2.0);
            r.Count("step", 0.5);
        });
        r.Add("none", _ => { });
        var results = r.Run(rounds, calls, warmupSeconds: 0);
        Assert.All(results, v => Assert.Equal(rounds * calls, v.Samples));
        Assert.Equal(1.0, results[0].PerCall("cpu"));
        // With 4 rounds of 5 calls the total must be 20.0; a warm-up call that leaked in would
        // raise it.
        Assert.Equal(rounds * calls * 1.0, results[0].Counters["cpu"]);
        // A counter the variant did not touch is absent, not zero, while PerCall still answers 0
        // for a missing name.
        Assert.False(results[0].Counters.ContainsKey("step"));
        Assert.Equal(2.0, results[1].PerCall("cpu"));
        Assert.Equal(0.5, results[1].PerCall("step"));
        Assert.Empty(results[2].Counters);
        Assert.Equal(0.0, results[2].PerCall("cpu"));
    }

    [Fact]
    public void A_second_run_starts_its_counters_afresh()
    {
        var r = new Rounds();
        r.Add("one", _ => r.Count("cpu", 1.0));
        r.Run(3, 3, warmupSeconds: 0);
        var again = r.Run(1, 2, warmupSeconds: 0);
        // One round of two calls gives 2.0; had the nine timed calls of the first run been kept,
        // it would be 11.0.
        Assert.Equal(2.0, again[0].Counters["cpu"]);
    }

    [Fact]
    public void Counting_outside_a_run_counts_nowhere()
    {
        var r = new Rounds();
        r.Add("one", _ => { });
        r.Count("cpu", 5.0);
        var results = r.Run(1, 1, warmupSeconds: 0);
        // This count comes after the results were handed out, so it also shows that a late count
        // does not alter them.
        r.Count("cpu", 5.0);
        Assert.Empty(results[0].Counters);
    }

    /// <summary>
    /// In the first case the rounds give 2/1, 4/1 and 6/2, and the median of 2, 4 and 3 is 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2.0, 4.0, 6.0 }, new[] { 1.0, 1.0, 2.0 }, 3.0)]
    // The machine slows down and speeds up between rounds: each round is set against its own partner
    // (1, 10, 1), where the ratio of the medians would say 10.
    [InlineData(new[] { 1.0, 10.0, 100.0 }, new[] { 1.0, 1.0, 100.0 }, 1.0)]
    [InlineData(new[] { 10.0, 20.0, 40.0, 80.0 }, new[] { 5.0, 10.0, 20.0, 40.0 }, 2.0)]
    public void The_ratio_goes_round_by_round(double[] a, double[] b, double expected)
    {
        var ra = new Rounds.Result("a", 0, 0, 0, 0, 0, a, new Dictionary<string, double>(), a.Length);
        var rb = new Rounds.Result("b", 0, 0, 0, 0, 0, b, new Dictionary<string, double>(), b.Length);
        Assert.Equal(expected, Rounds.RatioByRound(ra, rb), 9);
    }

    [Theory]
    [InlineData(100, 0.99, 99)]
    [InlineData(100, 1.0, 100)]
    [InlineData(100, 0.5, 50)]
    [InlineData(3600, 0.99, 3564)]
    [InlineData(1, 0.99, 1)]
    [InlineData(10, 0.0, 1)]
    public void Percentile_is_the_nearest_rank(int count, double share, double expected)
    {
        // The values are 1 to count, so each one equals its own rank: 0.99 of 3600 is rank 3564,
        // and a share of 0 still gives rank 1.
        var sorted = Enumerable.Range(1, count).Select(i => (double)i).ToArray();
        Assert.Equal(expected, Rounds.Percentile(sorted, share));
    }

    [Theory]
    [InlineData(new[] { 3.0, 1.0, 2.0 }, 2.0)]
    [InlineData(new[] { 4.0, 1.0, 3.0, 2.0 }, 2.5)]
    public void Median_of_odd_and_even_counts(double[] values, double expected) => Assert.Equal(expected, Rounds.Median(values));
}
