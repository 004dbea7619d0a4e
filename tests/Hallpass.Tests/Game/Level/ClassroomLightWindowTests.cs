using Hallpass.Tests.Desktop;
using Raylib_cs;

namespace Hallpass.Tests.Game.Level;

public sealed class ClassroomLightWindowTests
{
    [WindowFact]
    public void A_classroom_seen_from_its_back_wall_at_night_is_dark_but_readable()
    {
        // Classroom 2 (the one further from the hall lamps) from its south end, looking at the board;
        // a game begun from the menu, the new-day panel long gone.
        using var run = GameProcess.Run(r =>
        {
            string script = Path.Combine(r.Folder, "view.txt");
            File.WriteAllLines(script, ["# seed 1", "click NewGameButton", "teleport 5.5 0 16.7", "seconds 8.6"]);
            return ["--seed", "1", "--script", script, "--screenshot", Path.Combine(r.Folder, "room.png")];
        }, window: true);
        string png = Path.Combine(run.Folder, "room.png");
        Assert.True(run.ExitCode == 0 && File.Exists(png), $"no screenshot: {run.Output}");

        var image = Raylib.LoadImage(png);
        double sum = 0;
        int samples = 0;
        for (int y = 0; y < image.Height; y += 2)
        {
            for (int x = 0; x < image.Width; x += 2)
            {
                var c = Raylib.GetImageColor(image, x, y);
                sum += 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;
                samples++;
            }
        }
        Raylib.UnloadImage(image);

        double mean = sum / samples;
        Assert.InRange(mean, 30.0, 80.0);
    }
}
