namespace Hallpass.Platform.Input;

/// <summary>The mouse buttons the game listens to. Values run from 0 without gaps.</summary>
public enum MouseButton { Left, Right, Middle }
