using System.Numerics;
using Hallpass.Game.Puzzles;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using static Hallpass.Game.Level.SchoolLayout;

namespace Hallpass.Game.Level;

/// <summary>
/// The rooms behind the corridor's walls, told to the renderer so it can leave out a room none of whose
/// doorways can be seen. Each box takes in the room's own walls but stops at the corridor wall's middle,
/// so the corridor and the walls it shares stay drawn; room 1 takes in its storeroom, the office its
/// store cupboard, as those open only into them.
/// </summary>
internal static class SchoolRooms
{
    // Past the bands on the outer walls' faces.
    private const float OUTER = WALL * 0.5f + 0.05f;
    private const float EDGE = 0.001f;
    private const float JAMB = WALL * 0.5f + 0.05f;

    public static void Build(Scene scene)
    {
        var rooms = scene.CreateObject("Rooms");
        float below = -SchoolGeometry.SLAB - 0.1f, above = ROOM_HEIGHT + SchoolGeometry.SLAB + 0.1f;
        Room(rooms, "Classroom 1 Room", new Vector3(ROOM1_X0 - OUTER, below, ROOM1_Z0 - OUTER), new Vector3(ROOM1_X1 + EDGE, above, STORE_Z1 + OUTER))
            .AddDoorway(new Vector3(ROOM1_X1 - JAMB, 0f, ROOM1_DOOR_Z - DOOR_WIDTH * 0.5f), new Vector3(ROOM1_X1 + JAMB, DOOR_HEIGHT, ROOM1_DOOR_Z + DOOR_WIDTH * 0.5f), Hinge(scene, 1));
        Room(rooms, "Office Room", new Vector3(ROOM2_X0 - EDGE, below, ROOM2_Z0 - OUTER), new Vector3(ROOM2_X1 + OUTER, above, ROOM2_Z1 + OUTER))
            .AddDoorway(new Vector3(ROOM2_X0 - JAMB, 0f, ROOM2_DOOR_Z - DOOR_WIDTH * 0.5f), new Vector3(ROOM2_X0 + JAMB, DOOR_HEIGHT, ROOM2_DOOR_Z + DOOR_WIDTH * 0.5f), Hinge(scene, 2));
        Room(rooms, "Classroom 3 Room", new Vector3(ROOM3_X0 - OUTER, below, ROOM3_Z0 - OUTER), new Vector3(ROOM3_X1 + EDGE, above, ROOM3_Z1 + OUTER))
            .AddDoorway(new Vector3(ROOM3_X1 - JAMB, 0f, ROOM3_DOOR_Z - DOOR_WIDTH * 0.5f), new Vector3(ROOM3_X1 + JAMB, DOOR_HEIGHT, ROOM3_DOOR_Z + DOOR_WIDTH * 0.5f), Hinge(scene, ClassroomThree.DOOR));
        // Its south wall, which faces the corridor, stays drawn; its doorway never shuts.
        float music = MUSIC_HEIGHT + SchoolGeometry.SLAB + 0.1f, door = MUSIC_DOOR_WIDTH * 0.5f;
        Room(rooms, "Music Room Room", new Vector3(MUSIC_X0 - OUTER, below, MUSIC_Z0 - EDGE), new Vector3(MUSIC_X1 + OUTER, music, MUSIC_Z1 + OUTER))
            .AddDoorway(new Vector3(-door, 0f, MUSIC_Z0 - JAMB), new Vector3(door, MUSIC_DOOR_HEIGHT, MUSIC_Z0 + JAMB), null);
    }

    private static RoomVolume Room(SceneObject parent, string name, Vector3 min, Vector3 max) =>
        parent.Scene.CreateObject(name, parent).AddComponent(new RoomVolume { Min = min, Max = max });

    // The swinging part of door N, shut as the level builds it.
    private static Transform? Hinge(Scene scene, int number)
    {
        foreach (var door in scene.FindObjectsOfType<DoorsSystem>())
            if (door._doorNumber == number) return door.Transform;
        return null;
    }
}
