using System.Numerics;
using Hallpass.Game.Level.Checks;
using Hallpass.Platform.Navigation;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Level;

/// <summary>
/// Level check: every hiding place stands on the walkable floor of the navigation grid, can be reached
/// from the player's start with every door open, and has a wall or furniture to hide behind within
/// <see cref="COVER_REACH"/>.
/// </summary>
public sealed class HidingPlaceCheck : ILevelCheck
{
    public const float COVER_REACH = 1f;

    public void Check(LevelCheckContext context, Action<LevelProblem> report)
    {
        var places = context.Scene.FindObjectsOfType<HidingPlace>();
        if (places.Count == 0) return;
        var grid = NavWorld.Of(context.Scene).Grid;
        if (grid == null)
        {
            report(new LevelProblem(LevelCheckContext.PathOf(places[0].SceneObject), "hiding places need the navigation grid", "bake it before the checks run"));
            return;
        }
        var reachable = Reachable(grid, SchoolLayout.PlayerStart);
        foreach (var place in places)
        {
            string who = LevelCheckContext.PathOf(place.SceneObject);
            var at = place.Transform.Position;
            if (!grid.TryGetCell(at, out int x, out int z) || grid.IsStaticallyBlocked(grid.CellIndex(x, z)))
            {
                report(new LevelProblem(who, $"the hiding place at {at} is not on the walkable floor", "move it onto the open floor"));
                continue;
            }
            if (!reachable[grid.CellIndex(x, z)])
                report(new LevelProblem(who, $"the hiding place at {at} cannot be reached from the player's start", "move it or open a way to it"));
            if (!HasCover(grid, x, z))
                report(new LevelProblem(who, $"the hiding place at {at} has nothing within {COVER_REACH} m to hide behind", "move it beside a wall or tall furniture"));
        }
    }

    // The grid's blocked cells reach out from walls and furniture by the agent's radius.
    private static bool HasCover(NavGrid grid, int x, int z)
    {
        int reach = (int)MathF.Ceiling(COVER_REACH / grid.CellSize);
        for (int dz = -reach; dz <= reach; dz++)
            for (int dx = -reach; dx <= reach; dx++)
            {
                if (dx * dx + dz * dz > reach * reach || !grid.InGrid(x + dx, z + dz)) continue;
                if (grid.IsStaticallyBlocked(grid.CellIndex(x + dx, z + dz))) return true;
            }
        return false;
    }

    private static readonly (int X, int Z)[] _neighbours = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    // Every cell the floor plan joins to the start's, doors and piles counted open.
    private static bool[] Reachable(NavGrid grid, Vector3 start)
    {
        var reached = new bool[grid.CellCount];
        if (!grid.TryFindNearestWalkable(start, 1f, out int first)) return reached;
        var open = new int[grid.CellCount];
        int head = 0, tail = 0;
        reached[first] = true;
        open[tail++] = first;
        while (head < tail)
        {
            int cell = open[head++];
            int x = cell % grid.Width, z = cell / grid.Width;
            foreach (var (dx, dz) in _neighbours)
            {
                int nx = x + dx, nz = z + dz;
                if (!grid.InGrid(nx, nz)) continue;
                int next = grid.CellIndex(nx, nz);
                if (reached[next] || grid.IsStaticallyBlocked(next)) continue;
                reached[next] = true;
                open[tail++] = next;
            }
        }
        return reached;
    }
}
