using System.Numerics;

namespace Hallpass.Platform.Input;

/// <summary>
/// The value of an input action as its handler receives it: a 2-vector for move and look, a held
/// state for buttons (IsPressed; Vector is then (1, 0) while held).
/// </summary>
public readonly record struct InputValue(Vector2 Vector, bool IsPressed)
{
    public static InputValue FromVector(Vector2 vector) => new(vector, vector != Vector2.Zero);

    public static InputValue FromButton(bool pressed) => new(pressed ? Vector2.UnitX : Vector2.Zero, pressed);
}
