using System.Numerics;

namespace Hallpass.Platform.Navigation;

/// <summary>
/// Walks the cells a straight line crosses, seen from above (a grid traversal in the manner of
/// Amanatides and Woo). A line through the exact corner of four cells needs both side cells free,
/// as the search does for a diagonal step, so a smoothed path never slips between two blocks.
/// </summary>
internal static class NavLine
{
    public static bool IsWalkable(NavGrid grid, Vector3 from, Vector3 to)
    {
        float ax = (from.X - grid.Origin.X) / grid.CellSize, az = (from.Z - grid.Origin.Z) / grid.CellSize;
        float bx = (to.X - grid.Origin.X) / grid.CellSize, bz = (to.Z - grid.Origin.Z) / grid.CellSize;
        if (!float.IsFinite(ax) || !float.IsFinite(az) || !float.IsFinite(bx) || !float.IsFinite(bz)) return false;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int endX = (int)MathF.Floor(bx), endZ = (int)MathF.Floor(bz);
        if (!grid.IsWalkable(x, z) || !grid.IsWalkable(endX, endZ)) return false;

        float dx = bx - ax, dz = bz - az;
        int stepX = dx > 0f ? 1 : -1, stepZ = dz > 0f ? 1 : -1;
        float deltaX = dx != 0f ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float deltaZ = dz != 0f ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float nextX = dx != 0f ? (stepX > 0 ? x + 1 - ax : ax - x) * deltaX : float.PositiveInfinity;
        float nextZ = dz != 0f ? (stepZ > 0 ? z + 1 - az : az - z) * deltaZ : float.PositiveInfinity;

        int steps = Math.Abs(endX - x) + Math.Abs(endZ - z);
        while ((x != endX || z != endZ) && steps-- > 0)
        {
            if (MathF.Abs(nextX - nextZ) < 1e-6f)
            {
                if (!grid.IsWalkable(x + stepX, z) || !grid.IsWalkable(x, z + stepZ)) return false;
                x += stepX;
                z += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
                steps--;
            }
            else if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
            }
            if (!grid.IsWalkable(x, z)) return false;
        }
        return true;
    }
}
