using Hallpass.Desktop.Scripting;

namespace Hallpass.Desktop.Session;

/// <summary>Plays a session with no window: fixed 1/60 s frames, until the frame count or the script ends.</summary>
public static class HeadlessRunner
{
    public const float FRAME_SECONDS = 1f / 60f;

    /// <summary>Steps the scene; with neither a frame count nor a script it would never stop, so it refuses.</summary>
    public static int Run(GameSession session, int? frames, IScriptRunner? script)
    {
        if (frames == null && script == null) return 1;
        for (int frame = 0; frames == null || frame < frames; frame++)
        {
            if (script != null && !script.BeforeFrame(session.Scene, FRAME_SECONDS)) break;
            session.Scene.Step(FRAME_SECONDS);
        }
        return 0;
    }
}
