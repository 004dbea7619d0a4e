using Hallpass.Game.Interaction;
using Hallpass.Game.Puzzles;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Level;

/// <summary>
/// While the level has no main menu (no "NewGameButton"), gives the puzzles their new-game state in the
/// first frame, after every start: the reset handlers of the lockers, keys, doors, pile and code panel,
/// in the hub's order, without the hub, so the player and the day count are left alone.
/// </summary>
public sealed class NewGameStandIn : Component
{
    public const string NEW_GAME_BUTTON = "NewGameButton";

    protected override void Update()
    {
        Enabled = false;
        if (Scene.FindIncludingInactive(NEW_GAME_BUTTON) != null) return;
        Log.Info("no main menu in the level yet: the puzzles take their new-game state at once");
        foreach (var boxes in Scene.FindObjectsOfType<SBoxNumbersSystem>()) boxes.ResetBoxes();
        foreach (var spawn in Scene.FindObjectsOfType<RandomSpawn>()) spawn.SpawnObject();
        foreach (var key in Scene.FindObjectsOfType<KeyPuzzlePiece>()) key.ResetKey();
        foreach (var door in Scene.FindObjectsOfType<DoorsSystem>()) door.ResetDoor();
        foreach (var pile in Scene.FindObjectsOfType<PileOfEarthState>()) pile.ResetState();
        foreach (var panel in Scene.FindObjectsOfType<CodePanelSystem>()) panel.ResetNumberKey();
    }
}
