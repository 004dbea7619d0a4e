using System.Text.Json;
using Hallpass.Tests.Desktop;

namespace Hallpass.Tests.Game.Enemy;

/// <summary>The scripted session of a whole game lost to the enemy: five days, five captures, then the main menu.</summary>
[Collection("Scene")]
public sealed class FiveCapturesSessionTests
{
    public const string SESSION = "five-captures.txt";

    [Fact]
    public void Five_captures_end_five_days_and_the_game_with_the_main_menu_and_no_game_in_progress()
    {
        using var run = GameProcess.Run(["--headless", "--seed", "1", "--script", SessionPath(SESSION)]);
        Assert.True(run.ExitCode == 0, run.Output);

        var lines = run.StdOut.Split('\n');
        Assert.Equal(5, lines.Count(l => l.Contains("Показать меню")));
        Assert.Equal(4, lines.Count(l => l.Contains("Показать следующий день")));
        Assert.Equal(1, lines.Count(l => l.Contains("Показать конец игры")));
        var states = lines.Where(l => l.StartsWith("{\"frame\"")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.All(states, s => Assert.True(s.TryGetProperty("enemy", out var e) && e.TryGetProperty("state", out _), s.ToString()));
        // Day by day, in order, and after the fifth no game in progress.
        var days = states.Select(s => s.GetProperty("day").GetInt32()).ToList();
        var daysInOrder = days.Where((d, i) => i == 0 || d != days[i - 1]).ToList();
        Assert.Equal([1, 2, 3, 4, 5, 0], daysInOrder);
        static List<string?> Screens(JsonElement s) => s.GetProperty("screens").EnumerateArray().Select(e => e.GetString()).ToList();
        // The end-of-game text over the main menu, then the menu alone with the level idle behind it.
        Assert.Contains(states, s => Screens(s).Contains("EndGame") && Screens(s).Contains("MainMenu"));
        Assert.Contains("MainMenu", Screens(states[^1]));
        Assert.False(states[^1].GetProperty("player").GetProperty("active").GetBoolean());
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
