using System.Numerics;
using Hallpass.Game.Puzzles;
using Hallpass.Platform.Navigation;

namespace Hallpass.Game.Autoplay;

/// <summary>
/// Ways across the school for the autoplayer, found on the enemy's navigation grid: what the grid keeps
/// free, plus the doorways of shut doors that look unlocked (they open with a press on the way). The
/// music room is left out (nothing there is needed, and its stage edge is a drop the grid's cells do not
/// show). Paths are A* over the cells, pulled straight where the line stays on free cells.
/// </summary>
public sealed class WalkGrid
{
    /// <summary>Cells this near a closed door's middle count as its doorway.</summary>
    public const float DOORWAY_REACH = 0.9f;

    /// <summary>Nothing north of this is walked (the music room).</summary>
    public const float NORTH_LIMIT = 30f;

    private static readonly (int X, int Z, float Cost)[] _steps =
    [
        (1, 0, 1f), (-1, 0, 1f), (0, 1, 1f), (0, -1, 1f),
        (1, 1, 1.4142f), (1, -1, 1.4142f), (-1, 1, 1.4142f), (-1, -1, 1.4142f),
    ];

    private readonly SchoolReader _school;
    private readonly NavGrid _grid;
    private readonly bool[] _free;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly CellHeap _open;
    private readonly List<int> _cells = new();
    private int _search;

    public WalkGrid(SchoolReader school)
    {
        _school = school;
        _grid = school.Grid;
        int n = _grid.CellCount;
        _free = new bool[n];
        _cost = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _open = new CellHeap(n);
    }

    public NavGrid Grid => _grid;

    /// <summary>
    /// Brings the free cells up to date: the grid's, and the doorways of doors that open with a press, less the
    /// cells round the loose boxes unless <paramref name="boxes"/> is false (a box pushed into a doorway is
    /// pushed again rather than taken for a wall).
    /// </summary>
    public void Refresh(bool boxes = true)
    {
        int n = _grid.CellCount;
        for (int i = 0; i < n; i++)
            _free[i] = _grid.IsWalkable(i) && _grid.CellCenter(i).Z < NORTH_LIMIT;
        foreach (var door in _school.Doors)
        {
            if (SchoolReader.IsOpen(door) || _school.LooksLocked(door)) continue;
            OpenDoorway(SchoolReader.DoorwayMiddle(door));
        }
        if (!boxes) return;
        foreach (var box in _school.LooseBoxes)
            if (box.ActiveInHierarchy) Close(box.Transform.Position, box.Transform.LossyScale.X * 0.75f + BOX_CLEARANCE);
    }

    /// <summary>Kept between a walk and a loose box's edge.</summary>
    public const float BOX_CLEARANCE = 0.3f;

    private void Close(Vector3 middle, float radius)
    {
        if (!_grid.TryGetCell(middle, out int mx, out int mz)) return;
        int reach = (int)MathF.Ceiling(radius / _grid.CellSize);
        for (int dz = -reach; dz <= reach; dz++)
            for (int dx = -reach; dx <= reach; dx++)
            {
                int x = mx + dx, z = mz + dz;
                if (!_grid.InGrid(x, z)) continue;
                int cell = _grid.CellIndex(x, z);
                if (Vector3.Distance(_grid.CellCenter(cell) with { Y = 0f }, middle with { Y = 0f }) <= radius) _free[cell] = false;
            }
    }

    private void OpenDoorway(Vector3 middle)
    {
        if (!_grid.TryGetCell(middle, out int mx, out int mz)) return;
        int reach = (int)MathF.Ceiling(DOORWAY_REACH / _grid.CellSize);
        for (int dz = -reach; dz <= reach; dz++)
            for (int dx = -reach; dx <= reach; dx++)
            {
                int x = mx + dx, z = mz + dz;
                if (!_grid.InGrid(x, z)) continue;
                int cell = _grid.CellIndex(x, z);
                if (_grid.IsStaticallyBlocked(cell)) continue;
                if (Vector3.Distance(_grid.CellCenter(cell) with { Y = 0f }, middle) <= DOORWAY_REACH) _free[cell] = true;
            }
    }

    public bool IsFree(Vector3 point) => _grid.TryGetCell(point, out int x, out int z) && _free[_grid.CellIndex(x, z)];

    /// <summary>The free cell nearest a point, within a distance; false when none is.</summary>
    public bool Nearest(Vector3 point, float within, out Vector3 cell)
    {
        cell = default;
        if (!_grid.TryGetCell(point, out int cx, out int cz))
        {
            cx = Math.Clamp((int)((point.X - _grid.Origin.X) / _grid.CellSize), 0, _grid.Width - 1);
            cz = Math.Clamp((int)((point.Z - _grid.Origin.Z) / _grid.CellSize), 0, _grid.Depth - 1);
        }
        int reach = (int)MathF.Ceiling(within / _grid.CellSize);
        float best = float.MaxValue;
        for (int dz = -reach; dz <= reach; dz++)
            for (int dx = -reach; dx <= reach; dx++)
            {
                int x = cx + dx, z = cz + dz;
                if (!_grid.InGrid(x, z) || !_free[_grid.CellIndex(x, z)]) continue;
                var c = _grid.CellCenter(_grid.CellIndex(x, z));
                float d = Flat(c - point).LengthSquared();
                if (d < best && d <= within * within)
                {
                    best = d;
                    cell = c;
                }
            }
        return best < float.MaxValue;
    }

    /// <summary>The corners of a way from one point to another (the start excluded); false when none is free.</summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners, out float length)
    {
        corners.Clear();
        length = 0f;
        if (!Nearest(to, 1.5f, out var goalPoint)) return false;
        _grid.TryGetCell(goalPoint, out int gx, out int gz);
        int goal = _grid.CellIndex(gx, gz), start = -1, reached = -1;
        // The body is narrower than the grid's agent: it can stand in a pocket the grid shuts off. Then a
        // way starts from another free cell within reach.
        CollectStarts(from);
        foreach (int candidate in _starts)
        {
            int got = Search(candidate, goal);
            if (got == goal || (got >= 0 && Flat(_grid.CellCenter(got) - goalPoint).Length() <= 1.5f))
            {
                start = candidate;
                reached = got;
                break;
            }
        }
        if (start < 0) return false;
        // Short of a goal out of reach (a locked door's far side), the way ends at the nearest cell reached.
        if (reached != goal)
        {
            goal = reached;
            to = _grid.CellCenter(reached);
        }

        _cells.Clear();
        for (int c = goal; c != start; c = _parent[c]) _cells.Add(c);
        _cells.Reverse();
        // Pulled straight: from each corner, the farthest cell still in plain line.
        var at = from;
        int i = 0;
        while (i < _cells.Count)
        {
            int far = i;
            for (int j = _cells.Count - 1; j > i; j--)
                if (LineFree(at, _grid.CellCenter(_cells[j])))
                {
                    far = j;
                    break;
                }
            var corner = far == _cells.Count - 1 && IsFree(to) ? to : _grid.CellCenter(_cells[far]);
            length += Flat(corner - at).Length();
            corners.Add(corner);
            at = corner;
            i = far + 1;
        }
        return true;
    }

    private readonly List<int> _starts = new();
    private const int MAX_STARTS = 5;

    // Free cells within 1.5 m of the point, nearest first, a few only.
    private void CollectStarts(Vector3 point)
    {
        _starts.Clear();
        if (!Nearest(point, 1f, out var first)) return;
        _grid.TryGetCell(first, out int fx, out int fz);
        _starts.Add(_grid.CellIndex(fx, fz));
        int reach = (int)MathF.Ceiling(1.5f / _grid.CellSize);
        _grid.TryGetCell(point, out int cx, out int cz);
        for (int ring = 2; ring <= reach && _starts.Count < MAX_STARTS; ring += 2)
            for (int dz = -ring; dz <= ring && _starts.Count < MAX_STARTS; dz += ring)
                for (int dx = -ring; dx <= ring && _starts.Count < MAX_STARTS; dx += ring)
                {
                    int x = cx + dx, z = cz + dz;
                    if ((dx == 0 && dz == 0) || !_grid.InGrid(x, z) || !_free[_grid.CellIndex(x, z)]) continue;
                    _starts.Add(_grid.CellIndex(x, z));
                }
    }

    /// <summary>Every cell along the straight line is free.</summary>
    public bool LineFree(Vector3 from, Vector3 to)
    {
        var d = Flat(to - from);
        float length = d.Length();
        int samples = Math.Max(1, (int)(length / (_grid.CellSize * 0.5f)));
        for (int s = 0; s <= samples; s++)
            if (!IsFree(from + d * (s / (float)samples))) return false;
        return true;
    }

    // The goal, or the cell reached nearest to it; -1 when nothing is reached.
    private int Search(int start, int goal)
    {
        int nearest = start;
        float nearestLeft = Heuristic(start, goal);
        _search++;
        _open.Clear();
        _cost[start] = 0f;
        _parent[start] = start;
        _seen[start] = _search;
        _open.Push(start, Heuristic(start, goal));
        int width = _grid.Width;
        while (_open.Count > 0)
        {
            int cell = _open.Pop(out float key);
            if (cell == goal) return goal;
            // A stale entry: the cell was reached more cheaply since it was pushed.
            float left = Heuristic(cell, goal);
            if (key > _cost[cell] + left + 1e-3f) continue;
            if (left < nearestLeft)
            {
                nearestLeft = left;
                nearest = cell;
            }
            int x = cell % width, z = cell / width;
            foreach (var (dx, dz, step) in _steps)
            {
                if (!CanStep(x, z, dx, dz, out int next)) continue;
                float cost = _cost[cell] + step;
                if (_seen[next] == _search && cost >= _cost[next]) continue;
                _seen[next] = _search;
                _cost[next] = cost;
                _parent[next] = cell;
                _open.Push(next, cost + Heuristic(next, goal));
            }
        }
        return nearest;
    }

    private float[] _fromMe = [], _fromThem = [];

    /// <summary>
    /// Where to run from a chaser: the free cell with the most time in hand (its walk from the chaser at its
    /// speed, less the player's walk at theirs), a chaser farther than the cap counting as no farther, so
    /// of the cells out of its reach the nearest wins. False when no cell is reached first.
    /// </summary>
    public bool FleeTarget(Vector3 from, Vector3 chaser, float mySpeed, float theirSpeed, float cap, out Vector3 target)
    {
        target = default;
        if (!Nearest(from, 1f, out var me) || !Nearest(chaser, 1.5f, out var them)) return false;
        if (_fromMe.Length != _grid.CellCount)
        {
            _fromMe = new float[_grid.CellCount];
            _fromThem = new float[_grid.CellCount];
        }
        Spread(me, _fromMe);
        Spread(them, _fromThem);
        int best = -1;
        float lead = 0f;
        for (int cell = 0; cell < _grid.CellCount; cell++)
        {
            if (!_free[cell] || float.IsPositiveInfinity(_fromMe[cell])) continue;
            float inHand = MathF.Min(_fromThem[cell], cap) / theirSpeed - _fromMe[cell] / mySpeed;
            if (inHand <= lead) continue;
            lead = inHand;
            best = cell;
        }
        if (best < 0) return false;
        target = _grid.CellCenter(best);
        return true;
    }

    // Walking distance in metres from a point to every free cell (infinity where it cannot go).
    private void Spread(Vector3 from, float[] distance)
    {
        Array.Fill(distance, float.PositiveInfinity);
        if (!_grid.TryGetCell(from, out int sx, out int sz)) return;
        int start = _grid.CellIndex(sx, sz);
        distance[start] = 0f;
        _open.Clear();
        _open.Push(start, 0f);
        int width = _grid.Width;
        while (_open.Count > 0)
        {
            int cell = _open.Pop(out float key);
            if (key > distance[cell] + 1e-4f) continue;
            int x = cell % width, z = cell / width;
            foreach (var (dx, dz, step) in _steps)
            {
                if (!CanStep(x, z, dx, dz, out int next)) continue;
                float d = distance[cell] + step * _grid.CellSize;
                if (d >= distance[next]) continue;
                distance[next] = d;
                _open.Push(next, d);
            }
        }
    }

    private float Heuristic(int a, int b)
    {
        int w = _grid.Width;
        int dx = Math.Abs(a % w - b % w), dz = Math.Abs(a / w - b / w);
        return Math.Max(dx, dz) + 0.4142f * Math.Min(dx, dz);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    /// <summary>The doors whose doorway a path's straight legs cross while they are shut, in order; for opening on the way.</summary>
    public DoorsSystem? ShutDoorAhead(Vector3 from, IReadOnlyList<Vector3> corners, float within, out Vector3 doorway)
    {
        doorway = default;
        DoorsSystem? found = null;
        float nearest = within;
        foreach (var door in _school.Doors)
        {
            if (SchoolReader.IsOpen(door)) continue;
            var middle = SchoolReader.DoorwayMiddle(door);
            float along = 0f;
            var at = from;
            foreach (var corner in corners)
            {
                float d = DistanceToSegment(middle, at, corner, out float t);
                float reachAt = along + Flat(corner - at).Length() * t;
                if (d < 0.6f && reachAt < nearest)
                {
                    nearest = reachAt;
                    found = door;
                    doorway = middle;
                    break;
                }
                along += Flat(corner - at).Length();
                if (along > within) break;
                at = corner;
            }
        }
        return found;
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b, out float t)
    {
        var ab = Flat(b - a);
        var ap = Flat(p - a);
        float len = ab.LengthSquared();
        t = len < 1e-6f ? 0f : Math.Clamp(Vector3.Dot(ap, ab) / len, 0f, 1f);
        return Flat(p - (a + ab * t)).Length();
    }

    // A step to a free cell of the grid, never cutting a corner past a blocked one.
    private bool CanStep(int x, int z, int dx, int dz, out int next)
    {
        next = -1;
        int nx = x + dx, nz = z + dz;
        if (!_grid.InGrid(nx, nz)) return false;
        next = _grid.CellIndex(nx, nz);
        if (!_free[next]) return false;
        return dx == 0 || dz == 0 || (_free[_grid.CellIndex(x + dx, z)] && _free[_grid.CellIndex(x, z + dz)]);
    }
}
