using Jitter2.Collision.Shapes;

namespace Hallpass.Platform.Physics;

/// <summary>
/// A collider shaped as a capsule around <see cref="Collider.center"/>: <see cref="height"/> end to
/// end, both caps included, and <see cref="radius"/> across. One shorter than its diameter is a ball.
/// </summary>
public abstract class CapsuleShapedCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float radius
    {
        get => _radius;
        set => Resize(ref _radius, value, "radius");
    }

    public float height
    {
        get => _height;
        set => Resize(ref _height, value, "height");
    }

    /// <summary>The engine's shape for the capsule scaled to these sizes.</summary>
    private protected static RigidBodyShape Build(float radius, float height)
    {
        radius = MathF.Max(radius, PhysicsWorld.MIN_SIZE);
        float cylinder = height - 2f * radius;
        return cylinder > PhysicsWorld.MIN_SIZE ? new CapsuleShape(radius, cylinder) : new SphereShape(radius);
    }
}
