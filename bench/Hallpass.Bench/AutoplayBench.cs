/*
 * Plays many whole nights of the game in child processes and prints how they ended. Run hands each
 * seed to Night through Parallel.For. Night starts the game, reads its result from standard output
 * and relaunches it on the same data folder while the result says it stopped early. Each worker
 * writes only its own slot of the results array, so the figures need no lock and are worked out
 * once all nights are over.
 */
using System.Diagnostics;
using System.Globalization;
using Hallpass.Game.Autoplay;

namespace Hallpass.Bench;

/// <summary>
/// The game's balance figures: whole nights autoplayed headless as fresh processes, several at a time,
/// with every disruption (quits and relaunches, drops, language switches) and the frame rate going round
/// 25, 60 and 144. The nights are seeds 1 to N: N is 500 unless HALLPASS_AUTOPLAY_NIGHTS says otherwise;
/// half the cores play at once unless HALLPASS_AUTOPLAY_PARALLEL says otherwise.
/// </summary>
public sealed class AutoplayBench : IBenchmark
{
    private const int DEFAULT_NIGHTS = 500;
    /// <summary>
    /// Caps the relaunches. A night still STOPPED after the sixth launch keeps that status: it
    /// counts as played, but not as won, lost or stuck.
    /// </summary>
    private const int MAX_LAUNCHES = 6;
    /// <summary>
    /// Picked by seed modulo 3, so a seed gets the same rate in every run: seed 1 plays at 60, seed
    /// 2 at 144, seed 3 at 25.
    /// </summary>
    private static readonly int[] _rates = [25, 60, 144];

    public string Name => "autoplay";

    public void Run()
    {
        int nights = int.TryParse(Environment.GetEnvironmentVariable("HALLPASS_AUTOPLAY_NIGHTS"), CultureInfo.InvariantCulture, out int n) && n > 0 ? n : DEFAULT_NIGHTS;
        var results = new (AutoplayResult? Result, double Wall)[nights];
        string folder = Path.Combine(Path.GetTempPath(), $"hallpass-autoplay-bench-{Environment.ProcessId}");
        var all = Stopwatch.StartNew();
        // Half the cores by default: the machine is shared. HALLPASS_AUTOPLAY_PARALLEL sets another number.
        int parallel = int.TryParse(Environment.GetEnvironmentVariable("HALLPASS_AUTOPLAY_PARALLEL"), CultureInfo.InvariantCulture, out int p) && p > 0
            ? p : Math.Max(1, Environment.ProcessorCount / 2);
        Parallel.For(0, nights, new ParallelOptions { MaxDegreeOfParallelism = parallel },
            i => results[i] = Night(i + 1, Path.Combine(folder, (i + 1).ToString(CultureInfo.InvariantCulture))));
        double wall = all.Elapsed.TotalSeconds;
        Directory.Delete(folder, recursive: true);

        var done = results.Where(r => r.Result != null).Select(r => r.Result!).ToList();
        var won = done.Where(r => r.Status == AutoplayResult.WON).ToList();
        Measure.Report($"nights played ({nights} seeds, all disruptions, 25/60/144 fps)", done.Count, "nights");
        // Divides by all nights, not just those with a result, so a night without one lowers the
        // share.
        Measure.Report("share won", 100.0 * won.Count / nights, "%");
        // The stuck and missing counts travel in the unit text, which puts all three on one line.
        Measure.Report("lost / stuck / no result", done.Count(r => r.Status == AutoplayResult.LOST), $"/ {done.Count(r => r.Status == AutoplayResult.STUCK)} / {nights - done.Count}");
        // Max throws on an empty sequence and Percentile would index -1, so these figures need at
        // least one win.
        if (won.Count > 0)
        {
            Measure.Report("days used to win (median)", Rounds.Median(won.Select(r => (double)r.Days).ToArray()), "days");
            Measure.Report("days used to win (worst)", won.Max(r => r.Days), "days");
            Measure.Report("game seconds to win (median)", Rounds.Median(won.Select(r => r.Seconds).ToArray()), "s");
            Measure.Report("game seconds to win (90th percentile)", Percentile(won.Select(r => r.Seconds).ToArray(), 0.9), "s");
        }
        if (done.Count > 0) Measure.Report("captures per night (mean)", done.Average(r => r.Captures), "captures");
        Measure.Report("wall seconds per night (one process at a time)", Rounds.Median(results.Select(r => r.Wall).ToArray()), "s (median)");
        Measure.Report("wall seconds, all nights", wall, "s");
        foreach (var group in done.Where(r => r.Status != AutoplayResult.WON).GroupBy(r => r.Status + " at " + r.Line + "/" + r.Row).OrderByDescending(g => g.Count()).Take(6))
            Console.WriteLine($"  {group.Count(),5} x {group.Key} (seeds {string.Join(' ', group.Take(8).Select(r => r.Seed))})");
    }

    // One night: launched again on the same data folder while a launch stops before its end.
    private static (AutoplayResult?, double) Night(int seed, string data)
    {
        var watch = Stopwatch.StartNew();
        string fps = _rates[seed % _rates.Length].ToString(CultureInfo.InvariantCulture);
        AutoplayResult? result = null;
        for (int launch = 0; launch < MAX_LAUNCHES; launch++)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Hallpass.dll"), "--headless", "--autoplay", "--seed", seed.ToString(CultureInfo.InvariantCulture),
                "--autoplay-disrupt", "all", "--autoplay-fps", fps, "--data-dir", data })
                start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            // Both pipes are drained at once: a child that filled an unread error pipe would
            // block, and the read of its output would never end.
            var errors = process.StandardError.ReadToEndAsync();
            string output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            _ = errors.GetAwaiter().GetResult();
            // The last line that parses wins; null means that the launch printed no result.
            result = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => AutoplayResult.Parse(l.Trim())).LastOrDefault(r => r != null);
            // Only STOPPED leads to another launch; a missing result ends the night too.
            if (result == null || result.Status != AutoplayResult.STOPPED) break;
        }
        return (result, watch.Elapsed.TotalSeconds);
    }

    /// <summary>
    /// Nearest-rank percentile: for 25 values and 0.9, 22.5 rounds up to 23, giving index 22. It
    /// sorts the caller's array in place, so pass a copy.
    /// </summary>
    private static double Percentile(double[] values, double p)
    {
        Array.Sort(values);
        return values[Math.Min(values.Length - 1, (int)Math.Ceiling(p * values.Length) - 1)];
    }
}
