using System.Numerics;
using Hallpass.Platform;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Platform.Physics;

/// <summary>Small levels for the physics tests: a floor, boxes, bodies and a walking capsule.</summary>
internal static class PhysicsScene
{
    /// <summary>A scene stepped once per physics step, so one frame is one step.</summary>
    public static GameHost Build(Action<Scene> build)
    {
        var host = GameHost.Build(build);
        host.FrameTime = Time.FIXED_DELTA_TIME;
        return host;
    }

    /// <summary>A 40 x 40 floor whose top is at y = 0.</summary>
    public static BoxCollider Floor(Scene scene) => Box(scene, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));

    public static BoxCollider Box(Scene scene, string name, Vector3 position, Vector3 size, Quaternion? rotation = null,
        int layer = Layers.DEFAULT, bool trigger = false)
    {
        var obj = scene.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        if (rotation is { } r) obj.Transform.Rotation = r;
        var box = obj.AddComponent(new BoxCollider { Size = size });
        box.IsTrigger = trigger;
        return box;
    }

    public static Rigidbody Body(Scene scene, string name, Vector3 position, float size = 0.5f, float mass = 1f)
    {
        var box = Box(scene, name, position, new Vector3(size));
        return box.SceneObject.AddComponent(new Rigidbody { Mass = mass });
    }

    /// <summary>A capsule of radius 0.3 and height 1.8 standing with its feet at the given point.</summary>
    public static CharacterMover Character(Scene scene, Vector3 feet)
    {
        var obj = scene.CreateObject("Player");
        obj.Transform.Position = feet;
        return obj.AddComponent(new CharacterMover { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
    }

    public static Quaternion AboutX(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);

    /// <summary>
    /// Walks the capsule for the given frames at a horizontal velocity, with gravity as the game's
    /// controller applies it (held down while grounded).
    /// </summary>
    public static void Walk(GameHost host, CharacterMover mover, Vector3 horizontal, int frames)
    {
        float vertical = 0f;
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            if (mover.IsGrounded && vertical < 0f) vertical = -2f;
            vertical -= 9.81f * host.FrameTime;
            mover.Move((horizontal + new Vector3(0f, vertical, 0f)) * host.FrameTime);
        }
    }
}
