/*
 * Answers ray, overlap and sweep tests by asking the physics engine's dynamic tree and leading the
 * shapes it returns back to their colliders. A query first stores its conditions in shared fields,
 * and the filter methods read those fields while the tree calls them, so one query must finish
 * before another starts. The overlap tests gather candidates by bounding box into one reused list,
 * then confirm each with an exact shape test. SweepBody and CastBody both push a body's solid
 * shapes along a straight line without turning them, but differ in what may block and in how they
 * treat contact at the start. Nothing here brings moved transforms into the tree.
 */
using System.Numerics;
using Hallpass.Platform.Scenes;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hallpass.Platform.Physics;

/// <summary>
/// Rays, sphere overlaps and body sweeps against the world. The filters are delegates made once and
/// fed through fields, so a query allocates nothing. Main thread only.
/// </summary>
internal sealed class PhysicsQueries
{
    /// <summary>
    /// Gap left between a stopped body and what it met, so that the next sweep does not begin in
    /// contact.
    /// </summary>
    private const float SKIN = 0.01f;

    private readonly PhysicsWorld _owner;
    /// <summary>
    /// Shared by the overlap tests and cleared before each tree query; its contents mean nothing
    /// once a method returns.
    /// </summary>
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPre _castPre;
    /// <summary>
    /// One bit per layer, read by Accept together with _includeTriggers; both must be set before
    /// the tree is queried.
    /// </summary>
    private uint _mask;
    private bool _includeTriggers;
    /// <summary>
    /// The body being moved, set only while its sweep or overlap test runs. The sweep filters
    /// reject everything while it is null.
    /// </summary>
    private PhysicsBody? _sweeping;
    private SceneObject? _ignored;

    public PhysicsQueries(PhysicsWorld owner)
    {
        _owner = owner;
        _rayPre = Accept;
        // A ray that starts inside a collider does not hit that collider; it goes on to the next one.
        _rayPost = result => result.Lambda > 0f;
        _sweepPre = AcceptForSweep;
        _castPre = AcceptForCast;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, uint mask, bool includeTriggers, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        // The negated comparisons also turn away NaN, for which every comparison is false.
        if (length < 1e-6f || !JitterMath.IsFinite(origin) || !(length < float.PositiveInfinity) || !(maxDistance > 0f)) return false;
        // With a unit direction, lambda is a distance: for direction (0, 0, 5) and lambda 3, the
        // hit point lies 3 units from the origin, not 15.
        var dir = (direction / length).ToJ();
        _mask = mask;
        _includeTriggers = includeTriggers;
        var tree = _owner.Jitter.DynamicTree;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin.ToJ(), dir, _rayPre, _rayPost, out var proxy, out var normal, out float lambda)
            : tree.RayCast(origin.ToJ(), dir, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape) return false;
        hit = new RaycastHit(origin + lambda * dir.ToNumerics(), normal.ToNumerics(), lambda, shape.Collider);
        return true;
    }

    /// <summary>How many colliders the sphere overlaps; with results given, they are added there.</summary>
    public int OverlapSphere(Vector3 center, float radius, uint mask, bool includeTriggers, List<Collider>? results)
    {
        // Results are only added to, never cleared, so a rejected sphere leaves the caller's list
        // as it was.
        if (!JitterMath.IsFinite(center) || !float.IsFinite(radius) || radius < 0f) return 0;
        _mask = mask;
        _includeTriggers = includeTriggers;
        var c = center.ToJ();
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        _candidates.Clear();
        _owner.Jitter.DynamicTree.Query(_candidates, box);
        // A zero radius is allowed and tested as a tiny sphere, which gives the shape test some
        // volume to work with.
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        int count = 0;
        foreach (var proxy in _candidates)
        {
            if (!Accept(proxy)) continue;
            // The cast cannot fail, because Accept turns away anything that is not a
            // ColliderShape.
            var shape = (ColliderShape)proxy;
            var body = shape.RigidBody;
            if (!NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, body.Orientation, c, body.Position)) continue;
            count++;
            // Without a list the caller only learns whether there is an overlap, so the first one
            // ends the search and the result is 0 or 1.
            if (results == null) return count;
            results.Add(shape.Collider);
        }
        return count;
    }

    /// <summary>
    /// Returns how far the body can go from its object's scene position toward target; it moves
    /// nothing itself. A non-finite target gives back the start.
    /// </summary>
    public Vector3 SweepBody(PhysicsBody body, Vector3 target)
    {
        var start = body.Root.Position;
        var motion = (target - start).ToJ();
        float length = motion.Length();
        if (length < 1e-6f || !JitterMath.IsFinite(target)) return JitterMath.IsFinite(target) ? target : start;
        var position = start.ToJ();
        var orientation = body.Root.Rotation.ToJ();
        var tree = _owner.Jitter.DynamicTree;
        _sweeping = body;
        float nearest = 1f;
        bool startsInContact = false;
        foreach (var c in body.Colliders)
        {
            if (c.IsTrigger || c.Shape is not { } shape) continue;
            if (!tree.SweepCast(shape, orientation, position, motion, 1f, _sweepPre, null,
                    out _, out _, out _, out _, out float lambda)) continue;
            // Contact at the start is kept out of nearest, where a zero would pin the body in
            // place.
            if (lambda <= 0f) startsInContact = true;
            else nearest = MathF.Min(nearest, lambda);
        }
        _sweeping = null;
        // Already stuck in something: let it out if the target itself is clear.
        if (startsInContact) return OverlapsAt(body, target.ToJ(), orientation) ? start : target;
        if (nearest >= 1f) return target;
        // Lambda is a fraction of the motion: over a length of 2 with nearest 0.25, the body
        // travels 0.5 - 0.01 = 0.49. The clamp stops a very close obstacle from pushing it
        // backward.
        float travel = MathF.Max(0f, nearest * length - SKIN);
        return start + (motion * (travel / length)).ToNumerics();
    }

    /// <summary>
    /// Moves the body's colliders, turned as the body is, from one position to another and finds the
    /// first thing in the way: anything solid, loose bodies too, but the body itself and the ignored
    /// object's family. Blocked, free is the last place before it; starting in contact, free is the start.
    /// </summary>
    public bool CastBody(PhysicsBody body, Vector3 from, Vector3 to, SceneObject? ignored, out Vector3 free)
    {
        free = to;
        var motion = (to - from).ToJ();
        float length = motion.Length();
        if (length < 1e-6f || !JitterMath.IsFinite(from) || !JitterMath.IsFinite(to)) return false;
        var position = from.ToJ();
        var orientation = body.Root.Rotation.ToJ();
        var tree = _owner.Jitter.DynamicTree;
        _sweeping = body;
        _ignored = ignored;
        // Starts above 1, so a hit exactly at the end of the move still counts as blocked.
        float nearest = float.PositiveInfinity;
        try
        {
            foreach (var c in body.Colliders)
            {
                if (c.IsTrigger || c.Shape is not { } shape) continue;
                // A negative lambda is raised to zero, so contact at the start blocks the whole
                // move and leaves free at from.
                if (tree.SweepCast(shape, orientation, position, motion, 1f, _castPre, null,
                        out _, out _, out _, out _, out float lambda))
                    nearest = MathF.Min(nearest, MathF.Max(0f, lambda));
            }
        }
        finally
        {
            _sweeping = null;
            _ignored = null;
        }
        if (nearest > 1f) return false;
        float travel = MathF.Max(0f, nearest * length - SKIN);
        free = from + (motion * (travel / length)).ToNumerics();
        return true;
    }

    /// <summary>Whether any collider of the body overlaps a collider of the object or below it.</summary>
    public bool Touches(PhysicsBody body, SceneObject other)
    {
        // Uses the engine's pose of the body, not the scene object's.
        var orientation = body.Jitter.Orientation;
        var position = body.Jitter.Position;
        foreach (var c in body.Colliders)
        {
            if (c.IsTrigger || c.Shape is not { } shape) continue;
            shape.CalculateBoundingBox(orientation, position, out var box);
            _candidates.Clear();
            _owner.Jitter.DynamicTree.Query(_candidates, box);
            foreach (var proxy in _candidates)
            {
                // Layers and the other side's triggers are not filtered here; only the object's
                // own subtree counts.
                if (proxy is not ColliderShape near || near.RigidBody == body.Jitter || !Hierarchy.IsAncestorOrSelf(other, near.Collider.SceneObject)) continue;
                if (NarrowPhase.Overlap(shape, near, orientation, near.RigidBody.Orientation, position, near.RigidBody.Position)) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Tests the body as if it stood at position, without moving it, under the same filter as
    /// SweepBody.
    /// </summary>
    private bool OverlapsAt(PhysicsBody body, JVector position, JQuaternion orientation)
    {
        _sweeping = body;
        try
        {
            foreach (var c in body.Colliders)
            {
                if (c.IsTrigger || c.Shape is not { } shape) continue;
                shape.CalculateBoundingBox(orientation, position, out var box);
                _candidates.Clear();
                _owner.Jitter.DynamicTree.Query(_candidates, box);
                foreach (var proxy in _candidates)
                {
                    if (!AcceptForSweep(proxy)) continue;
                    var other = (ColliderShape)proxy;
                    if (NarrowPhase.Overlap(shape, other, orientation, other.RigidBody.Orientation, position, other.RigidBody.Position))
                        return true;
                }
            }
            return false;
        }
        finally
        {
            _sweeping = null;
        }
    }

    /// <summary>
    /// Unlike AcceptForSweep, lets dynamic bodies block. Layer rules go by the layer of the body's
    /// root object, not of each of its colliders.
    /// </summary>
    private bool AcceptForCast(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape shape || _sweeping == null || shape.RigidBody == _sweeping.Jitter) return false;
        var c = shape.Collider;
        if (c.IsTrigger || Physics.GetIgnoreLayerCollision(_sweeping.Root.SceneObject.Layer, c.Layer)) return false;
        return _ignored == null || !Hierarchy.IsAncestorOrSelf(_ignored, c.SceneObject);
    }

    private bool Accept(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape shape) return false;
        var c = shape.Collider;
        // A collider on layer 3 passes when bit 3 of the mask (value 8) is set.
        return (_mask & (1u << c.Layer)) != 0 && (_includeTriggers || !c.IsTrigger);
    }

    // A carried body stops at anything that will not give way, but not at its carrier or itself.
    private bool AcceptForSweep(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape shape || _sweeping == null) return false;
        if (shape.RigidBody == _sweeping.Jitter || shape.RigidBody.MotionType == MotionType.Dynamic) return false;
        var c = shape.Collider;
        if (c.IsTrigger || Physics.GetIgnoreLayerCollision(_sweeping.Root.SceneObject.Layer, c.Layer)) return false;
        // Skips objects above and below the body in the hierarchy; a sibling under the same parent
        // still blocks.
        return !Hierarchy.OnSameLine(c.SceneObject, _sweeping.Root.SceneObject);
    }
}
