using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Player.Touch;

using Input = Hallpass.Platform.Input.Input;

/// <summary>
/// Shows the on-screen controls while the player's last input was a touch and hides them after a key,
/// the mouse or a gamepad, so a desktop player never sees them. The switch happens as the input comes
/// in, before the frame that handles it: the touch that brings the controls back already reaches them.
/// Hidden controls take no touches and no clicks.
/// </summary>
public sealed class TouchControlsVisibility : Component
{
    /// <summary>The canvas of the controls; that of this object when not set.</summary>
    public Canvas? controls;

    public bool Shown => controls is { Enabled: true };

    protected override void Awake()
    {
        controls ??= GetComponent<Canvas>();
        Input.LastDeviceChanged += Apply;
        Apply();
    }

    protected override void OnDestroy() => Input.LastDeviceChanged -= Apply;

    private void Apply()
    {
        if (controls != null && !controls.IsDestroyed) controls.Enabled = Input.LastDevice == InputDevice.Touch;
    }
}
