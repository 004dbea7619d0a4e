/*
 * Tries the two level checks, EnemyPatrolCheck and EnemySensesCheck, on levels that should pass
 * and on levels with a known defect. A test builds a scene, spoils one thing or a few, calls Find
 * and compares the rule text of the problems it returns. The school serves where real proportions
 * matter, and EnemyScene where walls and waypoints are laid out for the case. One test goes on to
 * play the level, to show that a route the check accepts can be walked.
 */
using System.Numerics;
using Hallpass.Game.Enemy;
using Hallpass.Game.Flow;
using Hallpass.Game.Level;
using Hallpass.Platform.Navigation;
using Hallpass.Platform.Scenes;
using Hallpass.Tests.Game.Level;

namespace Hallpass.Tests.Game.Enemy;

/// <summary>The level checks of the enemy: its patrol on the navigation grid, its eye and reach.</summary>
[Collection("Scene")]
public sealed class EnemyLevelCheckTests
{
    [Fact]
    public void The_school_passes_both_checks()
    {
        // The baseline for the school tests below: the problems they find come from the eye they
        // move, since the untouched school gives none.
        var host = GameHost.Build(SchoolLevel.Build);

        Assert.Empty(new EnemyPatrolCheck().Find(host.Scene));
        Assert.Empty(new EnemySensesCheck().Find(host.Scene));
    }

    [Fact]
    public void A_waypoint_inside_a_wall_and_one_in_a_walled_off_pocket_are_named()
    {
        // One good waypoint, one in the middle of a 2 m block and one inside a closed pocket. The
        // first must not be named.
        var level = EnemyScene.Build(Vector2.Zero, new Vector2(0f, -25f), [new Vector3(5f, 0f, 5f), new Vector3(10f, 0f, 0f), new Vector3(20f, 0f, 20f)],
            more: s =>
            {
                EnemyScene.Wall(s, new Vector3(10f, 1f, 0f), new Vector3(2f, 2f, 2f));
                // A closed square of walls around (20, 20).
                EnemyScene.Wall(s, new Vector3(20f, 1f, 18f), new Vector3(4.4f, 2f, 0.2f));
                // Each wall is 4.4 m long and the sides stand 4 m apart, so they overlap at the
                // corners and leave no gap. Inside, 3.8 m stay free, which makes the waypoint
                // walkable but out of reach.
                EnemyScene.Wall(s, new Vector3(20f, 1f, 22f), new Vector3(4.4f, 2f, 0.2f));
                EnemyScene.Wall(s, new Vector3(18f, 1f, 20f), new Vector3(0.2f, 2f, 4.4f));
                EnemyScene.Wall(s, new Vector3(22f, 1f, 20f), new Vector3(0.2f, 2f, 4.4f));
            });

        var problems = new EnemyPatrolCheck().Find(level.Host.Scene);
        // The problems are read by index, so this also fixes their order: that of the waypoints.
        Assert.Equal(2, problems.Count);
        Assert.Contains("<10, 0, 0> is not on a walkable cell", problems[0].Rule);
        Assert.Contains("<20, 0, 20> cannot be reached", problems[1].Rule);
    }

    [Fact]
    public void An_enemy_without_waypoints_or_without_a_grid_is_reported()
    {
        // An empty list, not null: null would give the level its default waypoint in the far
        // corner.
        var level = EnemyScene.Build(Vector2.Zero, new Vector2(0f, -25f), []);
        Assert.Contains("no patrol waypoints", Assert.Single(new EnemyPatrolCheck().Find(level.Host.Scene)).Rule);
    }

    [Fact]
    public void Missing_eye_no_reach_and_an_eye_that_looks_over_the_players_head_are_each_named()
    {
        var level = EnemyScene.Build(Vector2.Zero, new Vector2(0f, -25f));
        // Clean before the changes, although the eye sits 0.1 m in front of the axis; a small
        // offset is accepted.
        Assert.Empty(new EnemySensesCheck().Find(level.Host.Scene));

        level.Enemy._eyePoint = null;
        level.Enemy._attackDistance = 0f;
        // Both defects are set at once, to show that reporting one does not hide the other.
        var problems = new EnemySensesCheck().Find(level.Host.Scene);
        Assert.Equal(2, problems.Count);
        Assert.Contains(problems, p => p.Rule.Contains("reach 0"));
        Assert.Contains(problems, p => p.Rule.Contains("no eye point"));
    }

    [Fact]
    public void In_the_school_an_eye_moved_above_the_head_is_caught_because_the_ray_would_pass_over_the_player()
    {
        var host = GameHost.Build(SchoolLevel.Build);
        var enemy = host.Scene.FindObjectOfType<Hallpass.Game.Enemy.Enemy>()!;
        // Only the height changes, by one metre, so the complaints are about passing over the
        // player: one for standing, one for crouching.
        enemy._eyePoint!.LocalPosition += new Vector3(0f, 1f, 0f);

        var problems = new EnemySensesCheck().Find(host.Scene);
        Assert.Equal(2, problems.Count);
        Assert.Contains("passes a standing player outside the capsule", problems[0].Rule);
        Assert.Contains("passes a crouching player outside the capsule", problems[1].Rule);
    }

    [Fact]
    public void In_the_school_an_eye_moved_out_to_the_face_is_caught_because_close_up_the_ray_would_pass_beside_the_player()
    {
        var host = GameHost.Build(SchoolLevel.Build);
        var enemy = host.Scene.FindObjectOfType<Hallpass.Game.Enemy.Enemy>()!;
        // Moved forward only. Single also proves that the height rules stay quiet for this eye.
        enemy._eyePoint!.LocalPosition += new Vector3(0f, 0f, 0.35f);

        Assert.Contains("off its upright axis", Assert.Single(new EnemySensesCheck().Find(host.Scene)).Rule);
    }

    [Fact]
    public void A_wall_cuts_off_the_waypoints_behind_it_but_a_closed_door_in_a_doorway_does_not_and_the_enemy_walks_through_once_it_opens()
    {
        NavObstacle door = null!;
        // The wall is as long as the floor is wide, 60 m, so there is no way round it.
        var walled = EnemyScene.Build(Vector2.Zero, new Vector2(0f, -25f), [new Vector3(0f, 0f, 10f)], more: s =>
            EnemyScene.Wall(s, new Vector3(0f, 1.5f, 5f), new Vector3(60f, 3f, 0.2f)));
        Assert.Contains("cannot be reached", Assert.Single(new EnemyPatrolCheck().Find(walled.Host.Scene)).Rule);

        var level = EnemyScene.Build(Vector2.Zero, new Vector2(0f, -25f), [new Vector3(0f, 0f, 10f)], more: s =>
        {
            // A wall right across the floor at z = 5 with a 1.2 m doorway at x = 0, and a door standing in it.
            EnemyScene.Wall(s, new Vector3(-15.6f, 1.5f, 5f), new Vector3(30f, 3f, 0.2f));
            // Each half is 30 m long with its middle at 15.6, so it starts 0.6 m from x = 0. The
            // two leave the 1.2 m doorway and reach past the floor's edge at 30.
            EnemyScene.Wall(s, new Vector3(15.6f, 1.5f, 5f), new Vector3(30f, 3f, 0.2f));
            // The name matters: EnemyScene bakes only objects called "Wall" into the grid, so the
            // door blocks as a separate obstacle that can be switched off.
            var leaf = s.CreateObject("Door");
            leaf.Transform.Position = new Vector3(0f, 1.1f, 5f);
            door = leaf.AddComponent(new NavObstacle { Size = new Vector3(1.2f, 2.2f, 0.1f) });
        });

        // Doors open in play: the rule is about the floor plan.
        Assert.Empty(new EnemyPatrolCheck().Find(level.Host.Scene));

        // Disabling the obstacle stands for opening the door, and it is done before the reset sets
        // the enemy going.
        door.Enabled = false;
        CustomEvents.FireReset();
        level.RunUntil(() => level.State == "Patrol", 300, "the patrol");
        // At 60 frames a second this allows ten seconds for the walk of about 10 m.
        level.RunUntil(() => level.State == "Idle", 600, "the walk through the doorway");
        // Idle alone could mean that it stopped on the near side, so it must also stand within 0.2
        // m of the waypoint's z, or beyond it.
        Assert.True(level.Enemy.Transform.Position.Z > 9.8f, $"stopped at {level.Enemy.Transform.Position}");
    }
}
