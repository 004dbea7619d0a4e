using System.Numerics;
using Hallpass.Game.Level;
using Hallpass.Game.Player;
using Hallpass.Game.Puzzles;
using Hallpass.Platform.Scenes;
using Hallpass.Tests.Game.Level;
using static Hallpass.Game.Level.SchoolLayout;

namespace Hallpass.Tests.Game.Enemy;

using Enemy = Hallpass.Game.Enemy.Enemy;

/// <summary>
/// What the enemy sees in the real school: the walls, a shut door, the corridor's bookcases and the
/// hall's trophy cabinet hide a player standing or crouched, and the same hiding place lies open to
/// an enemy coming from the other side; in the open it sees as far and as wide as it is set to. The
/// enemy is held still, facing the player unless a case turns it.
/// </summary>
[Collection("Scene")]
public sealed class EnemySightLinesTests
{
    private const float NOOK = CORRIDOR_HALF_WIDTH - 0.5f;
    private const float SHELF_HALF = CorridorShelves.DEPTH * 0.5f;

    // Where the enemy stands, where the player is, whether it sees the player. Floor points (x, z).
    private static readonly (string Case, Vector2 Enemy, Vector2 Player, bool Seen)[] _cases =
    [
        ("down the open corridor, 11 m off", new(0f, 27f), new(0f, 16f), true),
        ("south of the near bookcase, the enemy further up the corridor",
            new(0f, 20f), new(NOOK, CorridorShelves.NEAR_Z - SHELF_HALF - 0.4f), false),
        ("south of the near bookcase, the enemy coming from the hall",
            new(0f, 2f), new(NOOK, CorridorShelves.NEAR_Z - SHELF_HALF - 0.4f), true),
        ("south of the far bookcase, the enemy further up the corridor",
            new(0f, 22f), new(-NOOK, CorridorShelves.FAR_Z - SHELF_HALF - 0.4f), false),
        ("south of the far bookcase, the enemy coming from the hall",
            new(0f, 2f), new(-NOOK, CorridorShelves.FAR_Z - SHELF_HALF - 0.4f), true),
        ("north of the far bookcase, the enemy coming from the hall",
            new(0f, 2f), new(-NOOK, CorridorShelves.FAR_Z + SHELF_HALF + 0.4f), false),
        ("north of the far bookcase, the enemy further up the corridor",
            new(0f, 22f), new(-NOOK, CorridorShelves.FAR_Z + SHELF_HALF + 0.4f), true),
        ("in the hall beside the corridor's mouth, behind its north wall", new(0f, 6f), new(-3.5f, -1f), false),
        ("in the hall, in line with the corridor's mouth", new(0f, 6f), new(0f, -1f), true),
    ];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Walls_bookcases_and_the_trophy_cabinet_hide_the_player_from_one_side_and_not_from_the_other(bool crouched)
    {
        var school = SightSchool.Start(crouched);
        // Pressed against the wall behind the trophy cabinet, on the side away from the corridor.
        var cabinet = school.Host.Scene.Find("Trophy Cabinet")!.Transform;
        var behindCabinet = new Vector2(cabinet.Position.X + 0.1f, cabinet.Position.Z - cabinet.LocalScale.Z * 0.5f - 0.35f);
        var cases = _cases.Concat(
        [
            ("behind the trophy cabinet, the enemy looking into the hall from the corridor", new Vector2(0f, 1f), behindCabinet, false),
            ("behind the trophy cabinet, the enemy in the middle of the hall", new Vector2(0f, -4f), behindCabinet, true),
        ]);

        var wrong = new List<string>();
        foreach (var (name, enemy, player, seen) in cases)
        {
            bool saw = school.Sees(enemy, player);
            if (saw != seen) wrong.Add($"{name}: {(saw ? "seen" : "not seen")}, {school.WhatTheRayMeets()}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_shut_classroom_door_hides_the_player_inside_and_the_open_door_does_not(bool crouched, bool open)
    {
        var school = SightSchool.Start(crouched);
        if (open)
        {
            var door = school.Host.Scene.FindObjectsOfType<DoorsSystem>().Single(d => d._doorNumber == 1);
            door.doorIsLocked = false;
            door.ToggleOpened();
            school.Host.RunSeconds(1.5f);
        }

        bool saw = school.Sees(new Vector2(1f, ROOM1_DOOR_Z), new Vector2(ROOM1_X1 - 1.1f, ROOM1_DOOR_Z));

        Assert.True(saw == open, school.WhatTheRayMeets());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void From_the_hall_up_the_corridor_it_sees_sixteen_metres_and_seventy_degrees_either_side_of_straight_ahead(bool crouched)
    {
        var school = SightSchool.Start(crouched);
        // Turned away from the player by the angle; the player that far up the corridor's open south half.
        (float Turn, float Distance, bool Seen)[] cases =
        [
            (0f, 15.5f, true), (0f, 16.5f, false), (65f, 8f, true), (-65f, 8f, true), (75f, 8f, false), (-75f, 8f, false), (180f, 3f, false),
        ];

        var wrong = new List<string>();
        foreach (var (turn, distance, seen) in cases)
        {
            bool saw = school.Sees(new Vector2(0f, HALL_Z0 + 1f), new Vector2(0f, HALL_Z0 + 1f + distance), turn);
            if (saw != seen) wrong.Add($"{distance} m off, turned {turn} degrees away: {(saw ? "seen" : "not seen")}, {school.WhatTheRayMeets()}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>The school with a game begun, the enemy's own behaviour stopped and the player in the posture asked for.</summary>
    private sealed class SightSchool
    {
        private SightSchool(HeadlessHost host, Enemy enemy, MavoCharacterMainController player)
        {
            Host = host;
            Enemy = enemy;
            Player = player;
        }

        public HeadlessHost Host { get; }
        public Enemy Enemy { get; }
        public MavoCharacterMainController Player { get; }

        // The body's height where it rests on the floor in its posture.
        private float _restY;

        public static SightSchool Start(bool crouched)
        {
            var host = HeadlessHost.Build(SchoolLevel.Build).PressNewGame();
            var school = new SightSchool(host, host.Scene.FindObjectOfType<Enemy>()!, MavoCharacterMainController.Instance!);
            host.RunFrames(3);
            school.Enemy.Machine!.ChangeState(null);
            if (crouched)
            {
                var input = school.Player.GetComponent<StarterAssetsInputs>()!;
                input.crouch = true;
                host.RunSeconds(0.5f);
                input.crouch = false;
                host.RunFrames(5);
            }
            school._restY = school.Player.Transform.Position.Y;
            return school;
        }

        /// <summary>Places both, the enemy facing the player or turned away by <paramref name="turn"/> degrees, and asks.</summary>
        public bool Sees(Vector2 enemyAt, Vector2 playerAt, float turn = 0f)
        {
            var toPlayer = playerAt - enemyAt;
            float yaw = MathF.Atan2(toPlayer.X, toPlayer.Y) * Enemy.RAD_TO_DEG + turn;
            Enemy.Transform.SetPositionAndRotation(new Vector3(enemyAt.X, EnemyRig.WAIST_HEIGHT, enemyAt.Y), Angles.FromEuler(0f, yaw, 0f));
            Player.Transform.Position = new Vector3(playerAt.X, _restY, playerAt.Y);
            Host.RunFrames(2);
            return Enemy.CanSeePlayer();
        }

        public string WhatTheRayMeets()
        {
            var d = Vector3.Normalize(Player.Transform.Position - Enemy.Transform.Position);
            return Hallpass.Platform.Physics.Physics.Raycast(Enemy._eyePoint!.Position, d, out var hit, Enemy._sightDistance)
                ? $"the ray meets '{hit.collider.SceneObject.Name}' at {hit.point}"
                : "the ray meets nothing";
        }
    }
}
