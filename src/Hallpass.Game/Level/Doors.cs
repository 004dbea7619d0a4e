using System.Globalization;
using System.Numerics;
using Hallpass.Game.Interaction;
using Hallpass.Game.Puzzles;
using Hallpass.Platform.Animation;
using Hallpass.Platform.Navigation;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Level;

/// <summary>
/// Doors in doorways. A door "Door N" stands at its hinge, its local x along the doorway; the swinging
/// "Hinge" below it carries the door's interaction and its locks' bookkeeping; the door itself holds a
/// navigation block in the doorway while the door is shut, so a closed door stops the enemy. Beside the door, on the side one
/// comes from, a plate per lock shows the lock's number and lights up once the lock is open.
/// </summary>
internal static class Doors
{
    public const string HINGE = "Hinge";
    public const float THICKNESS = 0.05f;

    private static readonly Material _leaf = new("Door", new Color(0.42f, 0.3f, 0.18f)) { Texture = TextureKind.Stripes, TextureScale = 2f };
    private static readonly Material _openLamp = new("Lock open", new Color(0.1f, 0.5f, 0.15f)) { Emission = new Color(0.1f, 0.8f, 0.2f) };
    private static readonly Color _plateText = new(0.95f, 0.9f, 0.7f);

    /// <summary>
    /// A door of the given width and height. openAngle -90 swings it toward its local +z, 90 toward -z;
    /// outsideZ (-1 or 1) is the local side where the lock plates hang, plateX how far along the doorway.
    /// A door with locks starts locked. checkLocks: every try first counts the open locks again, so a door
    /// whose locks were opened before a relaunch opens after a continue (a code door leaves it off, as its
    /// lock is one no key opens).
    /// </summary>
    public static DoorsSystem Door(SceneObject parent, SchoolMaterials m, int number, Vector3 hinge, float yaw, float width, float height,
        float openAngle, float outsideZ, float plateX, bool checkLocks, params int[] locks)
    {
        var root = Blocks.Group(parent, "Door " + number.ToString(CultureInfo.InvariantCulture));
        root.Transform.LocalPosition = hinge;
        root.Transform.LocalRotation = Angles.FromEuler(0f, yaw, 0f);
        var animator = root.AddComponent(new Animator { RuntimeAnimatorController = AnimatorPresets.Door(HINGE, openAngle) });

        var swing = root.Scene.CreateObject(HINGE, root);
        swing.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        swing.AddComponent<Outline>().Enabled = false;
        var interaction = swing.AddComponent<ObjectInteraction>();
        swing.AddComponent(new DescriptionObjectSystem { objectNameKey = "Door" + number.ToString(CultureInfo.InvariantCulture) });
        var door = swing.AddComponent(new DoorsSystem { animator = animator, _doorNumber = number, doorIsLocked = locks.Length > 0 });
        // The block stays in the doorway (the swinging leaf would drag it about every frame).
        var block = root.AddComponent(new NavObstacle { Center = new Vector3(width * 0.5f, height * 0.5f, 0f), Size = new Vector3(width, height, 0.25f) });
        root.AddComponent(new DoorNavBlock { door = door, obstacle = block });
        if (checkLocks) interaction.onInteract.Add($"door {number}: count the open locks", door.CheckOpenedDoor);
        interaction.onInteract.Add($"door {number}: toggle", door.ToggleOpened);

        var leaf = Blocks.Box(swing, "Leaf", new Vector3(width * 0.5f, height * 0.5f, 0f), new Vector3(width - 0.02f, height - 0.01f, THICKNESS), _leaf, isStatic: false);
        leaf.AddComponent<BoxCollider>();
        float handleZ = outsideZ * (THICKNESS * 0.5f + 0.03f);
        Blocks.Box(swing, "Handle", new Vector3(width - 0.12f, 1.0f, handleZ), new Vector3(0.12f, 0.03f, 0.03f), m.Metal, isStatic: false);
        Blocks.Box(swing, "Handle", new Vector3(width - 0.12f, 1.0f, -handleZ), new Vector3(0.12f, 0.03f, 0.03f), m.Metal, isStatic: false);

        for (int i = 0; i < locks.Length; i++) door.locksInDoor.Add(LockPlate(root, m, plateX, outsideZ, i, locks[i]));
        return door;
    }

    // Beside the door frame at eye height: the number, and a lamp that is the lock's own object.
    private static LockForObject LockPlate(SceneObject door, SchoolMaterials m, float plateX, float outsideZ, int index, int lockNumber)
    {
        float face = outsideZ * (SchoolLayout.WALL * 0.5f + 0.005f);
        var at = new Vector3(plateX, 1.55f - index * 0.22f, face);
        Blocks.Box(door, "Lock Plate", at, new Vector3(0.2f, 0.18f, 0.01f), m.Plaque);
        string text = lockNumber.ToString(CultureInfo.InvariantCulture);
        Blocks.Text(door, "Lock Number", at + new Vector3(-0.03f, 0f, outsideZ * 0.007f), outsideZ < 0f ? 0f : 180f, text, 0.11f, _plateText);
        var lamp = Blocks.Shape(door, "Lock " + text, Mesh.Sphere, at + new Vector3(0.06f, 0f, outsideZ * 0.012f), new Vector3(0.04f), _openLamp, isStatic: false);
        lamp.SetActive(false);
        return lamp.AddComponent(new LockForObject { lockNumber = lockNumber });
    }

    /// <summary>Static walls built after the grid was baked block the enemy through obstacles of their own.</summary>
    public static void BlockNavigation(SceneObject group)
    {
        foreach (var box in group.GetComponentsInChildren<BoxCollider>())
            if (box.SceneObject.GetComponentInParent<Rigidbody>() == null && box.SceneObject.GetComponent<NavObstacle>() == null)
                box.SceneObject.AddComponent(new NavObstacle { Center = box.Center, Size = box.Size });
    }
}
