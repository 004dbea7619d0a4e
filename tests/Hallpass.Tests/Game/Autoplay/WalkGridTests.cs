using System.Numerics;
using Hallpass.Game.Autoplay;
using Hallpass.Game.Level;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Scenes;
using Hallpass.Tests.Game.Level;

namespace Hallpass.Tests.Game.Autoplay;

using Physics = Hallpass.Platform.Physics.Physics;

/// <summary>Ways across the school as the autoplayer finds them: through shut doors that open with a press, never through a locked one.</summary>
[Collection("Scene")]
public sealed class WalkGridTests
{
    [Fact]
    public void A_way_passes_a_shut_unlocked_door_but_ends_before_a_locked_one()
    {
        var host = GameHost.Build(SchoolLevel.Build, seed: 1).PressNewGame();
        host.RunFrames(2);
        var school = new SchoolReader(host.Scene);
        var walk = new WalkGrid(school);
        walk.Refresh();
        var corners = new List<Vector3>();
        var start = SchoolLayout.PlayerStart;
        var roomOne = school.Door(1)!;
        var roomThree = school.Door(ClassroomThree.DOOR)!;
        Assert.True(school.LooksLocked(roomOne));
        Assert.False(school.LooksLocked(roomThree));
        Assert.False(SchoolReader.IsOpen(roomThree));

        // Classroom 3 lies behind its shut door: the way goes in, and the door is named on it.
        Assert.True(walk.FindPath(start, new Vector3(-5.5f, 0f, 20f), corners, out float length));
        Assert.True(corners[^1].X < SchoolLayout.ROOM3_X1 - 1f, $"the way ends at {corners[^1]}");
        Assert.InRange(length, 21f, 32f);
        Assert.Same(roomThree, walk.ShutDoorAhead(start, corners, 40f, out _));

        // Classroom 1's door is locked: there is no way into the room, and a way to just behind the door
        // ends in the corridor before it, with no door to open on it.
        Assert.False(walk.FindPath(start, new Vector3(-5f, 0f, SchoolLayout.ROOM1_DOOR_Z), corners, out _));
        Assert.True(walk.FindPath(start, new Vector3(SchoolLayout.ROOM1_X1 - 0.5f, 0f, SchoolLayout.ROOM1_DOOR_Z), corners, out _));
        Assert.True(corners[^1].X > SchoolLayout.ROOM1_X1, $"the way ends at {corners[^1]}, inside the locked room");
        Assert.Null(walk.ShutDoorAhead(start, corners, 40f, out _));
    }

    [Fact]
    public void Hunted_in_the_corridor_the_place_to_run_to_lies_away_from_the_figure()
    {
        var host = GameHost.Build(SchoolLevel.Build, seed: 1).PressNewGame();
        host.RunFrames(2);
        var walk = new WalkGrid(new SchoolReader(host.Scene));
        walk.Refresh();

        Assert.True(walk.FleeTarget(new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 16f), 2f, 1.5f, 20f, out var south));
        Assert.True(south.Z < 8f, $"ran to {south}");
        Assert.True(walk.FleeTarget(new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 4f), 2f, 1.5f, 20f, out var north));
        Assert.True(north.Z > 12f, $"ran to {north}");
    }

    [Fact]
    public void The_ground_round_the_school_is_never_walked()
    {
        var host = GameHost.Build(SchoolLevel.Build, seed: 1).PressNewGame();
        host.RunFrames(2);
        var walk = new WalkGrid(new SchoolReader(host.Scene));
        walk.Refresh();
        // Behind the hall's north wall east and west of the corridor, and beside the hall: the grid lays free
        // cells there, and a locker's key on the north wall once got its nearest cell behind it.
        Vector3[] outside = [new(4.4f, 0f, 0.6f), new(-4f, 0f, 1f), new(-7f, 0f, -4f), new(7f, 0f, 5f)];
        Vector3[] inside = [new(0f, 0f, -4f), new(0f, 0f, 16f), new(-5.5f, 0f, 21.5f), new(6f, 0f, 18f)];

        Assert.All(outside, p => Assert.False(walk.IsFree(p), $"{p} is free"));
        Assert.All(inside, p => Assert.True(walk.IsFree(p), $"{p} is not free"));
    }

    [Fact]
    public void Every_open_leaf_comes_to_rest_where_the_walk_keeps_clear_of_it()
    {
        var host = GameHost.Build(SchoolLevel.Build, seed: 1).PressNewGame();
        host.RunFrames(2);
        var school = new SchoolReader(host.Scene);
        foreach (var door in school.Doors) door.SetOpened(true);
        host.RunSeconds(2f);
        var walk = new WalkGrid(school);
        walk.Refresh();

        Assert.All(school.Doors, door =>
        {
            var end = SchoolReader.LeafEnd(door);
            Assert.True((end - SchoolReader.OpenLeafEnd(door)).Length() < 0.05f, $"door {door._doorNumber}'s leaf rests at {end}, not {SchoolReader.OpenLeafEnd(door)}");
            var middle = (end + SchoolReader.LeafHinge(door)) * 0.5f;
            Assert.False(walk.IsFree(middle), $"door {door._doorNumber}'s open leaf stands on free cells at {middle}");
        });
    }

    [Fact]
    public void From_every_place_a_body_fits_but_the_grid_shuts_a_way_to_the_hall_starts()
    {
        var host = GameHost.Build(SchoolLevel.Build, seed: 1).PressNewGame();
        host.RunFrames(2);
        var school = new SchoolReader(host.Scene);
        foreach (var door in school.Doors) door.SetOpened(true);
        host.Scene.FindIncludingInactive("Pile Of Earth")!.SetActive(false);
        host.RunSeconds(1.5f);
        var walk = new WalkGrid(school);
        var grid = walk.Grid;
        var hall = new Vector3(0f, 0f, -4f);
        var corners = new List<Vector3>();
        var noWay = new List<Vector3>();
        var behind = new List<Vector3>();
        int pockets = 0;
        bool hitTriggers = Physics.QueriesHitTriggers;
        Physics.QueriesHitTriggers = false;
        try
        {
            walk.Refresh();
            // Points a little apart in every cell the grid shuts: the body (narrower than the grid's agent) stands
            // there when nothing built is within its radius at the knee, the hip and the head.
            for (int cell = 0; cell < grid.CellCount; cell++)
            {
                var middle = grid.CellCenter(cell);
                if (!walk.IsInside(middle) || walk.IsFree(middle) || middle.Z >= WalkGrid.NORTH_LIMIT) continue;
                for (int sub = 0; sub < 9; sub++)
                {
                    var at = middle + new Vector3((sub % 3 - 1) * 0.08f, 0f, (sub / 3 - 1) * 0.08f);
                    if (Physics.CheckSphere(at + new Vector3(0f, 0.35f, 0f), WalkGrid.BODY_RADIUS + 0.01f)
                        || Physics.CheckSphere(at + new Vector3(0f, 0.9f, 0f), WalkGrid.BODY_RADIUS + 0.01f)
                        || Physics.CheckSphere(at + new Vector3(0f, 1.4f, 0f), WalkGrid.BODY_RADIUS + 0.01f)) continue;
                    pockets++;
                    if (!walk.FindPath(at, hall, corners, out _)) noWay.Add(at);
                    // The way's first leg is a straight step, never through a wall or a desk.
                    else if (Blocked(at, corners[0])) behind.Add(at);
                }
            }
            // Where none starts, only an open leaf stands between (the walker shuts the door first).
            walk.Refresh(leaves: false);
            noWay.RemoveAll(at => walk.FindPath(at, hall, corners, out _));
        }
        finally
        {
            Physics.QueriesHitTriggers = hitTriggers;
        }

        Assert.InRange(pockets, 50, int.MaxValue);
        Assert.True(noWay.Count == 0, $"no way from {string.Join(" ", noWay)}");
        Assert.True(behind.Count == 0, $"a way starting behind something from {string.Join(" ", behind)}");
    }

    private static bool Blocked(Vector3 from, Vector3 to)
    {
        var knee = new Vector3(0f, WalkGrid.STEP_HEIGHT, 0f);
        var d = (to - from) with { Y = 0f };
        return d.Length() > 0.01f && Physics.Raycast(from + knee, Vector3.Normalize(d), d.Length(), Layers.DEFAULT_RAYCAST);
    }

    public static TheoryData<string> ThingsUsed => new() { "Pupil Locker 1", "Pupil Locker 3", "Pupil Locker 5", "Locker List", "Code List", "Code Panel", "Pile Of Earth", "Cradle Box" };

    [Theory]
    [MemberData(nameof(ThingsUsed))]
    public void A_way_to_a_thing_used_ends_near_it_with_nothing_built_between(string name)
    {
        var host = GameHost.Build(SchoolLevel.Build, seed: 1).PressNewGame();
        host.RunFrames(2);
        var school = new SchoolReader(host.Scene);
        // Every door open: the way is about the last metres, not the locks.
        foreach (var door in school.Doors) door.SetOpened(true);
        // The storeroom's pile cleared, as the code list lies behind it.
        if (name == "Code List") host.Scene.FindIncludingInactive("Pile Of Earth")!.SetActive(false);
        host.RunSeconds(1.5f);
        var walk = new WalkGrid(school);
        walk.Refresh();
        var thing = host.Scene.FindIncludingInactive(name)!;
        // A key lies on a locker's shelf a little inside the locker's front corner.
        var target = name.StartsWith("Pupil Locker", StringComparison.Ordinal) ? thing.Transform.Position + new Vector3(0.1f, 0.2f, 0.2f) : SchoolReader.AimPoint(thing);
        var corners = new List<Vector3>();

        Assert.True(walk.FindPath(SchoolLayout.PlayerStart, target, corners, out _), $"no way to {name} at {target}");
        var end = corners[^1];
        Assert.InRange((end - target with { Y = end.Y }).Length(), 0f, 1.3f);
        var eye = end with { Y = end.Y + SchoolLayout.EYE_HEIGHT };
        Assert.Null(WallBetween(eye, target));
    }

    // The first wall a straight line meets short of its end (furniture and the thing's own surroundings do not count).
    private static string? WallBetween(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = d.Length() - 0.1f;
        var at = from;
        while (length > 0f && Physics.Raycast(at, Vector3.Normalize(d), out var hit, length, Layers.DEFAULT_RAYCAST))
        {
            if (hit.SceneObject?.Name.Contains("Wall", StringComparison.Ordinal) == true) return hit.SceneObject.Name;
            // Past what was hit, on along the line.
            at = hit.Point + Vector3.Normalize(d) * 0.02f;
            length = (to - at).Length() - 0.1f;
        }
        return null;
    }
}
