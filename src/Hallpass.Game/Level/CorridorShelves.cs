using System.Numerics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using static Hallpass.Game.Level.SchoolLayout;

namespace Hallpass.Game.Level;

/// <summary>
/// Two tall bookcases standing out from the corridor's walls halfway along it, one from each side, a
/// couple of metres apart. Together they close the corridor's long straight view: whoever haunts its far
/// end cannot see the first rooms and the hall, and the way between them is a short dogleg. Behind each
/// is a nook where a pupil pressed against the wall is hidden from one direction.
/// </summary>
internal static class CorridorShelves
{
    public const float HEIGHT = 2.2f, DEPTH = 0.4f;

    /// <summary>The near bookcase (from the east wall) and the far one (from the west wall), by their middle z.</summary>
    public const float NEAR_Z = 11.8f, FAR_Z = 14.2f;

    /// <summary>
    /// Each reaches this far past the corridor's middle line: no line of sight longer than a few metres threads
    /// the two, and the way past each stays wide enough for the enemy and the player.
    /// </summary>
    public const float OVERLAP = 0.35f;

    private static readonly Material _spines = new("Book spines", new Color(0.45f, 0.2f, 0.16f)) { Texture = TextureKind.Stripes, TextureScale = 9f };
    private static readonly Material _spinesBlue = new("Book spines blue", new Color(0.18f, 0.25f, 0.42f)) { Texture = TextureKind.Stripes, TextureScale = 11f };

    public static void Build(SceneObject parent, SchoolMaterials m)
    {
        var group = Blocks.Group(parent, "Corridor Shelves");
        float face = CORRIDOR_HALF_WIDTH - WALL * 0.5f - Walls.BAND_PROUD;
        Bookcase(group, m, "Near Bookcase", -OVERLAP, face, NEAR_Z);
        Bookcase(group, m, "Far Bookcase", -face, OVERLAP, FAR_Z);
    }

    /// <summary>A case from x0 to x1, its broad faces north and south with rows of books on both.</summary>
    internal static void Bookcase(SceneObject parent, SchoolMaterials m, string name, float x0, float x1, float z)
    {
        var group = Blocks.Group(parent, name);
        float mid = (x0 + x1) * 0.5f, width = x1 - x0;
        Blocks.Box(group, name + " Body", new Vector3(mid, HEIGHT * 0.5f, z), new Vector3(width, HEIGHT, DEPTH), m.Wood);
        for (int side = -1; side <= 1; side += 2)
        {
            float front = z + side * (DEPTH * 0.5f + 0.01f);
            for (int row = 0; row < 4; row++)
            {
                float y = 0.35f + row * 0.48f;
                var books = row % 2 == 0 ? _spines : _spinesBlue;
                Blocks.Box(group, name + " Books", new Vector3(mid, y, front), new Vector3(width - 0.12f, 0.3f, 0.02f), books, isStatic: true);
            }
        }
    }
}
