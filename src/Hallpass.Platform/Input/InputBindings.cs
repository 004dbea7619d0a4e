using System.Numerics;

namespace Hallpass.Platform.Input;

/// <summary>The player's actions and every control bound to them: the one place to change a binding.</summary>
public static class InputBindings
{
    public const string MOVE = "Move";
    public const string LOOK = "Look";
    public const string CROUCH = "Crouch";
    public const string INTERACT = "Interact";
    public const string DROP = "Drop";

    /// <summary>Stick readings shorter than this count as zero, so a worn stick does not creep.</summary>
    public const float STICK_DEAD_ZONE = 0.15f;

    private static readonly Vector2 _up = new(0f, 1f);
    private static readonly Vector2 _down = new(0f, -1f);
    private static readonly Vector2 _left = new(-1f, 0f);
    private static readonly Vector2 _right = new(1f, 0f);

    /// <summary>The actions in the order their values are delivered each frame.</summary>
    public static IReadOnlyList<InputAction> Actions { get; } =
    [
        new(MOVE, InputActionKind.Vector),
        new(LOOK, InputActionKind.Vector),
        new(CROUCH, InputActionKind.Button),
        new(INTERACT, InputActionKind.Button),
        new(DROP, InputActionKind.Button),
    ];

    /// <summary>
    /// Mouse look is not here: it comes from the pointer-locked mouse directly. The left mouse button
    /// counts only while the pointer is locked; with a free pointer it is clicking the interface.
    /// </summary>
    public static IReadOnlyList<InputBinding> All { get; } =
    [
        InputBinding.OfKey(MOVE, Key.W, _up),
        InputBinding.OfKey(MOVE, Key.S, _down),
        InputBinding.OfKey(MOVE, Key.A, _left),
        InputBinding.OfKey(MOVE, Key.D, _right),
        InputBinding.OfKey(MOVE, Key.Up, _up),
        InputBinding.OfKey(MOVE, Key.Down, _down),
        InputBinding.OfKey(MOVE, Key.Left, _left),
        InputBinding.OfKey(MOVE, Key.Right, _right),
        InputBinding.OfStick(MOVE, InputControl.LeftStick),

        InputBinding.OfStick(LOOK, InputControl.RightStick),

        InputBinding.OfKey(CROUCH, Key.C),
        InputBinding.OfKey(CROUCH, Key.LeftControl),
        InputBinding.OfGamepad(CROUCH, GamepadButton.East),

        InputBinding.OfKey(INTERACT, Key.E),
        InputBinding.OfMouse(INTERACT, MouseButton.Left),
        InputBinding.OfGamepad(INTERACT, GamepadButton.South),

        InputBinding.OfKey(DROP, Key.Q),
        InputBinding.OfKey(DROP, Key.G),
        InputBinding.OfGamepad(DROP, GamepadButton.West),
    ];
}
