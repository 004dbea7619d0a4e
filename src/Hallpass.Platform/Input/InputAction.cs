namespace Hallpass.Platform.Input;

/// <summary>One named action of the player, with the kind of value it delivers.</summary>
public readonly record struct InputAction(string Name, InputActionKind Kind);
