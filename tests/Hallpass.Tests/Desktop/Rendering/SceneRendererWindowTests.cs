using Raylib_cs;

namespace Hallpass.Tests.Desktop.Rendering;

public sealed class SceneRendererWindowTests
{
    [WindowFact]
    public void The_school_drawn_in_a_window_is_a_lit_picture_not_a_blank_screen()
    {
        // Past the main menu and the new-day panel, as a player starting a game sees the corridor.
        using var run = GameProcess.Run(r =>
        {
            string script = Path.Combine(r.Folder, "start.txt");
            File.WriteAllText(script, "click NewGameButton\nseconds 2.7\n");
            return ["--script", script, "--windowed", "640x360", "--screenshot", Path.Combine(r.Folder, "shot.png")];
        }, window: true);
        string png = Path.Combine(run.Folder, "shot.png");
        {
            Assert.True(run.ExitCode == 0, $"the game failed ({run.ExitCode}): {run.Output}");
            Assert.True(File.Exists(png), "no screenshot was written");

            var image = Raylib.LoadImage(png);
            Assert.Equal(640, image.Width);
            var colours = new HashSet<int>();
            int lit = 0, bright = 0, samples = 0;
            for (int y = 0; y < image.Height; y += 2)
            {
                for (int x = 0; x < image.Width; x += 2)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add(c.R << 16 | c.G << 8 | c.B);
                    int max = Math.Max(c.R, Math.Max(c.G, c.B));
                    if (max > 24) lit++;
                    if (max > 200) bright++;
                    samples++;
                }
            }
            Raylib.UnloadImage(image);

            // The view down the corridor: walls, floor and lockers in many shades with light on them, glowing
            // lamp panels, and the far end lost in the dark; not one flat clear colour.
            string figures = $"{colours.Count} colours, {lit} lit and {bright} bright of {samples} pixels";
            Assert.True(colours.Count > 300, figures);
            Assert.True(lit > samples * 4 / 10, figures);
            Assert.True(bright > 20, figures);
            Assert.True(lit < samples, figures);
        }
    }
}
