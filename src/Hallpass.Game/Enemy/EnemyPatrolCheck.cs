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
public sealed class EnemyPatrolCheck : ILevelCheck
{
    public void Check(LevelCheckContext context, Action<LevelProblem> report)
    {
        var grid = NavWorld.Of(context.Scene).Grid;
        foreach (var enemy in context.Scene.FindObjectsOfType<Enemy>())
        {
            string who = LevelCheckContext.PathOf(enemy.SceneObject);
            if (grid == null)
            {
                report(new LevelProblem(who, "the enemy patrols, but the level bakes no navigation grid", "bake the grid (NavWorld.BakeFrom) after the building"));
                break;
            }
            var path = enemy.path;
            if (path == null || path.wayPoints == null || path.wayPoints.Count == 0)
            {
                report(new LevelProblem(who, "the enemy has no patrol waypoints", "give its EnemyPath at least one"));
                continue;
            }
            if (!grid.IsWalkable(enemy.Transform.Position))
                report(new LevelProblem(who, $"the enemy starts at {enemy.Transform.Position}, off the walkable floor", "move it onto the open floor"));
            var start = enemy.Transform.Position;
            var reachable = ReachableWithDoorsOpen(grid, start);
            for (int i = 0; i < path.wayPoints.Count; i++)
            {
                var point = path.wayPoints[i];
                if (point == null)
                {
                    report(new LevelProblem(who, $"the enemy's waypoint {i} is missing", "set it or remove it from the EnemyPath"));
                    continue;
                }
                if (!grid.IsWalkable(point.Position))
                {
                    report(new LevelProblem(LevelCheckContext.PathOf(point.SceneObject), $"the waypoint at {point.Position} is not on a walkable cell", "move it into the open floor"));
                    continue;
                }
                // Paths on the grid go both ways, so reaching every point from the start links them all.
                if (!grid.TryGetCell(point.Position, out int px, out int pz) || !reachable[grid.CellIndex(px, pz)])
                    report(new LevelProblem(LevelCheckContext.PathOf(point.SceneObject), $"the waypoint at {point.Position} cannot be reached from the enemy's start at {start}",
                        "open a way to it or move it"));
            }
        }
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
