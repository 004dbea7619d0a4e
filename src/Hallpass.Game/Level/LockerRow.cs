using System.Numerics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using static Hallpass.Game.Level.SchoolLayout;

namespace Hallpass.Game.Level;

/// <summary>
/// The row of numbered lockers along the corridor's east wall, doors facing the corridor. Each locker
/// object ("Locker 101" ...) faces out of its door; its child "Number" carries the painted number.
/// </summary>
internal static class LockerRow
{
    public const int FIRST_NUMBER = 101;

    private const float HEIGHT = 1.8f;
    private const float DEPTH = 0.45f;
    private const float DOOR = 0.02f;

    private static readonly Color _numberColor = new(0.93f, 0.92f, 0.86f);

    public static void Build(SceneObject school, SchoolMaterials m)
    {
        var row = Blocks.Group(school, "Lockers");
        float x = CORRIDOR_HALF_WIDTH - SchoolLayout.WALL * 0.5f - DEPTH * 0.5f;
        for (int i = 0; i < LOCKER_COUNT; i++)
        {
            float z = LOCKER_FIRST_Z + LOCKER_WIDTH * (i + 0.5f);
            Locker(row, m, FIRST_NUMBER + i, new Vector3(x, 0f, z));
        }
        // A plinth and a top cap tie the row together.
        float length = LOCKER_WIDTH * LOCKER_COUNT, mid = LOCKER_FIRST_Z + length * 0.5f;
        Blocks.Box(row, "Locker Plinth", new Vector3(x + 0.02f, 0.04f, mid), new Vector3(DEPTH - 0.04f, 0.08f, length), m.DarkMetal);
        Blocks.Box(row, "Locker Cap", new Vector3(x, HEIGHT + 0.01f, mid), new Vector3(DEPTH + 0.02f, 0.02f, length + 0.02f), m.LockerBody);
    }

    /// <summary>One locker; its local +z points out of the door.</summary>
    private static void Locker(SceneObject row, SchoolMaterials m, int number, Vector3 position)
    {
        var locker = Blocks.Group(row, $"Locker {number}");
        locker.Transform.LocalPosition = position;
        locker.Transform.LocalRotation = Angles.FromEuler(0f, -90f, 0f);
        float w = LOCKER_WIDTH, front = DEPTH * 0.5f;
        Blocks.Box(locker, "Body", new Vector3(0f, HEIGHT * 0.5f + 0.04f, 0f), new Vector3(w - 0.01f, HEIGHT - 0.08f, DEPTH), m.LockerBody);
        Blocks.Box(locker, "Door", new Vector3(0f, HEIGHT * 0.5f + 0.05f, front + DOOR * 0.5f), new Vector3(w - 0.05f, HEIGHT - 0.14f, DOOR), m.LockerDoor);
        float face = front + DOOR;
        for (int vent = 0; vent < 2; vent++)
        {
            float y = vent == 0 ? 1.6f : 0.35f;
            Blocks.Box(locker, "Vent", new Vector3(0f, y, face + 0.002f), new Vector3(w - 0.2f, 0.14f, 0.004f), m.LockerVent);
        }
        Blocks.Box(locker, "Handle", new Vector3(-w * 0.5f + 0.07f, 1.0f, face + 0.015f), new Vector3(0.03f, 0.14f, 0.03f), m.Metal);
        // The number plate sits at eye level; the text's forward points back into the door.
        Blocks.Box(locker, "Number Plate", new Vector3(0f, 1.38f, face + 0.003f), new Vector3(0.26f, 0.17f, 0.006f), m.Plaque);
        Blocks.Text(locker, "Number", new Vector3(0f, 1.38f, face + 0.007f), 180f, number.ToString(System.Globalization.CultureInfo.InvariantCulture), 0.12f, _numberColor);
    }
}
