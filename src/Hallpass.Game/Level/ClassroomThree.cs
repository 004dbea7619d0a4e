using System.Numerics;
using Hallpass.Platform.Scenes;
using static Hallpass.Game.Level.SchoolLayout;

namespace Hallpass.Game.Level;

/// <summary>
/// Classroom 3, west of the corridor across from room 2: laid out like room 1 (windows on the outer wall,
/// the board at its north end, rows of desks to crawl under), behind an unlocked door of its own.
/// </summary>
internal static class ClassroomThree
{
    public const int DOOR = 5;

    private static readonly Platform.Rendering.Color _signText = new(0.92f, 0.9f, 0.82f);

    /// <summary>The room's walls, windows and floor, its desks, the plaque by the door and the lamps.</summary>
    public static void Build(SceneObject school, SchoolMaterials m)
    {
        var geometry = Blocks.Group(school, "Classroom 3");
        SchoolGeometry.Classroom(geometry, m, new Walls(m), ROOM3_X0, ROOM3_X1, ROOM3_Z0, ROOM3_Z1, windowsWest: true);
        SchoolGeometry.DoorFrame(geometry, m, "Classroom 3 Door Frame", -CORRIDOR_HALF_WIDTH, ROOM3_DOOR_Z);

        var room = Blocks.Group(school, "Classroom 3 Furniture");
        float midX = (ROOM3_X0 + ROOM3_X1) * 0.5f;
        ClassroomFurniture.Room(room, m, midX, ROOM3_Z0, ROOM3_Z1);

        float west = -CORRIDOR_HALF_WIDTH + WALL * 0.5f;
        Blocks.Box(room, "Room 3 Plaque", new Vector3(west + 0.01f, 1.6f, ROOM3_DOOR_Z - 1.0f), new Vector3(0.02f, 0.18f, 0.4f), m.Plaque);
        Blocks.Text(room, "Room 3 Plaque Text", new Vector3(west + 0.025f, 1.6f, ROOM3_DOOR_Z - 1.0f), -90f, "ROOM 3", 0.1f, _signText);

        // Both its tubes are left on at the night level: it lies off the corridor's dead stretch.
        Lamps.Tube(room, m, "Classroom 3 Lamp", new Vector3(midX, ROOM_HEIGHT, ROOM3_DOOR_Z), dim: true);
        Lamps.Tube(room, m, "Classroom 3 Board Lamp", new Vector3(midX + 1f, ROOM_HEIGHT, ROOM3_Z1 - 2f), dim: true);
        Lamps.Moonlight(room, "Classroom 3 Moonlight", new Vector3(ROOM3_X0 + 0.3f, 2.6f, ROOM3_DOOR_Z), 90f);
    }

    /// <summary>The door swings into the room, like room 1's; it has no lock.</summary>
    public static void Door(SceneObject puzzles, SchoolMaterials m) =>
        Doors.Door(puzzles, m, DOOR, new Vector3(-CORRIDOR_HALF_WIDTH, 0f, ROOM3_DOOR_Z - DOOR_WIDTH * 0.5f), -90f, DOOR_WIDTH, DOOR_HEIGHT,
            -90f, -1f, DOOR_WIDTH + 0.3f, false);
}
