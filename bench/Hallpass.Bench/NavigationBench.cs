using System.Numerics;
using Hallpass.Game.Level;
using Hallpass.Platform.Navigation;
using Hallpass.Platform.Scenes;

namespace Hallpass.Bench;

/// <summary>
/// Path queries corner to corner, our search beside A* without jump points and a plain Dijkstra
/// search over the same grid and heap, in alternating rounds: on a school-sized floor plan (60 m x
/// 30 m, a corridor with a row of classrooms on each side, one doorway each) and on the school's own
/// grid. Then an agent chasing a destination that flees along the school's corridor, set every frame:
/// its average and worst frame, and the garbage per query and per frame once warm.
/// </summary>
public sealed class NavigationBench : IBenchmark
{
    private const float LENGTH = 60f;
    private const float WIDTH = 30f;
    private const float CORRIDOR_SOUTH = 13f;
    private const float CORRIDOR_NORTH = 17f;
    private const float ROOM = 10f;
    private const double SEARCH_TARGET_MS = 0.2;

    private readonly List<Vector3> _corners = new();

    public string Name => "navigation";

    public void Run()
    {
        var plan = NavGrid.Bake(new NavBounds(Vector3.Zero, new Vector3(LENGTH, 3f, WIDTH)), FloorPlan(), 0.4f, 2f);
        // From the far corner of the first north classroom to the far corner of the last south one.
        Queries("floor plan", plan, new Vector3(1f, 0f, WIDTH - 1f), new Vector3(LENGTH - 1f, 0f, 1f));

        var school = HeadlessHost.Build(SchoolLevel.Build);
        var grid = NavWorld.Of(school.Scene).Grid!;
        Queries("school", grid, HallCorner, RoomCorner);
        Chase(school, grid);
    }

    private void Queries(string where, NavGrid grid, Vector3 from, Vector3 to)
    {
        var jump = new NavPathfinder(grid);
        var astar = new NavPathfinder(grid) { UseJumpPoints = false };
        var dijkstra = new NavPathfinder(grid) { UseHeuristic = false };
        if (jump.FindPath(from, to, _corners) != NavPathStatus.Complete)
        {
            Console.WriteLine($"  {where}: no path corner to corner; nothing to measure");
            return;
        }
        Measure.Report($"{where}: grid {grid.Width} x {grid.Depth} cells, path corners", _corners.Count, "");
        var rounds = new Rounds();
        rounds.Add("jump", _ => jump.FindPath(from, to, _corners));
        rounds.Add("astar", _ => astar.FindPath(from, to, _corners));
        rounds.Add("dijkstra", _ => dijkstra.FindPath(from, to, _corners));
        var r = rounds.Run(rounds: 7, callsPerRound: 40);
        Measure.Report($"{where}: our query (jump points), median / round range", r[0].MedianUs, $"us  ({r[0].Range(1000, "0")})");
        Measure.Report($"{where}: A* without jump points", r[1].MedianUs, $"us  ({r[1].Range(1000, "0")})");
        Measure.Report($"{where}: plain Dijkstra", r[2].MedianUs, $"us  ({r[2].Range(1000, "0")})");
        Measure.Report($"{where}: cells expanded, ours / A* / Dijkstra", jump.LastExpanded, $"/ {astar.LastExpanded} / {dijkstra.LastExpanded}");
        Measure.Report($"{where}: query allocation", Measure.BytesPerCall(() => jump.FindPath(from, to, _corners), 100, 200), "B/query");
        double ratio = r[2].MedianMs / r[0].MedianMs;
        Measure.Compare($"search corner to corner, {where}", $"{r[0].MedianUs:0} us", $"Dijkstra {r[2].MedianUs:0} us", ratio,
            ">= 5x faster, <= 0.2 ms", ratio >= 5.0 && r[0].MedianMs <= SEARCH_TARGET_MS);
    }

    // The destination flees at 2 m/s from the hall up the corridor, into and out of each classroom,
    // to the corridor's end and back; the agent, slower, sets it as its destination every frame.
    private static void Chase(HeadlessHost school, NavGrid grid)
    {
        var enemy = school.Scene.CreateObject("Bench Chaser");
        var agent = enemy.AddComponent(new NavAgent { speed = 1.5f });
        school.Step();
        int frame = 0;
        void Restart()
        {
            frame = 0;
            agent.Warp(HallCorner);
        }
        void ChaseFrame()
        {
            agent.SetDestination(Along(_route, frame++ * 2f / 60f));
            agent.Update();
        }
        var rounds = new Rounds();
        rounds.Add("chase", _ => ChaseFrame(), Restart);
        // Each round is 20 s of chase from the start.
        var r = rounds.Run(rounds: 7, callsPerRound: 1200)[0];
        Measure.Report("school: chasing agent frame, mean / worst", r.MeanMs * 1000.0, $"us / {r.WorstMs * 1000.0:0} us");
        Measure.Report("school: chasing agent frame, median / round range", r.MedianUs, $"us  ({r.Range(1000, "0.0")})");
        Measure.Report("school: chaser's path left at the end", agent.remainingDistance, $"m ({agent.pathStatus})");
        Restart();
        Measure.Report("school: chasing agent frame allocation", Measure.BytesPerCall(ChaseFrame, 600, 1200), "B/frame");
        double mean = r.MeanMs * 1000.0;
        Measure.Compare("chasing agent, every frame, school", $"{mean:0.0} us", "-", mean / 20.0, "<= 20 us a frame", mean <= 20.0);
    }

    private static readonly Vector3[] _route =
    [
        new(-4f, 0f, -3f), new(0f, 0f, -1f), new(0f, 0f, 6f), new(-7f, 0f, 6f), new(-7f, 0f, 8.5f), new(-2.5f, 0f, 6f),
        new(0f, 0f, 6f), new(0f, 0f, 20f), new(7f, 0f, 20f), new(7f, 0f, 17.5f), new(2.5f, 0f, 20f), new(0f, 0f, 20f),
        new(0f, 0f, 29f), new(0f, 0f, -1f),
    ];

    // The point a distance along a route, looping.
    private static Vector3 Along(Vector3[] route, float distance)
    {
        float total = 0f;
        for (int i = 1; i < route.Length; i++) total += Vector3.Distance(route[i - 1], route[i]);
        distance %= total;
        for (int i = 1; i < route.Length; i++)
        {
            float leg = Vector3.Distance(route[i - 1], route[i]);
            if (distance <= leg) return Vector3.Lerp(route[i - 1], route[i], distance / leg);
            distance -= leg;
        }
        return route[^1];
    }

    // The far corners of the school: the entrance hall's south-west one, classroom 2's north-east one.
    private static Vector3 HallCorner => new(SchoolLayout.HALL_X0 + 0.6f, 0f, SchoolLayout.HALL_Z0 + 0.6f);

    private static Vector3 RoomCorner => new(SchoolLayout.ROOM2_X1 - 0.6f, 0f, SchoolLayout.ROOM2_Z1 - 0.6f);

    // Corridor walls with a 1.2 m doorway in every classroom, and walls between the classrooms.
    private static List<NavObstacleShape> FloorPlan()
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
