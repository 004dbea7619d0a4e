namespace Hallpass.Platform.Device;

/// <summary>
/// What the game asks of the window: borderless full screen or a window of a size, vertical sync, a
/// frame cap, the 3D view's render scale and the picture's brightness. The game sets it; the window applies what changed before the
/// next frame, and headless runs ignore it. <see cref="Version"/> grows with every change.
/// </summary>
public static class DisplayRequest
{
    static DisplayRequest() => ClassWideState.Register(Reset);

    public static bool Borderless { get; private set; }
    public static int Width { get; private set; } = 1280;
    public static int Height { get; private set; } = 720;
    public static bool VSync { get; private set; }

    /// <summary>Frames a second at most; 0 for no cap.</summary>
    public static int FrameCap { get; private set; } = 60;

    /// <summary>1 is the picture as drawn; above brightens, below darkens.</summary>
    public static float Brightness { get; set; } = 1f;

    /// <summary>
    /// The 3D view's size as a part of the window's, the interface staying at the window's own; 0 lets the
    /// window choose from its size. Read every frame, so a change counts at the next.
    /// </summary>
    public static float RenderScale { get; set; }

    public static int Version { get; private set; }

    public static void Set(bool borderless, int width, int height, bool vsync, int frameCap)
    {
        if (Borderless == borderless && Width == width && Height == height && VSync == vsync && FrameCap == frameCap) return;
        (Borderless, Width, Height, VSync, FrameCap) = (borderless, width, height, vsync, frameCap);
        Version++;
    }

    private static void Reset()
    {
        (Borderless, Width, Height, VSync, FrameCap, Brightness, RenderScale) = (false, 1280, 720, false, 60, 1f, 0f);
        Version = 0;
    }
}
