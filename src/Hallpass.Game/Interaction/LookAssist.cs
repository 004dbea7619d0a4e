using System.Numerics;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Interaction;

using Physics = Hallpass.Platform.Physics.Physics;

/// <summary>
/// Small things are hard to hit with the one look ray: a key seen edge-on is 5 cm thick. When the ray
/// finds nothing to activate, the small interactable whose middle lies nearest the line of sight, within
/// a few degrees and in reach, counts as looked at, provided nothing stands between it and the eye.
/// Large things (doors, panels, pages) are hit by the ray itself and never picked this way.
/// </summary>
public sealed class LookAssist
{
    /// <summary>How far off the line of sight a small thing's middle may lie.</summary>
    public float degrees = 7f;

    /// <summary>Things whose collider is at most this long on every side count as small, in metres.</summary>
    public float smallSize = 0.6f;

    private readonly List<Collider> _near = new();

    /// <summary>
    /// The small interactable looked at from <paramref name="eye"/> along <paramref name="forward"/>, its
    /// middle no farther than <paramref name="reach"/> from <paramref name="reachFrom"/>, with the ray to
    /// it in <paramref name="hit"/>; none when there is none.
    /// </summary>
    public ObjectInteraction? Find(Vector3 eye, Vector3 forward, Vector3 reachFrom, float reach, uint mask, out RaycastHit hit)
    {
        hit = default;
        if (forward.LengthSquared() < 1e-10f) return null;
        forward = Vector3.Normalize(forward);
        float cosLimit = MathF.Cos(degrees * MathF.PI / 180f);
        _near.Clear();
        Physics.OverlapSphere(reachFrom, reach, _near, mask);
        ObjectInteraction? best = null;
        float bestCos = cosLimit;
        for (int i = 0; i < _near.Count; i++)
        {
            var collider = _near[i];
            if (collider.IsTrigger || !Middle(collider, out var middle)) continue;
            var to = middle - eye;
            float length = to.Length();
            if (length < 1e-4f || Vector3.Distance(reachFrom, middle) > reach) continue;
            float cos = Vector3.Dot(to / length, forward);
            if (cos <= bestCos) continue;
            var owner = collider.AttachedRigidbody?.SceneObject ?? collider.SceneObject;
            var interaction = owner.GetComponent<ObjectInteraction>();
            if (interaction == null) continue;
            // In plain view: the first thing on the way to its middle is the thing itself.
            if (!Physics.Raycast(eye, to / length, out var sight, length + 0.05f, mask) || sight.SceneObject != owner) continue;
            best = interaction;
            bestCos = cos;
            hit = sight;
        }
        _near.Clear();
        return best;
    }

    // The middle of a small box or ball in the world; false for anything larger or of another shape.
    private bool Middle(Collider collider, out Vector3 middle)
    {
        var t = collider.Transform;
        middle = t.TransformPoint(collider.Center);
        var scale = Vector3.Abs(t.LossyScale);
        var size = collider switch
        {
            BoxCollider box => box.Size * scale,
            SphereCollider sphere => new Vector3(sphere.Radius * 2f * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))),
            _ => new Vector3(float.PositiveInfinity),
        };
        return MathF.Max(size.X, MathF.Max(size.Y, size.Z)) <= smallSize;
    }
}
