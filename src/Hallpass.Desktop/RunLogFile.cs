using System.Text;
using Hallpass.Platform;
using Hallpass.Platform.Scripting;

namespace Hallpass.Desktop;

/// <summary>
/// The log of one run, kept on disk beside what the terminal shows: every line at every level, in
/// $XDG_STATE_HOME/hallpass/hallpass.log (~/.local/state/hallpass when the variable is unset or not an
/// absolute path). The run before's file is kept as hallpass.previous.log, so a player can send both
/// after a bad night. A folder that cannot be used costs only the file: one warning, and the game goes on.
/// </summary>
public static class RunLogFile
{
    public const string FILE_NAME = "hallpass.log";
    public const string PREVIOUS_FILE_NAME = "hallpass.previous.log";

    /// <summary>The folder the log file goes into, or null when neither the variable nor a home names one.</summary>
    public static string? Folder(Func<string, string?> environment)
    {
        string? state = environment("XDG_STATE_HOME");
        if (!string.IsNullOrEmpty(state) && Path.IsPathRooted(state)) return Path.Combine(state, "hallpass");
        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home)) return null;
        return Path.Combine(home, ".local", "state", "hallpass");
    }

    /// <summary>
    /// Moves the last run's file aside and opens this run's, its first line the header (which names the
    /// run); null (after one warning on the log's other writer) when that cannot be done.
    /// </summary>
    public static StreamWriter? Open(string header, Func<string, string?>? environment = null)
    {
        string? folder = Folder(environment ?? Environment.GetEnvironmentVariable);
        if (folder == null)
        {
            Log.Warning("no log file this run: neither XDG_STATE_HOME nor HOME names a folder for it");
            return null;
        }
        string path = Path.Combine(folder, FILE_NAME);
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(path)) File.Move(path, Path.Combine(folder, PREVIOUS_FILE_NAME), overwrite: true);
            // Others may read it while the game runs; a second copy of the game moving it aside is harmless.
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            var writer = new StreamWriter(stream, new UTF8Encoding(false));
            writer.WriteLine(Printable.Line(header));
            writer.Flush();
            return writer;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Warning($"no log file this run: {Printable.Escape(path)} cannot be written ({Printable.Escape(e.Message)})");
            return null;
        }
    }
}
