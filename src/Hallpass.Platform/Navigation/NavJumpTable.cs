namespace Hallpass.Platform.Navigation;

/// <summary>
/// For each cell and each of the four straight directions: the first cell of the run from there on
/// where a path may turn (beside the end of a wall), and the last walkable cell of the run. The jump
/// search reads a whole straight run in one look-up. Made again when doors block or free cells.
/// </summary>
internal sealed class NavJumpTable
{
    // Directions: 0 = +x, 1 = -x, 2 = +z, 3 = -z.
    private readonly NavGrid _grid;
    private readonly int _width;
    private readonly int _depth;
    private readonly int[][] _turn = new int[4][];
    private readonly int[][] _end = new int[4][];
    private int _version = -1;

    public NavJumpTable(NavGrid grid)
    {
        _grid = grid;
        _width = grid.Width;
        _depth = grid.Depth;
        for (int d = 0; d < 4; d++)
        {
            _turn[d] = new int[grid.CellCount];
            _end[d] = new int[grid.CellCount];
        }
    }

    public static int Direction(int dx, int dz) => dx > 0 ? 0 : dx < 0 ? 1 : dz > 0 ? 2 : 3;

    /// <summary>The first turning cell from this walkable cell on (itself included), or -1 when the run meets a wall first.</summary>
    public int Turn(int direction, int cell) => _turn[direction][cell];

    /// <summary>The last walkable cell of the run from this walkable cell on.</summary>
    public int End(int direction, int cell) => _end[direction][cell];

    /// <summary>Brings the table up to date with the grid's obstacles.</summary>
    public void Refresh()
    {
        if (_version == _grid.Version) return;
        _version = _grid.Version;
        for (int z = 0; z < _depth; z++)
        {
            Sweep(0, z * _width + _width - 1, -1, _width, 1, 0, _width - 1, z);
            Sweep(1, z * _width, 1, _width, -1, 0, 0, z);
        }
        for (int x = 0; x < _width; x++)
        {
            Sweep(2, (_depth - 1) * _width + x, -_width, _depth, 0, 1, x, _depth - 1);
            Sweep(3, x, _width, _depth, 0, -1, x, 0);
        }
    }

    // Walks one row or column against the direction (dx, dz), from its far end back.
    private void Sweep(int direction, int cell, int back, int count, int dx, int dz, int x, int z)
    {
        int turn = -1, end = -1;
        var turns = _turn[direction];
        var ends = _end[direction];
        for (int i = 0; i < count; i++, cell += back, x -= dx, z -= dz)
        {
            if (!_grid.IsWalkable(cell))
            {
                turn = -1;
                end = -1;
                turns[cell] = -1;
                ends[cell] = -1;
                continue;
            }
            if (end < 0) end = cell;
            if (Forced(x, z, dx, dz)) turn = cell;
            turns[cell] = turn;
            ends[cell] = end;
        }
    }

    // A side cell is open here but was closed one step back: a path may turn round the wall's end.
    private bool Forced(int x, int z, int dx, int dz)
    {
        if (dx != 0)
            return (Open(x, z - 1) && !Open(x - dx, z - 1)) || (Open(x, z + 1) && !Open(x - dx, z + 1));
        return (Open(x - 1, z) && !Open(x - 1, z - dz)) || (Open(x + 1, z) && !Open(x + 1, z - dz));
    }

    private bool Open(int x, int z) => _grid.IsWalkable(x, z);
}
