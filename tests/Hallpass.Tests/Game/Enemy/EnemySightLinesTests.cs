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
/// an enemy coming from the other side; the teachers' desks hide a crouched player under or behind
/// them from the room and not from behind; in the open it sees as far and as wide as it is set to.
/// The enemy is held still, facing the player unless a case turns it.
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

    [Theory]
    [InlineData("Classroom 1 Furniture", ROOM1_Z0, 2)]
    [InlineData("Classroom 3 Furniture", ROOM3_Z0, 0)]
    public void Crouched_under_a_teacher_desk_the_player_is_hidden_from_the_room_and_seen_from_behind_it_or_standing_before_it(string room, float z0, int patrolPoints)
    {
        var school = SightSchool.Start(crouched: true);
        var at = school.Host.Scene.Find(room)!.Transform.Find("Teacher Desk")!.Position;
        var desk = new Vector2(at.X, at.Z);
        float midX = (ROOM1_X0 + ROOM1_X1) * 0.5f;
        // The aisles between the columns of pupil desks and by the walls, from the back row to the front;
        // both ends of the teacher's desk, level with it and a little behind; the patrol's points here.
        var spots = new List<(string Name, Vector2 At)>();
        foreach (float x in new[] { midX - 3.3f, midX - 1.1f, midX + 1.1f, midX + 3.3f })
            foreach (float z in new[] { 0.8f, 2.4f, 4f, 5.7f }) spots.Add(($"the aisle at x {x}, {z} m from the back wall", new(x, z0 + z)));
        foreach (float side in new[] { -1.2f, 1.5f })
            foreach (float back in new[] { 0f, 0.8f }) spots.Add(($"{side} m along the desk, {back} m back", desk + new Vector2(side, back)));
        foreach (var p in PatrolRoute.Points.Where(p => p.X > ROOM1_X0 && p.X < ROOM1_X1 && p.Z > z0 && p.Z < z0 + ROOM1_Z1 - ROOM1_Z0))
            spots.Add(($"the patrol point {p}", new(p.X, p.Z)));
        var cases = spots.Select(c => (c.Name, c.At, Crouched: true, Player: desk, Seen: false))
            .Append(("behind the desk's open back, by the board", desk + new Vector2(0f, 1f), true, desk, true))
            .Concat(spots.Select(c => ($"{c.Name}, the player standing before the desk", c.At, false, desk - new Vector2(0f, 0.8f), true)));

        Assert.Equal(patrolPoints, spots.Count(c => c.Name.StartsWith("the patrol")));
        AssertSightings(school, cases);
    }

    [Fact]
    public void Crouched_behind_the_head_desk_the_player_is_hidden_from_the_door_side_and_seen_from_the_window_or_standing()
    {
        var school = SightSchool.Start(crouched: true);
        // In the corner between the desk's back and its chair.
        var behind = new Vector2(OfficeFurniture.DESK_X + 0.69f, OfficeFurniture.DESK_Z - 0.6f);
        (string Name, Vector2 At)[] doorSide =
        [
            ("just inside the door", new(2f, ROOM2_DOOR_Z)), ("the patrol point before the desk", new(4.4f, 20f)),
            ("the door's side, south", new(2.2f, 18.5f)), ("the door's side, north", new(2.2f, 21.5f)),
            ("the south-west corner", new(3f, 17f)), ("the north-west corner", new(3f, 23f)), ("north of the desk", new(4.4f, 22.5f)),
        ];
        var cases = doorSide.Select(c => (c.Name, c.At, Crouched: true, Player: behind, Seen: false))
            .Append(("the patrol point in the window aisle", new Vector2(8.7f, 18.4f), true, behind, true))
            .Concat(doorSide.Select(c => ($"{c.Name}, the player standing", c.At, false, behind, true)));
        Assert.Contains(new Vector3(4.4f, 0f, 20f), PatrolRoute.Points);
        Assert.Contains(new Vector3(8.7f, 0f, 18.4f), PatrolRoute.Points);

        AssertSightings(school, cases);
    }

    // Crouched cases first: the school is built again for the standing ones.
    private static void AssertSightings(SightSchool school, IEnumerable<(string Name, Vector2 Enemy, bool Crouched, Vector2 Player, bool Seen)> cases)
    {
        var wrong = new List<string>();
        foreach (var (name, enemy, crouched, player, seen) in cases.OrderBy(c => !c.Crouched))
        {
            if (!crouched && school.Crouched) school = SightSchool.Start(crouched: false);
            bool saw = school.Sees(enemy, player);
            if (saw != seen) wrong.Add($"{name}: {(saw ? "seen" : "not seen")}, {school.WhatTheRayMeets()}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>The school with a game begun, the enemy's own behaviour stopped and the player in the posture asked for.</summary>
    private sealed class SightSchool
    {
        private SightSchool(GameHost host, Enemy enemy, MavoCharacterMainController player)
        {
            Host = host;
            Enemy = enemy;
            Player = player;
        }

        public GameHost Host { get; }
        public Enemy Enemy { get; }
        public MavoCharacterMainController Player { get; }
        public bool Crouched { get; private set; }

        // The body's height where it rests on the floor in its posture.
        private float _restY;

        public static SightSchool Start(bool crouched)
        {
            var host = GameHost.Build(SchoolLevel.Build).PressNewGame();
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
            school.Crouched = crouched;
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
                ? $"the ray meets '{hit.Collider.SceneObject.Name}' at {hit.Point}"
                : "the ray meets nothing";
        }
    }
}
