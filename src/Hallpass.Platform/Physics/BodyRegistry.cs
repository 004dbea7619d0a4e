using Jitter2;
using Transform = Hallpass.Platform.Scenes.Transform;

namespace Hallpass.Platform.Physics;

/// <summary>
/// Which body every collider sits on. Switching colliders and rigidbodies on and off only queues
/// them; before each step or query the queue is worked off: a rigidbody gets its body and gathers
/// the colliders below it, a collider without one gets a static body of its own, and a collider
/// whose size changed is built again.
/// </summary>
internal sealed class BodyRegistry
{
    private readonly World _world;
    private readonly TriggerTracker _triggers;
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<Collider> _dirtyColliders = new();
    private readonly List<Rigidbody> _dirtyRigidbodies = new();
    private readonly List<Collider> _rebuilt = new();
    private readonly List<Collider> _scratch = new();

    public BodyRegistry(World world, TriggerTracker triggers)
    {
        _world = world;
        _triggers = triggers;
    }

    public List<PhysicsBody> Bodies => _bodies;

    public void MarkDirty(Collider c)
    {
        if (c.QueuedForFlush) return;
        c.QueuedForFlush = true;
        _dirtyColliders.Add(c);
    }

    public void MarkDirty(Rigidbody rb)
    {
        if (rb.QueuedForFlush) return;
        rb.QueuedForFlush = true;
        _dirtyRigidbodies.Add(rb);
    }

    /// <summary>Applies the colliders and bodies switched on, off or changed since the last call.</summary>
    public void Flush()
    {
        if (_dirtyRigidbodies.Count == 0 && _dirtyColliders.Count == 0) return;
        for (int i = 0; i < _dirtyRigidbodies.Count; i++) FlushRigidbody(_dirtyRigidbodies[i]);
        _dirtyRigidbodies.Clear();
        for (int i = 0; i < _dirtyColliders.Count; i++) FlushCollider(_dirtyColliders[i]);
        _dirtyColliders.Clear();
    }

    /// <summary>Brings every body up to date with its object; during a step kinematic bodies are driven.</summary>
    public void SyncFromScene(bool step, float dt)
    {
        _rebuilt.Clear();
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].SyncFromScene(step, dt, _rebuilt);
        for (int i = 0; i < _rebuilt.Count; i++)
        {
            _rebuilt[i].NeedsRebuild = true;
            MarkDirty(_rebuilt[i]);
        }
        Flush();
    }

    private void FlushRigidbody(Rigidbody rb)
    {
        rb.QueuedForFlush = false;
        bool wanted = rb.WantsWorld && !rb.IsDestroyed;
        if (wanted && rb.Body == null)
        {
            rb.Body = AddBody(rb.Transform, rb, false);
            _scratch.Clear();
            rb.SceneObject.GetComponentsInChildren(_scratch);
            foreach (var c in _scratch) MarkDirty(c);
        }
        else if (!wanted && rb.Body != null)
        {
            var body = rb.Body;
            _scratch.Clear();
            _scratch.AddRange(body.Colliders);
            foreach (var c in _scratch)
            {
                DetachCollider(c);
                MarkDirty(c);
            }
            body.Remove();
            _bodies.Remove(body);
            rb.Body = null;
        }
    }

    private void FlushCollider(Collider c)
    {
        c.QueuedForFlush = false;
        PhysicsBody? target = null;
        if (c.WantsWorld && !c.IsDestroyed)
        {
            var rb = c.IsCharacter ? null : FindRigidbody(c);
            target = rb?.Body ?? (c.Body is { Owner: null } own ? own : null);
            target ??= AddBody(c.Transform, null, c.IsCharacter);
        }
        if (c.Body == target && target != null && !c.NeedsRebuild) return;
        if (c.Body != null) DetachCollider(c, rebuild: c.Body == target);
        if (target == null) return;
        target.Attach(c);
        if (c.isTrigger) _triggers.Track(c);
        else _triggers.Untrack(c);
    }

    // A collider rebuilt in place (new size, now a trigger) keeps its place in the triggers it is in.
    private void DetachCollider(Collider c, bool rebuild = false)
    {
        var body = c.Body!;
        if (!rebuild) _triggers.Forget(c);
        body.Detach(c);
        if (body.Owner == null && !rebuild)
        {
            body.Remove();
            _bodies.Remove(body);
        }
    }

    private PhysicsBody AddBody(Transform root, Rigidbody? owner, bool isCharacter)
    {
        var body = new PhysicsBody(_world, root, owner, isCharacter);
        _bodies.Add(body);
        return body;
    }

    private static Rigidbody? FindRigidbody(Collider c)
    {
        for (var o = c.SceneObject; o != null; o = o.Parent)
        {
            var rb = o.GetComponent<Rigidbody>();
            if (rb is { WantsWorld: true, Body: not null }) return rb;
        }
        return null;
    }
}
