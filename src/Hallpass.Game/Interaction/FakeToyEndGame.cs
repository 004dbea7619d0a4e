using Hallpass.Game.Flow;
using Hallpass.Game.Player;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Interaction;

/// <summary>
/// The ending by finding the toy: when the level activates this object, the end-of-game screen and the
/// main menu show, the game resets, and the player's body is switched off until the next game.
/// </summary>
public sealed class FakeToyEndGame : Component
{
    [Required]
    public SceneObject? _endGame;
    [Required]
    public SceneObject? _mainMenu;
    [Required]
    public LiveCharacterSystem? _live;

    protected override void OnEnable()
    {
        _endGame?.SetActive(true);
        _mainMenu?.SetActive(true);
        if (_live == null)
        {
            Log.Error($"{this}: no day counter to reset the game with; set _live in the level");
            return;
        }
        _live.ResetGame();
        // The level then stands idle behind the menu as at launch: nobody in play, so the enemy waits.
        MavoCharacterMainController.Instance?.DeactivateCharacterController();
    }
}
