using System.Numerics;
using Hallpass.Game.Level;
using Hallpass.Platform.Navigation;
using Hallpass.Platform.Scenes;

namespace Hallpass.Bench;

/// <summary>
/// Path queries corner to corner, our search beside A* without jump points and a plain Dijkstra
/// search over the same grid and heap, in alternating rounds: on a school-sized floor plan (60 m x
/// 30 m, a corridor with a row of classrooms on each side, one doorway each) and on the school's own
/// grid, from the entrance hall's far corner to the far corner of the music room's stage (the longest
/// walk the school has with its doors as a new game leaves them). Then an agent chasing a destination
/// that flees through every room it can reach (classroom 3 with its door opened), set every frame:
/// its average and worst frame, and the garbage per frame once warm; and the same agent chasing a
/// destination that walks about the locked office, which it cannot reach.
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

        var school = GameHost.Build(SchoolLevel.Build);
        var grid = NavWorld.Of(school.Scene).Grid!;
        Queries("school", grid, HallCorner, StageCorner);
        BenchSchool.OpenDoor(school, ClassroomThree.DOOR);
        SchoolChase.Run(school, grid, HallCorner);
    }

    private void Queries(string where, NavGrid grid, Vector3 from, Vector3 to)
    {
        var jump = new NavPathfinder(grid);
        var astar = new NavPathfinder(grid) { UseJumpPoints = false };
        var dijkstra = new NavPathfinder(grid) { UseHeuristic = false };
        if (jump.FindPath(from, to, _corners) != NavPathStatus.Complete)
        {
            Console.WriteLine($"  FAIL: {where}: no path corner to corner; nothing to measure");
            return;
        }
        Measure.Report($"{where}: grid {grid.Width} x {grid.Depth} cells, path corners / length", _corners.Count, $"/ {Length(_corners):0.0} m");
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

    private static float Length(List<Vector3> corners)
    {
        float length = 0f;
        for (int i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        return length;
    }

    // The far corners of the walkable school: the entrance hall's south-west one, the stage's north-east one.
    private static Vector3 HallCorner => new(SchoolLayout.HALL_X0 + 0.6f, 0f, SchoolLayout.HALL_Z0 + 0.6f);

    private static Vector3 StageCorner => new(SchoolLayout.MUSIC_X1 - 0.6f, SchoolLayout.STAGE_HEIGHT, SchoolLayout.MUSIC_Z1 - 0.6f);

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
