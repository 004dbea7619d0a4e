using Hallpass.Platform;
using Hallpass.Platform.Scenes;

namespace Hallpass.Bench;

/// <summary>
/// Cost of one frame of the scene loop: 100 objects (ten groups of a parent and nine children),
/// each with a component that has Update and FixedUpdate and moves its transform; the parents also
/// run a sequence. After warm-up a frame must allocate nothing.
/// </summary>
public sealed class SceneLoopBench : IBenchmark
{
    private const int GROUPS = 10;
    private const int CHILDREN_PER_GROUP = 9;

    public string Name => "scene-loop";

    public void Run()
    {
        var host = GameHost.Build(BuildLevel);
        int objects = host.Scene.Objects.Count;

        double nanoseconds = Measure.NanosecondsPerCall(host.Step, callsPerRound: 2_000);
        double bytes = Measure.BytesPerCall(host.Step, warmup: 2_000, calls: 2_000);

        Measure.Report($"one frame, {objects} objects, 60 fps (median)", nanoseconds / 1000.0, "us");
        Measure.Report("managed bytes allocated per frame after warm-up", bytes, "B");
        if (bytes != 0) Console.WriteLine("  FAIL: the scene loop allocates per frame");
    }

    private static void BuildLevel(Scene scene)
    {
        for (int g = 0; g < GROUPS; g++)
        {
            var parent = scene.CreateObject($"Group{g}");
            parent.AddComponent(new SceneLoopMover { RunsSequence = true });
            for (int c = 0; c < CHILDREN_PER_GROUP; c++)
                scene.CreateObject($"Group{g}Child{c}", parent).AddComponent(new SceneLoopMover());
        }
    }
}
