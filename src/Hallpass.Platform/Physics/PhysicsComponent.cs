using Hallpass.Platform.Scenes;

namespace Hallpass.Platform.Physics;

/// <summary>
/// A component the physics world keeps a body or a shape for: switching it on or off only marks it,
/// and the world adds or removes what it keeps before the next step or query.
/// </summary>
public abstract class PhysicsComponent : Component
{
    private PhysicsWorld? _world;

    internal PhysicsWorld World => _world ??= PhysicsWorld.Of(Scene);

    internal bool WantsWorld { get; private set; }
    internal bool QueuedForFlush { get; set; }

    /// <summary>Queues this component for the world's next flush.</summary>
    private protected abstract void MarkDirty();

    protected internal override void OnEnable()
    {
        WantsWorld = true;
        MarkDirty();
    }

    protected internal override void OnDisable()
    {
        WantsWorld = false;
        MarkDirty();
    }
}
