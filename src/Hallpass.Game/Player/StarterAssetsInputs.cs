using System.Numerics;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Player;

using Input = Hallpass.Platform.Input.Input;

/// <summary>
/// The player's held inputs. The input actions deliver here by name (keyboard, mouse, gamepad) and
/// the on-screen controls call the setters; walking, crouching, interaction and carrying read the
/// fields every frame. Buttons are held states: the readers find press edges themselves.
/// </summary>
public sealed class StarterAssetsInputs : Component, IInputActionHandler
{
    /// <summary>x to the right, y forward.</summary>
    public Vector2 move;

    /// <summary>The look action's value (the gamepad's right stick); touch look comes from the look pad.</summary>
    public Vector2 look;

    public bool crouch;
    public bool interact;
    public bool drop;

    /// <summary>When on, walking scales its speed by how far the stick is pushed.</summary>
    public bool analogMovement;

    /// <summary>The pointer lock to take whenever the window gains or loses the focus.</summary>
    public bool cursorLocked = true;

    public bool cursorInputForLook = true;

    public void OnAction(string action, InputValue value)
    {
        switch (action)
        {
            case InputBindings.MOVE: OnMove(value); break;
            case InputBindings.LOOK: OnLook(value); break;
            case InputBindings.CROUCH: OnCrouch(value); break;
            case InputBindings.INTERACT: OnInteract(value); break;
            case InputBindings.DROP: OnDrop(value); break;
        }
    }

    public void OnMove(InputValue value) => MoveInput(value.Vector);

    public void OnLook(InputValue value)
    {
        if (cursorInputForLook) LookInput(value.Vector);
    }

    public void OnCrouch(InputValue value) => CrouchInput(value.IsPressed);

    public void OnInteract(InputValue value) => InteractInput(value.IsPressed);

    public void OnDrop(InputValue value) => DropInput(value.IsPressed);

    public void MoveInput(Vector2 newMoveDirection) => move = newMoveDirection;

    public void LookInput(Vector2 newLookDirection) => look = newLookDirection;

    public void CrouchInput(bool newCrouchInput) => crouch = newCrouchInput;

    public void InteractInput(bool newInteractState) => interact = newInteractState;

    public void DropInput(bool newDropState) => drop = newDropState;

    public void SetCursorState(bool newState) => Input.PointerLocked = newState;

    /// <summary>Gaining or losing the focus both apply the chosen lock.</summary>
    protected override void OnApplicationFocus(bool hasFocus) => SetCursorState(cursorLocked);
}
