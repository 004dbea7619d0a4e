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
public sealed class PhysicsWorld : ISceneSystem, IDisposable
{
    /// <summary>Smallest size of a shape; a flattened box still has some thickness.</summary>
    internal const float MIN_SIZE = 1e-3f;

    private readonly World _world = new();
    private readonly TriggerTracker _triggers = new();
    private readonly BodyRegistry _registry;
    private readonly PhysicsQueries _queries;
    private bool _stepFailed;
    private bool _disposed;

    static PhysicsWorld() => ClassWideState.Register(static () => Current = null);

    private PhysicsWorld(Scene scene)
    {
        Scene = scene;
        _world.Gravity = new Jitter2.LinearMath.JVector(0f, -9.81f, 0f);
        _world.BroadPhaseFilter = new ContactFilter();
        _registry = new BodyRegistry(_world, _triggers);
        _queries = new PhysicsQueries(this);
    }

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

    /// <summary>Gives the engine's native memory back; the scene calls it when it is disposed.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (Current == this) Current = null;
        _world.Dispose();
    }

    public void FixedStep(float deltaTime)
    {
        try
        {
            var bodies = _registry.MovingBodies;
            _registry.Flush();
            _registry.SyncFromScene(step: true, deltaTime);
            for (int i = 0; i < bodies.Count; i++) bodies[i].Owner?.ApplyPendingForces(deltaTime);
            _world.Step(deltaTime, false);
            for (int i = 0; i < bodies.Count; i++) bodies[i].WriteToScene();
            for (int i = 0; i < bodies.Count; i++)
                if (bodies[i].Owner is { PassesThrough: { } through } owner && !_queries.Touches(bodies[i], through)) owner.PassesThrough = null;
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
        _registry.Flush();
        _registry.SyncFromScene(step: false, 0f);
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

    /// <summary>
    /// Whether the body, turned as it is and at its present size, would meet something on the way from
    /// one position to another: anything solid, loose bodies included, but itself and the ignored object
    /// and what lies below it. Blocked, free is the last place before the obstacle (the start when it
    /// starts in contact); clear, free is the end. Takes in moved and resized objects first.
    /// </summary>
    public bool CastBody(Rigidbody body, Vector3 from, Vector3 to, SceneObject? ignored, out Vector3 free)
    {
        SyncTransforms();
        free = to;
        return body.Body != null && _queries.CastBody(body.Body, from, to, ignored, out free);
    }

    internal void MarkDirty(Collider c) => _registry.MarkDirty(c);

    internal void MarkDirty(Rigidbody rb) => _registry.MarkDirty(rb);

    /// <summary>Applies the colliders and bodies switched on, off or changed since the last call.</summary>
    internal void Flush() => _registry.Flush();

    internal void PrepareQuery()
    {
        if (Physics.AutoSyncTransforms) SyncTransforms();
        else _registry.Flush();
    }
}
