using System.Numerics;
using Hallpass.Platform.Navigation;
using Hallpass.Platform.Scenes;

namespace Hallpass.Bench;

/// <summary>
/// Path queries across a school-sized floor (60 m x 30 m: a corridor with a row of classrooms on
/// each side, one doorway each): our A* beside a plain Dijkstra search over the same grid and heap,
/// the garbage per query once warm, and a chasing agent's frame (a new destination every frame).
/// </summary>
public sealed class NavigationBench : IBenchmark
{
    private const float LENGTH = 60f;
    private const float WIDTH = 30f;
    private const float CORRIDOR_SOUTH = 13f;
    private const float CORRIDOR_NORTH = 17f;
    private const float ROOM = 10f;

    private readonly List<Vector3> _corners = new();

    public string Name => "navigation";

    public void Run()
    {
        var bounds = new NavBounds(Vector3.Zero, new Vector3(LENGTH, 3f, WIDTH));
        var grid = NavGrid.Bake(bounds, School(), 0.4f, 2f);
        var astar = new NavPathfinder(grid);
        var dijkstra = new NavPathfinder(grid) { UseHeuristic = false };
        // From the far corner of the first north classroom to the far corner of the last south one.
        var from = new Vector3(1f, 0f, WIDTH - 1f);
        var to = new Vector3(LENGTH - 1f, 0f, 1f);

        if (astar.FindPath(from, to, _corners) != NavPathStatus.Complete)
        {
            Console.WriteLine("  the school floor plan has no path; nothing to measure");
            return;
        }
        Measure.Report($"grid {grid.Width} x {grid.Depth} cells, path corners", _corners.Count, "");
        double a = Measure.NanosecondsPerCall(() => astar.FindPath(from, to, _corners), 200);
        int aExpanded = astar.LastExpanded;
        double d = Measure.NanosecondsPerCall(() => dijkstra.FindPath(from, to, _corners), 50);
        int dExpanded = dijkstra.LastExpanded;
        Measure.Report("A* query, corner to corner", a / 1000.0, "us");
        Measure.Report("Dijkstra query, same grid", d / 1000.0, "us");
        Measure.Report("Dijkstra / A*", d / a, "x");
        Measure.Report("cells expanded, A* / Dijkstra", aExpanded, $"/ {dExpanded}");
        Measure.Report("A* query allocation", Measure.BytesPerCall(() => astar.FindPath(from, to, _corners), 100, 200), "B/query");

        var (host, agent, target) = Chase(bounds);
        int frame = 0;
        void ChaseFrame()
        {
            // The target walks up and down the corridor, as a fleeing player would.
            float x = 5f + (frame++ % 3000) * 0.0167f;
            target.Position = new Vector3(x, 0f, 15f);
            agent.SetDestination(target.Position);
            host.Step();
        }
        Measure.Report("chasing agent frame", Measure.NanosecondsPerCall(ChaseFrame, 300, 5) / 1000.0, "us");
        Measure.Report("chasing agent frame allocation", Measure.BytesPerCall(ChaseFrame, 300, 600), "B/frame");
    }

    private static (HeadlessHost Host, NavAgent Agent, Transform Target) Chase(NavBounds bounds)
    {
        NavAgent agent = null!;
        Transform target = null!;
        var host = HeadlessHost.Build(scene =>
        {
            NavWorld.Of(scene).BakeFrom(bounds, School(), 0.4f);
            var enemy = scene.CreateObject("Enemy");
            enemy.Transform.Position = new Vector3(LENGTH - 5f, 0f, 5f);
            agent = enemy.AddComponent<NavAgent>();
            target = scene.CreateObject("Player").Transform;
        });
        return (host, agent, target);
    }

    // Corridor walls with a 1.2 m doorway in every classroom, and walls between the classrooms.
    private static List<NavObstacleShape> School()
    {
        var walls = new List<NavObstacleShape>();
        foreach (float z in new[] { CORRIDOR_SOUTH, CORRIDOR_NORTH })
        {
            for (float x = 0f; x < LENGTH; x += ROOM)
            {
                float door = x + ROOM / 2f;
                walls.Add(NavObstacleShape.FromMinMax(new Vector3(x, 0f, z - 0.1f), new Vector3(door - 0.6f, 2.5f, z + 0.1f)));
                walls.Add(NavObstacleShape.FromMinMax(new Vector3(door + 0.6f, 0f, z - 0.1f), new Vector3(x + ROOM, 2.5f, z + 0.1f)));
            }
        }
        for (float x = ROOM; x < LENGTH; x += ROOM)
        {
            walls.Add(NavObstacleShape.FromMinMax(new Vector3(x - 0.1f, 0f, 0f), new Vector3(x + 0.1f, 2.5f, CORRIDOR_SOUTH)));
            walls.Add(NavObstacleShape.FromMinMax(new Vector3(x - 0.1f, 0f, CORRIDOR_NORTH), new Vector3(x + 0.1f, 2.5f, WIDTH)));
        }
        return walls;
    }
}
