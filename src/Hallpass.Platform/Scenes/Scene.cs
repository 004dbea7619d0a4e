namespace Hallpass.Platform.Scenes;

/// <summary>
/// The set of scene objects of a level, the scene-wide systems, and the frame loop that drives them.
/// This file holds the objects, the queries and the systems; Scene.Lifecycle.cs the creation, start and
/// teardown of components; Scene.Stepping.cs the frame.
/// <para>
/// One frame (<see cref="Step"/>), in order: the main-thread queue; pending starts; every system's
/// EarlyUpdate (input, pointer dispatch); the physics steps the frame owes, each step every FixedUpdate
/// and then every system's FixedStep; starts queued meanwhile; every Update; sequences that resume this
/// frame; every LateUpdate; every system's PostLateUpdate (listener, one-shot sounds); sequences waiting
/// for the end of the frame. Components run in creation order, systems in the order they were added.
/// The host draws after that.
/// </para>
/// <para>
/// Disposing the scene disposes its systems in the reverse of the order they were added (a system may
/// lean on one added before it); the host disposes the scene before the store it saves into.
/// </para>
/// </summary>
public sealed partial class Scene : IDisposable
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

    /// <summary>True once <see cref="Dispose"/> has run; the scene steps no more.</summary>
    public bool IsDisposed { get; private set; }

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

    public void AddSystem(ISceneSystem system)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        _systems.Add(system);
    }

    public T? GetSystem<T>() where T : class
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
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

    /// <summary>
    /// Disposes every system that holds resources, last added first; a failing one gets an error line
    /// and the rest are still disposed. The objects and their components are left as they are.
    /// </summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        for (int i = _systems.Count - 1; i >= 0; i--)
        {
            if (_systems[i] is not IDisposable disposable) continue;
            try
            {
                disposable.Dispose();
            }
            catch (Exception e)
            {
                Log.Error($"disposing {_systems[i].GetType().Name} failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    internal int NextCreationIndex() => _creationCounter++;
}
