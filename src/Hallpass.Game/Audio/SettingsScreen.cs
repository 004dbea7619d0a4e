using Hallpass.Game.Player;
using Hallpass.Game.Player.Abilities;
using Hallpass.Game.Settings;
using Hallpass.Platform;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Audio;

using Input = Hallpass.Platform.Input.Input;

/// <summary>
/// The settings screen ("SettingsScreen"): its pages on a panel over a curtain, shown and hidden together,
/// one page at a time behind its tab. F2 opens and closes it; Escape or its back button closes it (Escape
/// first stops a key page that waits for a key). The main menu opens it with <see cref="Show"/>.
/// While it is up, walking and looking stop; they come back when it closes. A setting moved on a slider
/// is written to the settings file at most twice a second, and at the latest when the screen closes.
/// </summary>
public sealed class SettingsScreen : Component
{
    public const string OBJECT_NAME = "SettingsScreen";
    public const Key TOGGLE_KEY = Key.F2;

    /// <summary>The curtain and the panel with the sliders; hidden until the screen is shown.</summary>
    [Required]
    public SceneObject? panel;

    /// <summary>The pages, each behind the tab of the same index.</summary>
    public SceneObject[] pages = [];
    public UIImage[] tabs = [];
    public KeyBindingsPage? keys;

    public static readonly UIColor TabColor = new(0.2f, 0.22f, 0.28f, 1f);
    public static readonly UIColor CurrentTabColor = new(0.36f, 0.32f, 0.2f, 1f);
    public const double SAVE_EVERY = 0.5;

    private double _savedAt;

    public int Page { get; private set; }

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
        GameSettings.SaveIfUnsaved();
        Unfreeze();
    }

    /// <summary>Shows one page and marks its tab.</summary>
    public void ShowPage(int index)
    {
        if (index < 0 || index >= pages.Length) return;
        Page = index;
        for (int i = 0; i < pages.Length; i++) pages[i].SetActive(i == index);
        for (int i = 0; i < tabs.Length; i++) tabs[i].Color = i == index ? CurrentTabColor : TabColor;
    }

    protected override void Start() => ShowPage(Page);

    public void Toggle()
    {
        if (IsShown) Hide();
        else Show();
    }

    /// <summary>Every frame: the key that opens and closes the screen.</summary>
    protected override void Update()
    {
        if (keys is { IsListening: true } && keys.SceneObject.ActiveInHierarchy) return;
        if (Input.GetKeyDown(TOGGLE_KEY)) Toggle();
        else if (IsShown && Input.GetKeyDown(Key.Escape)) Hide();
        if (GameSettings.Unsaved && Time.RealTime - _savedAt >= SAVE_EVERY)
        {
            _savedAt = Time.RealTime;
            GameSettings.SaveIfUnsaved();
        }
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
