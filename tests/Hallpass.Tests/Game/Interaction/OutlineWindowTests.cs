using System.Text.Json;
using Hallpass.Tests.Desktop;
using Raylib_cs;

namespace Hallpass.Tests.Game.Interaction;

/// <summary>
/// The look-at outline in the window reads without its colour: across the rim of a looked-at door the
/// row goes from the wall through a dark edge, darker than the wall, into a thick band far lighter than both.
/// </summary>
public sealed class OutlineWindowTests
{
    [WindowFact]
    public void In_the_window_a_looked_at_door_has_a_thick_light_rim_inside_a_dark_edge()
    {
        using var run = GameProcess.Run(r =>
        {
            string script = Path.Combine(r.Folder, "door.txt");
            // In the corridor by room 1's door, turned to face it.
            File.WriteAllText(script, """
                click NewGameButton
                seconds 3
                click SkipLearnButton
                teleport 0 0 6
                look -1080 0
                seconds 1
                look 0 0
                frames 30
                state
                """);
            return ["--windowed", "1280x720", "--seed", "4", "--script", script, "--screenshot", Path.Combine(r.Folder, "shot.png")];
        }, window: true);

        Assert.True(run.ExitCode == 0, run.Output);
        var state = JsonDocument.Parse(run.StdOut.Split('\n').Single(l => l.StartsWith('{'))).RootElement;
        Assert.Equal("Door of room 1", state.GetProperty("looked").GetString());

        var image = Raylib.LoadImage(Path.Combine(run.Folder, "shot.png"));
        try
        {
            // Along a row through the door's left side, from the wall inward.
            const int ROW = 300;
            int wall = Brightness(image, 150, ROW);
            int x = 150;
            while (x < 640 && Brightness(image, x, ROW) < 170) x++;
            Assert.True(x < 640, $"no light rim on row {ROW}");
            int band = 0;
            while (Brightness(image, x + band, ROW) >= 170) band++;
            int darkest = 255;
            for (int d = 1; d <= 4; d++) darkest = Math.Min(darkest, Brightness(image, x - d, ROW));
            Assert.True(band >= 6, $"the light rim is {band} px wide");
            Assert.True(darkest < wall - 10 && darkest < 20, $"the edge outside the rim is {darkest}, the wall {wall}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static int Brightness(Image image, int x, int y)
    {
        var c = Raylib.GetImageColor(image, x, y);
        return Math.Max(c.R, Math.Max(c.G, c.B));
    }
}
