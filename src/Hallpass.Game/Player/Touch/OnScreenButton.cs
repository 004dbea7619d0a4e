using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Player.Touch;

/// <summary>
/// Holds one button input of the record down while a finger is on the element, the way a key held on a
/// keyboard does; the abilities find the press edges themselves.
/// </summary>
public sealed class OnScreenButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public OnScreenButtonInput button;

    [Required]
    public StarterAssetsInputs? input;

    private bool _held;

    public void OnPointerDown(PointerEvent e) => Set(true);

    public void OnPointerUp(PointerEvent e) => Set(false);

    // Switched off under a finger: let go, but leave alone what a key holds.
    protected override void OnDisable()
    {
        if (_held) Set(false);
    }

    private void Set(bool held)
    {
        _held = held;
        if (input == null) return;
        switch (button)
        {
            case OnScreenButtonInput.Crouch: input.CrouchInput(held); break;
            case OnScreenButtonInput.Interact: input.InteractInput(held); break;
            case OnScreenButtonInput.Drop: input.DropInput(held); break;
        }
    }
}
