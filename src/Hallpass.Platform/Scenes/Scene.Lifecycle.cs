namespace Hallpass.Platform.Scenes;

// Components' lives: creation (Awake, OnEnable), the queued starts, activation changes and teardown.
public sealed partial class Scene
{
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
}
