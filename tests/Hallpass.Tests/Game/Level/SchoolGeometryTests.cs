/*
 * Looks for faces that lie in one plane and would shimmer when drawn. The school is built and
 * handed to CoplanarFaces together with the inner space of its rooms, and no shared plane may be
 * found. A second test proves the finder itself on a small room made of three boxes, once with
 * flush faces and once with faces set apart.
 */
using System.Numerics;
using Hallpass.Game.Level;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using static Hallpass.Game.Level.SchoolLayout;

namespace Hallpass.Tests.Game.Level;

[Collection("Scene")]
public sealed class SchoolGeometryTests
{
    /// <summary>
    /// The lowest and highest corner of each room's inner space, with the floor at Y 0. A room that
    /// is not listed is not among the spaces the finder is given.
    /// </summary>
    private static readonly (Vector3 Min, Vector3 Max)[] _rooms =
    [
        (new Vector3(HALL_X0, 0f, HALL_Z0), new Vector3(HALL_X1, HALL_HEIGHT, HALL_Z1)),
        (new Vector3(-CORRIDOR_HALF_WIDTH, 0f, HALL_Z1), new Vector3(CORRIDOR_HALF_WIDTH, CORRIDOR_HEIGHT, CORRIDOR_Z1)),
        (new Vector3(ROOM1_X0, 0f, ROOM1_Z0), new Vector3(ROOM1_X1, ROOM_HEIGHT, ROOM1_Z1)),
        (new Vector3(ROOM2_X0, 0f, ROOM2_Z0), new Vector3(ROOM2_X1, ROOM_HEIGHT, ROOM2_Z1)),
        (new Vector3(STORE_X0, 0f, STORE_Z0), new Vector3(STORE_X1, ROOM_HEIGHT, STORE_Z1)),
        (new Vector3(ROOM3_X0, 0f, ROOM3_Z0), new Vector3(ROOM3_X1, ROOM_HEIGHT, ROOM3_Z1)),
        (new Vector3(MUSIC_X0, 0f, MUSIC_Z0), new Vector3(MUSIC_X1, MUSIC_HEIGHT, MUSIC_Z1)),
    ];

    [Fact]
    public void No_two_visible_faces_of_the_school_share_a_plane()
    {
        var scene = new Scene();
        SchoolLevel.Create(scene);
        var shared = CoplanarFaces.Find(scene, _rooms);
        Assert.True(shared.Count == 0, $"{shared.Count} places shimmer:\n{string.Join("\n", shared)}");
    }

    [Theory]
    [InlineData("a frame jamb flush with the wall's cut", 0f, 1)]
    [InlineData("a jamb set into the opening", 0.07f, 0)]
    public void The_shimmer_finder_sees_flush_faces_and_passes_faces_set_apart(string what, float setIn, int expected)
    {
        var scene = new Scene();
        var room = scene.CreateObject("Room");
        var material = new Material("Test", Color.White);
        // A wall ending at z = 0 and a jamb whose face toward +z ends where the wall does, unless set in.
        Box(room, "Wall", new Vector3(0f, 1f, -1f), new Vector3(0.2f, 2f, 2f), material);
        // The jamb is 0.08 deep and centred 0.04 behind setIn, so its front face lies at z =
        // setIn. At 0 it meets the wall's end at z = 0 and gives one find; at 0.07 the faces are
        // apart and give none.
        Box(room, "Jamb", new Vector3(0f, 0.95f, setIn - 0.04f), new Vector3(0.28f, 1.9f, 0.08f), material);
        // Back to back: the floor under both never fights the box bottoms standing on it.
        Box(room, "Floor", new Vector3(0f, -0.05f, 0f), new Vector3(4f, 0.1f, 4f), material);

        var found = CoplanarFaces.Find(scene, [(new Vector3(-2f, 0f, -2f), new Vector3(2f, 3f, 2f))]);
        Assert.True(found.Count == expected, $"{what}: {string.Join("\n", found)}");
    }

    /// <summary>
    /// The size goes in as the scale of the shared box mesh. Positions are local, and equal world
    /// positions here because the parent room is never moved.
    /// </summary>
    private static void Box(SceneObject parent, string name, Vector3 centre, Vector3 size, Material material)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = centre;
        obj.Transform.LocalScale = size;
        obj.AddComponent<MeshFilter>().Mesh = Mesh.Box;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Material = material;
        renderer.Static = true;
    }
}
