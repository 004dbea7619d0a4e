using System.Numerics;
using Hallpass.Game.Flow;
using Hallpass.Game.Level;
using Hallpass.Game.Player;
using Hallpass.Game.Player.Abilities;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Tests.Game.Player;

/// <summary>
/// A small level for the player tests: the event hub, a 40 x 40 floor with its top at y = 0, whatever the
/// test adds, and the player exactly as the school builds it, switched on at start unless asked not to.
/// </summary>
internal sealed class PlayerScene
{
    private PlayerScene(GameHost host, MavoCharacterMainController controller)
    {
        Host = host;
        Controller = controller;
        var abilities = controller.abilityManager!;
        Manager = abilities;
        Walk = abilities.GetComponent<ABILITY_CharacterMovement>()!;
        Look = abilities.GetComponent<ABILITY_CameraMovement>()!;
        Crouch = abilities.GetComponent<ABILITY_FPS_Crouch>()!;
        Push = abilities.GetComponent<ABILITY_RigidbodyPush>()!;
        Input = controller.GetComponent<StarterAssetsInputs>()!;
        Sway = controller.GetComponent<CameraSway>()!;
        Mover = controller.GetComponent<CharacterMover>()!;
        View = host.Scene.FindIncludingInactive(PlayerRig.FOLLOW_CAMERA)!;
    }

    public GameHost Host { get; }
    public MavoCharacterMainController Controller { get; }
    public MavoAbilityManager Manager { get; }
    public ABILITY_CharacterMovement Walk { get; }
    public ABILITY_CameraMovement Look { get; }
    public ABILITY_FPS_Crouch Crouch { get; }
    public ABILITY_RigidbodyPush Push { get; }
    public StarterAssetsInputs Input { get; }
    public CameraSway Sway { get; }
    public CharacterMover Mover { get; }
    public SceneObject View { get; }

    public Transform Body => Controller.Transform;

    public Vector3 Position => Controller.Transform.Position;

    /// <summary>The player's origin when the standing capsule rests on the floor (the capsule begins 0.13 up).</summary>
    public const float STANDING_Y = 0.01f - 0.13f;

    /// <summary>Builds and loads the level; <paramref name="setUp"/> changes the player's settings before anything starts.</summary>
    public static PlayerScene Build(Vector3? start = null, Action<Scene>? more = null, bool active = true, Action<PlayerScene>? setUp = null)
    {
        MavoCharacterMainController controller = null!;
        var host = GameHost.Build(s =>
        {
            CanvasPointerInput.Of(s);
            s.CreateObject("Hub").AddComponent<CustomEvents>();
            Floor(s);
            more?.Invoke(s);
            controller = PlayerRig.Build(s);
            controller.Transform.Position = start ?? new Vector3(0f, STANDING_Y, 0f);
            if (active) s.CreateObject("PlayerAutoStart").AddComponent<PlayerOnAtStart>();
        }, load: false);
        var scene = new PlayerScene(host, controller);
        setUp?.Invoke(scene);
        host.Scene.Load();
        return scene;
    }

    public static BoxCollider Floor(Scene scene) => Box(scene, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));

    public static BoxCollider Box(Scene scene, string name, Vector3 centre, Vector3 size, int layer = Layers.DEFAULT)
    {
        var obj = scene.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = centre;
        return obj.AddComponent(new BoxCollider { Size = size });
    }

    /// <summary>Frames until the condition holds, at most the given number; fails the test if it never does.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames, string what) =>
        Assert.True(Host.RunUntil(condition, maxFrames), $"{what} did not happen within {maxFrames} frames");
}
