using System.Diagnostics;
using System.Text.Json;
using Hallpass.Platform.Scripting;
using Hallpass.Platform.Storage;

namespace Hallpass.Tests.Desktop;

/// <summary>
/// Kills a scripted session of the game with SIGKILL and looks at what its data folder kept. First the
/// session is played once whole by the store writer (the same school, script and seed on a watched
/// disk store), which records the entries after every whole group (the build, each frame) that changed
/// something; the game played whole must end on the same entries. Each kill then leaves a folder whose
/// store must open as it is (nothing moved aside) and hold exactly one recorded state; a relaunch of the
/// game that continues from it must load that state as it stands and begin the next day on it.
/// Used by the crash tests (a few dozen kills) and the bench (the long form).
/// </summary>
public sealed class CrashTrial : IDisposable
{
    private const string CONTINUE_SCRIPT = "prefs\nclick ContinueGameButton\nframes 1\nstate\nprefs\n";
    private static readonly string[] _enemyPlace = ["MonsterX", "MonsterY", "MonsterZ"];
    private static readonly TimeSpan _limit = TimeSpan.FromSeconds(60);

    private readonly string _gameDll;
    private readonly string _writerDll;
    private readonly string _script;
    private readonly int _seed;
    private readonly string _scratch = Directory.CreateTempSubdirectory("hallpass-crash-").FullName;
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);
    private int _folders;

    public CrashTrial(string gameDll, string writerDll, string script, int seed)
    {
        _gameDll = gameDll;
        _writerDll = writerDll;
        _script = script;
        _seed = seed;
    }

    /// <summary>The entries after each whole group that changed something, in order; the first is the empty folder's.</summary>
    public List<string> States { get; } = new();

    /// <summary>Changes (sets and deletes) the whole session makes.</summary>
    public int Changes { get; private set; }

    /// <summary>Whole groups of the session that changed something.</summary>
    public int Groups { get; private set; }

    /// <summary>How long the game took to play the session whole, from its start: the range the kills are drawn from.</summary>
    public TimeSpan GameRunTime { get; private set; }

    /// <summary>Plays the session whole twice, by the writer (recording) and by the game; null, or what went wrong.</summary>
    public string? Record()
    {
        string recordFile = Path.Combine(_scratch, "record.txt");
        var writer = RunWriter(NewFolder(), recordFile, 0, 0, out string writerOutput);
        if (writer != 0) return $"the recording run ended with exit {writer}: {writerOutput}";
        var counts = writerOutput.Split(' ', StringSplitOptions.TrimEntries);
        Changes = int.Parse(counts[1]);
        Groups = int.Parse(counts[3]);
        foreach (string line in File.ReadLines(recordFile))
        {
            _stateIndex.TryAdd(line, States.Count);
            States.Add(line);
        }

        string folder = NewFolder();
        var watch = Stopwatch.StartNew();
        using (var game = StartGame(folder, _script))
        {
            if (!game.WaitForExit(_limit)) return "the game did not finish the session";
            GameRunTime = watch.Elapsed;
            if (game.ExitCode != 0) return $"the game ended the session with exit {game.ExitCode}";
        }
        string? final = StoredState(folder, out string? problem);
        if (problem != null) return problem;
        return final == States[^1] ? null : $"the game ended on other entries than the recording:\n{final}\n{States[^1]}";
    }

    /// <summary>Starts the game on the session and kills it after the delay (or lets it end first).</summary>
    public Outcome KillGame(TimeSpan delay)
    {
        string folder = NewFolder();
        bool killed;
        using (var game = StartGame(folder, _script))
        {
            killed = !game.WaitForExit(delay);
            if (killed) game.Kill();
            game.WaitForExit();
        }
        return Look(folder, $"game killed at {delay.TotalMilliseconds:F0} ms{(killed ? "" : " (it had ended)")}");
    }

    /// <summary>Plays the session by the writer, which kills itself at that change or right after handing that group to the disk.</summary>
    public Outcome KillWriter(int atChange, int atGroup)
    {
        string folder = NewFolder();
        int exit = RunWriter(folder, "-", atChange, atGroup, out string output);
        string what = atChange > 0 ? $"killed at change {atChange}" : $"killed after group {atGroup}";
        // 137: killed by SIGKILL, as asked.
        if (exit != 137) return new Outcome(what, folder, -1, $"the writer was not killed (exit {exit}): {output}");
        return Look(folder, what);
    }

    /// <summary>
    /// Relaunches the game on the folder of a kill with Continue: null when it loaded the state as stored
    /// and began the next day on it, without a warning; else what it did instead.
    /// </summary>
    public string? Relaunch(Outcome outcome)
    {
        var entries = Parse(States[outcome.StateIndex]);
        int day = entries.TryGetValue("dieCount", out var d) ? d.GetInt32() : 0;
        // Only a game in progress offers Continue.
        if (day is < 1 or > 4) return null;

        string script = Path.Combine(_scratch, "continue.txt");
        lock (_stateIndex)
        {
            if (!File.Exists(script)) File.WriteAllText(script, CONTINUE_SCRIPT);
        }
        using var game = StartGame(outcome.Folder, script, out var lines);
        if (!game.WaitForExit(_limit)) return "the relaunch did not end";
        game.WaitForExit();
        if (game.ExitCode != 0) return $"the relaunch ended with exit {game.ExitCode}: {string.Join('\n', lines)}";
        var complaints = lines.Where(l => (l.StartsWith("[warning]", StringComparison.Ordinal) || l.StartsWith("[error]", StringComparison.Ordinal))
                                          && (l.Contains("preference store", StringComparison.Ordinal) || l.Contains("data folder", StringComparison.Ordinal))).ToList();
        if (complaints.Count > 0) return "the relaunch complained of its store: " + string.Join(" | ", complaints);
        var json = lines.Where(l => l.StartsWith('{')).ToList();
        if (json.Count != 3) return "the relaunch printed: " + string.Join('\n', lines);
        if (json[0] != States[outcome.StateIndex]) return $"the relaunch loaded other entries than the folder holds:\n{json[0]}";

        using var state = JsonDocument.Parse(json[1]);
        var root = state.RootElement;
        if (root.GetProperty("day").GetInt32() != day + 1) return $"Continue began day {root.GetProperty("day")}, not {day + 1}";
        var quest = root.GetProperty("quest");
        if (entries.TryGetValue("HeroLevel", out var level) && quest.GetProperty("level").GetInt32() != level.GetInt32())
            return $"the quest level shown is {quest.GetProperty("level")}, the saved one {level}";
        if (entries.TryGetValue("CurrentQuest", out var line) && quest.GetProperty("line").GetString() != line.GetString())
            return $"the quest line shown is {quest.GetProperty("line")}, the saved one {line}";
        bool carried = root.GetProperty("carried").ValueKind != JsonValueKind.Null;
        if (carried != entries.ContainsKey("idKeyInHand")) return $"the hand holds {root.GetProperty("carried")}, the save says {entries.GetValueOrDefault("idKeyInHand")}";

        // The next day changes the day count and nothing else that is saved, but for the enemy, which
        // begins a day at its own start when its saved place is within sight of the player's.
        var after = Parse(json[2]);
        var expected = new Dictionary<string, JsonElement>(entries);
        expected["dieCount"] = JsonDocument.Parse((day + 1).ToString()).RootElement;
        var differing = expected.Keys.Union(after.Keys).Except(_enemyPlace)
            .Where(k => !expected.TryGetValue(k, out var e) || !after.TryGetValue(k, out var a) || e.GetRawText() != a.GetRawText())
            .ToList();
        return differing.Count == 0 ? null : "the next day also changed " + string.Join(", ", differing);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_scratch, recursive: true);
        }
        catch (IOException)
        {
            // A leftover scratch folder in the temp directory is harmless.
        }
    }

    // The store of a killed run: it must open as it stands and hold one recorded state.
    private Outcome Look(string folder, string what)
    {
        string? state = StoredState(folder, out string? problem);
        if (problem != null) return new Outcome(what, folder, -1, problem);
        if (state == null || !_stateIndex.TryGetValue(state, out int index))
            return new Outcome(what, folder, -1, "the store holds entries the game never had after a whole frame:\n" + state);
        return new Outcome(what, folder, index, null);
    }

    // The entries as a `prefs` line, or what is wrong with the folder.
    private static string? StoredState(string folder, out string? problem)
    {
        problem = null;
        string path = DataFolder.StorePath(folder);
        if (!File.Exists(path)) return PreferencesReport.Build([]);
        using var store = SqlitePreferenceStore.Open(path);
        if (store is not SqlitePreferenceStore || Directory.GetFiles(folder, "*.damaged-*").Length > 0)
        {
            problem = "the store did not open as it was: " + string.Join(", ", Directory.GetFiles(folder).Select(Path.GetFileName));
            return null;
        }
        return PreferencesReport.Build(store.Entries());
    }

    private static Dictionary<string, JsonElement> Parse(string prefs)
    {
        using var document = JsonDocument.Parse(prefs);
        return document.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone(), StringComparer.Ordinal);
    }

    private string NewFolder()
    {
        string folder = Path.Combine(_scratch, "run" + Interlocked.Increment(ref _folders));
        Directory.CreateDirectory(folder);
        return folder;
    }

    private Process StartGame(string folder, string script) => StartGame(folder, script, out _);

    // The game headless on the script, its output gathered (or let go, with no list to gather it in).
    private Process StartGame(string folder, string script, out List<string> lines)
    {
        var collected = new List<string>();
        lines = collected;
        var process = Start(["exec", _gameDll, "--headless", "--script", script, "--seed", _seed.ToString(), "--data-dir", folder], folder);
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (collected) collected.Add(e.Data);
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (collected) collected.Add(e.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private int RunWriter(string folder, string record, int atChange, int atGroup, out string output)
    {
        using var process = Start(["exec", _writerDll, folder, "session", _script, _seed.ToString(), record, atChange.ToString(), atGroup.ToString()], folder);
        var stderr = process.StandardError.ReadToEndAsync();
        string stdout = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(_limit)) process.Kill();
        process.WaitForExit();
        output = (stdout + stderr.GetAwaiter().GetResult()).Trim();
        return process.ExitCode;
    }

    private static Process Start(string[] args, string workDir)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            WorkingDirectory = workDir,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (string a in args) start.ArgumentList.Add(a);
        var process = Process.Start(start) ?? throw new InvalidOperationException("no child process");
        process.StandardInput.Close();
        return process;
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    /// <summary>What one kill left: the recorded state its store holds (-1 for none), or what is wrong.</summary>
    public sealed record Outcome(string What, string Folder, int StateIndex, string? Problem);
}
