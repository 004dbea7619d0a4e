using Hallpass.Desktop.Window;

namespace Hallpass.Desktop;

/// <summary>
/// The pieces the window plugs together. The defaults clear the screen and read no input;
/// <see cref="Program.Main"/> is where the real renderer and input are chosen.
/// </summary>
public sealed class HostParts
{
    /// <summary>Made after the window opens; loaded, drawn each frame, unloaded before the window closes.</summary>
    public Func<IFrameDrawer> CreateDrawer { get; init; } = static () => new ClearScreenDrawer();

    /// <summary>Made while the window opens (touching no window until polled); polled once per frame before the scene steps.</summary>
    public Func<IInputPoller> CreateInput { get; init; } = static () => new NullInputPoller();
}
