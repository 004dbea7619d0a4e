using System.Numerics;
using Hallpass.Game.Audio;
using Hallpass.Game.Flow;
using Hallpass.Game.Level;
using Hallpass.Game.Player;
using Hallpass.Platform.Audio;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Bench;

using Input = Hallpass.Platform.Input.Input;

/// <summary>
/// Cost of the sound in one frame at 60 fps: the school's registry with the whole set, the ambience
/// looping, the player walking in a circle on a wooden floor with a step at every half head-bob cycle,
/// a registry sound played every tenth frame, and the audio system moving every voice on. Measured
/// against the same frame with the registry's object and the footsteps switched off. After warm-up a
/// frame must allocate nothing.
/// </summary>
public sealed class SoundBench : IBenchmark
{
    public string Name => "sound";

    public void Run()
    {
        var host = GameHost.Build(BuildLevel);
        var controller = MavoCharacterMainController.Instance!;
        controller.ActiveCharacterController(); // as New game does
        var steps = controller.GetComponent<FootSteps>()!;
        var registry = AudioManager.instance!;
        var silent = (SilentAudioDevice)AudioSystem.Of(host.Scene).Device;
        host.RunFrames(10);
        controller.GetComponent<StarterAssetsInputs>()!.move = new Vector2(0f, 1f);
        Input.PointerLocked = true;
        int frame = 0;

        void Frame()
        {
            Input.SetMouse(new Vector2(640f, 360f), new Vector2(10f, 0f), 0f);
            if (++frame % 10 == 0) registry.Play(SchoolSounds.CODE_KEY);
            host.Step();
        }

        // With and without the sound take turns round by round.
        void Sound(bool on)
        {
            steps.Enabled = on;
            registry.SceneObject.SetActive(on);
        }
        var rounds = new Rounds();
        rounds.Add("with", _ => Frame(), () => Sound(true));
        rounds.Add("without", _ =>
        {
            Input.SetMouse(new Vector2(640f, 360f), new Vector2(10f, 0f), 0f);
            host.Step();
        }, () => Sound(false));
        var r = rounds.Run(rounds: 7, callsPerRound: 500);
        double withSound = r[0].MedianMs * 1e6, without = r[1].MedianMs * 1e6;
        Sound(true);
        double bytes = Measure.BytesPerCall(Frame, warmup: 3_000, calls: 3_000);
        int stepsHeard = CountSteps(host, steps, Frame);
        double play = Measure.NanosecondsPerCall(() => registry.Play(SchoolSounds.CODE_CORRECT), callsPerRound: 20_000);
        double playBytes = Measure.BytesPerCall(() => registry.Play(SchoolSounds.CODE_CORRECT));
        long fadeBytes = FadeBytes(host, registry);

        Sound(false);

        Measure.Report("one frame, walking with footsteps, ambience and the registry (median)", withSound / 1000.0, "us");
        Measure.Report("the same frame with the registry and footsteps off", without / 1000.0, "us");
        Measure.Report("the sound's share of a frame", (withSound - without) / 1000.0, "us");
        Measure.Report("managed bytes allocated per frame after warm-up", bytes, "B");
        Measure.Report("one registry Play by name (median)", play, "ns");
        Measure.Report("managed bytes allocated per Play", playBytes, "B");
        Measure.Report("managed bytes allocated by one FadeOut (its sequence)", fadeBytes, "B");
        Measure.Report("voices the silent device holds after the run", silent.Playing.Count, "");
        if (bytes != 0 || playBytes != 0) Console.WriteLine("  FAIL: the sound allocates per frame");
        if (stepsHeard == 0) Console.WriteLine("  FAIL: no footsteps were heard while walking");
    }

    // Steps during 300 walking frames, counted by the step source starting again.
    private static int CountSteps(GameHost host, FootSteps steps, Action frame)
    {
        int count = 0;
        bool wasPlaying = false;
        for (int i = 0; i < 300; i++)
        {
            frame();
            bool playing = steps.LastSource is { IsPlaying: true, Time: < 0.02f };
            if (playing && !wasPlaying) count++;
            wasPlaying = playing;
        }
        return count;
    }

    private static long FadeBytes(GameHost host, AudioManager registry)
    {
        long total = 0;
        for (int round = 0; round < 3; round++)
        {
            registry.Play(SchoolSounds.CHASE);
            long before = GC.GetAllocatedBytesForCurrentThread();
            registry.FadeOut(SchoolSounds.CHASE, 0.5f);
            host.RunFrames(40);
            total = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return total;
    }

    private static void BuildLevel(Scene scene)
    {
        PlayerOnFloor.Build(scene, Surfaces.WOOD);
        SchoolSounds.Build(scene);
    }
}
