/*
 * Checks where the run log goes, how the log of the run before is kept, what a folder that cannot
 * be made costs, and what reaches the terminal. Folder rules are tested through an environment
 * lookup passed in as a function, so they do not depend on the machine's own variables. The last
 * test instead starts the built game as a process and reads its log file and error output. xUnit
 * makes a new instance for each test, so each has its own temporary root, which Dispose removes.
 */
using Hallpass.Desktop;
using Hallpass.Platform;

namespace Hallpass.Tests.Desktop;

/// <summary>Every run keeps its whole log in the state folder, the run before's beside it; --quiet keeps the terminal to errors.</summary>
[Collection("Scene")]
public sealed class RunLogFileTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("hallpass-state-").FullName;

    public void Dispose() => Directory.Delete(_root, true);

    [Theory]
    [InlineData("/state", "/home/p", "/state/hallpass")]
    [InlineData("", "/home/p", "/home/p/.local/state/hallpass")]
    [InlineData(null, "/home/p", "/home/p/.local/state/hallpass")]
    [InlineData("relative/state", "/home/p", "/home/p/.local/state/hallpass")] // not absolute: ignored, as the variable's rules say
    [InlineData(null, null, null)]
    [InlineData(null, "relative-home", null)]
    public void The_folder_is_the_state_home_s_or_the_home_s(string? stateHome, string? home, string? folder)
    {
        // A state home that is empty, null or relative gives way to the home, and a home that is
        // null or relative as well gives null.
        Assert.Equal(folder, RunLogFile.Folder(name => name switch
        {
            "XDG_STATE_HOME" => stateHome,
            "HOME" => home,
            _ => null,
        }));
    }

    [Fact]
    public void Each_run_starts_a_file_of_its_own_and_the_one_before_is_kept()
    {
        // Each log is disposed at the end of its own statement: the first is closed before the
        // second opens, and both are complete when read below.
        using (var first = RunLogFile.Open("first run", StateHome(_root))!) first.WriteLine("[info] from the first run");
        using (var second = RunLogFile.Open("second run", StateHome(_root))!) second.WriteLine("[info] from the second run");

        string folder = Path.Combine(_root, "hallpass");
        Assert.Equal(["second run", "[info] from the second run"], File.ReadAllLines(Path.Combine(folder, RunLogFile.FILE_NAME)));
        Assert.Equal(["first run", "[info] from the first run"], File.ReadAllLines(Path.Combine(folder, RunLogFile.PREVIOUS_FILE_NAME)));
    }

    [Fact]
    public void A_state_folder_that_cannot_be_made_costs_the_file_with_one_warning()
    {
        // A plain file stands where the state home should be, so no folder can be created beneath
        // it, whatever rights the user has.
        string notAFolder = Path.Combine(_root, "file");
        File.WriteAllText(notAFolder, "");
        using var log = Log.Capture();

        Assert.Null(RunLogFile.Open("run", StateHome(notAFolder)));

        // Filtering on the path leaves out unrelated lines, and Single fails on a repeated warning
        // as well as on a missing one.
        var warning = Assert.Single(log.Lines, l => l.Message.Contains(notAFolder, StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith("no log file this run", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_built_game_writes_every_line_to_its_file_and_quiet_keeps_even_warnings_off_the_terminal()
    {
        using var played = GameProcess.Run(["--headless", "--frames", "3"]);
        Assert.True(played.ExitCode == 0, played.Output);
        var lines = File.ReadAllLines(Path.Combine(played.StateDir, "hallpass", RunLogFile.FILE_NAME));
        Assert.StartsWith("Hallpass ", lines[0], StringComparison.Ordinal);
        Assert.Contains("--headless --frames 3", lines[0]);
        // Routine lines are in the file though the terminal, without --verbose, shows none.
        Assert.Contains(lines, l => l.StartsWith("[info] ", StringComparison.Ordinal));
        Assert.DoesNotContain("[info]", played.StdErr);

        // A state home that is a file: the one warning it gives is not an error, so --quiet shows nothing.
        string notAFolder = Path.Combine(_root, "file");
        File.WriteAllText(notAFolder, "");
        using var quiet = GameProcess.Run(_ => ["--headless", "--frames", "3", "--quiet"],
            environment: new Dictionary<string, string> { ["XDG_STATE_HOME"] = notAFolder });
        Assert.True(quiet.ExitCode == 0, quiet.Output);
        Assert.Equal("", quiet.StdErr);
    }

    /// <summary>
    /// HOME reads as null here, so no test can fall back to the real user's folder.
    /// </summary>
    private static Func<string, string?> StateHome(string folder) => name => name == "XDG_STATE_HOME" ? folder : null;
}
