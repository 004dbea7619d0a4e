using System.Collections;
using System.Numerics;
using Hallpass.Game.Audio;
using Hallpass.Game.Flow;
using Hallpass.Game.Player;
using Hallpass.Platform.Animation;
using Hallpass.Platform.Navigation;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;

namespace Hallpass.Game.Enemy;

using Physics = Hallpass.Platform.Physics.Physics;

/// <summary>
/// The enemy's senses (sight within a distance and a cone, with a ray that must meet the player first;
/// reach), its animation step, the capture with its three-second end of the day, and its saved position.
/// Sits beside its <see cref="StateMachine"/> and <see cref="NavAgent"/>; the machine starts at the
/// first reset or load, so the enemy stands still behind the main menu.
/// </summary>
public sealed class Enemy : Component
{
    public const float RAD_TO_DEG = 57.29578f;
    public const float CAPTURE_SECONDS = 3f;

    private StateMachine? _stateMachine;
    private NavAgent? _agent;

    public string AttackSound = "";
    public string ChaseSound = "";
    public EnemyPath? path;
    public SceneObject? playerTarget;
    public Transform? currentTarget;
    public Transform? _eyePoint;
    public float _sightDistance = 20f;
    public float _attackDistance = 2f;
    public float _fieldOfView = 120f;
    [Required]
    public SceneObject? _enemyCamera;
    [Required]
    public Animator? _animator;
    public float ChaseTime;

    private Vector3 _enemyStartPosition;

    public NavAgent? Agent => _agent;

    public StateMachine? Machine => _stateMachine;

    public Vector3 StartPosition => _enemyStartPosition;

    /// <summary>False while the player's body is switched off (behind the menu); a target without a body always counts.</summary>
    public bool PlayerInPlay
    {
        get
        {
            // Looked up again only when the level points the enemy at another object.
            if (_bodyOf != playerTarget)
            {
                _bodyOf = playerTarget;
                _playerBody = playerTarget?.GetComponent<MavoCharacterMainController>();
            }
            return _playerBody == null || _playerBody.IsActiveAndEnabled;
        }
    }

    private SceneObject? _bodyOf;
    private MavoCharacterMainController? _playerBody;

    public bool CanSeePlayer()
    {
        if (playerTarget == null) return false;
        var d = playerTarget.Transform.Position - Transform.Position;
        float length = d.Length();
        if (!(length < _sightDistance)) return false;
        float angle = AngleBetween(Transform.Forward, d);
        if (angle < -_fieldOfView || angle > _fieldOfView) return false;
        // The ray leaves the eye along the body-to-body direction.
        var direction = length > 1e-5f ? d / length : Vector3.Zero;
        var origin = _eyePoint?.Position ?? Transform.Position;
        if (!Physics.Raycast(origin, direction, out var hit, _sightDistance, Layers.DEFAULT_RAYCAST)) return false;
        return hit.sceneObject == playerTarget;
    }

    /// <summary>The straight distance only; the chase asks it after the player was seen.</summary>
    public bool CanAttackPlayer() =>
        playerTarget != null && Vector3.Distance(Transform.Position, playerTarget.Transform.Position) < _attackDistance;

    /// <summary>Sets the trigger only when another state plays, so asking again for the playing one does nothing.</summary>
    public void SetAnimation(string animationName)
    {
        if (_animator == null) return;
        if (_animator.GetCurrentStateName(0) != animationName) _animator.SetTrigger(animationName);
    }

    /// <summary>The capture: stop, drop what the player holds, freeze the player, sting, capture camera, face the player.</summary>
    public void AttackEnemy()
    {
        if (_agent != null) _agent.isStopped = true;
        CustomEvents.FireAttack();
        CustomEvents.FirePauseGameState(true);
        var audio = AudioManager.instance;
        audio?.Play(AttackSound, Transform);
        audio?.BackgroundSound?.Stop();
        SetAnimation("Attack");
        _enemyCamera?.SetActive(true);
        if (playerTarget != null) Transform.LookAt(playerTarget.Transform.Position);
        StartSequence(CaptureSequence());
    }

    /// <summary>On the hub's reset, and at the end of every capture: back to the start, written, idling.</summary>
    public void ResetEnemy()
    {
        if (_agent != null) _agent.isStopped = false;
        Write(_enemyStartPosition);
        Place(_enemyStartPosition);
        _stateMachine?.Initialise();
    }

    /// <summary>On the hub's load: to the saved position (absent keys give the origin), idling.</summary>
    public void LoadEnemy()
    {
        if (_agent != null) _agent.isStopped = false;
        var store = Preferences.Current;
        Place(new Vector3(store.GetFloat(PreferenceKeys.MonsterX), store.GetFloat(PreferenceKeys.MonsterY), store.GetFloat(PreferenceKeys.MonsterZ)));
        _stateMachine?.Initialise();
    }

    /// <summary>On every released key, whatever its number: the only time the current position is saved.</summary>
    public void SaveEnemy(int id) => Write(Transform.Position);

    /// <summary>The unsigned angle in degrees between two directions; 0 when either has no length.</summary>
    public static float AngleBetween(Vector3 a, Vector3 b)
    {
        float lengths = a.Length() * b.Length();
        if (lengths < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f)) * RAD_TO_DEG;
    }

    /// <summary>Before the first frame: the start position, the hub, the machine and the agent beside it.</summary>
    protected override void Start()
    {
        _enemyStartPosition = Transform.Position;
        CustomEvents.OnLoad += LoadEnemy;
        CustomEvents.OnReset += ResetEnemy;
        CustomEvents.OnSaveKey += SaveEnemy;
        _stateMachine = GetComponent<StateMachine>();
        _agent = GetComponent<NavAgent>();
    }

    // Never cancelled; a reset or load during the wait is followed by this sequence's own reset.
    private IEnumerator CaptureSequence()
    {
        yield return Wait.Seconds(CAPTURE_SECONDS);
        CustomEvents.FireEndDay();
        ResetEnemy();
        AudioManager.instance?.BackgroundSound?.Play();
        _enemyCamera?.SetActive(false);
        CustomEvents.FirePauseGameState(false);
    }

    private static void Write(Vector3 position)
    {
        var store = Preferences.Current;
        store.SetFloat(PreferenceKeys.MonsterX, position.X);
        store.SetFloat(PreferenceKeys.MonsterY, position.Y);
        store.SetFloat(PreferenceKeys.MonsterZ, position.Z);
    }

    // The old path started somewhere else, and the capture's lean toward the player is undone: a placed enemy stands upright and still.
    private void Place(Vector3 position)
    {
        Transform.Position = position;
        var forward = Transform.Forward;
        if (forward.X * forward.X + forward.Z * forward.Z > 1e-8f)
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z));
        _agent?.ResetPath();
    }
}
