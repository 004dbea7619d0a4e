using System.Numerics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using static Hallpass.Game.Level.SchoolLayout;

namespace Hallpass.Game.Level;

/// <summary>
/// The head teacher's office behind the code door: a pedestal desk facing the door with its chair behind
/// it, filing cabinets and a side table along the walls, and a bookcase standing out from the south wall.
/// Crouched behind the desk, or in the corner behind the bookcase, a pupil is out of sight of the door.
/// </summary>
internal static class OfficeFurniture
{
    public const float DESK_X = 6.3f, DESK_Z = 19.6f, DESK_HEIGHT = 0.76f;
    public const float BOOKCASE_X = 5.4f, BOOKCASE_Z1 = 18f;

    private static readonly Material _leather = new("Chair leather", new Color(0.16f, 0.1f, 0.08f)) { Texture = TextureKind.Noise, TextureScale = 3f };
    private static readonly Material _spines = new("Office book spines", new Color(0.3f, 0.22f, 0.34f)) { Texture = TextureKind.Stripes, TextureScale = 10f };
    private static readonly Material _frame = new("Picture frame", new Color(0.62f, 0.5f, 0.26f));
    private static readonly Material _picture = new("Picture", new Color(0.3f, 0.36f, 0.3f)) { Texture = TextureKind.Noise, TextureScale = 2f };

    public static void Build(SceneObject room, SchoolMaterials m)
    {
        float south = ROOM2_Z0 + WALL * 0.5f + Walls.BAND_PROUD, north = ROOM2_Z1 - WALL * 0.5f - Walls.BAND_PROUD;
        HeadDesk(Blocks.Group(room, "Head Desk"), m);
        Chair(Blocks.Group(room, "Head Chair"), m, new Vector3(DESK_X + 0.85f, 0f, DESK_Z));
        for (int i = 0; i < 3; i++) FilingCabinet(Blocks.Group(room, $"Filing Cabinet {i + 1}"), m, new Vector3(3.1f + i * 0.56f, 0f, south + 0.32f));
        Bookcase(Blocks.Group(room, "Office Bookcase"), m, south);
        SideTable(Blocks.Group(room, "Side Table"), m, new Vector3(2.4f, 0f, north - 0.4f));
        // A framed picture of the school over the side table.
        float wall = ROOM2_Z1 - WALL * 0.5f;
        Blocks.Box(room, "Picture Frame", new Vector3(4.2f, 1.75f, wall - 0.015f), new Vector3(0.9f, 0.65f, 0.03f), _frame);
        Blocks.Box(room, "Picture", new Vector3(4.2f, 1.75f, wall - 0.035f), new Vector3(0.78f, 0.53f, 0.01f), _picture);
    }

    // Drawer pedestals at both ends, a panel between them on the door's side, papers and a tray on the top.
    private static void HeadDesk(SceneObject desk, SchoolMaterials m)
    {
        desk.Transform.LocalPosition = new Vector3(DESK_X, 0f, DESK_Z);
        const float depth = 0.8f, width = 1.7f, top = 0.04f;
        float under = DESK_HEIGHT - top;
        Blocks.Box(desk, "Top", new Vector3(0f, DESK_HEIGHT - top * 0.5f, 0f), new Vector3(depth, top, width), m.Wood);
        for (int side = -1; side <= 1; side += 2)
        {
            float z = side * (width * 0.5f - 0.25f);
            Blocks.Box(desk, "Pedestal", new Vector3(0f, under * 0.5f, z), new Vector3(depth - 0.1f, under, 0.4f), m.Wood);
            for (int drawer = 0; drawer < 3; drawer++)
                Blocks.Box(desk, "Drawer Handle", new Vector3(depth * 0.5f - 0.04f, 0.15f + drawer * 0.22f, z), new Vector3(0.02f, 0.02f, 0.12f), m.Metal);
        }
        Blocks.Box(desk, "Front Panel", new Vector3(-(depth * 0.5f - 0.1f), 0.22f + (under - 0.22f) * 0.5f, 0f), new Vector3(0.03f, under - 0.22f, width - 0.8f), m.Wood);
        Blocks.Box(desk, "Papers", new Vector3(0.05f, DESK_HEIGHT + 0.004f, -0.3f), new Vector3(0.22f, 0.008f, 0.3f), m.Paper);
        Blocks.Box(desk, "Tray", new Vector3(-0.1f, DESK_HEIGHT + 0.03f, 0.5f), new Vector3(0.26f, 0.06f, 0.34f), m.DarkMetal);
        Blocks.Shape(desk, "Pen Pot", Mesh.Cylinder, new Vector3(-0.2f, DESK_HEIGHT + 0.05f, -0.65f), new Vector3(0.07f, 0.1f, 0.07f), m.Metal);
    }

    // A leather chair turned to face the door (west), its back to the windows.
    private static void Chair(SceneObject chair, SchoolMaterials m, Vector3 floor)
    {
        chair.Transform.LocalPosition = floor;
        Blocks.Box(chair, "Seat", new Vector3(0f, 0.47f, 0f), new Vector3(0.5f, 0.08f, 0.52f), _leather);
        Blocks.Box(chair, "Back", new Vector3(0.24f, 0.85f, 0f), new Vector3(0.06f, 0.7f, 0.5f), _leather);
        Blocks.Shape(chair, "Post", Mesh.Cylinder, new Vector3(0f, 0.23f, 0f), new Vector3(0.06f, 0.4f, 0.06f), m.DarkMetal);
        Blocks.Box(chair, "Foot", new Vector3(0f, 0.025f, 0f), new Vector3(0.55f, 0.05f, 0.06f), m.DarkMetal);
        Blocks.Box(chair, "Foot", new Vector3(0f, 0.0251f, 0f), new Vector3(0.06f, 0.049f, 0.55f), m.DarkMetal);
    }

    // A tall steel cabinet of four drawers, its back to the south wall's band.
    private static void FilingCabinet(SceneObject cabinet, SchoolMaterials m, Vector3 floor)
    {
        cabinet.Transform.LocalPosition = floor;
        const float width = 0.5f, depth = 0.62f, height = 1.32f;
        Blocks.Box(cabinet, "Body", new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, depth), m.FilingCabinet);
        for (int drawer = 0; drawer < 4; drawer++)
        {
            float y = 0.17f + drawer * 0.32f;
            Blocks.Box(cabinet, "Drawer Line", new Vector3(0f, y + 0.15f, depth * 0.5f + 0.003f), new Vector3(width - 0.04f, 0.008f, 0.006f), m.DarkMetal);
            Blocks.Box(cabinet, "Drawer Handle", new Vector3(0f, y + 0.05f, depth * 0.5f + 0.015f), new Vector3(0.14f, 0.025f, 0.03f), m.Metal);
        }
    }

    // A tall bookcase standing out from the south wall, broad faces east and west with books on both.
    private static void Bookcase(SceneObject group, SchoolMaterials m, float south)
    {
        const float depth = 0.4f, height = 2.1f;
        float mid = (south + BOOKCASE_Z1) * 0.5f, length = BOOKCASE_Z1 - south;
        Blocks.Box(group, "Bookcase Body", new Vector3(BOOKCASE_X, height * 0.5f, mid), new Vector3(depth, height, length), m.Wood);
        for (int side = -1; side <= 1; side += 2)
        {
            float front = BOOKCASE_X + side * (depth * 0.5f + 0.01f);
            for (int row = 0; row < 4; row++)
                Blocks.Box(group, "Bookcase Books", new Vector3(front, 0.35f + row * 0.48f, mid), new Vector3(0.02f, 0.3f, length - 0.16f), row % 2 == 0 ? _spines : m.Wood);
        }
    }

    // A low table against the north wall with a kettle and two cups.
    private static void SideTable(SceneObject table, SchoolMaterials m, Vector3 floor)
    {
        table.Transform.LocalPosition = floor;
        Blocks.Box(table, "Top", new Vector3(0f, 0.66f, 0f), new Vector3(0.9f, 0.04f, 0.55f), m.Wood);
        Blocks.Box(table, "Shelf", new Vector3(0f, 0.2f, 0f), new Vector3(0.82f, 0.03f, 0.47f), m.Wood);
        for (int i = 0; i < 4; i++)
        {
            var leg = new Vector3(i % 2 == 0 ? -0.4f : 0.4f, 0.32f, i < 2 ? -0.23f : 0.23f);
            Blocks.Box(table, "Leg", leg, new Vector3(0.04f, 0.64f, 0.04f), m.DarkMetal);
        }
        Blocks.Shape(table, "Kettle", Mesh.Cylinder, new Vector3(-0.2f, 0.79f, 0f), new Vector3(0.16f, 0.22f, 0.16f), m.Metal);
        Blocks.Shape(table, "Cup", Mesh.Cylinder, new Vector3(0.12f, 0.725f, 0.08f), new Vector3(0.07f, 0.09f, 0.07f), m.Paper);
        Blocks.Shape(table, "Cup", Mesh.Cylinder, new Vector3(0.25f, 0.725f, -0.06f), new Vector3(0.07f, 0.09f, 0.07f), m.Paper);
    }
}
