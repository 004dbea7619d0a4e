/*
 * Plays the enemy in the fully built school and measures the outcome: limb positions, the path
 * walked, events fired and the capture camera's view. Each test takes a new host and its enemy
 * from School, where the game has already been started, then places figures and advances the host.
 * The first two tests steer the enemy themselves, by naming an animation or clearing the machine's
 * state; the two capture tests leave the machine running and learn of its progress through
 * CustomEvents. Parts and Single look up pieces of the figure by object name, so renaming those
 * objects breaks the tests.
 */
using System.Numerics;
using Hallpass.Game.Enemy;
using Hallpass.Game.Flow;
using Hallpass.Game.Level;
using Hallpass.Game.Player;
using Hallpass.Platform.Navigation;
using Hallpass.Platform.Scenes;
using Hallpass.Tests.Game.Level;

namespace Hallpass.Tests.Game.Enemy;

using Enemy = Hallpass.Game.Enemy.Enemy;

/// <summary>The enemy in the real school: its figure's three animations, its walk through the doorways, a capture in the corridor.</summary>
[Collection("Scene")]
public sealed class EnemySchoolTests
{
    [Fact]
    public void The_figure_idles_with_hands_hanging_low_strides_when_walking_and_reaches_out_to_attack()
    {
        var (host, enemy) = School();
        host.RunFrames(2);
        Assert.Equal("Idle", enemy.Machine!.activeState!.Name);
        var hands = Parts(enemy, "Hand");
        var shoes = Parts(enemy, "Shoe");
        Assert.All(hands, h => Assert.InRange(h.Position.Y, 0.5f, 1.1f));

        // The machine stays in Idle while the animation is set over its head. The 2 and 80 frames
        // and the half second below come to about 1.9 s at 60 frames a second, inside the three
        // seconds after which idle would give way to patrol.
        enemy.SetAnimation("Walk");
        float widest = 0f;
        for (int i = 0; i < 80; i++)
        {
            host.Step();
            widest = MathF.Max(widest, Vector3.Distance(shoes[0].Position, shoes[1].Position));
        }
        Assert.True(widest > 0.5f, $"the feet were never more than {widest:0.00} m apart");

        enemy.SetAnimation("Attack");
        host.RunSeconds(0.5f);
        Assert.All(hands, h => Assert.True(h.Position.Y > 1.2f, $"a hand at {h.Position.Y:0.00} m"));
        Assert.All(hands, h => Assert.True(Vector3.Dot(h.Position - enemy.Transform.Position, enemy.Transform.Forward) > 0.6f, "the hands do not reach forward"));
    }

    [Fact]
    public void The_enemy_walks_from_the_office_through_both_doorways_into_classroom_one_on_walkable_floor()
    {
        var (host, enemy) = School();
        var grid = NavWorld.Of(host.Scene).Grid!;
        var goal = new Vector3(-6.6f, 0f, 6f);
        // The doors of room 1 and the office stand open.
        foreach (var door in host.Scene.FindObjectsOfType<Hallpass.Game.Puzzles.DoorsSystem>().Where(d => d._doorNumber is 1 or 2))
        {
            door.doorIsLocked = false;
            door.ToggleOpened();
        }
        host.RunSeconds(1.5f);
        // Walked by hand from the north side of the office: no patrol of its own meanwhile.
        enemy.Machine!.ChangeState(null);
        enemy.Transform.Position = new Vector3(3f, EnemyRig.WAIST_HEIGHT, 22.3f);
        Assert.True(enemy.Agent!.SetDestination(goal));

        float lowest = float.MaxValue, highest = float.MinValue;
        bool crossedCorridor = false;
        int frames = 0;
        // Sideways or backwards of where it faces, through each turn (a run of frames in which it turns).
        float slid = 0f, worstTurn = 0f;
        // Gives up after 1800 frames, 30 s at 60 a second, so a stuck enemy fails at the distance
        // check below instead of looping for ever.
        while (enemy.Agent.RemainingDistance > 0.05f && frames++ < 60 * 30)
        {
            var was = enemy.Transform.Position;
            var facing = enemy.Transform.Forward;
            host.Step();
            var p = enemy.Transform.Position;
            var f = enemy.Transform.Forward;
            var moved = p - was;
            // A dot product above 0.999999 means a turn of less than about 0.08 degrees in this
            // frame, which ends the run; this frame's own slide is still added below.
            if (Vector3.Dot(f, facing) > 0.999999f) slid = 0f;
            // The cross product gives the sideways part of the step and the negative dot the
            // backward part. Facing (0, 0, 1) and moving (0.03, 0, 0.04) adds 0.03 for the
            // sideways drift and nothing for the forward motion.
            slid += MathF.Abs(f.X * moved.Z - f.Z * moved.X) + MathF.Max(0f, -Vector3.Dot(f, moved));
            worstTurn = MathF.Max(worstTurn, slid);
            Assert.True(grid.IsWalkable(p), $"off the walkable floor at {p}");
            lowest = MathF.Min(lowest, p.Y);
            highest = MathF.Max(highest, p.Y);
            if (MathF.Abs(p.X) < 0.5f) crossedCorridor = true;
        }
        // The goal lies on the floor and the enemy's origin at waist height, so Y is dropped
        // before measuring.
        Assert.True(Vector3.Distance(goal, enemy.Transform.Position with { Y = 0f }) < 0.1f, $"stopped at {enemy.Transform.Position}");
        Assert.True(crossedCorridor);
        Assert.True(worstTurn < 0.1f, $"slid {worstTurn:0.00} m sideways or backwards round a corner");
        Assert.Equal(EnemyRig.WAIST_HEIGHT, lowest, 3);
        Assert.Equal(EnemyRig.WAIST_HEIGHT, highest, 3);
        // Some 24 m of path, round the corridor's bookcases, at its walking speed, and some 600 degrees of
        // corners, where it stops to turn.
        float seconds = frames / 60f, plain = 24f / EnemyRig.WALK_SPEED + 600f / EnemyRig.TURN_SPEED;
        Assert.True(seconds > plain * 0.8f && seconds < plain * 1.4f, $"{seconds:0.0} s");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_player_standing_or_crouching_in_the_corridor_is_seen_chased_and_caught_and_the_capture_camera_shows_meanwhile(bool crouch)
    {
        var (host, enemy) = School();
        var player = MavoCharacterMainController.Instance!;
        var input = player.GetComponent<StarterAssetsInputs>()!;
        player.Transform.Position = new Vector3(0f, -0.12f, 16f);
        host.RunFrames(5);
        if (crouch)
        {
            input.crouch = true;
            host.RunSeconds(0.5f);
            input.crouch = false;
        }
        // Down the corridor's far half, facing the player, 11 m away.
        enemy.Transform.SetPositionAndRotation(new Vector3(0f, EnemyRig.WAIST_HEIGHT, 27f), Angles.FromEuler(0f, 180f, 0f));
        bool attacked = false;
        CustomEvents.OnAttack += () => attacked = true;
        Vector3? atResume = null;
        // Keeps the position at the first event that reports the game running again: a pause
        // leaves null, and ??= ignores later events. It is read inside the event, before another
        // frame can move the enemy.
        CustomEvents.OnPauseGameState += paused => atResume ??= paused ? null : enemy.Transform.Position;
        var camera = host.Scene.FindIncludingInactive(EnemyRig.CAPTURE_CAMERA)!;

        Assert.True(host.RunUntil(() => enemy.Machine!.activeState is ChaseState, 10), "the player was not seen");
        Assert.True(host.RunUntil(() => attacked, 60 * 15), $"not caught; the enemy is at {enemy.Transform.Position}");
        Assert.True(camera.ActiveInHierarchy);
        Assert.Same(camera.GetComponent<Hallpass.Platform.Rendering.Camera>(), Hallpass.Platform.Rendering.Camera.FindActive(host.Scene));

        Assert.True(host.RunUntil(() => atResume != null, 60 * 4), "the capture did not end");
        Assert.False(camera.ActiveInHierarchy);
        Assert.Equal(EnemyRig.Start, atResume);
    }

    [Theory]
    [InlineData(25)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void Through_the_captures_three_seconds_the_close_up_never_holds_still(int fps)
    {
        var (host, enemy) = School();
        host.FrameTime = 1f / fps;
        var player = MavoCharacterMainController.Instance!;
        player.Transform.Position = new Vector3(0f, -0.12f, 26f);
        enemy.Transform.SetPositionAndRotation(new Vector3(0f, EnemyRig.WAIST_HEIGHT, 27.5f), Angles.FromEuler(0f, 180f, 0f));
        bool attacked = false;
        CustomEvents.OnAttack += () => attacked = true;
        Assert.True(host.RunUntil(() => attacked, 3 * fps), "not caught");

        // What the capture camera sees: the face and the hands, from where the camera stands.
        var camera = host.Scene.FindIncludingInactive(EnemyRig.CAPTURE_CAMERA)!.Transform;
        var watched = Parts(enemy, "Hand").Append(Single(enemy, "Skull")).ToList();
        // Positions are turned into the camera's own space, so camera and enemy moving together
        // count as no motion. ToArray takes the values now; a lazy sequence kept in before would
        // be read only at the comparison, when both sides would show the same moment.
        Vector3[] Seen() => watched.Select(t => Vector3.Transform(t.Position - camera.Position, Quaternion.Inverse(camera.Rotation))).ToArray();
        var before = Seen();
        int still = 0, samples = 0;
        // With a capture of three seconds t runs from 0.25 to 2.75, eleven samples; the 0.1 s
        // margin keeps the last one from falling on the end, when the enemy is back at its start.
        for (float t = 0.25f; t < Hallpass.Game.Enemy.Enemy.CAPTURE_SECONDS - 0.1f; t += 0.25f, samples++)
        {
            host.RunSeconds(0.25f);
            var now = Seen();
            if (now.Zip(before).All(p => Vector3.Distance(p.First, p.Second) < 0.01f)) still++;
            before = now;
        }
        Assert.True(still <= 1, $"{still} of {samples} quarter-seconds showed a still frame");
    }

    /// <summary>
    /// Searches depth first, the enemy's own object included. Should several objects bear the name,
    /// the last one visited wins; none at all throws.
    /// </summary>
    private static Transform Single(Enemy enemy, string name)
    {
        Transform? found = null;
        void Walk(Transform t)
        {
            if (t.SceneObject.Name == name) found = t;
            foreach (var c in t.Children) Walk(c);
        }
        Walk(enemy.Transform);
        return found ?? throw new InvalidOperationException($"no {name} on the enemy");
    }

    private static (GameHost Host, Enemy Enemy) School()
    {
        var host = GameHost.Build(SchoolLevel.Build);
        // A game under way, begun from the menu as a player begins it.
        host.PressNewGame();
        return (host, host.Scene.FindObjectOfType<Enemy>()!);
    }

    /// <summary>
    /// Collects in the same depth-first order as Single and insists on exactly two, so callers may
    /// index [0] and [1], and a check over all hands cannot pass on an empty list.
    /// </summary>
    private static List<Transform> Parts(Enemy enemy, string name)
    {
        var found = new List<Transform>();
        void Walk(Transform t)
        {
            if (t.SceneObject.Name == name) found.Add(t);
            foreach (var c in t.Children) Walk(c);
        }
        Walk(enemy.Transform);
        Assert.Equal(2, found.Count);
        return found;
    }
}
