using Hallpass.Bench;

namespace Hallpass.Tests.Bench;

/// <summary>
/// The bench's child processes: timed to the first line a test accepts (not to the exit, and never to a
/// line that did not come), with their exit code and a peak resident memory read while they ran.
/// </summary>
public sealed class ChildProcessTests
{
    [Fact]
    public void A_run_is_timed_to_its_line_not_to_its_exit()
    {
        var whole = System.Diagnostics.Stopwatch.StartNew();
        var run = ChildProcess.Start("sh", ["-c", "sleep 0.2; echo other; echo 'first frame'; sleep 1; exit 3"], line => line == "first frame");
        double seconds = whole.Elapsed.TotalSeconds;
        Assert.InRange(run.SecondsToLine, 0.2, seconds - 0.9);
        Assert.Equal(3, run.ExitCode);
        Assert.True(run.PeakMiB > 0, "the peak was read while the process ran");
    }

    [Fact]
    public void A_line_that_never_comes_gives_no_time()
    {
        var run = ChildProcess.Start("sh", ["-c", "echo something else"], line => line == "first frame");
        Assert.True(double.IsNaN(run.SecondsToLine));
        Assert.Equal(0, run.ExitCode);
    }

    [Fact]
    public void The_peak_of_a_live_process_is_read_and_a_gone_one_gives_nothing()
    {
        Assert.True(ChildProcess.PeakKiB(Environment.ProcessId) > 1024);
        Assert.Equal(0, ChildProcess.PeakKiB(int.MaxValue));
    }

    [Fact]
    public void The_environment_given_reaches_the_child()
    {
        var run = ChildProcess.Start("sh", ["-c", "echo \"$BENCH_PROBE\""], line => line == "given",
            new Dictionary<string, string> { ["BENCH_PROBE"] = "given" });
        Assert.False(double.IsNaN(run.SecondsToLine));
    }
}
