/*
 * Starts the built game twice and judges each run by its exit code, by the JSON state lines it
 * prints and by the settings file it leaves behind. Play runs one session script, States turns the
 * output into elements, and Crouched reads a single flag from one of them. The second run only
 * means something after the first, because it reads the config folder the first one wrote.
 */
using System.Text.Json;
using Hallpass.Tests.Desktop;

namespace Hallpass.Tests.Game.Settings;

/// <summary>
/// The sessions tests/sessions/remap-crouch.txt and remap-crouch-restart.txt, played headless by the
/// built game: a key rebound on the settings screen drives its action, and a restart keeps it.
/// </summary>
public sealed class SettingsSessionTests
{
    [Fact]
    public void A_key_rebound_from_the_menu_crouches_and_a_restart_reads_it_back_from_the_settings_file()
    {
        using var first = Play("remap-crouch.txt");
        var states = States(first);
        Assert.Equal(2, states.Count);
        Assert.False(Crouched(states[0]), "C still crouches");
        Assert.True(Crouched(states[1]), "V does not crouch");
        string file = Path.Combine(first.Folder, "config", "hallpass", "settings.json");
        Assert.Contains("\"primary\": \"key V\"", File.ReadAllText(file));

        // The variable names the parent folder, since the game adds hallpass/settings.json below
        // it.
        using var second = Play("remap-crouch-restart.txt", new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = Path.Combine(first.Folder, "config") });
        Assert.True(Crouched(Assert.Single(States(second))), "the restart lost the binding");
    }

    private static bool Crouched(JsonElement state) => state.GetProperty("player").GetProperty("crouched").GetBoolean();

    private static GameRun Play(string session, IReadOnlyDictionary<string, string>? environment = null)
    {
        string script = Path.Combine(SessionsFolder(), session);
        // The script's first line has to carry the seed: "# seed 7" is cut down to "7".
        string seed = File.ReadLines(script).First().Replace("# seed", "", StringComparison.Ordinal).Trim();
        var run = GameProcess.Run(_ => ["--headless", "--seed", seed, "--script", script], environment: environment);
        Assert.True(run.ExitCode == 0, run.Output);
        return run;
    }

    private static string SessionsFolder()
    {
        // Climbs from the test binaries towards the drive root, where Parent is null and the loop
        // ends.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tests", "sessions");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("tests/sessions not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Lines not starting with a brace are skipped; Clone detaches each element from its document.
    /// </summary>
    private static List<JsonElement> States(GameRun run) =>
        run.StdOut.Split('\n').Where(l => l.StartsWith('{')).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
}
