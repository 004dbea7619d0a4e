using System.Numerics;

namespace Hallpass.Platform.Navigation;

/// <summary>
/// The walkable floor of a level as square cells seen from above. A cell is walkable when no
/// obstacle, widened by the agent's radius, covers its centre. Static obstacles are baked in once;
/// dynamic ones (closed doors) block and free cells while the game runs. Each cell keeps its own
/// floor height: the bottom of the bounds, or the top of the highest floor box (a stage, a step)
/// baked under it. Two walkable cells side by side never differ by more than a step.
/// </summary>
public sealed class NavGrid
{
    public const float DEFAULT_CELL_SIZE = 0.25f;
    public const float DEFAULT_STEP_HEIGHT = 0.3f;

    // A grid above this many cells is a mistake in the bounds (a stray object miles away).
    private const int MAX_CELLS = 4_000_000;

    private readonly bool[] _staticBlocked;
    private readonly ushort[] _dynamicBlocks;
    private readonly float[] _floor;
    private NavPathfinder? _pathfinder;

    private NavGrid(Vector3 origin, int width, int depth, float cellSize, float agentRadius, float agentHeight, float stepHeight)
    {
        Origin = origin;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        AgentRadius = agentRadius;
        AgentHeight = agentHeight;
        StepHeight = stepHeight;
        _staticBlocked = new bool[width * depth];
        _dynamicBlocks = new ushort[width * depth];
        _floor = new float[width * depth];
        Array.Fill(_floor, origin.Y);
    }

    /// <summary>The corner of cell (0, 0) with the smallest x and z, at floor height.</summary>
    public Vector3 Origin { get; }

    /// <summary>Cells along x.</summary>
    public int Width { get; }

    /// <summary>Cells along z.</summary>
    public int Depth { get; }

    public int CellCount => Width * Depth;

    public float CellSize { get; }

    public float AgentRadius { get; }

    public float AgentHeight { get; }

    public float StepHeight { get; }

    /// <summary>Bumped whenever a dynamic obstacle blocks or frees cells; agents then check their paths.</summary>
    public int Version { get; private set; }

    /// <summary>The search the agents of this grid share (one at a time: everything runs on the main thread).</summary>
    public NavPathfinder Pathfinder => _pathfinder ??= new NavPathfinder(this);

    /// <summary>
    /// Lays cells over the floor of the bounds, raises those over the floor boxes to the boxes' tops,
    /// and blocks those under the obstacles. Bad sizes are logged and replaced, so a level with a slip
    /// in its numbers still gets a grid.
    /// </summary>
    public static NavGrid Bake(NavBounds bounds, IReadOnlyList<NavObstacleShape> obstacles, float agentRadius, float agentHeight,
        float cellSize = DEFAULT_CELL_SIZE, float stepHeight = DEFAULT_STEP_HEIGHT, IReadOnlyList<NavObstacleShape>? floors = null)
    {
        if (!(cellSize > 0f) || !float.IsFinite(cellSize))
        {
            Log.Error($"navigation: cell size {cellSize} is not a size; baking with {DEFAULT_CELL_SIZE} m cells");
            cellSize = DEFAULT_CELL_SIZE;
        }
        if (!(agentRadius >= 0f) || !float.IsFinite(agentRadius)) agentRadius = 0f;
        if (!(agentHeight > 0f) || !float.IsFinite(agentHeight)) agentHeight = float.PositiveInfinity;
        if (!bounds.IsUsable)
        {
            Log.Error($"navigation: bounds {bounds.Min} to {bounds.Max} hold no floor; agents will find no path until the level bakes real bounds");
            var empty = new NavGrid(Vector3.Zero, 1, 1, cellSize, agentRadius, agentHeight, stepHeight);
            empty._staticBlocked[0] = true;
            return empty;
        }
        var size = bounds.Size;
        while ((long)MathF.Ceiling(size.X / cellSize) * (long)MathF.Ceiling(size.Z / cellSize) > MAX_CELLS)
        {
            Log.Error($"navigation: bounds {size.X:0.#} m x {size.Z:0.#} m need too many {cellSize} m cells; doubling the cell size");
            cellSize *= 2f;
        }
        var grid = new NavGrid(bounds.Min, (int)MathF.Ceiling(size.X / cellSize), (int)MathF.Ceiling(size.Z / cellSize),
            cellSize, agentRadius, agentHeight, stepHeight);
        var cells = new List<int>();
        if (floors != null)
        {
            foreach (var floor in floors)
            {
                float top = NavFootprint.CollectUnder(grid, floor, cells);
                if (!(top < bounds.Max.Y)) continue;
                foreach (int cell in cells) grid._floor[cell] = MathF.Max(grid._floor[cell], top);
            }
        }
        foreach (var obstacle in obstacles)
        {
            NavFootprint.Collect(grid, obstacle, cells);
            foreach (int cell in cells) grid._staticBlocked[cell] = true;
        }
        grid.BlockDrops();
        return grid;
    }

    // An edge higher than a step with nothing beside it to keep the agent off: the lower cell is closed,
    // so no path steps up or down it and every step of a path is level enough to cost its length.
    private void BlockDrops()
    {
        for (int z = 0; z < Depth; z++)
        for (int x = 0; x < Width; x++)
        {
            int cell = CellIndex(x, z);
            if (_staticBlocked[cell]) continue;
            for (int dz = -1; dz <= 1 && !_staticBlocked[cell]; dz++)
            for (int dx = -1; dx <= 1; dx++)
            {
                if (!InGrid(x + dx, z + dz)) continue;
                int next = CellIndex(x + dx, z + dz);
                if (_staticBlocked[next] || _floor[next] - _floor[cell] <= StepHeight) continue;
                _staticBlocked[cell] = true;
                break;
            }
        }
    }

    public int CellIndex(int x, int z) => z * Width + x;

    public bool InGrid(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    public bool IsWalkable(int cell) => !_staticBlocked[cell] && _dynamicBlocks[cell] == 0;

    /// <summary>True when the baked level blocks the cell for good (a wall, furniture), whatever the doors do.</summary>
    public bool IsStaticallyBlocked(int cell) => _staticBlocked[cell];

    public bool IsWalkable(int x, int z) => InGrid(x, z) && IsWalkable(CellIndex(x, z));

    /// <summary>True when the point stands above a walkable cell.</summary>
    public bool IsWalkable(Vector3 point) => TryGetCell(point, out int x, out int z) && IsWalkable(CellIndex(x, z));

    /// <summary>The cell under a world point, if the point lies over the grid.</summary>
    public bool TryGetCell(Vector3 point, out int x, out int z)
    {
        float fx = (point.X - Origin.X) / CellSize, fz = (point.Z - Origin.Z) / CellSize;
        x = float.IsFinite(fx) ? (int)MathF.Floor(fx) : -1;
        z = float.IsFinite(fz) ? (int)MathF.Floor(fz) : -1;
        return InGrid(x, z);
    }

    public float FloorHeight(int cell) => _floor[cell];

    /// <summary>The centre of a cell on its floor.</summary>
    public Vector3 CellCenter(int cell)
    {
        int x = cell % Width, z = cell / Width;
        return new Vector3(Origin.X + (x + 0.5f) * CellSize, _floor[cell], Origin.Z + (z + 0.5f) * CellSize);
    }

    internal Vector2 CellCenter2D(int x, int z) => new(Origin.X + (x + 0.5f) * CellSize, Origin.Z + (z + 0.5f) * CellSize);

    /// <summary>The point brought down (or up) onto the floor of its cell; unchanged off the grid.</summary>
    public Vector3 OnFloor(Vector3 point) =>
        TryGetCell(point, out int x, out int z) ? point with { Y = _floor[CellIndex(x, z)] } : point;

    /// <summary>
    /// The walkable cell nearest to a point, searched ring by ring out to maxDistance, for starts and
    /// destinations that sit in a wall's margin or just off the grid.
    /// </summary>
    public bool TryFindNearestWalkable(Vector3 point, float maxDistance, out int cell)
    {
        cell = -1;
        if (!(maxDistance >= 0f)) maxDistance = 0f;
        float fx = (point.X - Origin.X) / CellSize, fz = (point.Z - Origin.Z) / CellSize;
        if (!float.IsFinite(fx) || !float.IsFinite(fz)) return false;
        int cx = (int)MathF.Floor(fx), cz = (int)MathF.Floor(fz);
        if (InGrid(cx, cz) && IsWalkable(CellIndex(cx, cz)))
        {
            cell = CellIndex(cx, cz);
            return true;
        }
        int rings = Math.Min((int)MathF.Ceiling(Math.Max(0f, maxDistance) / CellSize) + 1, Math.Max(Width, Depth));
        float best = maxDistance * maxDistance;
        var p = new Vector2(point.X, point.Z);
        for (int r = 1; r <= rings; r++)
        {
            for (int x = cx - r; x <= cx + r; x++)
            {
                Consider(x, cz - r, p, ref best, ref cell);
                Consider(x, cz + r, p, ref best, ref cell);
            }
            for (int z = cz - r + 1; z <= cz + r - 1; z++)
            {
                Consider(cx - r, z, p, ref best, ref cell);
                Consider(cx + r, z, p, ref best, ref cell);
            }
            // Cells of the next ring lie at least r + 0.5 cells away.
            if (cell >= 0 && MathF.Sqrt(best) <= (r + 0.5f) * CellSize) break;
        }
        return cell >= 0;
    }

    private void Consider(int x, int z, Vector2 point, ref float best, ref int cell)
    {
        if (!IsWalkable(x, z)) return;
        float d = Vector2.DistanceSquared(CellCenter2D(x, z), point);
        if (d > best) return;
        best = d;
        cell = CellIndex(x, z);
    }

    /// <summary>True when every cell a straight line crosses is walkable (through a corner, both sides).</summary>
    public bool IsLineWalkable(Vector3 from, Vector3 to) => NavLine.IsWalkable(this, from, to);

    /// <summary>A path between two points; false when there is none (see <see cref="NavPathfinder.FindPath"/>).</summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners) =>
        Pathfinder.FindPath(from, to, corners) == NavPathStatus.Complete;

    /// <summary>The cells a dynamic obstacle would block now.</summary>
    internal void CollectCells(in NavObstacleShape shape, List<int> cells) => NavFootprint.Collect(this, shape, cells);

    /// <summary>Adds (+1) or removes (-1) one dynamic block on each cell; overlapping obstacles count separately.</summary>
    internal void ChangeBlocks(List<int> cells, int delta)
    {
        if (cells.Count == 0) return;
        foreach (int cell in cells) _dynamicBlocks[cell] = (ushort)Math.Max(0, _dynamicBlocks[cell] + delta);
        Version++;
    }
}
