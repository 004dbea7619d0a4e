namespace Hallpass.Platform.Navigation;

/// <summary>
/// For each cell, which of its eight neighbours one step may go to (a diagonal only where both cells
/// beside it are free), as bits in the order the search visits them: rows of z - 1, z, z + 1, and x - 1
/// to x + 1 in each. One look-up instead of up to sixteen walkability checks. Made again when doors
/// block or free cells.
/// </summary>
internal sealed class NavMoves
{
    public static readonly int[] StepX = [-1, 0, 1, -1, 1, -1, 0, 1];
    public static readonly int[] StepZ = [-1, -1, -1, 0, 0, 1, 1, 1];

    private readonly NavGrid _grid;
    private readonly byte[] _moves;
    private int _version = -1;

    public NavMoves(NavGrid grid)
    {
        _grid = grid;
        _moves = new byte[grid.CellCount];
    }

    /// <summary>Brings the moves up to date with the grid's obstacles.</summary>
    public void Refresh()
    {
        if (_version == _grid.Version) return;
        _version = _grid.Version;
        for (int z = 0; z < _grid.Depth; z++)
        for (int x = 0; x < _grid.Width; x++)
        {
            int mask = 0;
            if (_grid.IsWalkable(x, z))
            {
                for (int k = 0; k < 8; k++)
                {
                    int dx = StepX[k], dz = StepZ[k];
                    if (!_grid.IsWalkable(x + dx, z + dz)) continue;
                    if (dx != 0 && dz != 0 && (!_grid.IsWalkable(x + dx, z) || !_grid.IsWalkable(x, z + dz))) continue;
                    mask |= 1 << k;
                }
            }
            _moves[_grid.CellIndex(x, z)] = (byte)mask;
        }
    }

    /// <summary>The bits of the steps open from a cell (call <see cref="Refresh"/> first).</summary>
    public int Of(int cell) => _moves[cell];
}
