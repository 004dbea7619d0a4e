using Hallpass.Game.Audio;
using Hallpass.Platform;

namespace Hallpass.Game.Enemy;

/// <summary>
/// Follows the player's true position every frame, seen or not, until the player has been out of
/// sight for longer than the enemy's ChaseTime; seen within reach, it attacks.
/// </summary>
public sealed class ChaseState : BaseState
{
    public float losePlayerTimer;

    public override string Name => "Chase";

    public override void Enter()
    {
        losePlayerTimer = 0f;
        AudioManager.instance?.Play(enemy.ChaseSound, enemy.Transform);
        enemy.currentTarget = enemy.playerTarget?.Transform;
        enemy.SetAnimation("Walk");
    }

    public override void Perform()
    {
        if (enemy.currentTarget != null) enemy.Agent?.SetDestination(enemy.currentTarget.Position);
        if (enemy.CanSeePlayer())
        {
            losePlayerTimer = 0f;
            if (enemy.CanAttackPlayer()) stateMachine.ChangeState(stateMachine.Attack);
            return;
        }
        losePlayerTimer += Time.DeltaTime;
        if (losePlayerTimer > enemy.ChaseTime) stateMachine.ChangeState(stateMachine.Idle);
    }

    public override void Exit() => AudioManager.instance?.FadeOut(enemy.ChaseSound, 1f);
}
