using Hallpass.Platform.Input;

namespace Hallpass.Platform.Rendering;

using Input = Hallpass.Platform.Input.Input;

/// <summary>
/// Whether the window draws the debug view (colliders and the navigation grid) over the scene.
/// F3 flips it, from the player's keyboard or a script's "key F3 down"; the host asks once a frame.
/// </summary>
public static class DebugView
{
    public const Key TOGGLE_KEY = Key.F3;

    private const int NEVER = int.MinValue;

    private static int _flippedFrame = NEVER;

    static DebugView() => ClassWideState.Register(ResetStatics);

    public static bool Enabled { get; set; }

    /// <summary>Flips the view in a frame in which F3 went down, once however often it is asked; returns whether it is on.</summary>
    public static bool Poll()
    {
        if (Input.GetKeyDown(TOGGLE_KEY) && _flippedFrame != Time.FrameCount)
        {
            _flippedFrame = Time.FrameCount;
            Enabled = !Enabled;
        }
        return Enabled;
    }

    private static void ResetStatics()
    {
        Enabled = false;
        _flippedFrame = NEVER;
    }
}
