/*
 * Starts the built game as a child process through GameProcess.Run and judges it from outside, by
 * exit code, output streams and the files it leaves. Besides good runs, the tests pin exit code 1
 * for a missing display, 2 for a bad command line or script and 3 for a screenshot that could not
 * be saved. Tests that need paths pass a lambda, which gets the GameRun before the process starts
 * and can put files in its scratch folder. Disposing the GameRun deletes that folder, so files
 * have to be checked before the test ends.
 */
using System.Buffers.Binary;
using Hallpass.Game;
using Hallpass.Game.Flow;
using Hallpass.Platform.Storage;
using Hallpass.Tests.Platform.Storage;

namespace Hallpass.Tests.Desktop;

/// <summary>The built game, started as a player or a CI job would start it.</summary>
public sealed class DesktopHostTests
{
    [WindowFact]
    public void Window_runs_the_given_frames_and_exits_cleanly()
    {
        using var run = GameProcess.Run(["--frames", "120"], window: true);

        // A run killed at the time limit is returned like a finished one, so TimedOut is checked
        // beside the exit code.
        Assert.True(run.ExitCode == 0 && !run.TimedOut, run.Output);
        Assert.DoesNotContain("[error]", run.StdErr);
        // Nothing routine for a player to read (the loading frames: WindowFrameTimeTests).
        Assert.DoesNotContain("[info]", run.StdErr);
        Assert.DoesNotContain("random seed", run.StdErr);
    }

    [Fact]
    public void Verbose_tells_the_random_seed_to_replay_a_run_with()
    {
        using var run = GameProcess.Run(["--headless", "--frames", "2", "--verbose"], noDisplay: true);

        Assert.True(run.ExitCode == 0, run.Output);
        // The \1 repeats the captured number, so the seed to replay with must be the seed
        // announced: "random seed -7; replay with --seed -7" matches, two different numbers do
        // not.
        Assert.Matches(@"random seed (-?\d+); replay with --seed \1", run.StdErr);
        Assert.Contains("[info]", run.StdErr);
    }

    public static TheoryData<string, bool, string> ScriptMistakes => new()
    {
        { "move 0 1\nlook 1e30 0\n", false, "script line 2: 'look' needs two numbers (x y) from -10000 to 10000, got '1e30 0'" },
        { "move 0 1\nlook 1e30 0\n", true, "script line 2: 'look' needs two numbers (x y) from -10000 to 10000, got '1e30 0'" },
        { "frames 5\njump\u001b[2J\u001b]0;title\u0007\n", true, "script line 2: unknown command 'jump\\x1B[2J\\x1B]0;title\\x07'" },
        { "seconds 1\nmove NaN 0\n", false, "script line 2: 'move' needs two numbers (x y) from -1 to 1, got 'NaN 0'" },
    };

    [Theory]
    [MemberData(nameof(ScriptMistakes))]
    public void A_script_mistake_exits_2_with_one_escaped_line_before_anything_opens(string script, bool window, string message)
    {
        using var run = GameProcess.Run(r =>
        {
            string path = Path.Combine(r.Folder, "bad.txt");
            File.WriteAllText(path, script);
            // The windowed case asks for a screenshot so that a window that did open would leave a
            // file to find.
            return window ? ["--script", path, "--screenshot", Path.Combine(r.Folder, "shot.png")] : ["--headless", "--script", path];
        }, window: window);

        Assert.True(run.ExitCode == 2 && !run.TimedOut, run.Output);
        var line = Assert.Single(run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(message, line, StringComparison.Ordinal);
        Assert.Equal("", run.StdOut);
        // Only line ends may remain; a raw escape or bell character copied from the script would
        // act on the player's terminal.
        Assert.DoesNotContain(run.StdErr, c => char.IsControl(c) && c != '\n');
        // Nothing opened: no store was made, no window drew a picture.
        Assert.False(Directory.Exists(run.DataDir), run.Output);
        Assert.False(File.Exists(Path.Combine(run.Folder, "shot.png")), run.Output);
    }

    [Fact]
    public void A_missing_script_exits_2_even_without_a_display()
    {
        // noDisplay wins over window in GameProcess.Run, so no xvfb-run is started. Exit code 2
        // instead of 1 shows that the script is looked for before the lack of a display is
        // reported.
        using var run = GameProcess.Run(["--script", "nowhere.txt"], window: true, noDisplay: true);

        Assert.True(run.ExitCode == 2, run.Output);
        Assert.Contains("--script: no file at", run.StdErr);
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_is_one_error_line_and_exit_3()
    {
        using var run = GameProcess.Run(r =>
        {
            // Its folder would have to be a file that already exists.
            string blocker = Path.Combine(r.Folder, "taken");
            File.WriteAllText(blocker, "");
            return ["--frames", "5", "--windowed", "320x180", "--screenshot", Path.Combine(blocker, "shot.png")];
        }, window: true);

        Assert.True(run.ExitCode == 3 && !run.TimedOut, run.Output);
        // Case is ignored so that an error line from a library, written in capitals, would count
        // as a second one.
        var error = Assert.Single(run.StdErr.Split('\n'), l => l.Contains("error", StringComparison.OrdinalIgnoreCase));
        Assert.Contains("screenshot not saved", error);
        // These are words of raylib's own log, which would tell the player of the same failure
        // twice.
        Assert.DoesNotContain("WARNING", run.StdErr);
        Assert.DoesNotContain("FILEIO", run.StdErr);
    }

    [WindowFact]
    public void A_screenshot_path_that_is_a_folder_is_one_error_line_and_exit_3()
    {
        using var run = GameProcess.Run(r =>
        {
            // Here the parent folder is fine and the target itself is taken by a folder, so making
            // the parent folders cannot help.
            string folder = Path.Combine(r.Folder, "shot.png");
            Directory.CreateDirectory(folder);
            return ["--frames", "5", "--windowed", "320x180", "--screenshot", folder];
        }, window: true);

        Assert.True(run.ExitCode == 3 && !run.TimedOut, run.Output);
        Assert.Single(run.StdErr.Split('\n'), l => l.Contains("[error] screenshot not saved", StringComparison.Ordinal));
        Assert.DoesNotContain("WARNING", run.StdErr);
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_read_only_data_folder_plays_the_saved_progress_with_one_warning()
    {
        // Declared outside the try so that the finally block can lift the protection even when the
        // run or an assertion throws.
        WriteProtection? protection = null;
        try
        {
            using var run = GameProcess.Run(r =>
            {
                Directory.CreateDirectory(r.DataDir);
                string storePath = DataFolder.StorePath(r.DataDir);
                // The store is closed at the end of this statement, before the protection goes on,
                // so the game finds a finished file with progress in it.
                using (var store = SqlitePreferenceStore.Open(storePath)) store.SetInt(PreferenceKeys.DieCount, 3);
                protection = new WriteProtection(storePath, r.DataDir);
                string script = Path.Combine(r.Folder, "day.txt");
                File.WriteAllText(script, "frames 2\nstate\n");
                return ["--headless", "--script", script];
            }, noDisplay: true);
            // The run is disposed on leaving the try block, which comes before finally. The
            // protection has to be gone by then for the scratch folder to be deleted, and the null
            // keeps finally from lifting it twice.
            protection!.Dispose();
            protection = null;

            Assert.True(run.ExitCode == 0, run.Output);
            // The 3 was written to the store above, so seeing it here proves that the saved
            // progress was read and not replaced by a new game.
            Assert.Contains("\"day\":3", run.StdOut);
            var warning = Assert.Single(run.StdOut.Split('\n'), l => l.StartsWith("[warning]", StringComparison.Ordinal));
            Assert.Contains("will not be kept", warning);
            Assert.DoesNotContain("[error]", run.StdOut);
            // Nothing may be left beside the store, such as a journal or a trial file.
            Assert.Equal(["preferences.sqlite"], Directory.GetFiles(run.DataDir).Select(Path.GetFileName));
        }
        finally
        {
            protection?.Dispose();
        }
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
                // None of these three parent folders exists, so the game has to make them before
                // it can save.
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
        // The signature takes 8 bytes, the chunk's length 4 and its type 4, which puts the width
        // at byte 16 and the height at byte 20.
        Assert.Equal(360, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20, 4)));
        // WorkDir is the process's current folder, where a file written by a relative path would
        // land.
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

    /// <summary>
    /// The first value is the expected reason and the rest become the command line. The second case
    /// gives a known option a value outside its list.
    /// </summary>
    [Theory]
    [InlineData("unknown option --bogus", "--bogus")]
    [InlineData("--frame-cap needs one of", "--frame-cap", "75")]
    public void A_bad_command_line_exits_2_with_the_usage(string reason, params string[] args)
    {
        using var run = GameProcess.Run(args);

        Assert.True(run.ExitCode == 2, run.Output);
        Assert.Contains(reason, run.StdErr);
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
