namespace Hallpass.Platform.Input;

/// <summary>
/// Gamepad buttons by position, so one table fits every make: South is A on an Xbox pad and the
/// cross on a PlayStation pad, East is B or the circle, West is X or the square.
/// </summary>
public enum GamepadButton
{
    South, East, West, North,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Select, Start, Guide, LeftStick, RightStick,
}
