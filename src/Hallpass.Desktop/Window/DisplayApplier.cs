using Hallpass.Platform;
using Hallpass.Platform.Device;
using Raylib_cs;

namespace Hallpass.Desktop.Window;

/// <summary>
/// Applies to the open window what the game asks of it (<see cref="DisplayRequest"/>) whenever that
/// changes after the first frame: borderless full screen or a window of a size, vsync and the frame cap.
/// A frame cap from the command line holds for the whole run, whatever the settings say meanwhile.
/// </summary>
internal sealed class DisplayApplier
{
    private readonly int? _commandLineCap;
    private int _applied = DisplayRequest.Version;
    private bool _borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Made once the game is built; caps the frames at once, at the command line's cap if it gave one, else the setting's.</summary>
    public DisplayApplier(int? commandLineCap, int settingCap)
    {
        _commandLineCap = commandLineCap;
        CapFrames(settingCap);
    }

    /// <summary>Frames a second asked of raylib, 0 for none.</summary>
    public int FrameCap { get; private set; } = -1;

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
        CapFrames(DisplayRequest.FrameCap);
    }

    // Said once a change, so a run's log tells at what rate its frames were held.
    private void CapFrames(int settingCap)
    {
        int cap = _commandLineCap ?? settingCap;
        if (cap == FrameCap) return;
        FrameCap = cap;
        Raylib.SetTargetFPS(cap);
        string from = _commandLineCap != null ? "--frame-cap" : "the settings";
        Log.Info(cap > 0 ? $"window: at most {cap} frames a second ({from})" : $"window: frames not capped ({from})");
    }
}
