using Jitter2.Collision;

namespace Hallpass.Platform.Physics;

/// <summary>Decides which pairs of shapes may touch: never a trigger, never two layers set to ignore each other.</summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var a = ColliderShape.ColliderOf(proxyA);
        var b = ColliderShape.ColliderOf(proxyB);
        if (a == null || b == null) return true;
        if (a.IsTrigger || b.IsTrigger) return false;
        if (PassesThrough(a, b) || PassesThrough(b, a)) return false;
        return !Physics.GetIgnoreLayerCollision(a.Layer, b.Layer);
    }

    private static bool PassesThrough(Collider mover, Collider other) =>
        mover.Body?.Owner?.PassesThrough is { } through && Hierarchy.IsAncestorOrSelf(through, other.SceneObject);
}
