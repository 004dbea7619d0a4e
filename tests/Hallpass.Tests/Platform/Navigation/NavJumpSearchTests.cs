/*
 * Compares NavJumpSearch with a simple Dijkstra search on randomly walled rooms. For each seed the
 * test bakes 25 floor plans and asks for up to 10 paths on each; both searches must agree on
 * whether a path exists and on its length. Length also walks the returned cells and asserts that
 * each step is legal, so a path cannot pass by being short but impossible.
 */
using System.Numerics;
using Hallpass.Platform.Navigation;

namespace Hallpass.Tests.Platform.Navigation;

/// <summary>The jump point search finds paths exactly as short as a plain search over all eight neighbours.</summary>
public sealed class NavJumpSearchTests
{
    private static readonly float _sqrt2 = MathF.Sqrt(2f);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Random_floor_plans_give_the_shortest_path_or_none_when_walled_off(int seed)
    {
        // The sequence depends only on the seed, so a failing case replays exactly. The unsigned
        // products are meant to wrap around.
        uint state = (uint)seed * 2654435761u;
        float Next() => (state = state * 1664525u + 1013904223u) / (float)uint.MaxValue;
        for (int plan = 0; plan < 25; plan++)
        {
            var walls = new List<NavObstacleShape>();
            for (int i = 0; i < 30; i++)
            {
                // The order of the Next calls fixes the plan; adding or moving one changes every
                // plan after it.
                var at = new Vector3(Next() * 12f, 0f, Next() * 9f);
                var size = Next() < 0.5f ? new Vector3(Next() * 4f, 2f, 0.3f) : new Vector3(0.3f, 2f, Next() * 4f);
                walls.Add(NavObstacleShape.FromMinMax(at, at + size));
            }
            var grid = NavGrid.Bake(new NavBounds(Vector3.Zero, new Vector3(12f, 3f, 9f)), walls, 0f, 2f);
            // One search and one state serve all queries on this plan, so anything left over from
            // an earlier query would show up in a later one.
            var search = new NavJumpSearch(grid, new NavSearchState(grid.CellCount));
            var cells = new List<int>();
            for (int query = 0; query < 10; query++)
            {
                int start = RandomWalkable(grid, Next), goal = RandomWalkable(grid, Next);
                if (start < 0 || goal < 0) continue;
                float shortest = Dijkstra(grid, start, goal);

                bool found = search.Search(start, goal, cells);

                // An infinite reference cost means walled off, and then the search has to report
                // failure.
                Assert.Equal(float.IsFinite(shortest), found);
                if (!found) continue;
                Assert.Equal(start, cells[0]);
                Assert.Equal(goal, cells[^1]);
                // Three decimals, because the two sums may add straight and diagonal steps in a
                // different order and round differently.
                Assert.Equal(shortest, Length(grid, cells), 3);
            }
        }
    }

    private static int RandomWalkable(NavGrid grid, Func<float> next)
    {
        for (int tries = 0; tries < 50; tries++)
        {
            // Next can return exactly 1 once its largest values round up as floats, which would
            // give an index one past the end; Min pulls it back to the last cell.
            int cell = Math.Min(grid.CellCount - 1, (int)(next() * grid.CellCount));
            if (grid.IsWalkable(cell)) return cell;
        }
        // After 50 blocked picks the caller gets -1 and skips the query.
        return -1;
    }

    // Every step must be to a free neighbour, a diagonal only with both side cells free.
    private static float Length(NavGrid grid, List<int> cells)
    {
        float length = 0f;
        for (int i = 1; i < cells.Count; i++)
        {
            // A cell index is z * Width + x, so remainder and quotient recover the column and row.
            int ax = cells[i - 1] % grid.Width, az = cells[i - 1] / grid.Width;
            int bx = cells[i] % grid.Width, bz = cells[i] / grid.Width;
            int dx = bx - ax, dz = bz - az;
            // The result has to list each cell on the way, not just the jump points: a gap of two
            // cells fails here.
            Assert.True(Math.Abs(dx) <= 1 && Math.Abs(dz) <= 1 && (dx != 0 || dz != 0), $"step {i} jumps");
            Assert.True(grid.IsWalkable(bx, bz));
            if (dx != 0 && dz != 0) Assert.True(grid.IsWalkable(ax + dx, az) && grid.IsWalkable(ax, az + dz), $"step {i} cuts a corner");
            length += (dx != 0 && dz != 0 ? _sqrt2 : 1f) * grid.CellSize;
        }
        return length;
    }

    private static float Dijkstra(NavGrid grid, int start, int goal)
    {
        var cost = Enumerable.Repeat(float.PositiveInfinity, grid.CellCount).ToArray();
        var queue = new PriorityQueue<int, float>();
        cost[start] = 0f;
        queue.Enqueue(start, 0f);
        while (queue.TryDequeue(out int cell, out float c))
        {
            // A cell is queued again whenever a cheaper way to it is found, and the older entry
            // stays in the queue. Its cost is then above the recorded one, so it is dropped here.
            if (c > cost[cell]) continue;
            // Steps never have negative cost, so the first time the goal leaves the queue its cost
            // is final.
            if (cell == goal) return c;
            int x = cell % grid.Width, z = cell / grid.Width;
            for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
            {
                // At the room's edge this asks about coordinates such as -1, so IsWalkable has to
                // answer false for them before CellIndex is used.
                if ((dx == 0 && dz == 0) || !grid.IsWalkable(x + dx, z + dz)) continue;
                bool diagonal = dx != 0 && dz != 0;
                // The same corner rule that Length asserts; if the two differed, the reference
                // cost could be one no legal path reaches.
                if (diagonal && (!grid.IsWalkable(x + dx, z) || !grid.IsWalkable(x, z + dz))) continue;
                int next = grid.CellIndex(x + dx, z + dz);
                float nc = c + (diagonal ? _sqrt2 : 1f) * grid.CellSize;
                if (nc >= cost[next]) continue;
                cost[next] = nc;
                queue.Enqueue(next, nc);
            }
        }
        return float.PositiveInfinity;
    }
}
