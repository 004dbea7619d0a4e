/*
 * Checks the view's bob, sideways sway, roll and landing spring, and the footsteps timed by the
 * same cycle. Tests attach a recorder to the player's controller, walk or drop the player, and
 * compare the view's offsets with the recorded steps and landings. The cycle advances with walking
 * and a step falls each half cycle, so step timing and view motion share one clock. Several tests
 * repeat this at different frame rates, where rate, height and interval must stay the same.
 */
using System.Numerics;
using Hallpass.Game.Settings;
using Hallpass.Platform.Audio;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Game.Player;

[Collection("Scene")]
public sealed class CameraSwayTests
{
    private static PlayerScene Build(out FootstepRecorder steps, Vector3? start = null, int fps = 60)
    {
        // A lambda cannot capture an out parameter, so the recorder passes through a local and is
        // handed out after the build.
        FootstepRecorder recorder = null!;
        var p = PlayerScene.Build(start, setUp: s => recorder = s.Controller.SceneObject.AddComponent<FootstepRecorder>());
        p.Host.FrameTime = 1f / fps;
        steps = recorder;
        return p;
    }

    [Theory]
    [InlineData(25, false, false)]
    [InlineData(60, false, true)]
    [InlineData(144, true, false)]
    [InlineData(240, false, false)]
    public void With_reduced_motion_the_view_keeps_still_while_the_steps_go_on(int fps, bool bob, bool sway)
    {
        var p = Build(out var steps, fps: fps);
        GameSettings.Current.HeadBob = bob;
        GameSettings.Current.CameraSway = sway;
        // Taken before the first step, so it is the undisturbed view position that the offsets
        // below are measured from.
        var rest = p.View.Transform.LocalPosition;
        p.Input.move = new Vector2(0f, 1f);
        float up = 0f, side = 0f, roll = 0f;
        for (int i = 0; i < 3 * fps; i++)
        {
            p.Host.Step();
            var view = p.View.Transform.LocalPosition - rest;
            up = MathF.Max(up, MathF.Abs(view.Y));
            side = MathF.Max(side, MathF.Abs(view.X));
            // The rotation angle is twice the arc cosine of W. The absolute value treats a
            // quaternion and its negative as the same rotation, and the cap at 1 keeps rounding
            // from producing NaN.
            roll = MathF.Max(roll, 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(p.View.Transform.LocalRotation.W))) * Angles.RAD_TO_DEG);
        }

        Assert.Equal(bob, up > 0.01f);
        Assert.Equal(sway, side > 0.01f);
        Assert.Equal(sway, roll > 0.01f);
        // Steps come about every 0.64 s, so three seconds hold at least three even with both
        // effects switched off.
        Assert.True(steps.Steps.Count >= 3, $"{steps.Steps.Count} steps in three seconds");
    }

    // 2 m/s over a stride lengthened by 1 + 2 x 0.35, and BobFrequency 1.5: 2 / 1.7 / 1.5 cycles a second.
    private const float CYCLES_AT_TWO_METRES = 2f / 1.7f / 1.5f;

    [Theory]
    [InlineData(25)]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(90)]
    [InlineData(144)]
    [InlineData(240)]
    public void Walking_at_two_metres_a_second_the_cycle_runs_about_0_78_a_second_with_a_step_every_0_64_s_at_any_frame_rate(int fps)
    {
        var p = Build(out var steps, fps: fps);
        p.Input.move = new Vector2(0f, 1f);
        // One second brings the speed to exactly 2 and lets the bob fade in, so the measurement
        // leaves out the start.
        p.Host.RunSeconds(1f);
        Assert.Equal(2f, p.Walk.Speed);

        float cycle = p.Sway.headBobCycle;
        int before = steps.Steps.Count;
        float low = float.MaxValue, high = float.MinValue, left = float.MaxValue, right = float.MinValue;
        int frames = 6 * fps;
        for (int i = 0; i < frames; i++)
        {
            p.Host.Step();
            var view = p.View.Transform.LocalPosition;
            low = MathF.Min(low, view.Y);
            high = MathF.Max(high, view.Y);
            left = MathF.Min(left, view.X);
            right = MathF.Max(right, view.X);
        }
        // The cycle counts on without wrapping back to zero, so the difference over six seconds
        // gives the rate directly: about 4.7 / 6 = 0.78.
        float rate = (p.Sway.headBobCycle - cycle) / 6f;

        // Within 2 % of the walking figure; the bob reaches a quarter of its height grown by the speed
        // (0.25 x 0.1 x 1.7), and the sway its full side movement each way.
        Assert.InRange(rate, CYCLES_AT_TWO_METRES * 0.98f, CYCLES_AT_TWO_METRES * 1.02f);
        // Sampled frames can miss the peaks, so the lower limit leaves room below the full 0.0425
        // while the upper one hardly exceeds it.
        Assert.InRange(high - low, 0.04f, 0.0426f);
        Assert.InRange(right - left, 0.095f, 0.1f);
        var times = steps.Steps.Skip(before).ToList();
        Assert.True(times.Count >= 8, $"{times.Count} steps in six seconds");
        // The mean runs from the first to the last step, and n steps have n - 1 gaps between them.
        double interval = (times[^1] - times[0]) / (times.Count - 1);
        Assert.InRange(interval, 0.5 / CYCLES_AT_TWO_METRES * 0.98, 0.5 / CYCLES_AT_TWO_METRES * 1.02);
        Assert.Empty(steps.Landings);
        Assert.InRange(p.Sway.headBobFade, 0.99f, 1f);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void Looking_steeply_down_the_bob_still_goes_up_and_down_for_the_body_not_along_the_view(int fps)
    {
        var p = Build(out _, fps: fps);
        Hallpass.Platform.Input.Input.InjectLook(new Vector2(0f, -3000f));
        p.Host.RunSeconds(1f);
        // The huge look movement runs into the pitch limit, which gives a known steep angle of 70
        // degrees.
        Assert.Equal(70f, p.Look.TargetPitch, 2);
        Hallpass.Platform.Input.Input.InjectLook(Vector2.Zero);

        p.Input.move = new Vector2(0f, 1f);
        p.Host.RunSeconds(1f);
        var head = p.Host.Scene.Find(Hallpass.Game.Level.PlayerRig.CAMERA_ROOT)!.Transform;
        float low = float.MaxValue, high = float.MinValue, along = 0f;
        for (int i = 0; i < 3 * fps; i++)
        {
            p.Host.Step();
            // The bob as the body sees it: the view's offset from the unbobbed head, in the body's frame.
            var bob = p.Body.InverseTransformDirection(p.View.Transform.Position - p.Sway.UnbobbedViewPosition);
            low = MathF.Min(low, bob.Y);
            high = MathF.Max(high, bob.Y);
            along = MathF.Max(along, MathF.Abs(bob.Z));
        }

        Assert.Equal(head.Position, p.Sway.UnbobbedViewPosition);
        Assert.InRange(high - low, 0.04f, 0.0426f);
        // Moved along the view's own up axis, sin 70° = 0.94 of the bob would appear here as
        // forward motion, far more than this limit.
        Assert.True(along < 0.002f, $"the bob moved the view {along} m along the body's forward");
    }

    [Fact]
    public void The_steps_play_on_the_players_own_audio_source_or_on_one_made_for_them()
    {
        AudioSource own = null!;
        FootstepRecorder recorder = null!;
        var p = PlayerScene.Build(setUp: s =>
        {
            own = s.Controller.SceneObject.AddComponent<AudioSource>();
            recorder = s.Controller.SceneObject.AddComponent<FootstepRecorder>();
        });
        p.Input.move = new Vector2(0f, 1f);
        p.RunUntil(() => recorder.Steps.Count == 2, 200, "two steps");
        // An audio source already on the controller is taken over, and the check for a single one
        // further down shows that no second is added beside it.
        Assert.Same(own, p.Sway.audioSource);
        Assert.All(recorder.Sources, source => Assert.Same(own, source));
        Assert.Single(p.Controller.SceneObject.Components.OfType<AudioSource>());

        var bare = Build(out var steps);
        bare.Input.move = new Vector2(0f, 1f);
        bare.RunUntil(() => steps.Steps.Count == 1, 200, "a step");
        // Assert.Single returns the element it found, so the source created for the bare player
        // can be compared with the one that was used.
        var made = Assert.Single(bare.Controller.SceneObject.Components.OfType<AudioSource>());
        Assert.Same(made, steps.Sources.Single());
    }

    [Fact]
    public void The_first_step_falls_after_half_a_cycle_and_standing_still_neither_steps_nor_bobs()
    {
        var p = Build(out var steps);
        p.Host.RunSeconds(2f);
        Assert.Equal(0f, p.Sway.headBobCycle);
        Assert.Empty(steps.Steps);

        p.Input.move = new Vector2(0f, 1f);
        p.RunUntil(() => steps.Steps.Count == 1, 120, "the first step");
        // At 60 fps a frame adds at most about 0.013 to the cycle, so the step must come on the
        // frame that passes one half, not later.
        Assert.InRange(p.Sway.headBobCycle, 0.5f, 0.52f);

        p.Input.move = Vector2.Zero;
        p.Host.RunSeconds(1f);
        float cycle = p.Sway.headBobCycle;
        int count = steps.Steps.Count;
        p.Host.RunSeconds(8f);

        // Standing still freezes the cycle instead of resetting it, so the next walk goes on from
        // the same phase.
        Assert.Equal(cycle, p.Sway.headBobCycle);
        Assert.Equal(count, steps.Steps.Count);
        Assert.True(p.Sway.headBobFade < 0.01f, $"fade {p.Sway.headBobFade}");
        // The roll fades with the bob; the sideways offset keeps the cycle's value where it stopped.
        Assert.True(MathF.Abs(p.Sway.zTilt) < 0.001f);
        Assert.Equal(p.Sway.originalLocalPos.X + p.Sway.xPos, p.View.Transform.LocalPosition.X, 5);
    }

    [Fact]
    public void A_landing_dips_and_tilts_the_view_down_then_springs_back_to_rest()
    {
        var p = Build(out _, new Vector3(0f, 2f, 0f));
        float lowest = 0f, steepest = 0f;
        // The standing origin lies slightly below zero, so the height test accepts only a body
        // that has reached the floor.
        p.RunUntil(() => p.Controller.Grounded && p.Position.Y < 0f, 120, "landing");
        for (int i = 0; i < 120; i++)
        {
            p.Host.Step();
            lowest = MathF.Min(lowest, p.Sway.springPos);
            // Euler angles come back as 0 to 360, so a slight upward tilt of 358 is turned into -2
            // and does not count as steep.
            steepest = MathF.Max(steepest, Angles.ToEuler(p.View.Transform.LocalRotation).X is var x && x > 180f ? x - 360f : x);
        }

        Assert.InRange(lowest, -0.3f, -0.05f);
        Assert.InRange(steepest, 0.5f, 3.001f);
        // Position and velocity must both be exactly zero within two seconds, so the spring has to
        // come to a full stop and not just decay towards it.
        Assert.Equal(0f, p.Sway.springPos);
        Assert.Equal(0f, p.Sway.springVelocity);
    }

    [Fact]
    public void Steps_are_never_asked_for_in_the_air_and_the_landing_step_comes_once_the_cycle_has_passed()
    {
        var p = Build(out var steps, new Vector3(0f, 8f, 0f));
        p.Input.move = new Vector2(0f, 1f);
        // One frame updates the ground state before the loop reads it.
        p.Host.Step();

        for (int i = 0; i < 180 && !p.Controller.Grounded; i++)
        {
            Assert.Empty(steps.Steps);
            p.Host.Step();
        }
        Assert.True(p.Controller.Grounded);
        p.Host.RunFrames(3);

        // The cycle went past one half in the air while no step was recorded, so the step that
        // fell due is delivered once, as the landing.
        Assert.True(p.Sway.headBobCycle > 0.5f, $"cycle {p.Sway.headBobCycle} at landing");
        Assert.Single(steps.Landings);
    }
}
