using Hallpass.Game.Player;
using Hallpass.Game.Player.Abilities;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Audio;

using Input = Hallpass.Platform.Input.Input;

/// <summary>
/// The settings screen ("SettingsScreen"): the volume sliders on a panel over a curtain, shown and hidden
/// together. F2 opens and closes it; Escape or its back button closes it. The main menu opens it with <see cref="Show"/>.
/// While it is up, walking and looking stop; they come back when it closes.
/// </summary>
public sealed class SettingsScreen : Component
{
    public const string OBJECT_NAME = "SettingsScreen";
    public const Key TOGGLE_KEY = Key.F2;

    /// <summary>The curtain and the panel with the sliders; hidden until the screen is shown.</summary>
    [Required]
    public SceneObject? panel;

    private ABILITY_CameraMovement? _look;
    private ABILITY_CharacterMovement? _walk;
    // Only what this screen stopped is given back: a look or walk another panel froze stays frozen.
    private bool _stoppedLook, _stoppedWalk;

    public bool IsShown => panel is { ActiveSelf: true };

    /// <summary>Shows the panel, stops walking and looking and frees the pointer, so the sliders can be dragged.</summary>
    public void Show()
    {
        if (panel == null) return;
        if (!IsShown) Freeze();
        panel.SetActive(true);
        Scene.FindObjectOfType<StarterAssetsInputs>()?.SetCursorState(false);
    }

    public void Hide()
    {
        if (panel == null) return;
        panel.SetActive(false);
        Unfreeze();
    }

    public void Toggle()
    {
        if (IsShown) Hide();
        else Show();
    }

    /// <summary>Every frame: the key that opens and closes the screen.</summary>
    protected override void Update()
    {
        if (Input.GetKeyDown(TOGGLE_KEY)) Toggle();
        else if (IsShown && Input.GetKeyDown(Key.Escape)) Hide();
    }

    private void Freeze()
    {
        _look ??= Scene.FindObjectOfType<ABILITY_CameraMovement>();
        _walk ??= Scene.FindObjectOfType<ABILITY_CharacterMovement>();
        _stoppedLook = _look is { abilityEnabled: true };
        _stoppedWalk = _walk is { abilityEnabled: true };
        if (_stoppedLook) _look!.abilityEnabled = false;
        if (_stoppedWalk) _walk!.abilityEnabled = false;
    }

    private void Unfreeze()
    {
        if (_stoppedLook && _look != null) _look.abilityEnabled = true;
        if (_stoppedWalk && _walk != null) _walk.abilityEnabled = true;
        _stoppedLook = _stoppedWalk = false;
    }
}
