using System.Numerics;
using Hallpass.Platform.Input;

namespace Hallpass.Platform.Scripting;

using Input = Hallpass.Platform.Input.Input;

/// <summary>
/// The finger a script keeps on the screen across frames (`hold x y` until `release`): down in its
/// first frame, resting or moving (a later `hold` moves it) in each frame after, and up in the frame
/// after the release, as the pointer layer reports a real finger.
/// </summary>
internal sealed class HeldFinger
{
    /// <summary>Above the ids of the mouse, touch screens and scripted taps.</summary>
    public const int FINGER_ID = ScriptRunner.TAP_FINGER_ID + 1;

    private bool _down;
    private bool _began;
    private bool _lifting;
    private Vector2 _at;
    private Vector2 _sentAt;

    public void Hold(Vector2 at)
    {
        if (!_down) _began = false;
        _down = true;
        _lifting = false;
        _at = at;
    }

    public void Release()
    {
        if (_down) _lifting = true;
    }

    /// <summary>Adds the finger's touch to the frame about to be stepped.</summary>
    public void BeforeFrame()
    {
        if (!_down) return;
        if (!_began)
        {
            // Even a finger lifted before any frame passed was down for one.
            Inject(TouchPhase.Began, Vector2.Zero);
            _began = true;
        }
        else if (_lifting)
        {
            Inject(TouchPhase.Ended, Vector2.Zero);
            _down = false;
            _lifting = false;
        }
        else
        {
            var delta = _at - _sentAt;
            Inject(delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, delta);
        }
        _sentAt = _at;
    }

    private void Inject(TouchPhase phase, Vector2 delta) => Input.InjectTouch(new Touch(FINGER_ID, _at, delta, phase));
}
