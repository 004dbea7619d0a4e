using System.Numerics;
using Hallpass.Game.Interaction;
using Hallpass.Game.Puzzles;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using static Hallpass.Game.Level.SchoolLayout;

namespace Hallpass.Game.Level;

/// <summary>
/// The school's puzzles: room 1's door opened by the brass key (left at one of three places each game),
/// the pile of earth shutting the storeroom behind room 1, the office's door (room 2) opened by the code
/// on a page in that storeroom, the store cupboard in the office opened by the emerald key from the
/// player's locker, the cradle box with the toy, things to read about. Built after the player. Creation order matters: the lockers before the emerald key they
/// place, every key before the carrying ability, and the code panel before the stand-in new game.
/// </summary>
internal static class SchoolPuzzles
{
    public const int BRASS_KEY = 1;
    public const int EMERALD_KEY = 2;
    public const int CODE_LOCK = 90;

    public static readonly Vector3[] BrassKeySpots =
    [
        new(HALL_X1 - 0.45f, 0.52f, -4.7f),
        new(HALL_X0 + 0.7f, 0.04f, -5.2f),
        new(0.7f, 0.04f, 3.8f),
    ];

    private static readonly Material _brass = new("Brass", new Color(0.85f, 0.66f, 0.25f)) { Emission = new Color(0.28f, 0.2f, 0.05f) };
    private static readonly Material _emerald = new("Emerald", new Color(0.15f, 0.75f, 0.42f)) { Emission = new Color(0.04f, 0.3f, 0.13f) };
    private static readonly Material _panel = new("Code panel", new Color(0.16f, 0.17f, 0.2f));
    private static readonly Mesh _redLamp = Mesh.Sphere.WithColor(new Color(1f, 0.15f, 0.1f), "Red lamp");
    private static readonly Mesh _greenLamp = Mesh.Sphere.WithColor(new Color(0.15f, 1f, 0.3f), "Green lamp");
    private static readonly Material _lamp = new("Code lamp", new Color(1f, 1f, 1f)) { Emission = new Color(0.5f, 0.5f, 0.5f) };

    public static void Build(Scene scene)
    {
        var school = scene.FindIncludingInactive("School") ?? scene.CreateObject("School");
        var m = new SchoolMaterials();
        var texts = InteractionTexts.Store(scene);
        var names = InteractionHud.Build(scene, texts);
        var puzzles = Blocks.Group(school, "Puzzles");

        Doors.Door(puzzles, m, 1, new Vector3(-CORRIDOR_HALF_WIDTH, 0f, ROOM1_DOOR_Z - DOOR_WIDTH * 0.5f), -90f, DOOR_WIDTH, DOOR_HEIGHT, -90f, -1f, DOOR_WIDTH + 0.3f, true, BRASS_KEY);
        var codeDoor = Doors.Door(puzzles, m, 2, new Vector3(CORRIDOR_HALF_WIDTH, 0f, ROOM2_DOOR_Z - DOOR_WIDTH * 0.5f), -90f, DOOR_WIDTH, DOOR_HEIGHT, 90f, 1f, DOOR_WIDTH + 0.3f, false, CODE_LOCK);
        ClassroomThree.Door(puzzles, m);
        StoreCupboard.Build(puzzles, m);

        var lockers = PupilLockers.Build(puzzles, m);
        var keys = Blocks.Group(puzzles, "Keys");
        var brass = Keys.Key(keys, "Brass Key", BRASS_KEY, "BrassKey", BrassKeySpots[0], _brass);
        brass.SceneObject.AddComponent(new RandomSpawn { _spawnPoints = Spots(keys, BrassKeySpots) });
        var emerald = Keys.Key(keys, "Emerald Key", EMERALD_KEY, "EmeraldKey", lockers._schoolBoxes[0].Transform.Position + SBoxNumbersSystem.KeyOffset, _emerald);
        lockers._emeraldQuestKey = emerald.SceneObject;

        var codePanel = CodePanel(puzzles, m, codeDoor, Storeroom.CodePage(puzzles, m));
        DescribedProps.Build(puzzles, m);
        DescribedProps.Pile(puzzles);

        DescriptionCanvas.Build(scene, texts, names.nameText?.SceneObject);
        PlayerInteraction.Build(scene, names);
        var entry = CodeEntryCanvas.Build(scene, codePanel, Text(texts, CodeEntryCanvas.TITLE_KEY), names.nameText?.SceneObject);
        var panelInteraction = codePanel._keyPanel!.GetComponent<ObjectInteraction>()!;
        panelInteraction.onInteract.Add("code panel: open the keypad", entry.Open);
        panelInteraction.onSucsessfulInteract.Add("code panel: chime", CodeEntryCanvas.Correct);
    }

    // On a post just past the office door, facing down the corridor at hand height, with its lamp on top.
    private static CodePanelSystem CodePanel(SceneObject parent, SchoolMaterials m, DoorsSystem door, WorldText list)
    {
        var at = new Vector3(CORRIDOR_HALF_WIDTH - WALL * 0.5f - 0.2f, 0f, ROOM2_DOOR_Z + DOOR_WIDTH * 0.5f + 0.35f);
        var post = Blocks.Box(parent, "Code Panel Post", at + new Vector3(0f, 0.64f, 0.03f), new Vector3(0.08f, 1.28f, 0.08f), m.DarkMetal);
        post.AddComponent(new Platform.Navigation.NavObstacle());
        var panel = Blocks.Box(parent, "Code Panel", at + new Vector3(0f, 1.4f, 0f), new Vector3(0.3f, 0.26f, 0.04f), _panel, isStatic: false);
        panel.AddComponent<BoxCollider>();
        panel.AddComponent<Outline>().Enabled = false;
        panel.AddComponent<ObjectInteraction>();
        panel.AddComponent(new DescriptionObjectSystem { objectNameKey = "CodePanel" });
        var lamp = parent.Scene.CreateObject("Code Panel Lamp", panel);
        lamp.Transform.LocalPosition = new Vector3(0f, 0.36f, -0.6f);
        lamp.Transform.LocalScale = new Vector3(0.22f, 0.16f, 1f);
        lamp.AddComponent<MeshFilter>().Mesh = _redLamp;
        lamp.AddComponent<MeshRenderer>().Material = _lamp;
        var system = parent.Scene.CreateObject("Code Panel System", parent).AddComponent(new CodePanelSystem
        {
            _keyDoor = door, _keyPanel = panel, _lampPanel = lamp, _greenMesh = _greenLamp, _redMesh = _redLamp, _listWithKeyCode = list,
        });
        return system;
    }

    private static Transform[] Spots(SceneObject parent, Vector3[] spots)
    {
        var result = new Transform[spots.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            var spot = parent.Scene.CreateObject($"Brass Key Spot {i + 1}", parent);
            spot.Transform.LocalPosition = spots[i];
            result[i] = spot.Transform;
        }
        return result;
    }

    private static string Text(Localization.LocalizationSystem texts, string key) =>
        texts.localizedText.TryGetValue(key, out var text) ? text : key;
}
