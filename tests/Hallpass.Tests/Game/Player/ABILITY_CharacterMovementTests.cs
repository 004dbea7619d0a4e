/*
 * Checks how the player's walking turns move input into speed, direction and body heading. Tests
 * build a scene, let it settle, set the input or the public switches on the walking ability,
 * advance frames through the host and compare speed or position. The input stays as set until a
 * test changes it, so one assignment acts as a held stick for the frames that follow.
 */
using System.Numerics;
using Hallpass.Game.Flow;
using Hallpass.Game.Player;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Game.Player;

/// <summary>
/// xUnit runs the classes of one collection one after another, so the static events fired here do
/// not overlap with the scene tests of the neighbouring classes.
/// </summary>
[Collection("Scene")]
public sealed class ABILITY_CharacterMovementTests
{
    private static PlayerScene Standing()
    {
        var p = PlayerScene.Build();
        // Ten frames put the body at rest on the floor, so later position changes come from the
        // input.
        p.Host.RunFrames(10);
        return p;
    }

    /// <summary>
    /// Gravity and ground contact can shift the height slightly, so walking is compared on the
    /// level plane alone.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    [Fact]
    public void From_standing_at_60_fps_the_speed_eases_up_with_three_decimals_rounded_to_even_then_holds_the_walking_speed()
    {
        var p = Standing();

        p.Input.move = new Vector2(0f, 1f);
        var speeds = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            p.Host.Step();
            speeds.Add(p.Walk.Speed);
            // The speed measured by the capsule next frame is this frame's speed: nothing is in the way.
            Assert.Equal(p.Walk.Speed, Flat(p.Mover.Velocity).Length(), 4);
        }

        // Each frame closes a sixth of the gap to 2: 2 / 6 = 0.333, then 1.667 / 6 more gives
        // 0.611. The third sum is 0.8425, which rounds to the even 0.842.
        Assert.Equal(new[] { 0.333f, 0.611f, 0.842f, 1.035f, 1.196f }, speeds.Take(5));
        // Equality has no tolerance: easing alone would still be about 0.008 short after 30
        // frames, so the speed has to snap to its target.
        Assert.Equal(2f, speeds[^1]);
        Assert.All(speeds.Zip(speeds.Skip(1)), pair => Assert.True(pair.Second >= pair.First));
    }

    [Fact]
    public void Letting_go_stops_the_body_in_the_same_frame_without_gliding()
    {
        var p = Standing();
        p.Input.move = new Vector2(0f, 1f);
        p.Host.RunFrames(40);
        Assert.True(p.Position.Z > 1f);

        p.Input.move = Vector2.Zero;
        var before = p.Position;
        p.Host.Step();

        Assert.Equal(Flat(before), Flat(p.Position));
        p.Host.RunFrames(10);
        Assert.Equal(Flat(before), Flat(p.Position));
    }

    [Theory]
    [InlineData(90f, 0f, 1f, 1f, 0f)]
    [InlineData(0f, 1f, 0f, 1f, 0f)]
    [InlineData(180f, 0f, 1f, 0f, -1f)]
    [InlineData(270f, 0f, 1f, -1f, 0f)]
    [InlineData(90f, 1f, 0f, 0f, -1f)]
    [InlineData(45f, 0f, -1f, -0.7071f, -0.7071f)]
    public void The_input_is_read_in_the_view_cameras_heading(float heading, float x, float y, float dirX, float dirZ)
    {
        var p = Standing();
        var camera = p.Host.Scene.CreateObject("Heading");
        // Heading 90 faces +X, so a push to the right there goes to -Z, as the fifth row expects.
        // The 20 degrees of pitch must not affect the result.
        camera.Transform.Rotation = Angles.FromEuler(20f, heading, 0f);
        p.Walk._mainCamera = camera;

        var start = p.Position;
        p.Input.move = new Vector2(x, y);
        p.Host.RunFrames(30);

        var moved = Flat(p.Position - start);
        Assert.True(moved.Length() > 0.5f, $"moved {moved}");
        var direction = Vector3.Normalize(moved);
        Assert.Equal(dirX, direction.X, 3);
        Assert.Equal(dirZ, direction.Z, 3);
    }

    [Theory]
    [InlineData(false, true, true, true, 0.5f, 1f, 0.5f, 0f)]
    [InlineData(false, true, true, true, 0.5f, -1f, 0.5f, -1f)]
    [InlineData(true, false, true, true, 0f, -1f, 0f, 0f)]
    [InlineData(true, true, false, true, 1f, 0.3f, 0f, 0.3f)]
    [InlineData(true, true, true, false, -1f, 0.3f, 0f, 0.3f)]
    [InlineData(true, true, false, false, 0.7f, 0f, 0f, 0f)]
    public void Each_lock_keeps_only_its_own_direction_of_input(bool up, bool down, bool right, bool left, float x, float y, float passedX, float passedY)
    {
        var p = Standing();
        p.Walk.upUnlocked = up;
        p.Walk.downUnlocked = down;
        p.Walk.rightUnlocked = right;
        p.Walk.leftUnlocked = left;
        var start = p.Position;

        p.Input.move = new Vector2(x, y);
        p.Host.RunFrames(20);

        Assert.Equal(new Vector2(passedX, passedY), p.Walk.passedMovementInput);
        bool moves = passedX != 0f || passedY != 0f;
        // The filtered input alone is not enough: a row with anything left must also move the
        // body, and a fully blocked row must leave it in place.
        Assert.Equal(moves, Flat(p.Position - start).Length() > 0.2f);
    }

    [Fact]
    public void A_pause_stops_walking_until_it_ends_and_a_new_game_enables_it_again()
    {
        var p = Standing();
        p.Input.move = new Vector2(0f, 1f);

        CustomEvents.FirePauseGameState(true);
        var start = p.Position;
        p.Host.RunFrames(30);
        Assert.Equal(Flat(start), Flat(p.Position));
        Assert.Equal(0f, p.Walk.Speed);

        // The stick is still held from before the pause, so walking resumes without a new press.
        CustomEvents.FirePauseGameState(false);
        p.Host.RunFrames(30);
        Assert.True(p.Position.Z - start.Z > 0.5f);

        // Both switches are set opposite to what the reset should leave, so an event that did
        // nothing would fail.
        p.Walk.abilityEnabled = false;
        p.Walk.rotateTowardMoveDirection = true;
        CustomEvents.FireReset();
        Assert.True(p.Walk.abilityEnabled);
        Assert.False(p.Walk.rotateTowardMoveDirection);
    }

    [Theory]
    [InlineData(false, 0.5f, 2f)]
    [InlineData(true, 0.5f, 1f)]
    [InlineData(true, 1f, 2f)]
    public void With_analog_movement_the_speed_follows_how_far_the_stick_is_pushed(bool analog, float push, float speed)
    {
        var p = Standing();
        p.Input.analogMovement = analog;
        p.Input.move = new Vector2(0f, push);

        // Ninety frames let the easing finish, so half a push reads as 1 with analog movement and
        // 2 without it.
        p.Host.RunFrames(90);

        Assert.Equal(speed, p.Walk.Speed, 1);
    }

    [Fact]
    public void Turning_toward_the_move_direction_turns_the_body_smoothly_when_asked()
    {
        var p = Standing();
        // With the look direction no longer setting the body's heading, the turn measured here
        // comes from walking.
        p.Look.setForwardToPlayerLookDirection = false;
        p.Walk.rotateTowardMoveDirection = true;
        p.Input.move = new Vector2(1f, 0f);

        p.Host.Step();
        float first = PlayerMath.Heading(p.Body);
        p.Host.RunFrames(60);

        // The first frame must have started the turn without jumping straight to 90 degrees.
        Assert.InRange(first, 1f, 60f);
        Assert.Equal(90f, PlayerMath.Heading(p.Body), 1);
    }
}
