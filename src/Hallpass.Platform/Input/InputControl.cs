namespace Hallpass.Platform.Input;

/// <summary>The kind of control a binding reads.</summary>
public enum InputControl { Key, MouseButton, GamepadButton, LeftStick, RightStick }
