using System.Numerics;
using Hallpass.Game.Player;
using Hallpass.Game.Player.Abilities;
using Hallpass.Game.Settings;
using Hallpass.Platform.Input;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using static Hallpass.Game.Level.SchoolLayout;

namespace Hallpass.Game.Level;

/// <summary>
/// The player: the body "Player" on the entrance floor facing down the corridor, with its capsule,
/// controller, input record and head bob; below it the ability driver "MavoAbilityManager" with the
/// abilities in the order they run, and the camera root "MavoPlayerCameraRoot" at eye height carrying
/// the view camera "FollowCamera". The body is built switched off, as it waits behind the main menu.
/// </summary>
internal static class PlayerRig
{
    public const string PLAYER = "Player";
    public const string CAMERA_ROOT = ABILITY_CameraMovement.CAMERA_ROOT_NAME;
    public const string FOLLOW_CAMERA = ABILITY_FPS_Crouch.FOLLOW_CAMERA_NAME;

    /// <summary>The player's own layer: outside the ground check and the look ray, so neither finds the player's capsule.</summary>
    public const int PLAYER_LAYER = 8;

    /// <summary>The standing capsule begins this far above the body's origin (its centre 0.93 less half of 1.6).</summary>
    public const float CAPSULE_BOTTOM = 0.13f;

    /// <summary>The capsule keeps this gap to what it stands on.</summary>
    public const float SKIN = 0.01f;

    /// <summary>Look-pad sensitivity: a 1000 px/s drag turns the view about 80 degrees a second at 60 fps.</summary>
    public const float CAMERA_SENSITIVITY = 0.1f;

    public static MavoCharacterMainController Build(Scene scene)
    {
        Layers.Define(PLAYER_LAYER, PLAYER);
        var player = scene.CreateObject(PLAYER);
        player.Tag = Tags.PLAYER;
        player.Layer = PLAYER_LAYER;
        // The origin sits below the floor by the capsule's offset, so the capsule starts resting on it.
        player.Transform.Position = PlayerStart + new Vector3(0f, SKIN - CAPSULE_BOTTOM, 0f);

        var cameraRoot = scene.CreateObject(CAMERA_ROOT, player);
        cameraRoot.Transform.LocalPosition = new Vector3(0f, EYE_HEIGHT, 0f);
        var view = scene.CreateObject(FOLLOW_CAMERA, cameraRoot);
        var camera = view.AddComponent<Camera>();
        camera.FieldOfView = GameSettings.DEFAULT_FIELD_OF_VIEW;
        view.AddComponent(new FieldOfViewSetting { view = camera });
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 80f;
        var headBob = new HeadBob { MainCamera = view };

        var mover = player.AddComponent(new CharacterMover { Radius = 0.28f, Height = 1.6f, Center = new Vector3(0f, 0.93f, 0f) });
        mover.Enabled = false;
        var controller = player.AddComponent(new MavoCharacterMainController { headBob = headBob });
        controller.Enabled = false;
        // The input actions deliver before the abilities read them, in the same frame.
        // On a desktop the focus never takes the pointer: losing it frees the pointer, and only a
        // click in the view locks it again.
        var input = player.AddComponent(new StarterAssetsInputs { cursorLocked = false });
        player.AddComponent<PlayerInput>();
        player.AddComponent(new CameraSway { headBob = headBob });
        player.AddComponent(new DesktopPointerLock { input = input });

        var abilities = scene.CreateObject(MavoAbilityManager.OBJECT_NAME, player);
        abilities.Layer = PLAYER_LAYER;
        var manager = abilities.AddComponent<MavoAbilityManager>();
        controller.abilityManager = manager;
        var look = abilities.AddComponent(new ABILITY_CameraMovement
        {
            cameraSensitivity = CAMERA_SENSITIVITY,
            desktopLook = abilities.AddComponent(new DesktopLook { input = input }),
        });
        var walk = abilities.AddComponent(new ABILITY_CharacterMovement { _input = input, _mainCamera = view });
        var crouch = abilities.AddComponent<ABILITY_FPS_Crouch>();
        var sprint = abilities.AddComponent<ABILITY_Sprint>();
        abilities.AddComponent<ABILITY_RigidbodyPush>();
        manager.characterAbilityUpdateOrder = [look, walk, crouch, sprint];

        PlayerControls.Build(scene, input, look, crouch);
        return controller;
    }
}
