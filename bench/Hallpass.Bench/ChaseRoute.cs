using System.Numerics;
using Hallpass.Platform.Navigation;

namespace Hallpass.Bench;

/// <summary>A looping walk through the school at floor level, for a destination that flees from a chaser (one point: it stands).</summary>
public sealed class ChaseRoute
{
    private readonly Vector3[] _points;

    public ChaseRoute(params Vector3[] points)
    {
        _points = points;
        for (int i = 1; i < points.Length; i++) Length += Vector3.Distance(points[i - 1], points[i]);
    }

    public float Length { get; }

    /// <summary>The point a distance along the route, looping.</summary>
    public Vector3 Along(float distance)
    {
        if (!(Length > 0f)) return _points[0];
        distance %= Length;
        for (int i = 1; i < _points.Length; i++)
        {
            float leg = Vector3.Distance(_points[i - 1], _points[i]);
            if (distance <= leg) return Vector3.Lerp(_points[i - 1], _points[i], distance / leg);
            distance -= leg;
        }
        return _points[^1];
    }

    /// <summary>The first leg a walker could not take in a straight line on the grid (-1 when all can be).</summary>
    public int FirstBlockedLeg(NavGrid grid)
    {
        for (int i = 1; i < _points.Length; i++)
            if (!grid.IsLineWalkable(_points[i - 1], _points[i])) return i;
        return -1;
    }

    /// <summary>Whether the grid joins every point of the route to the given one.</summary>
    public bool AllReachableFrom(NavGrid grid, Vector3 from, List<Vector3> corners)
    {
        foreach (var p in _points)
            if (grid.Pathfinder.FindPath(from, p, corners) != NavPathStatus.Complete) return false;
        return true;
    }

    public Vector3 this[int index] => _points[index];
}
