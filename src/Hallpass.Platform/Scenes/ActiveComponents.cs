namespace Hallpass.Platform.Scenes;

/// <summary>
/// The components of one type that are active and enabled in a scene, in creation order. The
/// components add themselves in OnEnable and leave in OnDisable, so code that needs them every frame
/// (the renderer, the canvas, physics) reads this list instead of scanning the scene.
/// </summary>
public sealed class ActiveComponents<T> where T : Component
{
    private readonly List<T> _items = new();

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    /// <summary>Bumped on every change, so a reader can keep what it derived from the list.</summary>
    public int Version { get; private set; }

    /// <summary>Adds the component in creation order; adding it twice does nothing.</summary>
    public void Add(T component)
    {
        int at = Slot(component.CreationIndex);
        if (at < _items.Count && ReferenceEquals(_items[at], component)) return;
        _items.Insert(at, component);
        Version++;
    }

    public void Remove(T component)
    {
        int at = Slot(component.CreationIndex);
        if (at >= _items.Count || !ReferenceEquals(_items[at], component)) return;
        _items.RemoveAt(at);
        Version++;
    }

    public void CopyTo(List<T> into)
    {
        into.Clear();
        into.AddRange(_items);
    }

    // Creation indices are unique, so a binary search finds the component or where it goes.
    private int Slot(int creationIndex)
    {
        int lo = 0, hi = _items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_items[mid].CreationIndex < creationIndex) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
