using System.Numerics;
using Hallpass.Platform;
using Hallpass.Platform.Input;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Autoplay;

using Input = Hallpass.Platform.Input.Input;

/// <summary>
/// The autoplayer's hands: everything it does goes through the input a script injects. The stick
/// moves the body relative to the view, a look drag turns the view toward a point (a steady turn
/// rate proportional to what is left, so it settles at every frame rate), keys are pressed for two
/// frames and let go, and buttons are tapped where they are on the screen.
/// </summary>
public sealed class Pilot
{
    /// <summary>A look drag of this many pixels a second turns the view one degree a second.</summary>
    public const float PIXELS_PER_DEGREE = 12f;

    /// <summary>How quickly the view closes on its target: the turn rate per degree left.</summary>
    public const float TURN_GAIN = 7f;

    public const float MAX_TURN = 240f;

    private const int KEY_FRAMES = 2;

    private readonly SchoolReader _school;
    private readonly Key[] _releaseKeys = new Key[8];
    private readonly int[] _releaseAt = new int[8];
    private int _releaseCount;
    private Vector2? _tapAt;
    private int _frame;

    public Pilot(SchoolReader school) => _school = school;

    /// <summary>Called first in every frame: lets go of keys whose press has lasted, ends a tap.</summary>
    public void BeginFrame()
    {
        _frame++;
        for (int i = _releaseCount - 1; i >= 0; i--)
        {
            if (_releaseAt[i] > _frame) continue;
            Input.InjectKey(_releaseKeys[i], false);
            _releaseKeys[i] = _releaseKeys[_releaseCount - 1];
            _releaseAt[i] = _releaseAt[_releaseCount - 1];
            _releaseCount--;
        }
        if (_tapAt is { } at)
        {
            Input.InjectTouch(new Touch(TapFinger, at, Vector2.Zero, TouchPhase.Ended));
            _tapAt = null;
        }
    }

    /// <summary>A finger id above any the window gives out.</summary>
    public const int TapFinger = 11;

    public bool KeyBusy(Key key)
    {
        for (int i = 0; i < _releaseCount; i++)
            if (_releaseKeys[i] == key) return true;
        return false;
    }

    public bool Busy => _releaseCount > 0 || _tapAt != null;

    /// <summary>Presses the key now and lets go two frames later; a key still down is left alone.</summary>
    public void Press(Key key)
    {
        if (KeyBusy(key) || _releaseCount == _releaseKeys.Length) return;
        Input.InjectKey(key, true);
        _releaseKeys[_releaseCount] = key;
        _releaseAt[_releaseCount] = _frame + KEY_FRAMES;
        _releaseCount++;
    }

    /// <summary>Touches the middle of the button this frame and lifts the finger the next.</summary>
    public void Tap(Button button)
    {
        if (_tapAt != null || button.GetComponent<RectTransform>() is not { } rect) return;
        var screen = rect.GetScreenRect(new Vector2(Input.ScreenWidth, Input.ScreenHeight));
        var at = new Vector2(screen.X + screen.Width * 0.5f, screen.Y + screen.Height * 0.5f);
        Input.InjectTouch(new Touch(TapFinger, at, Vector2.Zero, TouchPhase.Began));
        _tapAt = at;
    }

    /// <summary>The stick pushed toward a direction on the floor (zero stops), whatever way the view faces.</summary>
    public void Walk(Vector3 direction)
    {
        var flat = direction with { Y = 0f };
        if (flat.LengthSquared() < 1e-6f)
        {
            Input.InjectMove(Vector2.Zero);
            return;
        }
        flat = Vector3.Normalize(flat);
        float yaw = _school.Yaw * MathF.PI / 180f;
        var forward = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        Input.InjectMove(new Vector2(Vector3.Dot(flat, right), Vector3.Dot(flat, forward)));
    }

    public void Stop() => Input.InjectMove(Vector2.Zero);

    /// <summary>Turns the view toward a point; true once it points there within the tolerance.</summary>
    public bool LookAt(Vector3 point, float tolerance = 1f)
    {
        var d = point - _school.Eye;
        float flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        float pitch = -MathF.Atan2(d.Y, flat) * 180f / MathF.PI;
        return Turn(yaw, pitch, tolerance);
    }

    /// <summary>Turns the view to a heading and pitch (down positive); true once there within the tolerance.</summary>
    public bool Turn(float yaw, float pitch, float tolerance = 1f)
    {
        if (_lookKeptFrame == _frame) return false;
        float yawError = Wrap(yaw - _school.Yaw);
        float pitchError = pitch - _school.Pitch;
        bool there = MathF.Abs(yawError) <= tolerance && MathF.Abs(pitchError) <= tolerance;
        float yawRate = Math.Clamp(yawError * TURN_GAIN, -MAX_TURN, MAX_TURN);
        float pitchRate = Math.Clamp(pitchError * TURN_GAIN, -MAX_TURN, MAX_TURN);
        if (MathF.Abs(yawError) < 0.05f) yawRate = 0f;
        if (MathF.Abs(pitchError) < 0.05f) pitchRate = 0f;
        // The drag's y runs up the screen, and a drag up lifts the view.
        var drag = new Vector2(yawRate * PIXELS_PER_DEGREE, -pitchRate * PIXELS_PER_DEGREE);
        // A zero drag hands the look back to the devices; the smallest drag keeps it here.
        if (drag == Vector2.Zero) drag = new Vector2(0f, 1e-4f);
        Input.InjectLook(drag);
        return there;
    }

    private int _lookKeptFrame = -1;

    /// <summary>
    /// The view stays where the last turn of this frame put it: later turns this frame are ignored (a door
    /// being opened needs the look on its leaf, whatever the caller looks at after the walk).
    /// </summary>
    public void KeepLook() => _lookKeptFrame = _frame;

    /// <summary>Lets go of the stick, the view and every key.</summary>
    public void ReleaseAll()
    {
        Input.InjectMove(Vector2.Zero);
        Input.InjectLook(Vector2.Zero);
        for (int i = 0; i < _releaseCount; i++) Input.InjectKey(_releaseKeys[i], false);
        _releaseCount = 0;
    }

    public static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }

    internal static void Note(string line) => Log.Info("autoplay: " + line);
}
