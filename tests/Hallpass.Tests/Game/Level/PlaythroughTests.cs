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

        // The level never falls and the lines come in order, each of them reached.
        int level = 0, line = 0;
        foreach (var state in states)
        {
            Assert.Equal(1, state.GetProperty("day").GetInt32());
            var quest = state.GetProperty("quest");
            int next = quest.GetProperty("level").GetInt32();
            int index = Array.IndexOf(_lineOrder, quest.GetProperty("line").GetString());
            Assert.True(next >= level && index >= line, $"quest went back at frame {state.GetProperty("frame")}:\n{run.Output}");
            (level, line) = (next, index);
        }
        Assert.Equal(_lineOrder.Length - 1, line);

        // A fresh game counts its first day as begun; a capture would have begun another.
        Assert.Equal(1, prefs[^1].GetProperty("dieCount").GetInt32());
        var screens = states[^1].GetProperty("screens").EnumerateArray().Select(s => s.GetString()).ToList();
        Assert.Contains("EndGame", screens);
        Assert.Contains("You found it!", run.StdOut);
    }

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
