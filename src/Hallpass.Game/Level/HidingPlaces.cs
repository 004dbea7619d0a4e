using System.Numerics;
using Hallpass.Platform.Scenes;
using static Hallpass.Game.Level.SchoolLayout;

namespace Hallpass.Game.Level;

/// <summary>The school's hiding places, each a <see cref="HidingPlace"/> mark on the floor.</summary>
internal static class HidingPlaces
{
    public const string GROUP = "Hiding Places";

    /// <summary>Name and floor point.</summary>
    public static readonly (string Name, Vector3 At)[] Spots =
    [
        // The corridor's nooks: south of the near bookcase and north of the far one, against the walls.
        ("Hide Near Bookcase", new(0.85f, 0f, CorridorShelves.NEAR_Z - 0.75f)),
        ("Hide Far Bookcase", new(-0.85f, 0f, CorridorShelves.FAR_Z + 0.75f)),
        // Classroom 1's north-east corner, behind the corridor wall.
        ("Hide Room One Corner", new(ROOM1_X1 - 0.6f, 0f, ROOM1_Z1 - 0.6f)),
        // Inside the storeroom, east of its doorway, behind the classroom's wall.
        ("Hide Storeroom", new(-7.0f, 0f, STORE_Z0 + 0.6f)),
        // The office: east of the bookcase that stands out from the south wall.
        ("Hide Office Bookcase", new(OfficeFurniture.BOOKCASE_X + 0.65f, 0f, ROOM2_Z0 + 0.7f)),
        // Classroom 3's north-east corner, behind the corridor wall.
        ("Hide Room Three Corner", new(ROOM3_X1 - 0.6f, 0f, ROOM3_Z1 - 0.6f)),
    ];

    public static void Build(Scene scene, SceneObject school)
    {
        var group = Blocks.Group(school, GROUP);
        foreach (var (name, at) in Spots)
        {
            var mark = scene.CreateObject(name, group);
            mark.Transform.Position = at;
            mark.AddComponent(new HidingPlace());
        }
    }
}
