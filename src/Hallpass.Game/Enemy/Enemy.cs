using System.Collections;
using System.Numerics;
using Hallpass.Game.Audio;
using Hallpass.Game.Flow;
using Hallpass.Game.Guidance;
using Hallpass.Game.Player;
using Hallpass.Platform;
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

    /// <summary>Its body about its upright axis, from the floor up: a player it touches is seen.</summary>
    public float _bodyRadius = 0.35f;
    public float _bodyHeight = 2f;

    /// <summary>
    /// Waypoints nearer the player's start than this are left out of every walk while the tutorial is
    /// shown in the first <see cref="_quietSeconds"/> of a day, so a new player reads its first steps
    /// unhunted: the enemy keeps to the far half of the school, out of sight of the entrance.
    /// </summary>
    public float _quietDistance = 16f;
    public float _quietSeconds = 60f;

    /// <summary>The first-play tutorial, if the level has one: while it runs the enemy keeps away from the start.</summary>
    public FirstLearnSystem? _tutorial;

    private Vector3 _enemyStartPosition;
    private Vector3 _playerStartPosition;
    private bool _capturing;
    private double _dayBegan;
    private readonly List<Transform> _quietWayPoints = new();

    public NavAgent? Agent => _agent;

    public StateMachine? Machine => _stateMachine;

    public Vector3 StartPosition => _enemyStartPosition;

    /// <summary>True while the next walk keeps away from the player's start: the tutorial is shown, early in the day.</summary>
    public bool KeepsAwayFromStart => _tutorial is { IsRunning: true } && Time.GameTime - _dayBegan < _quietSeconds;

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
        if (TouchesPlayer()) return true;
        var d = playerTarget.Transform.Position - Transform.Position;
        float length = d.Length();
        if (!(length < _sightDistance)) return false;
        float angle = AngleBetween(Transform.Forward, d);
        if (angle < -_fieldOfView || angle > _fieldOfView) return false;
        // The ray leaves the eye along the body-to-body direction.
        var direction = length > 1e-5f ? d / length : Vector3.Zero;
        var origin = _eyePoint?.Position ?? Transform.Position;
        if (!Physics.Raycast(origin, direction, out var hit, _sightDistance, Layers.DEFAULT_RAYCAST)) return false;
        return hit.SceneObject == playerTarget;
    }

    /// <summary>
    /// Whether the player's capsule meets the enemy's body: within both radii across the floor, and
    /// overlapping in height. What bumps into it is noticed, whichever way it faces.
    /// </summary>
    public bool TouchesPlayer()
    {
        if (playerTarget == null) return false;
        var capsule = PlayerCapsule();
        if (capsule == null) return false;
        float radius, height;
        Vector3 centre;
        switch (capsule)
        {
            case CharacterMover m: radius = m.Radius; height = m.Height; centre = m.Center; break;
            case CapsuleCollider c: radius = c.Radius; height = c.Height; centre = c.Center; break;
            default: return false;
        }
        var p = playerTarget.Transform.Position + centre;
        var here = Transform.Position;
        float feet = here.Y - (_agent?.BaseOffset ?? 0f);
        if (p.Y + height * 0.5f < feet || p.Y - height * 0.5f > feet + _bodyHeight) return false;
        float dx = p.X - here.X, dz = p.Z - here.Z, reach = _bodyRadius + radius;
        return dx * dx + dz * dz < reach * reach;
    }

    private Collider? PlayerCapsule()
    {
        if (_capsuleOf != playerTarget)
        {
            _capsuleOf = playerTarget;
            _capsule = (Collider?)playerTarget?.GetComponent<CharacterMover>() ?? playerTarget?.GetComponent<CapsuleCollider>();
        }
        return _capsule;
    }

    private SceneObject? _capsuleOf;
    private Collider? _capsule;

    /// <summary>
    /// The next waypoint of the patrol: any of them, except while the tutorial is shown early in the day,
    /// when only those far from the player's start (all of them if none is).
    /// </summary>
    public Transform? PickPatrolTarget()
    {
        if (path == null) return null;
        if (!KeepsAwayFromStart) return path.PickRandomWayPoint();
        _quietWayPoints.Clear();
        foreach (var point in path.wayPoints)
            if (point != null && HorizontalDistance(point.Position, _playerStartPosition) >= _quietDistance) _quietWayPoints.Add(point);
        return _quietWayPoints.Count > 0 ? _quietWayPoints[GameRandom.Range(0, _quietWayPoints.Count)] : path.PickRandomWayPoint();
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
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
        _capturing = true;
        if (_agent != null) _agent.IsStopped = true;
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
        if (_agent != null) _agent.IsStopped = false;
        Write(_enemyStartPosition);
        Place(_enemyStartPosition);
        BeginDay();
        _stateMachine?.Initialise();
    }

    /// <summary>
    /// On the hub's load: to the saved position, idling. A day begins with the player at the start, so a
    /// saved place the enemy could not stand on, or from which it would see the player's start, gives its
    /// own start instead (so do absent keys), with one line saying why.
    /// </summary>
    public void LoadEnemy()
    {
        if (_agent != null) _agent.IsStopped = false;
        var store = Preferences.Current;
        var position = _enemyStartPosition;
        if (!store.HasKey(PreferenceKeys.MonsterX) || !store.HasKey(PreferenceKeys.MonsterY) || !store.HasKey(PreferenceKeys.MonsterZ))
        {
            Log.Info($"{this}: no saved position; it starts at its own start");
        }
        else
        {
            var saved = new Vector3(store.GetFloat(PreferenceKeys.MonsterX), store.GetFloat(PreferenceKeys.MonsterY), store.GetFloat(PreferenceKeys.MonsterZ));
            string? refused = RefusedPlace(saved);
            if (refused == null) position = saved;
            else Log.Warning($"{this}: the saved position {saved} {refused}; it starts at its own start");
        }
        Place(position);
        BeginDay();
        _stateMachine?.Initialise();
    }

    /// <summary>
    /// On every released key, whatever its number: the only time the current position is saved. During
    /// a capture it saves the start, where the capture always ends: a quit before then must not leave it
    /// beside the player.
    /// </summary>
    public void SaveEnemy(int id) => Write(_capturing ? _enemyStartPosition : Transform.Position);

    private void BeginDay() => _dayBegan = Time.GameTime;

    // Why a saved position cannot be taken back, or null when it can.
    private string? RefusedPlace(Vector3 saved)
    {
        if (!float.IsFinite(saved.X) || !float.IsFinite(saved.Y) || !float.IsFinite(saved.Z)) return "is not a point";
        var grid = NavWorld.Of(Scene).Grid;
        if (grid != null && !grid.IsWalkable(saved - new Vector3(0f, _agent?.BaseOffset ?? 0f, 0f))) return "is off the walkable floor";
        if (playerTarget != null && Vector3.Distance(saved, _playerStartPosition) < _sightDistance) return "is within sight of the player's start";
        return null;
    }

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
        _playerStartPosition = playerTarget?.Transform.Position ?? Vector3.Zero;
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
        _capturing = false;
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

    // The old path started somewhere else, and the capture's lean toward the player is undone: a placed
    // enemy stands upright and still, its feet on the floor under the point.
    private void Place(Vector3 position)
    {
        var forward = Transform.Forward;
        if (forward.X * forward.X + forward.Z * forward.Z > 1e-8f)
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z));
        if (_agent != null && _agent.Warp(position - new Vector3(0f, _agent.BaseOffset, 0f))) return;
        Transform.Position = position;
        _agent?.ResetPath();
    }
}
