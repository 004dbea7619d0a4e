namespace Hallpass.Game.Enemy;

/// <summary>The capture. It lasts until the capture sequence resets the enemy into a fresh idle.</summary>
public sealed class AttackState : BaseState
{
    public override string Name => "Attack";

    public override void Enter() => enemy.AttackEnemy();

    public override void Perform() { }

    public override void Exit() { }
}
