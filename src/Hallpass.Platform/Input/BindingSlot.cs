namespace Hallpass.Platform.Input;

/// <summary>
/// The places a player can bind a control for one action: two on the keyboard and mouse (a key or a
/// mouse button each) and one on the gamepad.
/// </summary>
public enum BindingSlot { Primary, Secondary, Gamepad }
