using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hallpass.Platform.Physics;

/// <summary>
/// A small world of its own, stepped on a pool thread and thrown away, so the engine's step code is
/// compiled before the first frame in play needs it: the school's first step otherwise costs 10 ms
/// and more of that frame. The engine numbers bodies and shapes from one counter for the whole process,
/// so the world is made (its numbers taken) before the school is built, on the building thread: the
/// school's bodies then get the same numbers in every run. Stepping takes no numbers.
/// </summary>
public static class PhysicsWarmUp
{
    private const int STEPS = 3;

    /// <summary>Makes the world now and steps it in the background; the task ends once it is disposed.</summary>
    public static Task Start()
    {
        var world = MakeWorld();
        return Task.Run(() =>
        {
            try
            {
                for (int i = 0; i < STEPS; i++) world.Step(1f / 50f, false);
            }
            finally
            {
                world.Dispose();
            }
        });
    }

    // A floor, a wall, a walking capsule and two loose bodies: the shapes and motions the school has.
    private static World MakeWorld()
    {
        var world = new World { Gravity = new JVector(0f, -9.81f, 0f) };
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(20f, 1f, 20f));
        floor.MotionType = MotionType.Static;
        var wall = world.CreateRigidBody();
        wall.AddShape(new BoxShape(1f, 3f, 20f));
        wall.Position = new JVector(1.2f, 1.5f, 0f);
        wall.MotionType = MotionType.Static;
        var walker = world.CreateRigidBody();
        walker.AddShape(new CapsuleShape(0.3f, 1f));
        walker.Position = new JVector(0.5f, 1.2f, 0f);
        walker.MotionType = MotionType.Kinematic;
        walker.Velocity = new JVector(1f, 0f, 0f);
        var box = world.CreateRigidBody();
        box.AddShape(new BoxShape(0.5f));
        box.Position = new JVector(-1f, 0.7f, 0f);
        var ball = world.CreateRigidBody();
        ball.AddShape(new SphereShape(0.2f));
        ball.Position = new JVector(-1f, 1.3f, 0.1f);
        return world;
    }
}
