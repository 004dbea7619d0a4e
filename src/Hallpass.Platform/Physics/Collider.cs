using System.Numerics;
using Hallpass.Platform.Scenes;
using Jitter2.Collision.Shapes;

namespace Hallpass.Platform.Physics;

/// <summary>
/// A solid or trigger volume on a scene object, scaled by the object's lossy scale. It belongs to the
/// nearest <see cref="Rigidbody"/> on its object or a parent; without one it is static. Switching the
/// component or its object off takes it out of the physics world.
/// </summary>
public abstract class Collider : PhysicsComponent
{
    private bool _isTrigger;
    private Vector3 _center;

    /// <summary>A trigger has no collision response; it reports bodies and characters entering and leaving it.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The volume's centre in the object's local frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (!JitterMath.IsFinite(value))
            {
                Log.Warning($"{this}: centre {value} is not a point; kept {_center}");
                return;
            }
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>Where the engine's shape sits on the body; the character mover lags it behind a glide.</summary>
    internal virtual Vector3 BodyCenter => Center;

    /// <summary>The layer of the collider's object.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>The body this collider moves with, or null when it is static.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            World.Flush();
            return Body?.Owner;
        }
    }

    internal PhysicsBody? Body { get; set; }
    internal ColliderShape? Shape { get; set; }
    internal ColliderPlacement Placement { get; set; }
    internal int SeenVersion { get; set; }
    internal bool NeedsRebuild { get; set; }

    /// <summary>Colliders inside this trigger after the last physics step.</summary>
    internal List<Collider> Inside { get; } = new();

    /// <summary>The character capsule is kept by its own moving body, never by a rigidbody.</summary>
    internal virtual bool IsCharacter => false;

    /// <summary>The shape around the local origin, along local axes, sized for the given scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Extra turn of the shape in the object's frame (a capsule lying along x or z).</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    private protected override void MarkDirty() => World.MarkDirty(this);

    /// <summary>Size or kind changed: the shape is built again before the next step or query.</summary>
    protected virtual void ShapeChanged()
    {
        NeedsRebuild = true;
        if (SceneObject != null && WantsWorld) MarkDirty();
    }

    /// <summary>Sets a size of the shape; one that is not a size is refused with a warning.</summary>
    private protected void Resize(ref float size, float value, string what)
    {
        size = Positive(value, size, this, what);
        ShapeChanged();
    }

    internal static float Positive(float value, float fallback, Collider owner, string what)
    {
        if (float.IsFinite(value) && value >= 0f) return value;
        Log.Warning($"{owner}: {what} {value} is not a size; kept {fallback}");
        return fallback;
    }
}
