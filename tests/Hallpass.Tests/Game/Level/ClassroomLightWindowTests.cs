using System.Globalization;
using Hallpass.Tests.Desktop;
using Raylib_cs;

namespace Hallpass.Tests.Game.Level;

public sealed class ClassroomLightWindowTests
{
    // A game begun from the menu, the new-day panel long gone; the player put at a spot and turned by
    // the given yaw and pitch (degrees, pitch down) before the shot. The school starts with every door shut.
    [WindowTheory]
    [InlineData("the office from just inside its door", 2.1f, 20f, 90, 0)]
    [InlineData("the office from behind its desk, towards the store cupboard", 8.8f, 16.8f, -35, 0)]
    [InlineData("the storeroom through its doorway from room 1, past the pile", -8.4f, 8.4f, 0, 0)]
    [InlineData("the storeroom from its far corner, towards the doorway", -6.3f, 12.9f, -150, 0)]
    [InlineData("the store cupboard from inside its door, down at the cradle box", 8.9f, 21.8f, 0, 30)]
    public void A_room_seen_at_night_is_dark_but_readable(string view, float x, float z, int yaw, int pitch)
    {
        using var run = GameProcess.Run(r =>
        {
            string script = Path.Combine(r.Folder, "view.txt");
            var at = string.Create(CultureInfo.InvariantCulture, $"teleport {x} 0 {z}");
            // The look speed is 12 units a degree for one second.
            var turn = string.Create(CultureInfo.InvariantCulture, $"look {yaw * 12} {-pitch * 12}");
            File.WriteAllLines(script, ["# seed 1", "click NewGameButton", at, turn, "seconds 1", "look 0 0", "seconds 3"]);
            return ["--seed", "1", "--script", script, "--screenshot", Path.Combine(r.Folder, "room.png")];
        }, window: true);
        string png = Path.Combine(run.Folder, "room.png");
        Assert.True(run.ExitCode == 0 && File.Exists(png), $"{view}: no screenshot: {run.Output}");

        var image = Raylib.LoadImage(png);
        double sum = 0;
        int samples = 0;
        for (int y = 0; y < image.Height; y += 2)
        {
            for (int x0 = 0; x0 < image.Width; x0 += 2)
            {
                var c = Raylib.GetImageColor(image, x0, y);
                sum += 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;
                samples++;
            }
        }
        Raylib.UnloadImage(image);

        double mean = sum / samples;
        Assert.True(mean is >= 30.0 and <= 80.0, $"{view}: mean brightness {mean:0.0} of 255");
    }
}
