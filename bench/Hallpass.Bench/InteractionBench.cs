using System.Numerics;
using Hallpass.Game.Interaction;
using Hallpass.Game.Level;
using Hallpass.Game.Player;
using Hallpass.Platform.Scenes;

namespace Hallpass.Bench;

/// <summary>
/// The look-at and carrying abilities in the school: a frame while the player looks at the school map
/// (outlined, named, hovered every frame) and while looking past it at the wall. After warm-up neither
/// may allocate.
/// </summary>
public sealed class InteractionBench : IBenchmark
{
    public string Name => "interaction";

    public void Run()
    {
        var host = HeadlessHost.Build(SchoolLevel.Build);
        var controller = MavoCharacterMainController.Instance!;
        host.RunFrames(10);
        controller.Transform.Position = new Vector3(-3.7f, -0.12f, -1.2f);
        host.RunFrames(10);
        var names = host.Scene.FindObjectOfType<ObjectNamesSystem>()!;

        double looking = Measure.NanosecondsPerCall(host.Step, callsPerRound: 2_000);
        double lookingBytes = Measure.BytesPerCall(host.Step, warmup: 500, calls: 2_000);
        string? named = names.lastName;

        controller.Transform.Position = new Vector3(-1.9f, -0.12f, -1.2f);
        host.RunFrames(10);
        double past = Measure.NanosecondsPerCall(host.Step, callsPerRound: 2_000);
        double pastBytes = Measure.BytesPerCall(host.Step, warmup: 500, calls: 2_000);

        Measure.Report("one school frame looking at a named object (median)", looking / 1000.0, "us");
        Measure.Report("one school frame looking at a plain wall (median)", past / 1000.0, "us");
        Measure.Report("managed bytes per frame looking at the named object", lookingBytes, "B");
        Measure.Report("managed bytes per frame looking at the wall", pastBytes, "B");
        if (named != "School map") Console.WriteLine($"  FAIL: the map was not looked at (name line: '{named}')");
        if (lookingBytes != 0 || pastBytes != 0) Console.WriteLine("  FAIL: looking at things allocates per frame");
    }
}
