namespace Hallpass.Game.Enemy;

/// <summary>
/// One state of the enemy's behaviour. A state is a small object made afresh at every transition, so
/// its timers always start at zero; <see cref="StateMachine.ChangeState"/> sets its references just
/// before <see cref="Enter"/>.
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
