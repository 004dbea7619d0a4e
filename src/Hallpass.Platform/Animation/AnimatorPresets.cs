using System.Numerics;

namespace Hallpass.Platform.Animation;

/// <summary>
/// Ready-made controllers for the level's moving parts. Rest poses are the identity local rotation
/// of the moved child: a hinge closed, a limb hanging straight down from its joint.
/// </summary>
public static class AnimatorPresets
{
    public const string OPENED = "Opened";
    public const string CLOSED = "Closed";
    public const string OPENING = "Opening";
    public const string CLOSING = "Closing";
    public const string KEY_CLOSED = "KeyClosed";
    public const string IDLE = "Idle";
    public const string WALK = "Walk";
    public const string ATTACK = "Attack";

    private const float RATTLE_SECONDS = 0.3f;

    /// <summary>
    /// A door swinging about the hinge child's vertical axis: "Closed", "Opening", "Opened", "Closing"
    /// on the bool "Opened"; the trigger "KeyClosed" rattles a closed door (state "KeyClosed") and
    /// returns it to "Closed".
    /// </summary>
    public static AnimatorController Door(string hingePath, float openAngle = 90f, float swingSeconds = 1f)
    {
        var controller = Swing("Door", hingePath, new Vector3(0f, openAngle, 0f), swingSeconds);
        controller.AddTrigger(KEY_CLOSED);
        float sign = MathF.Sign(openAngle);
        var rattle = controller.AddState(KEY_CLOSED, new AnimationClip(KEY_CLOSED, RATTLE_SECONDS).Rotation(hingePath,
            (0f, Vector3.Zero), (0.06f, new Vector3(0f, 3f * sign, 0f)), (0.12f, Vector3.Zero),
            (0.18f, new Vector3(0f, 2f * sign, 0f)), (RATTLE_SECONDS, Vector3.Zero)));
        var closed = controller.FindState(CLOSED)!;
        controller.AddTransition(closed, rattle).If(KEY_CLOSED);
        controller.AddTransition(rattle, closed).AfterExitTime();
        return controller;
    }

    /// <summary>A box lid tilting about the lid child's x axis (negative tilts its front up), on the bool "Opened".</summary>
    public static AnimatorController Lid(string lidPath, float openAngle = -100f, float swingSeconds = 0.6f) =>
        Swing("Lid", lidPath, new Vector3(openAngle, 0f, 0f), swingSeconds);

    /// <summary>
    /// A walking figure: "Idle" (limbs at rest), a looping "Walk" (legs and arms swinging in opposition)
    /// and "Attack" (both arms thrown forward and held), each entered from any state by the trigger of
    /// the same name.
    /// </summary>
    public static AnimatorController Figure(string leftLeg = "LeftLeg", string rightLeg = "RightLeg", string leftArm = "LeftArm",
        string rightArm = "RightArm", float swingDegrees = 30f, float stepSeconds = 0.8f)
    {
        var controller = new AnimatorController("Figure").AddTrigger(IDLE).AddTrigger(WALK).AddTrigger(ATTACK);
        var rest = Vector3.Zero;
        var idle = new AnimationClip(IDLE, 1f, loop: true)
            .Rotation(leftLeg, (0f, rest)).Rotation(rightLeg, (0f, rest))
            .Rotation(leftArm, (0f, rest)).Rotation(rightArm, (0f, rest));
        var forward = new Vector3(-swingDegrees, 0f, 0f);
        var back = new Vector3(swingDegrees, 0f, 0f);
        float q = stepSeconds / 4f;
        var walk = new AnimationClip(WALK, stepSeconds, loop: true)
            .Rotation(leftLeg, (0f, rest), (q, forward), (2 * q, rest), (3 * q, back), (stepSeconds, rest))
            .Rotation(rightLeg, (0f, rest), (q, back), (2 * q, rest), (3 * q, forward), (stepSeconds, rest))
            .Rotation(leftArm, (0f, rest), (q, back), (2 * q, rest), (3 * q, forward), (stepSeconds, rest))
            .Rotation(rightArm, (0f, rest), (q, forward), (2 * q, rest), (3 * q, back), (stepSeconds, rest));
        var reach = new Vector3(-90f, 0f, 0f);
        var attack = new AnimationClip(ATTACK, 0.3f)
            .Rotation(leftLeg, (0f, rest)).Rotation(rightLeg, (0f, rest))
            .Rotation(leftArm, (0f, rest), (0.3f, reach)).Rotation(rightArm, (0f, rest), (0.3f, reach));
        foreach (var (name, clip) in new[] { (IDLE, idle), (WALK, walk), (ATTACK, attack) })
            controller.AddAnyStateTransition(controller.AddState(name, clip)).If(name);
        return controller;
    }

    private static AnimatorController Swing(string name, string path, Vector3 open, float seconds)
    {
        var controller = new AnimatorController(name).AddBool(OPENED);
        var closed = controller.AddState(CLOSED, new AnimationClip(CLOSED, 0f).Rotation(path, (0f, Vector3.Zero)));
        var opening = controller.AddState(OPENING, new AnimationClip(OPENING, seconds).Rotation(path, (0f, Vector3.Zero), (seconds, open)));
        var opened = controller.AddState(OPENED, new AnimationClip(OPENED, 0f).Rotation(path, (0f, open)));
        var closing = controller.AddState(CLOSING, new AnimationClip(CLOSING, seconds).Rotation(path, (0f, open), (seconds, Vector3.Zero)));
        controller.AddTransition(closed, opening).If(OPENED);
        controller.AddTransition(opening, opened).AfterExitTime();
        controller.AddTransition(opened, closing).IfNot(OPENED);
        controller.AddTransition(closing, closed).AfterExitTime();
        return controller;
    }
}
