/*
 * Keeps a checked full size and turns it, scaled, into the engine's box when the body is rebuilt.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hallpass.Platform.Physics;

/// <summary>A box of the given full size around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            // Axes are checked one by one: (2, -1, 3) sets x and z but keeps the old y.
            _size = new Vector3(
                Positive(value.X, _size.X, this, "size x"),
                Positive(value.Y, _size.Y, this, "size y"),
                Positive(value.Z, _size.Z, this, "size z"));
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        // A mirrored scale is negative, hence Abs; sides under MIN_SIZE are raised to it.
        var s = Vector3.Max(Vector3.Abs(_size * scale), new Vector3(PhysicsWorld.MIN_SIZE));
        return new BoxShape(s.X, s.Y, s.Z);
    }
}
