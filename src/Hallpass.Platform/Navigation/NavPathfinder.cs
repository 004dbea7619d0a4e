using System.Numerics;

namespace Hallpass.Platform.Navigation;

/// <summary>
/// Finds paths on one grid: shortest paths over the eight neighbours of each cell (a diagonal step
/// only where both side cells are free), by jump point search on a flat grid and A* otherwise or when
/// the goal cannot be reached (the partial path ends at the expanded cell nearest the goal); then
/// string pulling, keeping a corner only where the straight line would leave the walkable cells.
/// A goal in another region than the start is known at once to be out of reach; the partial path to
/// it is kept, so asking again from the same cell for the same cell (an agent waiting by a locked
/// door for a target behind it) only pulls the string again, and a new one stops at the first cell
/// as near the goal as any of the region's. The A* search reads each cell's open steps from one table
/// made again when doors change the grid. Both searches work in one search state made with the grid,
/// so a query allocates nothing once the corner list has grown to its working size.
/// </summary>
public sealed class NavPathfinder
{
    /// <summary>How far a start or destination may lie from a walkable cell and still be used.</summary>
    public const float DEFAULT_SNAP_DISTANCE = 1.5f;

    // Ties in the estimate are broken toward the goal, which saves most expansions across open floor.
    private const float TIE_BREAK = 1.001f;
    private static readonly float _sqrt2 = MathF.Sqrt(2f);

    private readonly NavGrid _grid;
    private readonly NavSearchState _state;
    private readonly List<int> _cells = new();
    private readonly List<int> _turns = new();
    private readonly NavJumpSearch _jump;
    private readonly NavRegions _regions;
    private readonly NavMoves _moves;
    private readonly NavLastPartial _lastPartial = new();

    public NavPathfinder(NavGrid grid)
    {
        _grid = grid;
        _state = new NavSearchState(grid.CellCount);
        // Jumping over runs of cells assumes every step costs its length across the floor. A stair's rise
        // is left out of the cost: the grid keeps every step between walkable cells within a step height.
        _jump = new NavJumpSearch(grid, _state);
        _regions = new NavRegions(grid);
        _moves = new NavMoves(grid);
    }

    /// <summary>Brings the search's tables up to date with the grid now, ahead of the first query.</summary>
    public void Prepare() => _jump.Prepare();

    /// <summary>Without the distance estimate the search is a plain Dijkstra search (kept for comparison).</summary>
    public bool UseHeuristic { get; set; } = true;

    /// <summary>Jump point search where the grid allows it; off, every query runs A* (kept for comparison).</summary>
    public bool UseJumpPoints { get; set; } = true;

    /// <summary>Cells taken off the open list by the last query.</summary>
    public int LastExpanded { get; private set; }

    /// <summary>
    /// Writes the corners of a path from one point to another, both first brought onto the floor.
    /// Complete when the destination is reached; Partial (only if allowed) when it cannot be and the
    /// path ends at the reachable cell nearest to it; Invalid when there is no path (corners empty).
    /// </summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners, bool allowPartial = false,
        float snapDistance = DEFAULT_SNAP_DISTANCE)
    {
        corners.Clear();
        if (!_grid.TryFindNearestWalkable(from, snapDistance, out int start)) return NavPathStatus.Invalid;
        if (!_grid.TryFindNearestWalkable(to, snapDistance, out int goal)) return NavPathStatus.Invalid;

        int reached;
        bool reachable = _regions.Of(start) == _regions.Of(goal);
        if (!reachable && !allowPartial)
        {
            LastExpanded = 0;
            return NavPathStatus.Invalid;
        }
        if (reachable && UseHeuristic && UseJumpPoints && _jump.Search(start, goal, _cells))
        {
            reached = goal;
            LastExpanded = _jump.LastExpanded;
        }
        else if (!reachable && _lastPartial.Matches(start, goal, _grid.Version, UseHeuristic))
        {
            reached = _lastPartial.Reached;
            LastExpanded = 0;
            _lastPartial.CopyTo(_cells);
        }
        else
        {
            // Out of reach, the search can stop at the first cell as near the goal as any of the region's.
            reached = Search(start, goal, reachable ? float.NegativeInfinity : NearestOctile(_regions.Of(start), goal));
            if (reached != goal && !allowPartial) return NavPathStatus.Invalid;
            _cells.Clear();
            for (int c = reached; c != start; c = _state.Parent[c]) _cells.Add(c);
            _cells.Add(start);
            _cells.Reverse();
            if (!reachable) _lastPartial.Keep(start, goal, reached, _grid.Version, UseHeuristic, _cells);
        }

        // The real points where they lie on their cells; otherwise the centres of the cells snapped to.
        var first = StandsOn(from, start) ? _grid.OnFloor(from) : _grid.CellCenter(start);
        var last = reached == goal && StandsOn(to, goal) ? _grid.OnFloor(to) : _grid.CellCenter(reached);
        Smooth(first, last, corners);
        return reached == goal ? NavPathStatus.Complete : NavPathStatus.Partial;
    }

    private bool StandsOn(Vector3 point, int cell) =>
        _grid.TryGetCell(point, out int x, out int z) && _grid.CellIndex(x, z) == cell;

    // The least distance estimate from the cells of a region to the goal.
    private float NearestOctile(int region, int goal)
    {
        int width = _grid.Width, gx = goal % width, gz = goal / width;
        float nearest = float.PositiveInfinity;
        for (int cell = 0; cell < _grid.CellCount; cell++)
            if (_regions.Of(cell) == region) nearest = MathF.Min(nearest, Octile(cell % width, cell / width, gx, gz));
        return nearest;
    }

    // Returns the goal, or when it cannot be reached the expanded cell closest to it: the first one
    // expanded at the nearest distance there is, where the search stops, since no later cell can
    // take its place.
    private int Search(int start, int goal, float nearest)
    {
        _moves.Refresh();
        int width = _grid.Width;
        int gx = goal % width, gz = goal / width;
        float cellSize = _grid.CellSize;

        _state.Begin(start, Estimate(start % width, start / width, gx, gz));
        int best = start;
        float bestEstimate = float.PositiveInfinity;
        LastExpanded = 0;

        while (_state.Open.Count > 0)
        {
            int cell = _state.Open.PopMin();
            LastExpanded++;
            if (cell == goal) return goal;
            _state.Close(cell);
            int x = cell % width, z = cell / width;
            float toGoal = Octile(x, z, gx, gz);
            if (toGoal < bestEstimate)
            {
                bestEstimate = toGoal;
                best = cell;
                if (toGoal <= nearest) return best;
            }
            // No corner cutting: the moves allow a diagonal step only with both cells beside it free.
            int moves = _moves.Of(cell);
            for (int k = 0; k < 8; k++)
            {
                if ((moves & (1 << k)) == 0) continue;
                int dx = NavMoves.StepX[k], dz = NavMoves.StepZ[k];
                int nx = x + dx, nz = z + dz;
                bool diagonal = dx != 0 && dz != 0;
                int next = nz * width + nx;
                if (_state.IsClosed(next)) continue;
                float step = diagonal ? cellSize * _sqrt2 : cellSize;
                _state.TryReach(next, cell, _state.Cost[cell] + step, Estimate(nx, nz, gx, gz));
            }
        }
        return best;
    }

    private float Estimate(int x, int z, int gx, int gz) => UseHeuristic ? Octile(x, z, gx, gz) * TIE_BREAK : 0f;

    private float Octile(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        int diagonal = Math.Min(dx, dz);
        return _grid.CellSize * ((dx + dz - 2 * diagonal) + _sqrt2 * diagonal);
    }

    // String pulling over the cell path: from each kept corner, go as far along the path as a
    // straight walkable line reaches, and keep the last point that line could see. Sight is tried at
    // the cells where the path turns; inside the straight run where it is lost, the last cell still
    // seen is found by halving, so the work grows with the corners, not with the square of the length.
    private void Smooth(Vector3 first, Vector3 last, List<Vector3> corners)
    {
        int n = _cells.Count;
        FindTurns();
        corners.Add(first);
        var anchor = first;
        int anchorIndex = 0, seen = 0, turn = 0;
        while (anchorIndex < n - 1)
        {
            while (_turns[turn] <= seen) turn++;
            int k = _turns[turn];
            if (_grid.IsLineWalkable(anchor, Point(k, first, last)))
            {
                if (k == n - 1) break;
                seen = k;
                continue;
            }
            // The first cell of (seen, k] out of sight.
            int lo = seen + 1, hi = k;
            while (lo < hi)
            {
                int mid = (lo + hi) >> 1;
                if (_grid.IsLineWalkable(anchor, Point(mid, first, last))) lo = mid + 1;
                else hi = mid;
            }
            // Even a neighbouring cell can be out of sight from an off-centre start; take the step anyway.
            int keep = lo - 1 > anchorIndex ? lo - 1 : lo;
            anchor = Point(keep, first, last);
            anchorIndex = keep;
            seen = keep;
            corners.Add(anchor);
        }
        if (anchorIndex != n - 1 || n == 1) corners.Add(last);
    }

    private Vector3 Point(int index, Vector3 first, Vector3 last) =>
        index == _cells.Count - 1 ? last : index == 0 ? first : _grid.CellCenter(_cells[index]);

    // Indices of the cells where the path changes direction, and the last cell.
    private void FindTurns()
    {
        _turns.Clear();
        for (int i = 1; i < _cells.Count - 1; i++)
        {
            int a = _cells[i] - _cells[i - 1], b = _cells[i + 1] - _cells[i];
            if (a != b) _turns.Add(i);
        }
        _turns.Add(Math.Max(0, _cells.Count - 1));
    }
}
