namespace Hallpass.Platform.Navigation;

/// <summary>
/// Which walkable cells join up: every cell gets the number of its region, and two cells of one region
/// have a path between them. A search to a cell of another region cannot reach it, so it need not look
/// for it. Worked out again, without garbage, when doors block or free cells.
/// </summary>
internal sealed class NavRegions
{
    private readonly NavGrid _grid;
    private readonly int[] _region;
    private readonly int[] _stack;
    private int _version = -1;

    public NavRegions(NavGrid grid)
    {
        _grid = grid;
        _region = new int[grid.CellCount];
        _stack = new int[grid.CellCount];
    }

    /// <summary>The region of a walkable cell (from 1); 0 for a blocked one.</summary>
    public int Of(int cell)
    {
        if (_version != _grid.Version) Label();
        return _region[cell];
    }

    // A flood fill over the four straight neighbours: a diagonal step needs both cells beside it free,
    // so it never joins cells the straight steps do not.
    private void Label()
    {
        _version = _grid.Version;
        Array.Clear(_region);
        int width = _grid.Width, next = 0;
        for (int seed = 0; seed < _region.Length; seed++)
        {
            if (_region[seed] != 0 || !_grid.IsWalkable(seed)) continue;
            int label = ++next, top = 0;
            _region[seed] = label;
            _stack[top++] = seed;
            while (top > 0)
            {
                int cell = _stack[--top];
                int x = cell % width, z = cell / width;
                top = Visit(x + 1, z, label, top);
                top = Visit(x - 1, z, label, top);
                top = Visit(x, z + 1, label, top);
                top = Visit(x, z - 1, label, top);
            }
        }
    }

    private int Visit(int x, int z, int label, int top)
    {
        if (!_grid.IsWalkable(x, z)) return top;
        int cell = _grid.CellIndex(x, z);
        if (_region[cell] != 0) return top;
        _region[cell] = label;
        _stack[top++] = cell;
        return top;
    }
}
