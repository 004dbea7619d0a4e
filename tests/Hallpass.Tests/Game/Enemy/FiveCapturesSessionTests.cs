using System.Text.Json;
using Hallpass.Tests.Desktop;

namespace Hallpass.Tests.Game.Enemy;

/// <summary>The scripted session of a whole game lost to the enemy: five days, five captures, then the main menu.</summary>
public sealed class FiveCapturesSessionTests
{
    public const string SESSION = "five-captures.txt";

    [Fact(Skip = "needs the main menu's new-game button and its end of day; runs once the menu is in the level")]
    public void Five_captures_end_five_days_and_the_game_with_the_main_menu_and_no_game_in_progress()
    {
        using var run = GameProcess.Run(["--headless", "--seed", "1", "--script", SessionPath(SESSION)]);
        Assert.True(run.ExitCode == 0, run.Output);

        var lines = run.StdOut.Split('\n');
        Assert.Equal(4, lines.Count(l => l.Contains("Показать следующий день")));
        Assert.Equal(1, lines.Count(l => l.Contains("Показать конец игры")));
        var states = lines.Where(l => l.StartsWith("{\"frame\"")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(1, states[0].GetProperty("day").GetInt32());
        Assert.All(states, s => Assert.True(s.TryGetProperty("enemy", out var e) && e.TryGetProperty("state", out _), s.ToString()));
        // Each day's last line is printed after its capture.
        var days = states.Skip(1).Where((_, i) => i % 2 == 1).Select(s => s.GetProperty("day").GetInt32()).ToList();
        Assert.Equal([2, 3, 4, 5, 0], days);
        var prefs = JsonDocument.Parse(lines.Last(l => l.StartsWith('{') && !l.StartsWith("{\"frame\""))).RootElement;
        Assert.Equal(0, prefs.GetProperty("dieCount").GetInt32());
    }

    /// <summary>A session file of the repository's tests/sessions folder.</summary>
    public static string SessionPath(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tests", "sessions", name);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"tests/sessions/{name} is not above {AppContext.BaseDirectory}");
    }
}
