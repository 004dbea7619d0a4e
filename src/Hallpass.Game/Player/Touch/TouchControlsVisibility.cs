using Hallpass.Game.Audio;
using Hallpass.Game.Flow;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Player.Touch;

using Input = Hallpass.Platform.Input.Input;

/// <summary>
/// Shows the on-screen controls while the player's last input was a touch and hides them after a key,
/// the mouse or a gamepad, so a desktop player never sees them. The switch happens as the input comes
/// in, before the frame that handles it: the touch that brings the controls back already reaches them.
/// The main menu and the settings screen hide them too, as nothing is walked or looked at there.
/// Hidden controls take no touches and no clicks.
/// </summary>
public sealed class TouchControlsVisibility : Component
{
    /// <summary>The canvas of the controls; that of this object when not set.</summary>
    public Canvas? controls;

    /// <summary>The menu whose main menu hides the controls; the level's, found at start, when not set.</summary>
    public MenuSystem? menu;

    /// <summary>The settings screen that hides the controls while shown; the level's, found at start, when not set.</summary>
    public SettingsScreen? settings;

    public bool Shown => controls is { Enabled: true };

    protected override void Awake()
    {
        controls ??= GetComponent<Canvas>();
        Input.LastDeviceChanged += Apply;
        Apply();
    }

    protected override void Start()
    {
        menu ??= Scene.FindObjectOfType<MenuSystem>();
        settings ??= Scene.FindObjectOfType<SettingsScreen>();
        Apply();
    }

    // After the buttons and sequences of the frame, so a menu shown this frame is drawn without them.
    protected override void LateUpdate() => Apply();

    protected override void OnDestroy() => Input.LastDeviceChanged -= Apply;

    private bool Covered =>
        (menu is { IsDestroyed: false } && menu._mainMenu is { ActiveInHierarchy: true })
        || (settings is { IsDestroyed: false } && settings.IsShown);

    private void Apply()
    {
        if (controls == null || controls.IsDestroyed) return;
        bool show = Input.LastDevice == InputDevice.Touch && !Covered;
        if (controls.Enabled != show) controls.Enabled = show;
    }
}
