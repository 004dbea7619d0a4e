namespace Hallpass.Tests.Desktop;

/// <summary>
/// The game killed with SIGKILL in the middle of a session never leaves a store that fails to open or
/// that mixes frames: the folder holds exactly what the game held after some whole frame, and a
/// relaunch continues from it. The bench's `crash-safety` is the long form of the same trial.
/// </summary>
public sealed class CrashSafetyTests
{
    private const int RANDOM_KILLS = 50;
    private const int CHOSEN_CHANGES = 12;
    private const int SEED = 4;

    [Fact]
    public void A_killed_session_leaves_the_state_of_a_whole_frame_and_continues_from_it()
    {
        using var trial = new CrashTrial(GameProcess.GameDll, StoreWriterPath(),
            Path.Combine(SessionsFolder(), "playthrough.txt"), SEED);
        Assert.Null(trial.Record());
        Assert.True(trial.Groups > 10, $"the session changed the store in only {trial.Groups} frames");

        var random = new Random(23);
        var kills = new List<Func<CrashTrial.Outcome>>();
        for (int i = 0; i < RANDOM_KILLS; i++)
        {
            var delay = trial.GameRunTime * random.NextDouble();
            kills.Add(() => trial.KillGame(delay));
        }
        // Right after each group is handed to the disk, and in the middle of groups.
        for (int group = 1; group <= trial.Groups; group++)
        {
            int at = group;
            kills.Add(() => trial.KillWriter(0, at));
        }
        for (int i = 0; i < CHOSEN_CHANGES; i++)
        {
            int at = 1 + random.Next(trial.Changes);
            kills.Add(() => trial.KillWriter(at, 0));
        }

        var outcomes = new CrashTrial.Outcome[kills.Count];
        Parallel.For(0, kills.Count, new ParallelOptions { MaxDegreeOfParallelism = Parallelism() }, i => outcomes[i] = kills[i]());
        Assert.All(outcomes, o => Assert.True(o.Problem == null, $"{o.What}: {o.Problem}"));

        // One relaunch for each state the kills left: the same entries continue the same way.
        var relaunches = outcomes.GroupBy(o => o.StateIndex).Select(g => g.First()).ToList();
        var problems = new string?[relaunches.Count];
        Parallel.For(0, relaunches.Count, new ParallelOptions { MaxDegreeOfParallelism = Parallelism() }, i => problems[i] = trial.Relaunch(relaunches[i]));
        Assert.All(relaunches.Zip(problems), p => Assert.True(p.Second == null, $"state {p.First.StateIndex} ({p.First.What}): {p.Second}"));
        Assert.True(relaunches.Count > 3, $"the kills left only {relaunches.Count} different states");
    }

    private static int Parallelism() => Math.Clamp(Environment.ProcessorCount / 2, 2, 8);

    // tests/sessions, beside this project's folder.
    private static string SessionsFolder() => Path.Combine(TestsFolder(), "sessions");

    // The writer is built beside this project: tests/Hallpass.StoreWriter/bin/<configuration>/<framework>/.
    private static string StoreWriterPath()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string path = Path.Combine(TestsFolder(), "Hallpass.StoreWriter", "bin", output.Parent!.Name, output.Name, "Hallpass.StoreWriter.dll");
        Assert.True(File.Exists(path), "store writer not built at " + path);
        return path;
    }

    private static string TestsFolder() =>
        new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent!.Parent!.Parent!.Parent!.FullName;
}
