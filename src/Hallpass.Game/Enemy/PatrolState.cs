namespace Hallpass.Game.Enemy;

/// <summary>
/// Walks to a random waypoint of the path (one far from the player's start while the tutorial is shown
/// early in the day), then idles; a sighting starts a chase.
/// </summary>
public sealed class PatrolState : BaseState
{
    private const float ARRIVED = 0.2f;

    public override string Name => "Patrol";

    public override void Enter()
    {
        enemy.currentTarget = enemy.PickPatrolTarget();
        enemy.SetAnimation("Walk");
        if (enemy.currentTarget != null) enemy.Agent?.SetDestination(enemy.currentTarget.Position);
    }

    public override void Perform()
    {
        // No agent or no waypoint reads as arrived: the enemy idles again rather than stand in Patrol for ever.
        if ((enemy.Agent?.RemainingDistance ?? 0f) < ARRIVED) stateMachine.ChangeState(stateMachine.Idle);
        if (enemy.CanSeePlayer()) stateMachine.ChangeState(stateMachine.Chase);
    }

    public override void Exit() { }
}
