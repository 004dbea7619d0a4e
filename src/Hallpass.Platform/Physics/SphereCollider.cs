using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hallpass.Platform.Physics;

/// <summary>A ball around <see cref="Collider.Center"/>; its radius scales with the largest axis of the object.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => Resize(ref _radius, value, "radius");
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var a = Vector3.Abs(scale);
        return new SphereShape(MathF.Max(_radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z)), PhysicsWorld.MIN_SIZE));
    }
}
