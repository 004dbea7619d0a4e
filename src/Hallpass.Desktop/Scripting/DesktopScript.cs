using Hallpass.Platform;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Scripting;

namespace Hallpass.Desktop.Scripting;

/// <summary>
/// A `--script FILE` session: the file read and checked in full, and the runner that plays it in
/// the window or headless. The host calls <see cref="BeforeFrame"/> before every frame and ends
/// the session, without stepping, once it returns false.
/// </summary>
public sealed class DesktopScript : IScriptRunner
{
    private DesktopScript(string path, ScriptRunner runner)
    {
        Path = path;
        Runner = runner;
    }

    public string Path { get; }

    /// <summary>The runner, for wiring `click`, `teleport` and the parts of `state`.</summary>
    public ScriptRunner Runner { get; }

    public bool IsFinished => Runner.IsFinished;

    /// <summary>
    /// Reads the script; null, after one error line naming the file or the bad line, when it cannot
    /// be read or a line is wrong. Printed lines (`state`, `prefs`) go to <paramref name="output"/>.
    /// </summary>
    public static DesktopScript? Open(string path, TextWriter output)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Error($"script {path} could not be read: {e.Message}");
            return null;
        }
        if (!ScriptParser.TryParse(text, out var commands, out string error))
        {
            Log.Error($"{error} (in {path}); the script does not run");
            return null;
        }
        return new DesktopScript(path, new ScriptRunner(commands, output));
    }

    /// <summary>Before the scene steps: runs the commands due. False once the script has run out.</summary>
    public bool BeforeFrame(Scene scene, float frameSeconds) => Runner.BeforeFrame();
}
