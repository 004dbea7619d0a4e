using System.Numerics;
using Hallpass.Game.Flow;
using Hallpass.Game.Interaction;
using Hallpass.Platform;
using Hallpass.Platform.Animation;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using static Hallpass.Game.Level.SchoolLayout;

namespace Hallpass.Game.Level;

/// <summary>
/// The store cupboard in the north-east corner of the office, behind door 3: a narrow room of its own with
/// shelves on its back wall, a bulb and the cradle box on the floor under it; in the box lies the toy that
/// ends the game. The ending object starts inactive and is switched on (off,
/// then on, so every find counts) when the toy is taken.
/// </summary>
internal static class StoreCupboard
{
    public const float X0 = 8.3f, Z0 = 21.5f, DOOR_X = 8.5f, DOOR_WIDTH = 0.8f, DOOR_HEIGHT = 2.1f;
    public const string ENDING = "Fake Toy Ending";

    private static readonly Color _signText = new(0.92f, 0.9f, 0.82f);

    private static readonly Material _box = new("Cradle box", new Color(0.55f, 0.38f, 0.2f)) { Texture = TextureKind.Stripes, TextureScale = 2f };
    private static readonly Material _toy = new("Toy", new Color(0.8f, 0.25f, 0.2f)) { Emission = new Color(0.15f, 0.03f, 0.02f) };

    public static void Build(SceneObject school, SchoolMaterials m)
    {
        var group = Blocks.Group(school, "Store Cupboard");
        var walls = new Walls(m);
        // The south wall runs through the corner, which stands in the room, so its end face is the corner's;
        // the west wall butts into its face. The doorway keeps a jamb clear of the outer wall's face.
        float half = WALL * 0.5f;
        walls.WithBandInsets(group, "Cupboard West Wall", alongZ: true, X0, Z0 + half, ROOM2_Z1, ROOM_HEIGHT, Walls.BAND_PROUD, Walls.BUTT);
        walls.WithBandInsets(group, "Cupboard South Wall", alongZ: false, Z0, X0 - half, ROOM2_X1, ROOM_HEIGHT, Walls.BAND_GAP, Walls.BUTT,
            WallOpening.Door(DOOR_X + DOOR_WIDTH * 0.5f, DOOR_WIDTH, DOOR_HEIGHT));
        BackShelves(group, m);
        Doors.BlockNavigation(group);
        float face = Z0 - half - 0.01f;
        Blocks.Box(group, "Cupboard Plaque", new Vector3(DOOR_X + DOOR_WIDTH * 0.5f, DOOR_HEIGHT + 0.25f, face), new Vector3(0.6f, 0.14f, 0.02f), m.Plaque);
        Blocks.Text(group, "Cupboard Plaque Text", new Vector3(DOOR_X + DOOR_WIDTH * 0.5f, DOOR_HEIGHT + 0.25f, face - 0.015f), 0f, "STORE", 0.08f, _signText);
        Doors.Door(group, m, 3, new Vector3(DOOR_X, 0f, Z0), 0f, DOOR_WIDTH, DOOR_HEIGHT, -90f, -1f, -0.15f, true, 2);
        CradleBox(group);
    }

    // Boards on the back wall above the cradle box, out of reach of the head, with boxes and jars on them.
    private static void BackShelves(SceneObject group, SchoolMaterials m)
    {
        float back = ROOM2_Z1 - WALL * 0.5f - Walls.BAND_PROUD, x0 = X0 + WALL * 0.5f, x1 = ROOM2_X1 - WALL * 0.5f - Walls.BAND_PROUD;
        const float depth = 0.3f;
        float mid = (x0 + x1) * 0.5f, z = back - depth * 0.5f - 0.005f;
        for (int i = 0; i < 3; i++)
        {
            float y = 1.25f + i * 0.45f;
            Blocks.Box(group, "Cupboard Shelf", new Vector3(mid, y, z), new Vector3(x1 - x0 - 0.01f, 0.03f, depth), m.Wood);
            Blocks.Box(group, "Cupboard Shelf Box", new Vector3(mid - 0.22f + i * 0.1f, y + 0.015f + 0.12f, z), new Vector3(0.3f, 0.24f, 0.22f), m.Cardboard);
            Blocks.Shape(group, "Cupboard Jar", Mesh.Cylinder, new Vector3(mid + 0.28f - i * 0.05f, y + 0.015f + 0.08f, z), new Vector3(0.1f, 0.16f, 0.1f), m.Pot);
        }
    }

    private static void CradleBox(SceneObject group)
    {
        var box = Blocks.Group(group, "Cradle Box");
        box.Transform.LocalPosition = new Vector3(8.9f, 0f, 23.2f);
        Blocks.Box(box, "Cradle Body", new Vector3(0f, 0.2f, 0f), new Vector3(0.7f, 0.3f, 0.45f), _box, isStatic: false);
        Blocks.Box(box, "Rocker", new Vector3(0f, 0.03f, -0.18f), new Vector3(0.8f, 0.06f, 0.05f), _box, isStatic: false);
        Blocks.Box(box, "Rocker", new Vector3(0f, 0.03f, 0.18f), new Vector3(0.8f, 0.06f, 0.05f), _box, isStatic: false);
        box.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.2f, 0f), Size = new Vector3(0.7f, 0.34f, 0.45f) });
        // The lid hinges along the back edge.
        var lid = box.Scene.CreateObject("Lid", box);
        lid.Transform.LocalPosition = new Vector3(0f, 0.36f, 0.225f);
        Blocks.Box(lid, "Lid Board", new Vector3(0f, 0.01f, -0.225f), new Vector3(0.72f, 0.03f, 0.47f), _box, isStatic: false);
        var animator = box.AddComponent(new Animator { RuntimeAnimatorController = AnimatorPresets.Lid("Lid", 100f) });
        box.AddComponent<Outline>().Enabled = false;
        var interaction = box.AddComponent<ObjectInteraction>();
        box.AddComponent(new DescriptionObjectSystem { objectNameKey = "CradleBox" });
        var open = box.Scene.CreateObject("Cradle Box Open", box);
        open.SetActive(false);
        open.AddComponent(new OpenCradleBox { _cradleBoxAnimator = animator });
        interaction.onInteract.Add("cradle box: open", () => open.SetActive(true));
        box.AddComponent(new HideOnReset { target = open });

        var ending = group.Scene.CreateObject(ENDING, group);
        ending.SetActive(false);
        ending.AddComponent(new FakeToyEndGame
        {
            _endGame = EndGameCanvas.Build(group.Scene),
            _mainMenu = group.Scene.FindIncludingInactive(MainMenuCanvas.MAIN_MENU),
            _live = group.Scene.FindObjectOfType<LiveCharacterSystem>(),
        });

        var toy = Blocks.Shape(open, "Toy", Mesh.Sphere, new Vector3(0f, 0.42f, 0f), new Vector3(0.14f), _toy, isStatic: false);
        toy.AddComponent(new BoxCollider { Size = new Vector3(1.2f) });
        toy.AddComponent<Outline>().Enabled = false;
        var toyInteraction = toy.AddComponent<ObjectInteraction>();
        toy.AddComponent(new DescriptionObjectSystem { objectNameKey = "FakeToy" });
        toyInteraction.onInteract.Add("toy: end the game", () =>
        {
            ending.SetActive(false);
            ending.SetActive(true);
        });
    }
}
