using System.Numerics;
using Hallpass.Platform;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Bench;

/// <summary>
/// The physics of a school-sized level: 300 static boxes (floor tiles, outer walls, turned inner
/// walls), 20 loose crates kept awake, and the walking capsule. Times a step (also with the continuous
/// collision that keys use), a body cast, a ray, a sphere test and a capsule move, and counts the managed bytes each allocates once warm (all must be 0).
/// </summary>
public sealed class PhysicsBench : IBenchmark
{
    private const int CRATES = 20;
    private const int DIRECTIONS = 64;

    private readonly List<Rigidbody> _crates = new();
    private readonly Vector3[] _directions = new Vector3[DIRECTIONS];
    private PhysicsWorld _world = null!;
    private CharacterMover _mover = null!;
    private int _call;

    public string Name => "physics";

    public void Run()
    {
        var host = GameHost.Build(Build);
        host.FrameTime = Time.FIXED_DELTA_TIME;
        _world = PhysicsWorld.Of(host.Scene);
        for (int i = 0; i < DIRECTIONS; i++)
        {
            float a = i * MathF.Tau / DIRECTIONS;
            _directions[i] = Vector3.Normalize(new Vector3(MathF.Cos(a), -0.3f + 0.6f * (i % 5) / 4f, MathF.Sin(a)));
        }
        host.RunSeconds(3f);

        // Without and with continuous collision take turns round by round (each warmed first).
        var rounds = new Rounds();
        rounds.Add("discrete", _ => Step(), () => Continuous(false));
        rounds.Add("continuous", _ => Step(), () => Continuous(true));
        var r = rounds.Run(rounds: 7, callsPerRound: 200);
        Continuous(false);
        Measure.Report("physics step, 300 static boxes, 20 crates awake", r[0].MedianUs, "us");
        Measure.Report("physics step, the same with continuous collision on every crate", r[1].MedianUs, "us");
        Measure.Report("body cast, a crate 3 m toward the inner walls (a release)", Measure.NanosecondsPerCall(Cast) / 1000, "us");
        Measure.Report("ray cast, 30 m, layer mask", Measure.NanosecondsPerCall(Ray), "ns");
        Measure.Report("sphere overlap, r 0.5", Measure.NanosecondsPerCall(Sphere), "ns");
        Measure.Report("capsule move, 4 m/s walk with gravity", Measure.NanosecondsPerCall(Walk) / 1000, "us");
        Measure.Report("managed bytes per physics step (warm)", Measure.BytesPerCall(Step, 5_000, 2_000), "B");
        Measure.Report("managed bytes per ray cast (warm)", Measure.BytesPerCall(Ray), "B");
        Measure.Report("managed bytes per sphere overlap (warm)", Measure.BytesPerCall(Sphere), "B");
        Measure.Report("managed bytes per capsule move (warm)", Measure.BytesPerCall(Walk), "B");
    }

    private void Step()
    {
        foreach (var crate in _crates) crate.WakeUp();
        _world.FixedStep(Time.FIXED_DELTA_TIME);
    }

    private void Continuous(bool on)
    {
        foreach (var crate in _crates) crate.CollisionDetectionMode = on ? CollisionDetectionMode.Continuous : CollisionDetectionMode.Discrete;
    }

    private void Cast() =>
        _world.CastBody(_crates[_call++ % CRATES], new Vector3(0f, 1.2f, -4f), new Vector3(0f, 1.2f, -1f) + _directions[_call % DIRECTIONS], null, out _);

    private void Ray() =>
        Physics.Raycast(new Vector3(0f, 1.5f, -4f), _directions[_call++ % DIRECTIONS], out _, 30f, Layers.DEFAULT_RAYCAST);

    private void Sphere() =>
        Physics.CheckSphere(new Vector3(-8f + _call++ % 17, 0.1f, -6f), 0.5f, Layers.DEFAULT_RAYCAST);

    // Walks in a circle 2 m across, so the capsule keeps sliding on the floor and now and then meets a crate.
    private void Walk()
    {
        float a = _call++ * 0.02f;
        var v = new Vector3(MathF.Cos(a) * 4f, -2.2f, MathF.Sin(a) * 4f);
        _mover.Move(v * Time.FIXED_DELTA_TIME);
    }

    private void Build(Scene s)
    {
        for (int x = 0; x < 10; x++)
            for (int z = 0; z < 10; z++)
                Box(s, new Vector3(-9f + 2f * x, -0.5f, -9f + 2f * z), new Vector3(2f, 1f, 2f), 0f);
        Box(s, new Vector3(0f, 1.5f, 10f), new Vector3(20f, 3f, 0.2f), 0f);
        Box(s, new Vector3(0f, 1.5f, -10f), new Vector3(20f, 3f, 0.2f), 0f);
        Box(s, new Vector3(10f, 1.5f, 0f), new Vector3(0.2f, 3f, 20f), 0f);
        Box(s, new Vector3(-10f, 1.5f, 0f), new Vector3(0.2f, 3f, 20f), 0f);
        // The inner walls fill the far half of the school; crates and the walker have the near half.
        for (int i = 0; i < 196; i++)
            Box(s, new Vector3(-9f + 18f * (i % 14) / 13f, 1.5f, 0.5f + 8.5f * (i / 14) / 13f), new Vector3(1.5f, 3f, 0.2f), i * 37 % 180);
        for (int i = 0; i < CRATES; i++)
        {
            var crate = Box(s, new Vector3(-8f + 0.8f * i, 0.5f + 0.5f * (i % 3), -7f), new Vector3(0.3f), 0f);
            _crates.Add(crate.SceneObject.AddComponent(new Rigidbody { Mass = 2f }));
        }
        var player = s.CreateObject("Player");
        player.Transform.Position = new Vector3(0f, 0f, -4f);
        _mover = player.AddComponent(new CharacterMover { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
    }

    private static BoxCollider Box(Scene s, Vector3 position, Vector3 size, float turnDegrees)
    {
        var obj = s.CreateObject("Box");
        obj.Transform.Position = position;
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnDegrees * MathF.PI / 180f);
        return obj.AddComponent(new BoxCollider { Size = size });
    }
}
