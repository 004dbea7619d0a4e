using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hallpass.Platform.Physics;

/// <summary>The capsule's primitive queries: a sweep, pressing out, the ground probe and the hit record.</summary>
internal sealed partial class CapsuleSweeper
{
    // A surface whose normal rises at least this much is level: pressed out of as it always was.
    private const float LEVEL = 0.999f;

    private readonly record struct Contact(ColliderShape Shape, JVector Point, JVector Normal);

    private bool Cast(JVector c, JVector motion, out Contact contact, out float lambda)
    {
        var capsule = SupportPrimitives.CreateCapsule(_radius, _halfLength);
        if (!_tree.SweepCast(capsule, JQuaternion.Identity, c, motion, 1f, _accept, null,
                out var proxy, out _, out var point, out var normal, out lambda) || proxy is not ColliderShape shape)
        {
            contact = default;
            return false;
        }
        // The sweep's normal points from the capsule to the obstacle; the surface faces the other way.
        contact = new Contact(shape, point, JVector.NormalizeSafe(-1f * normal));
        return true;
    }

    /// <summary>Pushes the capsule out of everything fixed within the skin; true if it had to move.</summary>
    private bool Depenetrate(ref JVector c)
    {
        var capsule = SupportPrimitives.CreateCapsule(_radius + SKIN, _halfLength);
        float reach = _radius + 2f * SKIN;
        var extent = new JVector(reach, _halfLength + reach, reach);
        bool any = false;
        for (int iteration = 0; iteration < 4; iteration++)
        {
            _candidates.Clear();
            _tree.Query(_candidates, new JBoundingBox(c - extent, c + extent));
            bool moved = false;
            foreach (var proxy in _candidates)
            {
                if (!Accept(proxy)) continue;
                var shape = (ColliderShape)proxy;
                var body = shape.RigidBody;
                if (!NarrowPhase.MprEpa(capsule, shape, JQuaternion.Identity, body.Orientation, c, body.Position,
                        out _, out var point, out var normal, out float depth, 1e-3f))
                    continue;
                var surface = -1f * normal;
                // A loose body in the capsule is the capsule body's to push away, not the other way round.
                if (depth > 1e-5f && body.MotionType != MotionType.Dynamic)
                {
                    // Out of a slope one can stand on, straight up: pushed along its normal, a walk up it
                    // would lose a part of every stride, and more of the walk the more frames it is cut into.
                    if (surface.Y >= _minWalkableY && surface.Y < LEVEL) c += new JVector(0f, depth / surface.Y, 0f);
                    else c -= normal * depth;
                    moved = true;
                }
                Record(new Contact(shape, point, surface), TouchDirection(surface), 0f);
            }
            if (!moved) break;
            any = true;
        }
        return any;
    }

    /// <summary>
    /// The way this move goes into a surface the capsule already touches: sideways when the move's level
    /// part heads into it, else up or down when its vertical part does; zero when the move leaves it.
    /// </summary>
    private JVector TouchDirection(JVector surfaceNormal)
    {
        if (JVector.Dot(_sideways, surfaceNormal) < -0.1f) return _sideways;
        if (JVector.Dot(_vertical, surfaceNormal) < -0.1f) return _vertical;
        return JVector.Zero;
    }

    /// <summary>The surface normal of a shape the capsule already touches, facing the capsule.</summary>
    private bool TouchNormal(ColliderShape shape, JVector c, out JVector normal)
    {
        var capsule = SupportPrimitives.CreateCapsule(_radius + SKIN, _halfLength);
        var body = shape.RigidBody;
        bool touching = NarrowPhase.MprEpa(capsule, shape, JQuaternion.Identity, body.Orientation, c, body.Position,
            out _, out _, out var n, out _, 1e-3f);
        normal = -1f * n;
        return touching;
    }

    private void ProbeGround(JVector c)
    {
        if (Cast(c, new JVector(0f, -2f * SKIN, 0f), out var contact, out _) && contact.Normal.Y > BELOW)
            _flags |= CollisionFlags.Below;
    }

    /// <summary>
    /// Whether the capsule can stand where it landed. Landing on the edge of a step gives a normal
    /// from the corner, so look at the surface just beyond the contact instead.
    /// </summary>
    private bool IsWalkable(Contact landing, JVector direction)
    {
        if (landing.Normal.Y >= _minWalkableY) return true;
        if (landing.Shape == null) return false;
        var origin = landing.Point + direction * 0.02f + new JVector(0f, 0.05f, 0f);
        var down = new JVector(0f, -1f, 0f);
        return landing.Shape.RayCast(origin, down, out var normal, out float lambda)
            && lambda <= 0.1f && normal.Y >= _minWalkableY;
    }

    private void Record(Contact contact, JVector direction, float travelled)
    {
        var n = contact.Normal;
        _flags |= n.Y > BELOW ? CollisionFlags.Below : n.Y < -BELOW ? CollisionFlags.Above : CollisionFlags.Sides;
        var collider = contact.Shape.Collider;
        var hit = new ControllerColliderHit(_mover, collider, contact.Point.ToNumerics(), n.ToNumerics(),
            direction.ToNumerics(), travelled);
        for (int i = 0; i < Hits.Count; i++)
        {
            if (Hits[i].Collider != collider) continue;
            // A touch found while pressing out has no direction; a swept one for the same collider says more.
            if (Hits[i].MoveDirection == Vector3.Zero && direction.LengthSquared() > 0f) Hits[i] = hit;
            return;
        }
        Hits.Add(hit);
    }

    private bool Accept(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape shape) return false;
        var c = shape.Collider;
        if (c == _mover || c.IsTrigger || Physics.GetIgnoreLayerCollision(_layer, c.Layer)) return false;
        if (_passThrough.Count > 0 && _passThrough.Contains(shape)) return false;
        // What the character carries (its object's children) never blocks it.
        return !Hierarchy.IsAncestorOrSelf(_mover.SceneObject, c.SceneObject);
    }
}
