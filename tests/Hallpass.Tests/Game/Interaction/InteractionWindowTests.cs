using System.Text.Json;
using Hallpass.Tests.Desktop;
using Raylib_cs;

namespace Hallpass.Tests.Game.Interaction;

public sealed class InteractionWindowTests
{
    [WindowFact]
    public void In_the_window_the_school_map_is_named_when_looked_at_and_a_press_opens_its_description_with_its_picture()
    {
        using var run = GameProcess.Run(r =>
        {
            string script = Path.Combine(r.Folder, "map.txt");
            // A game begun from the main menu; once the first day's panel has faded, the player stands before the map.
            File.WriteAllText(script, """
                click NewGameButton
                seconds 3
                teleport -3.7 -0.12 -1.2
                frames 20
                state
                key E down
                frames 3
                key E up
                frames 10
                """);
            return ["--windowed", "1280x720", "--seed", "1", "--script", script, "--screenshot", Path.Combine(r.Folder, "shot.png")];
        }, window: true);

        Assert.True(run.ExitCode == 0, run.Output);
        var state = JsonDocument.Parse(run.StdOut.Split('\n').Single(l => l.StartsWith('{'))).RootElement;
        Assert.Equal("School map", state.GetProperty("looked").GetString());

        var image = Raylib.LoadImage(Path.Combine(run.Folder, "shot.png"));
        try
        {
            // The map picture's pale sheet on the left of the panel, the gold title and the close button on the right.
            Assert.True(Brightness(image, 250, 430) > 180, $"picture {Brightness(image, 250, 430)}");
            Assert.True(Brightness(image, 560, 222) > 150, $"title {Brightness(image, 560, 222)}");
            Assert.InRange(Brightness(image, 880, 540), 60, 140);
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
