using System.Numerics;

namespace Hallpass.Platform.Input;

/// <summary>
/// What the player's devices say this frame: keys, mouse, touches, gamepad, window focus and size.
/// The host feeds it between frames (the Set calls, from the window), scripts and tests add to it
/// (the Inject calls), and game code reads it during the frame. Whatever is fed between two frames
/// counts for the frame that follows: a key set down then is "pressed" for exactly that frame, and
/// per-frame values (touches, mouse motion, scroll) are gone a frame later unless fed again.
/// Screen positions are window pixels with the origin at the top left; sticks have x right, y up.
/// </summary>
public static class Input
{
    /// <summary>More fingers than this in one frame are dropped.</summary>
    public const int MAX_TOUCHES = 16;

    public const int DEFAULT_SCREEN_WIDTH = 1280;
    public const int DEFAULT_SCREEN_HEIGHT = 720;

    private const int NEVER = int.MinValue;

    private static readonly ButtonStates _keys = new(Enum.GetValues<Key>().Length);
    private static readonly ButtonStates _mouseButtons = new(Enum.GetValues<MouseButton>().Length);
    private static readonly ButtonStates _gamepadButtons = new(Enum.GetValues<GamepadButton>().Length);
    private static readonly Touch[] _deviceTouches = new Touch[MAX_TOUCHES];
    private static readonly Touch[] _injectedTouches = new Touch[MAX_TOUCHES];
    private static int _deviceTouchCount;
    private static int _deviceTouchFrame = NEVER;
    private static int _injectedTouchCount;
    private static int _injectedTouchFrame = NEVER;
    private static Vector2 _mouseDelta;
    private static float _mouseScroll;
    private static int _mouseMotionFrame = NEVER;

    static Input() => ClassWideState.Register(ResetStatics);

    public static bool GetKey(Key key) => _keys.Held((int)key);

    /// <summary>True in the one frame in which the key went down.</summary>
    public static bool GetKeyDown(Key key) => _keys.Pressed((int)key);

    /// <summary>True in the one frame in which the key came up.</summary>
    public static bool GetKeyUp(Key key) => _keys.Released((int)key);

    public static bool GetMouseButton(MouseButton button) => _mouseButtons.Held((int)button);
    public static bool GetMouseButtonDown(MouseButton button) => _mouseButtons.Pressed((int)button);
    public static bool GetMouseButtonUp(MouseButton button) => _mouseButtons.Released((int)button);

    public static bool GetGamepadButton(GamepadButton button) => _gamepadButtons.Held((int)button);
    public static bool GetGamepadButtonDown(GamepadButton button) => _gamepadButtons.Pressed((int)button);

    public static Vector2 MousePosition { get; private set; }

    /// <summary>How far the mouse moved since the last frame (also while the pointer is locked).</summary>
    public static Vector2 MouseDelta => _mouseMotionFrame == Time.FrameCount ? _mouseDelta : Vector2.Zero;

    /// <summary>Wheel turn since the last frame; positive away from the player.</summary>
    public static float MouseScroll => _mouseMotionFrame == Time.FrameCount ? _mouseScroll : 0f;

    /// <summary>What the player last pressed, moved or touched; None until the first input of a run.</summary>
    public static InputDevice LastDevice { get; private set; }

    /// <summary>Raised as soon as <see cref="LastDevice"/> changes, while the input is fed, before the frame that sees it.</summary>
    public static event Action? LastDeviceChanged;

    public static bool GamepadPresent { get; private set; }
    public static Vector2 LeftStick { get; private set; }
    public static Vector2 RightStick { get; private set; }

    /// <summary>The pointer lock the game asks for; the host hides and captures the cursor while it is set.</summary>
    public static bool PointerLocked { get; set; }

    public static bool HasFocus { get; private set; } = true;
    public static int ScreenWidth { get; private set; } = DEFAULT_SCREEN_WIDTH;
    public static int ScreenHeight { get; private set; } = DEFAULT_SCREEN_HEIGHT;

    /// <summary>A move value set by a script or test; while not zero it stands in for the bound controls.</summary>
    public static Vector2 MoveOverride { get; private set; }

    /// <summary>A look value set by a script or test; while not zero it stands in for the bound controls.</summary>
    public static Vector2 LookOverride { get; private set; }

    /// <summary>Fingers on the screen this frame: the device's first, then injected ones.</summary>
    public static int TouchCount => DeviceTouchCount + InjectedTouchCount;

    /// <summary>Touch 0 is the oldest; the last index is the most recent finger.</summary>
    public static Touch GetTouch(int index)
    {
        int device = DeviceTouchCount;
        if (index >= 0 && index < device) return _deviceTouches[index];
        if (index >= device && index < device + InjectedTouchCount) return _injectedTouches[index - device];
        throw new ArgumentOutOfRangeException(nameof(index), index, $"{TouchCount} touches this frame");
    }

    // ---- Fed by the host once per frame, before the scene steps.

    public static void SetWindow(int width, int height, bool hasFocus)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
        HasFocus = hasFocus;
    }

    public static void SetKey(Key key, bool down)
    {
        if (_keys.SetDevice((int)key, down) && down) Used(InputDevice.Keyboard);
    }

    /// <summary>
    /// A key that went down and came up again since the last feed: it is pressed and held for the next
    /// frame only, so a tap shorter than a frame still counts once.
    /// </summary>
    public static void TapKey(Key key)
    {
        if (_keys.Tap((int)key)) Used(InputDevice.Keyboard);
    }

    public static void SetMouse(Vector2 position, Vector2 delta, float scroll)
    {
        if (delta != Vector2.Zero || scroll != 0f) Used(InputDevice.Mouse);
        MousePosition = position;
        _mouseDelta = delta;
        _mouseScroll = scroll;
        _mouseMotionFrame = Time.FrameCount + 1;
    }

    public static void SetMouseButton(MouseButton button, bool down)
    {
        if (_mouseButtons.SetDevice((int)button, down) && down) Used(InputDevice.Mouse);
    }

    /// <summary>A mouse button pressed and released since the last feed: pressed and held for the next frame only.</summary>
    public static void TapMouseButton(MouseButton button)
    {
        if (_mouseButtons.Tap((int)button)) Used(InputDevice.Mouse);
    }

    /// <summary>
    /// The device's touches for the next frame, oldest first (see <see cref="PointerLayer"/>).
    /// <paramref name="fromTouchScreen"/> is false when they are the mouse standing in for a finger.
    /// </summary>
    public static void SetTouches(ReadOnlySpan<Touch> touches, bool fromTouchScreen = true)
    {
        if (fromTouchScreen && !touches.IsEmpty) Used(InputDevice.Touch);
        int count = Math.Min(touches.Length, MAX_TOUCHES);
        touches[..count].CopyTo(_deviceTouches);
        _deviceTouchCount = count;
        _deviceTouchFrame = Time.FrameCount + 1;
    }

    public static void SetGamepad(bool present, Vector2 leftStick, Vector2 rightStick)
    {
        if (present && (Pushed(leftStick) || Pushed(rightStick))) Used(InputDevice.Gamepad);
        GamepadPresent = present;
        LeftStick = present ? leftStick : Vector2.Zero;
        RightStick = present ? rightStick : Vector2.Zero;
    }

    public static void SetGamepadButton(GamepadButton button, bool down)
    {
        if (_gamepadButtons.SetDevice((int)button, down) && down) Used(InputDevice.Gamepad);
    }

    // ---- Injected by scripts and tests; held keys and buttons stay held until released.

    public static void InjectKey(Key key, bool down)
    {
        if (_keys.SetInjected((int)key, down) && down) Used(InputDevice.Keyboard);
    }

    public static void InjectMouseButton(MouseButton button, bool down)
    {
        if (_mouseButtons.SetInjected((int)button, down) && down) Used(InputDevice.Mouse);
    }

    public static void InjectGamepadButton(GamepadButton button, bool down)
    {
        if (_gamepadButtons.SetInjected((int)button, down) && down) Used(InputDevice.Gamepad);
    }

    /// <summary>Adds a touch to the next frame only, after the device's touches.</summary>
    public static void InjectTouch(Touch touch)
    {
        Used(InputDevice.Touch);
        int frame = Time.FrameCount + 1;
        if (_injectedTouchFrame != frame)
        {
            _injectedTouchFrame = frame;
            _injectedTouchCount = 0;
        }
        if (_injectedTouchCount == MAX_TOUCHES) return;
        _injectedTouches[_injectedTouchCount++] = touch;
    }

    /// <summary>Sets the move value until changed; zero hands move back to the bound controls.</summary>
    public static void InjectMove(Vector2 value) => MoveOverride = value;

    /// <summary>Sets the look value until changed; zero hands look back to the bound controls.</summary>
    public static void InjectLook(Vector2 value) => LookOverride = value;

    private static void Used(InputDevice device)
    {
        if (LastDevice == device) return;
        LastDevice = device;
        LastDeviceChanged?.Invoke();
    }

    // A resting stick drifts a little; only a real push counts as using the gamepad.
    private static bool Pushed(Vector2 stick) => stick.LengthSquared() >= InputBindings.STICK_DEAD_ZONE * InputBindings.STICK_DEAD_ZONE;

    private static int DeviceTouchCount => _deviceTouchFrame == Time.FrameCount ? _deviceTouchCount : 0;

    private static int InjectedTouchCount => _injectedTouchFrame == Time.FrameCount ? _injectedTouchCount : 0;

    private static void ResetStatics()
    {
        _keys.Clear();
        _mouseButtons.Clear();
        _gamepadButtons.Clear();
        _deviceTouchCount = 0;
        _deviceTouchFrame = NEVER;
        _injectedTouchCount = 0;
        _injectedTouchFrame = NEVER;
        _mouseDelta = Vector2.Zero;
        _mouseScroll = 0f;
        _mouseMotionFrame = NEVER;
        MousePosition = Vector2.Zero;
        GamepadPresent = false;
        LeftStick = Vector2.Zero;
        RightStick = Vector2.Zero;
        PointerLocked = false;
        HasFocus = true;
        ScreenWidth = DEFAULT_SCREEN_WIDTH;
        ScreenHeight = DEFAULT_SCREEN_HEIGHT;
        MoveOverride = Vector2.Zero;
        LookOverride = Vector2.Zero;
        LastDevice = InputDevice.None;
        LastDeviceChanged = null;
    }
}
