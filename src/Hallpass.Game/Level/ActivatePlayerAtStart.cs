using Hallpass.Game.Player;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Level;

/// <summary>
/// Stands in for the main menu until there is one: switches the player's body on when the level
/// starts, as the menu's new game will. Nothing is fired, so no other part of the level reacts.
/// </summary>
public sealed class ActivatePlayerAtStart : Component
{
    protected override void Start() => MavoCharacterMainController.Instance?.ActiveCharacterController();
}
