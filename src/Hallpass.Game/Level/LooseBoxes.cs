using System.Numerics;
using Hallpass.Platform.Navigation;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Level;

/// <summary>
/// Cardboard boxes left in the hall and the corridor: light enough to push, heavy enough to rest where
/// they land. Each blocks the enemy's navigation where it lies, so it walks round them, wherever the
/// player has pushed them.
/// </summary>
internal static class LooseBoxes
{
    /// <summary>A box moved less than this (or turned less than about 11 degrees) keeps the cells it blocks.</summary>
    public const float OBSTACLE_TOLERANCE = 0.1f;

    private static readonly Material _cardboard = new("Cardboard", new Color(0.62f, 0.47f, 0.3f)) { Texture = TextureKind.Noise, TextureScale = 2f };

    private static readonly (Vector3 Position, float Size, float Yaw)[] _boxes =
    [
        (new Vector3(-3.2f, 0.2f, -3.0f), 0.4f, 15f),
        (new Vector3(-3.6f, 0.2f, -2.3f), 0.4f, -20f),
        (new Vector3(-3.3f, 0.6f, -2.7f), 0.35f, 40f),
        (new Vector3(2.8f, 0.25f, -6.0f), 0.5f, 5f),
    ];

    // Left along the corridor walls, beside the way in from the entrance: the first things one pushes.
    private static readonly (Vector3 Position, float Size, float Yaw)[] _corridorBoxes =
    [
        (new Vector3(-0.85f, 0.25f, 3.2f), 0.5f, 10f),
        (new Vector3(0.95f, 0.2f, 8.2f), 0.4f, -25f),
    ];

    public static void Build(SceneObject school)
    {
        var group = Blocks.Group(school, "Loose Boxes");
        Place(group, "Cardboard Box", _boxes);
        Place(group, "Corridor Box", _corridorBoxes);
    }

    private static void Place(SceneObject group, string name, (Vector3 Position, float Size, float Yaw)[] boxes)
    {
        for (int i = 0; i < boxes.Length; i++)
        {
            var (position, size, yaw) = boxes[i];
            var box = Blocks.Box(group, $"{name} {i + 1}", position, new Vector3(size), _cardboard, isStatic: false);
            box.Transform.LocalRotation = Angles.FromEuler(0f, yaw, 0f);
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>().Mass = 2f + size * 4f;
            box.AddComponent(new NavObstacle { MoveTolerance = OBSTACLE_TOLERANCE });
        }
    }
}
