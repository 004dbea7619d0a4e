using Hallpass.Platform;
using Hallpass.Platform.Device;
using Raylib_cs;

namespace Hallpass.Desktop.Window;

/// <summary>
/// Applies to the open window what the game asks of it (<see cref="DisplayRequest"/>) whenever that
/// changes after the first frame: borderless full screen or a window of a size, vsync and the frame cap.
/// Only what the request changed is applied, so a window the command line sized or made full screen
/// stays so until the player changes that very setting; a frame cap from the command line holds for the
/// whole run, whatever the settings say meanwhile.
/// </summary>
internal sealed class DisplayApplier
{
    private readonly int? _commandLineCap;
    private int _applied = DisplayRequest.Version;
    // The request as last seen; the window itself may differ, as the command line asked.
    private bool _borderless = DisplayRequest.Borderless;
    private int _width = DisplayRequest.Width, _height = DisplayRequest.Height;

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
            _borderless = DisplayRequest.Borderless;
            if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) != _borderless) Raylib.ToggleBorderlessWindowed();
        }
        if (DisplayRequest.Width != _width || DisplayRequest.Height != _height)
        {
            (_width, _height) = (DisplayRequest.Width, DisplayRequest.Height);
            if (!_borderless) Raylib.SetWindowSize(_width, _height);
        }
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
