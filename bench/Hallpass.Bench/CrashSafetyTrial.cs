using Hallpass.Tests.Desktop;

namespace Hallpass.Bench;

/// <summary>
/// The long form of the crash test: `crash-safety [KILLS]` kills the playthrough session with SIGKILL at
/// KILLS (500) seeded random moments, after every frame's changes go to the disk and at every change,
/// then relaunches each different state left with Continue. Prints the figures: kills, the states they
/// left, and what was lost or broken (the store not opening, entries of no whole frame, a relaunch
/// that does not continue). Not among the benchmarks run by default: it takes minutes.
/// </summary>
public static class CrashSafetyTrial
{
    public const string MODE = "crash-safety";
    private const int SEED = 4;

    public static int Run(int randomKills)
    {
        string root = RepositoryRoot();
        string writer = Path.Combine(root, "tests", "Hallpass.StoreWriter", "bin", Configuration(), "net10.0", "Hallpass.StoreWriter.dll");
        if (!File.Exists(writer))
        {
            Console.Error.WriteLine("the store writer is not built at " + writer);
            return 2;
        }
        using var trial = new CrashTrial(Path.Combine(AppContext.BaseDirectory, "Hallpass.dll"), writer,
            Path.Combine(root, "tests", "sessions", "playthrough.txt"), SEED);
        string? failure = trial.Record();
        if (failure != null)
        {
            Console.Error.WriteLine(failure);
            return 1;
        }
        Console.WriteLine($"  session: {trial.Changes} changes in {trial.Groups} frames that changed the store, played whole in {trial.GameRunTime.TotalSeconds:F2} s");

        var random = new Random(SEED);
        var kills = new List<Func<CrashTrial.Outcome>>();
        for (int i = 0; i < randomKills; i++)
        {
            var delay = trial.GameRunTime * random.NextDouble();
            kills.Add(() => trial.KillGame(delay));
        }
        for (int group = 1; group <= trial.Groups; group++)
        {
            int at = group;
            kills.Add(() => trial.KillWriter(0, at));
        }
        for (int change = 1; change <= trial.Changes; change++)
        {
            int at = change;
            kills.Add(() => trial.KillWriter(at, 0));
        }
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 2, 8) };
        var outcomes = new CrashTrial.Outcome[kills.Count];
        Parallel.For(0, kills.Count, options, i => outcomes[i] = kills[i]());

        var distinct = outcomes.Where(o => o.Problem == null).GroupBy(o => o.StateIndex).Select(g => g.First()).ToList();
        var relaunchProblems = new string?[distinct.Count];
        Parallel.For(0, distinct.Count, options, i => relaunchProblems[i] = trial.Relaunch(distinct[i]));

        int broken = outcomes.Count(o => o.Problem != null);
        int relaunchBroken = relaunchProblems.Count(p => p != null);
        Console.WriteLine($"  kills: {randomKills} at random moments, {trial.Groups} after a frame's changes, {trial.Changes} at a change");
        Console.WriteLine($"  states left: {distinct.Count} different recorded states of {trial.States.Count}; relaunched each with Continue");
        Console.WriteLine($"  lost or broken: {broken} kills left a store that failed to open or held no whole frame; {relaunchBroken} relaunches did not continue");
        foreach (var o in outcomes.Where(o => o.Problem != null).Take(5)) Console.WriteLine($"    {o.What}: {o.Problem}");
        foreach (var (o, p) in distinct.Zip(relaunchProblems).Where(x => x.Second != null).Take(5)) Console.WriteLine($"    relaunch of state {o.StateIndex}: {p}");
        return broken + relaunchBroken == 0 ? 0 : 1;
    }

    private static string Configuration() => new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent!.Name;

    // bench/Hallpass.Bench/bin/<configuration>/<framework>/ is four folders below the repository.
    private static string RepositoryRoot() =>
        new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
}
