using Hallpass.Platform.Scenes;

namespace Hallpass.Desktop.Session;

/// <summary>Plays a session with no window: fixed frames (1/60 s unless asked), until the frame count, the script or the driver ends.</summary>
public static class HeadlessRunner
{
    /// <summary>Steps the host; with no frame count, script or driver it would never stop (the command line refuses that).</summary>
    public static void Run(GameHost host, int? frames, float frameSeconds = GameHost.FIXED_FRAME_TIME)
    {
        if (frames == null && host.Script == null && host.Driver == null)
            throw new ArgumentException("a headless run needs a frame count, a script or a driver", nameof(frames));
        for (int frame = 0; frames == null || frame < frames; frame++)
        {
            if (!host.Frame(frameSeconds)) break;
        }
    }
}
