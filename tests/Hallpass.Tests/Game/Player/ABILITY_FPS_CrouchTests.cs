/*
 * Checks crouching as one transition that moves capsule, ground probe, view and walking speed
 * together, in both toggle and hold mode. Tests hold or release the crouch input for a number of
 * frames, then compare the whole posture with the two settled states described by the assertion
 * helpers. A press counts when the input goes from released to held, so a test must release it
 * before pressing again. The transition flag shows a glide under way or one waiting for head room,
 * while the walking ability's crouched flag also covers the glides.
 */
using System.Numerics;
using Hallpass.Game.Settings;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Game.Player;

[Collection("Scene")]
public sealed class ABILITY_FPS_CrouchTests
{
    // Settled crouched, the origin is 0.57 lower: the crouched capsule begins 0.7 above it instead of 0.13.
    private const float CROUCHED_Y = PlayerScene.STANDING_Y - 0.57f;

    private static PlayerScene Standing(Action<Scene>? more = null)
    {
        var p = PlayerScene.Build(more: more);
        p.Host.RunFrames(10);
        return p;
    }

    /// <summary>
    /// The input keeps its value after the call, so a later press needs a Hold with false in
    /// between to be seen as new.
    /// </summary>
    private static void Hold(PlayerScene p, bool crouch, int frames)
    {
        p.Input.crouch = crouch;
        p.Host.RunFrames(frames);
    }

    private static void AssertCrouched(PlayerScene p)
    {
        Assert.True(p.Crouch.toggleIsCrouching);
        Assert.Equal(0.8f, p.Mover.Height);
        // The capsule's bottom is its centre minus half its height: 1.1 - 0.4 = 0.7 here, against
        // 0.93 - 0.8 = 0.13 when standing. The origin drops by that difference so the feet stay on
        // the floor.
        Assert.Equal(new Vector3(0f, 1.1f, 0f), p.Mover.Center);
        Assert.Equal(-0.8f, p.Controller.GroundedOffset);
        Assert.Equal(CROUCHED_Y, p.Position.Y, 2);
    }

    private static void AssertStanding(PlayerScene p)
    {
        Assert.False(p.Crouch.toggleIsCrouching);
        // Walking keeps its crouched flag until the glide up is over, so a false value here also
        // shows that the rise has finished.
        Assert.False(p.Walk.isCrouched);
        Assert.Equal(1.6f, p.Mover.Height);
        Assert.Equal(new Vector3(0f, 0.93f, 0f), p.Mover.Center);
        Assert.Equal(-0.14f, p.Controller.GroundedOffset);
        Assert.Equal(PlayerScene.STANDING_Y, p.Position.Y, 2);
    }

    [Theory]
    [InlineData(25)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void Set_to_hold_the_player_is_crouched_while_the_control_is_held_and_stands_when_it_is_let_go(int fps)
    {
        var p = Standing();
        GameSettings.Current.Crouch = CrouchMode.Hold;
        // Frame time varies while the durations below are in seconds, so the glide has to follow
        // time and not a count of frames.
        p.Host.FrameTime = 1f / fps;

        p.Input.crouch = true;
        p.Host.RunSeconds(1f);
        AssertCrouched(p);
        // Still held: no second glide, the player stays down.
        p.Host.RunSeconds(1f);
        AssertCrouched(p);

        p.Input.crouch = false;
        p.Host.RunSeconds(0.1f);
        Assert.True(p.Walk.isCrouched, "the glide up has begun and takes its quarter second");
        p.Host.RunSeconds(1f);
        AssertStanding(p);

        // A tap shorter than the glide still ends standing.
        p.Input.crouch = true;
        p.Host.RunSeconds(0.05f);
        p.Input.crouch = false;
        // The time covers a quarter-second glide down and another back up, since letting go early
        // does not leave the player half way.
        p.Host.RunSeconds(1.5f);
        AssertStanding(p);
    }

    [Theory]
    [InlineData(25, false)]
    [InlineData(60, false)]
    [InlineData(240, false)]
    [InlineData(25, true)]
    [InlineData(240, true)]
    public void Switching_the_player_off_mid_glide_ends_it_in_the_posture_it_left_and_crouching_works_after(int fps, bool fromCrouched)
    {
        var p = Standing();
        p.Host.FrameTime = 1f / fps;
        if (fromCrouched)
        {
            Hold(p, true, fps);
            Hold(p, false, 2);
            AssertCrouched(p);
        }
        p.Input.crouch = true;
        // A tenth of a second is inside the quarter-second glide at each tested frame rate.
        p.Host.RunSeconds(0.1f);
        Assert.True(p.Crouch.duringToggleCrouchTransition);

        // Deactivation ends the glide at once, and flags, capsule and ground offset must all
        // return to the starting posture. A mix of the two would leave the capsule out of step
        // with the ground check.
        p.Body.SceneObject.SetActive(false);
        Assert.False(p.Crouch.duringToggleCrouchTransition);
        Assert.Equal(fromCrouched, p.Crouch.toggleIsCrouching);
        Assert.Equal(fromCrouched, p.Walk.isCrouched);
        Assert.Equal(fromCrouched ? 0.8f : 1.6f, p.Mover.Height);
        Assert.Equal(fromCrouched ? -0.8f : -0.14f, p.Controller.GroundedOffset);

        p.Body.SceneObject.SetActive(true);
        // The input is still held from the interrupted glide, so it is released first; otherwise
        // the next Hold would not be a new press.
        Hold(p, false, 2);
        Hold(p, true, fps);
        Hold(p, false, fps);
        if (fromCrouched) AssertStanding(p);
        else AssertCrouched(p);
    }

    [Fact]
    public void Holding_the_control_crouches_once_and_the_next_press_stands_up_again()
    {
        var p = Standing();

        // Ninety frames are several times the length of a glide, so a held control that
        // retriggered would be caught in the wrong posture or mid glide.
        Hold(p, true, 90);
        AssertCrouched(p);
        Assert.True(p.Walk.isCrouched);

        Hold(p, false, 5);
        AssertCrouched(p);
        Hold(p, true, 90);
        AssertStanding(p);
    }

    [Fact]
    public void One_transition_takes_a_quarter_second_and_the_eye_drops_with_the_body()
    {
        var p = Standing();
        float eye = p.View.Transform.Position.Y;

        p.Input.crouch = true;
        p.Host.Step();
        int frames = 1;
        // The frame limit turns a transition that does not end into a failed count instead of an
        // endless loop.
        while (p.Crouch.duringToggleCrouchTransition && frames < 100)
        {
            p.Host.Step();
            frames++;
        }

        // Fifteen frames of 1/60 s, and the first one still at the start values.
        Assert.Equal(16, frames);
        p.Host.RunFrames(30);
        Assert.Equal(eye - 0.57f, p.View.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void The_head_room_is_looked_for_above_the_head_not_above_where_the_bob_has_lifted_the_view(int fps)
    {
        // A big bob lifts the view up to 0.25 x 3 x 1.35 = 1 m; the ceiling is 1.58 above the crouched head,
        // more than the head room even once the head has risen the 0.57 of standing up.
        var p = PlayerScene.Build(more: s => PlayerScene.Box(s, "Ceiling", new Vector3(0f, 0.91f + 1.58f + 0.1f, 0f), new Vector3(40f, 0.2f, 40f)),
            setUp: s => s.Sway.headBob!.BobHeight = 3f);
        p.Host.FrameTime = 1f / fps;
        Hold(p, true, fps);
        Hold(p, false, 2);
        AssertCrouched(p);
        // The bob grows only while the body walks, so the input stays on until the view is high
        // enough for the press.
        p.Input.move = new Vector2(0.3f, 1f);
        float lifted = 0f;
        // Up from a moment when the bob has the view high.
        for (int i = 0; i < 4 * fps && lifted < 0.8f; i++)
        {
            p.Host.Step();
            lifted = p.View.Transform.Position.Y - p.Sway.UnbobbedViewPosition.Y;
        }
        Assert.True(lifted >= 0.8f, $"the bob lifted the view only {lifted} m");

        p.Input.crouch = true;
        p.Host.Step();
        int frames = 1;
        while (p.Crouch.duringToggleCrouchTransition && frames < 10 * fps)
        {
            p.Host.Step();
            frames++;
        }

        Assert.False(p.Crouch.toggleIsCrouching);
        // At 30 fps this allows 8 or 9 frames, at 144 fps 36 to 38. A check made from the lifted
        // view would find 0.8 m less room under the ceiling and hold the glide back.
        Assert.InRange(frames, 0.25f * fps, 0.25f * fps + 2f);
    }

    [Fact]
    public void A_press_in_the_air_waits_for_the_landing_and_crouches_then_if_still_held()
    {
        var p = PlayerScene.Build(new Vector3(0f, 2f, 0f));
        p.Input.crouch = true;
        p.Host.Step();
        Assert.False(p.Controller.Grounded);

        for (int i = 0; i < 200 && !p.Controller.Grounded; i++)
        {
            Assert.False(p.Crouch.duringToggleCrouchTransition, "a crouch began in the air");
            p.Host.Step();
        }
        // The loop ends on the frame that reports ground contact, so the glide must start within
        // that same frame.
        Assert.True(p.Crouch.duringToggleCrouchTransition);
        p.Host.RunFrames(60);
        AssertCrouched(p);
    }

    [Fact]
    public void Under_a_low_ceiling_the_player_stays_crouched_until_there_is_head_room()
    {
        var p = Standing();
        Hold(p, true, 40);
        Hold(p, false, 2);
        // The underside is at 1.18, above the 0.8 m crouched capsule and below the 1.6 m standing
        // one. The table is added after crouching so that it does not overlap the body.
        var ceiling = PlayerScene.Box(p.Host.Scene, "Table Top", new Vector3(0f, 1.2f, 0f), new Vector3(2f, 0.04f, 2f));

        Hold(p, true, 120);

        AssertCrouched(p);
        Assert.True(p.Walk.isCrouched);
        // A blocked rise stays pending: the player still counts as crouched while the transition
        // flag is already set.
        Assert.True(p.Crouch.duringToggleCrouchTransition);

        p.Host.Scene.Destroy(ceiling.SceneObject);
        p.Host.RunFrames(15);
        // Fifteen frames after the table is gone the glide is still running, so the time spent
        // waiting does not count towards its quarter second.
        Assert.True(p.Crouch.duringToggleCrouchTransition);
        p.Host.RunFrames(60);
        AssertStanding(p);
    }

    [Fact]
    public void Walking_goes_at_the_crouched_speed_from_the_first_step_down_to_the_last_step_up()
    {
        var p = Standing();
        p.Input.move = new Vector2(0f, 1f);
        p.Host.RunFrames(60);
        Assert.Equal(2f, p.Walk.Speed);

        p.Input.crouch = true;
        p.Host.Step();
        Assert.True(p.Walk.isCrouched);
        Hold(p, true, 60);
        Assert.Equal(1f, p.Walk.Speed);
        Hold(p, false, 2);

        p.Input.crouch = true;
        p.Host.Step();
        int frames = 0;
        while (p.Crouch.duringToggleCrouchTransition && frames++ < 100)
        {
            Assert.True(p.Walk.isCrouched);
            // The slow speed holds through the whole rise; full speed may return only after the
            // transition flag clears.
            Assert.Equal(1f, p.Walk.Speed);
            p.Host.Step();
        }
        Assert.InRange(frames, 10, 20);
        Assert.False(p.Walk.isCrouched);
        p.Host.RunFrames(60);
        Assert.Equal(2f, p.Walk.Speed);
    }

    [Fact]
    public void A_second_press_during_a_transition_is_used_up_and_changes_nothing()
    {
        var p = Standing();

        Hold(p, true, 3);
        Hold(p, false, 3);
        // This press comes in frames 7 to 9 of a 16-frame glide. Had it been remembered, the
        // player would stand up during the 60 frames that follow.
        Hold(p, true, 3);
        Hold(p, false, 60);

        AssertCrouched(p);
    }

    [Fact]
    public void Switched_off_crouching_ignores_presses_but_finishes_a_transition_under_way()
    {
        var p = Standing();
        Hold(p, true, 3);
        // The switch goes off three frames into the glide, so it must block new presses without
        // freezing the body between postures.
        p.Crouch.abilityEnabled = false;
        Hold(p, true, 60);
        AssertCrouched(p);

        Hold(p, false, 3);
        Hold(p, true, 60);
        AssertCrouched(p);
    }
}
