namespace Hallpass.Platform.Navigation;

/// <summary>
/// The open list of the path search: a binary min-heap of cells keyed by estimated cost, that
/// knows where each cell sits so a cheaper route can lower its key in place. Sized once per grid.
/// </summary>
internal sealed class NavHeap
{
    private readonly int[] _cells;
    private readonly float[] _keys;
    private readonly int[] _slotOf;

    public NavHeap(int cellCount)
    {
        _cells = new int[cellCount];
        _keys = new float[cellCount];
        _slotOf = new int[cellCount];
        Array.Fill(_slotOf, -1);
    }

    public int Count { get; private set; }

    public bool Contains(int cell) => _slotOf[cell] >= 0;

    /// <summary>Adds the cell, or lowers its key if it is already in and the new key is smaller.</summary>
    public void AddOrLower(int cell, float key)
    {
        int slot = _slotOf[cell];
        if (slot < 0)
        {
            slot = Count++;
            _cells[slot] = cell;
            _slotOf[cell] = slot;
        }
        else if (key >= _keys[slot])
        {
            return;
        }
        _keys[slot] = key;
        Up(slot);
    }

    public int PopMin()
    {
        int top = _cells[0];
        _slotOf[top] = -1;
        Count--;
        if (Count > 0)
        {
            Move(Count, 0);
            Down(0);
        }
        return top;
    }

    /// <summary>Empties the heap; costs only as much as what is left in it.</summary>
    public void Clear()
    {
        for (int i = 0; i < Count; i++) _slotOf[_cells[i]] = -1;
        Count = 0;
    }

    private void Up(int slot)
    {
        int cell = _cells[slot];
        float key = _keys[slot];
        while (slot > 0)
        {
            int parent = (slot - 1) >> 1;
            if (_keys[parent] <= key) break;
            Move(parent, slot);
            slot = parent;
        }
        Place(cell, key, slot);
    }

    private void Down(int slot)
    {
        int cell = _cells[slot];
        float key = _keys[slot];
        while (true)
        {
            int child = slot * 2 + 1;
            if (child >= Count) break;
            if (child + 1 < Count && _keys[child + 1] < _keys[child]) child++;
            if (_keys[child] >= key) break;
            Move(child, slot);
            slot = child;
        }
        Place(cell, key, slot);
    }

    private void Move(int from, int to)
    {
        _cells[to] = _cells[from];
        _keys[to] = _keys[from];
        _slotOf[_cells[to]] = to;
    }

    private void Place(int cell, float key, int slot)
    {
        _cells[slot] = cell;
        _keys[slot] = key;
        _slotOf[cell] = slot;
    }
}
