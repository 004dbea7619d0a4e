/*
 * Starts the built game as a separate process with a fixed seed and a script, then reads its
 * standard output. The script prints two states, one before and one after the key is taken, and
 * the log lines between them show how the panel reacted.
 */
using System.Text.Json;
using Hallpass.Tests.Desktop;

namespace Hallpass.Tests.Game.Guidance;

/// <summary>The built game played headless from a fresh data folder: the first quest done as a player does it.</summary>
public sealed class QuestSessionTests
{
    [Fact]
    public void Taking_the_brass_key_completes_the_first_quest_and_the_panel_strikes_it()
    {
        string file = Path.Combine(SessionsFolder(), "quest-brass-key.txt");
        using var run = GameProcess.Run(["--headless", "--seed", "4", "--script", file]);
        Assert.True(run.ExitCode == 0, run.Output);
        var lines = run.StdOut.Split('\n');
        var states = lines.Where(l => l.StartsWith("{\"frame", StringComparison.Ordinal)).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(2, states.Length);
        // The object looked at is "Brass key" and the item carried is "Brass Key"; the comparisons
        // are case-sensitive, so both spellings matter.
        Assert.Equal("Brass key", states[0].GetProperty("looked").GetString());
        Assert.Equal("""{"level":1,"line":"QuestLineBrassKey"}""", states[0].GetProperty("quest").GetRawText());
        Assert.Equal("Brass Key", states[1].GetProperty("carried").GetString());
        // After the pick-up: the panel's trace for a quest of the shown line, which strikes its row.
        int pick = Array.FindIndex(lines, l => l.Contains("\"carried\":null,\"looked\":\"Brass key\"", StringComparison.Ordinal));
        // Collects the log between the first state, with nothing carried, and the next line
        // starting with a brace. Trimming removes a carriage return left by splitting on line
        // feeds.
        var after = lines.Skip(pick + 1).TakeWhile(l => !l.StartsWith('{')).Select(l => l.Trim()).ToArray();
        // Pause and video messages are filtered out; the remaining ones must match in number and
        // order.
        Assert.Equal(["[info] Interact", "[info] 1", "[info] True", "[info] True", "[info] 2", "[info] 3"], after.Where(l => l.Length > 0 && !l.Contains("pause", StringComparison.Ordinal) && !l.Contains("Video", StringComparison.Ordinal)));
    }

    private static string SessionsFolder()
    {
        // Climbs from the folder of the test binaries towards the root, where Parent becomes null,
        // and returns the first tests/sessions folder on the way.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var sessions = Path.Combine(dir.FullName, "tests", "sessions");
            if (Directory.Exists(sessions)) return sessions;
        }
        throw new DirectoryNotFoundException("no tests/sessions above " + AppContext.BaseDirectory);
    }
}
