using System.Numerics;
using Hallpass.Game.Interaction;
using Hallpass.Game.Level;
using Hallpass.Game.Player.Abilities;
using Hallpass.Game.Puzzles;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;
using Hallpass.Tests.Game.Level;

namespace Hallpass.Tests.Game.Interaction;

using Physics = Hallpass.Platform.Physics.Physics;

/// <summary>Small things are looked at when the look ray passes just beside them, from every side, but never through a wall.</summary>
[Collection("Scene")]
public sealed class LookAssistTests
{
    private static readonly Vector3 _keyAt = new(0f, 0.025f, 0f);

    // A key lying on the floor, as the school's: 22 cm long, 5 cm thick.
    private static ObjectInteraction FlatKey(Scene scene, string name, Vector3 at, Vector3 size)
    {
        var obj = InteractionScene.Box(scene, name, at, size).SceneObject;
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        obj.AddComponent<Outline>().Enabled = false;
        return obj.AddComponent<ObjectInteraction>();
    }

    // The player stands `away` metres from the key on the floor, at this bearing, aiming this far off its middle.
    private static void Aim(InteractionScene s, float bearing, float away, float yawOff, float pitchOff)
    {
        float rad = bearing * MathF.PI / 180f;
        s.Scene.Find("Player")!.Transform.Position = _keyAt with { Y = 0f } + new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * away;
        var eye = s.CameraRoot.Transform.Position;
        var to = Vector3.Normalize(_keyAt - eye);
        float yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, pitch = -MathF.Asin(to.Y) * 180f / MathF.PI;
        s.CameraRoot.Transform.Rotation = Angles.FromEuler(pitch + pitchOff, yaw + yawOff, 0f);
        // The look ray through the middle of the view, as the camera-look ability casts it.
        var forward = s.CameraRoot.Transform.Forward;
        if (Physics.Raycast(eye, forward, out var hit, ABILITY_CameraMovement.LOOK_RAY_LENGTH))
        {
            s.Look.raycastHit = hit;
            s.Look.pointCharacterIsLookingAt = hit.Point;
        }
        else
        {
            s.LookAway();
        }
        s.Frames();
    }

    [Fact]
    public void A_key_on_the_floor_is_looked_at_from_every_side_a_few_degrees_off_but_not_far_off_or_through_a_wall()
    {
        ObjectInteraction key = null!;
        var s = InteractionScene.Build(scene => key = FlatKey(scene, "Flat Key", _keyAt, new Vector3(0.22f, 0.05f, 0.09f)));
        s.Activate.assist = new LookAssist();
        for (float bearing = 0f; bearing < 360f; bearing += 45f)
            foreach (var (yawOff, pitchOff) in new[] { (4f, 0f), (-4f, 0f), (0f, 4f), (0f, -4f), (3f, 3f) })
            {
                Aim(s, bearing, 1f, yawOff, pitchOff);
                Assert.True(ReferenceEquals(key, s.Activate.interaction), $"bearing {bearing}, {yawOff}/{pitchOff} degrees off: not looked at");
            }

        Aim(s, 90f, 1f, 14f, 0f);
        Assert.Null(s.Activate.interaction);
        // Out of reach: 2.5 m away across the floor.
        Aim(s, 90f, 2.5f, 2f, 0f);
        Assert.Null(s.Activate.interaction);
    }

    [Fact]
    public void A_wall_between_hides_a_small_thing_just_beside_the_ray()
    {
        var s = InteractionScene.Build(scene =>
        {
            FlatKey(scene, "Flat Key", _keyAt, new Vector3(0.22f, 0.05f, 0.09f));
            // A low wall between the key and the player standing at bearing 0 (on +z).
            InteractionScene.Box(scene, "Wall", new Vector3(0f, 0.4f, 0.3f), new Vector3(2f, 0.8f, 0.05f));
        });
        s.Activate.assist = new LookAssist();
        Aim(s, 0f, 1f, 3f, 0f);
        Assert.Null(s.Activate.interaction);
        Aim(s, 180f, 1f, 3f, 0f);
        Assert.NotNull(s.Activate.interaction);
    }

    [Fact]
    public void In_the_school_the_emerald_key_in_its_locker_is_taken_in_the_look_a_few_degrees_off_from_the_front_and_either_side()
    {
        var store = new InMemoryPreferenceStore();
        store.SetInt(Hallpass.Game.Flow.PreferenceKeys.FirstGame, 1);
        var host = GameHost.Build(SchoolLevel.Build, store, seed: 4).PressNewGame();
        host.Scene.FindObjectOfType<Hallpass.Game.Enemy.StateMachine>()!.Enabled = false;
        host.RunFrames(3);
        var emerald = host.Scene.Find("Emerald Key")!;
        // Let the key settle on its shelf first.
        host.RunSeconds(1.5f);
        var middle = emerald.Transform.Position;
        var look = host.Scene.FindObjectOfType<ABILITY_CameraMovement>()!;
        var activate = host.Scene.FindObjectOfType<ABILITY_ActivateInteract>()!;
        look.abilityEnabled = false;
        foreach (float bearing in new[] { -35f, 0f, 35f })
            foreach (var (yawOff, pitchOff) in new[] { (4f, 0f), (-4f, 0f), (0f, 4f), (0f, -4f) })
            {
                // The lockers open to the south (-z); stand 0.9 m off across the hall floor.
                float rad = bearing * MathF.PI / 180f;
                Hallpass.Game.Player.PlayerStatePart.Teleport(new Vector3(middle.X + MathF.Sin(rad) * 0.9f, 0f, middle.Z - MathF.Cos(rad) * 0.9f));
                // Settled on the floor before the aim is taken.
                host.RunFrames(20);
                Assert.True(Vector3.Distance(middle, emerald.Transform.Position) < 0.01f, "the key moved");
                var camera = Camera.Main!.Transform;
                var to = Vector3.Normalize(middle - camera.Position);
                float yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, pitch = -MathF.Asin(to.Y) * 180f / MathF.PI;
                look.playerCameraRoot!.Transform.Rotation = Angles.FromEuler(pitch + pitchOff, yaw + yawOff, 0f);
                if (Physics.Raycast(camera.Position, camera.Forward, out var hit, ABILITY_CameraMovement.LOOK_RAY_LENGTH, look.aimColliderMask))
                {
                    look.raycastHit = hit;
                    look.pointCharacterIsLookingAt = hit.Point;
                }
                host.RunFrames(1);
                Assert.True(ReferenceEquals(emerald, activate.interaction?.SceneObject),
                    $"from {bearing} degrees, {yawOff}/{pitchOff} off: {activate.interaction?.SceneObject.Name ?? "nothing"} looked at");
            }
    }
}
