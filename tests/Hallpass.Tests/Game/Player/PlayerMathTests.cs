/*
 * Checks PlayerMath with plain numbers and no scene: the signed shortest turn, a damped heading
 * that crosses 0 degrees, and a smoothing step of zero length.
 */
using Hallpass.Game.Player;

namespace Hallpass.Tests.Game.Player;

public sealed class PlayerMathTests
{
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(90f, -630f, 0f)]
    public void DeltaAngle_is_the_shortest_turn(float current, float target, float delta) =>
        Assert.Equal(delta, PlayerMath.DeltaAngle(current, target), 4);

    [Fact]
    public void Smooth_damping_an_angle_turns_the_short_way_and_settles_on_the_target()
    {
        float velocity = 0f, heading = 350f;
        for (int i = 0; i < 120; i++) heading = PlayerMath.SmoothDampAngle(heading, 20f, ref velocity, 0.12f, 1f / 60f);

        // The heading is not wrapped: the short way from 350 to 20 is +30, so it settles on 380.
        Assert.Equal(380f, heading, 2);
    }

    [Fact]
    public void A_frame_of_no_time_on_the_target_keeps_the_velocity_a_number()
    {
        float velocity = 3f;

        float result = PlayerMath.SmoothDamp(45f, 45f, ref velocity, 0.12f, 0f);

        Assert.Equal(45f, result);
        Assert.Equal(0f, velocity);
    }
}
