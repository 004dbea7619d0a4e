using System.Numerics;
using Hallpass.Game.Level;
using Hallpass.Game.Puzzles;
using Hallpass.Platform.Navigation;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Autoplay;

using Physics = Hallpass.Platform.Physics.Physics;

/// <summary>
/// Ways across the school for the autoplayer, found on the enemy's navigation grid: what the grid keeps
/// free, plus the doorways of shut doors that look unlocked (they open with a press on the way). The
/// music room is left out (nothing there is needed, and its stage edge is a drop the grid's cells do not
/// show). Only cells joined to the school's inside count: the grid lays cells over the ground outside the
/// walls too, and a goal's nearest cell must never be one behind a wall. Paths are A* over the cells, pulled
/// straight where the line stays on free cells.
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
    private readonly bool[] _inside;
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
        _inside = new bool[n];
        MarkInside(SchoolLayout.PlayerStart);
    }

    /// <summary>Doors whose doorway stays shut to walks for now (one that would not open), whatever its lamps say.</summary>
    public HashSet<DoorsSystem> ShutOut { get; } = new();

    // Every cell a flood from the entrance reaches over what is not built solid (doors and loose boxes move,
    // so their cells count as inside): the ground round the building is never part of a walk.
    private void MarkInside(Vector3 from)
    {
        if (!_grid.TryGetCell(from, out int sx, out int sz)) return;
        var stack = new Stack<int>();
        int start = _grid.CellIndex(sx, sz);
        _inside[start] = true;
        stack.Push(start);
        int width = _grid.Width;
        while (stack.Count > 0)
        {
            int cell = stack.Pop();
            int x = cell % width, z = cell / width;
            for (int d = 0; d < 4; d++)
            {
                int nx = x + _steps[d].X, nz = z + _steps[d].Z;
                if (!_grid.InGrid(nx, nz)) continue;
                int next = _grid.CellIndex(nx, nz);
                if (_inside[next] || _grid.IsStaticallyBlocked(next)) continue;
                _inside[next] = true;
                stack.Push(next);
            }
        }
    }

    /// <summary>Whether a point lies on a cell joined to the school's inside (the ground round the walls is not).</summary>
    public bool IsInside(Vector3 point) => _grid.TryGetCell(point, out int x, out int z) && _inside[_grid.CellIndex(x, z)];

    public NavGrid Grid => _grid;

    /// <summary>
    /// Brings the free cells up to date: the grid's, and the doorways of doors that open with a press, less the
    /// cells round the loose boxes and the open leaves. With <paramref name="boxes"/> false the boxes count as
    /// nothing (a box pushed into a doorway or the corridor's narrow part is pushed again rather than taken for
    /// a wall); with <paramref name="leaves"/> false so do the open leaves (to learn whether one stands across
    /// the only way, as classroom 3's does across the aisle by the wall).
    /// </summary>
    public void Refresh(bool boxes = true, bool leaves = true)
    {
        int n = _grid.CellCount;
        for (int i = 0; i < n; i++)
            _free[i] = _inside[i] && _grid.IsWalkable(i) && _grid.CellCenter(i).Z < NORTH_LIMIT;
        foreach (var door in _school.Doors)
        {
            if (SchoolReader.IsOpen(door))
            {
                // The open leaf stands out into the room: the grid does not know it, the body bumps it. Where it
                // comes to rest, so a leaf still swinging does not shut its own doorway.
                if (leaves) CloseAlong(SchoolReader.LeafHinge(door), SchoolReader.OpenLeafEnd(door), LEAF_CLEARANCE);
                continue;
            }
            if (_school.LooksLocked(door) || ShutOut.Contains(door)) continue;
            OpenDoorway(door);
        }
        foreach (var box in _school.LooseBoxes)
        {
            if (!box.ActiveInHierarchy) continue;
            float radius = box.Transform.LossyScale.X * 0.75f;
            if (boxes) CloseWithin(box.Transform.Position, radius + BOX_CLEARANCE);
            // A box blocks the grid itself; past the boxes means through them (it is pushed).
            else OpenRound(box.Transform.Position, radius + _grid.AgentRadius + _grid.CellSize);
        }
    }

    // The cells round a loose box that nothing built takes, nor a shut door's doorway.
    private void OpenRound(Vector3 middle, float radius)
    {
        foreach (int cell in CellsWithin(middle, radius))
        {
            if (_free[cell] || !_inside[cell] || _grid.IsStaticallyBlocked(cell)) continue;
            var center = _grid.CellCenter(cell);
            if (center.Z >= NORTH_LIMIT || NearShutDoor(center)) continue;
            _free[cell] = true;
        }
    }

    private bool NearShutDoor(Vector3 point)
    {
        foreach (var door in _school.Doors)
            if (!SchoolReader.IsOpen(door) && Flat(SchoolReader.DoorwayMiddle(door) - point).Length() <= DOORWAY_REACH + _grid.AgentRadius)
                return true;
        return false;
    }

    /// <summary>Kept between a walk and a loose box's edge.</summary>
    public const float BOX_CLEARANCE = 0.3f;

    /// <summary>Kept between a walk's line and an open door's leaf: the body's radius and a little.</summary>
    public const float LEAF_CLEARANCE = 0.33f;

    /// <summary>Shuts the free cells within a distance of a point until the next refresh (a body in the way).</summary>
    public void Avoid(Vector3 middle, float radius) => CloseWithin(middle, radius);

    // Shuts the cells within a distance of a segment.
    private void CloseAlong(Vector3 a, Vector3 b, float radius)
    {
        float length = Flat(b - a).Length();
        int samples = Math.Max(1, (int)MathF.Ceiling(length / (_grid.CellSize * 0.5f)));
        for (int s = 0; s <= samples; s++) CloseWithin(a + (b - a) * (s / (float)samples), radius);
    }

    private void CloseWithin(Vector3 middle, float radius)
    {
        foreach (int cell in CellsWithin(middle, radius)) _free[cell] = false;
    }

    private readonly List<int> _within = new();

    // The cells whose middles lie within a distance of a point across the floor; the list is reused by the next call.
    private List<int> CellsWithin(Vector3 middle, float radius)
    {
        _within.Clear();
        if (!_grid.TryGetCell(middle, out int mx, out int mz)) return _within;
        int reach = (int)MathF.Ceiling(radius / _grid.CellSize);
        for (int dz = -reach; dz <= reach; dz++)
            for (int dx = -reach; dx <= reach; dx++)
            {
                int x = mx + dx, z = mz + dz;
                if (!_grid.InGrid(x, z)) continue;
                int cell = _grid.CellIndex(x, z);
                if (Flat(_grid.CellCenter(cell) - middle).Length() <= radius) _within.Add(cell);
            }
        return _within;
    }

    // The cells the shut leaf's own block takes (the doorway, the grid's agent radius either side of the leaf's
    // line), never what the walls or furniture beside it take.
    private void OpenDoorway(DoorsSystem door)
    {
        var middle = SchoolReader.DoorwayMiddle(door);
        var hinge = SchoolReader.LeafHinge(door);
        var along = Flat(middle - hinge);
        float half = along.Length();
        if (half < 1e-4f || !_grid.TryGetCell(middle, out int mx, out int mz)) return;
        along /= half;
        var across = new Vector3(-along.Z, 0f, along.X);
        float reachAcross = DOORWAY_HALF_DEPTH + _grid.AgentRadius;
        int reach = (int)MathF.Ceiling(DOORWAY_REACH / _grid.CellSize);
        for (int dz = -reach; dz <= reach; dz++)
            for (int dx = -reach; dx <= reach; dx++)
            {
                int x = mx + dx, z = mz + dz;
                if (!_grid.InGrid(x, z)) continue;
                int cell = _grid.CellIndex(x, z);
                if (_grid.IsStaticallyBlocked(cell) || !_inside[cell]) continue;
                var d = Flat(_grid.CellCenter(cell) - middle);
                if (MathF.Abs(Vector3.Dot(d, along)) <= half && MathF.Abs(Vector3.Dot(d, across)) <= reachAcross) _free[cell] = true;
            }
    }

    /// <summary>Half the depth of the block a shut door holds in its doorway.</summary>
    public const float DOORWAY_HALF_DEPTH = 0.125f;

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

    /// <summary>How near the way's end must come to where it was asked to go.</summary>
    public const float GOAL_REACH = 1.5f;

    /// <summary>
    /// The corners of a way from one point to another (the start excluded); false when none is free. A goal
    /// out of reach (a locked door's far side) gives the way to the cell reached nearest to it, when that lies
    /// within <see cref="GOAL_REACH"/>.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners, out float length)
    {
        corners.Clear();
        length = 0f;
        if (!GoalCell(to, out int goal)) return false;
        var goalPoint = _grid.CellCenter(goal);
        int start = -1, reached = -1;
        // The body is narrower than the grid's agent: it can stand in a pocket the grid shuts off (pressed
        // against a wall, in a doorway, beside a box). Then a way starts from a free cell near it that it
        // can step to straight.
        CollectStarts(from);
        int failedSearch = -1;
        foreach (int candidate in _starts)
        {
            // A search that failed went over every cell joined to its start: one it reached fails alike.
            if (failedSearch >= 0 && _seen[candidate] == failedSearch) continue;
            int got = Search(candidate, goal, to);
            failedSearch = _search;
            if (got == goal || (got >= 0 && Flat(_grid.CellCenter(got) - to).Length() <= GOAL_REACH))
            {
                start = candidate;
                reached = got;
                break;
            }
        }
        if (start < 0) return false;
        if (reached != goal)
        {
            goal = reached;
            to = _grid.CellCenter(reached);
        }
        else if (Flat(goalPoint - to).Length() > _grid.CellSize && !IsFree(to))
        {
            to = goalPoint;
        }

        _cells.Clear();
        for (int c = goal; c != start; c = _parent[c]) _cells.Add(c);
        _cells.Reverse();
        if (_cells.Count == 0 || _cells[0] != start) _cells.Insert(0, start);
        // Pulled straight: from each corner, the farthest cell still in plain line. The first leg goes to the
        // start cell itself when the body stands off the free cells.
        var at = from;
        int i = IsFree(from) ? 1 : 0;
        if (i >= _cells.Count) i = _cells.Count - 1;
        while (i < _cells.Count)
        {
            int far = i;
            if (IsFree(at))
                for (int j = _cells.Count - 1; j > i; j--)
                    if (LineFree(at, _grid.CellCenter(_cells[j])))
                    {
                        far = j;
                        break;
                    }
            var corner = far == _cells.Count - 1 && IsFree(to) ? to : _grid.CellCenter(_cells[far]);
            if (Flat(corner - at).Length() > 1e-3f)
            {
                length += Flat(corner - at).Length();
                corners.Add(corner);
            }
            at = corner;
            i = far + 1;
        }
        return true;
    }

    // The free cell to aim a way at: of those within reach of the point, the nearest one with nothing built
    // between it and the point (a key on a shelf is reached from in front, not from behind the wall), else the
    // nearest at all.
    private bool GoalCell(Vector3 point, out int goal)
    {
        goal = -1;
        if (!_grid.TryGetCell(point, out int cx, out int cz))
        {
            cx = Math.Clamp((int)((point.X - _grid.Origin.X) / _grid.CellSize), 0, _grid.Width - 1);
            cz = Math.Clamp((int)((point.Z - _grid.Origin.Z) / _grid.CellSize), 0, _grid.Depth - 1);
        }
        int reach = (int)MathF.Ceiling(GOAL_REACH / _grid.CellSize);
        float best = float.MaxValue, bestSeen = float.MaxValue;
        int seen = -1;
        for (int dz = -reach; dz <= reach; dz++)
            for (int dx = -reach; dx <= reach; dx++)
            {
                int x = cx + dx, z = cz + dz;
                if (!_grid.InGrid(x, z)) continue;
                int cell = _grid.CellIndex(x, z);
                if (!_free[cell]) continue;
                float d = Flat(_grid.CellCenter(cell) - point).LengthSquared();
                if (d > GOAL_REACH * GOAL_REACH) continue;
                if (d < best)
                {
                    best = d;
                    goal = cell;
                }
                if (d < bestSeen && InPlainSight(_grid.CellCenter(cell), point))
                {
                    bestSeen = d;
                    seen = cell;
                }
            }
        if (seen >= 0) goal = seen;
        return goal >= 0;
    }

    // Nothing built stands between a cell and a point, short of the point's own surroundings (a shelf, a box).
    private static bool InPlainSight(Vector3 cell, Vector3 point)
    {
        var from = cell with { Y = cell.Y + SIGHT_HEIGHT };
        var to = point with { Y = MathF.Max(point.Y, cell.Y + 0.3f) };
        var d = to - from;
        float length = d.Length();
        if (length < 0.35f) return true;
        return !Physics.Raycast(from, d / length, length - 0.3f, Layers.DEFAULT_RAYCAST);
    }

    /// <summary>The height above the floor lines of sight are checked at: a pupil's eye.</summary>
    public const float SIGHT_HEIGHT = SchoolLayout.EYE_HEIGHT;

    /// <summary>The height above the floor a straight step is checked at (below the desks' tops, above the skirting).</summary>
    public const float STEP_HEIGHT = 0.45f;

    private readonly List<int> _starts = new();
    private const int MAX_STARTS = 6;

    // Free cells within reach of the point that a straight step gets to, nearest first, a few only.
    private void CollectStarts(Vector3 point)
    {
        _starts.Clear();
        if (!_grid.TryGetCell(point, out int cx, out int cz))
        {
            if (Nearest(point, 1f, out var first) && _grid.TryGetCell(first, out int fx, out int fz)) _starts.Add(_grid.CellIndex(fx, fz));
            return;
        }
        int here = _grid.CellIndex(cx, cz);
        if (_free[here])
        {
            _starts.Add(here);
            return;
        }
        _byDistance.Clear();
        int reach = (int)MathF.Ceiling(START_REACH / _grid.CellSize);
        for (int dz = -reach; dz <= reach; dz++)
            for (int dx = -reach; dx <= reach; dx++)
            {
                int x = cx + dx, z = cz + dz;
                if (!_grid.InGrid(x, z)) continue;
                int cell = _grid.CellIndex(x, z);
                if (!_free[cell]) continue;
                float d = Flat(_grid.CellCenter(cell) - point).LengthSquared();
                if (d <= START_REACH * START_REACH) _byDistance.Add((d, cell));
            }
        _byDistance.Sort(_nearestFirst);
        int fallback = _byDistance.Count > 0 ? _byDistance[0].Cell : -1;
        foreach (var (_, cell) in _byDistance)
        {
            if (_starts.Count == MAX_STARTS) break;
            // Never a cell behind a wall or a box, nor two starts side by side.
            if (!StepClear(point, _grid.CellCenter(cell))) continue;
            bool near = false;
            foreach (int other in _starts)
                if (Flat(_grid.CellCenter(other) - _grid.CellCenter(cell)).Length() < 0.6f) near = true;
            if (!near) _starts.Add(cell);
        }
        if (_starts.Count == 0 && fallback >= 0) _starts.Add(fallback);
    }

    private readonly List<(float Distance, int Cell)> _byDistance = new();
    private static readonly Comparer<(float Distance, int Cell)> _nearestFirst = Comparer<(float Distance, int Cell)>.Create((a, b) => a.Distance.CompareTo(b.Distance));

    /// <summary>How far from the body a way may start when the body stands off the free cells.</summary>
    public const float START_REACH = 1.5f;

    // The body steps straight from one point to the other: nothing built or loose in between at knee height,
    // along its middle and both its sides.
    private bool StepClear(Vector3 body, Vector3 to)
    {
        var d = Flat(to - body);
        float length = d.Length();
        if (length < 0.05f) return true;
        var dir = d / length;
        var side = new Vector3(-dir.Z, 0f, dir.X) * BODY_RADIUS;
        var a = body with { Y = _grid.OnFloor(body).Y + STEP_HEIGHT };
        for (int s = -1; s <= 1; s++)
            if (Physics.Raycast(a + side * s, dir, length, Layers.DEFAULT_RAYCAST)) return false;
        return true;
    }

    /// <summary>The player's body radius (narrower than the grid's agent).</summary>
    public const float BODY_RADIUS = 0.28f;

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

    // The goal, or the cell reached nearest to the target point; -1 when nothing is reached.
    private int Search(int start, int goal, Vector3 target)
    {
        int nearest = start;
        float nearestLeft = Flat(_grid.CellCenter(start) - target).LengthSquared();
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
            if (key > _cost[cell] + Heuristic(cell, goal) + 1e-3f) continue;
            float left = Flat(_grid.CellCenter(cell) - target).LengthSquared();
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
        // From where a straight step gets to, as a way starts (never a cell behind the wall the body leans on).
        CollectStarts(from);
        if (_starts.Count == 0 || !Nearest(chaser, 1.5f, out var them)) return false;
        var me = _grid.CellCenter(_starts[0]);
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

    /// <summary>An open door whose leaf a way passes by nearer than the body's width (a way found past the leaves); null when none.</summary>
    public DoorsSystem? OpenLeafOnTheWay(Vector3 from, IReadOnlyList<Vector3> corners)
    {
        foreach (var door in _school.Doors)
        {
            if (!SchoolReader.IsOpen(door)) continue;
            var hinge = SchoolReader.LeafHinge(door);
            var end = SchoolReader.OpenLeafEnd(door);
            var at = from;
            foreach (var corner in corners)
            {
                if (SegmentsDistance(at, corner, hinge, end) < LEAF_CLEARANCE) return door;
                at = corner;
            }
        }
        return null;
    }

    // The least distance between two flat segments (sampled along the first, finely enough for a body).
    private static float SegmentsDistance(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        float length = Flat(b - a).Length();
        int samples = Math.Max(1, (int)MathF.Ceiling(length / 0.05f));
        float least = float.MaxValue;
        for (int s = 0; s <= samples; s++)
            least = MathF.Min(least, DistanceToSegment(a + (b - a) * (s / (float)samples), c, d, out _));
        return least;
    }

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
