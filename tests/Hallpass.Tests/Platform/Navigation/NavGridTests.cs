using System.Numerics;
using Hallpass.Platform.Navigation;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Platform.Navigation;

[Collection("Scene")]
public sealed class NavGridTests
{
    private readonly List<Vector3> _corners = new();

    [Fact]
    public void A_path_around_a_wall_goes_round_its_end_and_never_through_it()
    {
        var walls = NavRooms.WallWithGaps((8f, 10f));
        var grid = NavRooms.Bake(walls);
        var from = new Vector3(2f, 0f, 2f);
        var to = new Vector3(8f, 0f, 2f);

        Assert.True(grid.FindPath(from, to, _corners));

        Assert.Equal(from, _corners[0]);
        Assert.Equal(to, _corners[^1]);
        for (int i = 1; i < _corners.Count; i++)
            Assert.False(NavRooms.Crosses(_corners[i - 1], _corners[i], walls[0]), $"segment {i} crosses the wall");
        // No path beats hugging the wall's two end corners; an unsmoothed grid path (about 15.2 m)
        // would exceed the allowance for keeping a radius clear on a 0.25 m grid.
        var left = new Vector3(NavRooms.WALL_X - 0.1f, 0f, 8f);
        var right = new Vector3(NavRooms.WALL_X + 0.1f, 0f, 8f);
        float hugging = Vector3.Distance(from, left) + 0.2f + Vector3.Distance(right, to);
        Assert.InRange(NavRooms.Length(_corners), hugging, hugging + 1.1f);
    }

    [Fact]
    public void Across_an_open_room_the_path_is_one_straight_line()
    {
        var grid = NavRooms.Bake(new List<NavObstacleShape>());

        Assert.True(grid.FindPath(new Vector3(1f, 0f, 1f), new Vector3(9f, 0f, 7f), _corners));

        Assert.Equal(2, _corners.Count);
        Assert.Equal(10f, NavRooms.Length(_corners), 3);
    }

    [Theory]
    [InlineData(2.9f, 5.5f, false)]   // in the wall's margin: the nearest free spot is used
    [InlineData(-0.8f, 5.5f, false)]  // just off the floor
    [InlineData(-4f, 5.5f, true)]     // too far off
    [InlineData(5f, 5.5f, true)]      // inside the wall, farther than the snap from both sides
    public void Ends_off_the_walkable_floor_snap_to_the_nearest_cell_within_reach(float x, float z, bool unreachable)
    {
        var thick = NavObstacleShape.FromMinMax(new Vector3(3f, 0f, 0f), new Vector3(7f, 2f, 10f));
        var grid = NavGrid.Bake(NavRooms.Room, [thick], NavRooms.RADIUS, 2f);

        bool found = grid.FindPath(new Vector3(1f, 0f, 5.5f), new Vector3(x, 0f, z), _corners);

        Assert.Equal(!unreachable, found);
        if (!found) return;
        Assert.True(grid.IsWalkable(_corners[^1]));
        Assert.InRange(Vector3.Distance(_corners[^1], new Vector3(x, 0f, z)), 0f, NavPathfinder.DEFAULT_SNAP_DISTANCE);
    }

    [Theory]
    [InlineData(1.0f, 2.0f, 0f, true)]     // a cupboard standing on the floor
    [InlineData(2.6f, 0.5f, 0f, false)]    // a shelf above the agent's head
    [InlineData(0.02f, 0.04f, 0f, false)]  // a rug below a step
    [InlineData(1.0f, 2.0f, 45f, true)]    // a turned cupboard blocks along its diagonal
    public void Obstacles_block_only_what_the_agent_could_bump_into(float centerY, float height, float yaw, bool blocks)
    {
        // A 2 m x 0.4 m box at the room's centre; the probe stands 0.9 m along its length, which a
        // 45-degree turn moves out from under the box's unturned outline but keeps inside the turned one.
        var box = new NavObstacleShape(new Vector3(5f, centerY, 5f), new Vector3(2f, height, 0.4f),
            Angles.FromEuler(0f, yaw, 0f));
        var grid = NavGrid.Bake(NavRooms.Room, [box], 0f, 2f);
        var along = Vector3.Transform(new Vector3(0.9f, 0f, 0f), Angles.FromEuler(0f, yaw, 0f));

        Assert.Equal(blocks, !grid.IsWalkable(new Vector3(5f, 0f, 5f) + along));
        Assert.True(grid.IsWalkable(new Vector3(5f, 0f, 8f)));
    }

    [Fact]
    public void A_closed_door_in_the_only_gap_blocks_every_path_until_it_opens()
    {
        var (host, door) = TwoRoomsWithADoor();
        var world = NavWorld.Of(host.Scene);
        var from = new Vector3(2f, 0f, 5f);
        var to = new Vector3(8f, 0f, 5f);

        Assert.False(world.FindPath(from, to, _corners));

        door.Enabled = false;
        Assert.True(world.FindPath(from, to, _corners));
        Assert.Equal(6f, NavRooms.Length(_corners), 3);

        door.SceneObject.SetActive(true);
        door.Enabled = true;
        Assert.False(world.FindPath(from, to, _corners));
        door.SceneObject.SetActive(false);
        Assert.True(world.FindPath(from, to, _corners));
    }

    [Fact]
    public void A_partial_path_behind_a_closed_door_is_the_same_when_asked_again_and_complete_once_the_door_opens()
    {
        var (host, door) = TwoRoomsWithADoor();
        var search = NavWorld.Of(host.Scene).Grid!.Pathfinder;
        var from = new Vector3(2f, 0f, 5f);
        var again = new List<Vector3>();

        // Two targets behind the door, north and south of it: each its own spot by the wall, across from it.
        foreach (var to in new[] { new Vector3(8f, 0f, 8f), new Vector3(8f, 0f, 2f) })
        {
            Assert.Equal(NavPathStatus.Partial, search.FindPath(from, to, _corners, allowPartial: true));
            Assert.Equal(NavPathStatus.Invalid, search.FindPath(from, to, again));
            Assert.Empty(again);
            Assert.Equal(NavPathStatus.Partial, search.FindPath(from, to, again, allowPartial: true));
            Assert.Equal(_corners, again);
            // The free cell nearest the target: the last column clear of the wall's margin, level with the target.
            Assert.Equal(4.375f, _corners[^1].X, 3);
            Assert.Equal(to.Z + 0.125f, _corners[^1].Z, 3);
        }

        door.Enabled = false;
        Assert.Equal(NavPathStatus.Complete, search.FindPath(from, new Vector3(8f, 0f, 2f), _corners, allowPartial: true));
        Assert.Equal(new Vector3(8f, 0f, 2f), _corners[^1]);
    }

    [Fact]
    public void A_door_enabled_before_the_level_bakes_blocks_the_baked_grid()
    {
        var host = GameHost.Build(scene =>
        {
            var leaf = scene.CreateObject("Door");
            leaf.Transform.Position = new Vector3(NavRooms.WALL_X, 1f, 5f);
            leaf.AddComponent(new NavObstacle { Size = new Vector3(0.2f, 2f, 1f) });
        });
        var world = NavWorld.Of(host.Scene);

        world.BakeFrom(NavRooms.Room, NavRooms.WallWithGaps((4.5f, 5.5f)), NavRooms.RADIUS);

        Assert.False(world.FindPath(new Vector3(2f, 0f, 5f), new Vector3(8f, 0f, 5f), _corners));
    }

    [Fact]
    public void A_plain_dijkstra_search_finds_a_path_of_the_same_length_with_more_work()
    {
        var grid = NavRooms.Bake(NavRooms.WallWithGaps((1f, 2f), (8f, 9f)));
        var astar = new NavPathfinder(grid);
        var dijkstra = new NavPathfinder(grid) { UseHeuristic = false };
        var other = new List<Vector3>();
        var from = new Vector3(1f, 0f, 5f);
        var to = new Vector3(9f, 0f, 6f);

        Assert.Equal(NavPathStatus.Complete, astar.FindPath(from, to, _corners));
        Assert.Equal(NavPathStatus.Complete, dijkstra.FindPath(from, to, other));

        Assert.InRange(MathF.Abs(NavRooms.Length(other) - NavRooms.Length(_corners)), 0f, 0.3f);
        Assert.True(astar.LastExpanded < dijkstra.LastExpanded);
    }
    [Theory]
    [InlineData(0.3f, true)]    // radius-wide margins along the platform's edges, a stair of two 20 cm risers
    [InlineData(0.3f, false)]   // the same platform with no stair
    [InlineData(0f, false)]     // no margins at all: the edge itself is closed
    public void A_raised_floor_is_walked_at_its_height_and_reached_only_up_its_stair(float radius, bool stair)
    {
        // A 0.6 m platform over the north half of the room, with a stair in the middle of its front at z = 5.
        var platform = NavObstacleShape.FromMinMax(new Vector3(0f, 0f, 5f), new Vector3(10f, 0.6f, 10f));
        var floors = new List<NavObstacleShape> { platform };
        if (stair)
        {
            floors.Add(NavObstacleShape.FromMinMax(new Vector3(4f, 0f, 4f), new Vector3(6f, 0.2f, 4.5f)));
            floors.Add(NavObstacleShape.FromMinMax(new Vector3(4f, 0f, 4.5f), new Vector3(6f, 0.4f, 5f)));
        }
        var grid = NavGrid.Bake(NavRooms.Room, floors, radius, 2f, floors: floors);
        var top = new Vector3(2f, 0f, 8f);
        Assert.True(grid.TryGetCell(top, out int x, out int z));
        Assert.Equal(0.6f, grid.FloorHeight(grid.CellIndex(x, z)), 3);

        bool found = grid.FindPath(new Vector3(2f, 0f, 1f), top, _corners);

        Assert.Equal(stair, found);
        if (!found) return;
        Assert.Equal(0.6f, _corners[^1].Y, 3);
        // Up the stair, not the front beside it: where the path crosses the front it is over the stair.
        for (int i = 1; i < _corners.Count; i++)
        {
            var (a, b) = (_corners[i - 1], _corners[i]);
            if (a.Z < 5f && b.Z >= 5f) Assert.InRange(a.X + (b.X - a.X) * (5f - a.Z) / (b.Z - a.Z), 4f, 6f);
        }
    }

    // Two rooms joined by one gap in the wall between them, which a door fills.
    private static (GameHost Host, NavObstacle Door) TwoRoomsWithADoor()
    {
        NavObstacle door = null!;
        var host = GameHost.Build(scene =>
        {
            NavWorld.Of(scene).BakeFrom(NavRooms.Room, NavRooms.WallWithGaps((4.5f, 5.5f)), NavRooms.RADIUS);
            var leaf = scene.CreateObject("Door");
            leaf.Transform.Position = new Vector3(NavRooms.WALL_X, 1f, 5f);
            door = leaf.AddComponent(new NavObstacle { Size = new Vector3(0.2f, 2f, 1f) });
        });
        return (host, door);
    }
}
