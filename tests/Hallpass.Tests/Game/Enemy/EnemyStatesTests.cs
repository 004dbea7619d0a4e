/*
 * Steps a small scene through chosen numbers of frames and checks in which frame the enemy's state
 * changes. EnemyScene.Build places enemy and player at floor points (x, z) and takes waypoints, a
 * setup of the enemy, extra objects and the frame time. The machine holds no state until
 * CustomEvents.FireReset, so a test fires that after building and before counting. Timers are then
 * checked either exactly, at 0.25 s a frame, or to within about one frame at several frame rates.
 */
using System.Numerics;
using Hallpass.Game.Enemy;
using Hallpass.Game.Flow;
using Hallpass.Game.Level;
using Hallpass.Platform.Animation;
using Hallpass.Platform.Navigation;

namespace Hallpass.Tests.Game.Enemy;

/// <summary>The state machine: idle, patrol, chase and attack, their timers and the transitions within one frame.</summary>
[Collection("Scene")]
public sealed class EnemyStatesTests
{
    // Out of sight: 25 m behind the enemy, which faces +z.
    private static readonly Vector2 _hidden = new(0f, -25f);

    [Fact]
    public void Before_the_first_reset_or_load_the_enemy_has_no_state_and_stands_still_even_with_the_player_in_view()
    {
        var level = EnemyScene.Build(Vector2.Zero, new Vector2(0f, 3f));
        level.Host.RunSeconds(5f);

        Assert.Null(level.State);
        Assert.Equal(EnemyScene.At(Vector2.Zero), level.Enemy.Transform.Position);
    }

    [Fact]
    public void Idle_ends_only_after_more_than_three_seconds_a_frame_reaching_exactly_three_keeps_it()
    {
        var level = EnemyScene.Build(Vector2.Zero, _hidden, frameTime: 0.25f);
        CustomEvents.FireReset();

        // Twelve frames of 0.25 s add up to exactly 3, as 0.25 has no rounding error in a float.
        // The timer must pass 3, so only the thirteenth frame, at 3.25, starts the patrol.
        level.Host.RunFrames(12);
        Assert.Equal("Idle", level.State);
        level.Host.Step();
        Assert.Equal("Patrol", level.State);
    }

    [Theory]
    [InlineData(25)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void Idle_lasts_three_seconds_at_any_frame_rate(int fps)
    {
        var level = EnemyScene.Build(Vector2.Zero, _hidden, frameTime: 1f / fps);
        CustomEvents.FireReset();

        int frames = 0;
        while (level.State == "Idle" && frames < 10 * fps)
        {
            level.Host.Step();
            frames++;
        }
        Assert.Equal("Patrol", level.State);
        // At 25 frames a second the change may come in frame 75 (3.00 s) or 76 (3.04 s), depending
        // on how the float sum rounds; the limit is 3.0404. The extra hundredth of a frame absorbs
        // rounding in the division.
        Assert.InRange(frames / (float)fps, 3f, 3f + 1.01f / fps);
    }

    [Fact]
    public void A_state_entered_again_starts_afresh_an_idle_cut_short_by_a_chase_lasts_its_whole_three_seconds_the_next_time()
    {
        var level = EnemyScene.Build(Vector2.Zero, _hidden, setUp: e => e.ChaseTime = 0f);
        CustomEvents.FireReset();
        level.Host.RunSeconds(2f);
        var firstIdle = level.Machine.activeState;

        // A chase of an unseen player ends at once in the machine's one idle, whose timer stood at two seconds.
        level.Machine.ChangeState(level.Machine.Chase);
        level.Host.Step();
        Assert.Equal("Idle", level.State);
        Assert.Same(firstIdle, level.Machine.activeState);

        int frames = 0;
        while (level.State == "Idle" && frames < 600)
        {
            level.Host.Step();
            frames++;
        }
        // An idle that resumed at two seconds would end after about one, below this range.
        Assert.InRange(frames / 60f, 3f, 3f + 1.01f / 60f);
    }

    [Fact]
    public void An_idle_running_out_in_the_frame_the_player_is_seen_goes_through_patrol_to_chase_in_that_frame()
    {
        var waypoint = new Vector3(20f, 0f, 20f);
        var level = EnemyScene.Build(Vector2.Zero, _hidden, [waypoint], setUp: e => e.GetComponent<NavAgent>()!.Speed = 0f, frameTime: 0.25f);
        CustomEvents.FireReset();
        level.Host.RunFrames(12);

        level.MovePlayer(new Vector2(0f, 5f));
        level.Host.Step();

        Assert.Equal("Chase", level.State);
        // The patrol's entry chose the waypoint and headed there; the chase's entry took over its target.
        Assert.Equal(waypoint, level.Agent.Destination);
        Assert.Same(level.Player.Transform, level.Enemy.currentTarget);
        Assert.Equal(AnimatorPresets.WALK, level.Animator.GetCurrentStateName(0));

        // Only the chase's own update sends the agent to the player, and that first runs in the
        // frame after its entry.
        level.Host.Step();
        Assert.Equal(new Vector3(0f, 0f, 5f), level.Agent.Destination);
    }

    [Fact]
    public void A_patrol_to_the_waypoint_where_the_enemy_stands_ends_at_once_in_another_three_second_idle()
    {
        var level = EnemyScene.Build(Vector2.Zero, _hidden, [Vector3.Zero], frameTime: 0.25f);
        CustomEvents.FireReset();
        // Idle ends in frame 13, patrol finds no distance left in frame 14, and the new idle
        // starts from zero there: twelve more frames reach exactly 3 s and the next passes it. Had
        // frame 14 counted towards the timer, the twelfth would already have ended the idle.
        level.Host.RunFrames(13);
        Assert.Equal("Patrol", level.State);

        level.Host.Step();
        Assert.Equal("Idle", level.State);
        level.Host.RunFrames(12);
        Assert.Equal("Idle", level.State);
        level.Host.Step();
        Assert.Equal("Patrol", level.State);
    }

    [Fact]
    public void A_patrol_to_a_far_waypoint_reads_the_new_paths_distance_and_walks_on()
    {
        var level = EnemyScene.Build(Vector2.Zero, _hidden, [new Vector3(0f, 0f, 10f)], frameTime: 0.25f);
        CustomEvents.FireReset();
        // Frame 13 starts the patrol and two more let it check the distance. A zero left from
        // before the new path would read as arrived and put the enemy back in idle.
        level.Host.RunFrames(15);

        Assert.Equal("Patrol", level.State);
        Assert.True(level.Agent.RemainingDistance > 9f, $"{level.Agent.RemainingDistance} m left");
    }

    [Theory]
    [InlineData(25)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void The_patrol_walks_at_its_speed_at_any_frame_rate_and_arrives_at_the_waypoint(int fps)
    {
        var level = EnemyScene.Build(Vector2.Zero, _hidden, [new Vector3(0f, 0f, 20f)], frameTime: 1f / fps);
        CustomEvents.FireReset();
        level.RunUntil(() => level.State == "Patrol", 4 * fps, "the patrol");

        level.Host.RunSeconds(4f);
        // Full speed after a short run-up: v t - v^2 / 2a.
        float v = EnemyRig.WALK_SPEED, expected = v * 4f - v * v / (2f * EnemyRig.ACCELERATION);
        // The start is at z 0, so Z is the distance walked. The run-up covers half of what full
        // speed would in the same time v / a, hence the loss of v^2 / 2a; with v 2 and a 4, say, 8
        // - 0.5 gives 7.5 m.
        Assert.InRange(level.Enemy.Transform.Position.Z, expected - 0.1f, expected + 0.1f);

        level.RunUntil(() => level.State == "Idle", 12 * fps, "the arrival");
        Assert.True(Vector3.Distance(EnemyScene.At(new Vector2(0f, 20f)), level.Enemy.Transform.Position) < 0.2f,
            $"stopped at {level.Enemy.Transform.Position}");
    }

    [Fact]
    public void A_seen_player_within_reach_is_attacked_one_just_out_of_reach_is_chased_with_the_lose_timer_held_at_zero()
    {
        // The limit of reach lies between 1.9 and 2 m; speed zero keeps the enemy from closing the
        // gap.
        var near = EnemyScene.Build(Vector2.Zero, new Vector2(0f, 1.9f), setUp: e => e.GetComponent<NavAgent>()!.Speed = 0f);
        CustomEvents.FireReset();
        near.Host.RunFrames(2);
        Assert.Equal("Attack", near.State);

        var far = EnemyScene.Build(Vector2.Zero, new Vector2(0f, 2f), setUp: e => e.GetComponent<NavAgent>()!.Speed = 0f);
        CustomEvents.FireReset();
        // Four seconds is twice the chase time measured in the last test of this class, so a lose
        // timer that ran while the player is seen would have ended the chase.
        far.Host.RunSeconds(4f);
        Assert.Equal("Chase", far.State);
        Assert.Equal(0f, ((ChaseState)far.Machine.activeState!).losePlayerTimer);
    }

    [Fact]
    public void With_chase_time_zero_a_chase_ends_in_the_first_frame_the_player_is_not_seen()
    {
        var level = EnemyScene.Build(Vector2.Zero, new Vector2(0f, 6f), setUp: e =>
        {
            e.ChaseTime = 0f;
            e.GetComponent<NavAgent>()!.Speed = 0f;
        });
        CustomEvents.FireReset();
        level.Host.RunFrames(10);
        Assert.Equal("Chase", level.State);

        level.MovePlayer(new Vector2(0f, -6f));
        level.Host.Step();
        Assert.Equal("Idle", level.State);
    }

    [Theory]
    [InlineData(25)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void An_unseen_player_is_followed_for_the_chase_time_then_given_up_even_within_reach_behind_a_wall(int fps)
    {
        // The player is 1.5 m off, nearer than the 1.9 m that brings on an attack in the open, but
        // the wall stands halfway between them, so reach without sight must leave the enemy
        // chasing.
        var level = EnemyScene.Build(Vector2.Zero, new Vector2(0f, 1.5f), setUp: e => e.GetComponent<NavAgent>()!.Speed = 0f,
            more: s => EnemyScene.Wall(s, new Vector3(0f, 1.5f, 0.75f), new Vector3(3f, 3f, 0.2f)), frameTime: 1f / fps);
        CustomEvents.FireReset();
        level.Machine.ChangeState(level.Machine.Chase);

        int frames = 0;
        while (level.State == "Chase" && frames < 10 * fps)
        {
            level.Host.Step();
            frames++;
        }
        Assert.Equal("Idle", level.State);
        Assert.InRange(frames / (float)fps, 2f, 2f + 1.01f / fps);
        // It kept heading for where the player truly was.
        Assert.Equal(new Vector3(0f, 0f, 1.5f), level.Agent.Destination);
    }
}
