using System.Numerics;
using Hallpass.Platform.Scenes;
using Jitter2;

namespace Hallpass.Platform.Physics;

/// <summary>
/// The physics of one scene: the colliders and bodies of its objects in the physics engine. Every
/// physics step it takes the poses the scene gave to static and kinematic objects, advances the
/// simulation, writes the poses of dynamic bodies back to their objects, and reports trigger
/// entries and exits. Queries (rays, spheres, sweeps) run against the same world.
/// </summary>
public sealed class PhysicsWorld : ISceneSystem
{
    /// <summary>Smallest size of a shape; a flattened box still has some thickness.</summary>
    internal const float MIN_SIZE = 1e-3f;

    private readonly World _world = new();
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<Collider> _dirtyColliders = new();
    private readonly List<Rigidbody> _dirtyRigidbodies = new();
    private readonly List<Collider> _rebuilt = new();
    private readonly List<Collider> _scratch = new();
    private readonly TriggerTracker _triggers = new();
    private readonly PhysicsQueries _queries;
    private bool _stepFailed;

    static PhysicsWorld() => ClassWideState.Register(static () => Current = null);

    private PhysicsWorld(Scene scene)
    {
        Scene = scene;
        _world.Gravity = new Jitter2.LinearMath.JVector(0f, -9.81f, 0f);
        _world.BroadPhaseFilter = new ContactFilter();
        _queries = new PhysicsQueries(this);
    }

    // The engine keeps its bodies in native memory; a scene left behind must give it back.
    ~PhysicsWorld() => _world.Dispose();

    /// <summary>The world made last; the <see cref="Physics"/> queries use it.</summary>
    public static PhysicsWorld? Current { get; private set; }

    /// <summary>The scene's world, made and added to the scene on first use.</summary>
    public static PhysicsWorld Of(Scene scene)
    {
        var world = scene.GetSystem<PhysicsWorld>();
        if (world != null) return world;
        world = new PhysicsWorld(scene);
        scene.AddSystem(world);
        Current = world;
        return world;
    }

    public Scene Scene { get; }

    /// <summary>Physics steps taken so far.</summary>
    public int StepCount { get; private set; }

    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJ();
    }

    internal World Jitter => _world;

    public void FixedStep(float deltaTime)
    {
        try
        {
            Flush();
            SyncFromScene(step: true, deltaTime);
            for (int i = 0; i < _bodies.Count; i++) _bodies[i].Owner?.ApplyPendingForces(deltaTime);
            _world.Step(deltaTime, false);
            for (int i = 0; i < _bodies.Count; i++) _bodies[i].WriteToScene();
            _triggers.Collect(_world);
            StepCount++;
            _stepFailed = false;
        }
        catch (Exception e)
        {
            // One line for a run of failing steps, not fifty a second.
            if (!_stepFailed) Log.Error($"physics step failed: {e.GetType().Name}: {e.Message}");
            _stepFailed = true;
        }
        _triggers.Deliver();
    }

    /// <summary>Brings every moved object's pose into the world now, not at the next step.</summary>
    public void SyncTransforms()
    {
        Flush();
        SyncFromScene(step: false, 0f);
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance,
        uint layerMask, QueryTriggerInteraction triggers)
    {
        PrepareQuery();
        return _queries.Raycast(origin, direction, maxDistance, layerMask, Physics.HitsTriggers(triggers), out hit);
    }

    public bool CheckSphere(Vector3 center, float radius, uint layerMask, QueryTriggerInteraction triggers)
    {
        PrepareQuery();
        return _queries.OverlapSphere(center, radius, layerMask, Physics.HitsTriggers(triggers), null) > 0;
    }

    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, uint layerMask,
        QueryTriggerInteraction triggers)
    {
        PrepareQuery();
        return _queries.OverlapSphere(center, radius, layerMask, Physics.HitsTriggers(triggers), results);
    }

    /// <summary>
    /// How far a body can travel from its object's position toward the target before it meets a
    /// static or kinematic collider; the point to put a carried body so it stays out of walls.
    /// Dynamic bodies do not stop it: the carried body pushes them.
    /// </summary>
    public Vector3 SweepBody(Rigidbody body, Vector3 targetPosition)
    {
        PrepareQuery();
        return body.Body == null ? targetPosition : _queries.SweepBody(body.Body, targetPosition);
    }

    internal void MarkDirty(Collider c)
    {
        if (c.QueuedForFlush) return;
        c.QueuedForFlush = true;
        _dirtyColliders.Add(c);
    }

    internal void MarkDirty(Rigidbody rb)
    {
        if (rb.QueuedForFlush) return;
        rb.QueuedForFlush = true;
        _dirtyRigidbodies.Add(rb);
    }

    /// <summary>Applies the colliders and bodies switched on, off or changed since the last call.</summary>
    internal void Flush()
    {
        if (_dirtyRigidbodies.Count == 0 && _dirtyColliders.Count == 0) return;
        for (int i = 0; i < _dirtyRigidbodies.Count; i++) FlushRigidbody(_dirtyRigidbodies[i]);
        _dirtyRigidbodies.Clear();
        for (int i = 0; i < _dirtyColliders.Count; i++) FlushCollider(_dirtyColliders[i]);
        _dirtyColliders.Clear();
    }

    internal void PrepareQuery()
    {
        if (Physics.autoSyncTransforms) SyncTransforms();
        else Flush();
    }

    private void SyncFromScene(bool step, float dt)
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
