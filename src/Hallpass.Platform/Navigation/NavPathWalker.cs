using System.Numerics;

namespace Hallpass.Platform.Navigation;

/// <summary>
/// An agent's current path and how far along it the agent is: corners, the next corner to reach,
/// the length left, and whether the grid has changed under it since it was made.
/// </summary>
internal sealed class NavPathWalker
{
    // How far a destination may move from where it was searched for and still be followed.
    private const float FOLLOW_DISTANCE = 2f;

    // Legs added to a followed path before it is searched again, so it does not wander from the shortest.
    private const int MAX_EXTENSIONS = 4;

    private readonly List<Vector3> _corners = new();
    private int _next;
    private Vector3 _target;
    private Vector3 _searchedTarget;
    private int _goalCell = -1;
    private int _gridVersion;
    private int _extended;

    public bool HasPath { get; private set; }

    public NavPathStatus Status { get; private set; } = NavPathStatus.Invalid;

    public Vector3 Destination { get; private set; }

    public bool SetDestination(NavGrid grid, Vector3 from, Vector3 target)
    {
        int goal = grid.TryGetCell(target, out int gx, out int gz) ? grid.CellIndex(gx, gz) : -1;
        if (HasPath && goal >= 0 && grid.Version == _gridVersion && Follow(grid, from, target, goal)) return true;
        _target = target;
        _goalCell = goal;
        _extended = 0;
        return Search(grid, from);
    }

    // A destination that moved a little (a chase asks every frame) on an unchanged grid: keep the path
    // and move its end where the last leg still sees the new end, or add one leg from the old end;
    // search again only when neither works or the added legs pile up.
    private bool Follow(NavGrid grid, Vector3 from, Vector3 target, int goal)
    {
        if (Status == NavPathStatus.Partial) return goal == _goalCell;
        if (!grid.IsWalkable(goal) || Vector3.DistanceSquared(target, _searchedTarget) > FOLLOW_DISTANCE * FOLLOW_DISTANCE) return false;
        var end = grid.OnFloor(target);
        var before = _next >= _corners.Count - 1 ? from : _corners[^2];
        if (grid.IsLineWalkable(before, end))
        {
            _corners[^1] = end;
        }
        else if (_extended < MAX_EXTENSIONS && _next < _corners.Count && grid.IsLineWalkable(_corners[^1], end))
        {
            _corners.Add(end);
            _extended++;
        }
        else
        {
            return false;
        }
        Destination = end;
        _target = target;
        _goalCell = goal;
        return true;
    }

    /// <summary>Paths again to the last target from where the agent now stands.</summary>
    public bool Repath(NavGrid grid, Vector3 from) => Search(grid, from);

    public void Finish() => HasPath = false;

    public void Clear()
    {
        HasPath = false;
        Status = NavPathStatus.Invalid;
        _corners.Clear();
        _goalCell = -1;
        _extended = 0;
    }

    /// <summary>Length from a point through the corners still ahead.</summary>
    public float Remaining(Vector3 here)
    {
        if (!HasPath || _next >= _corners.Count) return 0f;
        float length = Vector3.Distance(here, _corners[_next]);
        for (int i = _next + 1; i < _corners.Count; i++) length += Vector3.Distance(_corners[i - 1], _corners[i]);
        return length;
    }

    /// <summary>The way to the next corner ahead that is not where the agent stands; zero at the end.</summary>
    public Vector3 Heading(Vector3 here)
    {
        for (int i = _next; i < _corners.Count; i++)
        {
            var d = _corners[i] - here;
            d.Y = 0f;
            if (d.LengthSquared() > 1e-6f) return d;
        }
        return Vector3.Zero;
    }

    /// <summary>The point a distance further along the path, passing corners on the way.</summary>
    public Vector3 Advance(Vector3 here, float distance)
    {
        while (_next < _corners.Count)
        {
            var corner = _corners[_next];
            float toCorner = Vector3.Distance(here, corner);
            if (distance < toCorner) return here + (corner - here) * (distance / toCorner);
            distance -= toCorner;
            here = corner;
            _next++;
        }
        return here;
    }

    /// <summary>False when a dynamic obstacle now blocks what is left of the path.</summary>
    public bool IsStillWalkable(NavGrid grid, Vector3 here)
    {
        if (!HasPath || grid.Version == _gridVersion) return true;
        _gridVersion = grid.Version;
        if (_next >= _corners.Count) return true;
        if (!grid.IsLineWalkable(here, _corners[_next])) return false;
        for (int i = _next + 1; i < _corners.Count; i++)
            if (!grid.IsLineWalkable(_corners[i - 1], _corners[i])) return false;
        // A door opened: an unreachable target may be reachable now.
        return Status == NavPathStatus.Complete;
    }

    private bool Search(NavGrid grid, Vector3 from)
    {
        _gridVersion = grid.Version;
        _searchedTarget = _target;
        Status = grid.Pathfinder.FindPath(from, _target, _corners, allowPartial: true);
        HasPath = Status != NavPathStatus.Invalid;
        _next = 1;
        Destination = HasPath ? _corners[^1] : _target;
        return HasPath;
    }
}
