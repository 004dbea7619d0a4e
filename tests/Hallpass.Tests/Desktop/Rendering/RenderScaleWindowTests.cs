using System.Text.Json;
using Raylib_cs;

namespace Hallpass.Tests.Desktop.Rendering;

public sealed class RenderScaleWindowTests
{
    private const int WIDTH = 960, HEIGHT = 540;
    private const float BRIGHTNESS = 0.8f;

    // The settings screen's display page at auto (a 960x540 window is drawn at its own size) and at 50 %, with
    // the brightness turned down (then reset, for the outline's colour), then a game begun and room 1's door looked at, at 50 % and, through the settings screen opened in the
    // game, at 100 % from the very same place. The run is uncapped by the command line while its settings
    // say 30, and the frame limit is changed on the way.
    private static readonly string[] _script =
    [
        "click SettingsButton", "click SettingsTabDisplay", "frames 5", "screenshot menu-auto.png",
        "click RenderScale", "frames 3", "screenshot menu-half.png",
        "click FrameCap", "click BrightnessReset", "frames 2", "click SettingsCloseButton",
        "click NewGameButton", "seconds 3", "teleport -0.1 0.1 6.0", "frames 5", "look -5440 0", "seconds 0.2", "look 0 0", "frames 30",
        "screenshot door-half.png", "state",
        "key F2 down", "frames 1", "key F2 up", "click SettingsTabDisplay", "click RenderScale", "click RenderScale", "click RenderScale",
        "click SettingsCloseButton", "frames 5", "screenshot door-full.png", "state",
    ];

    [WindowFact]
    public void The_view_drawn_at_half_the_window_is_stretched_to_the_full_picture_under_a_sharp_interface_and_the_frame_cap_holds_uncapped()
    {
        using var run = GameProcess.Run(r =>
        {
            string settings = Path.Combine(r.Folder, "config", "hallpass", "settings.json");
            Directory.CreateDirectory(Path.GetDirectoryName(settings)!);
            File.WriteAllText(settings, $"{{ \"frameCap\": 30, \"brightness\": {BRIGHTNESS} }}");
            string script = Path.Combine(r.Folder, "scale.txt");
            File.WriteAllLines(script, _script);
            return ["--seed", "1", "--script", script, "--frame-cap", "0", "--windowed", $"{WIDTH}x{HEIGHT}"];
        }, window: true);
        Assert.True(run.ExitCode == 0, $"the game failed ({run.ExitCode}): {run.Output}");

        // The cap raylib was asked for: none, from the first frame to the last, the setting's change notwithstanding;
        // the file keeps the player's own choices, not the command line's.
        var caps = run.StdOut.Split('\n').Where(l => l.Contains("window: ", StringComparison.Ordinal)).ToList();
        Assert.True(caps is ["[info] window: frames not capped (--frame-cap)"], $"frame caps asked: [{string.Join(", ", caps)}]");
        var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(run.Folder, "config", "hallpass", "settings.json"))).RootElement;
        Assert.Equal((60, 1.0), (saved.GetProperty("frameCap").GetInt32(), saved.GetProperty("renderScale").GetDouble()));

        // Both views of the door from one place, the door what the view rests on at 50 % too.
        var states = run.StdOut.Split('\n').Where(l => l.StartsWith('{')).ToList();
        Assert.True(states.Count == 2, run.Output);
        Assert.Contains("\"looked\":\"Door of room 1\"", states[0]);
        Assert.Equal(Pose(states[0]), Pose(states[1]));

        var menuAuto = Load(run, "menu-auto.png");
        var menuHalf = Load(run, "menu-half.png");
        var doorHalf = Load(run, "door-half.png");
        var doorFull = Load(run, "door-full.png");
        try
        {
            // Every picture has the window's size: the frame limit's change did not resize the window either.
            foreach (var image in new[] { menuAuto, menuHalf, doorHalf, doorFull })
                Assert.Equal((WIDTH, HEIGHT), (image.Width, image.Height));

            // The settings panel's labels, its brightness picture and its back button, drawn at full resolution
            // over either view: the same pixels, and darkened by the brightness, which lies over everything.
            // The panel (1640x960 on the 1920x1080 canvas) from its left edge to the end of the labels.
            int left = WIDTH * 150 / 1920, right = WIDTH * 860 / 1920, top = HEIGHT * 70 / 1080, bottom = HEIGHT * 1000 / 1080;
            int differ = 0;
            for (int y = top; y < bottom; y++)
                for (int x = left; x < right; x++)
                    if (!Raylib.GetImageColor(menuAuto, x, y).Equals(Raylib.GetImageColor(menuHalf, x, y))) differ++;
            Assert.True(differ == 0, $"{differ} pixels of the settings panel differ between the view at auto and at 50 %");
            var panel = Raylib.GetImageColor(menuHalf, left, top);
            Assert.True(Math.Abs(panel.B - 0.11 * 255 * BRIGHTNESS) <= 2, $"the panel's blue is {panel.B}, not darkened by the brightness");

            // The 3D view at 50 %: blurred against 100 %, its outline still drawn through the stencil.
            double half = Sharpness(doorHalf), full = Sharpness(doorFull);
            Assert.True(half < full * 0.8, $"the wall by the door is as sharp at 50 % ({half:0.00}) as at 100 % ({full:0.00})");
            var (rows, rimmed, slab) = OutlineDrawerWindowTests.DoorRim(doorHalf);
            Assert.True(slab == 0, $"{slab} rim pixels lie over the leaf by the handle at 50 %");
            Assert.True(rimmed > rows * 9 / 10, $"{rimmed} of {rows} rows show the rim on both sides of the door at 50 %");
        }
        finally
        {
            foreach (var image in new[] { menuAuto, menuHalf, doorHalf, doorFull }) Raylib.UnloadImage(image);
        }
    }

    private static Image Load(GameRun run, string name)
    {
        string path = Path.Combine(run.WorkDir, name);
        Assert.True(File.Exists(path), $"no {name}: {run.Output}");
        return Raylib.LoadImage(path);
    }

    private static string Pose(string state)
    {
        var player = JsonDocument.Parse(state).RootElement.GetProperty("player");
        return $"{player.GetProperty("x")} {player.GetProperty("y")} {player.GetProperty("z")} {player.GetProperty("yaw")} {player.GetProperty("pitch")}";
    }

    // The wall left of the door with room 1's sign, where no interface lies: the mean step in brightness
    // from one pixel to the next along the rows, which a stretched picture softens.
    private static double Sharpness(Image image)
    {
        double sum = 0;
        int samples = 0;
        for (int y = image.Height * 3 / 10; y < image.Height * 85 / 100; y++)
        {
            double last = Luma(Raylib.GetImageColor(image, 0, y));
            for (int x = 1; x < image.Width * 28 / 100; x++)
            {
                double now = Luma(Raylib.GetImageColor(image, x, y));
                sum += Math.Abs(now - last);
                last = now;
                samples++;
            }
        }
        return sum / samples;
    }

    private static double Luma(Color c) => 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;
}
