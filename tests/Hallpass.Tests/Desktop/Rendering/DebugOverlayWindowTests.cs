/*
 * Plays two scripts in the real game, one pressing F3 and one not, and compares how many green and
 * pale-blue pixels their screenshots hold. Shoot runs a script and counts the pixels; the test
 * compares the counts as shares of the picture, so scene colours that happen to match do not
 * decide it.
 */
using Raylib_cs;

namespace Hallpass.Tests.Desktop.Rendering;

public sealed class DebugOverlayWindowTests
{
    // Past the main menu and the new-day panel first, so the school is in view.
    private const string START = "click NewGameButton\nseconds 2.7\n";
    /// <summary>
    /// The waits add up to 3 + 2 + 5 = 10 frames, the same as PLAIN, so both pictures are taken at
    /// the same moment of play.
    /// </summary>
    private const string PRESS_F3 = START + "frames 3\nkey F3 down\nframes 2\nkey F3 up\nframes 5\n";
    private const string PLAIN = START + "frames 10\n";

    [WindowFact]
    public void F3_in_a_script_lays_the_green_navigation_grid_and_the_collider_lines_over_the_school()
    {
        var (debugGreen, debugPale, samples) = Shoot(PRESS_F3);
        var (plainGreen, plainPale, _) = Shoot(PLAIN);

        // The corridor floor turns into rows of faint green cells, and thin pale-blue lines trace walls and lockers.
        string figures = $"green: {debugGreen} with F3, {plainGreen} without; pale blue: {debugPale} with, {plainPale} without; of {samples}";
        // At 640x360 there are 230400 samples, so the limits are 1152 plain green pixels, 4608
        // extra green and 460 extra pale.
        Assert.True(plainGreen < samples / 200, figures);
        Assert.True(debugGreen > plainGreen + samples / 50, figures);
        Assert.True(debugPale > plainPale + samples / 500, figures);
    }

    private static (int Green, int Pale, int Samples) Shoot(string script)
    {
        using var run = GameProcess.Run(r =>
        {
            string file = Path.Combine(r.Folder, "script.txt");
            File.WriteAllText(file, script);
            return ["--script", file, "--windowed", "640x360", "--screenshot", Path.Combine(r.Folder, "shot.png")];
        }, window: true);
        string png = Path.Combine(run.Folder, "shot.png");
        Assert.True(run.ExitCode == 0, $"the game failed ({run.ExitCode}): {run.Output}");
        Assert.True(File.Exists(png), $"no screenshot was written: {run.Output}");

        var image = Raylib.LoadImage(png);
        int green = 0, pale = 0, samples = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                // Channels are compared with each other, so faint tints count too: (100, 140, 115)
                // is green.
                if (c.G >= c.R + 35 && c.G >= c.B + 20) green++;
                if (c.B >= 140 && c.B >= c.R + 25 && c.G >= c.R + 5) pale++;
                samples++;
            }
        }
        // The image's pixels live in native memory that the garbage collector does not free.
        Raylib.UnloadImage(image);
        return (green, pale, samples);
    }
}
