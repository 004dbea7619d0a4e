using System.Numerics;
using Hallpass.Game.Settings;
using Hallpass.Platform;
using Hallpass.Platform.Audio;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Player;

/// <summary>
/// The walking motion of the view: a bob and sway whose cycle follows the horizontal speed, and a
/// damped spring that dips and tilts the view on every change of vertical speed (a landing). Twice a
/// cycle on the ground it asks the footsteps for a step. Runs in the physics step and moves only the
/// view camera's local pose, never the body. The body moves once a frame, not once a physics step, so
/// its speed is measured over each frame; a physics step uses the speed of the last frame.
/// </summary>
public sealed class CameraSway : Component
{
    [Required]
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

    private Vector3 _framePosition;
    private Vector3 _frameVelocity;

    /// <summary>Where the view would be without the bob: the head itself.</summary>
    public Vector3 UnbobbedViewPosition
    {
        get
        {
            var view = headBob?.MainCamera?.Transform;
            if (view == null) return Transform.Position;
            return view.Parent != null ? view.Parent.TransformPoint(originalLocalPos) : originalLocalPos;
        }
    }

    protected override void Start()
    {
        playerController = GetComponent<MavoCharacterMainController>();
        footSteps = GetComponent<IFootstepSound>();
        if (headBob?.MainCamera != null) originalLocalPos = headBob.MainCamera.Transform.LocalPosition;
        // The player's step source: the object's own, or one made now; the footsteps play on it.
        if (GetComponent<AudioSource>() == null) SceneObject.AddComponent<AudioSource>();
        prevPosition = _framePosition = Transform.Position;
        audioSource = GetComponent<AudioSource>();
    }

    /// <summary>After the body's one move of the frame (its controller comes first on this object): the frame's velocity.</summary>
    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        var position = Transform.Position;
        if (dt > 0f) _frameVelocity = (position - _framePosition) / dt;
        _framePosition = position;
        // The pitch may have changed since the last physics step; the bob stays level with the body.
        PlaceView();
    }

    protected override void FixedUpdate()
    {
        if (headBob == null) return;
        float dt = Time.FixedDeltaTime;
        velocity = _frameVelocity;
        velocityChange = velocity - prevVelocity;
        prevPosition = Transform.Position;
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

        PlaceView();
        Steps();
    }

    // The offsets are up and sideways for the body, not for the pitched view the camera hangs from;
    // the tilts are the view's own.
    private void PlaceView()
    {
        var view = headBob?.MainCamera?.Transform;
        if (view == null) return;
        // Reduced motion: the player may switch off the bob (with the landing dip) and the sway; the
        // cycle and the steps it times go on.
        var settings = GameSettings.Current;
        bool bob = settings.HeadBob, sway = settings.CameraSway;
        var offset = new Vector3(sway ? xPos : 0f, bob ? yPos : 0f, 0f);
        if (view.Parent != null) offset = Vector3.Transform(offset, Quaternion.Inverse(view.Parent.Rotation) * Transform.Rotation);
        view.LocalPosition = originalLocalPos + offset;
        view.LocalRotation = Angles.FromEuler(bob ? xTilt : 0f, 0f, sway ? zTilt : 0f);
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
