using System.Numerics;
using Hallpass.Game.Autoplay;
using Hallpass.Game.Level;
using Hallpass.Game.Player;
using Hallpass.Platform.Input;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using Hallpass.Tests.Game.Level;

namespace Hallpass.Tests.Game.Autoplay;

/// <summary>
/// The autoplayer's legs in the school, through injected input only: from the awkward places a player can
/// stand in (a doorway, against a wall, beside a box, crouched, inside a room whose door swings toward it) a
/// walk reaches a far point, opening the shut door on the way, at several frame rates. The figure is sent
/// away so it cannot end a walk.
/// </summary>
[Collection("Scene")]
public sealed class WalkerTests
{
    public sealed record Start(string Name, Vector3 At, Vector3 To, bool Crouch = false, bool OpenRoomThree = false, bool SolveOffice = false, Vector3? BoxAt = null)
    {
        public override string ToString() => Name;
    }

    private const float ROOM3_DOOR_Z = 20f;

    public static readonly Start[] Starts =
    [
        // Pressed against the corridor's west wall: the grid's wider agent leaves no cell there.
        new("against the corridor wall, into classroom 3 through its shut door", new Vector3(-1.1f, 0f, 12f), new Vector3(-5.5f, 0f, 21.5f)),
        // Inside classroom 3 by its shut door, where the leaf sweeps: out of the sweep, open, out.
        new("in classroom 3 where its door swings, out to the corridor", new Vector3(-2.2f, 0f, 19.9f), new Vector3(0f, 0f, 12f)),
        // In the doorway of the open door, half in the wall's margin.
        new("in classroom 3's open doorway, to the hall", new Vector3(-1.5f, 0f, ROOM3_DOOR_Z + 0.3f), new Vector3(-2f, 0f, -4f), OpenRoomThree: true),
        // The open leaf stands across the aisle between the desks and the wall: the door is shut to get out, then opened.
        new("in classroom 3's aisle behind its open door's leaf, out to the corridor", new Vector3(-2.2f, 0f, 17.2f), new Vector3(0f, 0f, 12f), OpenRoomThree: true),
        // Where one shuts oneself in the office: beside the open leaf's place, the door shut, its code typed.
        new("in the office where one shuts its door, out to the corridor", new Vector3(2.05f, 0f, 21.1f), new Vector3(0f, 0f, 12f), SolveOffice: true),
        // A loose box pushed into the corridor's narrow part by the shelves: the grid's cells round it are shut, the body pushes it on.
        new("past a box in the corridor's narrow part", new Vector3(-0.6f, 0f, 8.8f), new Vector3(-0.3f, 0f, 15f), BoxAt: new Vector3(-0.8f, 0.25f, 11.6f)),
        // Against the corridor box's side.
        new("against the corridor box, to classroom 3's far corner", new Vector3(0.45f, 0f, 8.2f), new Vector3(-8f, 0f, 22.5f)),
        // Crouched in the hall's corner, against two walls.
        new("crouched in the hall's corner, up the corridor", new Vector3(-4.6f, 0f, -7.6f), new Vector3(0f, 0f, 16f), Crouch: true),
    ];

    public static TheoryData<Start, float> StartsAtFrameRates()
    {
        var data = new TheoryData<Start, float>();
        float[] rates = [25f, 60f, 144f, 240f];
        for (int i = 0; i < Starts.Length; i++)
            // Every start at two rates, every rate at two or more starts: the whole table stays short.
            for (int r = 0; r < 2; r++) data.Add(Starts[i], rates[(i + r * 2) % rates.Length]);
        return data;
    }

    [Theory]
    [MemberData(nameof(StartsAtFrameRates))]
    public void From_an_awkward_place_a_walk_reaches_a_far_point(Start start, float fps)
    {
        var (host, school, pilot, walker) = Playing(fps, start.At, start.OpenRoomThree);
        if (start.BoxAt is { } boxAt)
        {
            // The corridor's nearer box, put there as a push would leave it.
            var box = school.LooseBoxes.OrderBy(b => (b.Transform.Position - boxAt).Length()).First();
            box.Transform.Position = boxAt;
            host.RunSeconds(0.5f);
            Assert.False(walker.Path.Count > 0, "a stale way");
        }
        if (start.SolveOffice)
        {
            var panel = school.CodePanel!;
            panel.NumberButton(panel.key);
            Assert.True(school.CodeLampGreen && !school.LooksLocked(school.Door(2)!), "the office's code would not take");
        }
        if (start.Crouch)
        {
            pilot.BeginFrame();
            pilot.Press(Key.C);
            host.RunUntil(() =>
            {
                pilot.BeginFrame();
                return school.Crouched && !school.CrouchGliding;
            }, maxFrames: (int)(fps * 2));
            Assert.True(school.Crouched, "the body would not crouch");
        }
        var from = school.Feet;
        var roomThree = school.Door(ClassroomThree.DOOR)!;
        int openFrames = 0, framesInSweep = 0;
        bool arrived = WalkUntil(host, pilot, walker, start.To, seconds: 30f, fps, () =>
        {
            // While the leaf swings open, the body stays out of its sweep.
            if (!SchoolReader.IsOpen(roomThree) || start.OpenRoomThree) return;
            if (openFrames++ < Walker.SWING_SECONDS * fps && Walker.InSwing(roomThree, school.Feet)) framesInSweep++;
        });

        Assert.True(arrived, $"from {from} toward {start.To} at {fps} fps the walk stood at {school.Feet} (door {walker.Door?._doorNumber}, corner {walker.Corner}/{walker.Path.Count})");
        Assert.True(framesInSweep == 0, $"{framesInSweep} frames in the sweep; from {from} now {school.Feet} open {SchoolReader.IsOpen(roomThree)} openFrames {openFrames}");
    }

    [Theory]
    [InlineData(25f)]
    [InlineData(144f)]
    public void A_body_the_grid_does_not_know_is_walked_round(float fps)
    {
        var (host, school, pilot, walker) = Playing(fps, new Vector3(-3f, 0f, -4.5f), openRoomThree: false);
        // A post across the hall on the straight way, that no grid cell knows of (as the figure's body is not):
        // the body meets it square on, with nothing to slide along.
        var post = host.Scene.CreateObject("Test Post");
        post.Transform.Position = new Vector3(0f, 1f, -4.5f);
        post.AddComponent(new BoxCollider { Size = new Vector3(0.7f, 2f, 0.7f) });
        post.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        host.Step();
        var to = new Vector3(3f, 0f, -4.5f);

        bool arrived = WalkUntil(host, pilot, walker, to, seconds: 20f, fps, null);

        Assert.True(arrived, $"at {fps} fps the walk stood at {school.Feet}, held up by the post");
    }

    private static bool WalkUntil(GameHost host, Pilot pilot, Walker walker, Vector3 to, float seconds, float fps, Action? everyFrame)
    {
        var school = new SchoolReader(host.Scene);
        int frames = (int)(seconds * fps);
        for (int i = 0; i < frames; i++)
        {
            pilot.BeginFrame();
            if (Flat(school.Feet - to).Length() <= 0.6f)
            {
                pilot.ReleaseAll();
                return true;
            }
            // Every point asked for lies on the free cells: a walk that gives up short of it found no way.
            if (!walker.WalkTo(to, 0.3f, lookAhead: true))
            {
                pilot.ReleaseAll();
                return false;
            }
            // As the autoplayer does on its way to something: a look at where it goes.
            pilot.LookAt(to + new Vector3(0f, 1.5f, 0f), 5f);
            host.Step();
            everyFrame?.Invoke();
        }
        pilot.ReleaseAll();
        return false;
    }

    private static (GameHost, SchoolReader, Pilot, Walker) Playing(float fps, Vector3 at, bool openRoomThree)
    {
        var host = GameHost.Build(SchoolLevel.Build, seed: 1).PressNewGame();
        host.FrameTime = 1f / fps;
        host.RunSeconds(0.3f);
        // The figure is sent off: these walks are about the legs, not about hiding.
        host.Scene.FindObjectOfType<Hallpass.Game.Enemy.Enemy>()!.SceneObject.SetActive(false);
        var school = new SchoolReader(host.Scene);
        if (openRoomThree) school.Door(ClassroomThree.DOOR)!.SetOpened(true);
        PlayerStatePart.Teleport(at + new Vector3(0f, 0.05f, 0f));
        host.RunSeconds(1f);
        var pilot = new Pilot(school);
        var walk = new WalkGrid(school);
        return (host, school, pilot, new Walker(school, walk, pilot));
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
