using Hallpass.Platform.Scenes;

namespace Hallpass.Desktop.Session;

/// <summary>Plays a session with no window: fixed 1/60 s frames, until the frame count or the script ends.</summary>
public static class HeadlessRunner
{
    /// <summary>Steps the host; with neither a frame count nor a script it would never stop (the command line refuses that).</summary>
    public static void Run(HeadlessHost host, int? frames)
    {
        if (frames == null && host.Script == null) throw new ArgumentException("a headless run needs a frame count or a script", nameof(frames));
        for (int frame = 0; frames == null || frame < frames; frame++)
        {
            if (!host.Frame(HeadlessHost.FIXED_FRAME_TIME)) break;
        }
    }
}
