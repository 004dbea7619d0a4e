using Hallpass.Game.Flow;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Level;

/// <summary>
/// Starts a new game in the first frame, after every start, while the level has no main menu to start one, so the doors,
/// keys, code and lockers take their first state. It does nothing once a "NewGameButton" exists.
/// </summary>
public sealed class NewGameStandIn : Component
{
    public const string NEW_GAME_BUTTON = "NewGameButton";

    protected override void Update()
    {
        Enabled = false;
        if (Scene.FindIncludingInactive(NEW_GAME_BUTTON) != null) return;
        var days = Scene.FindObjectOfType<LiveCharacterSystem>();
        if (days == null) return;
        Log.Info("no main menu in the level yet: a new game starts at once");
        days.StartNewGame();
    }
}
