using System.Numerics;
using Hallpass.Platform.Animation;
using Hallpass.Platform.Navigation;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;

namespace Hallpass.Game.Level;

using Enemy = Hallpass.Game.Enemy.Enemy;
using EnemyPath = Hallpass.Game.Enemy.EnemyPath;
using StateMachine = Hallpass.Game.Enemy.StateMachine;

/// <summary>
/// The enemy: a tall stooped figure in a long dark coat, pale bald head with dark eye sockets, arms
/// hanging to the knees. Its origin is at the waist (the agent's base offset): the sight ray leaves the
/// eye along the line between the two origins, so it crosses the player's axis as high above the
/// player's origin as the eye is above the waist, about a metre, which lies within the capsule of a
/// standing and of a crouching player (whose origin sinks below the floor), near or far. Below it the
/// capture camera, switched off, looks back at the face from arm's length.
/// </summary>
internal static class EnemyRig
{
    public const string ENEMY = "Enemy";
    public const string EYE = "Eye";
    public const string CAPTURE_CAMERA = "Enemy Capture Camera";
    public const string CHASE_SOUND = SchoolSounds.CHASE;
    public const string ATTACK_SOUND = SchoolSounds.ATTACK;

    /// <summary>The origin stands this far above the floor.</summary>
    public const float WAIST_HEIGHT = 0.95f;

    /// <summary>
    /// The eye point above the origin. The ray then passes the player's upright axis this high above the
    /// player's origin, inside the capsule standing (0.13 to 1.73 m) and crouching (0.7 to 1.5 m).
    /// </summary>
    public const float EYE_RISE = 1.05f;

    // The hips, where legs and body turn, above the origin.
    private const float HIPS = 0.17f;

    /// <summary>Slower than a walking pupil: a chase is lost by keeping on the move, a capture needs a corner.</summary>
    public const float WALK_SPEED = 1.5f;
    public const float ACCELERATION = 6f;

    /// <summary>Degrees a second: it turns slowly, like something in no hurry.</summary>
    public const float TURN_SPEED = 120f;

    /// <summary>Turned farther than this from its way, it stops and turns on the spot before it walks on.</summary>
    public const float WALKING_TURN = 30f;

    /// <summary>Its body: as wide as the navigation keeps it from walls, from the floor to above its head.</summary>
    public const float BODY_RADIUS = SchoolNavigation.AGENT_RADIUS;
    public const float BODY_HEIGHT = 2.1f;
    public const float CHASE_TIME = 6f;

    /// <summary>How far it makes out a pupil in the dim school: the length of half the corridor.</summary>
    public const float SIGHT_DISTANCE = 16f;

    /// <summary>Degrees off straight ahead that it still sees: ahead and to its sides, never behind its shoulders.</summary>
    public const float FIELD_OF_VIEW = 70f;

    /// <summary>At the far end of the corridor, staring out of the window with its back to the school, 30 m from the entrance.</summary>
    public static readonly Vector3 Start = new(0f, WAIST_HEIGHT, 28.6f);

    private static readonly Material _coat = new("Enemy coat", new Color(0.07f, 0.065f, 0.07f)) { Texture = TextureKind.Noise, TextureScale = 3f };
    private static readonly Material _trousers = new("Enemy trousers", new Color(0.05f, 0.05f, 0.06f));
    // A faint glow of its own keeps the face pale in the dark corridors.
    private static readonly Material _skin = new("Enemy skin", new Color(0.82f, 0.8f, 0.72f)) { Texture = TextureKind.Noise, TextureScale = 6f, Emission = new Color(0.16f, 0.16f, 0.13f) };
    private static readonly Material _socket = new("Enemy eye socket", new Color(0.015f, 0.01f, 0.01f));
    private static readonly Material _glint = new("Enemy eye glint", new Color(0.5f, 0.45f, 0.35f)) { Emission = new Color(0.55f, 0.5f, 0.35f) };

    public static Enemy Build(Scene scene, SceneObject player, SceneObject parent)
    {
        var root = scene.CreateObject(ENEMY, parent);
        root.Transform.Position = Start;

        var body = Pivot(root, "Body", new Vector3(0f, HIPS, 0f), EnemyAnimations.HUNCH);
        Blocks.Box(body, "Coat", new Vector3(0f, 0.36f, 0f), new Vector3(0.44f, 0.66f, 0.24f), _coat, isStatic: false);
        Blocks.Box(body, "Coat Tail", new Vector3(0f, -0.24f, -0.01f), new Vector3(0.48f, 0.62f, 0.3f), _coat, isStatic: false);
        Blocks.Box(body, "Shoulders", new Vector3(0f, 0.68f, 0f), new Vector3(0.6f, 0.1f, 0.26f), _coat, isStatic: false);
        Blocks.Box(body, "Collar", new Vector3(0f, 0.74f, -0.06f), new Vector3(0.34f, 0.14f, 0.12f), _coat, isStatic: false);
        Blocks.Shape(body, "Neck", Mesh.Cylinder, new Vector3(0f, 0.77f, 0.03f), new Vector3(0.09f, 0.12f, 0.09f), _skin, isStatic: false);
        var head = Pivot(body, "Head", new Vector3(0f, 0.8f, 0.04f), EnemyAnimations.HEAD_UP);
        Face(head);
        Arm(body, "LeftArm", -0.28f);
        Arm(body, "RightArm", 0.28f);
        Leg(root, "LeftLeg", -0.12f);
        Leg(root, "RightLeg", 0.12f);

        // At the height of the eyes but on the body's upright axis, where no stoop or turn of the head moves it.
        var eye = scene.CreateObject(EYE, root);
        eye.Transform.LocalPosition = new Vector3(0f, EYE_RISE, 0f);
        var camera = CaptureCamera(scene, root);

        root.AddComponent(new NavAgent
        {
            Speed = WALK_SPEED, AngularSpeed = TURN_SPEED, Acceleration = ACCELERATION, BaseOffset = WAIST_HEIGHT,
            WalkingTurnAngle = WALKING_TURN,
        });
        var animator = root.AddComponent<Animator>();
        animator.RuntimeAnimatorController = EnemyAnimations.Build();
        root.AddComponent<StateMachine>();
        var path = PatrolRoute.Build(scene, parent);
        var enemy = root.AddComponent(new Enemy
        {
            AttackSound = ATTACK_SOUND,
            ChaseSound = CHASE_SOUND,
            path = path,
            playerTarget = player,
            _eyePoint = eye.Transform,
            _sightDistance = SIGHT_DISTANCE,
            _attackDistance = 2f,
            _fieldOfView = FIELD_OF_VIEW,
            _enemyCamera = camera,
            _animator = animator,
            ChaseTime = CHASE_TIME,
            _bodyRadius = BODY_RADIUS,
            _bodyHeight = BODY_HEIGHT,
        });
        return enemy;
    }

    // Pale, bald, long in the jaw; sockets sunk into the front with a faint glint deep in each.
    private static void Face(SceneObject head)
    {
        Blocks.Shape(head, "Skull", Mesh.Sphere, new Vector3(0f, 0.13f, 0.02f), new Vector3(0.2f, 0.27f, 0.23f), _skin, isStatic: false);
        Blocks.Shape(head, "Jaw", Mesh.Sphere, new Vector3(0f, 0.03f, 0.04f), new Vector3(0.13f, 0.13f, 0.15f), _skin, isStatic: false);
        for (int side = -1; side <= 1; side += 2)
        {
            Blocks.Shape(head, "Eye Socket", Mesh.Sphere, new Vector3(side * 0.048f, 0.15f, 0.115f), new Vector3(0.068f, 0.056f, 0.05f), _socket, isStatic: false);
            Blocks.Shape(head, "Eye Glint", Mesh.Sphere, new Vector3(side * 0.048f, 0.148f, 0.136f), new Vector3(0.012f, 0.012f, 0.01f), _glint, isStatic: false);
        }
        // A mouth hanging open.
        Blocks.Shape(head, "Mouth", Mesh.Sphere, new Vector3(0f, 0.03f, 0.1f), new Vector3(0.06f, 0.07f, 0.04f), _socket, isStatic: false);
    }

    private static void Arm(SceneObject body, string name, float x)
    {
        var arm = Pivot(body, name, new Vector3(x, 0.66f, 0f), EnemyAnimations.ARM_HANG);
        Blocks.Shape(arm, "Sleeve", Mesh.Capsule, new Vector3(0f, -0.42f, 0f), new Vector3(0.1f, 0.42f, 0.1f), _coat, isStatic: false);
        Blocks.Box(arm, "Hand", new Vector3(0f, -0.92f, 0.01f), new Vector3(0.06f, 0.17f, 0.1f), _skin, isStatic: false);
        for (int f = 0; f < 3; f++)
            Blocks.Box(arm, "Finger", new Vector3(0f, -1.07f, -0.03f + f * 0.03f), new Vector3(0.015f, 0.16f, 0.015f), _skin, isStatic: false);
    }

    private static void Leg(SceneObject root, string name, float x)
    {
        var leg = Pivot(root, name, new Vector3(x, HIPS, 0f), 0f);
        Blocks.Shape(leg, "Trouser", Mesh.Capsule, new Vector3(0f, -0.55f, 0f), new Vector3(0.13f, 0.55f, 0.15f), _trousers, isStatic: false);
        Blocks.Box(leg, "Shoe", new Vector3(0f, -1.09f, 0.06f), new Vector3(0.11f, 0.06f, 0.28f), _trousers, isStatic: false);
    }

    private static SceneObject Pivot(SceneObject parent, string name, Vector3 at, float pitch)
    {
        var pivot = parent.Scene.CreateObject(name, parent);
        pivot.Transform.LocalPosition = at;
        pivot.Transform.LocalRotation = Angles.FromEuler(pitch, 0f, 0f);
        return pivot;
    }

    // In front of the face, looking back at it; the attack's lunge brings the face at the lens. Nearer
    // than the player can stand when caught, so a wall at the player's back never comes between.
    private static SceneObject CaptureCamera(Scene scene, SceneObject root)
    {
        var obj = scene.CreateObject(CAPTURE_CAMERA, root);
        obj.Transform.LocalPosition = EnemyAnimations.CAMERA_AT;
        obj.Transform.LocalRotation = Angles.FromEuler(EnemyAnimations.CAMERA_TURN);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 60f;
        camera.Depth = 10f;
        obj.SetActive(false);
        return obj;
    }
}
