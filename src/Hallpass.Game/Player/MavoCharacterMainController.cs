using System.Numerics;
using Hallpass.Game.Flow;
using Hallpass.Game.Player.Abilities;
using Hallpass.Platform;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Player;

using Physics = Hallpass.Platform.Physics.Physics;

/// <summary>
/// The player's body: its own gravity, the ground check, and one capsule move per frame into which
/// every velocity handed in during the frame is folded (the force table). Abilities never move the
/// capsule; they add to the table. Sits on the player's root object beside the capsule mover.
/// </summary>
public sealed class MavoCharacterMainController : Component, IControllerColliderHitHandler
{
    /// <summary>Slots in the force table: gravity and walking in an ordinary frame.</summary>
    public const int APPLIED_FORCES_AMOUNT = 2;

    public const string TOO_MANY_FORCES_LINE =
        "Cannot add any more forces to character controller in this singular frame. To add more forces to the character please increase APPLIED_FORCES_AMOUNT in MavoCharacterMainController .";

    static MavoCharacterMainController() => ClassWideState.Register(ResetStatics);

    /// <summary>The controller created last; walking adds its velocity through it.</summary>
    public static MavoCharacterMainController? Instance { get; private set; }

    [Required]
    public MavoAbilityManager? abilityManager;

    /// <summary>The body's own vertical acceleration; the physics world's gravity is not used.</summary>
    public float Gravity = -15f;

    public bool Grounded = true;

    /// <summary>The ground sphere's centre lies this far below the origin (so -0.14 puts it 0.14 above). Crouching changes it.</summary>
    public float GroundedOffset = -0.14f;

    public float GroundedRadius = 0.28f;

    public uint GroundLayers = Layers.MaskOf(Layers.DEFAULT);

    /// <summary>Only its camera reference is read here: that object becomes the main camera.</summary>
    public HeadBob? headBob;

    /// <summary>The tag of the collider the capsule touched last; the footsteps choose their sound by it.</summary>
    public string? surfaceTag;

    /// <summary>This frame's velocities; a slot holding exactly zero is free.</summary>
    public readonly Vector3[] appliedForces = new Vector3[APPLIED_FORCES_AMOUNT];

    /// <summary>A decaying velocity that moves the capsule directly.</summary>
    public Vector3 impact;

    private readonly float _terminalVelocity = 53f;
    private float _verticalVelocity;
    private Vector3 _characterStartPosition;
    private Quaternion _characterStartRotation;
    private CharacterMover? _controller;

    public float VerticalVelocity => _verticalVelocity;

    public CharacterMover? Mover => _controller;

    public bool IsGrounded() => Grounded;

    public string? SurfaceTag() => surfaceTag;

    /// <summary>
    /// A velocity valid for this frame only; dropped with a log line when the table is full. While the
    /// body is switched off nothing would empty the table, so nothing is taken.
    /// </summary>
    public void addConstantForceToMavoCharacter(Vector3 addedForce)
    {
        if (!IsActiveAndEnabled) return;
        for (int i = 0; i < APPLIED_FORCES_AMOUNT; i++)
        {
            if (appliedForces[i] != Vector3.Zero) continue;
            appliedForces[i] = addedForce;
            return;
        }
        Log.Warning(TOO_MANY_FORCES_LINE);
    }

    /// <summary>Adds to the decaying impulse; it never pushes downward.</summary>
    public void addImpulseForceToMavoCharacter(Vector3 direction, float force)
    {
        var dir = PlayerMath.NormalizeOrZero(direction);
        if (dir.Y < 0f) dir.Y = -dir.Y;
        impact += PlayerMath.NormalizeOrZero(dir) * force / 3f;
    }

    /// <summary>Back to the pose of creation (new game, continue, every new day). Speeds are left as they are.</summary>
    public void ResetCharacterPosition()
    {
        Transform.Position = _characterStartPosition;
        Transform.Rotation = _characterStartRotation;
    }

    /// <summary>The level becomes playable: the body is switched on, and stays on.</summary>
    public void ActiveCharacterController()
    {
        if (_controller != null) _controller.Enabled = true;
        if (Instance != null) Instance.Enabled = true;
    }

    /// <summary>
    /// The level goes idle behind the menu again (the end of the last day): the body is switched off,
    /// as it is at launch, until the next New game or Continue switches it on.
    /// </summary>
    public void DeactivateCharacterController()
    {
        if (_controller != null) _controller.Enabled = false;
        if (Instance != null) Instance.Enabled = false;
    }

    public void OnControllerColliderHit(ControllerColliderHit hit)
    {
        var push = abilityManager?.GetComponent<ABILITY_RigidbodyPush>();
        push?.PushRigidBodies(hit);
        surfaceTag = hit.Collider.SceneObject.Tag;
    }

    /// <summary>Set-up at creation, switched on or not: the main camera, the start pose, the hub.</summary>
    protected override void Awake()
    {
        if (headBob?.MainCamera != null) headBob.MainCamera.Tag = Tags.MAIN_CAMERA;
        _controller = GetComponent<CharacterMover>();
        if (_controller == null) Log.Error($"{this}: no CharacterMover on '{Name}'; the body cannot move until the level adds one");
        _characterStartPosition = Transform.Position;
        _characterStartRotation = Transform.Rotation;
        CustomEvents.OnReset += ResetCharacterPosition;
        CustomEvents.OnLoad += ResetCharacterPosition;
        CustomEvents.OnActiveLevel += ActiveCharacterController;
        // Poses written straight into the transform (a reset) reach the capsule at once.
        Physics.AutoSyncTransforms = true;
        Instance = this;
    }

    /// <summary>Switched on: the first frame moves by its own forces only.</summary>
    protected override void OnEnable() => Array.Clear(appliedForces);

    /// <summary>Every frame: ground check, gravity into the table, and the impulse.</summary>
    protected override void Update()
    {
        // Paused, the body keeps its speed for when the game goes on: a move of no time would zero it.
        if (GamePause.IsPaused) return;
        float dt = Time.DeltaTime;
        var p = Transform.Position;
        Grounded = Physics.CheckSphere(new Vector3(p.X, p.Y - GroundedOffset, p.Z), GroundedRadius, GroundLayers, QueryTriggerInteraction.Ignore);

        if (Grounded && _verticalVelocity < 0f) _verticalVelocity = -2f;
        if (_verticalVelocity < _terminalVelocity) _verticalVelocity += Gravity * dt;
        addConstantForceToMavoCharacter(new Vector3(0f, _verticalVelocity, 0f));

        if (impact.Length() > 0.2f) _controller?.Move(impact * dt);
        impact = PlayerMath.Lerp(impact, Vector3.Zero, 5f * dt);
    }

    /// <summary>After every per-frame step: one move by the sum of the table, which is then emptied.</summary>
    protected override void LateUpdate()
    {
        if (GamePause.IsPaused) return;
        var sum = Vector3.Zero;
        for (int i = 0; i < APPLIED_FORCES_AMOUNT; i++) sum += appliedForces[i];
        _controller?.Move(sum * Time.DeltaTime);
        Array.Clear(appliedForces);
    }

    private static void ResetStatics() => Instance = null;
}
