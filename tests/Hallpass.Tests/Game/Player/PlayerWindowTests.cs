/*
 * Plays the built game in a real window through GameProcess. Each test writes a script of clicks,
 * keys or taps into the run's folder, then checks the exit code and samples pixels of the
 * screenshot; the key test also reads the JSON state line. Both sample the same two points, on the
 * stick's knob and the drop button's icon, which must be dark after keys and light after a tap.
 */
using System.Text.Json;
using Hallpass.Tests.Desktop;
using Raylib_cs;

namespace Hallpass.Tests.Game.Player;

public sealed class PlayerWindowTests
{
    [WindowFact]
    public void In_the_window_the_keys_walk_turn_and_crouch_the_player_and_no_touch_controls_cover_the_view()
    {
        using var run = GameProcess.Run(r =>
        {
            string script = Path.Combine(r.Folder, "walk.txt");
            // W is held alone for 1.5 s and then with D for 0.5 s, so both z and x grow. C is down
            // for three frames only, and the second after it gives the crouch time to finish
            // before the state is printed.
            File.WriteAllText(script, """
                click NewGameButton
                seconds 2.7
                key W down
                seconds 1.5
                key D down
                seconds 0.5
                key D up
                key W up
                key C down
                frames 3
                key C up
                seconds 1
                state
                """);
            return ["--windowed", "1280x720", "--seed", "1", "--script", script, "--screenshot", Path.Combine(r.Folder, "shot.png")];
        }, window: true);

        Assert.True(run.ExitCode == 0, run.Output);
        // Single throws unless exactly one output line starts with a brace, which matches the one
        // state command in the script.
        var player = JsonDocument.Parse(run.StdOut.Split('\n').Single(l => l.StartsWith('{'))).RootElement.GetProperty("player");
        Assert.True(player.GetProperty("crouched").GetBoolean(), run.Output);
        Assert.True(player.GetProperty("z").GetSingle() > 0.5f, run.Output);
        Assert.True(player.GetProperty("x").GetSingle() > 0.3f, run.Output);

        var image = Raylib.LoadImage(Path.Combine(run.Folder, "shot.png"));
        try
        {
            Assert.Equal(1280, image.Width);
            // Played with keys: neither the stick's knob lower left nor the arrow on the drop button is drawn.
            Assert.True(Brightness(image, 180, 540) < 100, $"knob {Brightness(image, 180, 540)}");
            Assert.True(Brightness(image, 1130, 372) < 100, $"drop icon {Brightness(image, 1130, 372)}");
            int lit = 0;
            // The grid has 53 rows of 75 samples, 3975 in all, so more than 500 lit ones means
            // about an eighth of the area shows something.
            for (int y = 300; y < 720; y += 8)
                for (int x = 300; x < 900; x += 8)
                    if (Brightness(image, x, y) > 24) lit++;
            Assert.True(lit > 500, $"{lit} lit samples of the view");
        }
        finally
        {
            // Raylib's image lives in unmanaged memory, so it is freed by hand even when an assert
            // throws.
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact]
    public void After_a_tap_the_touch_controls_are_drawn_over_the_view()
    {
        using var run = GameProcess.Run(r =>
        {
            string script = Path.Combine(r.Folder, "tap.txt");
            File.WriteAllText(script, """
                click NewGameButton
                click SkipLearnButton
                seconds 2.7
                tap 640 200
                frames 5
                """);
            return ["--windowed", "1280x720", "--seed", "1", "--script", script, "--screenshot", Path.Combine(r.Folder, "shot.png")];
        }, window: true);

        Assert.True(run.ExitCode == 0, run.Output);
        var image = Raylib.LoadImage(Path.Combine(run.Folder, "shot.png"));
        try
        {
            // The stick's knob lower left and the arrow on the drop button lower right, light over the dark school
            // (the interact button shows only while something can be activated).
            Assert.True(Brightness(image, 180, 540) > 120, $"knob {Brightness(image, 180, 540)}");
            Assert.True(Brightness(image, 1130, 372) > 150, $"drop icon {Brightness(image, 1130, 372)}");
            // A point 70 px below the knob must be darker than it, so a bright patch covering both
            // does not pass as a knob.
            Assert.True(Brightness(image, 180, 610) < Brightness(image, 180, 540), "the ring around the knob");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// The strongest channel counts, not the average: (0, 0, 200) gives 200.
    /// </summary>
    private static int Brightness(Image image, int x, int y)
    {
        var c = Raylib.GetImageColor(image, x, y);
        return Math.Max(c.R, Math.Max(c.G, c.B));
    }
}
