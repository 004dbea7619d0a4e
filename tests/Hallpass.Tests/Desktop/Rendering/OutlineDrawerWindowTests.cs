using Raylib_cs;

namespace Hallpass.Tests.Desktop.Rendering;

public sealed class OutlineDrawerWindowTests
{
    [WindowFact]
    public void A_looked_at_door_in_its_doorway_shows_a_rim_down_both_sides_of_its_leaf_and_no_slab_by_its_handle()
    {
        // In front of room 1's door, turned to face it: the door is what the view rests on.
        using var run = GameProcess.Run(r =>
        {
            string script = Path.Combine(r.Folder, "door.txt");
            File.WriteAllText(script, "click NewGameButton\nseconds 3\nteleport -0.1 0.1 6.0\nframes 5\nlook -5440 0\nseconds 0.2\nlook 0 0\nframes 30\nstate\n");
            return ["--script", script, "--seed", "1", "--windowed", "640x360", "--screenshot", Path.Combine(r.Folder, "shot.png")];
        }, window: true);
        Assert.True(run.ExitCode == 0, $"the game failed ({run.ExitCode}): {run.Output}");
        Assert.Contains("\"looked\":\"Door of room 1\"", run.StdOut);

        var image = Raylib.LoadImage(Path.Combine(run.Folder, "shot.png"));
        var (rows, rimmed, slab) = DoorRim(image);
        Raylib.UnloadImage(image);
        Assert.True(slab == 0, $"{slab} rim pixels lie over the leaf by the handle");
        Assert.True(rimmed > rows * 9 / 10, $"{rimmed} of {rows} rows show the rim on both sides of the door");
    }

    /// <summary>
    /// Of a view square onto room 1's door: the rows of the picture's middle, those with the rim on both sides
    /// of the door, and the rim pixels over the leaf around the handle (a slab there is the rim drawn without a stencil).
    /// </summary>
    internal static (int Rows, int Rimmed, int Slab) DoorRim(Image image)
    {
        int rows = 0, rimmed = 0;
        // The middle of the picture, clear of the quest panel above and the handle and name line below.
        for (int y = image.Height * 3 / 10; y < image.Height * 7 / 10; y++, rows++)
        {
            bool left = false, right = false;
            for (int x = 0; x < image.Width; x++)
            {
                if (!IsRim(Raylib.GetImageColor(image, x, y))) continue;
                if (x < image.Width / 2) left = true;
                else right = true;
            }
            if (left && right) rimmed++;
        }
        // Over the leaf around the handle: the leaf's own colours, no slab of rim under the handle.
        int slab = 0;
        for (int y = image.Height * 3 / 4; y < image.Height * 9 / 10; y++)
            for (int x = image.Width * 35 / 100; x < image.Width * 72 / 100; x++)
                if (IsRim(Raylib.GetImageColor(image, x, y))) slab++;
        return (rows, rimmed, slab);
    }

    // The outline's flat yellow: nothing else in the corridor is that colour.
    private static bool IsRim(Color c) => c.R > 220 && c.G > 180 && c.B < 120;
}
