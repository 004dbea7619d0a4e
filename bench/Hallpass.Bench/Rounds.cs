using System.Diagnostics;

namespace Hallpass.Bench;

/// <summary>
/// Runs several variants of one figure in alternating rounds of the same run (A, B, C, A, B, C ...),
/// so a slow patch of the machine hits every variant alike. Each sample is one call; the report gives
/// the median of all samples and the range of the per-round medians.
/// </summary>
public sealed class Rounds
{
    private readonly List<Variant> _variants = new();

    public void Add(string name, Action<int> call, Action? before = null) => _variants.Add(new Variant(name, call, before));

    /// <summary>Warms every variant for warmupSeconds (the JIT's later tiers), then runs the rounds.</summary>
    public IReadOnlyList<Result> Run(int rounds, int callsPerRound, double warmupSeconds = 0.5)
    {
        foreach (var v in _variants)
        {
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
                for (int i = 0; i < callsPerRound; i++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    v.Call(r * callsPerRound + i);
                    round[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                }
                samples[k].AddRange(round);
                roundMedians[k].Add(Median(round));
            }
        }
        return _variants.Select((v, k) => new Result(v.Name, Median(samples[k].ToArray()), roundMedians[k].Min(), roundMedians[k].Max(),
            samples[k].Average(), samples[k].Max())).ToList();
    }

    public static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        int n = sorted.Length;
        return n == 0 ? double.NaN : n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) * 0.5;
    }

    public sealed record Result(string Name, double MedianMs, double LowMs, double HighMs, double MeanMs, double WorstMs)
    {
        public double MedianUs => MedianMs * 1000.0;

        public string Range(double scale, string format) =>
            $"{(LowMs * scale).ToString(format)}-{(HighMs * scale).ToString(format)}";
    }

    private sealed record Variant(string Name, Action<int> Call, Action? Before);
}
