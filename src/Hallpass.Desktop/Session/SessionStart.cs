using System.Runtime.ExceptionServices;

namespace Hallpass.Desktop.Session;

/// <summary>
/// A session being started on a worker thread, so the window opens while the school is built: each
/// takes a good part of the start. Nothing else touches the game until <see cref="Finish"/> hands the
/// session over, and the build itself runs just as it would on the window's thread, so a seed still
/// gives the same game. A failure of the start is thrown again by Finish.
/// </summary>
public sealed class SessionStart
{
    private readonly Thread _thread;
    private GameSession? _session;
    private ExceptionDispatchInfo? _failure;
    private bool _finished;

    private SessionStart(Func<GameSession?> start)
    {
        _thread = new Thread(() =>
        {
            try
            {
                _session = start();
            }
            catch (Exception e)
            {
                _failure = ExceptionDispatchInfo.Capture(e);
            }
        })
        { Name = "session start", IsBackground = true };
    }

    public static SessionStart InBackground(Func<GameSession?> start)
    {
        var starting = new SessionStart(start);
        starting._thread.Start();
        return starting;
    }

    /// <summary>Waits for the start to end; the session, or null when it could not start.</summary>
    public GameSession? Finish()
    {
        if (!_finished)
        {
            _thread.Join();
            _finished = true;
        }
        _failure?.Throw();
        return _session;
    }
}
