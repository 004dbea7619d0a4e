using Jitter2;
using Transform = Hallpass.Platform.Scenes.Transform;

namespace Hallpass.Platform.Physics;

/// <summary>
/// Which body every collider sits on. Switching colliders and rigidbodies on and off only queues
/// them; before each step or query the queue is worked off: a rigidbody gets its body and gathers
/// the colliders below it, a collider without one gets a static body of its own, and a collider
/// whose size changed is built again. Bodies that move by themselves are kept apart from static ones,
/// which are brought up to date only when the scene moved them.
/// </summary>
internal sealed class BodyRegistry
{
    private readonly World _world;
    private readonly TriggerTracker _triggers;
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<PhysicsBody> _moving = new();
    private readonly List<PhysicsBody> _moved = new();
    private readonly Action<PhysicsBody> _onMoved;
    private readonly List<Collider> _dirtyColliders = new();
    private readonly List<Rigidbody> _dirtyRigidbodies = new();
    private readonly List<Collider> _rebuilt = new();
    private readonly List<Collider> _scratch = new();

    public BodyRegistry(World world, TriggerTracker triggers)
    {
        _world = world;
        _triggers = triggers;
        _onMoved = Moved;
    }

    public List<PhysicsBody> Bodies => _bodies;

    /// <summary>The bodies of rigidbodies and characters: the ones a step moves or drives.</summary>
    public List<PhysicsBody> MovingBodies => _moving;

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
        for (int i = 0; i < _moving.Count; i++) _moving[i].SyncFromScene(step, dt, _rebuilt);
        for (int i = 0; i < _moved.Count; i++)
        {
            var body = _moved[i];
            body.QueuedForSync = false;
            if (!body.IsRemoved) body.SyncFromScene(step, dt, _rebuilt);
        }
        _moved.Clear();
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
            Forget(body);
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
        if (c.IsTrigger) _triggers.Track(c);
        else _triggers.Untrack(c);
    }

    // A collider rebuilt in place (new size, now a trigger) keeps its place in the triggers it is in.
    private void DetachCollider(Collider c, bool rebuild = false)
    {
        var body = c.Body!;
        if (!rebuild) _triggers.Forget(c);
        body.Detach(c);
        if (body.Owner == null && !rebuild) Forget(body);
    }

    private PhysicsBody AddBody(Transform root, Rigidbody? owner, bool isCharacter)
    {
        var body = new PhysicsBody(_world, root, owner, isCharacter, _onMoved);
        _bodies.Add(body);
        if (body.MovesItself) _moving.Add(body);
        return body;
    }

    private void Forget(PhysicsBody body)
    {
        body.Remove();
        _bodies.Remove(body);
        _moving.Remove(body);
    }

    private void Moved(PhysicsBody body)
    {
        if (body.MovesItself || body.QueuedForSync) return;
        body.QueuedForSync = true;
        _moved.Add(body);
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
