namespace Hallpass.Desktop.Window;

/// <summary>
/// raylib crashes inside InitWindow when there is no display to open it on, so the host asks first.
/// </summary>
public static class DisplayCheck
{
    public const string NO_DISPLAY_MESSAGE =
        "Hallpass needs a display for its window, but neither DISPLAY nor WAYLAND_DISPLAY is set. " +
        "Start it from a desktop session, under xvfb-run, or without a window: --headless --frames N.";

    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
