using System.Numerics;
using Hallpass.Platform;
using Hallpass.Platform.Audio;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Player;

/// <summary>
/// The walking motion of the view: a bob and sway whose cycle follows the horizontal speed, and a
/// damped spring that dips and tilts the view on every change of vertical speed (a landing). Twice a
/// cycle on the ground it asks the footsteps for a step. Runs in the physics step and moves only the
/// view camera's local pose, never the body.
/// </summary>
public sealed class CameraSway : Component
{
    public HeadBob? headBob;

    public Vector3 originalLocalPos;
    public float nextStepTime = 0.5f;
    public float headBobCycle;
    public float headBobFade;
    public float springPos;
    public float springVelocity;
    public float springElastic = 1.1f;
    public float springDampen = 0.8f;
    public float springVelocityThreshold = 0.05f;
    public float springPositionThreshold = 0.05f;
    public Vector3 prevPosition;
    public Vector3 prevVelocity;
    public Vector3 velocity;
    public Vector3 velocityChange;
    public bool prevGrounded = true;
    public float flatVelocity;
    public float strideLengthen;
    public float bobFactor;
    public float bobSwayFactor;
    public float speedHeightFactor;
    public float xPos;
    public float yPos;
    public float xTilt;
    public float zTilt;
    public float stepVolume;

    public IFootstepSound? footSteps;
    public AudioSource? audioSource;
    public MavoCharacterMainController? playerController;

    protected override void Start()
    {
        playerController = GetComponent<MavoCharacterMainController>();
        footSteps = GetComponent<IFootstepSound>();
        // The player's own step source, made once and handed to the footsteps at every step.
        audioSource = SceneObject.AddComponent<AudioSource>();
        if (headBob?.MainCamera != null) originalLocalPos = headBob.MainCamera.Transform.LocalPosition;
        prevPosition = Transform.Position;
    }

    protected override void FixedUpdate()
    {
        if (headBob == null) return;
        float dt = Time.FixedDeltaTime;
        var position = Transform.Position;
        velocity = (position - prevPosition) / dt;
        velocityChange = velocity - prevVelocity;
        prevPosition = position;
        prevVelocity = velocity;

        springVelocity = (springVelocity - velocityChange.Y - springPos * springElastic) * springDampen;
        springPos = Math.Clamp(springPos + springVelocity * dt, -0.3f, 0.3f);
        if (MathF.Abs(springVelocity) < springVelocityThreshold && MathF.Abs(springPos) < springPositionThreshold)
        {
            springVelocity = 0f;
            springPos = 0f;
        }

        flatVelocity = new Vector3(velocity.X, 0f, velocity.Z).Length();
        strideLengthen = 1f + flatVelocity * headBob.strideSpeedLengthen;
        headBobCycle += flatVelocity / strideLengthen * (dt / headBob.BobFrequency);

        float theta = 2f * MathF.PI * headBobCycle;
        float lift = 1f - (MathF.Sin(theta) * 0.5f + 1f);
        bobFactor = lift * lift;
        bobSwayFactor = MathF.Sin(theta + MathF.PI / 2f);
        float fadeTarget = flatVelocity < 0.1f ? 0f : 1f;
        headBobFade += (fadeTarget - headBobFade) * PlayerMath.Clamp01(dt);

        speedHeightFactor = 1f + flatVelocity * headBob.heightSpeedMultiplier;
        xPos = -headBob.BobSideMovement * bobSwayFactor;
        yPos = springPos * headBob.jumpLandMove + bobFactor * headBob.BobHeight * headBobFade * speedHeightFactor;
        xTilt = -springPos * headBob.jumpLandTilt;
        zTilt = bobSwayFactor * headBob.BobSwayAngle * headBobFade;

        if (headBob.MainCamera != null)
        {
            var view = headBob.MainCamera.Transform;
            view.LocalPosition = originalLocalPos + new Vector3(xPos, yPos, 0f);
            view.LocalRotation = Angles.FromEuler(xTilt, 0f, zTilt);
        }

        Steps();
    }

    private void Steps()
    {
        if (playerController is not { Grounded: true })
        {
            prevGrounded = false;
            return;
        }
        if (headBobCycle > nextStepTime)
        {
            nextStepTime = headBobCycle + 0.5f;
            if (audioSource != null && prevGrounded) footSteps?.PlayFootstepSounds(audioSource);
            else if (audioSource != null) footSteps?.ResetFootstepSounds(audioSource);
        }
        prevGrounded = true;
    }
}
