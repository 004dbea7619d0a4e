using System.Numerics;
using Hallpass.Game.Audio;
using Hallpass.Game.Enemy;
using Hallpass.Game.Flow;
using Hallpass.Game.Level;
using Hallpass.Platform.Animation;
using Hallpass.Platform.Audio;
using Hallpass.Platform.Navigation;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Game.Enemy;

using Enemy = Hallpass.Game.Enemy.Enemy;
using Physics = Hallpass.Platform.Physics.Physics;

/// <summary>
/// A small level for the enemy tests: the hub, a sound registry with a playing background source, a
/// 60 x 60 floor (top at y = 0) with its navigation grid (walls made by <see cref="Wall"/> block it), a "Player" with a 2 m capsule, and the enemy
/// wired as the school wires it (agent, animator, machine, eye, capture camera, waypoints). Both
/// origins stand <see cref="HEIGHT"/> above the floor, so distances are along the floor; the eye sits
/// half a metre above the enemy's origin, so the sight ray meets the capsule.
/// </summary>
internal sealed class EnemyScene
{
    public const float HEIGHT = 1f;
    public const string CHASE = "ChaseMusic";
    public const string ATTACK = "AttackSting";
    public const string WALL = "Wall";

    private EnemyScene(GameHost host, Enemy enemy, SceneObject player, AudioSource background)
    {
        Host = host;
        Enemy = enemy;
        Player = player;
        Background = background;
        Machine = enemy.GetComponent<StateMachine>()!;
        Agent = enemy.GetComponent<NavAgent>()!;
        Animator = enemy.GetComponent<Animator>()!;
        Camera = enemy._enemyCamera!;
    }

    public GameHost Host { get; }
    public Enemy Enemy { get; }
    public SceneObject Player { get; }
    public AudioSource Background { get; }
    public StateMachine Machine { get; }
    public NavAgent Agent { get; }
    public Animator Animator { get; }
    public SceneObject Camera { get; }

    public string? State => Machine.activeState?.Name;

    /// <summary>
    /// Builds and loads the level. The enemy stands at <paramref name="enemyAt"/> facing +z; the
    /// waypoints default to one far corner. <paramref name="setUp"/> changes the enemy before anything starts.
    /// </summary>
    public static EnemyScene Build(Vector2 enemyAt, Vector2 playerAt, Vector3[]? waypoints = null, Action<Enemy>? setUp = null,
        Action<Scene>? more = null, float frameTime = 1f / 60f)
    {
        Enemy enemy = null!;
        SceneObject player = null!;
        AudioSource background = null!;
        var host = GameHost.Build(s =>
        {
            s.CreateObject("Hub").AddComponent<CustomEvents>();
            var sounds = s.CreateObject("Sounds");
            background = sounds.AddComponent(new AudioSource { Clip = new AudioClip("night", new float[100], 100), Loop = true });
            sounds.AddComponent(new AudioManager { BackgroundSound = background });
            var floor = s.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent(new BoxCollider { Size = new Vector3(60f, 1f, 60f) });
            more?.Invoke(s);
            NavWorld.Of(s).BakeFrom(new NavBounds(new Vector3(-30f, 0f, -30f), new Vector3(30f, 3f, 30f)), WallShapes(s), 0.35f);

            player = s.CreateObject("Player");
            player.Transform.Position = At(playerAt);
            player.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 2f });
            enemy = Wire(s, At(enemyAt), player, waypoints ?? [new Vector3(25f, 0f, 25f)]);
            setUp?.Invoke(enemy);
        }, load: false);
        host.FrameTime = frameTime;
        host.Scene.Load();
        Physics.SyncTransforms();
        return new EnemyScene(host, enemy, player, background);
    }

    public static Vector3 At(Vector2 floor) => new(floor.X, HEIGHT, floor.Y);

    private static Enemy Wire(Scene s, Vector3 at, SceneObject player, Vector3[] waypoints)
    {
        var root = s.CreateObject("Enemy");
        root.Transform.Position = at;
        var head = s.CreateObject("Head", root);
        head.Transform.LocalPosition = new Vector3(0f, 0.5f, 0.1f);
        var camera = s.CreateObject("Capture Camera", root);
        camera.AddComponent<Hallpass.Platform.Rendering.Camera>();
        camera.SetActive(false);
        var route = s.CreateObject("Route");
        var path = route.AddComponent<EnemyPath>();
        foreach (var point in waypoints)
        {
            var w = s.CreateObject("Waypoint", route);
            w.Transform.Position = point;
            path.wayPoints.Add(w.Transform);
        }
        root.AddComponent(new NavAgent { Speed = EnemyRig.WALK_SPEED, Acceleration = EnemyRig.ACCELERATION, AngularSpeed = EnemyRig.TURN_SPEED, BaseOffset = HEIGHT });
        var animator = root.AddComponent<Animator>();
        animator.RuntimeAnimatorController = AnimatorPresets.Figure();
        root.AddComponent<StateMachine>();
        return root.AddComponent(new Enemy
        {
            AttackSound = ATTACK,
            ChaseSound = CHASE,
            path = path,
            playerTarget = player,
            _eyePoint = head.Transform,
            _enemyCamera = camera,
            _animator = animator,
            ChaseTime = 2f,
        });
    }

    /// <summary>Puts the player at a floor point and lets the physics world know at once.</summary>
    public void MovePlayer(Vector2 floor)
    {
        Player.Transform.Position = At(floor);
        Physics.SyncTransforms();
    }

    // Walls block the grid as the school's static colliders do.
    private static List<NavObstacleShape> WallShapes(Scene s)
    {
        var shapes = new List<NavObstacleShape>();
        foreach (var o in s.Objects)
            if (o.Name == WALL && o.GetComponent<BoxCollider>() is { } box)
                shapes.Add(NavObstacleShape.FromTransform(o.Transform, box.Center, box.Size));
        return shapes;
    }

    public static BoxCollider Wall(Scene s, Vector3 centre, Vector3 size)
    {
        var obj = s.CreateObject(WALL);
        obj.Transform.Position = centre;
        return obj.AddComponent(new BoxCollider { Size = size });
    }

    public void RunUntil(Func<bool> condition, int maxFrames, string what) =>
        Assert.True(Host.RunUntil(condition, maxFrames), $"{what} did not happen within {maxFrames} frames");
}
