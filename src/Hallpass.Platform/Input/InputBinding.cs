using System.Numerics;

namespace Hallpass.Platform.Input;

/// <summary>
/// One control bound to an action. <see cref="Code"/> is the key, mouse button or gamepad button
/// (as its enum value); for a key bound to a vector action, <see cref="Direction"/> is what it adds
/// while held (W adds (0, 1)).
/// </summary>
public readonly record struct InputBinding(string Action, InputControl Control, int Code, Vector2 Direction)
{
    public static InputBinding OfKey(string action, Key key) => new(action, InputControl.Key, (int)key, Vector2.Zero);

    public static InputBinding OfKey(string action, Key key, Vector2 direction) => new(action, InputControl.Key, (int)key, direction);

    public static InputBinding OfMouse(string action, MouseButton button) => new(action, InputControl.MouseButton, (int)button, Vector2.Zero);

    public static InputBinding OfGamepad(string action, GamepadButton button) => new(action, InputControl.GamepadButton, (int)button, Vector2.Zero);

    public static InputBinding OfStick(string action, InputControl stick) => new(action, stick, 0, Vector2.Zero);
}
