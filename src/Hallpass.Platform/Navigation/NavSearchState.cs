namespace Hallpass.Platform.Navigation;

/// <summary>
/// The working state of one search over a grid, shared by the jump point search and A*: each cell's cost
/// so far and parent, whether it has been seen or closed in this search, and the open list. The seen and
/// closed marks carry the search's number, so beginning a search clears nothing but the open list.
/// Every array is made once with the grid.
/// </summary>
internal sealed class NavSearchState
{
    private readonly int[] _seen;
    private readonly int[] _closed;
    private int _stamp;

    public NavSearchState(int cellCount)
    {
        Cost = new float[cellCount];
        Parent = new int[cellCount];
        _seen = new int[cellCount];
        _closed = new int[cellCount];
        Open = new NavHeap(cellCount);
    }

    public float[] Cost { get; }
    public int[] Parent { get; }
    public NavHeap Open { get; }

    /// <summary>Forgets the last search and puts the start on the open list with the given estimate.</summary>
    public void Begin(int start, float estimate)
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _stamp = 1;
        }
        Open.Clear();
        Cost[start] = 0f;
        Parent[start] = start;
        _seen[start] = _stamp;
        Open.AddOrLower(start, estimate);
    }

    public bool IsClosed(int cell) => _closed[cell] == _stamp;

    public void Close(int cell) => _closed[cell] = _stamp;

    /// <summary>Takes a cell at this cost from this parent when it is new or cheaper than before; false when not.</summary>
    public bool TryReach(int cell, int parent, float cost, float estimate)
    {
        if (_seen[cell] == _stamp && cost >= Cost[cell]) return false;
        _seen[cell] = _stamp;
        Cost[cell] = cost;
        Parent[cell] = parent;
        Open.AddOrLower(cell, cost + estimate);
        return true;
    }
}
