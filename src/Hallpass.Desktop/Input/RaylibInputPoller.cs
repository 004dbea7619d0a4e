using System.Numerics;
using Hallpass.Desktop.Window;
using Hallpass.Platform.Input;
using Raylib_cs;
using RlGamepadButton = Raylib_cs.GamepadButton;
using RlMouseButton = Raylib_cs.MouseButton;

namespace Hallpass.Desktop.Input;

// Inside Hallpass.Desktop.Input the bare name Input would be this namespace, not the facade;
// the button names would clash with raylib's.
using Input = Hallpass.Platform.Input.Input;
using GamepadButton = Hallpass.Platform.Input.GamepadButton;
using MouseButton = Hallpass.Platform.Input.MouseButton;

/// <summary>
/// Reads the window's keyboard, mouse, touch screen and first gamepad once per frame and feeds them
/// to <see cref="Input"/>; applies the pointer lock the game asks for. Allocates nothing per frame.
/// Made while the window opens: it touches the window only from the first poll on.
/// </summary>
public sealed class RaylibInputPoller : IInputPoller
{
    private const int GAMEPAD = 0;
    private const int MAX_SCREEN_POINTS = 10;

    private static readonly Key[] _keys = Enum.GetValues<Key>();
    private static readonly KeyboardKey[] _keyCodes = KeyCodes(_keys);
    private static readonly GamepadButton[] _padButtons = Enum.GetValues<GamepadButton>();
    private static readonly RlGamepadButton[] _padCodes = PadCodes(_padButtons);

    private const int REBASE_FRAMES = 60;

    private static readonly MouseButton[] _mouseButtons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];
    private static readonly RlMouseButton[] _mouseCodes = [RlMouseButton.Left, RlMouseButton.Right, RlMouseButton.Middle];

    private readonly PointerLayer _pointer = new();
    private readonly Task<QuickClicks.Lookup> _quickClicksLookUp = QuickClicks.StartLookingUp();
    private QuickClicks? _quickClicks;
    private bool _quickClicksTried;
    private readonly TouchPoint[] _screenPoints = new TouchPoint[MAX_SCREEN_POINTS];
    private bool _cursorLocked;
    // The first motion report of a run jumps from raylib's start position (0, 0) to the real cursor.
    private int _rebaseFramesLeft = REBASE_FRAMES;

    public void Poll(int screenWidth, int screenHeight)
    {
        // First, so this frame's mouse reading already follows the lock the game asked for.
        ApplyPointerLock();
        Input.SetWindow(screenWidth, screenHeight, Raylib.IsWindowFocused());

        for (int i = 0; i < _keys.Length; i++) Input.SetKey(_keys[i], Raylib.IsKeyDown(_keyCodes[i]));
        TapQueuedKeys();

        var mouse = Raylib.GetMousePosition();
        Input.SetMouse(mouse, MouseDelta(), Raylib.GetMouseWheelMove());
        bool leftTapped = false;
        for (int i = 0; i < _mouseButtons.Length; i++)
        {
            bool down = Raylib.IsMouseButtonDown(_mouseCodes[i]);
            Input.SetMouseButton(_mouseButtons[i], down);
            if (!QuickClick(i, down)) continue;
            Input.TapMouseButton(_mouseButtons[i]);
            leftTapped |= _mouseButtons[i] == MouseButton.Left;
        }

        // raylib reports a touch screen's fingers here; the mouse never shows up as one, so the
        // pointer layer makes the mouse a finger. A locked pointer is looking around, not touching.
        int points = Math.Min(Raylib.GetTouchPointCount(), MAX_SCREEN_POINTS);
        for (int i = 0; i < points; i++)
            _screenPoints[i] = new TouchPoint(Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i));
        // A click shorter than a frame is a finger down for one frame, so it becomes a touch too.
        bool mouseDown = !_cursorLocked
            && (Raylib.IsMouseButtonDown(RlMouseButton.Left) || Raylib.IsMouseButtonPressed(RlMouseButton.Left) || leftTapped);
        // The span made directly: AsSpan and its conversion are more framework generics over our struct to compile on the first frame.
        _pointer.Update(new ReadOnlySpan<TouchPoint>(_screenPoints, 0, points), mouse, mouseDown);
        Input.SetTouches(_pointer.Touches, fromTouchScreen: points > 0);

        PollGamepad();
    }

    // raylib queues every key press of the poll; a key pressed and let go within it is down for no
    // frame at all, so it is handed over as a tap: pressed and held for one frame.
    private static void TapQueuedKeys()
    {
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            int i = Array.IndexOf(_keyCodes, (KeyboardKey)code);
            if (i >= 0 && !Raylib.IsKeyDown(_keyCodes[i])) Input.TapKey(_keys[i]);
        }
    }

    private bool QuickClick(int button, bool downNow)
    {
        if (!_quickClicksTried)
        {
            _quickClicksTried = true;
            _quickClicks = QuickClicks.TryStart(_quickClicksLookUp);
        }
        return _quickClicks != null && _quickClicks.ClickedUnseen(button, downNow, Raylib.IsMouseButtonReleased(_mouseCodes[button]));
    }

    // Locking or freeing the pointer moves raylib's cursor to the window centre, and the window system's
    // next motion report (often frames later) jumps from wherever its own cursor was. That first jump is
    // not a hand movement: drop it, or give up waiting after a while.
    private Vector2 MouseDelta()
    {
        var delta = Raylib.GetMouseDelta();
        if (_rebaseFramesLeft == 0) return delta;
        _rebaseFramesLeft = delta == Vector2.Zero ? _rebaseFramesLeft - 1 : 0;
        return Vector2.Zero;
    }

    private static void PollGamepad()
    {
        bool present = Raylib.IsGamepadAvailable(GAMEPAD);
        if (!present)
        {
            Input.SetGamepad(false, Vector2.Zero, Vector2.Zero);
            for (int i = 0; i < _padButtons.Length; i++) Input.SetGamepadButton(_padButtons[i], false);
            return;
        }
        // raylib's stick y grows downwards; the game's grows upwards (forward, look up).
        var left = new Vector2(Axis(GamepadAxis.LeftX), -Axis(GamepadAxis.LeftY));
        var right = new Vector2(Axis(GamepadAxis.RightX), -Axis(GamepadAxis.RightY));
        Input.SetGamepad(true, left, right);
        for (int i = 0; i < _padButtons.Length; i++)
            Input.SetGamepadButton(_padButtons[i], Raylib.IsGamepadButtonDown(GAMEPAD, _padCodes[i]));
    }

    private static float Axis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(GAMEPAD, axis);

    private void ApplyPointerLock()
    {
        bool wanted = Input.PointerLocked;
        if (wanted == _cursorLocked) return;
        _cursorLocked = wanted;
        _rebaseFramesLeft = REBASE_FRAMES;
        if (wanted) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }

    // Loops rather than Array.ConvertAll, whose instances over these enums would be compiled at start-up.
    private static KeyboardKey[] KeyCodes(Key[] keys)
    {
        var codes = new KeyboardKey[keys.Length];
        for (int i = 0; i < keys.Length; i++) codes[i] = ToRaylib(keys[i]);
        return codes;
    }

    private static RlGamepadButton[] PadCodes(GamepadButton[] buttons)
    {
        var codes = new RlGamepadButton[buttons.Length];
        for (int i = 0; i < buttons.Length; i++) codes[i] = ToRaylib(buttons[i]);
        return codes;
    }

    private static KeyboardKey ToRaylib(Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Space => KeyboardKey.Space,
        Key.Escape => KeyboardKey.Escape,
        Key.Enter => KeyboardKey.Enter,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.Tab => KeyboardKey.Tab,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.RightControl => KeyboardKey.RightControl,
        Key.RightShift => KeyboardKey.RightShift,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Minus => KeyboardKey.Minus,
        Key.Equal => KeyboardKey.Equal,
        Key.Comma => KeyboardKey.Comma,
        Key.Period => KeyboardKey.Period,
        Key.Slash => KeyboardKey.Slash,
        Key.Semicolon => KeyboardKey.Semicolon,
        Key.Apostrophe => KeyboardKey.Apostrophe,
        Key.LeftBracket => KeyboardKey.LeftBracket,
        Key.RightBracket => KeyboardKey.RightBracket,
        Key.Backslash => KeyboardKey.Backslash,
        Key.Grave => KeyboardKey.Grave,
        _ => KeyboardKey.Null,
    };

    private static RlGamepadButton ToRaylib(GamepadButton button) => button switch
    {
        GamepadButton.South => RlGamepadButton.RightFaceDown,
        GamepadButton.East => RlGamepadButton.RightFaceRight,
        GamepadButton.West => RlGamepadButton.RightFaceLeft,
        GamepadButton.North => RlGamepadButton.RightFaceUp,
        GamepadButton.DpadUp => RlGamepadButton.LeftFaceUp,
        GamepadButton.DpadDown => RlGamepadButton.LeftFaceDown,
        GamepadButton.DpadLeft => RlGamepadButton.LeftFaceLeft,
        GamepadButton.DpadRight => RlGamepadButton.LeftFaceRight,
        GamepadButton.LeftShoulder => RlGamepadButton.LeftTrigger1,
        GamepadButton.RightShoulder => RlGamepadButton.RightTrigger1,
        GamepadButton.LeftTrigger => RlGamepadButton.LeftTrigger2,
        GamepadButton.RightTrigger => RlGamepadButton.RightTrigger2,
        GamepadButton.Select => RlGamepadButton.MiddleLeft,
        GamepadButton.Guide => RlGamepadButton.Middle,
        GamepadButton.Start => RlGamepadButton.MiddleRight,
        GamepadButton.LeftStick => RlGamepadButton.LeftThumb,
        GamepadButton.RightStick => RlGamepadButton.RightThumb,
        _ => RlGamepadButton.Unknown,
    };
}
