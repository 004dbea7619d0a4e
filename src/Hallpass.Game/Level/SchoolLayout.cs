using System.Numerics;

namespace Hallpass.Game.Level;

/// <summary>
/// Where the rooms of the school lie, in metres. The entrance hall opens north (+z) into the corridor;
/// classroom 1 lies west of the corridor with its storeroom behind its north wall, the office (room 2)
/// east of the corridor further on, with the store cupboard in its far corner, classroom 3 west of it
/// across from the office, and the corridor's end opens into the music room, whose stage is raised.
/// </summary>
internal static class SchoolLayout
{
    public const float WALL = 0.2f;
    public const float BAND = 0.9f;

    public const float HALL_X0 = -5f, HALL_X1 = 5f, HALL_Z0 = -8f, HALL_Z1 = 0f, HALL_HEIGHT = 3.5f;

    public const float CORRIDOR_HALF_WIDTH = 1.5f, CORRIDOR_Z1 = 30f, CORRIDOR_HEIGHT = 3f;

    public const float ROOM_HEIGHT = 3f, DOOR_WIDTH = 1.2f, DOOR_HEIGHT = 2.2f;

    public const float ROOM1_X0 = -9.5f, ROOM1_X1 = -CORRIDOR_HALF_WIDTH, ROOM1_Z0 = 2f, ROOM1_Z1 = 10f, ROOM1_DOOR_Z = 6f;

    /// <summary>The storeroom behind classroom 1's north wall, its doorway near the window corner.</summary>
    public const float STORE_X0 = ROOM1_X0, STORE_X1 = -5.5f, STORE_Z0 = ROOM1_Z1, STORE_Z1 = 13.5f, STORE_DOOR_X = -8.4f, STORE_DOOR_WIDTH = 1f;

    public const float ROOM2_X0 = CORRIDOR_HALF_WIDTH, ROOM2_X1 = 9.5f, ROOM2_Z0 = 16f, ROOM2_Z1 = 24f, ROOM2_DOOR_Z = 20f;

    public const float ROOM3_X0 = -9.5f, ROOM3_X1 = -CORRIDOR_HALF_WIDTH, ROOM3_Z0 = 16f, ROOM3_Z1 = 24f, ROOM3_DOOR_Z = 20f;

    /// <summary>The music room: a strip at floor level inside the doorway, then the stage up a short stair.</summary>
    public const float MUSIC_X0 = -5f, MUSIC_X1 = 5f, MUSIC_Z0 = CORRIDOR_Z1, MUSIC_Z1 = 38f, MUSIC_HEIGHT = 3.75f;

    public const float MUSIC_DOOR_WIDTH = 2.4f, MUSIC_DOOR_HEIGHT = 2.4f;

    /// <summary>The stage's front edge and its floor's height: five risers of 15 cm, each easy for the player's step.</summary>
    public const float STAGE_Z = 32.5f, STAGE_HEIGHT = 0.75f;

    public const float ENTRANCE_WIDTH = 2f, ENTRANCE_HEIGHT = 2.4f;

    public const int LOCKER_COUNT = 12;
    public const float LOCKER_WIDTH = 0.5f, LOCKER_FIRST_Z = 0.6f;

    public const float EYE_HEIGHT = 1.6f;

    /// <summary>Inside the entrance, facing down the corridor.</summary>
    public static readonly Vector3 PlayerStart = new(0f, 0f, -1.5f);
}
