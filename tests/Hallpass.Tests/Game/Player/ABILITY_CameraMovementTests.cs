/*
 * Drives the camera look of a player built by PlayerScene and reads back the heading and pitch it
 * aims for. Tests set input on the static Input class or on the player's own input, step the host
 * frame by frame, then compare TargetYaw and TargetPitch, in degrees, with an angle worked out by
 * hand. An injected pad drag stays in force until it is replaced, while mouse movement is set
 * again before each frame. Looking up is a negative pitch, and turning right raises the heading.
 */
using System.Numerics;
using Hallpass.Game.Flow;
using Hallpass.Game.Player;
using Hallpass.Game.Player.Abilities;
using Hallpass.Game.Settings;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Game.Player;

using Input = Hallpass.Platform.Input.Input;

/// <summary>
/// Input and GameSettings.Current are static, so tests that change them must run one after another.
/// </summary>
[Collection("Scene")]
public sealed class ABILITY_CameraMovementTests
{
    /// <summary>
    /// One full turn is taken off or added only beyond 360, then the limits apply: 361 gives 1, but
    /// 360 stays. 725 gives 365 because a second turn is not removed, and 400 becomes 40, which is
    /// within -30 to 70.
    /// </summary>
    [Theory]
    [InlineData(361f, -1000f, 1000f, 1f)]
    [InlineData(-361f, -1000f, 1000f, -1f)]
    [InlineData(725f, -1000f, 1000f, 365f)]
    [InlineData(360f, -1000f, 1000f, 360f)]
    [InlineData(75f, -30f, 70f, 70f)]
    [InlineData(-40f, -30f, 70f, -30f)]
    [InlineData(400f, -30f, 70f, 40f)]
    public void ClampAngle_wraps_once_beyond_a_full_turn_then_clamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, ABILITY_CameraMovement.ClampAngle(angle, min, max), 4);

    /// <summary>
    /// Math.Clamp throws when min is above max, so the method needs a rule of its own: an angle
    /// below min gives min, otherwise one above max gives max. For example, 20 with min 70 and max
    /// -30 gives 70.
    /// </summary>
    [Theory]
    [InlineData(80f, 70f, 70f)]
    [InlineData(20f, 70f, -30f)]
    [InlineData(50f, 60f, 60f)]
    public void ClampAngle_with_its_bounds_the_wrong_way_round_never_throws(float angle, float min, float max) =>
        Assert.Equal(angle < min ? min : max, ABILITY_CameraMovement.ClampAngle(angle, min, max));

    [Fact]
    public void Pitch_clamps_set_the_wrong_way_round_give_one_warning_and_the_view_still_turns()
    {
        using var log = Hallpass.Platform.Log.Capture();
        var p = PlayerScene.Build(setUp: s =>
        {
            s.Look.BottomClamp = 40f;
            s.Look.TopClamp = -10f;
        });
        // A positive Y drag pushes the pitch down in number, below the bottom clamp of 40, and by
        // the rule for swapped bounds the result is 40.
        Input.InjectLook(new Vector2(1000f, 1000f));
        p.Host.RunFrames(60);

        Assert.Equal(40f, p.Look.TargetPitch);
        Assert.True(p.Look.TargetYaw > 10f, "the heading froze");
        // Sixty frames ran with the bad clamps, so the warning must be given once and not in each
        // frame.
        Assert.Single(log.Lines, l => l.Message.Contains("pitch clamps the wrong way round"));
    }

    [Theory]
    [InlineData(25)]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void A_steady_drag_turns_the_view_at_one_rate_whatever_the_frame_rate(int fps)
    {
        var p = PlayerScene.Build();
        p.Host.FrameTime = 1f / fps;
        Input.InjectLook(new Vector2(1000f, 0f));
        // The first half second is kept out of the measurement, so only the steady rate counts. In
        // 1.5 seconds the view turns about 125 degrees, so the heading does not wrap and a plain
        // difference is enough.
        p.Host.RunSeconds(0.5f);

        float before = p.Look.TargetYaw;
        p.Host.RunSeconds(1f);

        // 1000 px/s read as pixels per 1/60 s, times the sensitivity 0.1 and 50: the 60 fps feel, 83 degrees a second.
        Assert.Equal(1000f / 60f * 0.1f * 50f, p.Look.TargetYaw - before, 0.02f * 83.3f);
    }

    [Fact]
    public void The_look_ray_finds_a_wall_within_15_units_and_otherwise_looks_10_units_ahead()
    {
        // The box is 1 deep and centred at Z 12.5, so its near face is at Z 12, inside the ray's
        // 15 units.
        BoxCollider wall = null!;
        var p = PlayerScene.Build(more: s => wall = PlayerScene.Box(s, "Wall", new Vector3(0f, 1.5f, 12.5f), new Vector3(8f, 3f, 1f)));
        p.Host.RunFrames(5);
        var eye = p.View.Transform.Position;

        Assert.True(p.Look.objectHit);
        Assert.Equal(12f, p.Look.pointCharacterIsLookingAt.Z, 3);
        Assert.Equal(12f, Vector3.Distance(eye, p.Look.pointCharacterIsLookingAt), 2);
        Assert.Same(wall, p.Look.raycastHit.Collider);

        // Moved back to 20 units: beyond the ray, so the point is 10 along it and the old hit stays.
        wall.Transform.Position = new Vector3(0f, 1.5f, 20.5f);
        p.Host.Step();
        Assert.False(p.Look.objectHit);
        Assert.Equal(10f, Vector3.Distance(p.View.Transform.Position, p.Look.pointCharacterIsLookingAt), 3);
        // raycastHit keeps the last hit after a miss, so code that reads it must look at objectHit
        // first.
        Assert.Same(wall, p.Look.raycastHit.Collider);
        Assert.Equal(12f, p.Look.raycastHit.Point.Z, 3);
    }

    [Fact]
    public void A_drag_on_the_look_pad_turns_the_view_with_the_pitch_clamped_and_the_heading_wrapped_once()
    {
        var p = PlayerScene.Build();

        Input.InjectLook(new Vector2(0f, 3000f));
        p.Host.RunFrames(120);
        // Dragging with positive Y stops at the bottom clamp of -30, and the opposite drag below
        // stops at the top clamp of 70.
        Assert.Equal(-30f, p.Look.TargetPitch);

        Input.InjectLook(new Vector2(0f, -3000f));
        p.Host.RunFrames(120);
        Assert.Equal(70f, p.Look.TargetPitch);
        Assert.Equal(70f, Angles.ToEuler(p.Look.playerCameraRoot!.Transform.Rotation).X, 2);

        // 6000 pixels a second is 6000 / 60 * 0.1 * 50 = 500 degrees a second, about 8.3 a frame.
        // Two seconds give more than two full turns, so the heading must wrap.
        Input.InjectLook(new Vector2(6000f, 0f));
        float highest = 0f;
        bool wrapped = false;
        for (int i = 0; i < 120; i++)
        {
            float before = p.Look.TargetYaw;
            p.Host.Step();
            highest = MathF.Max(highest, p.Look.TargetYaw);
            // The drag only goes right, so a heading smaller than in the frame before can come
            // only from a wrap.
            wrapped |= p.Look.TargetYaw < before;
        }
        Assert.True(wrapped, "the heading never wrapped");
        // The lower bound shows that the heading does not wrap long before a full turn; the upper
        // one leaves room for a frame's step past 360.
        Assert.InRange(highest, 300f, 360f + 15f);
    }

    [Fact]
    public void Dragging_right_turns_the_body_toward_the_new_view_on_the_level()
    {
        var p = PlayerScene.Build();
        Input.InjectLook(new Vector2(1000f, 0f));
        p.RunUntil(() => p.Look.TargetYaw >= 90f, 600, "turning a quarter");
        // The drag stops first, and the 60 frames then give the body time to catch up with a view
        // that no longer moves.
        Input.InjectLook(Vector2.Zero);
        p.Host.RunFrames(60);

        float yaw = p.Look.TargetYaw;
        // The heading as a level direction: 0 degrees is +Z and 90 degrees is +X.
        var view = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f));
        // A dot product of 0.999 allows about 2.6 degrees between body and view.
        Assert.True(Vector3.Dot(p.Body.Forward, view) > 0.999f, $"body faces {p.Body.Forward}, the view {view}");
        Assert.Equal(0f, p.Body.Forward.Y, 4);
    }

    [Fact]
    public void Locking_the_heading_at_start_keeps_it_while_the_pitch_still_follows()
    {
        // Set in setUp, so the lock is in place when the component starts.
        var p = PlayerScene.Build(setUp: s => s.Look.lockLookX = true);

        Input.InjectLook(new Vector2(2000f, 500f));
        p.Host.RunFrames(30);

        Assert.Equal(0f, p.Look.TargetYaw);
        // Half a second at 500 pixels a second is worth about 20 degrees at the full rate, so -5
        // leaves a wide margin and only proves movement.
        Assert.True(p.Look.TargetPitch < -5f);
    }

    [Fact]
    public void Without_a_touch_pad_the_pad_is_not_read_but_the_clamp_is_still_applied()
    {
        var p = PlayerScene.Build(setUp: s => s.Look.touchPad = null);
        // Turned away on purpose: a step that writes the targets of 0 and 0 to the camera root
        // brings it back to +Z, while a skipped step would leave it askew.
        p.Look.playerCameraRoot!.Transform.Rotation = Angles.FromEuler(45f, 45f, 0f);
        Input.InjectLook(new Vector2(2000f, 500f));

        p.Host.Step();

        Assert.Equal(0f, p.Look.TargetYaw);
        Assert.Equal(0f, p.Look.TargetPitch);
        Assert.True(Vector3.Dot(Vector3.UnitZ, p.Look.playerCameraRoot.Transform.Forward) > 0.99999f);
    }

    /// <summary>
    /// Each pair of frame rate and pixels makes 600 pixels in one second, for example 144 * 4.1667.
    /// At sensitivity 1 that is 60 degrees, or 0.1 degree a pixel, with no frame time in it.
    /// </summary>
    [Theory]
    [InlineData(60, 10f, 1f, false)]
    [InlineData(30, 20f, 1f, false)]
    [InlineData(144, 4.1666665f, 1f, false)]
    [InlineData(30, 20f, 2.5f, true)]
    [InlineData(60, 10f, 0.5f, false)]
    [InlineData(144, 4.1666665f, 2.5f, true)]
    public void The_locked_mouse_turns_the_same_angle_for_the_same_hand_movement_at_any_frame_rate(int fps, float pixelsPerFrame,
        float sensitivity, bool invert)
    {
        var p = PlayerScene.Build();
        GameSettings.Current.MouseSensitivity = sensitivity;
        GameSettings.Current.InvertMouseY = invert;
        p.Host.FrameTime = 1f / fps;
        // Without the lock, mouse movement does not turn the view.
        Input.PointerLocked = true;

        for (int i = 0; i < fps; i++)
        {
            Input.SetMouse(new Vector2(640f, 360f), new Vector2(pixelsPerFrame, -pixelsPerFrame * 0.2f), 0f);
            p.Host.Step();
        }

        // Moving the hand up by a fifth of its sideways travel tilts the view up, or down when inverted.
        Assert.Equal(60f * sensitivity, p.Look.TargetYaw, 2);
        // A fifth of 60 degrees is 12, negative for up. At sensitivity 2.5 and inverted it becomes
        // 30, still below the top clamp.
        Assert.Equal(Math.Clamp(-12f * sensitivity * (invert ? -1f : 1f), p.Look.BottomClamp, p.Look.TopClamp), p.Look.TargetPitch, 2);
    }

    [Theory]
    [InlineData(25, 1f, false)]
    [InlineData(60, 1f, false)]
    [InlineData(144, 2f, true)]
    [InlineData(240, 0.5f, true)]
    [InlineData(240, 2f, false)]
    public void The_stick_turns_at_its_rate_times_the_gamepad_sensitivity_at_any_frame_rate(int fps, float sensitivity, bool invert)
    {
        var p = PlayerScene.Build();
        GameSettings.Current.GamepadSensitivity = sensitivity;
        GameSettings.Current.InvertGamepadY = invert;
        p.Host.FrameTime = 1f / fps;
        // Right and a little up, for a tenth of a second.
        p.Input.look = new Vector2(1f, 0.1f) / new Vector2(1f, 0.1f).Length();
        // A tenth of a second in whole frames: 6 at 60 fps and 14 at 144. MathF.Round takes a half
        // to the even number, so 25 fps gives 2 frames.
        p.Host.RunFrames(fps / 10 == 0 ? 1 : (int)MathF.Round(fps / 10f));

        float rate = p.Manager.GetComponent<DesktopLook>()!.stickDegreesPerSecond * sensitivity;
        // Uses the rounded frame count, not a flat 0.1 second: at 25 fps the stick was held for 2
        // / 25 = 0.08 second.
        float seconds = MathF.Round(fps / 10f) / fps;
        var push = p.Input.look;
        Assert.Equal(rate * seconds * push.X, p.Look.TargetYaw, 1);
        // Pushing the stick up has a positive Y but lowers the pitch, hence the minus unless
        // inverted.
        Assert.Equal(rate * seconds * push.Y * (invert ? 1f : -1f), p.Look.TargetPitch, 1);
    }

    [Fact]
    public void The_view_takes_the_field_of_view_chosen_and_holds_it_within_its_range()
    {
        var p = PlayerScene.Build();
        var camera = p.View.GetComponent<Hallpass.Platform.Rendering.Camera>()!;
        Assert.Equal(60f, camera.FieldOfView);

        GameSettings.Current.FieldOfView = 95f;
        p.Host.Step();
        Assert.Equal(95f, camera.FieldOfView);
        // Outside the range, so the camera must stop at the maximum even though the setting holds
        // 150.
        GameSettings.Current.FieldOfView = 150f;
        p.Host.Step();
        Assert.Equal(GameSettings.MAX_FIELD_OF_VIEW, camera.FieldOfView);
    }

    [Fact]
    public void A_free_pointer_turns_nothing_and_a_pause_stops_every_kind_of_look()
    {
        var p = PlayerScene.Build();
        // The pointer is not locked here, so this movement belongs to a free cursor and must not
        // turn the view.
        Input.SetMouse(Vector2.Zero, new Vector2(50f, 0f), 0f);
        p.Host.Step();
        Assert.Equal(0f, p.Look.TargetYaw);

        CustomEvents.FirePauseGameState(true);
        // The lock and the pad drag would each turn the view by themselves, so only the pause can
        // keep the heading at 0.
        Input.PointerLocked = true;
        Input.InjectLook(new Vector2(2000f, 0f));
        for (int i = 0; i < 10; i++)
        {
            Input.SetMouse(Vector2.Zero, new Vector2(50f, 0f), 0f);
            p.Host.Step();
        }
        Assert.Equal(0f, p.Look.TargetYaw);

        CustomEvents.FirePauseGameState(false);
        Input.SetMouse(Vector2.Zero, new Vector2(50f, 0f), 0f);
        p.Host.Step();
        // The mouse alone gives 50 * 0.1 = 5 degrees. The pad drag is still injected and may add
        // to it, so this is a lower bound.
        Assert.True(p.Look.TargetYaw >= 5f);
    }

    [Fact]
    public void The_right_stick_turns_at_its_rate_per_second()
    {
        var p = PlayerScene.Build();
        p.Input.look = new Vector2(1f, 0f);

        // Sixty frames at the default frame time are one second, so a full push must turn by
        // exactly the rate.
        p.Host.RunFrames(60);

        Assert.Equal(p.Manager.GetComponent<DesktopLook>()!.stickDegreesPerSecond, p.Look.TargetYaw, 1);
    }
}
