using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Level;

using Enemy = Hallpass.Game.Enemy.Enemy;

/// <summary>
/// Stands in for the main menu until there is one, like <see cref="ActivatePlayerAtStart"/>: starts the
/// enemy's idle and patrol where it stands when the level starts. Nothing is written or fired, so a
/// saved enemy position is left for the menu's continue. Remove it with the menu's arrival.
/// </summary>
public sealed class StartEnemyAtStart : Component
{
    protected override void Start() => Scene.FindObjectOfType<Enemy>()?.Machine?.Initialise();
}
