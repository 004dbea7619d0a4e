using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Hallpass.Bench;

/// <summary>
/// Runs several variants of one figure in alternating rounds of the same run (A, B, C, A, B, C ...),
/// so a slow patch of the machine hits every variant alike. Each sample is one call; the report gives
/// the median of all samples, the per-round medians and their range. A variant may add to counters of
/// its own (<see cref="Count"/>) while it is timed: each variant's counters hold only its own timed
/// calls, none of the warm-up's and none of another variant's.
/// </summary>
public sealed class Rounds
{
    private readonly List<Variant> _variants = new();
    private int _timed = -1;

    public void Add(string name, Action<int> call, Action? before = null) => _variants.Add(new Variant(name, call, before));

    /// <summary>Adds to a counter of the variant being timed; nothing during the warm-up.</summary>
    public void Count(string counter, double value)
    {
        if (_timed < 0) return;
        ref double sum = ref CollectionsMarshal.GetValueRefOrAddDefault(_variants[_timed].Counters, counter, out _);
        sum += value;
    }

    /// <summary>Warms every variant for warmupSeconds (the JIT's later tiers), then runs the rounds.</summary>
    public IReadOnlyList<Result> Run(int rounds, int callsPerRound, double warmupSeconds = 0.5)
    {
        _timed = -1;
        foreach (var v in _variants)
        {
            v.Counters.Clear();
            v.Before?.Invoke();
            var watch = Stopwatch.StartNew();
            for (int i = 0; watch.Elapsed.TotalSeconds < warmupSeconds || i < callsPerRound; i++) v.Call(i);
        }
        var samples = _variants.Select(_ => new List<double>()).ToList();
        var roundMedians = _variants.Select(_ => new List<double>()).ToList();
        var round = new double[callsPerRound];
        for (int r = 0; r < rounds; r++)
        {
            for (int k = 0; k < _variants.Count; k++)
            {
                var v = _variants[k];
                v.Before?.Invoke();
                _timed = k;
                for (int i = 0; i < callsPerRound; i++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    v.Call(r * callsPerRound + i);
                    round[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                }
                _timed = -1;
                samples[k].AddRange(round);
                roundMedians[k].Add(Median(round));
            }
        }
        return _variants.Select((v, k) => new Result(v.Name, Median(samples[k].ToArray()), roundMedians[k].Min(), roundMedians[k].Max(),
            samples[k].Average(), samples[k].Max(), roundMedians[k], new Dictionary<string, double>(v.Counters), samples[k].Count)).ToList();
    }

    public static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        int n = sorted.Length;
        return n == 0 ? double.NaN : n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) * 0.5;
    }

    /// <summary>The value at or below which the given share of the sorted samples lie (nearest rank).</summary>
    public static double Percentile(double[] sorted, double share) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];

    /// <summary>The median, round by round, of one variant's round median over another's: holds when the machine's speed drifts between rounds.</summary>
    public static double RatioByRound(Result a, Result b) =>
        Median(a.RoundMedians.Zip(b.RoundMedians, (x, y) => x / y).ToArray());

    public sealed record Result(string Name, double MedianMs, double LowMs, double HighMs, double MeanMs, double WorstMs,
        IReadOnlyList<double> RoundMedians, IReadOnlyDictionary<string, double> Counters, int Samples)
    {
        public double MedianUs => MedianMs * 1000.0;

        /// <summary>A counter of this variant over its timed calls, per call.</summary>
        public double PerCall(string counter) => Counters.TryGetValue(counter, out double sum) ? sum / Samples : 0.0;

        public string Range(double scale, string format) =>
            $"{(LowMs * scale).ToString(format)}-{(HighMs * scale).ToString(format)}";
    }

    private sealed record Variant(string Name, Action<int> Call, Action? Before)
    {
        public Dictionary<string, double> Counters { get; } = new();
    }
}
