/*
 * Checks the animator by stepping a small scene by hand and comparing state names and part angles
 * with values worked out from the frame count. Launch has to come first in each test, because it
 * fills the host, the animator and the part table that the assertions, Yaw and Pitch read. A
 * change to a bool or trigger shows in the state name only after a following step. The frame that
 * enters a state shows it at time zero, so n frames after a change give n - 1 frames of clip time.
 */
using System.Numerics;
using Hallpass.Platform;
using Hallpass.Platform.Animation;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Platform.Animation;

[Collection("Scene")]
public sealed class AnimatorTests
{
    // 20 frames a second keeps clip times on round numbers.
    private const float FRAME = 0.05f;

    private GameHost _host = null!;
    private Animator _animator = null!;
    private readonly Dictionary<string, Transform> _parts = new();

    [Fact]
    public void A_door_opens_and_closes_on_its_bool_through_timed_swings()
    {
        Launch(AnimatorPresets.Door("Hinge", 90f, swingSeconds: 1f), "Hinge");
        _host.RunFrames(3);
        Assert.Equal("Closed", _animator.GetCurrentStateName(0));
        // The version is taken once the door has settled; five more idle frames must leave it
        // unchanged, so a resting state may not keep touching the transform.
        int restingVersion = _parts["Hinge"].Version;
        _host.RunFrames(5);
        Assert.Equal(restingVersion, _parts["Hinge"].Version);

        _animator.SetBool("Opened", true);
        _host.Step();
        Assert.Equal("Opening", _animator.GetCurrentStateName(0));
        // The step above entered Opening at time zero, so ten frames of 0.05 s make 0.5 s, half of
        // the one-second swing and half of 90 degrees.
        _host.RunFrames(10);
        Assert.Equal(45f, Yaw("Hinge"), 1);
        // Eleven more frames bring the total to 1.05 s, just past the end of the swing, so the
        // state has moved on by itself.
        _host.RunFrames(11);
        Assert.True(_animator.IsCurrentState("Opened"));
        Assert.Equal(90f, Yaw("Hinge"), 1);

        _animator.SetBool("Opened", false);
        // Forty frames are two seconds, twice the swing, so a door that never closes fails here
        // instead of looping forever.
        Assert.True(_host.RunUntil(() => _animator.IsCurrentState("Closed"), 40));
        Assert.Equal(0f, Yaw("Hinge"), 1);
    }

    [Fact]
    public void A_trigger_fires_its_transition_once_and_is_used_up()
    {
        Launch(AnimatorPresets.Door("Hinge"), "Hinge");
        _host.Step();

        _animator.SetTrigger("KeyClosed");
        _host.Step();

        Assert.Equal("KeyClosed", _animator.GetCurrentStateName(0));
        Assert.False(_animator.IsTriggerSet("KeyClosed"));
        Assert.True(_host.RunUntil(() => _animator.IsCurrentState("Closed"), 20));
        // Closed is the state the trigger fires from, so a trigger left set would start KeyClosed
        // again within this second.
        _host.RunFrames(20);
        Assert.Equal("Closed", _animator.GetCurrentStateName(0));
    }

    [Fact]
    public void A_trigger_with_no_way_out_of_the_current_state_waits_until_reset()
    {
        Launch(AnimatorPresets.Door("Hinge", swingSeconds: 0.5f), "Hinge");
        _animator.Play("Opened");
        // The bool has to agree with the state jumped to; left false, it would send the door from
        // Opened into closing.
        _animator.SetBool("Opened", true);
        _host.Step();

        _animator.SetTrigger("KeyClosed");
        _host.RunFrames(5);
        Assert.Equal("Opened", _animator.GetCurrentStateName(0));
        Assert.True(_animator.IsTriggerSet("KeyClosed"));

        // The reset must come before the door closes: a trigger still pending would fire on
        // arrival in Closed, and the last assertion would find KeyClosed.
        _animator.ResetTrigger("KeyClosed");
        _animator.SetBool("Opened", false);
        Assert.True(_host.RunUntil(() => _animator.IsCurrentState("Closed"), 40));
        _host.RunFrames(3);
        Assert.Equal("Closed", _animator.GetCurrentStateName(0));
    }

    [Fact]
    public void An_exit_time_transition_waits_for_that_share_of_the_state()
    {
        var controller = new AnimatorController("Test");
        var a = controller.AddState("A", new AnimationClip("A", 2f));
        var b = controller.AddState("B");
        // Half of the two-second clip, so the transition is due at 1 s.
        controller.AddTransition(a, b).AfterExitTime(0.5f);
        Launch(controller);

        // The first frame shows the start; time runs from the second.
        _host.RunFrames(20);
        Assert.Equal("A", _animator.GetCurrentStateName(0));
        // Nineteen counted frames make 0.95 s, and 0.95 / 2 = 0.475. The next frame reaches 1 s,
        // the 0.5 share, and leaves A.
        Assert.Equal(0.475f, _animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        _host.Step();
        Assert.Equal("B", _animator.GetCurrentStateName(0));
    }

    [Fact]
    public void Play_jumps_to_a_state_at_a_normalized_time()
    {
        Launch(AnimatorPresets.Door("Hinge", 90f, swingSeconds: 1f), "Hinge");
        _host.Step();

        _animator.Play("Opening", 0, 0.5f);
        // The first step after Play shows exactly the requested time without adding a frame;
        // otherwise the time would read 0.55 and the angle 49.5.
        _host.Step();

        Assert.Equal("Opening", _animator.GetCurrentStateName(0));
        Assert.Equal(0.5f, _animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        Assert.Equal(45f, Yaw("Hinge"), 2);
    }

    [Fact]
    public void A_clip_moves_and_turns_a_nested_child_between_its_keys_and_loops()
    {
        var clip = new AnimationClip("Wave", 1f, loop: true)
            .Position("Body/Arm", (0f, Vector3.Zero), (1f, new Vector3(0f, 2f, 0f)))
            .Rotation("Body/Arm", (0f, Vector3.Zero), (1f, new Vector3(0f, 90f, 0f)));
        var controller = new AnimatorController("Test");
        controller.AddState("Wave", clip);
        Launch(controller, "Body", "Body/Arm");

        // Ten counted frames make 0.5 s, midway between the keys: 1 of 2 units and 45 of 90
        // degrees.
        _host.RunFrames(11);
        Assert.Equal(1f, _parts["Body/Arm"].LocalPosition.Y, 3);
        Assert.Equal(45f, Yaw("Body/Arm"), 1);

        // The total is now 25 counted frames, or 1.25 s, which the loop wraps to 0.25 s: a quarter
        // of each range. Body has no keys of its own and must stay put.
        _host.RunFrames(15);
        Assert.Equal(0.5f, _parts["Body/Arm"].LocalPosition.Y, 3);
        Assert.Equal(22.5f, Yaw("Body/Arm"), 1);
        Assert.Equal(Vector3.Zero, _parts["Body"].LocalPosition);
    }

    [Theory]
    [InlineData("Walk")]
    [InlineData("Attack")]
    public void A_figure_takes_the_state_its_trigger_names_and_goes_back_to_idle_on_idle(string trigger)
    {
        Launch(AnimatorPresets.Figure(stepSeconds: 0.8f), "LeftLeg", "RightLeg", "LeftArm", "RightArm");
        _host.Step();
        Assert.Equal("Idle", _animator.GetCurrentStateName(0));

        _animator.SetTrigger(trigger);
        // The first of these frames enters the state, and the other four give 0.2 s of the 0.8 s
        // step.
        _host.RunFrames(5);

        Assert.Equal(trigger, _animator.GetCurrentStateName(0));
        // Walk: a quarter step in, the legs are apart; attack: the arms are coming up.
        if (trigger == "Walk") Assert.Equal(-60f, Pitch("LeftLeg") - Pitch("RightLeg"), 1);
        else Assert.True(Pitch("LeftArm") < -50f);

        _animator.SetTrigger("Idle");
        _host.Step();
        Assert.Equal("Idle", _animator.GetCurrentStateName(0));
        // The pose is back at rest on the very frame Idle is entered, with no blend from the
        // raised arms.
        Assert.Equal(Quaternion.Identity, _parts["LeftArm"].LocalRotation);
    }

    [Fact]
    public void Without_a_controller_every_call_is_harmless()
    {
        Launch(null);
        // Capturing starts after Launch, so only lines written by the calls below are counted.
        using var log = Log.Capture();

        _animator.SetBool("Opened", true);
        _animator.SetTrigger("KeyClosed");
        _animator.ResetTrigger("KeyClosed");
        _animator.Play("Closed", 0, 0f);
        _host.RunFrames(3);

        Assert.False(_animator.HasController);
        Assert.False(_animator.GetBool("Opened"));
        Assert.Equal("", _animator.GetCurrentStateName(0));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_name_the_controller_lacks_is_reported_once_and_changes_nothing()
    {
        Launch(AnimatorPresets.Door("Hinge"), "Hinge");
        using var log = Log.Capture();

        for (int i = 0; i < 3; i++)
        {
            _animator.SetBool("Open", true);
            _animator.Play("Ajar");
        }
        _animator.SetTrigger("Opened");
        _host.RunFrames(2);

        // One warning each for the bool "Open", the state "Ajar" and the trigger "Opened",
        // although the first two were tried three times. "Opened" exists as a bool, but that does
        // not make it a trigger.
        Assert.Equal(3, log.Lines.Count);
        Assert.All(log.Lines, l => Assert.Equal(LogLevel.Warning, l.Level));
        Assert.Equal("Closed", _animator.GetCurrentStateName(0));
    }

    /// <summary>
    /// Parts must be listed parents first: "Body/Arm" looks up "Body" in the table and throws if it
    /// is not there yet. The keys are the same paths the clips use.
    /// </summary>
    private void Launch(AnimatorController? controller, params string[] parts)
    {
        _parts.Clear();
        _host = GameHost.Build(scene =>
        {
            var root = scene.CreateObject("Door");
            foreach (var path in parts)
            {
                // For "Body/Arm" the slash is at 4, giving parent "Body" and name "Arm". Without a
                // slash the index is -1, so the part hangs on the root and keeps its whole path as
                // its name.
                int slash = path.LastIndexOf('/');
                var parent = slash < 0 ? root : _parts[path[..slash]].SceneObject;
                _parts[path] = scene.CreateObject(path[(slash + 1)..], parent).Transform;
            }
            _animator = root.AddComponent(new Animator { RuntimeAnimatorController = controller });
        });
        _host.FrameTime = FRAME;
    }

    private float Yaw(string part) => Signed(_parts[part].LocalEulerAngles.Y);

    private float Pitch(string part) => Signed(_parts[part].LocalEulerAngles.X);

    /// <summary>
    /// Brings angles above 180 to their negative form, so 300 reads as -60 and the signed
    /// comparisons above work.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
