using System.Text.Json;
using Hallpass.Tests.Desktop;
using Raylib_cs;

namespace Hallpass.Tests.Game.Enemy;

public sealed class EnemyWindowTests
{
    [WindowFact]
    public void In_the_window_a_player_standing_behind_the_enemy_is_noticed_when_it_turns_to_patrol_caught_and_shown_its_face_by_the_capture_camera()
    {
        using var run = GameProcess.Run(r =>
        {
            string script = Path.Combine(r.Folder, "caught.txt");
            // Four metres behind the enemy at the corridor's end: it idles three seconds, turns to patrol, sees,
            // turns to face them, comes and catches the player about 5.9 s in; the capture lasts until about 8.9 s.
            // The click starts the game once the main menu is in the level; until then the level starts itself.
            File.WriteAllText(script, "click NewGameButton\nframes 3\nteleport 0 0 24.8\nseconds 6.9\nstate\n");
            return ["--windowed", "1280x720", "--seed", "1", "--script", script, "--screenshot", Path.Combine(r.Folder, "shot.png")];
        }, window: true);

        Assert.True(run.ExitCode == 0, run.Output);
        var enemy = JsonDocument.Parse(run.StdOut.Split('\n').Single(l => l.StartsWith('{'))).RootElement.GetProperty("enemy");
        Assert.True(enemy.GetProperty("state").GetString() == "Attack", run.Output);
        Assert.Contains("pause state: True", run.StdOut + run.StdErr);

        var image = Raylib.LoadImage(Path.Combine(run.Folder, "shot.png"));
        try
        {
            // The pale face fills the middle of the view (under the title's shade at this hour), its dark
            // eye sockets and mouth inside it.
            int pale = 0, dark = 0;
            for (int y = 300; y < 440; y += 4)
                for (int x = 580; x < 700; x += 4)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    int max = Math.Max(c.R, Math.Max(c.G, c.B));
                    if (max > 45) pale++;
                    else if (max < 15) dark++;
                }
            Assert.True(pale > 300 && dark > 30, $"{pale} pale samples of the face, {dark} dark of the sockets and mouth\n{run.Output}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
