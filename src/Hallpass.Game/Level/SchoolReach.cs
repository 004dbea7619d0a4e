using System.Numerics;
using Hallpass.Game.Interaction;
using Hallpass.Game.Puzzles;
using Hallpass.Platform.Scenes;
using static Hallpass.Game.Level.SchoolLayout;

namespace Hallpass.Game.Level;

/// <summary>
/// Where in the school the player can get to, for the keys that must stay within reach: every room up to
/// the middle of its walls, less room 1 with its storeroom while door 1 is locked, the office while its
/// code door is, and the store cupboard while door 3 is. Built after the doors and the keys.
/// </summary>
internal static class SchoolReach
{
    // Keys rest a little above the floor; the stage's top is the highest floor.
    private const float BELOW = -0.1f;

    public static ReachableSpace Build(Scene scene)
    {
        var space = scene.CreateObject("Reachable Space").AddComponent(new ReachableSpace { lowestFloor = 0f });
        Room(space, HALL_X0, HALL_X1, HALL_Z0, HALL_Z1, HALL_HEIGHT);
        Room(space, -CORRIDOR_HALF_WIDTH, CORRIDOR_HALF_WIDTH, HALL_Z1, CORRIDOR_Z1, CORRIDOR_HEIGHT);
        var room1 = Room(space, ROOM1_X0, ROOM1_X1, ROOM1_Z0, ROOM1_Z1, ROOM_HEIGHT);
        var store = Room(space, STORE_X0, STORE_X1, STORE_Z0, STORE_Z1, ROOM_HEIGHT);
        var office = Room(space, ROOM2_X0, ROOM2_X1, ROOM2_Z0, ROOM2_Z1, ROOM_HEIGHT);
        Room(space, ROOM3_X0, ROOM3_X1, ROOM3_Z0, ROOM3_Z1, ROOM_HEIGHT);
        Room(space, MUSIC_X0, MUSIC_X1, MUSIC_Z0, MUSIC_Z1, MUSIC_HEIGHT);
        var cupboard = new ReachableRoom(new Vector3(StoreCupboard.X0, BELOW, StoreCupboard.Z0), new Vector3(ROOM2_X1, ROOM_HEIGHT, ROOM2_Z1));

        // The cupboard before the office around it, so a line names the door nearest the key.
        Locked(space, scene, cupboard, 3);
        Locked(space, scene, office, 2);
        Locked(space, scene, room1, 1);
        Locked(space, scene, store, 1);

        foreach (var kept in scene.FindObjectsOfType<KeptInReach>()) kept.space = space;
        return space;
    }

    private static ReachableRoom Room(ReachableSpace space, float x0, float x1, float z0, float z1, float height)
    {
        var box = new ReachableRoom(new Vector3(x0, BELOW, z0), new Vector3(x1, height, z1));
        space.rooms.Add(box);
        return box;
    }

    private static void Locked(ReachableSpace space, Scene scene, ReachableRoom room, int doorNumber)
    {
        foreach (var door in scene.FindObjectsOfType<DoorsSystem>())
            if (door._doorNumber == doorNumber) space.lockedRooms.Add(room with { Door = door });
    }
}
