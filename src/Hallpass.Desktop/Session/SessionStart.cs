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
    private readonly Lock _gate = new();
    private Action<GameSession>? _then, _late;
    private bool _built;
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
                Action<GameSession>? then;
                lock (_gate)
                {
                    _built = true;
                    then = _then;
                }
                if (then != null && _session != null) then(_session);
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

    /// <summary>
    /// Work on the new session that needs no window: done on the worker right after the start when
    /// the start is still running, else by <see cref="Finish"/> on the caller's thread. Once only.
    /// </summary>
    public void ThenOffWindow(Action<GameSession> work)
    {
        lock (_gate)
        {
            if (!_built)
            {
                _then = work;
                return;
            }
        }
        _late = work;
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
        if (_late != null && _session != null)
        {
            var late = _late;
            _late = null;
            late(_session);
        }
        return _session;
    }
}
