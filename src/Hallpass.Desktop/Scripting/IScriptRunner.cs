using Hallpass.Platform.Scenes;

namespace Hallpass.Desktop.Scripting;

/// <summary>
/// Plays a script file against the running game, in the window or headless. The host asks it once
/// before every frame; the runner applies whatever commands fall due and says whether to go on.
/// </summary>
public interface IScriptRunner
{
    /// <summary>
    /// Before the scene steps by <paramref name="frameSeconds"/>: runs the commands due now. False once the
    /// script has run out; the host then ends the session without stepping this frame.
    /// </summary>
    bool BeforeFrame(Scene scene, float frameSeconds);
}
