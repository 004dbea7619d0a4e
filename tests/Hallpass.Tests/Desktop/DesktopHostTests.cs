using System.Buffers.Binary;
using Hallpass.Game;

namespace Hallpass.Tests.Desktop;

/// <summary>The built game, started as a player or a CI job would start it.</summary>
public sealed class DesktopHostTests
{
    [WindowFact]
    public void Window_runs_the_given_frames_and_exits_cleanly()
    {
        using var run = GameProcess.Run(["--frames", "120", "--seed", "1"], window: true);

        Assert.True(run.ExitCode == 0 && !run.TimedOut, run.Output);
        Assert.DoesNotContain("[error]", run.StdErr);
    }

    [Fact]
    public void Headless_runs_without_any_display()
    {
        using var run = GameProcess.Run(["--headless", "--frames", "600"], noDisplay: true);

        Assert.True(run.ExitCode == 0 && !run.TimedOut, run.Output);
    }

    [WindowFact]
    public void Screenshot_is_written_at_the_given_path_and_nowhere_else()
    {
        string shot = "";
        using var shotRun = GameProcess.Run(
            run =>
            {
                shot = Path.Combine(run.Folder, "not", "made", "yet", "shot.png");
                return ["--frames", "30", "--windowed", "640x360", "--screenshot", shot];
            },
            window: true);

        Assert.True(shotRun.ExitCode == 0 && !shotRun.TimedOut, shotRun.Output);
        Assert.True(File.Exists(shot), shotRun.Output);
        byte[] png = File.ReadAllBytes(shot);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        // IHDR follows the signature: width and height of the window, big-endian.
        Assert.Equal(640, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16, 4)));
        Assert.Equal(360, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20, 4)));
        Assert.Empty(Directory.EnumerateFileSystemEntries(shotRun.WorkDir));
    }

    [Fact]
    public void Window_without_a_display_says_so_and_exits_1()
    {
        using var run = GameProcess.Run(["--frames", "5"], window: true, noDisplay: true);

        Assert.True(run.ExitCode == 1, run.Output);
        Assert.Contains("DISPLAY", run.StdErr);
        Assert.Contains("--headless", run.StdErr);
    }

    [Fact]
    public void Unknown_option_exits_2_with_the_usage()
    {
        using var run = GameProcess.Run(["--bogus"]);

        Assert.True(run.ExitCode == 2, run.Output);
        Assert.Contains("unknown option --bogus", run.StdErr);
        Assert.Contains("Usage:", run.StdErr);
        Assert.Equal("", run.StdOut);
    }

    [Fact]
    public void Version_prints_the_name_and_version()
    {
        using var run = GameProcess.Run(["--version"]);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Equal($"{GameInfo.TITLE} {GameInfo.VERSION}", run.StdOut.Trim());
    }
}
