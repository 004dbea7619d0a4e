using Hallpass.Tests.Rendering;
using Raylib_cs;

namespace Hallpass.Tests.Desktop.Rendering;

public sealed class SceneRendererWindowTests
{
    [DisplayFact]
    public void The_school_drawn_in_a_window_is_a_lit_picture_not_a_blank_screen()
    {
        string png = Path.Combine(Path.GetTempPath(), $"hallpass-render-{Environment.ProcessId}.png");
        string dll = Path.Combine(AppContext.BaseDirectory, "Hallpass.RenderCheck.dll");
        try
        {
            var (exit, output) = WindowRun.Dotnet(dll, TimeSpan.FromSeconds(120),
                "--frames", "10", "--size", "640x360", "--screenshot", png);
            Assert.True(exit == 0, $"the render check failed ({exit}): {output}");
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
        finally
        {
            File.Delete(png);
        }
    }
}
