using System.Numerics;
using Hallpass.Game.Autoplay;
using Hallpass.Game.Level;
using Hallpass.Platform.Scenes;
using Hallpass.Tests.Game.Level;

namespace Hallpass.Tests.Game.Autoplay;

/// <summary>The rooms a door shuts, as the autoplayer reads them off the school's map.</summary>
[Collection("Scene")]
public sealed class RoomMapTests
{
    // Door 0: no room with a door (the corridor, the hall, the music room).
    public static readonly TheoryData<float, float, int> Points = new()
    {
        { -6f, 6f, 1 },           // classroom 1 between its desks
        { -7f, 12f, 1 },          // its storeroom, which opens only into it
        { 5f, 20f, 2 },           // the office
        { 8.9f, 23f, 2 },         // the store cupboard in its corner
        { -5.5f, 20f, ClassroomThree.DOOR },
        { 0f, 6f, 0 },            // the corridor outside room 1's door
        { 0f, 20f, 0 },           // and between the office's and classroom 3's
        { -4f, -4f, 0 },          // the hall's west half, west of room 1's door line but no part of the room
        { 0f, 34f, 0 },           // the music room, whose doorway has no door
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void A_point_lies_in_the_room_of_the_door_that_shuts_it(float x, float z, int door)
    {
        var host = GameHost.Build(SchoolLevel.Build, seed: 1);
        var rooms = new RoomMap(host.Scene);
        Assert.Equal(door, rooms.DoorOfRoomAt(new Vector3(x, 0f, z))?._doorNumber ?? 0);
    }

    [Fact]
    public void An_open_door_is_looked_through_from_outside_its_room_only()
    {
        var host = GameHost.Build(SchoolLevel.Build, seed: 1).PressNewGame();
        host.RunFrames(2);
        var school = new SchoolReader(host.Scene);
        var rooms = new RoomMap(host.Scene);
        var roomThree = school.Door(ClassroomThree.DOOR)!;
        var outside = new Vector3(0f, 0f, SchoolLayout.ROOM3_DOOR_Z);
        var inside = new Vector3(-3f, 0f, SchoolLayout.ROOM3_DOOR_Z);

        // Shut, there is nothing to look through.
        Assert.Null(rooms.OpenDoorNear(outside, 3.5f));
        roomThree.SetOpened(true);
        Assert.Same(roomThree, rooms.OpenDoorNear(outside, 3.5f));
        Assert.Null(rooms.OpenDoorNear(outside + new Vector3(0f, 0f, 6f), 3.5f));
        Assert.Null(rooms.OpenDoorNear(inside, 3.5f));
    }
}
