using Hallpass.Desktop.Scripting;
using Hallpass.Desktop.Session;
using Hallpass.Desktop.Window;

namespace Hallpass.Desktop;

/// <summary>
/// The pieces the host plugs together. The defaults clear the screen, read no input and cannot play
/// scripts; <see cref="Program.Main"/> is where the real renderer, input and script runner are chosen.
/// </summary>
public sealed class HostParts
{
    /// <summary>Made after the window opens; loaded, drawn each frame, unloaded before the window closes.</summary>
    public Func<IFrameDrawer> CreateDrawer { get; init; } = static () => new ClearScreenDrawer();

    /// <summary>Made after the window opens; polled once per frame before the scene steps.</summary>
    public Func<IInputPoller> CreateInput { get; init; } = static () => new NullInputPoller();

    /// <summary>
    /// Opens the script at the given absolute path for the started session; null gives a runner that
    /// cannot play (a missing or broken file), after logging why. Null here: this build plays no scripts.
    /// </summary>
    public Func<string, GameSession, IScriptRunner?>? OpenScript { get; init; }
}
