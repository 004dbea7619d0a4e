namespace Hallpass.Platform.Navigation;

/// <summary>
/// Jump point search on a flat grid: the same shortest paths as A* over eight neighbours without
/// corner cutting, but straight and diagonal runs across open floor are scanned in a tight loop and
/// only the cells where a path may turn (next to the end of a wall) go onto the open list. It works in
/// the search state it shares with the plain search.
/// </summary>
internal sealed class NavJumpSearch
{
    private static readonly float _sqrt2 = MathF.Sqrt(2f);

    private readonly NavGrid _grid;
    private readonly int _width;
    private readonly NavSearchState _state;
    private readonly NavJumpTable _table;
    private int _goal;
    private int _goalX, _goalZ;

    public NavJumpSearch(NavGrid grid, NavSearchState state)
    {
        _grid = grid;
        _width = grid.Width;
        _state = state;
        _table = new NavJumpTable(grid);
    }

    /// <summary>Brings the jump table up to date with the grid's obstacles.</summary>
    public void Prepare() => _table.Refresh();

    /// <summary>Jump points taken off the open list by the last search.</summary>
    public int LastExpanded { get; private set; }

    /// <summary>Fills cells with every cell of a shortest path from start to goal; false when the goal cannot be reached.</summary>
    public bool Search(int start, int goal, List<int> cells)
    {
        cells.Clear();
        _table.Refresh();
        _goal = goal;
        int gx = goal % _width, gz = goal / _width;
        _goalX = gx;
        _goalZ = gz;
        _state.Begin(start, Octile(start % _width, start / _width, gx, gz));
        LastExpanded = 0;
        while (_state.Open.Count > 0)
        {
            int cell = _state.Open.PopMin();
            LastExpanded++;
            if (cell == goal)
            {
                Unwind(start, goal, cells);
                return true;
            }
            _state.Close(cell);
            Expand(cell, gx, gz);
        }
        return false;
    }

    private void Expand(int cell, int gx, int gz)
    {
        int x = cell % _width, z = cell / _width;
        int parent = _state.Parent[cell];
        if (parent == cell)
        {
            for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
                if ((dx != 0 || dz != 0) && CanStep(x, z, dx, dz)) Try(cell, x, z, dx, dz, gx, gz);
            return;
        }
        int px = parent % _width, pz = parent / _width;
        int sx = Math.Sign(x - px), sz = Math.Sign(z - pz);
        if (sx != 0 && sz != 0)
        {
            bool alongX = Open(x + sx, z), alongZ = Open(x, z + sz);
            if (alongZ) Try(cell, x, z, 0, sz, gx, gz);
            if (alongX) Try(cell, x, z, sx, 0, gx, gz);
            if (alongX && alongZ && Open(x + sx, z + sz)) Try(cell, x, z, sx, sz, gx, gz);
        }
        else if (sx != 0)
        {
            bool ahead = Open(x + sx, z), up = Open(x, z + 1), down = Open(x, z - 1);
            if (ahead)
            {
                Try(cell, x, z, sx, 0, gx, gz);
                if (up && Open(x + sx, z + 1)) Try(cell, x, z, sx, 1, gx, gz);
                if (down && Open(x + sx, z - 1)) Try(cell, x, z, sx, -1, gx, gz);
            }
            if (up) Try(cell, x, z, 0, 1, gx, gz);
            if (down) Try(cell, x, z, 0, -1, gx, gz);
        }
        else
        {
            bool ahead = Open(x, z + sz), right = Open(x + 1, z), left = Open(x - 1, z);
            if (ahead)
            {
                Try(cell, x, z, 0, sz, gx, gz);
                if (right && Open(x + 1, z + sz)) Try(cell, x, z, 1, sz, gx, gz);
                if (left && Open(x - 1, z + sz)) Try(cell, x, z, -1, sz, gx, gz);
            }
            if (right) Try(cell, x, z, 1, 0, gx, gz);
            if (left) Try(cell, x, z, -1, 0, gx, gz);
        }
    }

    private void Try(int cell, int x, int z, int dx, int dz, int gx, int gz)
    {
        int jump = dx != 0 && dz != 0 ? JumpDiagonal(x + dx, z + dz, dx, dz) : JumpStraight(x + dx, z + dz, dx, dz);
        if (jump < 0 || _state.IsClosed(jump)) return;
        int jx = jump % _width, jz = jump / _width;
        // Ties broken toward the goal, as in the plain search.
        _state.TryReach(jump, cell, _state.Cost[cell] + Octile(x, z, jx, jz), Octile(jx, jz, gx, gz) * 1.001f);
    }

    // Along x or z: stops at the goal, or beside the end of a wall, where the path may turn.
    private int JumpStraight(int x, int z, int dx, int dz)
    {
        if (!Open(x, z)) return -1;
        int cell = z * _width + x, direction = NavJumpTable.Direction(dx, dz);
        int turn = _table.Turn(direction, cell);
        // The goal on this run, before the turn or the wall, ends the jump there.
        if (dx != 0 ? z == _goalZ && (_goalX - x) * dx >= 0 : x == _goalX && (_goalZ - z) * dz >= 0)
        {
            int stop = turn >= 0 ? turn : _table.End(direction, cell);
            int toGoal = dx != 0 ? (_goalX - x) * dx : (_goalZ - z) * dz;
            int toStop = dx != 0 ? (stop % _width - x) * dx : (stop / _width - z) * dz;
            if (toGoal <= toStop) return _goal;
        }
        return turn;
    }

    // Diagonally: stops where one of the two straight runs from here finds a jump point.
    private int JumpDiagonal(int x, int z, int dx, int dz)
    {
        while (Open(x, z))
        {
            int cell = z * _width + x;
            if (cell == _goal) return cell;
            if (JumpStraight(x + dx, z, dx, 0) >= 0 || JumpStraight(x, z + dz, 0, dz) >= 0) return cell;
            // No corner cutting: the next diagonal step needs both cells beside it free.
            if (!Open(x + dx, z) || !Open(x, z + dz)) return -1;
            x += dx;
            z += dz;
        }
        return -1;
    }

    // Fills in the cells between consecutive jump points, which lie on straight or diagonal lines.
    private void Unwind(int start, int goal, List<int> cells)
    {
        for (int c = goal; c != start; c = _state.Parent[c])
        {
            int p = _state.Parent[c];
            int x = c % _width, z = c / _width, px = p % _width, pz = p / _width;
            int sx = Math.Sign(px - x), sz = Math.Sign(pz - z);
            while (x != px || z != pz)
            {
                cells.Add(z * _width + x);
                x += sx;
                z += sz;
            }
        }
        cells.Add(start);
        cells.Reverse();
    }

    private bool CanStep(int x, int z, int dx, int dz) =>
        Open(x + dx, z + dz) && (dx == 0 || dz == 0 || (Open(x + dx, z) && Open(x, z + dz)));

    private bool Open(int x, int z) => _grid.IsWalkable(x, z);

    private float Octile(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        int diagonal = Math.Min(dx, dz);
        return _grid.CellSize * ((dx + dz - 2 * diagonal) + _sqrt2 * diagonal);
    }
}
