using System.Numerics;
using Hallpass.Game.Audio;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using static Hallpass.Game.Level.SchoolLayout;

namespace Hallpass.Game.Level;

/// <summary>Floors, ceilings, walls, doorways and windows of the hall, the corridor, the classrooms, the storeroom and the office.</summary>
internal static class SchoolGeometry
{
    public const float SLAB = 0.1f;

    /// <summary>Thickness of a door frame's jambs and head.</summary>
    private const float FRAME = 0.07f;

    public static void Build(SceneObject school, SchoolMaterials m)
    {
        var geometry = Blocks.Group(school, "Geometry");
        var walls = new Walls(m);
        Hall(Blocks.Group(geometry, "Entrance Hall"), m, walls);
        Corridor(Blocks.Group(geometry, "Corridor"), m, walls);
        Classroom(Blocks.Group(geometry, "Classroom 1"), m, walls, ROOM1_X0, ROOM1_X1, ROOM1_Z0, ROOM1_Z1, windowsWest: true,
            WallOpening.Door(STORE_DOOR_X, STORE_DOOR_WIDTH, DOOR_HEIGHT));
        Classroom(Blocks.Group(geometry, "Office"), m, walls, ROOM2_X0, ROOM2_X1, ROOM2_Z0, ROOM2_Z1, windowsWest: false);
        Storeroom(Blocks.Group(geometry, "Storeroom"), m, walls);
        DoorFrame(geometry, m, "Classroom 1 Door Frame", -CORRIDOR_HALF_WIDTH, ROOM1_DOOR_Z);
        DoorFrame(geometry, m, "Office Door Frame", CORRIDOR_HALF_WIDTH, ROOM2_DOOR_Z);
    }

    private static void Hall(SceneObject hall, SchoolMaterials m, Walls walls)
    {
        Slabs(hall, m.HallFloor, m.Ceiling, HALL_X0, HALL_X1, HALL_Z0, HALL_Z1, HALL_HEIGHT, Surfaces.WOOD);
        walls.AlongX(hall, "Hall South Wall", HALL_Z0, HALL_X0, HALL_X1, HALL_HEIGHT,
            WallOpening.Door(0f, ENTRANCE_WIDTH, ENTRANCE_HEIGHT));
        walls.AlongZ(hall, "Hall West Wall", HALL_X0, HALL_Z0, HALL_Z1, HALL_HEIGHT);
        walls.AlongZ(hall, "Hall East Wall", HALL_X1, HALL_Z0, HALL_Z1, HALL_HEIGHT);
        walls.AlongX(hall, "Hall North Wall", HALL_Z1, HALL_X0, HALL_X1, HALL_HEIGHT,
            WallOpening.Door(0f, CORRIDOR_HALF_WIDTH * 2f, CORRIDOR_HEIGHT));
        EntranceDoors(hall, m);
    }

    private static void Corridor(SceneObject corridor, SchoolMaterials m, Walls walls)
    {
        float w = CORRIDOR_HALF_WIDTH;
        // The ceiling starts at the hall wall's face: under the lintel of the corridor's mouth the two
        // undersides would lie in one plane.
        Floor(corridor, m.CorridorFloor, -w, w, HALL_Z1, CORRIDOR_Z1, Surfaces.HARD);
        Ceiling(corridor, m.Ceiling, -w, w, HALL_Z1 + WALL * 0.5f, CORRIDOR_Z1, CORRIDOR_HEIGHT);
        walls.AlongZ(corridor, "Corridor West Wall", -w, HALL_Z1, CORRIDOR_Z1, CORRIDOR_HEIGHT,
            WallOpening.Door(ROOM1_DOOR_Z, DOOR_WIDTH, DOOR_HEIGHT), WallOpening.Door(ROOM3_DOOR_Z, DOOR_WIDTH, DOOR_HEIGHT));
        walls.AlongZ(corridor, "Corridor East Wall", w, HALL_Z1, CORRIDOR_Z1, CORRIDOR_HEIGHT,
            WallOpening.Door(ROOM2_DOOR_Z, DOOR_WIDTH, DOOR_HEIGHT));
        // Its end is the music room's south wall, with the doorway onto the foot of the stage.
    }

    /// <param name="northDoor">A doorway in the north wall, if the room has one.</param>
    internal static void Classroom(SceneObject room, SchoolMaterials m, Walls walls, float x0, float x1, float z0, float z1, bool windowsWest,
        WallOpening? northDoor = null)
    {
        Slabs(room, m.RoomFloor, m.Ceiling, x0, x1, z0, z1, ROOM_HEIGHT, Surfaces.WOOD);
        // The end at the corridor butts into the corridor wall, which runs through.
        foreach (var (name, z) in new[] { (" South Wall", z0), (" North Wall", z1) })
        {
            WallOpening[] openings = z == z1 && northDoor is { } door ? [door] : [];
            float start = windowsWest ? 0f : Walls.BUTT, end = windowsWest ? Walls.BUTT : 0f;
            walls.WithBandInsets(room, room.Name + name, alongZ: false, z, x0, x1, ROOM_HEIGHT, start, end, openings);
        }
        float outer = windowsWest ? x0 : x1;
        float mid = (z0 + z1) * 0.5f;
        var windows = new[] { WallOpening.Window(mid - 2.5f, 1.6f), WallOpening.Window(mid, 1.6f), WallOpening.Window(mid + 2.5f, 1.6f) };
        walls.AlongZ(room, room.Name + " Outer Wall", outer, z0, z1, ROOM_HEIGHT, windows);
        foreach (var window in windows)
        {
            var centre = new Vector3(outer, (window.Bottom + window.Top) * 0.5f, window.Centre);
            Blocks.Box(room, room.Name + " Window", centre, new Vector3(0.04f, window.Top - window.Bottom, window.Width), m.NightWindow);
            float inward = windowsWest ? 0.15f : -0.15f;
            Blocks.Box(room, room.Name + " Window Sill", new Vector3(outer + inward, window.Bottom, window.Centre), new Vector3(0.2f, 0.05f, window.Width + 0.1f), m.Trim);
        }
    }

    // A windowless room behind classroom 1's north wall, whose doorway is in that wall. Its east wall
    // faces only the gap between it and the corridor.
    private static void Storeroom(SceneObject room, SchoolMaterials m, Walls walls)
    {
        Slabs(room, m.StoreFloor, m.Ceiling, STORE_X0, STORE_X1, STORE_Z0, STORE_Z1, ROOM_HEIGHT, Surfaces.HARD);
        walls.AlongZ(room, "Storeroom West Wall", STORE_X0, STORE_Z0, STORE_Z1, ROOM_HEIGHT);
        walls.AlongZ(room, "Storeroom East Wall", STORE_X1, STORE_Z0, STORE_Z1, ROOM_HEIGHT);
        walls.AlongX(room, "Storeroom North Wall", STORE_Z1, STORE_X0, STORE_X1, ROOM_HEIGHT);
    }

    internal static void Slabs(SceneObject parent, Material floor, Material ceiling, float x0, float x1, float z0, float z1, float height, string surface)
    {
        Floor(parent, floor, x0, x1, z0, z1, surface);
        Ceiling(parent, ceiling, x0, x1, z0, z1, height);
    }

    /// <summary>
    /// How far a floor's collider reaches below its slab. A small body falling fast sinks some way into a
    /// floor in one physics step before it is pushed out, and once past the middle of a 10 cm slab it is
    /// pushed out underneath: a key dropped from the hand did so one time in three. Nothing lies under the
    /// school's floors, so their colliders go deep and a fall is always pushed back up.
    /// </summary>
    public const float FLOOR_COLLIDER_DEPTH = 0.5f;

    // The floor's tag tells the footsteps what it is made of.
    internal static void Floor(SceneObject parent, Material floor, float x0, float x1, float z0, float z1, string surface)
    {
        var slab = Blocks.Box(parent, parent.Name + " Floor", new Vector3((x0 + x1) * 0.5f, -SLAB * 0.5f, (z0 + z1) * 0.5f), new Vector3(x1 - x0, SLAB, z1 - z0), floor);
        slab.Tag = surface;
        Deepen(slab.GetComponent<BoxCollider>(), SLAB);
    }

    /// <summary>Lets a floor's collider, in the frame of a box of the given height, reach down to <see cref="FLOOR_COLLIDER_DEPTH"/>, its top kept.</summary>
    internal static void Deepen(BoxCollider? collider, float height)
    {
        if (collider == null) return;
        float total = MathF.Max(height, FLOOR_COLLIDER_DEPTH);
        collider.Size = new Vector3(1f, total / height, 1f);
        collider.Center = new Vector3(0f, 0.5f - total / height * 0.5f, 0f);
    }

    internal static void Ceiling(SceneObject parent, Material ceiling, float x0, float x1, float z0, float z1, float height) =>
        Blocks.Box(parent, parent.Name + " Ceiling", new Vector3((x0 + x1) * 0.5f, height + SLAB * 0.5f, (z0 + z1) * 0.5f), new Vector3(x1 - x0, SLAB, z1 - z0), ceiling);

    // A frame lining a classroom doorway in the corridor wall at x. It sits inside the opening, a little
    // proud of both faces, so none of its faces lies in the plane of the wall's cut or of the lintel.
    internal static void DoorFrame(SceneObject parent, SchoolMaterials m, string name, float x, float z)
    {
        var frame = Blocks.Group(parent, name);
        float depth = WALL + 0.08f, half = DOOR_WIDTH * 0.5f, jambHeight = DOOR_HEIGHT - FRAME;
        Blocks.Box(frame, name + " Left", new Vector3(x, jambHeight * 0.5f, z - half + FRAME * 0.5f), new Vector3(depth, jambHeight, FRAME), m.Trim);
        Blocks.Box(frame, name + " Right", new Vector3(x, jambHeight * 0.5f, z + half - FRAME * 0.5f), new Vector3(depth, jambHeight, FRAME), m.Trim);
        Blocks.Box(frame, name + " Top", new Vector3(x, DOOR_HEIGHT - FRAME * 0.5f, z), new Vector3(depth, FRAME, DOOR_WIDTH), m.Trim);
    }

    // Two closed doors in the entrance, with glass lit by the street outside.
    private static void EntranceDoors(SceneObject hall, SchoolMaterials m)
    {
        float leaf = ENTRANCE_WIDTH * 0.5f;
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * leaf * 0.5f;
            Blocks.Box(hall, "Entrance Door", new Vector3(x, ENTRANCE_HEIGHT * 0.5f, HALL_Z0), new Vector3(leaf - 0.02f, ENTRANCE_HEIGHT, 0.06f), m.EntranceDoor);
            Blocks.Box(hall, "Entrance Door Glass", new Vector3(x, 1.55f, HALL_Z0 + 0.035f), new Vector3(leaf - 0.3f, 1.1f, 0.01f), m.StreetGlass);
            Blocks.Box(hall, "Entrance Door Bar", new Vector3(x, 1.0f, HALL_Z0 + 0.08f), new Vector3(leaf - 0.2f, 0.05f, 0.05f), m.Metal);
        }
    }
}
