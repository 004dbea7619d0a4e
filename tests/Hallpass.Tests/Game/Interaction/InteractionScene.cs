using System.Numerics;
using Hallpass.Game.Audio;
using Hallpass.Game.Flow;
using Hallpass.Game.Interaction;
using Hallpass.Game.Localization;
using Hallpass.Game.Player;
using Hallpass.Game.Player.Abilities;
using Hallpass.Game.Puzzles;
using Hallpass.Platform;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;
using Hallpass.Platform.UI;

namespace Hallpass.Tests.Game.Interaction;

/// <summary>
/// A small level for looking at and carrying things: the hub, the day counter, a text table, an empty
/// sound registry (so every play shows as its not-found line), a floor, whatever the test adds, then a
/// player with the look-at and carrying abilities. The test points the look wherever it likes.
/// </summary>
internal sealed class InteractionScene
{
    public const float REACH_POINT = 1f;

    public GameHost Host { get; private set; } = null!;
    public Scene Scene => Host.Scene;
    public LocalizationSystem Texts { get; private set; } = null!;
    public LiveCharacterSystem Days { get; private set; } = null!;
    public StarterAssetsInputs Input { get; private set; } = null!;
    public ABILITY_CameraMovement Look { get; private set; } = null!;
    public ABILITY_ActivateInteract Activate { get; private set; } = null!;
    public ABILITY_GrabInteract Grab { get; private set; } = null!;
    public ObjectNamesSystem Names { get; private set; } = null!;
    public UIText NameText { get; private set; } = null!;
    public SwitchInteractButtonImage Button { get; private set; } = null!;
    public UIImage ButtonImage { get; private set; } = null!;
    public SceneObject CameraRoot { get; private set; } = null!;
    public Transform Hand { get; private set; } = null!;

    public static readonly Sprite InteractPicture = new("Interact", SpriteIcon.Hand);
    public static readonly Sprite ThrowPicture = new("Throw", SpriteIcon.ArrowUp);

    /// <summary>Builds and loads; <paramref name="more"/> runs before the player is made, so keys made there come first.</summary>
    public static InteractionScene Build(Action<Scene>? more = null, PreferenceStore? store = null, Action<Scene>? after = null)
    {
        var s = new InteractionScene();
        s.Host = GameHost.Build(scene =>
        {
            scene.CreateObject("Hub").AddComponent<CustomEvents>();
            s.Days = scene.CreateObject("Days").AddComponent<LiveCharacterSystem>();
            s.Texts = scene.CreateObject("Texts").AddComponent<LocalizationSystem>();
            scene.CreateObject("Sounds").AddComponent<AudioManager>();
            Box(scene, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
            more?.Invoke(scene);
            s.BuildPlayer(scene);
            after?.Invoke(scene);
        }, store, load: false);
        s.Host.Scene.Load();
        // Every object gets a plain name; tests that care set their own texts.
        foreach (var d in s.Scene.FindObjectsOfType<DescriptionObjectSystem>())
            s.Texts.localizedText[d.objectNameKey + "Name"] = d.objectNameKey;
        return s;
    }

    private void BuildPlayer(Scene scene)
    {
        var player = scene.CreateObject("Player");
        Input = player.AddComponent<StarterAssetsInputs>();
        CameraRoot = scene.CreateObject(ABILITY_CameraMovement.CAMERA_ROOT_NAME, player);
        CameraRoot.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        CameraRoot.Tag = Tags.MAIN_CAMERA;
        CameraRoot.AddComponent<Camera>();
        Hand = scene.CreateObject("Hand", CameraRoot).Transform;
        Hand.LocalPosition = new Vector3(0.25f, -0.25f, 0.45f);

        var canvas = CanvasBuilder.CreateCanvas(scene, "Hud");
        NameText = CanvasBuilder.CreateElement<UIText>(scene, "ObjectName", canvas.SceneObject);
        ButtonImage = CanvasBuilder.CreateElement<UIImage>(scene, "InteractButton", canvas.SceneObject);
        Button = ButtonImage.SceneObject.AddComponent(new SwitchInteractButtonImage { _interacrImage = InteractPicture, _trowImage = ThrowPicture });
        Names = canvas.SceneObject.AddComponent(new ObjectNamesSystem { nameText = NameText, _localizationSystem = Texts, _switchInteractButtonImage = Button });

        var abilities = scene.CreateObject(MavoAbilityManager.OBJECT_NAME, player);
        var manager = abilities.AddComponent<MavoAbilityManager>();
        // The look ability is not driven: the test sets the look point and hit itself.
        Look = abilities.AddComponent(new ABILITY_CameraMovement { playerCameraRoot = CameraRoot });
        Activate = abilities.AddComponent(new ABILITY_ActivateInteract { _objectNamesSystem = Names });
        Grab = abilities.AddComponent(new ABILITY_GrabInteract
        {
            _switchInteractButtonImage = Button, Hand = Hand, starterAssetsInputs = Input, _activateInteract = Activate,
        });
        manager.characterAbilityUpdateOrder = [Activate, Grab];
    }

    public static BoxCollider Box(Scene scene, string name, Vector3 centre, Vector3 size)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = centre;
        return obj.AddComponent(new BoxCollider { Size = size });
    }

    /// <summary>An interactable with an outline and, if a key is given, a name.</summary>
    public static ObjectInteraction Thing(Scene scene, string name, Vector3 at, string? nameKey = null)
    {
        var collider = Box(scene, name, at, new Vector3(0.3f, 0.3f, 0.3f));
        var obj = collider.SceneObject;
        obj.AddComponent<Outline>().Enabled = false;
        var interaction = obj.AddComponent<ObjectInteraction>();
        if (nameKey != null) obj.AddComponent(new DescriptionObjectSystem { objectNameKey = nameKey });
        return interaction;
    }

    /// <summary>A key lying loose: body, collider, interaction, outline and name.</summary>
    public static KeyPuzzlePiece Key(Scene scene, int number, Vector3 at)
    {
        var interaction = Thing(scene, $"Key {number}", at, $"Key{number}");
        interaction.SceneObject.AddComponent<Rigidbody>();
        return interaction.SceneObject.AddComponent(new KeyPuzzlePiece { keyNumber = number });
    }

    /// <summary>Points the look at the object, this far from the camera root (in reach by default).</summary>
    public void LookAt(Component target, float distance = REACH_POINT)
    {
        var root = CameraRoot.Transform.Position;
        var point = root + new Vector3(0f, 0f, distance);
        Look.pointCharacterIsLookingAt = point;
        Look.raycastHit = new RaycastHit(point, -Vector3.UnitZ, distance, target.GetComponent<Collider>()!);
    }

    /// <summary>The look ray hits nothing: the point lies at the no-hit distance, far out of reach.</summary>
    public void LookAway()
    {
        Look.pointCharacterIsLookingAt = CameraRoot.Transform.Position + new Vector3(0f, 0f, Look.distanceToTargetIfNoObjectIsHitByRay);
    }

    public void Frames(int n = 1) => Host.RunFrames(n);

    /// <summary>The sound names played while the capture was open (the empty registry logs each one).</summary>
    public static List<string> Played(LogCapture log) =>
        log.Messages.Where(m => m.StartsWith("Sound: ", StringComparison.Ordinal) && m.EndsWith(" not found!", StringComparison.Ordinal))
            .Select(m => m["Sound: ".Length..^" not found!".Length]).ToList();

    public void Press(Action? during = null)
    {
        Input.interact = true;
        Frames();
        during?.Invoke();
        Input.interact = false;
        Frames();
    }
}
