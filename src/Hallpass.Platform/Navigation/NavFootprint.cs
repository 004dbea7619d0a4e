using System.Numerics;

namespace Hallpass.Platform.Navigation;

/// <summary>
/// The floor cells an obstacle box covers: the outline of the box seen from above (the convex hull of
/// its corners), widened by the agent's radius. Boxes wholly above the agent's head or below a step
/// cover nothing. Works on the stack, so a moving obstacle can be re-laid every frame without garbage.
/// </summary>
internal static class NavFootprint
{
    public static void Collect(NavGrid grid, in NavObstacleShape shape, List<int> cells)
    {
        cells.Clear();
        Span<Vector3> corners = stackalloc Vector3[8];
        Span<Vector2> points = stackalloc Vector2[8];
        Span<Vector2> hull = stackalloc Vector2[17];
        shape.Corners(corners);
        float bottom = float.PositiveInfinity, top = float.NegativeInfinity;
        for (int i = 0; i < 8; i++)
        {
            var c = corners[i];
            if (!float.IsFinite(c.X) || !float.IsFinite(c.Y) || !float.IsFinite(c.Z)) return;
            bottom = MathF.Min(bottom, c.Y);
            top = MathF.Max(top, c.Y);
            points[i] = new Vector2(c.X, c.Z);
        }
        int count = ConvexHull(points, hull);

        float radius = grid.AgentRadius;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (int i = 0; i < count; i++)
        {
            min = Vector2.Min(min, hull[i]);
            max = Vector2.Max(max, hull[i]);
        }
        int x0 = Math.Max(0, (int)MathF.Floor((min.X - radius - grid.Origin.X) / grid.CellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((min.Y - radius - grid.Origin.Z) / grid.CellSize));
        int x1 = Math.Min(grid.Width - 1, (int)MathF.Floor((max.X + radius - grid.Origin.X) / grid.CellSize));
        int z1 = Math.Min(grid.Depth - 1, (int)MathF.Floor((max.Y + radius - grid.Origin.Z) / grid.CellSize));

        for (int z = z0; z <= z1; z++)
        for (int x = x0; x <= x1; x++)
        {
            int cell = grid.CellIndex(x, z);
            float floor = grid.FloorHeight(cell);
            // A rug or a floor slab is stepped over; a shelf above the head is walked under.
            if (top <= floor + grid.StepHeight || bottom >= floor + grid.AgentHeight) continue;
            var p = grid.CellCenter2D(x, z);
            if (Inside(hull, count, p) || DistanceSquared(hull, count, p) < radius * radius) cells.Add(cell);
        }
    }

    /// <summary>
    /// The cells whose centres lie under a floor box's outline (not widened); returns the box's top,
    /// or NaN for a box with a corner that is not a number.
    /// </summary>
    public static float CollectUnder(NavGrid grid, in NavObstacleShape shape, List<int> cells)
    {
        cells.Clear();
        Span<Vector3> corners = stackalloc Vector3[8];
        Span<Vector2> points = stackalloc Vector2[8];
        Span<Vector2> hull = stackalloc Vector2[17];
        shape.Corners(corners);
        float top = float.NegativeInfinity;
        for (int i = 0; i < 8; i++)
        {
            var c = corners[i];
            if (!float.IsFinite(c.X) || !float.IsFinite(c.Y) || !float.IsFinite(c.Z)) return float.NaN;
            top = MathF.Max(top, c.Y);
            points[i] = new Vector2(c.X, c.Z);
        }
        int count = ConvexHull(points, hull);
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (int i = 0; i < count; i++)
        {
            min = Vector2.Min(min, hull[i]);
            max = Vector2.Max(max, hull[i]);
        }
        int x0 = Math.Max(0, (int)MathF.Floor((min.X - grid.Origin.X) / grid.CellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((min.Y - grid.Origin.Z) / grid.CellSize));
        int x1 = Math.Min(grid.Width - 1, (int)MathF.Floor((max.X - grid.Origin.X) / grid.CellSize));
        int z1 = Math.Min(grid.Depth - 1, (int)MathF.Floor((max.Y - grid.Origin.Z) / grid.CellSize));
        for (int z = z0; z <= z1; z++)
        for (int x = x0; x <= x1; x++)
            if (Inside(hull, count, grid.CellCenter2D(x, z))) cells.Add(grid.CellIndex(x, z));
        return top;
    }

    // Andrew's monotone chain; counter-clockwise, without repeating the first point.
    private static int ConvexHull(Span<Vector2> points, Span<Vector2> hull)
    {
        // Insertion sort: eight points.
        for (int i = 1; i < points.Length; i++)
        {
            var p = points[i];
            int j = i - 1;
            while (j >= 0 && (points[j].X > p.X || (points[j].X == p.X && points[j].Y > p.Y)))
            {
                points[j + 1] = points[j];
                j--;
            }
            points[j + 1] = p;
        }
        int k = 0;
        for (int i = 0; i < points.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0f) k--;
            hull[k++] = points[i];
        }
        for (int i = points.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0f) k--;
            hull[k++] = points[i];
        }
        return Math.Max(1, k - 1);
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    private static bool Inside(ReadOnlySpan<Vector2> hull, int count, Vector2 p)
    {
        if (count < 3) return false;
        for (int i = 0; i < count; i++)
            if (Cross(hull[i], hull[i + 1 == count ? 0 : i + 1], p) < 0f) return false;
        return true;
    }

    private static float DistanceSquared(ReadOnlySpan<Vector2> hull, int count, Vector2 p)
    {
        if (count == 1) return Vector2.DistanceSquared(hull[0], p);
        float best = float.PositiveInfinity;
        for (int i = 0; i < count; i++)
        {
            var a = hull[i];
            var ab = hull[i + 1 == count ? 0 : i + 1] - a;
            float lengthSquared = ab.LengthSquared();
            float t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.DistanceSquared(a + ab * t, p));
        }
        return best;
    }
}
