/*
 * Checks the enemy's senses by direct questions: each test builds a small scene with EnemyScene,
 * enemy at the origin facing +z, and calls CanSeePlayer, CanAttackPlayer or AngleBetween. No reset
 * is fired, so the state machine has no state and neither moves the enemy nor picks animations.
 * Only the animation test steps the host, because a trigger takes effect in a step.
 */
using System.Numerics;
using Hallpass.Platform.Animation;
using Hallpass.Platform.Physics;

namespace Hallpass.Tests.Game.Enemy;

/// <summary>Sight (distance, cone, the ray that must meet the player first), reach, and the animation step.</summary>
[Collection("Scene")]
public sealed class EnemySensesTests
{
    /// <summary>
    /// The distance limit is exclusive: 19.9 m is seen and 20 m is not. The angle limit is
    /// bracketed by 119 and 130 degrees.
    /// </summary>
    [Theory]
    [InlineData(19.9f, 0f, true)]
    [InlineData(20f, 0f, false)]
    [InlineData(25f, 0f, false)]
    [InlineData(10f, 110f, true)]
    [InlineData(10f, -110f, true)]
    [InlineData(10f, 119f, true)]
    [InlineData(10f, 130f, false)]
    [InlineData(10f, -130f, false)]
    [InlineData(10f, 180f, false)]
    public void The_enemy_sees_within_twenty_metres_and_120_degrees_either_side_of_straight_ahead(float distance, float degrees, bool seen)
    {
        float a = degrees * MathF.PI / 180f;
        // The angle is measured from +z, so sine gives x and cosine gives z. At 10 m and 110
        // degrees the player is at about (9.4, -3.4), slightly behind the enemy and still seen.
        var level = EnemyScene.Build(Vector2.Zero, new Vector2(distance * MathF.Sin(a), distance * MathF.Cos(a)));

        Assert.Equal(seen, level.Enemy.CanSeePlayer());
    }

    [Fact]
    public void A_box_between_them_blocks_sight_and_taking_it_away_gives_it_back()
    {
        BoxCollider box = null!;
        var level = EnemyScene.Build(Vector2.Zero, new Vector2(0f, 8f),
            more: s => box = EnemyScene.Wall(s, new Vector3(0f, 1.5f, 4f), new Vector3(0.5f, 0.5f, 0.5f)));
        Assert.False(level.Enemy.CanSeePlayer());

        box.SceneObject.SetActive(false);
        Assert.True(level.Enemy.CanSeePlayer());
    }

    [Fact]
    public void Without_a_player_nothing_is_seen_and_nothing_is_in_reach()
    {
        // At 1 m straight ahead the player would be both seen and in reach, so the missing target
        // alone decides the two answers.
        var level = EnemyScene.Build(Vector2.Zero, new Vector2(0f, 1f), setUp: e => e.playerTarget = null);

        Assert.False(level.Enemy.CanSeePlayer());
        Assert.False(level.Enemy.CanAttackPlayer());
    }

    [Fact]
    public void Reach_is_the_straight_distance_below_two_metres_whatever_lies_between()
    {
        var level = EnemyScene.Build(Vector2.Zero, new Vector2(0f, 1.9f),
            more: s => EnemyScene.Wall(s, new Vector3(0f, 1.5f, 1f), new Vector3(2f, 3f, 0.2f)));
        Assert.True(level.Enemy.CanAttackPlayer());
        Assert.False(level.Enemy.CanSeePlayer());

        // Exactly 2 m is already out of reach.
        level.MovePlayer(new Vector2(0f, 2f));
        Assert.False(level.Enemy.CanAttackPlayer());
    }

    [Fact]
    public void The_angle_is_unsigned_and_zero_for_a_direction_without_length()
    {
        Assert.Equal(90f, Hallpass.Game.Enemy.Enemy.AngleBetween(Vector3.UnitZ, Vector3.UnitX), 3);
        Assert.Equal(90f, Hallpass.Game.Enemy.Enemy.AngleBetween(Vector3.UnitZ, -Vector3.UnitX), 3);
        Assert.Equal(180f, Hallpass.Game.Enemy.Enemy.AngleBetween(Vector3.UnitZ, -Vector3.UnitZ), 3);
        // A zero vector has no length to divide by; the expected answer is exactly 0, not NaN.
        Assert.Equal(0f, Hallpass.Game.Enemy.Enemy.AngleBetween(Vector3.UnitZ, Vector3.Zero));
        // Nearly parallel: the quotient may round past 1 and must be clamped, not give NaN.
        Assert.Equal(0f, Hallpass.Game.Enemy.Enemy.AngleBetween(new Vector3(0f, 0f, 3f), new Vector3(0f, 0f, 7f)), 2);
    }

    [Fact]
    public void Set_animation_sets_the_trigger_only_when_another_state_plays()
    {
        var level = EnemyScene.Build(Vector2.Zero, new Vector2(0f, -10f));
        Assert.Equal(AnimatorPresets.IDLE, level.Animator.GetCurrentStateName(0));

        level.Enemy.SetAnimation(AnimatorPresets.IDLE);
        Assert.False(level.Animator.IsTriggerSet(AnimatorPresets.IDLE));

        level.Enemy.SetAnimation(AnimatorPresets.WALK);
        Assert.True(level.Animator.IsTriggerSet(AnimatorPresets.WALK));
        level.Host.Step();
        Assert.Equal(AnimatorPresets.WALK, level.Animator.GetCurrentStateName(0));

        level.Enemy.SetAnimation(AnimatorPresets.WALK);
        // The step above used up the trigger, and asking again for the state now playing must not
        // set it anew.
        Assert.False(level.Animator.IsTriggerSet(AnimatorPresets.WALK));
    }
}
