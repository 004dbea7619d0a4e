using Hallpass.Platform;

namespace Hallpass.Game.Enemy;

/// <summary>Stands for <see cref="waitTime"/> seconds, then patrols; a sighting starts a chase at once.</summary>
public sealed class IdleState : BaseState
{
    public float waitTime = 3f;
    private float _waitTimer;

    public override string Name => "Idle";

    /// <summary>It stands where it is: a walk or a chase that ends here leaves no path to walk on along.</summary>
    public override void Enter()
    {
        _waitTimer = 0f;
        enemy.SetAnimation("Idle");
        enemy.Agent?.ResetPath();
    }

    // Both checks run in the same frame on whatever state is then active, so Idle, Patrol and Chase can follow in one frame.
    public override void Perform()
    {
        _waitTimer += Time.DeltaTime;
        if (_waitTimer > waitTime) stateMachine.ChangeState(stateMachine.Patrol);
        if (enemy.CanSeePlayer()) stateMachine.ChangeState(stateMachine.Chase);
    }

    public override void Exit() { }
}
