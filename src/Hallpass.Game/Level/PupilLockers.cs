using System.Numerics;
using Hallpass.Game.Interaction;
using Hallpass.Game.Puzzles;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using static Hallpass.Game.Level.SchoolLayout;

namespace Hallpass.Game.Level;

/// <summary>
/// The pupils' open lockers on a stand against the hall's north wall, east of the corridor, numbered anew
/// every game, and the caretaker's list on the same wall west of the corridor that names the player's
/// own. Each locker object sits at the front corner of its shelf, so the quest key put 0.1, 0.2, 0.2
/// from it lies on the shelf inside.
/// </summary>
internal static class PupilLockers
{
    public const int COUNT = 5;
    public const float CELL = 0.55f;
    public const float FIRST_X = 1.8f;
    public const float SHELF = 0.82f;
    public const float DEPTH = 0.44f;
    public const float INNER_HEIGHT = 0.5f;

    public static readonly int[] Numbers = [201, 202, 203, 204, 205, 206];

    private static readonly Material _wood = new("Locker shelf", new Color(0.5f, 0.36f, 0.22f)) { Texture = TextureKind.Stripes, TextureScale = 3f };
    private static readonly Color _ink = new(0.12f, 0.12f, 0.16f);
    private static readonly Color _numberColor = new(0.95f, 0.92f, 0.8f);

    public static SBoxNumbersSystem Build(SceneObject parent, SchoolMaterials m)
    {
        var group = Blocks.Group(parent, "Pupil Lockers");
        // Against the wall's band, which stands proud of the plaster.
        float back = HALL_Z1 - WALL * 0.5f - Walls.BAND_PROUD, front = back - DEPTH;
        float length = CELL * COUNT;
        Blocks.Box(group, "Locker Stand", new Vector3(FIRST_X + length * 0.5f, SHELF * 0.5f, back - DEPTH * 0.5f), new Vector3(length, SHELF, DEPTH), m.DarkMetal);
        Blocks.Box(group, "Locker Top", new Vector3(FIRST_X + length * 0.5f, SHELF + INNER_HEIGHT + 0.01f, back - DEPTH * 0.5f), new Vector3(length, 0.02f, DEPTH), _wood);
        // The back reaches the plaster above the band, closing the gap the band leaves behind the cells.
        Blocks.Box(group, "Locker Back", new Vector3(FIRST_X + length * 0.5f, SHELF + INNER_HEIGHT * 0.5f, back - 0.02f + (0.02f + Walls.BAND_PROUD) * 0.5f),
            new Vector3(length, INNER_HEIGHT, 0.02f + Walls.BAND_PROUD), _wood);

        var boxes = new BoxNumber[COUNT];
        for (int i = 0; i <= COUNT; i++)
        {
            float x = FIRST_X + i * CELL;
            Blocks.Box(group, "Locker Side", new Vector3(x, SHELF + INNER_HEIGHT * 0.5f, back - DEPTH * 0.5f), new Vector3(0.02f, INNER_HEIGHT, DEPTH), _wood);
            if (i == COUNT) break;
            var cell = Blocks.Group(group, "Pupil Locker " + (i + 1));
            cell.Transform.LocalPosition = new Vector3(x + 0.15f, SHELF, front + 0.03f);
            var plate = new Vector3(x + CELL * 0.5f, SHELF + INNER_HEIGHT + 0.09f, front - 0.005f);
            Blocks.Box(group, "Locker Plate", plate + new Vector3(0f, 0f, 0.006f), new Vector3(0.22f, 0.13f, 0.01f), m.Plaque);
            var number = Blocks.Text(group, "Locker Number", plate, 0f, "", 0.1f, _numberColor);
            boxes[i] = cell.AddComponent(new BoxNumber { number = number });
        }
        Doors.BlockNavigation(group);

        return group.AddComponent(new SBoxNumbersSystem
        {
            _schoolBoxes = boxes,
            _shoolBoxNumberInt = (int[])Numbers.Clone(),
            _textNumberHeroInSchoolList = List(parent, m),
        });
    }

    // A sheet on the hall's north wall west of the corridor, read looking north.
    private static WorldText List(SceneObject parent, SchoolMaterials m)
    {
        float z = HALL_Z1 - WALL * 0.5f - 0.025f, x = -2.4f;
        var sheet = Blocks.Box(parent, "Locker List", new Vector3(x, 1.45f, z), new Vector3(0.34f, 0.44f, 0.006f), m.Paper);
        DescribedProps.Described(sheet, new BoxCollider { Size = new Vector3(1f, 1f, 6f) }, "LockerList", SchoolPictures.LIST);
        Blocks.Text(parent, "Locker List Title", new Vector3(x, 1.6f, z - 0.006f), 0f, "YOUR LOCKER", 0.045f, _ink);
        return Blocks.Text(parent, "Locker List Number", new Vector3(x, 1.42f, z - 0.006f), 0f, "", 0.13f, _ink);
    }
}
