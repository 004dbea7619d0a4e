/*
 * Walks a navigation agent through small rooms, frame by frame, and checks its speed, turning,
 * path and arrival. Launch builds the scene: it bakes the floor, places the agent and optionally a
 * door, and stores them in the fields the tests read. A test then sets a destination and steps the
 * host, often with RunUntil until HasPath turns false, which is how arrival shows. Geometry such
 * as the wall position, agent radius and crossing test comes from NavRooms.
 */
using System.Numerics;
using Hallpass.Platform.Navigation;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Platform.Navigation;

[Collection("Scene")]
public sealed class NavAgentTests
{
    private GameHost _host = null!;
    private NavAgent _agent = null!;
    /// <summary>
    /// Stays null unless Launch is given a door position.
    /// </summary>
    private NavObstacle? _door;

    [Fact]
    public void The_agent_speeds_up_keeps_to_its_speed_brakes_and_arrives_facing_its_way()
    {
        // A yaw of 180 degrees faces -Z while the target lies along +X, so the agent has a quarter
        // turn to make.
        Launch(new Vector3(1f, 0f, 5f), yaw: 180f);
        var target = new Vector3(9f, 0f, 5f);
        Assert.True(_agent.SetDestination(target));

        float top = 0f;
        var forward = _agent.Transform.Forward;
        _host.Step();
        // One frame: no faster than acceleration allows, and turned no more than angular speed allows.
        Assert.InRange(_agent.Velocity.Length(), 0.01f, _agent.Acceleration * _host.FrameTime + 1e-4f);
        // Rounding can push the dot product of two unit vectors just past 1, where Acos returns
        // NaN; the clamp prevents that.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(forward, _agent.Transform.Forward), -1f, 1f)) * Angles.RAD_TO_DEG;
        Assert.InRange(turned, 1f, _agent.AngularSpeed * _host.FrameTime + 0.01f);

        Assert.True(_host.RunUntil(() =>
        {
            // The condition doubles as a sampler, recording the highest speed seen. Comparing it
            // with Speed later catches both an agent that never reaches full speed and one that
            // overshoots.
            top = MathF.Max(top, _agent.Velocity.Length());
            return !_agent.HasPath;
        }, 600));

        Assert.Equal(_agent.Speed, top, 2);
        Assert.True(Vector3.Distance(target, _agent.Transform.Position) < 1e-3f);
        Assert.Equal(Vector3.Zero, _agent.Velocity);
        Assert.Equal(0f, _agent.RemainingDistance);
        Assert.True(Vector3.Dot(Vector3.UnitX, _agent.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void The_frame_after_a_new_destination_the_remaining_distance_is_that_of_the_new_path()
    {
        // The short first walk leaves RemainingDistance at 0, so a stale value would be obvious
        // after the second destination, which is about 10.6 m away.
        Launch(new Vector3(1f, 0f, 1f));
        Assert.True(_agent.SetDestination(new Vector3(2f, 0f, 1f)));
        Assert.True(_host.RunUntil(() => !_agent.HasPath, 300));
        Assert.Equal(0f, _agent.RemainingDistance);

        var far = new Vector3(9f, 0f, 9f);
        _agent.SetDestination(far);
        _host.Step();

        Assert.Equal(Vector3.Distance(_agent.Transform.Position, far), _agent.RemainingDistance, 3);
        Assert.True(_agent.RemainingDistance > 10f);
    }

    [Fact]
    public void A_stopped_agent_keeps_its_path_and_walks_on_when_resumed()
    {
        Launch(new Vector3(1f, 0f, 1f));
        var target = new Vector3(9f, 0f, 1f);
        _agent.SetDestination(target);
        _host.RunFrames(30);

        _agent.IsStopped = true;
        // Read without a step in between, so the stop has to hold from this very position, with no
        // braking distance.
        var stoppedAt = _agent.Transform.Position;
        float left = _agent.RemainingDistance;
        _host.RunFrames(30);

        Assert.Equal(stoppedAt, _agent.Transform.Position);
        Assert.True(_agent.HasPath);
        Assert.Equal(left, _agent.RemainingDistance);
        Assert.Equal(Vector3.Zero, _agent.Velocity);

        _agent.IsStopped = false;
        Assert.True(_host.RunUntil(() => !_agent.HasPath, 600));
        Assert.True(Vector3.Distance(target, _agent.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void A_door_closing_across_the_path_sends_the_agent_the_long_way_round()
    {
        // Two openings: a door at z 1..2 and an open passage at z 8.5..10.
        Launch(new Vector3(2f, 0f, 1.5f), gaps: [(1f, 2f), (8.5f, 10f)], door: new Vector3(NavRooms.WALL_X, 1f, 1.5f));
        // Opened before the destination is set, so the first path runs straight through the
        // doorway: 6 m from x 2 to x 8.
        _door!.Enabled = false;
        var target = new Vector3(8f, 0f, 1.5f);
        _agent.SetDestination(target);
        Assert.Equal(6f, _agent.RemainingDistance, 2);
        _host.RunFrames(10);

        _door.Enabled = true;
        _host.Step();

        // The passage starts at z 8.5, 7 m from the agent's line at z 1.5. Going there and back
        // costs at least 14 m, so a larger value proves the path was replaced within one step.
        Assert.True(_agent.RemainingDistance > 14f);
        // Has to match the door's position and the size Launch gives it.
        var doorBox = NavObstacleShape.Box(new Vector3(NavRooms.WALL_X, 1f, 1.5f), new Vector3(0.2f, 2f, 1f));
        var last = _agent.Transform.Position;
        Assert.True(_host.RunUntil(() =>
        {
            // Tests the whole segment walked in the frame, since comparing positions alone could
            // miss a step across the thin door.
            Assert.False(NavRooms.Crosses(last, _agent.Transform.Position, doorBox));
            last = _agent.Transform.Position;
            return !_agent.HasPath;
        }, 1200));
        Assert.True(Vector3.Distance(target, _agent.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void An_unreachable_destination_gives_a_partial_path_to_the_nearest_reachable_spot()
    {
        Launch(new Vector3(2f, 0f, 5f), gaps: [(4.5f, 5.5f)], door: new Vector3(NavRooms.WALL_X, 1f, 5f));

        // True even though the target cannot be reached: a partial path counts as accepted, and
        // Destination then names the reachable spot, not the requested one.
        Assert.True(_agent.SetDestination(new Vector3(8f, 0f, 5f)));

        Assert.Equal(NavPathStatus.Partial, _agent.PathStatus);
        Assert.True(_agent.Destination.X < NavRooms.WALL_X);
        Assert.True(_host.RunUntil(() => !_agent.HasPath, 600));
        Assert.True(_agent.Transform.Position.X < NavRooms.WALL_X - NavRooms.RADIUS);
    }

    [Fact]
    public void Moving_the_agent_away_by_hand_drops_its_path()
    {
        Launch(new Vector3(1f, 0f, 1f));
        _agent.SetDestination(new Vector3(9f, 0f, 1f));
        _host.RunFrames(5);

        // The jump leaves the path 7 m behind. The agent has to stay where it was put instead of
        // walking or snapping back.
        _agent.Transform.Position = new Vector3(1f, 0f, 8f);
        _host.Step();

        Assert.False(_agent.HasPath);
        Assert.Equal(new Vector3(1f, 0f, 8f), _agent.Transform.Position);
        // A destination set after the move paths from the new place.
        _agent.SetDestination(new Vector3(3f, 0f, 8f));
        _host.Step();
        Assert.True(_agent.HasPath);
        // The new path is 2 m long, and the one step already run may have used up a little of it.
        Assert.InRange(_agent.RemainingDistance, 1.9f, 2f);
    }

    [Fact]
    public void A_chase_that_sets_a_fleeing_destination_every_frame_stays_on_the_floor_near_the_shortest_way_and_catches_up()
    {
        Launch(new Vector3(1f, 0f, 1f), gaps: [(4f, 6f)]);
        var grid = NavWorld.Of(_host.Scene).Grid!;
        var fresh = new List<Vector3>();
        var target = new Vector3(8f, 0f, 2f);
        for (int frame = 0; frame < 480; frame++)
        {
            // The target flees up and down the far side at 1.5 m/s, then stops.
            if (frame < 360) target.Z = 5f + 3.5f * MathF.Sin(frame * 1.5f / 60f / 3.5f);
            Assert.True(_agent.SetDestination(target));
            var here = _agent.Transform.Position;
            Assert.True(grid.FindPath(here, target, fresh));
            float shortest = NavRooms.Length(fresh);
            // No path is shorter than the straight line. The upper bound compares with a full
            // search made this frame, allowing a quarter more plus half a metre for a path that is
            // adjusted rather than searched anew.
            Assert.InRange(_agent.RemainingDistance, Vector3.Distance(here, target) - 1e-3f, shortest * 1.25f + 0.5f);
            _host.Step();
            var now = _agent.Transform.Position;
            Assert.False(NavRooms.Crosses(here, now, NavRooms.Wall(0f, 4f)), $"frame {frame}: walked through the wall");
            Assert.False(NavRooms.Crosses(here, now, NavRooms.Wall(6f, 10f)), $"frame {frame}: walked through the wall");
        }
        Assert.True(Vector3.Distance(_agent.Transform.Position, target) < 0.05f);
    }

    [Theory]
    [InlineData(25)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void An_agent_that_turns_before_walking_stands_until_it_faces_its_way_and_never_slides_sideways_or_back(int fps)
    {
        // Facing straight away from its way.
        Launch(new Vector3(2f, 0f, 2f), yaw: 180f);
        _host.FrameTime = 1f / fps;
        _agent.WalkingTurnAngle = 30f;
        _agent.Speed = 1.5f;
        _agent.Acceleration = 6f;
        Assert.True(_agent.SetDestination(new Vector3(2f, 0f, 8f)));

        float sideways = 0f, backwards = 0f, movedBeforeFacing = 0f, worstAngle = 0f;
        int frames = 0;
        bool turned = false;
        // Gives up after 20 simulated seconds, whatever the frame rate.
        while (_agent.HasPath && frames++ < 20 * fps)
        {
            var before = _agent.Transform.Position;
            _host.Step();
            var moved = _agent.Transform.Position - before;
            var forward = _agent.Transform.Forward;
            float along = Vector3.Dot(moved, forward);
            // The 2D cross product of facing and movement is the part of the step at right angles
            // to the facing; the dot product above is the part along it.
            sideways += MathF.Abs(forward.X * moved.Z - forward.Z * moved.X);
            backwards += MathF.Max(0f, -along);
            float off = Angle(forward, Vector3.UnitZ);
            // Counts movement made while more than 30 degrees off, until the agent has once come
            // within 1 degree of its way.
            if (!turned) movedBeforeFacing += off > 30f + 1e-3f ? moved.Length() : 0f;
            if (moved.Length() > 1e-6f) worstAngle = MathF.Max(worstAngle, off);
            turned |= off < 1f;
        }

        Assert.False(_agent.HasPath, "did not arrive");
        Assert.Equal(0f, movedBeforeFacing, 4);
        Assert.Equal(0f, backwards, 4);
        Assert.True(worstAngle <= 30.01f, $"walked {worstAngle:0.0} degrees off its facing");
        Assert.True(sideways < 0.05f, $"slid {sideways:0.000} m sideways");
        // Half a turn at its turning speed, then the walk.
        Assert.InRange(frames / (float)fps, 150f / _agent.AngularSpeed, 180f / _agent.AngularSpeed + 6f / 1.5f + 1f);
    }

    private static float Angle(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * Angles.RAD_TO_DEG;

    [Fact]
    public void An_obstacle_with_a_tolerance_keeps_its_cells_through_small_shifts_and_follows_a_real_move()
    {
        Launch(new Vector3(1f, 0f, 1f));
        var box = _host.Scene.CreateObject("Box");
        box.Transform.Position = new Vector3(5f, 0.25f, 5f);
        var obstacle = box.AddComponent(new NavObstacle { Size = new Vector3(0.5f), MoveTolerance = 0.1f });
        _host.Step();
        var grid = NavWorld.Of(_host.Scene).Grid!;
        // Taken after the first step, so the box's own initial blocking is not counted as a
        // change.
        int version = grid.Version;
        Assert.False(grid.IsWalkable(new Vector3(5f, 0f, 5f)));

        // A shift of 0.05 m is inside the 0.1 m tolerance, and the 5 degree turn must not restamp
        // the grid either.
        box.Transform.Position = new Vector3(5.05f, 0.25f, 5f);
        box.Transform.Rotation = Angles.FromEuler(0f, 5f, 0f);
        _host.Step();
        Assert.Equal(version, grid.Version);

        box.Transform.Position = new Vector3(7f, 0.25f, 5f);
        _host.Step();
        // A real move has two halves: the old cells are freed and the new ones blocked.
        Assert.True(grid.IsWalkable(new Vector3(5f, 0f, 5f)));
        Assert.False(grid.IsWalkable(new Vector3(7f, 0f, 5f)));
        Assert.True(obstacle.IsBlocking);
    }

    /// <summary>
    /// Without gaps the room has no dividing wall at all. The door is added after the bake, as an
    /// obstacle rather than as part of the baked walls, so tests can switch it on and off.
    /// </summary>
    private void Launch(Vector3 start, float yaw = 0f, (float, float)[]? gaps = null, Vector3? door = null)
    {
        _host = GameHost.Build(scene =>
        {
            NavWorld.Of(scene).BakeFrom(NavRooms.Room, gaps == null ? [] : NavRooms.WallWithGaps(gaps), NavRooms.RADIUS);
            var enemy = scene.CreateObject("Enemy");
            enemy.Transform.Position = start;
            enemy.Transform.Rotation = Angles.FromEuler(0f, yaw, 0f);
            _agent = enemy.AddComponent<NavAgent>();
            if (door is { } at)
            {
                var leaf = scene.CreateObject("Door");
                leaf.Transform.Position = at;
                _door = leaf.AddComponent(new NavObstacle { Size = new Vector3(0.2f, 2f, 1f) });
            }
        });
    }
}
