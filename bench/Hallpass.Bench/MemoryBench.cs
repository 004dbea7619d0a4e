namespace Hallpass.Bench;

/// <summary>
/// Peak resident memory of a session at 1280x720: the published game, New game pressed on the main
/// menu and then played for a minute (the player standing in the hall, the school going on round it),
/// beside the plain program (bench/PlainStart, published the same way) walking the school's corridor
/// for the same minute, both at 60 frames a second. The two run side by side, so a busy machine slows
/// both alike; memory hardly depends on speed anyway. HALLPASS_BENCH_MEMORY_SECONDS sets another length.
/// Needs a display: xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/Hallpass.Bench -- memory
/// </summary>
public sealed class MemoryBench : IBenchmark
{
    private const double GOAL = 1.2;

    public string Name => "memory";

    public void Run()
    {
        if (!Published.TryBoth(out string game, out string plain)) return;
        int seconds = int.TryParse(Environment.GetEnvironmentVariable("HALLPASS_BENCH_MEMORY_SECONDS"), out int s) && s > 0 ? s : 60;
        string script = Published.Script($"session-{seconds}", "click NewGameButton", $"seconds {seconds}", "state");
        string geometry = Published.Geometry;
        Measure.Load("at the start");
        var gameRun = Task.Run(() => ChildProcess.Start(game,
            ["--script", script, "--windowed", "1280x720", "--data-dir", Published.FreshDataFolder("memory")], _ => false, Published.GameEnvironment));
        var plainRun = Task.Run(() => ChildProcess.Start(plain, [geometry, "--seconds", seconds.ToString()], _ => false));
        var g = gameRun.GetAwaiter().GetResult();
        var p = plainRun.GetAwaiter().GetResult();
        Measure.Load("at the end");
        if (g.ExitCode != 0 || p.ExitCode != 0) Console.WriteLine($"  FAIL: exit codes game {g.ExitCode}, plain {p.ExitCode}");
        Measure.Report($"published game: peak resident memory, {seconds} s session at 1280x720", g.PeakMiB, "MiB");
        Measure.Report($"plain program: peak resident memory, {seconds} s at 1280x720", p.PeakMiB, "MiB");
        double ratio = g.PeakMiB / p.PeakMiB;
        Measure.Compare($"peak resident memory, {seconds} s at 1280x720", $"{g.PeakMiB:0} MiB", $"plain {p.PeakMiB:0} MiB", ratio, $"<= {GOAL}x", ratio <= GOAL);
    }
}
