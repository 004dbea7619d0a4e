/*
 * Runs the built game on short scripts and checks what their screenshot lines leave behind. In a
 * window, one of three pictures is given a path that cannot be written; the other two must still
 * be saved, with one error line and exit code 3. Headless, the same kind of line only logs that it
 * saves nothing, and the run ends with code 0.
 */
using System.Buffers.Binary;

namespace Hallpass.Tests.Desktop;

/// <summary>A script's `screenshot` lines, in the built game's window and without it.</summary>
public sealed class ScriptScreenshotTests
{
    [WindowFact]
    public void Every_screenshot_line_saves_its_picture_and_one_that_cannot_be_written_is_one_error_line_and_exit_3()
    {
        string folder = "";
        using var run = GameProcess.Run(r =>
        {
            // The folder is known only once the run is being set up, so it is handed out of the
            // lambda for building the picture paths later.
            folder = r.Folder;
            // The second picture's folder would have to be a file that already exists.
            File.WriteAllText(Path.Combine(folder, "taken"), "");
            string script = Path.Combine(folder, "shots.txt");
            // Nothing here creates the "later" folder, so saving the third picture has to create
            // it.
            File.WriteAllText(script,
                $"screenshot {Path.Combine(folder, "menu.png")}\n" +
                "frames 2\n" +
                $"screenshot {Path.Combine(folder, "taken", "lost.png")}\n" +
                $"screenshot {Path.Combine(folder, "later", "after.png")}\n");
            return ["--script", script, "--windowed", "400x300"];
        }, window: true);

        Assert.True(run.ExitCode == 3 && !run.TimedOut, run.Output);
        var error = Assert.Single(run.Output.Split('\n'), l => l.Contains("[error]", StringComparison.Ordinal));
        Assert.Contains("screenshot not saved", error);
        Assert.Contains("lost.png", error);
        // The script went on past the failure: the picture after it was still taken.
        foreach (string shot in new[] { "menu.png", Path.Combine("later", "after.png") })
        {
            byte[] png = File.ReadAllBytes(Path.Combine(folder, shot));
            // A PNG starts with an 8-byte signature, then the IHDR chunk's 4-byte length and
            // 4-byte name, so the width is at byte 16 and the height at 20, both big-endian. They
            // must equal the window size asked for.
            Assert.Equal(400, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16, 4)));
            Assert.Equal(300, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20, 4)));
        }
    }

    [Fact]
    public void Headless_a_screenshot_line_says_it_saves_nothing_and_the_run_ends_well()
    {
        using var run = GameProcess.Run(r =>
        {
            string script = Path.Combine(r.Folder, "shots.txt");
            File.WriteAllText(script, $"screenshot {Path.Combine(r.Folder, "menu.png")}\nstate\n");
            return ["--headless", "--script", script];
        }, noDisplay: true);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("[info] script line 1: 'screenshot' saves nothing without the window", run.StdOut);
        // The state line comes after the screenshot line in the script, so its output shows that
        // the script carried on.
        Assert.Contains("\"frame\":1,", run.StdOut);
        Assert.False(File.Exists(Path.Combine(run.Folder, "menu.png")));
    }
}
