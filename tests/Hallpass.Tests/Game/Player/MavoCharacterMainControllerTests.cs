/*
 * Checks how the player's body turns forces, impulses, gravity and level events into movement. A
 * typical test builds a PlayerScene, runs frames until the body has settled or is falling, changes
 * a force, pose or event, and compares position and speed with worked numbers. The sums assume
 * frames of 1/60 s unless the test sets FrameTime. Forces fill a table during a frame and it is
 * zero again once the frame is over, so tests judge them by the distance moved and by the log.
 */
using System.Numerics;
using Hallpass.Game.Flow;
using Hallpass.Game.Player;
using Hallpass.Platform;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Game.Player;

/// <summary>
/// The controller is reached through a static Instance and the camera through a static Main, so
/// these tests must not run in parallel with others that build a scene; sharing one xUnit
/// collection keeps them in sequence.
/// </summary>
[Collection("Scene")]
public sealed class MavoCharacterMainControllerTests
{
    /// <summary>
    /// Drops the height, so that gravity and settling on the floor do not blur a sideways
    /// measurement.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    [Fact]
    public void A_zero_contribution_leaves_its_slot_free_and_a_third_one_is_dropped_with_the_log_line()
    {
        var p = PlayerScene.Build();
        p.Host.RunFrames(10);
        var adder = p.Host.Scene.CreateObject("Adder").AddComponent(new ForceAdder
        {
            Forces = [Vector3.Zero, new Vector3(3f, 0f, 0f), new Vector3(0f, 0f, 3f)],
        });
        // One frame passes before the position is noted and the log captured, so the six frames
        // that follow are counted whole.
        p.Host.Step();
        var start = p.Position;

        using var log = Log.Capture();
        p.Host.RunFrames(6);

        // Gravity took the first slot, the zero took none, so +x found the second and +z found no room.
        var moved = Flat(p.Position - start);
        // 3 m/s over six frames of 1/60 s is 0.3 m.
        Assert.Equal(3f * 6f / 60f, moved.X, 3);
        Assert.Equal(0f, moved.Z, 4);
        // One dropped force per frame gives one line per frame, six in all.
        Assert.Equal(6, log.Lines.Count);
        Assert.All(log.Lines, l => Assert.Equal(
            "Cannot add any more forces to character controller in this singular frame. To add more forces to the character please increase APPLIED_FORCES_AMOUNT in MavoCharacterMainController .",
            l.Message));
        Assert.All(p.Controller.appliedForces, f => Assert.Equal(Vector3.Zero, f));
        adder.Enabled = false;
    }

    [Fact]
    public void Landing_sets_the_vertical_speed_to_minus_two_before_gravity_is_added_again()
    {
        var p = PlayerScene.Build(new Vector3(0f, 1.5f, 0f));
        // NaN means not landed yet; it ends the loop on the first grounded frame, and if the body
        // never lands the comparison with -2.25 fails.
        float landed = float.NaN, before = 0f;
        for (int i = 0; i < 120 && float.IsNaN(landed); i++)
        {
            before = p.Controller.VerticalVelocity;
            p.Host.Step();
            if (p.Controller.Grounded) landed = p.Controller.VerticalVelocity;
        }

        Assert.True(before < -3f, $"falling at {before} just before landing");
        // The landing frame sets -2 and then adds one frame of gravity, 15 / 60 = 0.25, which
        // gives -2.25. The same value 30 frames later shows that standing does not build up speed.
        Assert.Equal(-2f - 15f / 60f, landed, 5);
        p.Host.RunFrames(30);
        Assert.Equal(-2f - 15f / 60f, p.Controller.VerticalVelocity, 5);
        Assert.InRange(p.Position.Y, PlayerScene.STANDING_Y - 0.005f, PlayerScene.STANDING_Y + 0.005f);
    }

    [Fact]
    public void The_ground_sphere_sits_0_14_above_the_origin_and_reaches_0_14_below_it()
    {
        var p = PlayerScene.Build(new Vector3(0f, 3f, 0f));
        p.Controller.Enabled = false;
        p.Host.Step();

        // The floor's top is at y = 0. With the origin at 0.13 the sphere's lowest point is at
        // -0.01 and touches; at 0.15 it is at +0.01 and misses. One frame is run for each height,
        // so the body has no time to fall from one case into the other.
        p.Body.Position = new Vector3(0f, 0.13f, 0f);
        p.Controller.Enabled = true;
        p.Host.Step();
        Assert.True(p.Controller.Grounded);

        p.Controller.Enabled = false;
        p.Body.Position = new Vector3(0f, 0.15f, 0f);
        p.Controller.Enabled = true;
        p.Host.Step();
        Assert.False(p.Controller.Grounded);
    }

    [Fact]
    public void An_impulse_moves_the_body_decays_and_never_points_down()
    {
        var p = PlayerScene.Build();
        p.Host.RunFrames(10);

        // A direction of zero length has to add nothing, whatever the strength.
        p.Controller.addImpulseForceToMavoCharacter(new Vector3(0f, 0f, 0f), 9f);
        Assert.Equal(Vector3.Zero, p.Controller.impact);
        p.Controller.addImpulseForceToMavoCharacter(new Vector3(0f, -1f, 0f), 0.3f);
        // The downward direction is turned up and the strength divided by three: 0.3 / 3 = 0.1.
        Assert.Equal(new Vector3(0f, 0.1f, 0f), p.Controller.impact);

        // Weak ones (0.2 or less) only fade; strong ones push.
        var start = p.Position;
        p.Host.Step();
        // One frame fades the impact by 5 / 60 of itself, from 0.1 to about 0.0917.
        Assert.Equal(0.1f * (1f - 5f / 60f), p.Controller.impact.Y, 5);
        p.Controller.impact = Vector3.Zero;
        p.Controller.addImpulseForceToMavoCharacter(new Vector3(3f, 0f, 0f), 15f);
        p.Host.Step();
        // 15 / 3 gives 5 m/s, so the first frame moves 5 / 60, about 0.083 m. Fading before the
        // move would give about 0.076 and fail at this precision.
        Assert.Equal(5f / 60f, p.Position.X - start.X, 3);
        p.Host.RunFrames(120);
        Assert.True(p.Controller.impact.Length() < 0.01f);
    }

    [Fact]
    public void Reset_and_load_put_the_body_back_at_its_start_pose_keeping_its_speeds_and_the_view()
    {
        // A start away from the origin tells a return to the start pose apart from a return to
        // zero.
        var p = PlayerScene.Build(new Vector3(1f, PlayerScene.STANDING_Y, 2f));
        var startRotation = p.Body.Rotation;
        p.Input.move = new Vector2(1f, 1f);
        p.Host.RunFrames(60);
        p.Input.move = Vector2.Zero;

        foreach (var fire in new Action[] { CustomEvents.FireReset, CustomEvents.FireLoad })
        {
            p.Body.Position += new Vector3(3f, 4f, 5f);
            p.Body.Rotation = Angles.FromEuler(0f, 120f, 0f);
            // The body was lifted by 4, so after five frames it is still in the air with a falling
            // speed that the event must leave alone.
            p.Host.RunFrames(5);
            float falling = p.Controller.VerticalVelocity;

            fire();

            Assert.Equal(new Vector3(1f, PlayerScene.STANDING_Y, 2f), p.Position);
            Assert.Equal(startRotation, p.Body.Rotation);
            Assert.Equal(falling, p.Controller.VerticalVelocity);
            // More frames show that the restored pose lasts and that nothing carries the body away
            // again.
            p.Host.RunFrames(30);
            Assert.Equal(1f, p.Position.X, 2);
            Assert.Equal(2f, p.Position.Z, 2);
        }
    }

    [Fact]
    public void Switched_off_the_body_hangs_still_until_the_level_becomes_active()
    {
        // With active false no PlayerOnAtStart is added, so only the level event further down can
        // switch the body on.
        var p = PlayerScene.Build(new Vector3(0f, 1f, 0f), active: false);
        p.Input.move = new Vector2(0f, 1f);
        p.Host.RunFrames(30);

        Assert.Equal(new Vector3(0f, 1f, 0f), p.Position);
        // The view has to work before the body does: it is the main camera even while the
        // controller is off.
        Assert.Same(p.View, Camera.Main!.SceneObject);
        Assert.Equal(Tags.MAIN_CAMERA, p.View.Tag);

        CustomEvents.FireActiveLevel();
        p.Host.RunFrames(60);

        Assert.True(p.Controller.IsActiveAndEnabled && p.Mover.IsActiveAndEnabled);
        Assert.True(p.Controller.Grounded);
        Assert.True(p.Position.Z > 1f);
    }

    [Theory]
    [InlineData(25)]
    [InlineData(60)]
    [InlineData(144)]
    public void Input_held_while_the_body_is_off_fills_nothing_and_switching_on_starts_from_a_clean_table(int fps)
    {
        // Captured before the scene is built, so that a too-many-forces line from the switched-off
        // half second would be caught too.
        using var log = Log.Capture();
        var p = PlayerScene.Build(new Vector3(0f, 1f, 0f), active: false);
        p.Host.FrameTime = 1f / fps;
        p.Input.move = new Vector2(0f, 1f);
        p.Host.RunSeconds(0.5f);
        Assert.All(p.Controller.appliedForces, f => Assert.Equal(Vector3.Zero, f));

        p.Controller.ActiveCharacterController();
        p.Host.Step();

        // Only this frame's gravity and walking: no stale walking speed, and the body falls.
        Assert.DoesNotContain(log.Lines, l => l.Message == MavoCharacterMainController.TOO_MANY_FORCES_LINE);
        Assert.True(p.Position.Y < 1f, $"no gravity on the first frame: y {p.Position.Y}");
        // The lower bound proves that walking found a slot on the first frame; the upper one
        // allows a single frame at full walking speed plus a small rounding margin.
        Assert.InRange(p.Position.Z, 0.0001f, p.Walk.Speed / fps + 1e-4f);
    }

    [Fact]
    public void The_tag_of_the_collider_touched_last_is_the_surface_tag()
    {
        // The floor already exists when this callback runs, so it can be found and tagged before
        // the player drops onto it from 0.5.
        var p = PlayerScene.Build(new Vector3(0f, 0.5f, 0f), s => s.Find("Floor")!.Tag = "Tiles");

        p.RunUntil(() => p.Controller.SurfaceTag() == "Tiles", 60, "touching the floor");
    }

    [Fact]
    public void A_body_without_a_capsule_is_reported_once_and_the_frames_go_on()
    {
        using var log = Log.Capture();
        // A bare object replaces the player rig, so the controller finds no CharacterMover beside
        // it. Ten frames with a single log line show that the error is not repeated.
        var host = GameHost.Build(s => s.CreateObject("Player").AddComponent<MavoCharacterMainController>());
        host.RunFrames(10);

        Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, log.Lines[0].Level);
        Assert.Contains("CharacterMover", log.Lines[0].Message);
    }
}
