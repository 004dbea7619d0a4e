namespace Hallpass.Game.Enemy;

/// <summary>
/// One state of the enemy's behaviour. The machine keeps one object of each state for good, so a
/// transition allocates nothing; <see cref="Enter"/> starts the state afresh, its timers at zero, and
/// <see cref="StateMachine.ChangeState"/> sets its references just before it.
/// </summary>
public abstract class BaseState
{
    public Enemy enemy = null!;
    public StateMachine stateMachine = null!;

    /// <summary>What scripts and logs call the state ("Idle", "Patrol", "Chase", "Attack").</summary>
    public abstract string Name { get; }

    public abstract void Enter();

    /// <summary>Every frame while the state is active.</summary>
    public abstract void Perform();

    public abstract void Exit();
}
