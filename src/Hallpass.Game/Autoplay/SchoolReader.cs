using System.Numerics;
using Hallpass.Game.Audio;
using Hallpass.Game.Flow;
using Hallpass.Game.Guidance;
using Hallpass.Game.Interaction;
using Hallpass.Game.Level;
using Hallpass.Game.Player;
using Hallpass.Game.Player.Abilities;
using Hallpass.Game.Puzzles;
using Hallpass.Platform.Navigation;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Autoplay;

using Physics = Hallpass.Platform.Physics.Physics;

/// <summary>
/// What a player of the school can know, read from the running game and never written: the map and
/// its grid, the hiding places, the body and the view, what is in the hand and under the look point,
/// the quest panel's row and what the hint would light for it, the doors with their lock lamps, the
/// screens on show, the enemy only through <see cref="EnemyInView"/> and the chase music. Codes and
/// numbers are read only by <see cref="ReadCodePage"/> and <see cref="ReadLockerList"/>, which the
/// autoplayer calls while the page or list is open in front of it.
/// </summary>
public sealed class SchoolReader
{
    /// <summary>Half the view's width in degrees at 16:9 with its 60-degree height, a little inside the edge.</summary>
    public const float VIEW_HALF_WIDTH = 45f;

    /// <summary>How far a pupil makes out the figure in the dim school.</summary>
    public const float VIEW_DISTANCE = 20f;

    private readonly Scene _scene;
    private readonly List<HidingPlace> _hidingPlaces;
    private readonly List<DoorsSystem> _doors;
    private QuestItem[] _questItems = [];
    private readonly List<SceneObject> _looseBoxes = new();

    public SchoolReader(Scene scene)
    {
        _scene = scene;
        Grid = NavWorld.Of(scene).Grid ?? throw new InvalidOperationException("the school has no navigation grid to walk by");
        Controller = scene.FindObjectOfType<MavoCharacterMainController>() ?? throw new InvalidOperationException("the school has no player");
        Look = scene.FindObjectOfType<ABILITY_CameraMovement>()!;
        Crouch = scene.FindObjectOfType<ABILITY_FPS_Crouch>()!;
        Grab = scene.FindObjectOfType<ABILITY_GrabInteract>()!;
        Activate = scene.FindObjectOfType<ABILITY_ActivateInteract>()!;
        Help = scene.FindObjectOfType<GameHelpSystem>()!;
        Menu = scene.FindObjectOfType<MenuSystem>()!;
        Days = scene.FindObjectOfType<LiveCharacterSystem>()!;
        Description = scene.FindObjectOfType<DescriptionPanel>();
        CodeEntry = scene.FindObjectOfType<CodeEntryScreen>();
        CodePanel = scene.FindObjectOfType<CodePanelSystem>();
        Lockers = scene.FindObjectOfType<SBoxNumbersSystem>();
        Enemy = scene.FindObjectOfType<Enemy.Enemy>();
        _hidingPlaces = scene.FindObjectsOfType<HidingPlace>();
        foreach (var body in scene.FindObjectsOfType<Rigidbody>())
            if (!body.IsKinematic && body.GetComponent<ObjectInteraction>() == null && body.GetComponent<BoxCollider>() != null)
                _looseBoxes.Add(body.SceneObject);
        _doors = new List<DoorsSystem>();
        foreach (var obj in scene.Objects)
            if (obj.GetComponent<DoorsSystem>() is { } door) _doors.Add(door);
    }

    public NavGrid Grid { get; }
    public MavoCharacterMainController Controller { get; }
    public ABILITY_CameraMovement Look { get; }
    public ABILITY_FPS_Crouch Crouch { get; }
    public ABILITY_GrabInteract Grab { get; }
    public ABILITY_ActivateInteract Activate { get; }
    public GameHelpSystem Help { get; }
    public MenuSystem Menu { get; }
    public LiveCharacterSystem Days { get; }
    public DescriptionPanel? Description { get; }
    public CodeEntryScreen? CodeEntry { get; }
    public CodePanelSystem? CodePanel { get; }
    public SBoxNumbersSystem? Lockers { get; }
    private Enemy.Enemy? Enemy { get; }

    public IReadOnlyList<HidingPlace> HidingPlaces => _hidingPlaces;

    public IReadOnlyList<DoorsSystem> Doors => _doors;

    /// <summary>The loose boxes standing about (they can be pushed, but a walk is best kept clear of them).</summary>
    public IReadOnlyList<SceneObject> LooseBoxes => _looseBoxes;

    // ---- The body and the view.

    public bool InPlay => Controller.IsActiveAndEnabled;

    /// <summary>Where the feet are, on the floor.</summary>
    public Vector3 Feet => Grid.OnFloor(Controller.Transform.Position);

    public Vector3 Eye => Look.playerCameraRoot?.Transform.Position ?? Controller.Transform.Position + new Vector3(0f, 1.5f, 0f);

    public float Yaw => Look.TargetYaw;

    public float Pitch => Look.TargetPitch;

    public bool Crouched => Crouch.toggleIsCrouching;

    public bool CrouchGliding => Crouch.duringToggleCrouchTransition;

    public bool CanLook => Look.abilityEnabled;

    public SceneObject? Carried => Grab.pickedUpObject;

    /// <summary>The interactable the look point rests on within reach (its name is on screen).</summary>
    public SceneObject? Looked => Activate.interaction?.SceneObject;

    // ---- The quest panel and the hint.

    public QuestLine? Line => Help._currentQuestLine;

    /// <summary>The first unfinished row of the line on the panel; null when none is shown.</summary>
    public Quest? Row => Help._currentQuestLine?.NextUncompliteQuest();

    public int HeroLevel => Help._heroLevel;

    /// <summary>The objects the hint would light for the row (what the hint button shows, without the advert).</summary>
    public void HintObjects(Quest row, List<SceneObject> into)
    {
        into.Clear();
        if (_questItems.Length == 0) _questItems = Help._questItems;
        foreach (var item in _questItems)
            if (ReferenceEquals(item._questKey, row) && !item.IsDestroyed) into.Add(item.SceneObject);
    }

    // ---- Things in the school, as they stand in plain view.

    public KeyPuzzlePiece? Key(int number)
    {
        foreach (var obj in _scene.Objects)
            if (obj.GetComponent<KeyPuzzlePiece>() is { } key && key.keyNumber == number) return key;
        return null;
    }

    public SceneObject? Named(string name) => _scene.FindIncludingInactive(name);

    public DoorsSystem? Door(int number)
    {
        foreach (var door in _doors)
            if (door._doorNumber == number) return door;
        return null;
    }

    public static bool IsOpen(DoorsSystem door) => door.animator != null && door.animator.GetBool(DoorsSystem.OPENED);

    /// <summary>
    /// What the lamps by a door say: a lock plate whose lamp is dark is shut, except the code lock, whose
    /// own lamp on the panel turns green with the right code.
    /// </summary>
    public bool LooksLocked(DoorsSystem door)
    {
        if (CodePanel != null && ReferenceEquals(CodePanel._keyDoor, door)) return !CodeLampGreen;
        foreach (var lamp in door.locksInDoor)
            if (!lamp.SceneObject.ActiveSelf) return true;
        return false;
    }

    public bool CodeLampGreen =>
        CodePanel?._lampPanel?.GetComponent<MeshFilter>() is { } filter && filter.Mesh != null && ReferenceEquals(filter.Mesh, CodePanel._greenMesh);

    /// <summary>The middle of the doorway a door closes, on the floor.</summary>
    public static Vector3 DoorwayMiddle(DoorsSystem door)
    {
        var root = door.Transform.Parent ?? door.Transform;
        var leaf = door.SceneObject.Transform.Children.Count > 0 ? door.SceneObject.Transform.Children[0] : null;
        float width = leaf?.LocalPosition.X * 2f ?? 1.2f;
        var at = root.TransformPoint(new Vector3(width * 0.5f, 0f, 0f));
        return at with { Y = 0f };
    }

    /// <summary>
    /// How far a point lies past a door's doorway on the room's side (negative on the other side): the room
    /// is the side away from the corridor's middle line, or for a door between two rooms the north one.
    /// </summary>
    public static float IntoRoom(DoorsSystem door, Vector3 point) => Vector3.Dot(point with { Y = 0f } - DoorwayMiddle(door), RoomSide(door));

    /// <summary>The flat unit direction from a door's doorway into its room.</summary>
    public static Vector3 RoomSide(DoorsSystem door)
    {
        var root = door.Transform.Parent ?? door.Transform;
        var normal = root.Forward with { Y = 0f };
        if (normal.LengthSquared() < 1e-6f) return Vector3.UnitX;
        normal = Vector3.Normalize(normal);
        var middle = DoorwayMiddle(door);
        var a = middle + normal * 2f;
        var b = middle - normal * 2f;
        bool alongX = MathF.Abs(normal.X) > MathF.Abs(normal.Z);
        bool aIsRoom = alongX ? MathF.Abs(a.X) > MathF.Abs(b.X) : a.Z > b.Z;
        return aIsRoom ? normal : -normal;
    }

    /// <summary>
    /// Where to stand inside the room to shut its door: beside the leaf as it stands open against the room
    /// (the doors swing in), past its free end, out of the way it swings.
    /// </summary>
    public static Vector3 ShuttingPlace(DoorsSystem door)
    {
        var hinge = (door.Transform.Parent ?? door.Transform).Position with { Y = 0f };
        var middle = DoorwayMiddle(door);
        var along = middle - hinge;
        float half = along.Length();
        along = half > 1e-4f ? along / half : Vector3.UnitZ;
        return hinge + RoomSide(door) * half + along * 1.6f;
    }

    /// <summary>The leaf's hinged edge, on the floor.</summary>
    public static Vector3 LeafHinge(DoorsSystem door) => (door.Transform.Parent ?? door.Transform).Position with { Y = 0f };

    /// <summary>The leaf's free edge where it stands now, open, shut or swinging, on the floor.</summary>
    public static Vector3 LeafEnd(DoorsSystem door)
    {
        var leaf = door.SceneObject.Transform.Children.Count > 0 ? door.SceneObject.Transform.Children[0] : null;
        float width = leaf?.LocalPosition.X * 2f ?? 1.2f;
        return door.Transform.TransformPoint(new Vector3(width, 0f, 0f)) with { Y = 0f };
    }

    /// <summary>Where the leaf's free edge comes to rest when the door stands open: a leaf's width into the room.</summary>
    public static Vector3 OpenLeafEnd(DoorsSystem door) => LeafHinge(door) + RoomSide(door) * LeafWidth(door);

    /// <summary>How far the free edge reaches from the hinge: the leaf sweeps a quarter circle of this radius.</summary>
    public static float LeafWidth(DoorsSystem door) => Vector3.Distance(LeafHinge(door), DoorwayMiddle(door)) * 2f;

    /// <summary>Whether the look point rests on the object or on a part of it.</summary>
    public bool LooksAt(SceneObject target)
    {
        for (var t = Looked?.Transform; t != null; t = t.Parent)
            if (t.SceneObject == target) return true;
        return false;
    }

    /// <summary>The middle of a door's leaf where it stands now, open or shut, a little below the eye.</summary>
    public static Vector3 LeafMiddle(DoorsSystem door)
    {
        var leaf = door.SceneObject.Transform.Children.Count > 0 ? door.SceneObject.Transform.Children[0] : door.Transform;
        return leaf.Position with { Y = 1.2f };
    }

    /// <summary>Where to look to use an object: the middle of its collider, or of its leaf for a door.</summary>
    public static Vector3 AimPoint(SceneObject target)
    {
        if (target.GetComponent<DoorsSystem>() is { } door)
        {
            var root = door.Transform.Parent ?? door.Transform;
            float width = target.Transform.Children.Count > 0 ? target.Transform.Children[0].LocalPosition.X * 2f : 1.2f;
            // The closed leaf's middle, a little below the eye.
            return root.TransformPoint(new Vector3(width * 0.5f, 1.2f, 0f));
        }
        if (target.GetComponent<BoxCollider>() is { } box) return target.Transform.TransformPoint(box.Center);
        return target.Transform.Position;
    }

    // ---- Screens.

    public bool MainMenuShown => Menu._mainMenu is { ActiveInHierarchy: true };

    public Button? ContinueButton => Menu.ContinueGameButton is { IsActiveAndEnabled: true } b ? b : null;

    public Button? ShownButton(string name) =>
        _scene.Find(name)?.GetComponent<Button>() is { IsActiveAndEnabled: true } button && CanvasOrder.IsShown(button.SceneObject) ? button : null;

    public bool WinShown => _scene.FindObjectOfType<EndGameScreen>() is { IsActiveAndEnabled: true };

    public bool GameOverShown => Menu._newDayPanel is { IsActiveAndEnabled: true, ShowsEndGame: true };

    public bool DescriptionOpen => Description?.IsOpen ?? false;

    public bool KeypadOpen => CodeEntry?.IsOpen ?? false;

    public bool SettingsShown => _scene.FindObjectOfType<SettingsScreen>() is { IsShown: true };

    public int Day => Days._dayCount;

    /// <summary>The code as the open page shows it; call only while the page's description is open in front of the player.</summary>
    public string ReadCodePage() => CodePanel?._listWithKeyCode?.Text ?? "";

    /// <summary>The number as the open list shows it; call only while the list's description is open.</summary>
    public string ReadLockerList() => Lockers?._textNumberHeroInSchoolList?.Text ?? "";

    /// <summary>The locker whose painted number reads so, as its plate shows it.</summary>
    public Vector3? LockerWithNumber(string number)
    {
        if (Lockers == null) return null;
        foreach (var box in Lockers._schoolBoxes)
            if (box.Text == number) return box.Transform.Position;
        return null;
    }

    // ---- The enemy, as far as it can be seen or heard.

    /// <summary>The chase music is playing (its fade after a chase counts too).</summary>
    public bool ChaseHeard
    {
        get
        {
            var audio = AudioManager.instance;
            if (audio == null) return false;
            foreach (var sound in audio.sounds)
                if (sound.name == SchoolSounds.CHASE) return sound.source is { IsPlaying: true };
            return false;
        }
    }

    /// <summary>
    /// The figure's place and facing when it stands inside the view, near enough to make out, with
    /// nothing between the eye and its head or its body; false otherwise.
    /// </summary>
    public bool EnemyInView(out Vector3 position, out Vector3 facing)
    {
        position = default;
        facing = default;
        if (Enemy == null || !Enemy.IsActiveAndEnabled) return false;
        var body = Enemy.Transform.Position;
        var eye = Eye;
        var flat = new Vector3(body.X - eye.X, 0f, body.Z - eye.Z);
        float distance = flat.Length();
        if (distance > VIEW_DISTANCE) return false;
        if (distance > 0.5f)
        {
            float yaw = Yaw * MathF.PI / 180f;
            var view = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
            float cos = Vector3.Dot(view, flat / distance);
            if (cos < MathF.Cos(VIEW_HALF_WIDTH * MathF.PI / 180f)) return false;
        }
        if (!Clear(eye, body + new Vector3(0f, 0.9f, 0f)) && !Clear(eye, body)) return false;
        position = body with { Y = Grid.OnFloor(body).Y };
        facing = Enemy.Transform.Forward with { Y = 0f };
        return true;
    }

    // Nothing but the figure itself between the two points.
    private bool Clear(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = d.Length();
        if (length < 0.3f) return true;
        if (!Physics.Raycast(from, d / length, out var hit, length - 0.3f, Layers.DEFAULT_RAYCAST)) return true;
        return hit.SceneObject != null && Enemy != null && IsPartOf(hit.SceneObject, Enemy.SceneObject);
    }

    private static bool IsPartOf(SceneObject obj, SceneObject root)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.SceneObject == root) return true;
        return false;
    }

    /// <summary>Whether a straight line between two points meets a wall or furniture (the map, as a player knows it).</summary>
    public static bool Blocked(Vector3 from, Vector3 to, SceneObject? ignore = null)
    {
        var d = to - from;
        float length = d.Length();
        if (length < 0.05f) return false;
        if (!Physics.Raycast(from, d / length, out var hit, length, Layers.DEFAULT_RAYCAST)) return false;
        return ignore == null || hit.SceneObject == null || !IsPartOf(hit.SceneObject, ignore);
    }
}
