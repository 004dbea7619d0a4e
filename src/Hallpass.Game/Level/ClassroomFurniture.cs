using System.Numerics;
using Hallpass.Platform.Scenes;
using static Hallpass.Game.Level.SchoolLayout;

namespace Hallpass.Game.Level;

/// <summary>Desks and chairs in rows facing the blackboard, and the teacher's desk, in classrooms 1 and 3.</summary>
internal static class ClassroomFurniture
{
    public const float TEACHER_DESK_HEIGHT = 1.1f;

    public static void Build(SceneObject school, SchoolMaterials m)
    {
        var furniture = Blocks.Group(school, "Furniture");
        // Classroom 1: the board on the north wall, pupils face north (+z).
        Room(Blocks.Group(furniture, "Classroom 1 Furniture"), m, (ROOM1_X0 + ROOM1_X1) * 0.5f, ROOM1_Z0, ROOM1_Z1);
        OfficeFurniture.Build(Blocks.Group(furniture, "Office Furniture"), m);
    }

    internal static void Room(SceneObject room, SchoolMaterials m, float midX, float z0, float z1)
    {
        Blocks.Box(room, "Blackboard", new Vector3(midX, 1.5f, z1 - 0.13f), new Vector3(3.2f, 1.2f, 0.04f), m.Blackboard);
        Blocks.Box(room, "Blackboard Ledge", new Vector3(midX, 0.88f, z1 - 0.17f), new Vector3(3.2f, 0.04f, 0.08f), m.Trim);
        TeacherDesk(room, m, new Vector3(midX + 1.8f, 0f, z1 - 1.4f));
        int n = 0;
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                var at = new Vector3(midX - 2.2f + column * 2.2f, 0f, z0 + 1.6f + row * 1.6f);
                Desk(room, m, $"Desk {++n}", at, new Vector3(1.1f, 0.72f, 0.55f));
                Chair(room, m, $"Chair {n}", at - new Vector3(0f, 0f, 0.55f));
            }
        }
    }

    // A high demonstration desk: too low to walk under upright (the standing capsule is 1.6 m), high
    // enough to crawl under crouched with the view clear of its top. Panels close its front (toward the
    // pupils) and both ends, just outside the legs and clear of the floor; the board's side stays open,
    // so a pupil crawls in from behind it and is out of sight of the room.
    private static void TeacherDesk(SceneObject room, SchoolMaterials m, Vector3 floor)
    {
        var size = new Vector3(1.4f, TEACHER_DESK_HEIGHT, 0.7f);
        var desk = Desk(room, m, "Teacher Desk", floor, size);
        const float thick = 0.02f, bottom = 0.1f;
        float top = size.Y - 0.04f, y = (bottom + top) * 0.5f, height = top - bottom;
        // The legs' outer faces; the panels lie against them, a centimetre inside the top's edge.
        float legX = size.X * 0.5f - 0.03f, legZ = size.Z * 0.5f - 0.03f;
        Blocks.Box(desk, "Front Panel", new Vector3(0f, y, -(legZ + thick * 0.5f)), new Vector3((legX + thick) * 2f, height, thick), m.Wood);
        float sideLength = legZ * 2f + thick;
        for (int side = -1; side <= 1; side += 2)
            Blocks.Box(desk, "Side Panel", new Vector3(side * (legX + thick * 0.5f), y, -legZ + sideLength * 0.5f), new Vector3(thick, height, sideLength), m.Wood);
    }

    public static SceneObject Desk(SceneObject parent, SchoolMaterials m, string name, Vector3 floor, Vector3 size)
    {
        var desk = Blocks.Group(parent, name);
        desk.Transform.LocalPosition = floor;
        Blocks.Box(desk, "Top", new Vector3(0f, size.Y - 0.02f, 0f), new Vector3(size.X, 0.04f, size.Z), m.Wood);
        float lx = size.X * 0.5f - 0.05f, lz = size.Z * 0.5f - 0.05f, legHeight = size.Y - 0.04f;
        for (int i = 0; i < 4; i++)
        {
            var leg = new Vector3(i % 2 == 0 ? -lx : lx, legHeight * 0.5f, i < 2 ? -lz : lz);
            Blocks.Box(desk, "Leg", leg, new Vector3(0.04f, legHeight, 0.04f), m.DarkMetal);
        }
        return desk;
    }

    public static void Chair(SceneObject parent, SchoolMaterials m, string name, Vector3 floor)
    {
        var chair = Blocks.Group(parent, name);
        chair.Transform.LocalPosition = floor;
        Blocks.Box(chair, "Seat", new Vector3(0f, 0.44f, 0f), new Vector3(0.42f, 0.03f, 0.4f), m.Wood);
        Blocks.Box(chair, "Back", new Vector3(0f, 0.7f, -0.19f), new Vector3(0.42f, 0.3f, 0.02f), m.Wood);
        for (int i = 0; i < 4; i++)
        {
            var leg = new Vector3(i % 2 == 0 ? -0.18f : 0.18f, 0.215f, i < 2 ? -0.17f : 0.17f);
            Blocks.Box(chair, "Leg", leg, new Vector3(0.025f, 0.43f, 0.025f), m.DarkMetal);
        }
    }
}
