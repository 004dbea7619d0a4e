using System.Numerics;
using Hallpass.Game.Autoplay;
using Hallpass.Game.Level;
using Hallpass.Platform.Scenes;
using Hallpass.Tests.Game.Level;

namespace Hallpass.Tests.Game.Autoplay;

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
}
