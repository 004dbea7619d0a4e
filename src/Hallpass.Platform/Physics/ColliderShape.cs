using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hallpass.Platform.Physics;

/// <summary>
/// A collider's shape placed on its body. The engine's shapes carry no user data, so every shape
/// the game adds is one of these, and every query result leads back to the collider component.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(RigidBodyShape inner, JVector translation, JMatrix rotation, Collider collider)
        : base(inner, translation, rotation)
    {
        Collider = collider;
    }

    public Collider Collider { get; }

    public static Collider? ColliderOf(IDynamicTreeProxy? proxy) => (proxy as ColliderShape)?.Collider;
}
