using System.Numerics;
using Hallpass.Platform.Animation;

namespace Hallpass.Game.Level;

/// <summary>
/// The enemy's controller: "Idle" (a slow hunched breath, the head turning to listen), a looping "Walk"
/// (long strides, arms swinging low) and "Attack" (the body lunges, the head juts up at the victim, both
/// arms reach out and clutch, while the capture camera draws in), each entered from any state by the trigger of its name. Angles are in the frame of
/// each limb's parent: a positive turn about x bends the body forward and swings a hanging limb back.
/// </summary>
internal static class EnemyAnimations
{
    public const string BODY = "Body";
    public const string HEAD = "Body/Head";
    public const string LEFT_ARM = "Body/LeftArm";
    public const string RIGHT_ARM = "Body/RightArm";
    public const string LEFT_LEG = "LeftLeg";
    public const string RIGHT_LEG = "RightLeg";
    public const string CAPTURE_CAMERA = EnemyRig.CAPTURE_CAMERA;

    /// <summary>The capture camera's place and turn on the enemy: in front of the face, looking back at it.</summary>
    public static readonly Vector3 CAMERA_AT = new(0f, 0.75f, 1.25f);
    public static readonly Vector3 CAMERA_TURN = new(-10f, 180f, 0f);

    /// <summary>The stoop the figure stands in.</summary>
    public const float HUNCH = 20f;

    /// <summary>The head tips back against the stoop to stare ahead.</summary>
    public const float HEAD_UP = -24f;

    /// <summary>Arms hang a little forward of straight down.</summary>
    public const float ARM_HANG = -26f;

    public static AnimatorController Build()
    {
        var controller = new AnimatorController("Enemy")
            .AddTrigger(AnimatorPresets.IDLE).AddTrigger(AnimatorPresets.WALK).AddTrigger(AnimatorPresets.ATTACK);
        foreach (var clip in new[] { Idle(), Walk(), Attack() })
            controller.AddAnyStateTransition(controller.AddState(clip.Name, clip)).If(clip.Name);
        return controller;
    }

    private static AnimationClip Idle()
    {
        const float t = 4f;
        return new AnimationClip(AnimatorPresets.IDLE, t, loop: true)
            .Rotation(BODY, (0f, X(HUNCH)), (t / 2, X(HUNCH + 5f)), (t, X(HUNCH)))
            .Rotation(HEAD, (0f, new(HEAD_UP, -25f, 6f)), (t * 0.35f, new(HEAD_UP - 4f, 0f, 0f)), (t * 0.6f, new(HEAD_UP, 25f, -6f)), (t, new(HEAD_UP, -25f, 6f)))
            .Rotation(LEFT_ARM, (0f, new(ARM_HANG, 0f, 4f)), (t / 2, new(ARM_HANG - 4f, 0f, 6f)), (t, new(ARM_HANG, 0f, 4f)))
            .Rotation(RIGHT_ARM, (0f, new(ARM_HANG, 0f, -4f)), (t / 2, new(ARM_HANG - 4f, 0f, -6f)), (t, new(ARM_HANG, 0f, -4f)))
            .Rotation(LEFT_LEG, (0f, Vector3.Zero))
            .Rotation(RIGHT_LEG, (0f, Vector3.Zero));
    }

    private static AnimationClip Walk()
    {
        const float t = 1.2f, q = t / 4f, stride = 26f, swing = 18f;
        return new AnimationClip(AnimatorPresets.WALK, t, loop: true)
            .Rotation(BODY, (0f, X(HUNCH + 4f)), (q, X(HUNCH + 8f)), (2 * q, X(HUNCH + 4f)), (3 * q, X(HUNCH + 8f)), (t, X(HUNCH + 4f)))
            .Rotation(HEAD, (0f, X(HEAD_UP - 6f)))
            .Rotation(LEFT_LEG, (0f, X(0f)), (q, X(-stride)), (2 * q, X(0f)), (3 * q, X(stride)), (t, X(0f)))
            .Rotation(RIGHT_LEG, (0f, X(0f)), (q, X(stride)), (2 * q, X(0f)), (3 * q, X(-stride)), (t, X(0f)))
            .Rotation(LEFT_ARM, (0f, X(ARM_HANG)), (q, X(ARM_HANG + swing)), (2 * q, X(ARM_HANG)), (3 * q, X(ARM_HANG - swing)), (t, X(ARM_HANG)))
            .Rotation(RIGHT_ARM, (0f, X(ARM_HANG)), (q, X(ARM_HANG - swing)), (2 * q, X(ARM_HANG)), (3 * q, X(ARM_HANG + swing)), (t, X(ARM_HANG)));
    }

    /// <summary>The attack's length: the lunge, then the hold through the whole capture.</summary>
    public const float ATTACK_LENGTH = 3.2f;

    // The lunge in its first 0.4 s, then it never holds still while the capture camera looks at it: the
    // body heaves, the head cocks from side to side, the hands clutch out of step, and the camera draws in.
    private static AnimationClip Attack()
    {
        const float lunge = 0.4f, t = ATTACK_LENGTH;
        return new AnimationClip(AnimatorPresets.ATTACK, t)
            .Rotation(BODY, (0f, X(HUNCH)), (lunge, X(HUNCH + 22f)), (1.0f, X(HUNCH + 17f)), (1.6f, X(HUNCH + 24f)), (2.2f, X(HUNCH + 18f)),
                (2.8f, X(HUNCH + 24f)), (t, X(HUNCH + 21f)))
            .Rotation(HEAD, (0f, X(HEAD_UP)), (lunge, new(HEAD_UP - 30f, 0f, 8f)), (0.9f, new(HEAD_UP - 25f, -12f, -6f)), (1.5f, new(HEAD_UP - 34f, 12f, 12f)),
                (2.1f, new(HEAD_UP - 27f, -8f, -10f)), (2.7f, new(HEAD_UP - 33f, 9f, 8f)), (t, new(HEAD_UP - 29f, 0f, 0f)))
            .Rotation(LEFT_ARM, (0f, X(ARM_HANG)), (lunge, new(-128f, 0f, 18f)), (0.8f, new(-116f, 0f, 28f)), (1.3f, new(-132f, 0f, 12f)),
                (1.8f, new(-114f, 0f, 26f)), (2.4f, new(-130f, 0f, 14f)), (t, new(-120f, 0f, 22f)))
            .Rotation(RIGHT_ARM, (0f, X(ARM_HANG)), (lunge, new(-120f, 0f, -22f)), (1.0f, new(-134f, 0f, -12f)), (1.5f, new(-112f, 0f, -28f)),
                (2.1f, new(-130f, 0f, -14f)), (2.6f, new(-114f, 0f, -26f)), (t, new(-126f, 0f, -18f)))
            .Rotation(LEFT_LEG, (0f, X(0f)), (lunge, X(-22f)))
            .Rotation(RIGHT_LEG, (0f, X(0f)), (lunge, X(14f)))
            .Position(CAPTURE_CAMERA, (0f, CAMERA_AT), (lunge, CAMERA_AT), (t, CAMERA_AT + new Vector3(0f, -0.04f, -0.16f)))
            .Rotation(CAPTURE_CAMERA, (0f, CAMERA_TURN), (lunge, CAMERA_TURN), (1.6f, CAMERA_TURN + new Vector3(-2f, 0f, 2f)), (t, CAMERA_TURN + new Vector3(-3f, 0f, -2f)));
    }

    private static Vector3 X(float degrees) => new(degrees, 0f, 0f);
}
