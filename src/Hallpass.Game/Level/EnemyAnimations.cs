using System.Numerics;
using Hallpass.Platform.Animation;

namespace Hallpass.Game.Level;

/// <summary>
/// The enemy's controller: "Idle" (a slow hunched breath, the head turning to listen), a looping "Walk"
/// (long strides, arms swinging low) and "Attack" (the body lunges, the head juts up at the victim, both
/// arms reach out), each entered from any state by the trigger of its name. Angles are in the frame of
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

    // Not looping: it holds the lunge for the rest of the capture.
    private static AnimationClip Attack()
    {
        const float t = 0.4f;
        return new AnimationClip(AnimatorPresets.ATTACK, t)
            .Rotation(BODY, (0f, X(HUNCH)), (t, X(HUNCH + 22f)))
            .Rotation(HEAD, (0f, X(HEAD_UP)), (t, new(HEAD_UP - 30f, 0f, 8f)))
            .Rotation(LEFT_ARM, (0f, X(ARM_HANG)), (t, new(-128f, 0f, 18f)))
            .Rotation(RIGHT_ARM, (0f, X(ARM_HANG)), (t, new(-120f, 0f, -22f)))
            .Rotation(LEFT_LEG, (0f, X(0f)), (t, X(-22f)))
            .Rotation(RIGHT_LEG, (0f, X(0f)), (t, X(14f)));
    }

    private static Vector3 X(float degrees) => new(degrees, 0f, 0f);
}
