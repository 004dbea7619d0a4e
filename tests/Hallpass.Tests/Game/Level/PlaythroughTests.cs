using System.Text.Json;
using Hallpass.Tests.Desktop;

namespace Hallpass.Tests.Game.Level;

/// <summary>The whole night played headless from a fresh data folder by tests/sessions/playthrough.txt, walking, looking and pressing only.</summary>
[Collection("Scene")]
public sealed class PlaythroughTests
{
    // The quest lines in the order the script walks them.
    private static readonly string[] _lineOrder = ["QuestLineBrassKey", "QuestLineRoomOne", "QuestLineLocker", "QuestLineCupboard", "QuestLineToy"];

    [Fact]
    public void The_night_is_played_from_the_menu_through_every_quest_line_without_a_capture()
    {
        var file = Path.Combine(SessionsFolder(), "playthrough.txt");
        var first = File.ReadLines(file).First();
        Assert.StartsWith("# seed ", first);
        Assert.DoesNotContain(File.ReadLines(file), l => l.TrimStart().StartsWith("teleport", StringComparison.Ordinal));
        var run = GameProcess.Run(["--headless", "--seed", first["# seed ".Length..].Trim(), "--script", file]);
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.DoesNotContain("Показать меню", run.Output);

        var lines = run.StdOut.Split('\n').Where(l => l.StartsWith('{')).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var states = lines.Where(l => l.TryGetProperty("frame", out _)).ToList();
        var prefs = lines.Where(l => !l.TryGetProperty("frame", out _)).ToList();

        // Up to the win, on the first day: the level never falls and every line comes in its order, the
        // last one done ("" once none is left).
        int win = states.FindIndex(s => Screens(s).Contains("WinPanel"));
        Assert.True(win > 0, "no win panel shown:\n" + run.Output);
        var seen = new List<string>();
        int level = 0;
        foreach (var state in states.Take(win))
        {
            Assert.Equal(1, state.GetProperty("day").GetInt32());
            var quest = state.GetProperty("quest");
            int next = quest.GetProperty("level").GetInt32();
            Assert.True(next >= level, $"quest level fell at frame {state.GetProperty("frame")}:\n{run.Output}");
            level = next;
            var line = quest.GetProperty("line").GetString()!;
            if (seen.Count == 0 || seen[^1] != line) seen.Add(line);
        }
        Assert.Equal([.. _lineOrder, ""], seen);
        Assert.Equal(5, level);
        Assert.Equal("Toy", states[win - 1].GetProperty("looked").GetString());

        // The win stays on show over the menu, and the game it ended is reset with no day lost.
        Assert.Contains("WinPanel", Screens(states[^1]));
        Assert.Contains("MainMenu", Screens(states[^1]));
        Assert.Equal(0, prefs[^1].GetProperty("dieCount").GetInt32());
        // The toy it ended on is gone from the view, and the code typed in it from the saved progress.
        Assert.Equal(JsonValueKind.Null, states[^1].GetProperty("looked").ValueKind);
        Assert.Equal("", prefs[^1].GetProperty("NumbersInputKey").GetString());
    }

    private static List<string?> Screens(JsonElement state) =>
        state.GetProperty("screens").EnumerateArray().Select(s => s.GetString()).ToList();

    private static string SessionsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var sessions = Path.Combine(dir.FullName, "tests", "sessions");
            if (Directory.Exists(sessions)) return sessions;
        }
        throw new DirectoryNotFoundException("no tests/sessions above " + AppContext.BaseDirectory);
    }
}
