using Raylib_cs;

namespace Hallpass.Tests.Desktop.Text;

public sealed class GlyphAtlasWindowTests
{
    [WindowFact]
    public void The_main_menu_looks_the_same_after_every_settings_page_and_language_has_added_its_letters()
    {
        // At 1920x1080 the letters of the settings pages and the six languages outgrow the glyph page's
        // first height, so its texture is made again, taller, between the two pictures.
        string[] pages = ["Sound", "Controls", "Keys", "Display", "Comfort", "Touch"];
        string[] languages = ["ru_RU", "es_ES", "de_DE", "fr_FR", "hi_IN", "en_US"];
        using var run = GameProcess.Run(r =>
        {
            var lines = new List<string> { "frames 5", $"screenshot {Path.Combine(r.Folder, "before.png")}", "click SettingsButton" };
            foreach (var page in pages) lines.AddRange([$"click SettingsTab{page}", "frames 2"]);
            lines.Add("click SettingsCloseButton");
            foreach (var language in languages) lines.AddRange([$"click {language}", "frames 2"]);
            lines.AddRange(["frames 3", $"screenshot {Path.Combine(r.Folder, "after.png")}"]);
            string script = Path.Combine(r.Folder, "script.txt");
            File.WriteAllLines(script, lines);
            return ["--script", script, "--windowed", "1920x1080"];
        }, window: true);
        Assert.True(run.ExitCode == 0, $"the game failed ({run.ExitCode}): {run.Output}");

        var before = Raylib.LoadImage(Path.Combine(run.Folder, "before.png"));
        var after = Raylib.LoadImage(Path.Combine(run.Folder, "after.png"));
        int differ = 0, bright = 0;
        for (int y = 0; y < before.Height; y += 2)
        {
            for (int x = 0; x < before.Width; x += 2)
            {
                var a = Raylib.GetImageColor(before, x, y);
                var b = Raylib.GetImageColor(after, x, y);
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 24) differ++;
                if (b.R > 200 && b.G > 200 && b.B > 200) bright++;
            }
        }
        Raylib.UnloadImage(before);
        Raylib.UnloadImage(after);
        // The title and the buttons' words are there, in white, and every letter where it was.
        Assert.True(bright > 2000, $"{bright} white pixels after");
        Assert.True(differ == 0, $"{differ} pixels differ");
    }
}
