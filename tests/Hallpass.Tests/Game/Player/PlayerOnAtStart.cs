using Hallpass.Game.Player;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Game.Player;

/// <summary>Switches the player's body on when the scene starts, as a New game would, without firing anything.</summary>
public sealed class PlayerOnAtStart : Component
{
    protected internal override void Start() => MavoCharacterMainController.Instance?.ActiveCharacterController();
}
