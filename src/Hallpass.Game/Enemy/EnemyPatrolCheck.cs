using System.Numerics;
using Hallpass.Game.Level.Checks;
using Hallpass.Platform.Navigation;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Enemy;

/// <summary>
/// Level check: every enemy has waypoints, each on a walkable cell of the navigation grid, and the
/// enemy's start and all its waypoints are reachable from one another with every door open: a closed
/// door shuts a room off only until someone opens it.
/// </summary>
public sealed class EnemyPatrolCheck
{
    public IReadOnlyList<string> Check(Scene scene)
    {
        var problems = new List<string>();
        var grid = NavWorld.Of(scene).Grid;
        foreach (var enemy in scene.FindObjectsOfType<Enemy>())
        {
            string who = "'" + LevelCheckContext.PathOf(enemy.SceneObject) + "': the enemy";
            if (grid == null)
            {
                problems.Add($"{who} patrols, but the level bakes no navigation grid; fix: bake the grid (NavWorld.BakeFrom) after the building");
                break;
            }
            var path = enemy.path;
            if (path == null || path.wayPoints == null || path.wayPoints.Count == 0)
            {
                problems.Add($"{who} has no patrol waypoints; fix: give its EnemyPath at least one");
                continue;
            }
            if (!grid.IsWalkable(enemy.Transform.Position))
                problems.Add($"{who} starts at {enemy.Transform.Position}, off the walkable floor; fix: move it onto the open floor");
            var start = enemy.Transform.Position;
            var reachable = ReachableWithDoorsOpen(grid, start);
            for (int i = 0; i < path.wayPoints.Count; i++)
            {
                var point = path.wayPoints[i];
                if (point == null)
                {
                    problems.Add($"{who}'s waypoint {i} is missing; fix: set it or remove it from the EnemyPath");
                    continue;
                }
                if (!grid.IsWalkable(point.Position))
                {
                    problems.Add($"'{LevelCheckContext.PathOf(point.SceneObject)}': the waypoint at {point.Position} is not on a walkable cell; fix: move it into the open floor");
                    continue;
                }
                // Paths on the grid go both ways, so reaching every point from the start links them all.
                if (!grid.TryGetCell(point.Position, out int px, out int pz) || !reachable[grid.CellIndex(px, pz)])
                    problems.Add($"'{LevelCheckContext.PathOf(point.SceneObject)}': the waypoint at {point.Position} cannot be reached from the enemy's start at {start}; fix: open a way to it or move it");
            }
        }
        return problems;
    }

    private static readonly (int X, int Z)[] _neighbours = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    // Every cell the floor plan joins to the start's, ignoring what only closes for a while (doors).
    private static bool[] ReachableWithDoorsOpen(NavGrid grid, Vector3 start)
    {
        var reached = new bool[grid.CellCount];
        if (!grid.TryGetCell(start, out int sx, out int sz)) return reached;
        var open = new Queue<int>();
        reached[grid.CellIndex(sx, sz)] = true;
        open.Enqueue(grid.CellIndex(sx, sz));
        while (open.TryDequeue(out int at))
        {
            int x = at % grid.Width, z = at / grid.Width;
            foreach (var (dx, dz) in _neighbours)
            {
                int nx = x + dx, nz = z + dz;
                if (!grid.InGrid(nx, nz)) continue;
                int cell = grid.CellIndex(nx, nz);
                if (reached[cell] || grid.IsStaticallyBlocked(cell)) continue;
                reached[cell] = true;
                open.Enqueue(cell);
            }
        }
        return reached;
    }
}
