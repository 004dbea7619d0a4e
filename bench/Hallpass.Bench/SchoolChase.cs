using System.Numerics;
using Hallpass.Platform.Navigation;
using Hallpass.Platform.Scenes;

namespace Hallpass.Bench;

/// <summary>
/// An agent in the school that sets a fleeing destination as its goal every frame, as the enemy does
/// in a chase. The destination walks at 2 m/s, the agent at 1.5 m/s. On reachable floor it goes from
/// the hall up the corridor between the bookcases, round classroom 3, up the stair and across the
/// stage, and back; each round is one lap from the start. Then, in rows of their own, it hides still
/// and walks about in the locked office while the agent chases from the corridor: every path there is
/// a partial one to the reachable spot nearest to it, and each new cell the destination steps into
/// costs a search of all the floor the agent can reach.
/// </summary>
public static class SchoolChase
{
    private const float FLEE_SPEED = 2f;
    private const double TARGET_US = 20.0;

    /// <summary>The flight round the reachable rooms (classroom 3's door open).</summary>
    internal static readonly ChaseRoute Reachable = new(
        P(-3f, -4f), P(0.125f, -1f), P(0.125f, 10.8f), P(-0.875f, 11.2f), P(-0.875f, 12.4f), P(0.875f, 13.6f),
        P(0.875f, 14.8f), P(-0.125f, 15.5f), P(-0.125f, 19.875f),
        // Into classroom 3, along the aisle behind the desks and out.
        P(-2.375f, 19.875f), P(-2.375f, 21.625f), P(-8.875f, 21.625f), P(-2.375f, 21.625f), P(-2.375f, 19.875f), P(-0.125f, 19.875f),
        // Up the music room's stair, round the stage and down.
        P(-0.125f, 33f), P(-4.125f, 33f), P(-4.125f, 37.125f), P(4.125f, 37.125f), P(-4.125f, 37.125f), P(-4.125f, 33f), P(-0.125f, 33f),
        P(-0.125f, 15.5f), P(0.875f, 14.8f), P(0.875f, 13.6f), P(-0.875f, 12.4f), P(-0.875f, 11.2f), P(0.125f, 10.8f), P(0.125f, -1f),
        P(-3f, -4f));

    // Round the head's desk in the office, behind its locked code door.
    private static readonly ChaseRoute _office = new(
        P(2.625f, 18.375f), P(8.625f, 18.375f), P(2.625f, 18.375f), P(2.625f, 22.625f), P(6.875f, 22.625f), P(2.625f, 22.625f),
        P(2.625f, 18.375f));

    // Behind the head's desk, standing.
    private static readonly ChaseRoute _hiding = new(P(2.625f, 22.625f));

    private static readonly List<Vector3> _corners = new();

    public static void Run(GameHost school, NavGrid grid, Vector3 start)
    {
        var enemy = school.Scene.CreateObject("Bench Chaser");
        var agent = enemy.AddComponent(new NavAgent { Speed = 1.5f });
        school.Step();
        if (!Usable(Reachable, grid, start, reachable: true)) return;
        int lap = (int)MathF.Ceiling(Reachable.Length / FLEE_SPEED * 60f);
        Measure.Report("school: flight round the reachable rooms, length / frames a lap", Reachable.Length, $"m / {lap}");
        var r = Chase(agent, Reachable, start, lap, "reachable");
        Report(agent, Reachable, r, "chasing round the reachable rooms", "chasing agent, every frame, school");

        var corridor = new Vector3(-0.125f, 0f, 18f);
        Unreachable(agent, grid, corridor, _hiding, "hiding in the locked office");
        Unreachable(agent, grid, corridor, _office, "walking in the locked office");
    }

    // Its own rows: the agent walks to the reachable spot nearest the destination and waits there.
    private static void Unreachable(NavAgent agent, NavGrid grid, Vector3 corridor, ChaseRoute route, string what)
    {
        if (!Usable(route, grid, corridor, reachable: false)) return;
        var u = Chase(agent, route, corridor, 1200, what);
        Report(agent, route, u, what, $"chasing agent, destination {what}");
    }

    // A chase's rows: its frames, where the agent's path stands at the end, its garbage, and the verdict.
    private static void Report(NavAgent agent, ChaseRoute route, Rounds.Result r, string what, string row)
    {
        Measure.Report($"school, {what}: frame mean / worst", r.MeanMs * 1000.0, $"us / {r.WorstMs * 1000.0:0} us");
        Measure.Report($"school, {what}: median / round range", r.MedianUs, $"us  ({r.Range(1000, "0.0")})");
        Measure.Report($"school, {what}: path at the end", agent.RemainingDistance, $"m ({agent.PathStatus})");
        Measure.Report($"school, {what}: allocation", Measure.BytesPerCall(Frame(agent, route), 600, 1200), "B/frame");
        double mean = r.MeanMs * 1000.0;
        Measure.Compare(row, $"{mean:0.0} us", "-", mean / TARGET_US, "<= 20 us a frame", mean <= TARGET_US);
    }

    private static Rounds.Result Chase(NavAgent agent, ChaseRoute route, Vector3 start, int callsPerRound, string name)
    {
        var frame = Frame(agent, route);
        var rounds = new Rounds();
        rounds.Add(name, _ => frame(), () =>
        {
            _frame = 0;
            agent.Warp(start);
        });
        return rounds.Run(rounds: 7, callsPerRound)[0];
    }

    private static int _frame;

    private static Action Frame(NavAgent agent, ChaseRoute route) => () =>
    {
        agent.SetDestination(route.Along(_frame++ * FLEE_SPEED / 60f));
        agent.Update();
    };

    // The route's legs are straight walks on the grid, and the agent's start reaches all of it or none.
    private static bool Usable(ChaseRoute route, NavGrid grid, Vector3 start, bool reachable)
    {
        int blocked = route.FirstBlockedLeg(grid);
        if (blocked >= 0)
        {
            Console.WriteLine($"  FAIL: the route's leg {route[blocked - 1]} to {route[blocked]} is not a straight walk; nothing to measure");
            return false;
        }
        if (route.AllReachableFrom(grid, start, _corners) == reachable) return true;
        Console.WriteLine($"  FAIL: the route is {(reachable ? "not all" : "partly")} reachable from {start}; nothing to measure");
        return false;
    }

    private static Vector3 P(float x, float z) => new(x, 0f, z);
}
