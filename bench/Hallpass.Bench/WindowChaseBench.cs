using System.Diagnostics;
using Hallpass.Game.Enemy;
using Hallpass.Game.Level;
using Hallpass.Game.Player;
using Raylib_cs;

namespace Hallpass.Bench;

using Enemy = Hallpass.Game.Enemy.Enemy;

/// <summary>
/// A minute's chase in the window at 1920x1080, the game as the player has it (<see cref="WindowPlay"/>):
/// the player flees round the reachable rooms at 2 m/s (classroom 3's door open) and the enemy chases,
/// never near enough to attack (its reach set to nothing: the capture and the new day have rows of their
/// own), put back on the chase whenever it drops to patrolling or idling. 3,600 frames of 1/60 s,
/// uncapped; each whole frame is timed (input, step, draw, swap). After every tenth, untimed for the
/// chase, a plain lit frame from the same eye is timed as a yardstick that the machine's load slows as
/// much. Reports the median, the 99th percentile and the worst frame, in milliseconds and in plain lit
/// frames, and the worst after the first second against twice the median; saves a picture halfway
/// (HALLPASS_BENCH_PNG_DIR, default /tmp). HALLPASS_BENCH_CHASE_SIZE sets another size (such as
/// 1280x720), HALLPASS_BENCH_CHASE_SECONDS another length.
/// xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/Hallpass.Bench -- chase-frames
/// </summary>
public sealed class WindowChaseBench : IBenchmark
{
    private const float FLEE_SPEED = 2f;
    private const int YARDSTICK_EVERY = 10;

    public string Name => "chase-frames";

    public void Run()
    {
        if (!Display.Available)
        {
            Console.WriteLine("  no display: skipped (run under xvfb-run -a -s \"-screen 0 1920x1080x24\")");
            return;
        }
        var size = (Environment.GetEnvironmentVariable("HALLPASS_BENCH_CHASE_SIZE") ?? "1920x1080").Split('x');
        int width = int.Parse(size[0]), height = int.Parse(size[1]);
        int frameCount = 60 * (int.TryParse(Environment.GetEnvironmentVariable("HALLPASS_BENCH_CHASE_SECONDS"), out int s) && s > 0 ? s : 60);
        using var play = WindowPlay.Open(width, height);
        Measure.Load("at the start");
        var host = play.Session.Host;
        BenchSchool.OpenDoor(host, ClassroomThree.DOOR);
        var enemy = host.Scene.FindObjectOfType<Enemy>()!;
        var player = MavoCharacterMainController.Instance!;
        // It chases but never reaches: no capture, no new day, a minute of chasing frames.
        enemy._attackDistance = 0f;
        var view = host.Scene.Find("FollowCamera")!.GetComponent<Hallpass.Platform.Rendering.Camera>()!;
        using var plain = new PlainView(host.Scene);
        for (int i = 0; i < 60; i++) play.Frame();
        var frames = new double[frameCount];
        var yardstick = new double[frameCount / YARDSTICK_EVERY];
        int attacks = 0, restarts = 0;
        bool attacking = false;
        for (int f = 0; f < frameCount; f++)
        {
            player.Transform.Position = SchoolChase.Reachable.Along(f * FLEE_SPEED / 60f) + new System.Numerics.Vector3(0f, 0.1f, 0f);
            var state = enemy.Machine?.activeState;
            if (state is PatrolState or IdleState or null && enemy.Machine != null)
            {
                enemy.ChaseTime = float.MaxValue;
                enemy.Machine.ChangeState(enemy.Machine.Chase);
                restarts++;
            }
            bool nowAttacking = enemy.Machine?.activeState is AttackState;
            if (nowAttacking && !attacking) attacks++;
            attacking = nowAttacking;
            long t0 = Stopwatch.GetTimestamp();
            play.Frame();
            frames[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            // Halfway, what the chase looks like (after the frame's timing).
            if (f == frameCount / 2) Picture();
            // The yardstick, between chase frames: the plain lit drawing from the same eye, which the
            // machine's load slows as much as the game.
            if (f % YARDSTICK_EVERY == YARDSTICK_EVERY - 1)
            {
                long p0 = Stopwatch.GetTimestamp();
                plain.Frame(plain.Lit, view);
                yardstick[f / YARDSTICK_EVERY] = Stopwatch.GetElapsedTime(p0).TotalMilliseconds;
            }
        }
        var sorted = (double[])frames.Clone();
        Array.Sort(sorted);
        double median = Rounds.Median(frames), p99 = Rounds.Percentile(sorted, 0.99), worst = sorted[^1];
        double worstLater = frames.Skip(60).Max();
        int over = frames.Count(t => t > 1000.0 / 60.0);
        Measure.Load("at the end");
        Measure.Report($"chase {width}x{height}: frames / enemy put back on the chase / attacks", frameCount, $"frames / {restarts} / {attacks}");
        Measure.Report($"chase {width}x{height}: median / p99 / worst frame", median, $"ms / {p99:0.0} ms / {worst:0.0} ms");
        Measure.Report($"chase {width}x{height}: frames over 16.7 ms (60 fps missed)", over, $"of {frameCount}");
        double plainMedian = Rounds.Median(yardstick);
        Measure.Report($"plain lit frame from the same eye, every {YARDSTICK_EVERY}th frame: median", plainMedian,
            $"ms; the chase's median / p99 / worst in those: {median / plainMedian:0.00} / {p99 / plainMedian:0.00} / {worst / plainMedian:0.00}");
        Console.WriteLine($"  | {frameCount / 60} s chase, window {width}x{height}: median / p99 / worst frame | {median:0.0} / {p99:0.0} / {worst:0.0} ms | " +
            $"plain lit {plainMedian:0.0} ms | {median / plainMedian:0.00} / {p99 / plainMedian:0.00} / {worst / plainMedian:0.00}x | " +
            $"worst after the first second <= 2x median: {(worstLater <= 2 * median ? "met" : "NOT met")} ({worstLater / median:0.00}x) |");
    }

    private static void Picture()
    {
        string dir = Environment.GetEnvironmentVariable("HALLPASS_BENCH_PNG_DIR") ?? "/tmp";
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, Path.Combine(dir, "hallpass-bench-chase.png"));
        Raylib.UnloadImage(image);
    }
}
