using Hallpass.Game.Flow;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Enemy;

/// <summary>
/// Runs the enemy's active state every frame. Empty until the enemy is first reset or loaded; the
/// machine ignores the hub's pause event, so a capture's Attack state and every other state keep
/// stepping, and stands still only in the game-wide pause.
/// </summary>
public sealed class StateMachine : Component
{
    public BaseState? activeState;

    // One object of each state for the machine's life: a transition enters one afresh and allocates nothing.
    public readonly IdleState Idle = new() { waitTime = 3f };
    public readonly PatrolState Patrol = new();
    public readonly ChaseState Chase = new();
    public readonly AttackState Attack = new();

    private Enemy? _enemy;

    // Found once: the machine and its enemy share one scene object for good.
    private Enemy? Owner => _enemy ??= GetComponent<Enemy>();

    /// <summary>A fresh three-second idle; the running state is exited first.</summary>
    public void Initialise() => ChangeState(Idle);

    /// <summary>The only way a state is left or entered.</summary>
    public void ChangeState(BaseState? newState)
    {
        activeState?.Exit();
        activeState = newState;
        if (newState == null) return;
        newState.stateMachine = this;
        newState.enemy = Owner!;
        newState.Enter();
    }

    /// <summary>
    /// Every frame: the active state's step, while the player is in play. Behind the menu after the
    /// last day the player's body is switched off, and nobody is there to hunt; while the game is
    /// paused (a menu, an advert, the window in the background) the hunt stands still.
    /// </summary>
    protected override void Update()
    {
        if (GamePause.IsPaused || Owner is { PlayerInPlay: false }) return;
        activeState?.Perform();
    }
}
