using System.Diagnostics;

namespace Hallpass.Tests.Desktop;

/// <summary>
/// Runs the built game (Hallpass.dll beside the test assembly) as a child process with its own data
/// folder and working folder. Window runs go under xvfb-run when no display is set. A run that outlives
/// its time limit is killed with everything it started.
/// </summary>
public static class GameProcess
{
    public static readonly TimeSpan TIME_LIMIT = TimeSpan.FromSeconds(90);

    private static int _serverCounter;

    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Hallpass.dll");

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static bool XvfbRunOnPath => FindOnPath("xvfb-run") != null;

    /// <summary>
    /// Starts the game with the arguments plus --data-dir in a fresh scratch folder and waits for it.
    /// window: give it a display (xvfb-run if none is set). noDisplay: take DISPLAY and WAYLAND_DISPLAY away.
    /// </summary>
    public static GameRun Run(string[] args, bool window = false, bool noDisplay = false, TimeSpan? limit = null) =>
        Run(_ => args, window, noDisplay, limit);

    /// <summary>
    /// As above, with arguments that name paths inside the run's scratch folder; gameDll runs another copy
    /// of the game: an assembly (run by dotnet) or a published executable (run as it is).
    /// </summary>
    public static GameRun Run(Func<GameRun, string[]> makeArgs, bool window = false, bool noDisplay = false, TimeSpan? limit = null,
        IReadOnlyDictionary<string, string>? environment = null, string? gameDll = null)
    {
        var run = new GameRun(Directory.CreateTempSubdirectory("hallpass-test-").FullName);
        string[] args = makeArgs(run);
        var start = new ProcessStartInfo
        {
            WorkingDirectory = run.WorkDir,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        string game = gameDll ?? GameDll;
        bool executable = !game.EndsWith(".dll", StringComparison.Ordinal);
        var gameArgs = executable ? new List<string>() : new List<string> { game };
        gameArgs.AddRange(args);
        // A test that gives a data folder of its own (one the game cannot use) keeps it.
        if (!args.Any(a => a.StartsWith("--data-dir", StringComparison.Ordinal)))
        {
            gameArgs.Add("--data-dir");
            gameArgs.Add(run.DataDir);
        }

        if (window && !noDisplay && !HasDisplay)
        {
            start.FileName = FindOnPath("xvfb-run") ?? throw new InvalidOperationException("window run without a display or xvfb-run");
            // Parallel xvfb-run calls can race for the same server number; start each from its own.
            int server = 100 + (Environment.ProcessId % 200) * 10 + Interlocked.Increment(ref _serverCounter) % 10;
            // The display's key file lives in the run's own folder: xvfb-run's own scratch folder in /tmp
            // now and then failed to be removed under a heavily loaded suite, turning the game's exit code
            // into xvfb-run's 5.
            string authFile = Path.Combine(run.Folder, "Xauthority");
            foreach (var a in new[] { "-a", "-n", server.ToString(), "-f", authFile, "-s", "-screen 0 1280x720x24", executable ? game : DotnetHost() })
                start.ArgumentList.Add(a);
        }
        else
        {
            start.FileName = executable ? game : DotnetHost();
        }
        foreach (var a in gameArgs) start.ArgumentList.Add(a);
        // The player's own settings file never reaches a test run: each run has a config folder of its own.
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(run.Folder, "config");
        // The run's log file stays in its scratch folder, not in the home of whoever runs the tests.
        start.Environment["XDG_STATE_HOME"] = run.StateDir;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        if (noDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        process.StandardInput.Close();
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit ?? TIME_LIMIT))
        {
            run.TimedOut = true;
            process.Kill(entireProcessTree: true);
        }
        process.WaitForExit();
        run.ExitCode = process.ExitCode;
        run.StdOut = stdout.GetAwaiter().GetResult();
        run.StdErr = stderr.GetAwaiter().GetResult();
        return run;
    }

    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
