/*
 * Turns the controls held this frame into one value for a named action, keeping no state of its
 * own. A button action is held while at least one of its bindings is; a vector action takes a
 * script's override first, then the longer of its keys' and sticks' directions.
 */
using System.Numerics;

namespace Hallpass.Platform.Input;

/// <summary>Reads an action's current value from <see cref="Input"/> through the binding table.</summary>
public static class InputActionReader
{
    public static InputValue Read(InputAction action)
    {
        if (action.Kind == InputActionKind.Button) return InputValue.FromButton(IsHeld(action.Name));

        // Zero means no override, so a script cannot force standing still while a bound key is
        // held. An override skips the dead zone and the length limit below.
        var overridden = action.Name switch
        {
            InputBindings.MOVE => Input.MoveOverride,
            InputBindings.LOOK => Input.LookOverride,
            _ => Vector2.Zero,
        };
        return InputValue.FromVector(overridden != Vector2.Zero ? overridden : ReadVector(action.Name));
    }

    private static bool IsHeld(string action)
    {
        var bindings = InputBindings.All;
        for (int i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            if (b.Action != action) continue;
            if (new BoundControl(b.Control, b.Code).IsHeld()) return true;
        }
        return false;
    }

    // Keys give a unit direction (diagonals are not faster); a stick gives its own length. The longer wins.
    private static Vector2 ReadVector(string action)
    {
        var keys = Vector2.Zero;
        var stick = Vector2.Zero;
        var bindings = InputBindings.All;
        for (int i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            if (b.Action != action) continue;
            switch (b.Control)
            {
                case InputControl.Key:
                    // Opposite keys cancel out; two keys for the same direction sum to (0, 2),
                    // which normalizing brings back to (0, 1).
                    if (Input.GetKey((Key)b.Code)) keys += b.Direction;
                    break;
                case InputControl.LeftStick:
                    stick = Longer(stick, DeadZoned(Input.LeftStick));
                    break;
                case InputControl.RightStick:
                    stick = Longer(stick, DeadZoned(Input.RightStick));
                    break;
            }
        }
        // Normalizing a zero vector would give NaN.
        if (keys.LengthSquared() > 1e-10f) keys = Vector2.Normalize(keys);
        else keys = Vector2.Zero;
        return Longer(keys, stick);
    }

    private static Vector2 DeadZoned(Vector2 stick)
    {
        float length = stick.Length();
        // NaN would pass the length comparison, hence the finite check.
        if (!float.IsFinite(length) || length < InputBindings.STICK_DEAD_ZONE) return Vector2.Zero;
        // A corner push of (1, 1), length 1.41, becomes about (0.71, 0.71); shorter pushes keep
        // their length, unscaled.
        return length > 1f ? stick / length : stick;
    }

    /// <summary>
    /// A tie keeps the first argument, so keys beat a fully pushed stick.
    /// </summary>
    private static Vector2 Longer(Vector2 a, Vector2 b) => b.LengthSquared() > a.LengthSquared() ? b : a;
}
