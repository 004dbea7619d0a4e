using Jitter2.Collision.Shapes;

namespace Hallpass.Platform.Physics;

/// <summary>
/// A collider shaped as a capsule around <see cref="Collider.Center"/>: <see cref="Height"/> end to
/// end, both caps included, and <see cref="Radius"/> across. One shorter than its diameter is a ball.
/// </summary>
public abstract class CapsuleShapedCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set => Resize(ref _radius, value, "radius");
    }

    public float Height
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
