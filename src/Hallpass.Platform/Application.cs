namespace Hallpass.Platform;

/// <summary>
/// The running game as a whole: a Quit button asks here, and whoever runs the frames (the window, a
/// headless run) stops after the frame that asked and closes as it does when the window is closed.
/// </summary>
public static class Application
{
    static Application() => ClassWideState.Register(static () => QuitRequested = false);

    /// <summary>True once <see cref="Quit"/> was called; the host steps no more frames.</summary>
    public static bool QuitRequested { get; private set; }

    public static void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Log.Info("quit asked for");
    }
}
