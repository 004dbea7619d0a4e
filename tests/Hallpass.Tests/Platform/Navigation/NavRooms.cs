using System.Numerics;
using Hallpass.Platform.Navigation;

namespace Hallpass.Tests.Platform.Navigation;

/// <summary>Small floor plans for the navigation tests: a 10 m x 10 m room, 3 m high, on y = 0.</summary>
public static class NavRooms
{
    public const float RADIUS = 0.3f;
    public const float WALL_X = 5f;

    public static readonly NavBounds Room = new(Vector3.Zero, new Vector3(10f, 3f, 10f));

    /// <summary>A wall across the room at x = 5, 0.2 m thick, 2.5 m high, with openings between the given z ranges.</summary>
    public static List<NavObstacleShape> WallWithGaps(params (float From, float To)[] gaps)
    {
        var walls = new List<NavObstacleShape>();
        float z = 0f;
        foreach (var (from, to) in gaps.Append((10f, 10f)))
        {
            if (from > z) walls.Add(Wall(z, from));
            z = to;
        }
        return walls;
    }

    public static NavObstacleShape Wall(float fromZ, float toZ) =>
        NavObstacleShape.FromMinMax(new Vector3(WALL_X - 0.1f, 0f, fromZ), new Vector3(WALL_X + 0.1f, 2.5f, toZ));

    public static NavGrid Bake(List<NavObstacleShape> obstacles) => NavGrid.Bake(Room, obstacles, RADIUS, 2f);

    public static float Length(IReadOnlyList<Vector3> corners)
    {
        float length = 0f;
        for (int i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        return length;
    }

    /// <summary>Whether the segment, seen from above, touches the box (an unturned obstacle) anywhere.</summary>
    public static bool Crosses(Vector3 a, Vector3 b, NavObstacleShape box)
    {
        var min = box.Center - box.Size * 0.5f;
        var max = box.Center + box.Size * 0.5f;
        // Clip the segment against the slab of each axis (Liang-Barsky).
        float t0 = 0f, t1 = 1f;
        return Clip(a.X, b.X - a.X, min.X, max.X, ref t0, ref t1) && Clip(a.Z, b.Z - a.Z, min.Z, max.Z, ref t0, ref t1);
    }

    private static bool Clip(float start, float delta, float min, float max, ref float t0, ref float t1)
    {
        if (MathF.Abs(delta) < 1e-9f) return start >= min && start <= max;
        float ta = (min - start) / delta, tb = (max - start) / delta;
        if (ta > tb) (ta, tb) = (tb, ta);
        t0 = MathF.Max(t0, ta);
        t1 = MathF.Min(t1, tb);
        return t0 <= t1;
    }
}
