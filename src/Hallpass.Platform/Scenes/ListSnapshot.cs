using System.Buffers;

namespace Hallpass.Platform.Scenes;

/// <summary>
/// A pooled copy of a list for one pass of hooks: the hooks may add to or remove from the list
/// itself (a component that destroys its neighbour, an OnEnable that creates a child) without the
/// pass skipping, repeating or failing. No garbage once the pool is warm.
/// </summary>
internal readonly struct ListSnapshot<T> : IDisposable where T : class
{
    private readonly T[] _items;

    public ListSnapshot(IReadOnlyList<T> list)
    {
        Count = list.Count;
        _items = ArrayPool<T>.Shared.Rent(Count);
        for (int i = 0; i < Count; i++) _items[i] = list[i];
    }

    public int Count { get; }

    public T this[int index] => _items[index];

    public void Dispose()
    {
        Array.Clear(_items, 0, Count);
        ArrayPool<T>.Shared.Return(_items);
    }
}
