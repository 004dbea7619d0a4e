namespace Hallpass.Tests.Desktop;

/// <summary>
/// One script, one seed: the window and a headless run print the same `state` lines, because while a
/// script plays the window steps the same fixed frames as the headless loop.
/// </summary>
public sealed class ScriptReplayTests
{
    // Walks, turns, crouches and stands while the frame rate of the window wanders.
    private const string SCRIPT = """
        # seed 7
        click NewGameButton
        frames 1
        state
        move 0 1
        seconds 1.5
        state
        look 400 -150
        frames 40
        look 0 0
        move 0.6 -0.8
        key C down
        frames 2
        key C up
        seconds 1
        state
        key C down
        frames 2
        key C up
        move 0 0
        seconds 0.75
        state
        """;

    [WindowFact]
    public void The_window_and_headless_print_the_same_state_lines_for_one_script_and_seed()
    {
        using var headless = Play(window: false);
        using var window = Play(window: true);

        Assert.True(headless.ExitCode == 0 && !headless.TimedOut, headless.Output);
        Assert.True(window.ExitCode == 0 && !window.TimedOut, window.Output);
        var headlessLines = StateLines(headless);
        Assert.Equal(4, headlessLines.Count);
        // Not a script that stands still: the player walked, turned and crouched.
        Assert.NotEqual(headlessLines[0], headlessLines[1]);
        Assert.Contains("\"crouched\":true", headlessLines[2], StringComparison.Ordinal);
        Assert.Equal(headlessLines, StateLines(window));
    }

    private static GameRun Play(bool window) => GameProcess.Run(r =>
    {
        string script = Path.Combine(r.Folder, "replay.txt");
        File.WriteAllText(script, SCRIPT);
        return window
            ? ["--seed", "7", "--script", script, "--windowed", "640x360"]
            : ["--headless", "--seed", "7", "--script", script];
    }, window: window);

    private static List<string> StateLines(GameRun run) =>
        run.StdOut.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("{\"frame\"", StringComparison.Ordinal)).ToList();
}
