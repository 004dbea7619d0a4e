/*
 * Plays session scripts in a separate game process and checks the JSON states it prints. Play
 * starts the run and insists on exit code 0, States turns the output into a list, and the Assert
 * helpers compare day, player and open screens. The states are addressed by index, so these tests
 * depend on the order in which the scripts print them. Handing one run's data folder to the next
 * is what makes a relaunch with saved progress.
 */
using System.Text.Json;
using Hallpass.Tests.Desktop;

namespace Hallpass.Tests.Game.Flow;

/// <summary>The sessions tests/sessions/new-game.txt, continue.txt and pause-menu.txt, played headless by the built game.</summary>
public sealed class MenuSessionTests
{
    [Fact]
    public void A_first_launch_starts_from_the_menu_with_New_game_and_a_relaunch_goes_on_with_Continue()
    {
        using var first = Play("new-game.txt");
        var states = States(first);
        // The count is checked before indexing, so a script that prints more or fewer states fails
        // here.
        Assert.Equal(4, states.Count);
        AssertScreen(states[0], 0, false, "MainMenu");
        AssertScreen(states[1], 1, true, "NewDayPanel");
        AssertScreen(states[2], 1, true);
        Assert.Equal("en_US", states[1].GetProperty("language").GetString());
        // No screen is open in the third state, so the player can walk between it and the fourth.
        AssertWalked(states[2], states[3], first);

        // The relaunch plays on the data folder the first session left.
        using var second = Play("continue.txt", first.DataDir);
        states = States(second);
        Assert.Equal(4, states.Count);
        AssertScreen(states[0], 1, false, "MainMenu");
        AssertScreen(states[1], 2, true, "NewDayPanel");
        AssertScreen(states[2], 2, true);
        Assert.Equal("en_US", states[0].GetProperty("language").GetString());
        AssertWalked(states[2], states[3], second);
    }

    [Fact]
    public void Escape_pauses_the_night_Resume_goes_on_and_Quit_on_the_main_menu_ends_the_run()
    {
        using var run = Play("pause-menu.txt");
        var states = States(run);
        Assert.True(states.Count == 4, run.Output);
        AssertScreen(states[0], 1, true, "PauseMenu");
        AssertScreen(states[1], 1, true, "PauseMenu");
        // Two seconds with the menu up: no game time, no step, the enemy where it was.
        Assert.Equal(states[0].GetProperty("time").GetDouble(), states[1].GetProperty("time").GetDouble());
        // Comparing the JSON text covers all the fields of the player at once, not just the
        // position.
        Assert.Equal(states[0].GetProperty("player").ToString(), states[1].GetProperty("player").ToString());
        Assert.Equal(states[0].GetProperty("enemy").ToString(), states[1].GetProperty("enemy").ToString());
        AssertScreen(states[2], 1, true);
        // Shows that Resume really gives control back: z must grow by more than 1 compared with
        // the paused state.
        Assert.True(states[2].GetProperty("player").GetProperty("z").GetSingle() - states[1].GetProperty("player").GetProperty("z").GetSingle() > 1f, run.Output);
        AssertScreen(states[3], 1, false, "MainMenu");
    }

    private static GameRun Play(string session, string? previousData = null)
    {
        string script = Path.Combine(SessionsFolder(), session);
        // The script's first line carries the seed: "# seed 12" is cut down to "12" and passed on
        // the command line, so the seed stays with the session it belongs to.
        string seed = File.ReadLines(script).First().Replace("# seed", "", StringComparison.Ordinal).Trim();
        var run = GameProcess.Run(r =>
        {
            // The new run gets copies, so it leaves the earlier run's files as they were. The
            // folder is created first because File.Copy does not create it, and only files
            // directly in the old folder are taken, not subfolders.
            if (previousData != null) Directory.CreateDirectory(r.DataDir);
            if (previousData != null)
                foreach (var file in Directory.EnumerateFiles(previousData))
                    File.Copy(file, Path.Combine(r.DataDir, Path.GetFileName(file)), true);
            return ["--headless", "--seed", seed, "--script", script];
        });
        // Passing the output as the message puts the game's own text into the test report when the
        // run fails.
        Assert.True(run.ExitCode == 0, run.Output);
        return run;
    }

    /// <summary>
    /// Only lines beginning with "{" are taken as states, which skips other console text. Clone
    /// detaches the element from its JsonDocument, so it can be kept without holding on to the
    /// document.
    /// </summary>
    private static List<JsonElement> States(GameRun run) =>
        run.StdOut.Split('\n').Where(l => l.StartsWith('{')).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    /// <summary>
    /// The screens must match exactly and in order; with no names given, the list in the state must
    /// be empty.
    /// </summary>
    private static void AssertScreen(JsonElement state, int day, bool playerActive, params string[] screens)
    {
        Assert.Equal(day, state.GetProperty("day").GetInt32());
        Assert.Equal(playerActive, state.GetProperty("player").GetProperty("active").GetBoolean());
        Assert.Equal(screens, state.GetProperty("screens").EnumerateArray().Select(s => s.GetString()!));
    }

    /// <summary>
    /// Only movement towards larger z counts, and it must exceed 3: from 1 to 4.5 passes, from 4.5
    /// to 1 fails.
    /// </summary>
    private static void AssertWalked(JsonElement before, JsonElement after, GameRun run)
    {
        float from = before.GetProperty("player").GetProperty("z").GetSingle();
        float to = after.GetProperty("player").GetProperty("z").GetSingle();
        Assert.True(to - from > 3f, $"walked from z {from} to {to}: {run.Output}");
    }

    private static string SessionsFolder()
    {
        // Climbs from the folder of the test binaries towards the drive root and takes the nearest
        // ancestor that holds tests/sessions, so the build output may lie at any depth below it.
        // Parent is null at the root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tests", "sessions");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("tests/sessions not found above " + AppContext.BaseDirectory);
    }
}
