namespace Hallpass.Platform.Scenes;

/// <summary>
/// The set of scene objects of a level and the frame loop that drives their components.
/// Per frame: the main-thread queue; pending starts; every system's EarlyUpdate; the physics steps the
/// frame owes (every FixedUpdate, then each system's FixedStep); every Update; sequences that resume
/// this frame; every LateUpdate; every system's PostLateUpdate; sequences waiting for the end of the
/// frame. The host draws after that.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _components = new();
    private readonly HookList _update = new();
    private readonly HookList _lateUpdate = new();
    private readonly HookList _fixedUpdate = new();
    private readonly HookList _focus = new();
    private readonly List<Component> _pendingStarts = new();
    private readonly List<ISceneSystem> _systems = new();
    private int _creationCounter;

    public SequenceRunner Sequences { get; } = new();

    /// <summary>Active components by type, kept by the components themselves (lights, renderers, canvases).</summary>
    public ComponentRegistry Registry { get; } = new();

    /// <summary>True once <see cref="Load"/> has run the creation and start hooks.</summary>
    public bool IsLoaded { get; private set; }

    public IReadOnlyList<SceneObject> Objects => _objects;

    public IReadOnlyList<ISceneSystem> Systems => _systems;

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name, NextCreationIndex());
        _objects.Add(obj);
        if (parent != null) obj.Transform.SetParent(parent.Transform, false);
        else obj.UpdateActiveInHierarchy();
        return obj;
    }

    public void AddSystem(ISceneSystem system) => _systems.Add(system);

    public T? GetSystem<T>() where T : class
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>
    /// Runs the creation hooks (Awake, then OnEnable) of every active component in creation order,
    /// then Start of every active component in creation order: all creations come before all starts.
    /// </summary>
    public void Load()
    {
        if (IsLoaded) return;
        IsLoaded = true;
        // From here on a component added by an Awake is created at once, inside that Awake,
        // so it too comes before every start.
        using (var components = new ListSnapshot<Component>(_components))
            for (int i = 0; i < components.Count; i++) Create(components[i]);
        RunPendingStarts();
    }

    /// <summary>Advances the scene by one frame of the given real length in seconds.</summary>
    public void Step(float frameSeconds)
    {
        if (!IsLoaded) Load();
        int fixedSteps = Time.BeginFrame(frameSeconds);
        MainThread.Drain();
        RunPendingStarts();
        for (int i = 0; i < _systems.Count; i++) _systems[i].EarlyUpdate();

        for (int s = 0; s < fixedSteps; s++)
        {
            Time.InFixedStep = true;
            RunHook(_fixedUpdate, ComponentHooks.FixedUpdate);
            for (int i = 0; i < _systems.Count; i++) _systems[i].FixedStep(Time.FIXED_DELTA_TIME);
            Time.InFixedStep = false;
        }

        RunPendingStarts();
        RunHook(_update, ComponentHooks.Update);
        Sequences.ResumeFrameWaits();
        RunHook(_lateUpdate, ComponentHooks.LateUpdate);
        for (int i = 0; i < _systems.Count; i++) _systems[i].PostLateUpdate();
        Sequences.ResumeEndOfFrame();
        CompactLists();
    }

    public SceneObject? Find(string name)
    {
        foreach (var o in _objects)
            if (o.ActiveInHierarchy && o.Name == name) return o;
        return null;
    }

    /// <summary>Like <see cref="Find"/>, but inactive objects count too (the level's own wiring uses it).</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.Name == name) return o;
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
            if (o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    public void FindObjectsWithTag(string tag, List<SceneObject> results)
    {
        foreach (var o in _objects)
            if (o.ActiveInHierarchy && o.Tag == tag) results.Add(o);
    }

    /// <summary>Every component of the type on an active object, in creation order, added to results.</summary>
    public void FindObjectsOfType<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy) results.Add(t);
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var results = new List<T>();
        FindObjectsOfType(results);
        return results;
    }

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy) return t;
        return null;
    }

    /// <summary>Destroys an object and everything below it: OnDisable, then OnDestroy, children first.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        // Marked first: a hook that destroys this object again, or adds to it, is turned away.
        obj.IsDestroyed = true;
        using (var children = new ListSnapshot<Transform>(obj.Transform.Children))
            for (int i = 0; i < children.Count; i++) Destroy(children[i].SceneObject);
        using (var components = new ListSnapshot<Component>(obj.Components))
            for (int i = 0; i < components.Count; i++) Teardown(components[i]);
        obj.UpdateActiveInHierarchy();
        Sequences.StopOwnedBy(obj);
        obj.Transform.SetParent(null, true);
        _objects.Remove(obj);
    }

    public void Destroy(Component component)
    {
        if (component.IsDestroyed) return;
        Teardown(component);
        component.SceneObject.RemoveComponent(component);
    }

    /// <summary>Tells every active component that the window gained or lost the focus.</summary>
    public void SetApplicationFocus(bool hasFocus)
    {
        int count = _focus.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _focus[i];
            if (c is { Awoken: true } && c.IsActiveAndEnabled) Guard(c, ComponentHooks.Focus, hasFocus);
        }
    }

    internal int NextCreationIndex() => _creationCounter++;

    internal void OnComponentAdded(Component c)
    {
        _components.Add(c);
        if ((c.Hooks & ComponentHooks.Update) != 0) _update.Add(c);
        if ((c.Hooks & ComponentHooks.LateUpdate) != 0) _lateUpdate.Add(c);
        if ((c.Hooks & ComponentHooks.FixedUpdate) != 0) _fixedUpdate.Add(c);
        if ((c.Hooks & ComponentHooks.Focus) != 0) _focus.Add(c);
        // Added to a running scene: created at once, started before its first frame.
        if (IsLoaded && c.SceneObject.ActiveInHierarchy) Create(c);
    }

    internal void OnEnabledChanged(Component c)
    {
        if (!IsLoaded || !c.Awoken || !c.SceneObject.ActiveInHierarchy || c.IsDestroyed) return;
        if (c.Enabled) DeliverEnable(c);
        else DeliverDisable(c);
    }

    /// <summary>Brings ActiveInHierarchy of an object and its subtree up to date and runs the hooks that follow.</summary>
    internal void RefreshActivation(SceneObject obj)
    {
        if (!obj.UpdateActiveInHierarchy()) return;
        if (IsLoaded)
        {
            // Each component follows the object's state as it is now: a hook may switch it back.
            using var components = new ListSnapshot<Component>(obj.Components);
            for (int i = 0; i < components.Count; i++)
            {
                if (obj.ActiveInHierarchy) Create(components[i]);
                else DeliverDisable(components[i]);
            }
        }
        if (!obj.ActiveInHierarchy) Sequences.StopOwnedBy(obj);
        using var children = new ListSnapshot<Transform>(obj.Transform.Children);
        for (int i = 0; i < children.Count; i++) RefreshActivation(children[i].SceneObject);
    }

    private void Create(Component c)
    {
        if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        // Queued before the Awake, so starts come in creation order even when an Awake adds components.
        QueueStart(c);
        if (!c.Awoken)
        {
            c.Awoken = true;
            Guard(c, "Awake", static x => x.Awake());
        }
        if (c.Enabled && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy) DeliverEnable(c);
    }

    private void DeliverEnable(Component c)
    {
        if (c.OnEnableDelivered) return;
        c.OnEnableDelivered = true;
        Guard(c, "OnEnable", static x => x.OnEnable());
        QueueStart(c);
    }

    // A queued component that is off when the starts run is dropped, and queued again when enabled.
    private void QueueStart(Component c)
    {
        if (c.Started || c.StartQueued) return;
        c.StartQueued = true;
        _pendingStarts.Add(c);
    }

    private void DeliverDisable(Component c)
    {
        if (!c.OnEnableDelivered) return;
        c.OnEnableDelivered = false;
        Guard(c, "OnDisable", static x => x.OnDisable());
    }

    private void Teardown(Component c)
    {
        if (c.IsDestroyed) return;
        // Marked first, so a teardown hook that destroys the component again runs nothing twice.
        c.IsDestroyed = true;
        DeliverDisable(c);
        if (c.Awoken) Guard(c, "OnDestroy", static x => x.OnDestroy());
        Sequences.StopOwnedBy(c);
        _update.Remove(c);
        _lateUpdate.Remove(c);
        _fixedUpdate.Remove(c);
        _focus.Remove(c);
        _components.Remove(c);
    }

    private void RunPendingStarts()
    {
        // Starts may queue further starts (a Start that activates an object); run them all.
        for (int i = 0; i < _pendingStarts.Count; i++)
        {
            var c = _pendingStarts[i];
            c.StartQueued = false;
            if (c.Started || c.IsDestroyed) continue;
            if (!c.IsActiveAndEnabled) continue;
            c.Started = true;
            Guard(c, "Start", static x => x.Start());
        }
        _pendingStarts.Clear();
    }

    private static void RunHook(HookList list, ComponentHooks hook)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c is { Started: true } && c.IsActiveAndEnabled) Guard(c, hook, false);
        }
    }

    private void CompactLists()
    {
        _update.Compact();
        _lateUpdate.Compact();
        _fixedUpdate.Compact();
        _focus.Compact();
    }

    // A failing component gets one error line per failure and the frame goes on.
    private static void Guard(Component c, ComponentHooks hook, bool focus)
    {
        try
        {
            switch (hook)
            {
                case ComponentHooks.Update: c.Update(); break;
                case ComponentHooks.LateUpdate: c.LateUpdate(); break;
                case ComponentHooks.FixedUpdate: c.FixedUpdate(); break;
                case ComponentHooks.Focus: c.OnApplicationFocus(focus); break;
            }
        }
        catch (Exception e)
        {
            Log.Error($"{hook} of {c} failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private static void Guard(Component c, string hook, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Error($"{hook} of {c} failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
