namespace Hallpass.Game.Autoplay;

/// <summary>
/// The walk search's open list: a binary min-heap of cells by estimated cost. A cell reached again more
/// cheaply is pushed again; the search skips the stale entry when it comes up.
/// </summary>
public sealed class CellHeap
{
    private int[] _cells;
    private float[] _keys;

    public CellHeap(int capacity)
    {
        _cells = new int[capacity];
        _keys = new float[capacity];
    }

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int cell, float key)
    {
        if (Count == _cells.Length)
        {
            Array.Resize(ref _cells, _cells.Length * 2);
            Array.Resize(ref _keys, _keys.Length * 2);
        }
        int i = Count++;
        while (i > 0)
        {
            int up = (i - 1) / 2;
            if (_keys[up] <= key) break;
            _cells[i] = _cells[up];
            _keys[i] = _keys[up];
            i = up;
        }
        _cells[i] = cell;
        _keys[i] = key;
    }

    /// <summary>Takes the cell with the smallest key and gives it with that key.</summary>
    public int Pop(out float key)
    {
        int top = _cells[0];
        key = _keys[0];
        int lastCell = _cells[--Count];
        float lastKey = _keys[Count];
        int i = 0;
        while (true)
        {
            int child = i * 2 + 1;
            if (child >= Count) break;
            if (child + 1 < Count && _keys[child + 1] < _keys[child]) child++;
            if (_keys[child] >= lastKey) break;
            _cells[i] = _cells[child];
            _keys[i] = _keys[child];
            i = child;
        }
        if (Count > 0)
        {
            _cells[i] = lastCell;
            _keys[i] = lastKey;
        }
        return top;
    }
}
