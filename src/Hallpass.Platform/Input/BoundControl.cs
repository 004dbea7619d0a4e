namespace Hallpass.Platform.Input;

/// <summary>One physical control as a binding names it: a key, a mouse button or a gamepad button (by enum value).</summary>
public readonly record struct BoundControl(InputControl Control, int Code)
{
    public static BoundControl Of(Key key) => new(InputControl.Key, (int)key);

    public static BoundControl Of(MouseButton button) => new(InputControl.MouseButton, (int)button);

    public static BoundControl Of(GamepadButton button) => new(InputControl.GamepadButton, (int)button);

    /// <summary>Keys and mouse buttons go in the keyboard slots, gamepad buttons in the gamepad slot.</summary>
    public bool Fits(BindingSlot slot) => slot == BindingSlot.Gamepad
        ? Control == InputControl.GamepadButton
        : Control is InputControl.Key or InputControl.MouseButton;

    /// <summary>Held now, as the device reads it (a mouse button only while the pointer is locked: else it clicks the interface).</summary>
    public bool IsHeld() => Control switch
    {
        InputControl.Key => Input.GetKey((Key)Code),
        InputControl.MouseButton => Input.PointerLocked && Input.GetMouseButton((MouseButton)Code),
        InputControl.GamepadButton => Input.GetGamepadButton((GamepadButton)Code),
        _ => false,
    };

    /// <summary>Went down this frame.</summary>
    public bool WentDown() => Control switch
    {
        InputControl.Key => Input.GetKeyDown((Key)Code),
        InputControl.MouseButton => Input.PointerLocked && Input.GetMouseButtonDown((MouseButton)Code),
        InputControl.GamepadButton => Input.GetGamepadButtonDown((GamepadButton)Code),
        _ => false,
    };
}
