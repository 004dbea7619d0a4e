using System.Diagnostics;
using System.Numerics;
using Hallpass.Desktop.Rendering;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using PlainStart;
using Raylib_cs;
using PCamera = Hallpass.Platform.Rendering.Camera;

namespace Hallpass.Bench;

/// <summary>
/// The whole game frame in play, as the player sees it: the session the game starts (its store in a
/// scratch folder), New game pressed on the main menu, then per frame the input polled, the school
/// stepped 1/60 s and drawn by the game's own drawer (the 3D view, the overlay, the interface, the
/// brightness pass) with the player walked down the corridor. Beside it, in the same window, the plain
/// program's drawing of the same static triangles with the same lights (lit) and with none (flat: the
/// floor of what drawing them can cost), the plain chunks left out exactly when the game leaves out the
/// room and view it leaves out. At 1280x720 and 1920x1080 (the screen must be that big), frames uncapped,
/// the variants alternating every 10 frames in one run; at 1280x720 also the game with 300 and 1,000
/// extra interactive objects. Reports median frames and round ranges, the ratios (median of the
/// round-by-round ratios), each variant's own CPU figures, the managed bytes a frame, and pictures of all
/// three from the same spot (HALLPASS_BENCH_PNG_DIR, default /tmp; HALLPASS_BENCH_ROUNDS sets the rounds).
/// xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/Hallpass.Bench -- window
/// </summary>
public sealed class WindowBench : IBenchmark
{
    private const int WALK_FRAMES = 300, ROUNDS = 20, FRAMES_PER_ROUND = 10;
    private const double LIT_GOAL = 0.6, FLAT_GOAL = 1.5;

    public string Name => "window";

    public void Run()
    {
        if (!Display.Available)
        {
            Console.WriteLine("  no display: skipped (run under xvfb-run -a -s \"-screen 0 1920x1080x24\")");
            return;
        }
        using var play = WindowPlay.Open(1280, 720);
        Measure.Load("at the start");
        var scene = play.Session.Scene;
        var (few, more) = ExtraObjects(scene);
        var player = scene.Find("Player")!;
        var view = scene.Find("FollowCamera")!.GetComponent<PCamera>()!;
        // Where the game's step puts the camera from the player, for the plain drawings, which do not step.
        var eyeOffset = view.Transform.Position - player.Transform.Position;
        using var plain = new PlainView(scene);
        var (lit, flat) = (plain.Lit, plain.Flat);
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("HALLPASS_BENCH_ROUNDS"), out int rr) && rr > 0 ? rr : ROUNDS;

        Rounds? timing = null;
        void Game(int frame)
        {
            Walk(player, frame);
            var (step, cpu) = play.Frame();
            timing!.Count("step", step);
            timing.Count("cpu", cpu);
        }
        void Plain(PlainDrawing drawing, int frame)
        {
            Walk(player, frame);
            // The camera follows the player in the game's step; here it is put there by hand, as the step would.
            view.Transform.Position = player.Transform.Position + eyeOffset;
            timing!.Count("cpu", plain.Frame(drawing, view));
        }
        void Extras(bool a, bool b)
        {
            few.SetActive(a);
            more.SetActive(b);
        }

        var rows = new List<string>();
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080) })
        {
            if (!play.Resize(w, h))
            {
                Console.WriteLine($"  FAIL: the window could not be made {w}x{h} (is the screen that big?)");
                continue;
            }
            timing = new Rounds();
            timing.Add("game", Game, () => Extras(false, false));
            timing.Add("plain lit", f => Plain(lit, f));
            timing.Add("plain flat", f => Plain(flat, f));
            if (w == 1280)
            {
                timing.Add("game +300 objects", Game, () => Extras(true, false));
                timing.Add("game +1000 objects", Game, () => Extras(true, true));
            }
            var r = timing.Run(rounds, FRAMES_PER_ROUND, warmupSeconds: 1.0);
            Extras(false, false);
            Console.WriteLine($"  {w}x{h}, frames uncapped, {rounds} rounds of {FRAMES_PER_ROUND} frames a variant, alternating:");
            foreach (var v in r)
            {
                Measure.Report($"{v.Name}: median frame / round range", v.MedianMs, $"ms  ({v.Range(1, "0.0")}), {1000.0 / v.MedianMs:0} fps");
                string step = v.Counters.ContainsKey("step") ? $", of which the step {v.PerCall("step"):0.00} ms" : "";
                Measure.Report($"{v.Name}: CPU until the swap", v.PerCall("cpu"), "ms" + step);
            }
            Measure.Report("game: mesh draw calls / batches of unseen rooms left out", play.Renderer.MeshDrawCalls, $"calls / {play.Renderer.SkippedBatches}");
            Measure.Report($"plain: {plain.Geometry.TriangleCount} triangles in {lit.MeshCount} chunks, chunks drawn last frame", lit.DrawnChunks,
                $"chunks, {plain.Geometry.Lights.Count} lights");
            double toLit = Rounds.RatioByRound(r[0], r[1]), toFlat = Rounds.RatioByRound(r[0], r[2]);
            rows.Add(Row($"window {w}x{h}, game frame in play vs plain lit", r[0], r[1], toLit, LIT_GOAL));
            rows.Add(Row($"window {w}x{h}, game frame in play vs plain flat", r[0], r[2], toFlat, FLAT_GOAL));
            if (w == 1280)
            {
                rows.Add(Row("same, 300 extra interactive objects, vs the game", r[3], r[0], Rounds.RatioByRound(r[3], r[0]), 0));
                rows.Add(Row("same, 1,000 extra interactive objects, vs the game", r[4], r[0], Rounds.RatioByRound(r[4], r[0]), 0));
            }
        }

        play.Resize(1280, 720);
        timing = new Rounds();
        const int ALLOCATION_FRAMES = 1200;
        var (thisThread, allThreads, allocating, most) = Allocation(() => Game(0), ALLOCATION_FRAMES);
        Measure.Report("game frame in play: managed bytes allocated a frame, this thread / all threads", thisThread, $"B / {allThreads:0.###} B");
        Measure.Report($"game frame in play: frames of {ALLOCATION_FRAMES} that allocated / the most one did", allocating, $"frames / {most} B");
        rows.Add($"  | managed bytes a game frame in play after warm-up ({allocating} of {ALLOCATION_FRAMES} frames allocated, at most {most} B) | " +
            $"{thisThread:0.###} B | - | - | 0 B: {(thisThread == 0 ? "met" : "NOT met")} |");
        Pictures(player, 120, Game, f => Plain(lit, f), f => Plain(flat, f));
        Measure.Load("at the end");
        foreach (var row in rows) Console.WriteLine(row);
    }

    private static string Row(string what, Rounds.Result ours, Rounds.Result other, double ratio, double goal) =>
        $"  | {what} | {ours.MedianMs:0.0} ms | {other.Name} {other.MedianMs:0.0} ms | {ratio:0.00}x | " +
        (goal > 0 ? $"<= {goal}x: {(ratio <= goal ? "met" : "NOT met")}" : "-") + " |";

    /// <summary>
    /// After as many warm-up calls: managed bytes per call on this thread and on all threads, and how
    /// many of the calls allocated on this thread at all, and the most one of them did.
    /// </summary>
    public static (double ThisThread, double AllThreads, int Allocating, long MostBytes) Allocation(Action call, int calls)
    {
        for (int i = 0; i < calls; i++) call();
        long mine = GC.GetAllocatedBytesForCurrentThread(), all = GC.GetTotalAllocatedBytes(precise: true);
        int allocating = 0;
        long most = 0;
        for (int i = 0; i < calls; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            call();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0) allocating++;
            most = Math.Max(most, bytes);
        }
        return ((GC.GetAllocatedBytesForCurrentThread() - mine) / (double)calls, (GC.GetTotalAllocatedBytes(precise: true) - all) / (double)calls,
            allocating, most);
    }

    // The same walk down the corridor for every way of drawing.
    private static void Walk(SceneObject player, int frame)
    {
        float t = frame % WALK_FRAMES / (float)WALK_FRAMES;
        player.Transform.Position = new Vector3(0f, 0f, -5f + 30f * t);
    }

    // Boxes on the classroom floors, as many as the game's pick-ups might become; switched off until a round asks.
    private static (SceneObject Few, SceneObject More) ExtraObjects(Scene scene)
    {
        var few = scene.CreateObject("Bench Extras 300");
        var more = scene.CreateObject("Bench Extras 700");
        var material = new Hallpass.Platform.Rendering.Material("Bench Crate", new Hallpass.Platform.Rendering.Color(0.5f, 0.4f, 0.3f));
        for (int i = 0; i < 1000; i++)
        {
            var room = i % 2 == 0 ? new Vector3(-9f, 0f, 2.5f) : new Vector3(2f, 0f, 16.5f);
            int k = i / 2;
            var obj = scene.CreateObject($"Bench Crate {i}", i < 300 ? few : more);
            obj.Transform.Position = room + new Vector3(k % 25 * 0.28f, 0.1f, k / 25 * 0.28f);
            obj.Transform.LocalScale = new Vector3(0.2f);
            obj.AddComponent<MeshFilter>().Mesh = Hallpass.Platform.Rendering.Mesh.Box;
            obj.AddComponent<MeshRenderer>().Material = material;
            obj.AddComponent<BoxCollider>();
            obj.AddComponent<Outline>().Enabled = false;
        }
        few.SetActive(false);
        more.SetActive(false);
        return (few, more);
    }

    // The game's frame and the plain ones from the same spot, to compare by eye.
    private static void Pictures(SceneObject player, int frame, params Action<int>[] draws)
    {
        string dir = Environment.GetEnvironmentVariable("HALLPASS_BENCH_PNG_DIR") ?? "/tmp";
        string[] names = ["game", "plain", "plain-flat"];
        for (int k = 0; k < draws.Length; k++)
        {
            draws[k](frame);
            draws[k](frame);
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, Path.Combine(dir, $"hallpass-bench-{names[k]}.png"));
            Raylib.UnloadImage(image);
        }
        Walk(player, 0);
    }
}
