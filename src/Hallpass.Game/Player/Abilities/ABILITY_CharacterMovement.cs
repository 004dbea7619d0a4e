using System.Numerics;
using Hallpass.Game.Flow;
using Hallpass.Platform;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Player.Abilities;

/// <summary>
/// Walking: the move input, read in the view camera's heading, becomes one horizontal velocity a frame
/// handed to the controller's force table. The speed eases toward its target; with no input nothing is
/// added, so the body stops in the same frame.
/// </summary>
public sealed class ABILITY_CharacterMovement : MavoAbilityBaseClass
{
    public float moveSpeed = 2f;
    public float SpeedChangeRate = 10f;
    public bool rotateTowardMoveDirection;

    /// <summary>Smoothing time of that turn in seconds, 0 to 0.3.</summary>
    public float rotateTowardMoveDirectionSpeed = 0.12f;

    public bool upUnlocked = true;
    public bool downUnlocked = true;
    public bool rightUnlocked = true;
    public bool leftUnlocked = true;

    /// <summary>The move input after the enabled flag and the locks, this frame.</summary>
    public Vector2 passedMovementInput;

    /// <summary>Source of the move input; set by the level.</summary>
    [Required]
    public StarterAssetsInputs? _input;

    /// <summary>The view camera's object, whose heading frames the input; set by the level.</summary>
    [Required]
    public SceneObject? _mainCamera;

    /// <summary>Set and cleared by crouching: walk at <see cref="crouchSpeed"/>.</summary>
    public bool isCrouched;

    /// <summary>Crouching hands its own setting in when it starts.</summary>
    public float crouchSpeed;

    private float _speed;
    private CharacterMover? _controller;
    private float _targetRotation;
    private float _rotationVelocity;

    /// <summary>The speed of this frame's movement.</summary>
    public float Speed => _speed;

    public override void abilityStart()
    {
        _controller = GetComponentInParent<CharacterMover>();
        if (_input == null) Log.Error($"{this}: no input record set; the player cannot walk until the level sets one");
        CustomEvents.OnReset += ResetMovement;
        CustomEvents.OnPauseGameState += PauseMovement;
    }

    public void PauseMovement(bool state) => abilityEnabled = !state;

    public override void abilityUpdate()
    {
        var raw = abilityEnabled && _input != null ? _input.move : Vector2.Zero;
        float x = Lock(raw.X, rightUnlocked, leftUnlocked);
        float y = Lock(raw.Y, upUnlocked, downUnlocked);
        passedMovementInput = new Vector2(x, y);
        bool noInput = PlayerMath.IsZeroInput(passedMovementInput);

        float target = isCrouched ? crouchSpeed : moveSpeed;
        if (noInput) target = 0f;
        var velocity = _controller?.Velocity ?? Vector3.Zero;
        float current = new Vector3(velocity.X, 0f, velocity.Z).Length();
        float magnitude = _input is { analogMovement: true } ? raw.Length() : 1f;

        if (current < target - 0.1f || current > target + 0.1f)
        {
            _speed = current + (target * magnitude - current) * PlayerMath.Clamp01(Time.DeltaTime * SpeedChangeRate);
            _speed = MathF.Round(_speed * 1000f, MidpointRounding.ToEven) / 1000f;
        }
        else
        {
            _speed = target;
        }

        var direction = PlayerMath.NormalizeOrZero(new Vector3(x, 0f, y));
        if (noInput) return;

        _targetRotation = MathF.Atan2(direction.X, direction.Z) * 57.29578f + CameraHeading();
        float heading = PlayerMath.Heading(Transform);
        float smoothed = PlayerMath.SmoothDampAngle(heading, _targetRotation, ref _rotationVelocity, rotateTowardMoveDirectionSpeed, Time.DeltaTime);
        float radians = _targetRotation * Angles.DEG_TO_RAD;
        var travel = new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
        if (rotateTowardMoveDirection && Transform.Parent != null)
            Transform.Parent.Rotation = Angles.FromEuler(0f, smoothed, 0f);

        MavoCharacterMainController.Instance?.addConstantForceToMavoCharacter(PlayerMath.NormalizeOrZero(travel) * _speed);
    }

    private float CameraHeading() => _mainCamera != null ? PlayerMath.Heading(_mainCamera.Transform) : 0f;

    // Each lock keeps only its own side of the axis: positive values need the first, negative the second.
    private static float Lock(float value, bool positiveUnlocked, bool negativeUnlocked)
    {
        if (positiveUnlocked && negativeUnlocked) return value;
        if (positiveUnlocked) return MathF.Max(value, 0f);
        if (negativeUnlocked) return value <= 0f ? value : 0f;
        return 0f;
    }

    private void ResetMovement()
    {
        rotateTowardMoveDirection = false;
        abilityEnabled = true;
    }
}
