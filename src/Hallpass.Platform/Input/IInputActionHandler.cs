namespace Hallpass.Platform.Input;

/// <summary>
/// A component that takes input action values from the <see cref="PlayerInput"/> on its object.
/// The action is named as in <see cref="InputBindings"/> ("Move", "Look", "Crouch", "Interact",
/// "Drop"); the handler passes it on to its own OnMove, OnLook ... by that name.
/// </summary>
public interface IInputActionHandler
{
    void OnAction(string action, InputValue value);
}
