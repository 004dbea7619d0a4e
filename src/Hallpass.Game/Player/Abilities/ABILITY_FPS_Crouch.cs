using System.Collections;
using System.Numerics;
using Hallpass.Game.Settings;
using Hallpass.Platform;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Player.Abilities;

using Physics = Hallpass.Platform.Physics.Physics;

/// <summary>
/// Crouching: each press toggles between standing and crouched through a quarter-second glide of the
/// capsule's height and centre and the ground-check offset. The view is not moved: the shorter capsule
/// sits higher on the body, so the body drops onto the floor and the view with it. Standing up waits
/// while anything is just above the head. Walking uses the crouched speed from the first step down to
/// the last step up. With the player's crouch setting on hold, the player is crouched while the control
/// is held instead, through the same glides.
/// </summary>
public sealed class ABILITY_FPS_Crouch : MavoAbilityBaseClass
{
    public const string FOLLOW_CAMERA_NAME = "FollowCamera";

    /// <summary>How far above the eye a ceiling keeps the player crouched.</summary>
    public const float HEAD_ROOM = 1f;

    public float crouchedMovementSpeed = 1f;
    public float timeToCrouch = 0.25f;
    public float crouchHeight = 0.8f;
    public float standingHeight = 1.6f;
    public Vector3 crouchingCenter = new(0f, 1.1f, 0f);
    public Vector3 standingCenter = new(0f, 0.93f, 0f);
    public float crouchGroundedOffset = -0.8f;
    public float standGroundedOffset;

    /// <summary>True while crouched: set at the end of a way down, cleared at the end of a way up.</summary>
    public bool toggleIsCrouching;

    public bool duringToggleCrouchTransition;

    public StarterAssetsInputs? starterAssetsInputs;
    public CharacterMover? characterController;
    public ABILITY_CharacterMovement? movementAbility;
    public SceneObject? playerFollowCam;

    /// <summary>The press that started the last toggle is still held.</summary>
    public bool crouchHeld;

    public bool crouchReleased;

    private CameraSway? _sway;

    public override void abilityStart()
    {
        movementAbility = GetComponent<ABILITY_CharacterMovement>();
        if (movementAbility != null) movementAbility.crouchSpeed = crouchedMovementSpeed;
        starterAssetsInputs = GetComponentInParent<StarterAssetsInputs>();
        mainController = GetComponentInParent<MavoCharacterMainController>();
        characterController = GetComponentInParent<CharacterMover>();
        movementAbility = GetComponent<ABILITY_CharacterMovement>();
        if (mainController != null) standGroundedOffset = mainController.GroundedOffset;
        _sway = GetComponentInParent<CameraSway>();
        playerFollowCam = Scene.Find(FOLLOW_CAMERA_NAME);
        if (playerFollowCam == null) Log.Error($"{this}: no object named \"{FOLLOW_CAMERA_NAME}\"; standing up will not wait for head room");
    }

    public override void abilityUpdate()
    {
        if (!abilityEnabled || starterAssetsInputs == null) return;
        bool crouch = starterAssetsInputs.crouch;
        if (GameSettings.Current.Crouch == CrouchMode.Hold)
        {
            HoldToCrouch(crouch);
            return;
        }
        if (!crouchHeld && crouch && mainController is { Grounded: true })
        {
            crouchHeld = true;
            crouchReleased = false;
            // A press inside a running glide is used up without effect: a second glide toward the same
            // posture would flip the posture flag twice and leave it out of step with the capsule.
            if (!duringToggleCrouchTransition) toggleCrouch();
        }
        if (!crouch && !crouchReleased)
        {
            crouchHeld = false;
            crouchReleased = true;
        }
    }

    public void toggleCrouch() => StartSequence(Transition());

    // One glide at a time toward the posture the control asks for: down only from the ground, up as
    // soon as the control is let go (the glide up still waits for head room).
    private void HoldToCrouch(bool held)
    {
        crouchHeld = held;
        crouchReleased = !held;
        if (duringToggleCrouchTransition) return;
        if (held && !toggleIsCrouching && mainController is { Grounded: true }) toggleCrouch();
        else if (!held && toggleIsCrouching) toggleCrouch();
    }

    private IEnumerator Transition()
    {
        if (movementAbility != null) movementAbility.isCrouched = true;
        duringToggleCrouchTransition = true;
        float elapsed = 0f;

        bool up = toggleIsCrouching;
        float targetHeight = up ? standingHeight : crouchHeight;
        var targetCenter = up ? standingCenter : crouchingCenter;
        float targetOffset = up ? standGroundedOffset : crouchGroundedOffset;
        float startHeight = characterController?.Height ?? targetHeight;
        var startCenter = characterController?.Center ?? targetCenter;
        float startOffset = mainController?.GroundedOffset ?? targetOffset;

        bool finished = false;
        try
        {
            while (elapsed < timeToCrouch)
            {
                if (toggleIsCrouching && HeadBlocked())
                {
                    yield return null;
                    continue;
                }
                float t = PlayerMath.Clamp01(elapsed / timeToCrouch);
                Apply(startHeight + (targetHeight - startHeight) * t, startCenter + (targetCenter - startCenter) * t,
                    startOffset + (targetOffset - startOffset) * t);
                elapsed += Time.DeltaTime;
                yield return null;
            }
            finished = true;
        }
        finally
        {
            // Cut short (the player switched off): back to the posture the glide left, whole.
            if (!finished) AbandonGlide();
        }

        Apply(targetHeight, targetCenter, targetOffset);
        bool wasCrouched = toggleIsCrouching;
        toggleIsCrouching = !toggleIsCrouching;
        if (wasCrouched && movementAbility != null) movementAbility.isCrouched = false;
        duringToggleCrouchTransition = false;
    }

    /// <summary>Switched off mid-glide: the glide stops here, and its cleanup puts the capsule right.</summary>
    protected override void OnDisable() => StopAllSequences();

    private void AbandonGlide()
    {
        // A scene being torn down has no posture left to keep.
        if (IsDestroyed || characterController is { IsDestroyed: true }) return;
        if (toggleIsCrouching) Apply(crouchHeight, crouchingCenter, crouchGroundedOffset);
        else Apply(standingHeight, standingCenter, standGroundedOffset);
        if (movementAbility != null) movementAbility.isCrouched = toggleIsCrouching;
        duringToggleCrouchTransition = false;
    }

    // From where the head is, not where the bob has carried the view this moment.
    private bool HeadBlocked()
    {
        if (playerFollowCam == null) return false;
        var head = _sway != null && _sway.headBob?.MainCamera == playerFollowCam ? _sway.UnbobbedViewPosition : playerFollowCam.Transform.Position;
        return Physics.Raycast(head, Vector3.UnitY, HEAD_ROOM, Layers.DEFAULT_RAYCAST);
    }

    private void Apply(float height, Vector3 center, float groundedOffset)
    {
        if (characterController != null)
        {
            characterController.Height = height;
            characterController.Center = center;
        }
        if (mainController != null) mainController.GroundedOffset = groundedOffset;
    }
}
