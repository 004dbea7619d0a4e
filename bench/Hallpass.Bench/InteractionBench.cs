using System.Numerics;
using Hallpass.Game.Interaction;
using Hallpass.Game.Player;

namespace Hallpass.Bench;

using Enemy = Hallpass.Game.Enemy.Enemy;

/// <summary>
/// The look-at and carrying abilities in the school, in a game begun from the main menu: a frame while
/// the player looks at the school map on the hall's north wall (outlined, named, hovered every frame)
/// and while looking past it at the wall. The enemy is taken out first: over minutes of frames it would
/// find the player, and a capture puts the player back at the start, looking at nothing. After warm-up
/// neither frame may allocate.
/// </summary>
public sealed class InteractionBench : IBenchmark
{
    public string Name => "interaction";

    public void Run()
    {
        var host = BenchSchool.Begin();
        host.Scene.FindObjectOfType<Enemy>()!.SceneObject.SetActive(false);
        var controller = MavoCharacterMainController.Instance!;
        // Before the map, facing up the corridor as the game starts.
        controller.Transform.Position = new Vector3(-3.7f, -0.12f, -1.2f);
        host.RunFrames(20);
        var names = host.Scene.FindObjectOfType<ObjectNamesSystem>()!;

        // Looking at the map and past it take turns, each round from its own spot.
        string? named = null, pastName = null;
        void At(float x)
        {
            controller.Transform.Position = new Vector3(x, -0.12f, -1.2f);
            host.RunFrames(10);
        }
        var rounds = new Rounds();
        rounds.Add("looking", _ =>
        {
            host.Step();
            named = names.lastName;
        }, () => At(-3.7f));
        rounds.Add("past", _ =>
        {
            host.Step();
            pastName = names.lastName;
        }, () => At(-1.9f));
        var r = rounds.Run(rounds: 7, callsPerRound: 300);
        double looking = r[0].MedianMs * 1e6, past = r[1].MedianMs * 1e6;
        At(-3.7f);
        double lookingBytes = Measure.BytesPerCall(host.Step, warmup: 500, calls: 2_000);
        At(-1.9f);
        double pastBytes = Measure.BytesPerCall(host.Step, warmup: 500, calls: 2_000);

        Measure.Report("one school frame looking at a named object (median)", looking / 1000.0, "us");
        Measure.Report("one school frame looking at a plain wall (median)", past / 1000.0, "us");
        Measure.Report("managed bytes per frame looking at the named object", lookingBytes, "B");
        Measure.Report("managed bytes per frame looking at the wall", pastBytes, "B");
        if (named != "School map") Console.WriteLine($"  FAIL: the map was not looked at (name line: '{named}')");
        if (!string.IsNullOrEmpty(pastName)) Console.WriteLine($"  FAIL: looking past the map still names something ('{pastName}')");
        if (lookingBytes != 0 || pastBytes != 0) Console.WriteLine("  FAIL: looking at things allocates per frame");
    }
}
