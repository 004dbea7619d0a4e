/*
 * Plays one seeded script through the game twice, with the bake variable left out and then set to
 * pixel, and checks that the corridor and stage pictures come out nearly alike. Take runs the game
 * and loads its screenshots; Difference measures a pair and frees both, so a picture can be
 * compared only once. Seed, script and window size are the same in both runs, which leaves the
 * shading as what is compared.
 */
using Hallpass.Desktop.Rendering;
using Raylib_cs;

namespace Hallpass.Tests.Desktop.Rendering;

public sealed class BakedShadingWindowTests
{
    // The corridor from the start (fog down its far end, glowing lamp panels) and the music room's stage.
    private static readonly string[] _script =
    [
        "# seed 1", "click NewGameButton", "click SkipLearnButton", "seconds 2.25", "screenshot corridor.png",
        "teleport -4.4 0.8 33", "look 2700 0", "frames 12", "look 0 0", "frames 60", "screenshot stage.png",
    ];

    [WindowFact]
    public void Baked_walls_shaded_at_their_vertices_look_as_they_do_shaded_per_pixel()
    {
        var perVertex = Take(null);
        var perPixel = Take("pixel");
        foreach (var name in new[] { "corridor", "stage" })
        {
            var (meanOff, farOff, pixels) = Difference(perVertex[name], perPixel[name]);
            string figures = $"{name}: mean difference {meanOff:0.00} levels, {farOff} of {pixels} pixels off by more than 4";
            // At 640x360 there are 230400 pixels, so fewer than 1152 may be far off. The mean
            // catches a slight shift over the whole picture, the count a strong one in a small
            // area.
            Assert.True(meanOff < 0.5, figures);
            Assert.True(farOff < pixels / 200, figures);
        }
    }

    private static Dictionary<string, Image> Take(string? bake)
    {
        var environment = new Dictionary<string, string>();
        if (bake != null) environment[SceneRenderer.BAKE_VARIABLE] = bake;
        using var run = GameProcess.Run(r =>
        {
            string script = Path.Combine(r.Folder, "views.txt");
            File.WriteAllLines(script, _script);
            return ["--seed", "1", "--windowed", "640x360", "--script", script];
        }, window: true, environment: environment);
        var shots = new Dictionary<string, Image>();
        foreach (var name in new[] { "corridor", "stage" })
        {
            string png = Path.Combine(run.WorkDir, name + ".png");
            // Checked before loading, because LoadImage does not throw for a missing file.
            Assert.True(run.ExitCode == 0 && File.Exists(png), $"no {name} picture ({run.ExitCode}): {run.Output}");
            shots[name] = Raylib.LoadImage(png);
        }
        return shots;
    }

    // Mean absolute difference over the colour channels, and the pixels with a channel more than 4 levels off.
    private static (double MeanOff, int FarOff, int Pixels) Difference(Image a, Image b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        long sum = 0;
        int far = 0, pixels = a.Width * a.Height;
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                var p = Raylib.GetImageColor(a, x, y);
                var q = Raylib.GetImageColor(b, x, y);
                int dr = Math.Abs(p.R - q.R), dg = Math.Abs(p.G - q.G), db = Math.Abs(p.B - q.B);
                sum += dr + dg + db;
                // A pixel counts once however many channels are off: differences of 5, 0, 0 count,
                // while 4, 4, 4 add 12 to the sum and do not.
                if (Math.Max(dr, Math.Max(dg, db)) > 4) far++;
            }
        }
        Raylib.UnloadImage(a);
        Raylib.UnloadImage(b);
        return (sum / (3.0 * pixels), far, pixels);
    }
}
