using Hallpass.Tests.Desktop;
using Raylib_cs;

namespace Hallpass.Tests.Game.Level;

public sealed class ClassroomLightWindowTests
{
    // Each view from a game begun from the menu, the new-day panel just gone. The enemy (seed 1) idles by
    // the music room's doorway for three seconds, then walks down the corridor: the music room is seen
    // from places its walls hide from there.
    private static readonly (string Name, string[] Script)[] _views =
    [
        // The look speed is 12 units a degree for one second: yaw to the right, pitch down.
        ("the office from just inside its door", ["click SkipLearnButton", "teleport 2.1 0 20", "look 1080 0", "seconds 1", "look 0 0", "seconds 2.5"]),
        ("the office from behind its desk, towards the store cupboard", ["click SkipLearnButton", "teleport 8.8 0 16.8", "look -420 0", "seconds 1", "look 0 0", "seconds 2.5"]),
        ("the storeroom through its doorway from room 1, past the pile", ["click SkipLearnButton", "teleport -8.4 0 8.4", "look 0 0", "seconds 1", "look 0 0", "seconds 2.5"]),
        ("the storeroom from its far corner, towards the doorway", ["click SkipLearnButton", "teleport -6.3 0 12.9", "look -1800 0", "seconds 1", "look 0 0", "seconds 2.5"]),
        ("the store cupboard from inside its door, down at the cradle box", ["click SkipLearnButton", "teleport 8.9 0 21.8", "look 0 -360", "seconds 1", "look 0 0", "seconds 2.5"]),
        ("room 3 from just inside its door", ["click SkipLearnButton", "teleport -2.1 0 20", "look -1080 0", "seconds 1", "look 0 0", "seconds 2.5"]),
        ("room 3 from its back corner", ["click SkipLearnButton", "teleport -8.6 0 16.7", "look 270 0", "seconds 1", "look 0 0", "seconds 2.5"]),
        ("music room from beside its doorway", ["click SkipLearnButton", "teleport 1.9 0 30.5", "look -540 0", "seconds 1", "look 0 0", "seconds 2.5"]),
        ("music room from the stage", ["click SkipLearnButton", "teleport -4.4 0.8 33", "look 540 0", "seconds 1", "look 0 0", "seconds 2.5"]),
        ("music room from the foot of the stage", ["click SkipLearnButton", "teleport -4.4 0 30.6", "look 540 -200", "seconds 1", "look 0 0",
            "seconds 2.5"]),
    ];

    private static readonly object _raylib = new();

    [WindowFact]
    public void Every_room_seen_at_night_from_its_door_and_from_inside_is_dark_but_readable()
    {
        // A few windows at a time: one after another they take a couple of minutes, all at once they starve
        // each other's software renderer.
        var means = new double[_views.Length];
        Parallel.For(0, _views.Length, new ParallelOptions { MaxDegreeOfParallelism = 3 }, i => means[i] = MeanBrightness(_views[i].Script));

        var report = string.Join("\n", _views.Select((v, i) => $"{v.Name}: {means[i]:0.0}"));
        Assert.True(means.All(m => m >= 30.0 && m <= 80.0), "mean brightness out of 30..80:\n" + report);
    }

    private static double MeanBrightness(string[] lines)
    {
        using var run = GameProcess.Run(r =>
        {
            string script = Path.Combine(r.Folder, "view.txt");
            File.WriteAllLines(script, ["# seed 1", "click NewGameButton", .. lines]);
            return ["--seed", "1", "--script", script, "--screenshot", Path.Combine(r.Folder, "room.png")];
        }, window: true);
        string png = Path.Combine(run.Folder, "room.png");
        Assert.True(run.ExitCode == 0 && File.Exists(png), $"no screenshot: {run.Output}");

        // The picture is read on one thread at a time: raylib keeps no promise about threads.
        lock (_raylib) return Mean(png);
    }

    private static double Mean(string png)
    {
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
        return sum / samples;
    }
}
