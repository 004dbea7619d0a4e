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
/// with the enemy at the back of the music room's stage and the player out of its sight in the
/// entrance hall, so every path crosses the school (down the stair, the corridor between its
/// bookcases); the whole frame of the school with the enemy chasing against the same frame with it
/// standing still; and a single path query from the back of classroom 3, its door opened, to the back
/// of the stage, through its doorway and up the stair. After warm-up a chase step should allocate nothing.
/// </summary>
public sealed class EnemyBench : IBenchmark
{
    public string Name => "enemy";

    private readonly List<Vector3> _corners = new();

    public void Run()
    {
        var host = GameHost.Build(SchoolLevel.Build);
        var enemy = host.Scene.FindObjectOfType<Enemy>()!;
        var player = MavoCharacterMainController.Instance!;
        player.Transform.Position = new Vector3(-3.5f, -0.12f, -6f);
        host.RunFrames(10);
        enemy.Machine!.ChangeState(null);
        enemy.Transform.Position = new Vector3(3f, SchoolLayout.STAGE_HEIGHT + EnemyRig.WAIST_HEIGHT, 36.5f);
        host.RunFrames(2);
        // The chase never gives up and never arrives: the agent paths every frame but stands.
        enemy.ChaseTime = float.MaxValue;
        enemy.Agent!.Speed = 0f;
        enemy.Machine.ChangeState(enemy.Machine.Chase);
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
        int corners = enemy.Agent.HasPath ? Corners(enemy, player) : 0;
        Measure.Report("path corners, the stage to the hall", corners, "");
        if (corners == 0) Console.WriteLine("  FAIL: the enemy on the stage has no path to the player in the hall");

        void Frame()
        {
            float x = -3.5f + (step++ % 400) * 0.0175f;
            player.Transform.Position = new Vector3(x, -0.12f, -6f);
            host.Step();
        }
        // Chasing and standing take turns round by round.
        var rounds = new Rounds();
        rounds.Add("chasing", _ => Frame(), () => enemy.Machine.ChangeState(chase));
        rounds.Add("standing", _ => Frame(), () => enemy.Machine.ChangeState(null));
        var r = rounds.Run(rounds: 7, callsPerRound: 200);
        enemy.Machine.ChangeState(null);
        double chasing = r[0].MedianMs * 1e6, standing = r[1].MedianMs * 1e6;
        Measure.Report("school frame, enemy chasing", chasing / 1000.0, "us");
        Measure.Report("school frame, enemy standing", standing / 1000.0, "us");
        Measure.Report("the chase's share of a frame", (chasing - standing) / 1000.0, "us");

        BenchSchool.OpenDoor(host, ClassroomThree.DOOR);
        var world = NavWorld.Of(host.Scene);
        var from = new Vector3(SchoolLayout.ROOM3_X0 + 0.6f, 0f, SchoolLayout.ROOM3_Z1 - 0.6f);
        var to = new Vector3(-4f, SchoolLayout.STAGE_HEIGHT, SchoolLayout.MUSIC_Z1 - 0.6f);
        if (!world.FindPath(from, to, _corners))
        {
            Console.WriteLine("  FAIL: no path from classroom 3 to the stage; nothing more to measure");
            return;
        }
        Measure.Report("path corners, classroom 3 to the stage", _corners.Count, "");
        Measure.Report("path query across the school", Measure.NanosecondsPerCall(() => world.FindPath(from, to, _corners), 200) / 1000.0, "us");
        Measure.Report("path query allocation", Measure.BytesPerCall(() => world.FindPath(from, to, _corners), 100, 200), "B/query");
    }

    private int Corners(Enemy enemy, MavoCharacterMainController player)
    {
        NavWorld.Of(enemy.Scene).FindPath(enemy.Transform.Position, player.Transform.Position, _corners);
        return _corners.Count;
    }
}
