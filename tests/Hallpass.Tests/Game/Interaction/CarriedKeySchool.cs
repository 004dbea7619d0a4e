using System.Numerics;
using Hallpass.Game.Interaction;
using Hallpass.Game.Level;
using Hallpass.Game.Player;
using Hallpass.Game.Player.Abilities;
using Hallpass.Game.Puzzles;
using Hallpass.Platform.Input;
using Hallpass.Platform.Navigation;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;
using Hallpass.Platform.UI;
using Hallpass.Tests.Game.Level;

namespace Hallpass.Tests.Game.Interaction;

/// <summary>
/// The whole school on a store, begun from the menu, with the player's hand and the keys at hand: the
/// player can be stood anywhere facing any way (the look ability is held still so the view stays where
/// it is put), take a key, walk and let go as a player does. The enemy is switched off unless asked.
/// </summary>
internal sealed class CarriedKeySchool
{
    private CarriedKeySchool(GameHost host, PreferenceStore store)
    {
        Host = host;
        Store = store;
        Scene = host.Scene;
        Player = MavoCharacterMainController.Instance!;
        Look = Scene.FindObjectOfType<ABILITY_CameraMovement>()!;
        Grab = Scene.FindObjectOfType<ABILITY_GrabInteract>()!;
        CameraRoot = Scene.Find(ABILITY_CameraMovement.CAMERA_ROOT_NAME)!.Transform;
        Brass = Key("Brass Key");
        Emerald = Key("Emerald Key");
    }

    public GameHost Host { get; }
    public PreferenceStore Store { get; }
    public Scene Scene { get; }
    public MavoCharacterMainController Player { get; }
    public ABILITY_CameraMovement Look { get; }
    public ABILITY_GrabInteract Grab { get; }
    public Transform CameraRoot { get; }
    public KeyPuzzlePiece Brass { get; }
    public KeyPuzzlePiece Emerald { get; }

    public IEnumerable<KeyPuzzlePiece> Keys => [Brass, Emerald];

    /// <summary>Built on the store; New game, or Continue when asked (a relaunch on a saved game).</summary>
    public static CarriedKeySchool Start(PreferenceStore store, int fps = 60, bool continueGame = false, bool enemy = false, int seed = 3)
    {
        var host = GameHost.Build(SchoolLevel.Build, store, seed);
        host.FrameTime = 1f / fps;
        if (continueGame) host.Scene.Find(MainMenuCanvas.CONTINUE_BUTTON)!.GetComponent<Button>()!.Click();
        else host.PressNewGame();
        if (!enemy) host.Scene.FindObjectOfType<Hallpass.Game.Enemy.Enemy>()!.SceneObject.SetActive(false);
        host.RunFrames(2);
        return new CarriedKeySchool(host, store);
    }

    private KeyPuzzlePiece Key(string name) => Scene.FindIncludingInactive(name)!.GetComponent<KeyPuzzlePiece>()!;

    public static KeptInReach Kept(KeyPuzzlePiece key) => key.GetComponent<KeptInReach>()!;

    public static Rigidbody Body(KeyPuzzlePiece key) => key.GetComponent<Rigidbody>()!;

    public bool InHand(KeyPuzzlePiece key) => Grab.pickedUpObject == key.SceneObject;

    /// <summary>Stands the player on the floor at (x, z), facing the yaw (0 is north, +z) with the view tilted by the pitch (down is positive).</summary>
    public void Stand(Vector3 feet, float yaw, float pitch = 0f)
    {
        Look.abilityEnabled = false;
        Player.Transform.SetPositionAndRotation(feet + new Vector3(0f, PlayerRig.SKIN - PlayerRig.CAPSULE_BOTTOM, 0f), Angles.FromEuler(0f, yaw, 0f));
        Face(yaw, pitch);
        Host.RunFrames(2);
    }

    public void Face(float yaw, float pitch = 0f) => CameraRoot.Rotation = Angles.FromEuler(pitch, yaw, 0f);

    /// <summary>Takes the key into the hand, as a press on it does.</summary>
    public void Take(KeyPuzzlePiece key)
    {
        Grab.pickedUpObject = key.SceneObject;
        Grab.PickUpObject();
        Host.RunFrames(2);
    }

    /// <summary>Walks forward for the time given, then stands.</summary>
    public void Walk(float seconds)
    {
        Hallpass.Platform.Input.Input.InjectMove(new Vector2(0f, 1f));
        Host.RunSeconds(seconds);
        Hallpass.Platform.Input.Input.InjectMove(Vector2.Zero);
        Host.RunFrames(2);
    }

    /// <summary>A press of the drop key.</summary>
    public void PressDrop()
    {
        Hallpass.Platform.Input.Input.InjectKey(Hallpass.Platform.Input.Key.Q, true);
        Host.RunFrames(1);
        Hallpass.Platform.Input.Input.InjectKey(Hallpass.Platform.Input.Key.Q, false);
        Host.RunFrames(1);
    }

    public bool RunUntilAtRest(KeyPuzzlePiece key, float seconds) =>
        Host.RunUntil(() => !Kept(key).IsMoving, (int)(seconds / Host.FrameTime));

    /// <summary>
    /// Why the key is not lying where the player can take it, or null. Found apart from the game's own
    /// rule: still, with a surface right under it, low enough to reach, and next to a cell of the
    /// enemy's walking grid joined to the player's start (shut doors block the grid, open ones do not).
    /// </summary>
    public string? WhyNotTakeable(KeyPuzzlePiece key)
    {
        if (!key.SceneObject.ActiveInHierarchy) return key.IsUsed ? null : "hidden though not used";
        if (InHand(key)) return null;
        var p = key.Transform.Position;
        var body = Body(key);
        if (body.Velocity.Length() > 0.1f) return $"still moving at {body.Velocity.Length():0.00} m/s at {p}";
        if (!Physics.Raycast(p + new Vector3(0f, 0.12f, 0f), -Vector3.UnitY, out var floor, 0.3f, Layers.DEFAULT_RAYCAST, QueryTriggerInteraction.Ignore))
            return $"nothing under it at {p}";
        if (p.Y > 2.2f) return $"out of reach overhead at {p}";
        var grid = NavWorld.Of(Scene).Grid!;
        var regions = new NavRegions(grid);
        Assert.True(grid.TryFindNearestWalkable(SchoolLayout.PlayerStart, 1f, out int start));
        if (!grid.TryFindNearestWalkable(new Vector3(p.X, floor.Point.Y, p.Z), 1.2f, out int near)) return $"no floor to stand on near {p}";
        if (regions.Of(near) != regions.Of(start)) return $"in a part of the school the player cannot walk to from the start, at {p}";
        return null;
    }
}
