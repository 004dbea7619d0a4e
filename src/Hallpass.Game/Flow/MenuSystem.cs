using Hallpass.Game.Localization;
using Hallpass.Game.Player;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Flow;

/// <summary>
/// The screens outside the level itself: the main menu with new game and continue, and the end of each
/// day, which either begins the next day or, after the last, ends the game and brings the menu back.
/// Games start only through the day counter.
/// </summary>
public sealed partial class MenuSystem : Component
{
    [Required]
    public LocalizationSystem? _localizationSystem;
    [Required]
    public Button? ContinueGameButton;
    [Required]
    public LiveCharacterSystem? _liveCharacterSystem;
    [Required]
    public NewDayPanel? _newDayPanel;
    [Required]
    public SceneObject? _mainMenu;

    /// <summary>Set when the player leaves a capture for the main menu: the day its end announces has already been left.</summary>
    public bool captureEndsBehindMenu;

    /// <summary>New-game button: reset the level, begin day 1, announce it and hide the menu.</summary>
    public void PressStartNewGame()
    {
        if (_liveCharacterSystem == null) return;
        _liveCharacterSystem.StartNewGame();
        _newDayPanel?.ShowNewDayPanel(_liveCharacterSystem._dayCount);
        _mainMenu?.SetActive(false);
    }

    /// <summary>Continue button: reload the saved level, begin the next day, announce it and hide the menu.</summary>
    public void PressContinueGame()
    {
        if (_liveCharacterSystem == null) return;
        _liveCharacterSystem.ContinueGame();
        _newDayPanel?.ShowNewDayPanel(_liveCharacterSystem._dayCount);
        _mainMenu?.SetActive(false);
    }

    /// <summary>Continue is offered only while a game is in progress.</summary>
    public void ToggleContinueGameButtonMenu()
    {
        if (ContinueGameButton == null || _liveCharacterSystem == null) return;
        ContinueGameButton.SceneObject.SetActive(_liveCharacterSystem._dayCount > 0);
    }

    /// <summary>A day ended (the capture): the next day, or after the last one the end of the game.</summary>
    public void OnPanelWithNewDay()
    {
        Log.Info("Показать меню");
        if (_liveCharacterSystem == null) return;
        if (_liveCharacterSystem.CheckLifeCount())
        {
            Log.Info("Показать конец игры");
            _newDayPanel?.ShowPanelWithEndGame();
            _mainMenu?.SetActive(true);
            CustomEvents.FireReset();
            // Without this the player stays in play behind the menu, the enemy catches them again
            // and a sixth "day" starts unasked. The level stands idle as it does at launch.
            MavoCharacterMainController.Instance?.DeactivateCharacterController();
        }
        else if (captureEndsBehindMenu)
        {
            // The player left for the main menu during the capture: this day is over, and Continue
            // begins (or has begun) the next one; nothing more starts.
            captureEndsBehindMenu = false;
        }
        else
        {
            Log.Info("Показать следующий день");
            _liveCharacterSystem.ContinueGame();
            _newDayPanel?.ShowNewDayPanel(_liveCharacterSystem._dayCount);
        }
    }

    protected override void Start()
    {
        CustomEvents.OnEndDay += OnPanelWithNewDay;
        CustomEvents.OnReset += ToggleContinueGameButtonMenu;
        CustomEvents.OnShowQuest += UpdateQuestLinePanel;
        if (_localizationSystem != null) _localizationSystem.OnLanguageChanged += RedrawQuestLine;
        ToggleContinueGameButtonMenu();
    }

    protected override void OnDestroy()
    {
        if (_localizationSystem != null) _localizationSystem.OnLanguageChanged -= RedrawQuestLine;
    }
}
