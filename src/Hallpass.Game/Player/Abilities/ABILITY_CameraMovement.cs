using System.Numerics;
using Hallpass.Game.Flow;
using Hallpass.Game.Player.Touch;
using Hallpass.Platform;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Player.Abilities;

using Input = Hallpass.Platform.Input.Input;
using Physics = Hallpass.Platform.Physics.Physics;

/// <summary>
/// Where the player looks. Per frame: the look ray from the main camera through the screen centre
/// (the point looked at, which interaction reads) and the body's turn toward it. Late in the frame:
/// the camera root "MavoPlayerCameraRoot" turned by the look pad's drag, then by the desktop look
/// (locked mouse, right stick), clamped.
/// </summary>
public sealed class ABILITY_CameraMovement : MavoAbilityBaseClass
{
    public const string CAMERA_ROOT_NAME = "MavoPlayerCameraRoot";
    public const float LOOK_RAY_LENGTH = 15f;

    /// <summary>
    /// The drag is read as pixels moved in a frame of this length, whatever the real frame time, so a
    /// finger speed turns the view at one rate at every frame rate, the rate it had at 60 fps.
    /// </summary>
    public const float LOOK_FRAME_TIME = 1f / 60f;

    public float cameraSensitivity;
    public float usedCameraSensitivity;
    public float aimSensitivity = 50f;
    public bool setForwardToPlayerLookDirection = true;
    public float rotateTowardsCharacterLookPointSpeed = 20f;
    public uint aimColliderMask = Layers.MaskOf(Layers.DEFAULT);
    public float distanceToTargetIfNoObjectIsHitByRay = 10f;

    public bool objectHit;
    public Vector3 pointCharacterIsLookingAt;

    /// <summary>The last look ray that hit; a miss leaves it as it was.</summary>
    public RaycastHit raycastHit;

    public bool camLookDebug;
    public SceneObject? debugTransform;

    /// <summary>Touch look is read only while this is set.</summary>
    public MobileTouchPad? touchPad;

    /// <summary>The look pad whose drag velocity turns the view.</summary>
    public LookPad? playerInput;

    /// <summary>Mouse and stick look on the desktop; ours, applied after the touch look.</summary>
    public DesktopLook? desktopLook;

    public float TopClamp = 70f;
    public float BottomClamp = -30f;
    public float CameraAngleOverride;
    public float Smooth = 25f;
    public bool lockLookX;
    public bool lockLookY;
    public float camModX = 1f;
    public float camModY = 1f;
    public Vector2 lookAt;
    public SceneObject? playerCameraRoot;
    public float InputX;
    public float InputY;

    private float _targetYaw;
    private float _targetPitch;
    private bool _warnedClamps;

    public float TargetYaw => _targetYaw;

    public float TargetPitch => _targetPitch;

    /// <summary>
    /// Wraps once by 360 beyond ±360, then clamps: below the minimum gives the minimum, else above the
    /// maximum gives the maximum. Bounds set the wrong way round never throw; the minimum wins below it.
    /// </summary>
    public static float ClampAngle(float lfAngle, float lfMin, float lfMax)
    {
        if (lfAngle < -360f) lfAngle += 360f;
        if (lfAngle > 360f) lfAngle -= 360f;
        if (lfAngle < lfMin) return lfMin;
        if (lfAngle > lfMax) return lfMax;
        return lfAngle;
    }

    public override void abilityStart()
    {
        usedCameraSensitivity = cameraSensitivity;
        camModX = lockLookX ? 0f : 1f;
        camModY = lockLookY ? 0f : 1f;
        playerCameraRoot = Scene.Find(CAMERA_ROOT_NAME);
        if (playerCameraRoot == null) Log.Error($"{this}: no object named \"{CAMERA_ROOT_NAME}\" to turn; the view stays still");
        else playerCameraRoot.Transform.Rotation = Quaternion.Identity;
        CustomEvents.OnPauseGameState += PauseCamera;
    }

    public void PauseCamera(bool state) => abilityEnabled = !state;

    public override void abilityUpdate()
    {
        if (!abilityEnabled) return;
        var camera = Camera.Main;
        if (camera == null) return;

        var ray = camera.ScreenPointToRay(new Vector2(Input.ScreenWidth * 0.5f, Input.ScreenHeight * 0.5f), Input.ScreenWidth, Input.ScreenHeight);
        Vector3 lookPoint;
        if (Physics.Raycast(ray.Origin, ray.Direction, out var hit, LOOK_RAY_LENGTH, aimColliderMask))
        {
            objectHit = true;
            raycastHit = hit;
            lookPoint = hit.Point;
        }
        else
        {
            objectHit = false;
            lookPoint = ray.GetPoint(distanceToTargetIfNoObjectIsHitByRay);
        }
        pointCharacterIsLookingAt = lookPoint;
        if (camLookDebug && debugTransform != null) debugTransform.Transform.Position = lookPoint;
        if (!setForwardToPlayerLookDirection) return;

        var aim = lookPoint - Transform.Position;
        aim.Y = 0f;
        aim = PlayerMath.NormalizeOrZero(aim);
        var body = Transform.Parent;
        if (body == null) return;
        var forward = PlayerMath.Lerp(body.Forward, aim, Time.DeltaTime * rotateTowardsCharacterLookPointSpeed);
        // A zero forward (aim straight opposite at t = 0.5) has no direction: keep the body as it is.
        if (forward.LengthSquared() > 1e-10f) body.Rotation = Angles.LookRotation(forward, Vector3.UnitY);
    }

    public override void abilityLateUpdate()
    {
        if (!abilityEnabled) return;
        float dt = Time.DeltaTime;
        if (touchPad != null)
        {
            var drag = playerInput?.DragVelocity ?? Vector2.Zero;
            // The frame time is applied once, when the smoothed input turns the view.
            InputX = drag.X * LOOK_FRAME_TIME;
            InputY = drag.Y * LOOK_FRAME_TIME;
            float t = PlayerMath.Clamp01(Smooth * dt);
            lookAt.X += (InputX - lookAt.X) * t;
            lookAt.Y += (InputY - lookAt.Y) * t;
            _targetYaw += lookAt.X * camModX * usedCameraSensitivity * aimSensitivity * dt;
            _targetPitch -= lookAt.Y * camModY * usedCameraSensitivity * aimSensitivity * dt;
        }
        if (desktopLook != null)
        {
            var turn = desktopLook.ReadTurn(dt);
            _targetYaw += turn.X * camModX;
            _targetPitch += turn.Y * camModY;
        }

        _targetYaw = ClampAngle(_targetYaw, float.MinValue, float.MaxValue);
        if (BottomClamp > TopClamp && !_warnedClamps)
        {
            _warnedClamps = true;
            Log.Warning($"{this}: pitch clamps the wrong way round (bottom {BottomClamp} above top {TopClamp}); the pitch stays at one of them");
        }
        _targetPitch = ClampAngle(_targetPitch, BottomClamp, TopClamp);
        if (playerCameraRoot != null)
            playerCameraRoot.Transform.Rotation = Angles.FromEuler(_targetPitch + CameraAngleOverride, _targetYaw, 0f);
    }
}
