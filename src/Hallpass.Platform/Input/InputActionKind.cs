namespace Hallpass.Platform.Input;

/// <summary>A vector action (move, look) or a button action whose value is held or not.</summary>
public enum InputActionKind { Vector, Button }
