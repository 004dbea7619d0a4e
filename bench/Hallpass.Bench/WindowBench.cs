using System.Diagnostics;
using System.Numerics;
using Hallpass.Desktop.Rendering;
using Hallpass.Game.Level;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using Raylib_cs;
using PCamera = Hallpass.Platform.Rendering.Camera;

namespace Hallpass.Bench;

/// <summary>
/// The school in a 1280x720 window, walking down the corridor, beside a plain raylib drawing of the
/// same static geometry merged into a few meshes with the same lights and fog, and the school again
/// with 300 and 1,000 extra interactive objects (a box with a renderer, a collider and an outline
/// switched off, lined up in the classrooms), in alternating rounds of one run. Reports the median
/// frame and the range of the round medians, the CPU part (scene step and draw calls until the swap),
/// the managed bytes per frame, and saves both pictures from the same spot
/// (HALLPASS_BENCH_PNG_DIR, default /tmp; HALLPASS_BENCH_ROUNDS sets the rounds, 10 by default). Needs a display:
/// xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Hallpass.Bench -- window
/// </summary>
public sealed class WindowBench : IBenchmark
{
    private const int WIDTH = 1280, HEIGHT = 720, WALK_FRAMES = 300, ROUNDS = 10, FRAMES_PER_ROUND = 40;

    public string Name => "window";

    public void Run()
    {
        if (!Display.Available)
        {
            Console.WriteLine("  no display: skipped (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitWindow(WIDTH, HEIGHT, "Hallpass window bench");
        Raylib.SetExitKey(KeyboardKey.Null);
        var host = GameHost.Build(SchoolLevel.Build);
        var (few, more) = ExtraObjects(host.Scene);
        // Let the loose boxes land and the physics pools stop growing before anything is measured.
        host.RunSeconds(6f);
        var player = host.Scene.Find("Player")!;
        var view = host.Scene.Find("FollowCamera")!.GetComponent<PCamera>()!;

        var renderer = new SceneRenderer();
        var loading = Stopwatch.StartNew();
        renderer.Load(host.Scene);
        Raylib.BeginDrawing();
        renderer.Draw(host.Scene, WIDTH, HEIGHT);
        Raylib.EndDrawing();
        double loadMs = loading.Elapsed.TotalMilliseconds;
        var plainScene = PlainScene.Capture(host.Scene);
        var plain = new PlainDrawing();
        plain.Load(plainScene);

        double cpu = 0, step = 0;
        int cpuFrames = 0;
        void School(int frame)
        {
            Walk(player, frame);
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            step += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            Raylib.BeginDrawing();
            renderer.Draw(host.Scene, WIDTH, HEIGHT);
            cpu += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            cpuFrames++;
            Raylib.EndDrawing();
        }
        void Plain(int frame)
        {
            Walk(player, frame);
            var eye = view.Transform;
            Raylib.BeginDrawing();
            plain.Draw(RaylibSpace.Point(eye.Position), RaylibSpace.Point(eye.Forward), view.FieldOfView);
            Raylib.EndDrawing();
        }
        void Extras(bool a, bool b)
        {
            few.SetActive(a);
            more.SetActive(b);
        }

        var rounds = new Rounds();
        rounds.Add("school", School, () => { Extras(false, false); cpu = 0; step = 0; cpuFrames = 0; });
        rounds.Add("plain", Plain);
        rounds.Add("school +300", School, () => Extras(true, false));
        rounds.Add("school +1000", School, () => Extras(true, true));
        var r = rounds.Run(int.TryParse(Environment.GetEnvironmentVariable("HALLPASS_BENCH_ROUNDS"), out int rr) ? rr : ROUNDS, FRAMES_PER_ROUND, warmupSeconds: 1.0);
        double cpuMs = cpu / Math.Max(1, cpuFrames), stepMs = step / Math.Max(1, cpuFrames);

        Extras(false, false);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) School(i);
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / 100.0;
        int calls = renderer.MeshDrawCalls, merged = renderer.MergedRenderers, skipped = renderer.SkippedBatches, plainMeshes = plain.MeshCount;
        Pictures(player, 120, School, Plain);
        renderer.Unload();
        plain.Unload();
        Raylib.CloseWindow();

        foreach (var v in r)
            Measure.Report($"{v.Name}: median frame / round range", v.MedianMs, $"ms  ({v.Range(1, "0.0")}), {1000.0 / v.MedianMs:0} fps");
        Measure.Report("school: renderer load and first 3D frame (merging, shaders, textures)", loadMs, "ms");
        Measure.Report($"school: mesh draw calls ({merged} renderers merged, {skipped} batches of unseen rooms left out)", calls, "calls");
        Measure.Report($"plain: {plainScene.TriangleCount} triangles in meshes, lights in the scene", plainMeshes, $"meshes, {plainScene.Lights.Count} lights");
        Measure.Report("school: scene step and draw calls until the swap (CPU)", cpuMs, $"ms, of which the step {stepMs:0.00} ms");
        Measure.Report("school: managed bytes allocated per frame, scene step and Draw", bytes, "B");
        double ratio = r[0].MedianMs / r[1].MedianMs;
        Measure.Compare("window 1280x720, school corridor", $"{r[0].MedianMs:0.0} ms", $"plain raylib {r[1].MedianMs:0.0} ms", ratio,
            "<= 1.1x", ratio <= 1.1);
        Measure.Compare("same, 300 extra interactive objects", $"{r[2].MedianMs:0.0} ms", $"school {r[0].MedianMs:0.0} ms",
            r[2].MedianMs / r[0].MedianMs, "-", true);
        Measure.Compare("same, 1,000 extra interactive objects", $"{r[3].MedianMs:0.0} ms", $"school {r[0].MedianMs:0.0} ms",
            r[3].MedianMs / r[0].MedianMs, "-", true);
        Measure.Compare("managed bytes a frame after warm-up", $"{bytes:0} B", "-", 0, "0 B", bytes == 0);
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

    // The engine's frame and the plain one from the same spot, to compare by eye.
    private static void Pictures(SceneObject player, int frame, Action<int> school, Action<int> plain)
    {
        string dir = Environment.GetEnvironmentVariable("HALLPASS_BENCH_PNG_DIR") ?? "/tmp";
        foreach (var (name, draw) in new[] { ("school", school), ("plain", plain) })
        {
            draw(frame);
            draw(frame);
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, Path.Combine(dir, $"hallpass-bench-{name}.png"));
            Raylib.UnloadImage(image);
        }
        Walk(player, 0);
    }
}
