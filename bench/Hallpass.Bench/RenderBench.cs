/*
 * Compares the frame time of the scene renderer with a bare raylib loop over the level's boxes.
 * Run opens the window, settles the level, and sends both ways of drawing through Frames, which
 * supplies warm-up, mean and median. Walk moves the player identically in both passes. GPU
 * resources are loaded after the window opens and released before it closes, because they belong
 * to its graphics context.
 */
using System.Diagnostics;
using System.Numerics;
using Hallpass.Desktop.Rendering;
using Hallpass.Game.Level;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using Raylib_cs;
using PColor = Hallpass.Platform.Rendering.Color;
using PMesh = Hallpass.Platform.Rendering.Mesh;

namespace Hallpass.Bench;

/// <summary>
/// Frames per second of the school greybox at 1280x720 through the scene renderer, beside raylib
/// drawing the same boxes itself with the same shader (the ratio is what the engine costs or saves),
/// and managed bytes allocated per drawn frame. Needs a display:
/// xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Hallpass.Bench -- render
/// </summary>
public sealed class RenderBench : IBenchmark
{
    /// <summary>
    /// FRAMES is also the period of Walk, so the measured frames cover the path exactly once.
    /// </summary>
    private const int WIDTH = 1280, HEIGHT = 720, WARMUP = 60, FRAMES = 300;

    public string Name => "render";

    public void Run()
    {
        // Checked before the window is opened; either an X11 or a Wayland variable is enough to go
        // on.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.WriteLine("  no display: skipped (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(WIDTH, HEIGHT, "Hallpass render bench");
        Raylib.SetExitKey(KeyboardKey.Null);
        var host = HeadlessHost.Build(SchoolLevel.Build);
        // Let the loose boxes land and the physics pools stop growing before anything is measured.
        host.RunSeconds(6f);
        var start = host.Scene.Find("Player")!;

        var renderer = new SceneRenderer();
        renderer.Load(host.Scene);
        // Summed only over measured frames, which is why the report divides by FRAMES.
        long drawBytes = 0, frameBytes = 0;
        double engineMs = Frames((frame, measuring) =>
        {
            Walk(start, frame);
            // Three readings split the frame into step and drawing. With 1000, 1200 and 1250,
            // drawBytes grows by 50 and frameBytes by 250. The counter covers this thread only.
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long drawing = GC.GetAllocatedBytesForCurrentThread();
            Raylib.BeginDrawing();
            renderer.Draw(host.Scene, WIDTH, HEIGHT);
            Raylib.EndDrawing();
            long after = GC.GetAllocatedBytesForCurrentThread();
            if (!measuring) return;
            drawBytes += after - drawing;
            frameBytes += after - before;
        }, out double engineMedian);
        // Read while the renderer is still loaded.
        int calls = renderer.MeshDrawCalls, merged = renderer.MergedRenderers;
        renderer.Unload();

        // This pass does not step the scene, whereas the engine's frame time includes host.Step,
        // so the ratio covers simulation as well as drawing.
        double rawMs = RawBoxes(host.Scene, start, out double rawMedian, out int boxes);
        Raylib.CloseWindow();

        Measure.Report("scene renderer: frames per second", 1000.0 / engineMs, "fps");
        Measure.Report("scene renderer: median frame", engineMedian, "ms");
        Measure.Report($"scene renderer: mesh draw calls ({merged} renderers merged)", calls, "calls");
        Measure.Report($"raylib alone, {boxes} boxes, one DrawMesh each: frames per second", 1000.0 / rawMs, "fps");
        Measure.Report("raylib alone: median frame", rawMedian, "ms");
        // Above 1 the engine is slower: 6 ms against 4 ms gives 1.5.
        Measure.Report("frame time ratio, scene renderer / raylib alone", engineMs / rawMs, "x");
        Measure.Report("managed bytes allocated per frame by Draw", drawBytes / (double)FRAMES, "B");
        Measure.Report("managed bytes allocated per frame, scene step and Draw", frameBytes / (double)FRAMES, "B");
    }

    // The same walk down the corridor for both ways of drawing.
    private static void Walk(SceneObject start, int frame)
    {
        // Frame 150 gives t = 0.5 and z = 10; frame 299 gives z = 24.9, and frame 300 would start
        // again at -5.
        float t = frame % FRAMES / (float)FRAMES;
        start.Transform.Position = new Vector3(0f, 0f, -5f + 30f * t);
    }

    /// <summary>Runs warm-up and measured frames; returns the mean frame in ms and gives the median.</summary>
    private static double Frames(Action<int, bool> frame, out double medianMs)
    {
        // Warm-up frames get their own indices from 0, and the measured loop then starts at 0
        // again, so the walk begins from its first position.
        for (int i = 0; i < WARMUP; i++) frame(i, false);
        var samples = new double[FRAMES];
        var total = Stopwatch.StartNew();
        for (int i = 0; i < FRAMES; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            frame(i, true);
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        // The mean comes from the whole loop, including the small cost of taking timestamps, while
        // the median comes from the single samples.
        double mean = total.Elapsed.TotalMilliseconds / FRAMES;
        Array.Sort(samples);
        // With 300 samples this is the upper of the two middle values.
        medianMs = samples[FRAMES / 2];
        return mean;
    }

    // Every box of the level drawn straight with DrawMesh and the same lit shader, nothing merged.
    private static double RawBoxes(Scene scene, SceneObject start, out double medianMs, out int count)
    {
        var boxes = new List<(Matrix4x4 Model, PColor Color)>();
        foreach (var r in scene.FindObjectsOfType<MeshRenderer>())
        {
            // Compares by reference with the shared box mesh, so renderers using other meshes are
            // left out of this pass.
            if (!ReferenceEquals(r.GetComponent<MeshFilter>()?.Mesh, PMesh.Box)) continue;
            // Matrices are computed once here, so the timed loop does not pay for transforms and
            // the boxes stay where they were.
            boxes.Add((RaylibSpace.Model(r.Transform.LocalToWorldMatrix), r.Material.Color));
        }
        count = boxes.Count;
        var shader = new LitShader();
        shader.Load();
        var lights = new SceneLights();
        var pick = new LightPick();
        var settings = scene.FindObjectOfType<RenderSettings>()!;
        // A unit cube, because each model matrix carries the box's size.
        var cube = Raylib.GenMeshCube(1f, 1f, 1f);
        // Wraps raylib's built-in 1x1 white texture, which leaves the surface colour unchanged and
        // needs no unloading here.
        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1 };
        var eye = scene.Find("FollowCamera")!.Transform;
        double mean = Frames((frame, _) =>
        {
            Walk(start, frame);
            var p = eye.Position;
            lights.Gather(scene.Registry.Of<Light>(), p);
            // One pick of lights near the camera serves all boxes in the frame.
            lights.PickNearestCamera(pick);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(RaylibSpace.ToColor(settings.BackgroundColor));
            shader.SetFrame(RaylibSpace.Point(p), settings.AmbientColor, settings.FogColor, settings.FogDensity);
            shader.SetLights(pick);
            // The target is the eye plus its forward vector, converted as a point like the eye, so
            // position and view direction land in the same frame.
            var camera = new Camera3D(RaylibSpace.Point(p), RaylibSpace.Point(p + eye.Forward), Vector3.UnitY, 60f, CameraProjection.Perspective);
            Raylib.BeginMode3D(camera);
            foreach (var (model, color) in boxes)
            {
                // All boxes share one material, so the colour must be set before each draw.
                shader.SetSurface(white, color, PColor.Black, false, 1f);
                Raylib.DrawMesh(cube, shader.Material, model);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }, out medianMs);
        Raylib.UnloadMesh(cube);
        shader.Unload();
        return mean;
    }
}
