namespace Hallpass.Platform.Input;

/// <summary>The kind of device the player used last; the on-screen controls show only after a touch.</summary>
public enum InputDevice { None, Keyboard, Mouse, Gamepad, Touch }
