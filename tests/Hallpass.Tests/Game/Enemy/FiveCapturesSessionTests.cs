using System.Text.Json;
using Hallpass.Game.Flow;
using Hallpass.Game.Level;
using Hallpass.Game.Scripting;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Scripting;
using Hallpass.Tests.Desktop;

namespace Hallpass.Tests.Game.Enemy;

/// <summary>The scripted session of a whole game lost to the enemy: five days, five captures, then the main menu.</summary>
[Collection("Scene")]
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

    [Fact]
    public void The_session_loses_five_days_in_the_school_with_the_end_of_each_day_answered_as_the_main_menu_will()
    {
        var host = HeadlessHost.Build(SchoolLevel.Build, seed: 1);
        var days = host.Scene.FindObjectOfType<LiveCharacterSystem>()!;
        int captures = 0;
        CustomEvents.OnAttack += () => captures++;
        // What the menu does at the end of a day: the next day, or after the last the reset.
        CustomEvents.OnEndDay += () =>
        {
            if (days.CheckLifeCount()) CustomEvents.FireReset();
            else days.ContinueGame();
        };
        var text = File.ReadAllText(SessionPath(SESSION)).Replace("click NewGameButton", "# new game, below");
        Assert.True(ScriptParser.TryParse(text, out var commands, out string error), error);
        var output = new StringWriter();
        var runner = new ScriptRunner(commands, output);
        GameScripting.Wire(runner, host.Scene);
        days.StartNewGame();

        runner.RunToEnd(host.Step);

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var states = lines.Where(l => l.StartsWith("{\"frame\"")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var afterWaits = states.Skip(1).Where((_, i) => i % 2 == 1).Select(s => s.GetProperty("day").GetInt32()).ToList();
        Assert.True(afterWaits.SequenceEqual([2, 3, 4, 5, 0]), string.Join("\n", lines));
        Assert.Equal(5, captures);
        Assert.All(states, s => Assert.NotNull(s.GetProperty("enemy").GetProperty("state").GetString()));
        var prefs = JsonDocument.Parse(lines.Last()).RootElement;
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
