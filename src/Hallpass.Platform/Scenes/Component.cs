using System.Collections;

namespace Hallpass.Platform.Scenes;

/// <summary>
/// A piece of behaviour on a scene object. The scene calls the hooks below; a component pays only
/// for the hooks it overrides. Order, for the objects active when the level loads: every Awake (and
/// OnEnable) in creation order, then every Start in creation order, then the frame loop.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public Scene Scene => SceneObject.Scene;

    public string Name => SceneObject.Name;

    /// <summary>Switching a component off stops its Update, LateUpdate and FixedUpdate; its sequences go on.</summary>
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
        Hooks = ComponentHookTable.Of(GetType());
    }

    /// <summary>Creation: once, when the object is first active (at level load, before any Start).</summary>
    protected internal virtual void Awake() { }

    /// <summary>Each time the component becomes active and enabled; right after Awake the first time.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Once, before the component's first Update; at level load after every Awake of the scene.</summary>
    protected internal virtual void Start() { }

    /// <summary>Every frame, after the physics steps of the frame.</summary>
    protected internal virtual void Update() { }

    /// <summary>Every frame, after every Update and the sequences that resumed in this frame.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Every physics step (50 Hz), before the physics world advances.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>Each time the component stops being active and enabled; before OnDestroy.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Once, when the object or the component is destroyed (only if it was created).</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>When the window gains (true) or loses (false) the focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>When another collider enters a trigger volume of this object, or this object enters one.</summary>
    protected internal virtual void OnTriggerEnter(Component other) { }

    /// <summary>When that collider leaves the trigger volume again.</summary>
    protected internal virtual void OnTriggerExit(Component other) { }

    /// <summary>
    /// Starts a timed sequence owned by this component. It runs at once up to its first wait; it stops
    /// when the object is deactivated or destroyed.
    /// </summary>
    public Sequence StartSequence(IEnumerator routine) => Scene.Sequences.Start(this, routine);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => Scene.Sequences.StopOwnedBy(this);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren(results, includeInactive);

    public override string ToString() => SceneObject == null ? GetType().Name : $"{GetType().Name} on '{Name}'";
}
