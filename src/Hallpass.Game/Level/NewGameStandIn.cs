using Hallpass.Game.Flow;
using Hallpass.Game.Interaction;
using Hallpass.Game.Puzzles;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;

namespace Hallpass.Game.Level;

/// <summary>
/// While the level has no main menu (no "NewGameButton"), sets the puzzles up when the level starts,
/// before the first frame, as a new game from the menu would before anything draws a random number:
/// as they were saved when a code was stored before, else in their new-game state. It runs their load
/// or reset handlers in the hub's order, without the hub, so the player and the day count are left alone.
/// </summary>
public sealed class NewGameStandIn : Component
{
    public const string NEW_GAME_BUTTON = "NewGameButton";

    protected override void Start()
    {
        if (Scene.FindIncludingInactive(NEW_GAME_BUTTON) != null) return;
        if (Preferences.Current.HasKey(PreferenceKeys.NumbersKey)) Restore();
        else Reset();
    }

    private void Reset()
    {
        Log.Info("no main menu in the level yet: the puzzles take their new-game state at once");
        foreach (var boxes in Scene.FindObjectsOfType<SBoxNumbersSystem>()) boxes.ResetBoxes();
        foreach (var spawn in Scene.FindObjectsOfType<RandomSpawn>()) spawn.SpawnObject();
        foreach (var key in Scene.FindObjectsOfType<KeyPuzzlePiece>()) key.ResetKey();
        foreach (var door in Scene.FindObjectsOfType<DoorsSystem>()) door.ResetDoor();
        foreach (var pile in Scene.FindObjectsOfType<PileOfEarthState>()) pile.ResetState();
        foreach (var panel in Scene.FindObjectsOfType<CodePanelSystem>()) panel.ResetNumberKey();
    }

    private void Restore()
    {
        Log.Info("no main menu in the level yet: the puzzles are restored as they were saved");
        foreach (var door in Scene.FindObjectsOfType<DoorsSystem>()) door.LoadDoor();
        foreach (var key in Scene.FindObjectsOfType<KeyPuzzlePiece>()) key.LoadKey();
        foreach (var boxes in Scene.FindObjectsOfType<SBoxNumbersSystem>()) boxes.LoadBoxes();
        foreach (var pile in Scene.FindObjectsOfType<PileOfEarthState>()) pile.LoadState();
        foreach (var grab in Scene.FindObjectsOfType<ABILITY_GrabInteract>()) grab.LoadPickUpObject();
        foreach (var panel in Scene.FindObjectsOfType<CodePanelSystem>()) panel.LoadNumberKey();
    }
}
