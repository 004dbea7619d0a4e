using System.Collections;

namespace Hallpass.Platform.Scenes;

/// <summary>
/// A piece of behaviour on a scene object. The scene calls the hooks below; a component pays only
/// for the hooks it overrides. Order, for the objects active when the level loads: every Awake (and
/// OnEnable) in creation order, then every Start in creation order, then the frame loop: physics
/// steps (FixedUpdate), Update, sequences, LateUpdate, end-of-frame sequences.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public Scene Scene => SceneObject.Scene;

    public string Name => SceneObject.Name;

    /// <summary>
    /// Switching a component off runs its OnDisable and stops its Update, LateUpdate and FixedUpdate;
    /// its sequences go on. Switching it on runs OnEnable, and Start next frame if it never started.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject?.Scene.OnEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject != null && SceneObject.ActiveInHierarchy;

    public bool IsDestroyed { get; internal set; }

    internal int CreationIndex { get; private set; }
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }
    internal bool OnEnableDelivered { get; set; }
    internal ComponentHooks Hooks { get; private set; }

    internal void Attach(SceneObject owner, int creationIndex)
    {
        SceneObject = owner;
        CreationIndex = creationIndex;
        Hooks = ComponentHookTable.Of(this);
    }

    /// <summary>
    /// Creation: once, the first time the object is active in the hierarchy, whether or not the
    /// component is enabled. At level load every active component is created, in creation order,
    /// before any Start runs; later, at once when the object is activated or the component is added
    /// to an active object. A component added from inside an Awake is created then and there.
    /// </summary>
    protected internal virtual void Awake() { }

    /// <summary>
    /// Each time the component becomes active and enabled: right after its Awake the first time,
    /// then on every enable or activation after an OnDisable. Runs before Start.
    /// </summary>
    protected internal virtual void OnEnable() { }

    /// <summary>
    /// Once, before the component's first FixedUpdate and Update, and only while it is active and
    /// enabled. At level load: after every Awake of the scene, in creation order. Created or enabled
    /// later: where the frame next runs its starts, at the start of a frame or after its physics steps.
    /// </summary>
    protected internal virtual void Start() { }

    /// <summary>
    /// Every frame while active and enabled, once started: after the frame's physics steps, in
    /// creation order. Sequences waiting a frame or seconds resume after every Update.
    /// </summary>
    protected internal virtual void Update() { }

    /// <summary>
    /// Every frame while active and enabled, once started: after every Update and the sequences
    /// that resumed in this frame, in creation order. Sequences waiting for the end of the frame
    /// resume after every LateUpdate.
    /// </summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>
    /// Every physics step (50 Hz of game time, so none, one or several a frame) while active and
    /// enabled, once started: before Update, in creation order, then the scene systems (physics)
    /// advance. Time.DeltaTime reads the fixed step here.
    /// </summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>
    /// Each time the component stops being active and enabled (disabled, its object or a parent
    /// deactivated, or destroyed); only after an OnEnable. Deactivation also stops the sequences of
    /// the object's components.
    /// </summary>
    protected internal virtual void OnDisable() { }

    /// <summary>
    /// Once, when the object or the component is destroyed, right after its OnDisable, and only if
    /// it was created. Destroying an object tears down its children first, then its own components
    /// in the order they were added.
    /// </summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// When the window gains (true) or loses (false) the focus; for created components that are
    /// active and enabled, in creation order. Called by the host between frames.
    /// </summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>
    /// When another collider enters a trigger volume of this object, or this object enters one.
    /// Reported by the physics world as it steps, so after the FixedUpdates of that physics step.
    /// </summary>
    protected internal virtual void OnTriggerEnter(Component other) { }

    /// <summary>When that collider leaves the trigger volume again; called like <see cref="OnTriggerEnter"/>.</summary>
    protected internal virtual void OnTriggerExit(Component other) { }

    /// <summary>
    /// Starts a timed sequence owned by this component. It runs at once up to its first wait; it stops
    /// when the object is deactivated or destroyed.
    /// </summary>
    public Sequence StartSequence(IEnumerator routine) => Scene.Sequences.Start(this, routine);

    public void StopAllSequences() => Scene.Sequences.StopOwnedBy(this);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren(results, includeInactive);

    public override string ToString() => SceneObject == null ? GetType().Name : $"{GetType().Name} on '{Name}'";
}
