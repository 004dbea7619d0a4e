using Hallpass.Platform.Device;
using Raylib_cs;

namespace Hallpass.Desktop.Window;

/// <summary>
/// Applies to the open window what the game asks of it (<see cref="DisplayRequest"/>) whenever that
/// changes after the first frame: borderless full screen or a window of a size, vsync and the frame cap.
/// </summary>
internal sealed class DisplayApplier
{
    private int _applied = DisplayRequest.Version;
    private bool _borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void ApplyChanges()
    {
        if (DisplayRequest.Version == _applied) return;
        _applied = DisplayRequest.Version;
        if (DisplayRequest.Borderless != _borderless)
        {
            Raylib.ToggleBorderlessWindowed();
            _borderless = DisplayRequest.Borderless;
        }
        if (!_borderless && (Raylib.GetScreenWidth() != DisplayRequest.Width || Raylib.GetScreenHeight() != DisplayRequest.Height))
            Raylib.SetWindowSize(DisplayRequest.Width, DisplayRequest.Height);
        if (DisplayRequest.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(DisplayRequest.FrameCap);
    }
}
