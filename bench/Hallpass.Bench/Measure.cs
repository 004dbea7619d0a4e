using System.Diagnostics;

namespace Hallpass.Bench;

/// <summary>Small timing, allocation and reporting helpers shared by the benchmarks.</summary>
public static class Measure
{
    /// <summary>Median nanoseconds per call over several rounds, after a warm-up of at least half a second (the JIT's later tiers).</summary>
    public static double NanosecondsPerCall(Action action, int callsPerRound = 10_000, int rounds = 7)
    {
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < callsPerRound * 2 || warm.Elapsed.TotalSeconds < 0.5; i++) action();
        var samples = new double[rounds];
        for (int r = 0; r < rounds; r++)
        {
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < callsPerRound; i++) action();
            samples[r] = watch.Elapsed.TotalNanoseconds / callsPerRound;
        }
        Array.Sort(samples);
        return samples[rounds / 2];
    }

    /// <summary>Managed bytes allocated by this thread per call, after warm-up calls.</summary>
    public static double BytesPerCall(Action action, int warmup = 1_000, int calls = 1_000)
    {
        for (int i = 0; i < warmup; i++) action();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < calls; i++) action();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }

    /// <summary>The machine's load (runnable threads, 1/5/15 minute averages) and its core count: the figures are read against it.</summary>
    public static void Load(string when)
    {
        string load = File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
        Console.WriteLine($"  machine load {when}: {load} on {Environment.ProcessorCount} cores");
    }

    public static void Report(string what, double value, string unit) =>
        Console.WriteLine($"  {what,-58} {value,12:0.###} {unit}");

    /// <summary>A figure beside the one it is compared with, the ratio and whether the target holds.</summary>
    public static void Compare(string what, string ours, string plain, double ratio, string target, bool met) =>
        Console.WriteLine($"  | {what} | {ours} | {plain} | {ratio:0.00}x | {target}: {(met ? "met" : "NOT met")} |");
}
