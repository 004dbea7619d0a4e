using Hallpass.Platform.Scenes;

namespace Hallpass.Desktop.Window;

/// <summary>The frame time the window hands the host each frame.</summary>
public static class WindowFrameTime
{
    /// <summary>
    /// The first frames are measured across loading (the window, the meshes, the shaders on the first
    /// draw): that wait is not play, so they count as ordinary frames rather than slow ones.
    /// </summary>
    public const int LOADING_FRAMES = 2;

    /// <summary>The fixed 1/60 s while a script plays or --fixed-step asks, and while loading; else the measured time.</summary>
    public static float For(int frame, float measuredSeconds, bool fixedStep) =>
        fixedStep || frame < LOADING_FRAMES ? GameHost.FIXED_FRAME_TIME : measuredSeconds;
}
