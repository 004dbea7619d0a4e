using System.Numerics;
using Hallpass.Game.Enemy;
using Hallpass.Game.Level;
using Hallpass.Game.Player;
using Hallpass.Platform.Navigation;
using Hallpass.Platform.Scenes;

namespace Hallpass.Bench;

using Enemy = Hallpass.Game.Enemy.Enemy;

/// <summary>
/// The enemy in the school: one chase step (a new path to the player every frame, and the sight ray)
/// with the enemy in classroom 2 and the player out of its sight in the entrance hall, so every path
/// crosses the school; the whole frame of the school with the enemy chasing against the same frame
/// with it standing still; and a single path query from the back of classroom 1 to the back of
/// classroom 2 through both doorways. After warm-up a chase step should allocate nothing.
/// </summary>
public sealed class EnemyBench : IBenchmark
{
    public string Name => "enemy";

    private readonly List<Vector3> _corners = new();

    public void Run()
    {
        var host = HeadlessHost.Build(SchoolLevel.Build);
        var enemy = host.Scene.FindObjectOfType<Enemy>()!;
        var player = MavoCharacterMainController.Instance!;
        player.Transform.Position = new Vector3(-3.5f, -0.12f, -6f);
        host.RunFrames(10);
        enemy.Machine!.ChangeState(null);
        enemy.Transform.Position = new Vector3(3f, EnemyRig.WAIST_HEIGHT, 22.3f);
        host.RunFrames(2);
        // The chase never gives up and never arrives: the agent paths every frame but stands.
        enemy.ChaseTime = float.MaxValue;
        enemy.Agent!.speed = 0f;
        enemy.Machine.ChangeState(new ChaseState());
        var chase = enemy.Machine.activeState!;
        int step = 0;
        // The player walks to and fro across the hall, so no two paths are the same.
        void Chase()
        {
            float x = -3.5f + (step++ % 400) * 0.0175f;
            player.Transform.Position = new Vector3(x, -0.12f, -6f);
            chase.Perform();
        }

        Measure.Report("chase step (path to the player, sight ray)", Measure.NanosecondsPerCall(Chase, 2_000) / 1000.0, "us");
        Measure.Report("chase step allocation", Measure.BytesPerCall(Chase, 2_000, 2_000), "B/step");
        Measure.Report("path corners, classroom 2 to the hall", enemy.Agent.hasPath ? Corners(enemy, player) : 0, "");

        void Frame()
        {
            float x = -3.5f + (step++ % 400) * 0.0175f;
            player.Transform.Position = new Vector3(x, -0.12f, -6f);
            host.Step();
        }
        double chasing = Measure.NanosecondsPerCall(Frame, 1_000, 5);
        enemy.Machine.ChangeState(null);
        double standing = Measure.NanosecondsPerCall(Frame, 1_000, 5);
        Measure.Report("school frame, enemy chasing", chasing / 1000.0, "us");
        Measure.Report("school frame, enemy standing", standing / 1000.0, "us");
        Measure.Report("the chase's share of a frame", (chasing - standing) / 1000.0, "us");

        var world = NavWorld.Of(host.Scene);
        var from = new Vector3(-9f, 0f, 9.5f);
        var to = new Vector3(9f, 0f, 16.5f);
        if (!world.FindPath(from, to, _corners))
        {
            Console.WriteLine("  no path between the classrooms; nothing more to measure");
            return;
        }
        Measure.Report("path corners, classroom 1 to classroom 2", _corners.Count, "");
        Measure.Report("path query across the school", Measure.NanosecondsPerCall(() => world.FindPath(from, to, _corners), 200) / 1000.0, "us");
        Measure.Report("path query allocation", Measure.BytesPerCall(() => world.FindPath(from, to, _corners), 100, 200), "B/query");
    }

    private int Corners(Enemy enemy, MavoCharacterMainController player)
    {
        NavWorld.Of(enemy.Scene).FindPath(enemy.Transform.Position, player.Transform.Position, _corners);
        return _corners.Count;
    }
}
