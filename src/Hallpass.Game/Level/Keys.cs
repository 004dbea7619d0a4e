using System.Numerics;
using Hallpass.Game.Interaction;
using Hallpass.Game.Puzzles;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Level;

/// <summary>Keys to carry: a bow, a shaft and a bit, a light body, an outline when looked at, and a name.</summary>
internal static class Keys
{
    public const float MASS = 0.2f;
    public const float OUTLINE_WIDTH = 0.012f;

    /// <summary>
    /// One box round all three parts: along x the bow begins at -0.105 and the shaft ends at 0.085,
    /// both inside the half size of 0.11.
    /// </summary>
    public static readonly Vector3 ColliderSize = new(0.22f, 0.05f, 0.09f);

    public static KeyPuzzlePiece Key(SceneObject parent, string name, int number, string nameKey, Vector3 at, Material material)
    {
        var key = Blocks.Group(parent, name);
        key.Transform.LocalPosition = at;
        Blocks.Box(key, "Bow", new Vector3(-0.075f, 0f, 0f), new Vector3(0.06f, 0.035f, 0.07f), material, isStatic: false);
        Blocks.Box(key, "Shaft", new Vector3(0.02f, 0f, 0f), new Vector3(0.13f, 0.02f, 0.025f), material, isStatic: false);
        Blocks.Box(key, "Bit", new Vector3(0.07f, 0f, 0.025f), new Vector3(0.025f, 0.02f, 0.03f), material, isStatic: false);
        key.AddComponent(new BoxCollider { Size = ColliderSize });
        // Thinner than a floor slab and dropped from the hand: without a continuous check a fall passes through the floor.
        key.AddComponent(new Rigidbody { Mass = MASS, CollisionDetectionMode = CollisionDetectionMode.Continuous });
        key.AddComponent(new Outline { OutlineColor = new Color(1f, 0.9f, 0.4f), OutlineWidth = OUTLINE_WIDTH }).Enabled = false;
        key.AddComponent<ObjectInteraction>();
        key.AddComponent(new DescriptionObjectSystem { objectNameKey = nameKey });
        var piece = key.AddComponent(new KeyPuzzlePiece { keyNumber = number });
        // After the key's own handlers: a load places the key first, then lays it on what is below.
        key.AddComponent<KeptInReach>();
        return piece;
    }
}
