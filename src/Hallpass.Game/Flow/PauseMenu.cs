using Hallpass.Game.Audio;
using Hallpass.Game.Player;
using Hallpass.Platform;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Flow;

using Input = Hallpass.Platform.Input.Input;

/// <summary>
/// The pause menu during a game (Escape or the gamepad's Start): Resume, Settings, Main menu (after a
/// question that says what is kept) and Quit, while the game-wide pause holds the game. It also holds
/// that pause while the settings screen is up during a game and while the window is in the background
/// (which opens the menu, so coming back finds the game waiting), and frees the pointer whenever a menu
/// is on screen, so every menu takes the mouse at once.
/// </summary>
public sealed class PauseMenu : Component
{
    public const Key PAUSE_KEY = Key.Escape;
    public const GamepadButton PAUSE_BUTTON = GamepadButton.Start;
    public const GamepadButton BACK_BUTTON = GamepadButton.East;

    /// <summary>The whole menu: its curtain and its panels; hidden while the settings screen lies over it.</summary>
    [Required]
    public SceneObject? view;

    /// <summary>The four choices.</summary>
    [Required]
    public SceneObject? choices;

    /// <summary>The question before going back to the main menu.</summary>
    [Required]
    public SceneObject? confirmation;

    [Required]
    public SceneObject? mainMenu;

    [Required]
    public SettingsScreen? settings;

    [Required]
    public MavoCharacterMainController? body;

    [Required]
    public MenuSystem? menuSystem;

    /// <summary>The day's announcement: the menu opens once it has gone, not under it.</summary>
    public SceneObject? newDayPanel;

    /// <summary>The enemy, whose capture may be under way when the player leaves for the main menu.</summary>
    public Enemy.Enemy? enemy;

    /// <summary>Panels with an Escape of their own (the keypad, the description): the menu waits while one is open.</summary>
    public SceneObject?[] modals = [];

    private bool _open;
    private bool _openWhenClear;
    // What had the Escape key at the end of the last frame: a panel it closes this frame is not a reason to pause.
    private bool _escapeTakenLastFrame;

    public bool IsOpen => _open;

    public bool IsAsking => _open && confirmation is { ActiveSelf: true };

    /// <summary>A game is on and nobody has left it for the main menu.</summary>
    public bool InPlay => body is { IsActiveAndEnabled: true } && mainMenu is not { ActiveInHierarchy: true };

    public void Open()
    {
        if (!InPlay) return;
        _openWhenClear = false;
        if (_open) return;
        _open = true;
        GamePause.Hold(PauseReason.Menu);
        Input.PointerLocked = false;
        ShowChoices();
        Apply();
    }

    /// <summary>Back to the game at the very frame it was left; a mouse player gets the mouse look back.</summary>
    public void Resume()
    {
        _openWhenClear = false;
        if (!_open) return;
        _open = false;
        Apply();
        GamePause.Release(PauseReason.Menu);
        if (Input.LastDevice is InputDevice.Mouse or InputDevice.Keyboard) Input.PointerLocked = true;
    }

    /// <summary>The settings screen through its own way in; it lies over the menu until it is closed.</summary>
    public void OpenSettings()
    {
        if (settings == null) return;
        settings.SceneObject.SetActive(true);
        settings.Show();
        Apply();
    }

    public void AskMainMenu()
    {
        if (!_open || confirmation == null) return;
        choices?.SetActive(false);
        confirmation.SetActive(true);
    }

    public void CancelMainMenu() => ShowChoices();

    /// <summary>
    /// Leaves the game for the main menu: the school goes back to what was last saved, the player's body
    /// is switched off as at launch, and Continue begins the next day (this one has counted as begun).
    /// </summary>
    public void LeaveForMainMenu()
    {
        if (!_open) return;
        _open = false;
        _openWhenClear = false;
        Apply();
        Log.Info("back to the main menu");
        if (menuSystem != null && enemy?.Machine?.activeState is Enemy.AttackState) menuSystem.captureEndsBehindMenu = true;
        mainMenu?.SetActive(true);
        body?.DeactivateCharacterController();
        CustomEvents.FireLoad();
        menuSystem?.ToggleContinueGameButtonMenu();
        GamePause.Release(PauseReason.Menu);
    }

    public void Quit() => Application.Quit();

    protected override void Update()
    {
        bool settingsUp = settings is { IsShown: true };
        GamePause.Set(PauseReason.Settings, settingsUp && InPlay);
        if (!InPlay && _open) Resume();
        Apply();

        bool escape = Input.GetKeyDown(PAUSE_KEY) && !_escapeTakenLastFrame && !settingsUp && !ModalOpen;
        bool start = Input.GetGamepadButtonDown(PAUSE_BUTTON) && !settingsUp;
        bool back = Input.GetGamepadButtonDown(BACK_BUTTON) && !settingsUp;
        if (_open)
        {
            if (!(escape || start || back)) return;
            if (IsAsking) CancelMainMenu();
            else Resume();
            return;
        }
        if ((escape || start) && InPlay && !ModalOpen) _openWhenClear = true;
        if (_openWhenClear && CanOpenNow) Open();
    }

    /// <summary>Every menu takes the mouse: while one is up the pointer is free.</summary>
    protected override void LateUpdate()
    {
        bool settingsUp = settings is { IsShown: true };
        if (_open || settingsUp || mainMenu is { ActiveInHierarchy: true }) Input.PointerLocked = false;
        _escapeTakenLastFrame = settingsUp || ModalOpen;
    }

    /// <summary>The window in the background: the game stands still, and the menu waits when it comes back.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        GamePause.Set(PauseReason.Focus, !hasFocus);
        if (!hasFocus && InPlay && !_open) _openWhenClear = true;
    }

    protected override void OnDestroy()
    {
        GamePause.Release(PauseReason.Menu | PauseReason.Settings | PauseReason.Focus);
    }

    private bool ModalOpen
    {
        get
        {
            foreach (var panel in modals)
                if (panel is { ActiveInHierarchy: true }) return true;
            return false;
        }
    }

    // Not under the day's announcement, nor under an advert, which holds the game itself.
    private bool CanOpenNow => InPlay && !ModalOpen && newDayPanel is not { ActiveInHierarchy: true } && !GamePause.IsHeld(PauseReason.Advert);

    private void ShowChoices()
    {
        choices?.SetActive(true);
        confirmation?.SetActive(false);
    }

    // The menu lies under the settings screen's curtain rather than beside it.
    private void Apply()
    {
        bool shown = _open && settings is not { IsShown: true };
        if (view != null && view.ActiveSelf != shown) view.SetActive(shown);
    }
}
