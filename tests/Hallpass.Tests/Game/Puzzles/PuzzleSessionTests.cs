/*
 * Plays scripted sessions in the real game and checks what it prints. Play finds the script, runs
 * the game headless with the script's seed and fails at once on a bad exit code. Lines then splits
 * the JSON output into stored preferences and states, which the tests read by position, so adding
 * or moving an output step in a script shifts the indexes used here.
 */
using System.Text.Json;
using Hallpass.Tests.Desktop;

namespace Hallpass.Tests.Game.Puzzles;

/// <summary>The puzzles in the real school: the scripted sessions of tests/sessions, played headless from a fresh data folder.</summary>
[Collection("Scene")]
public sealed class PuzzleSessionTests
{
    [Fact]
    public void Key_and_door_the_brass_key_is_carried_to_room_1_and_opens_it()
    {
        using var run = Play("key-and-door");
        var (prefs, states) = Lines(run);

        Assert.Equal("Brass key", states[0].GetProperty("looked").GetString());
        Assert.Equal("Brass Key", states[1].GetProperty("carried").GetString());
        Assert.Equal("Door of room 1", states[2].GetProperty("looked").GetString());
        // An empty hand is printed as a JSON null, so the property still has to exist.
        Assert.Equal(JsonValueKind.Null, states[^1].GetProperty("carried").ValueKind);
        var end = prefs[^1];
        // Assert.True is used for its message, which puts the output of the run into the failure.
        Assert.True(end.GetProperty("DoorOpened1LockNumber1").GetInt32() == 1, run.Output);
        Assert.Equal(1, end.GetProperty("keyIsUse1").GetInt32());
        Assert.Equal(1, end.GetProperty("DoorNumber1").GetInt32());
        Assert.False(end.TryGetProperty("idKeyInHand", out _));
    }

    [Fact]
    public void Code_panel_the_drawn_code_typed_on_the_keypad_unlocks_the_office()
    {
        using var run = Play("code-panel");
        var (prefs, states) = Lines(run);

        // The expected code is taken from the first preferences line, so the test does not
        // hard-code what the seed draws.
        var code = prefs[0].GetProperty("NumbersKey").GetString();
        Assert.Equal("Code lock", states[0].GetProperty("looked").GetString());
        Assert.True(prefs[1].TryGetProperty("NumbersInputKey", out var entered), run.Output);
        Assert.Equal(code, entered.GetString());
        // Typing the code only unlocks the office. The door number turns 1 in the last preferences
        // line, after the door itself has been used.
        Assert.Equal(0, prefs[1].GetProperty("DoorNumber2").GetInt32());
        Assert.Equal(JsonValueKind.Null, states[1].GetProperty("looked").ValueKind);
        Assert.Equal("Office door", states[^2].GetProperty("looked").GetString());
        Assert.Equal(1, prefs[^1].GetProperty("DoorNumber2").GetInt32());
    }

    private static GameRun Play(string session)
    {
        var file = Path.Combine(SessionsFolder(), session + ".txt");
        var first = File.ReadLines(file).First();
        // A first line of "# seed 12" gives "12"; a script that starts in any other way runs with
        // seed 1.
        var seed = first.StartsWith("# seed ", StringComparison.Ordinal) ? first["# seed ".Length..].Trim() : "1";
        var run = GameProcess.Run(["--headless", "--seed", seed, "--script", file]);
        Assert.True(run.ExitCode == 0, run.Output);
        return run;
    }

    // The `prefs` lines and the `state` lines (those have a frame), each in order.
    private static (List<JsonElement> Prefs, List<JsonElement> States) Lines(GameRun run)
    {
        // Output that does not start with a brace is skipped. The documents are not disposed,
        // because the returned elements read from them.
        var lines = run.StdOut.Split('\n').Where(l => l.StartsWith('{')).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        return (lines.Where(l => !l.TryGetProperty("frame", out _)).ToList(), lines.Where(l => l.TryGetProperty("frame", out _)).ToList());
    }

    private static string SessionsFolder()
    {
        // Climbs from the test's output folder towards the root and takes the nearest
        // tests/sessions. The parent of the root is null, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var sessions = Path.Combine(dir.FullName, "tests", "sessions");
            if (Directory.Exists(sessions)) return sessions;
        }
        throw new DirectoryNotFoundException("no tests/sessions above " + AppContext.BaseDirectory);
    }
}
