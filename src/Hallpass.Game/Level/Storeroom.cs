using System.Numerics;
using Hallpass.Game.Interaction;
using Hallpass.Game.Puzzles;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using static Hallpass.Game.Level.SchoolLayout;

namespace Hallpass.Game.Level;

/// <summary>
/// The caretaker's storeroom behind classroom 1, shut off by the pile of earth in its doorway: metal
/// shelves of boxes along both side walls, a dim bulb, and on the far wall, facing the doorway, the page
/// with the office door's code. Beside the doorway, behind the classroom wall, nobody in the classroom
/// sees a pupil.
/// </summary>
internal static class Storeroom
{
    private static readonly Color _ink = new(0.12f, 0.12f, 0.16f);
    private static readonly Color _signText = new(0.92f, 0.9f, 0.82f);

    public static void Build(SceneObject school, SchoolMaterials m)
    {
        var group = Blocks.Group(school, "Storeroom Furniture");
        float west = STORE_X0 + WALL * 0.5f + Walls.BAND_PROUD, east = STORE_X1 - WALL * 0.5f - Walls.BAND_PROUD;
        Shelves(group, m, "Storeroom West Shelves", west + 0.23f, 11.0f, 13.3f);
        Shelves(group, m, "Storeroom East Shelves", east - 0.23f, 10.45f, 12.65f);
        Blocks.Box(group, "Storeroom Crate", new Vector3(east - 0.35f, 0.25f, STORE_Z1 - 0.45f), new Vector3(0.6f, 0.5f, 0.5f), m.Cardboard);
        Blocks.Box(group, "Storeroom Crate", new Vector3(east - 0.3f, 0.7f, STORE_Z1 - 0.42f), new Vector3(0.45f, 0.4f, 0.4f), m.Cardboard);

        // Over the doorway, read from the classroom looking north.
        float face = STORE_Z0 - WALL * 0.5f - 0.01f;
        Blocks.Box(group, "Storeroom Plaque", new Vector3(STORE_DOOR_X, DOOR_HEIGHT + 0.22f, face), new Vector3(0.7f, 0.16f, 0.02f), m.Plaque);
        Blocks.Text(group, "Storeroom Plaque Text", new Vector3(STORE_DOOR_X, DOOR_HEIGHT + 0.22f, face - 0.015f), 0f, "STOREROOM", 0.09f, _signText);
    }

    /// <summary>The page with the code, pinned on the far wall at eye height; the code panel writes the digits on it.</summary>
    public static WorldText CodePage(SceneObject parent, SchoolMaterials m)
    {
        float x = -7.7f, z = STORE_Z1 - WALL * 0.5f - 0.006f;
        var page = Blocks.Box(parent, "Code List", new Vector3(x, 1.5f, z), new Vector3(0.36f, 0.46f, 0.006f), m.Paper, isStatic: false);
        DescribedProps.Described(page, new BoxCollider { Size = new Vector3(1.4f, 1.4f, 8f) }, "CodeList", SchoolPictures.PAGE);
        Blocks.Text(parent, "Code Label", new Vector3(x, 1.65f, z - 0.006f), 0f, "OFFICE", 0.05f, _ink);
        return Blocks.Text(parent, "Code Digits", new Vector3(x, 1.47f, z - 0.006f), 0f, "", 0.11f, _ink);
    }

    // A metal rack standing along a side wall at x, from z0 to z1: uprights, four boards, boxes and tins on them.
    private static void Shelves(SceneObject parent, SchoolMaterials m, string name, float x, float z0, float z1)
    {
        var rack = Blocks.Group(parent, name);
        const float depth = 0.42f, height = 2.1f;
        float mid = (z0 + z1) * 0.5f, length = z1 - z0;
        // The uprights stand a little proud of the boards' sides and in from their ends, so no faces meet in a plane.
        Blocks.Box(rack, name + " Base", new Vector3(x, 0.06f, mid), new Vector3(depth - 0.04f, 0.12f, length - 0.04f), m.DarkMetal);
        for (int i = 0; i < 4; i++)
        {
            float uz = i < 2 ? z0 + 0.03f : z1 - 0.03f, ux = x + (i % 2 == 0 ? -1f : 1f) * (depth * 0.5f - 0.01f);
            Blocks.Box(rack, name + " Upright", new Vector3(ux, height * 0.5f, uz), new Vector3(0.04f, height, 0.04f), m.Metal);
        }
        for (int board = 0; board < 4; board++)
        {
            float y = 0.35f + board * 0.55f;
            Blocks.Box(rack, name + " Board", new Vector3(x, y, mid), new Vector3(depth, 0.03f, length), m.Metal);
            for (float z = z0 + 0.3f; z < z1 - 0.25f; z += 0.55f)
            {
                bool tin = ((int)(z * 10f) + board) % 3 == 0;
                float size = tin ? 0.18f : 0.3f + 0.05f * (board % 2);
                var mesh = tin ? Mesh.Cylinder : Mesh.Box;
                Blocks.Shape(rack, name + (tin ? " Tin" : " Box"), mesh, new Vector3(x, y + 0.015f + size * 0.5f, z), new Vector3(size, size, size), tin ? m.Metal : m.Cardboard);
            }
        }
    }
}
