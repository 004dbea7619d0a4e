using System.Numerics;
using Hallpass.Game.Flow;
using Hallpass.Game.Level;
using Hallpass.Game.Player;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Bench;

using Input = Hallpass.Platform.Input.Input;

/// <summary>
/// Cost of the player in one frame at 60 fps: the controller's ground check, gravity and capsule move,
/// every ability's per-frame and late step (look ray and body turn, walking, crouch checks, the view
/// turned by the locked mouse), the input actions and the head bob, while walking in a circle on a
/// floor. Measured as the frame of a scene holding the player, less the same frame with the player
/// switched off. After warm-up a frame must allocate nothing.
/// </summary>
public sealed class PlayerBench : IBenchmark
{
    public string Name => "player";

    public void Run()
    {
        var host = GameHost.Build(BuildLevel);
        var controller = MavoCharacterMainController.Instance!;
        controller.ActiveCharacterController(); // as New game does
        var input = controller.GetComponent<StarterAssetsInputs>()!;
        var manager = controller.abilityManager!;
        var mover = controller.GetComponent<CharacterMover>()!;
        host.RunFrames(10);
        input.move = new Vector2(0f, 1f);
        Input.PointerLocked = true;

        void Frame()
        {
            // A steady turn of one degree a frame: the walk goes round a circle of about two metres.
            Input.SetMouse(new Vector2(640f, 360f), new Vector2(10f, 0f), 0f);
            host.Step();
        }

        // With and without the player take turns round by round.
        void Player(bool on) => controller.Enabled = mover.Enabled = manager.Enabled = on;
        var rounds = new Rounds();
        rounds.Add("with", _ => Frame(), () => Player(true));
        rounds.Add("without", _ => Frame(), () => Player(false));
        var r = rounds.Run(rounds: 7, callsPerRound: 500);
        double withPlayer = r[0].MedianMs * 1e6, without = r[1].MedianMs * 1e6;
        Player(true);
        double bytes = Measure.BytesPerCall(Frame, warmup: 3_000, calls: 3_000);
        var position = controller.Transform.Position;
        long crouchBytes = CrouchToggleBytes(host, input);

        Measure.Report("one frame, scene with the walking, looking player (median)", withPlayer / 1000.0, "us");
        Measure.Report("the same frame with the player switched off", without / 1000.0, "us");
        Measure.Report("the player's share of a frame", (withPlayer - without) / 1000.0, "us");
        Measure.Report("managed bytes allocated per frame after warm-up", bytes, "B");
        Measure.Report("managed bytes allocated by one crouch toggle (its sequence)", crouchBytes, "B");
        if (bytes != 0) Console.WriteLine("  FAIL: the player allocates per frame");
        if (MathF.Abs(position.X) > 10f || MathF.Abs(position.Z) > 10f) Console.WriteLine($"  FAIL: the walk left its circle ({position})");
    }

    // A press and the transition it starts, warm: the sequence and its routine are made anew each time,
    // and the capsule body's shape is rebuilt once, when the glide ends.
    private static long CrouchToggleBytes(GameHost host, StarterAssetsInputs input)
    {
        long total = 0;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            input.crouch = true;
            host.RunFrames(30);
            input.crouch = false;
            host.RunFrames(2);
            total = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return total;
    }

    private static void BuildLevel(Scene scene) => PlayerOnFloor.Build(scene);
}
