namespace Hallpass.Tests.Desktop;

/// <summary>
/// One finished run of the built game and the scratch folder it ran in: its data folder and its working
/// folder (kept empty by the game). Disposing removes the folder.
/// </summary>
public sealed class GameRun : IDisposable
{
    internal GameRun(string folder)
    {
        Folder = folder;
        DataDir = Path.Combine(folder, "data");
        WorkDir = Path.Combine(folder, "cwd");
        StateDir = Path.Combine(folder, "state");
        Directory.CreateDirectory(WorkDir);
    }

    public string Folder { get; }
    public string DataDir { get; }
    public string WorkDir { get; }

    /// <summary>The run's XDG_STATE_HOME: its log file is hallpass/hallpass.log in here.</summary>
    public string StateDir { get; }

    public int ExitCode { get; internal set; } = -1;
    public bool TimedOut { get; internal set; }
    public string StdOut { get; internal set; } = "";
    public string StdErr { get; internal set; } = "";

    /// <summary>Everything the run printed, for assertion messages.</summary>
    public string Output => $"exit {ExitCode}{(TimedOut ? " (killed at the time limit)" : "")}\n--- stdout\n{StdOut}\n--- stderr\n{StdErr}";

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover scratch folder in the temp directory is harmless.
        }
    }
}
