/*
 * Checks that the brass and emerald keys end up at rest where the player can take them again,
 * whether dropped, thrown, lost in a capture, loaded from a saved position or fallen out of the
 * world. The tests start a CarriedKeySchool, move the player or a key, run the host until things
 * settle, then ask WhyNotTakeable, which gives null for a key that can be taken and a reason
 * otherwise. A relaunch is a second Start on the same store, so key positions pass between
 * launches through the store. Log lines containing "put back" tell a rescued key from one that
 * came to rest by itself.
 */
using System.Numerics;
using Hallpass.Game.Flow;
using Hallpass.Game.Interaction;
using Hallpass.Game.Level;
using Hallpass.Game.Puzzles;
using Hallpass.Platform;
using Hallpass.Platform.Storage;
using static Hallpass.Game.Level.SchoolLayout;

namespace Hallpass.Tests.Game.Interaction;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// CustomEvents is static and shared between tests.
/// </summary>
[Collection("Scene")]
public sealed class KeptInReachTests
{
    /// <summary>
    /// A shut door or a wall the player walks up to and stands against, facing it: where to stand
    /// (a step short of it), the yaw to face, and the plane of the door or the wall's face (a point on it
    /// and its normal toward the player's side).
    /// </summary>
    public sealed record Barrier(string Name, Vector3 Feet, float Yaw, Vector3 Plane, Vector3 Normal);

    /// <summary>
    /// The order counts, because one school serves the whole list: the cupboard's entry opens door
    /// 2, so the office door has to come earlier to be tested while shut. For the two outer walls
    /// the plane is moved half of WALL toward the player, onto the face the key would touch.
    /// </summary>
    private static readonly Barrier[] _barriers =
    [
        new("door 1 into room 1", new(-0.5f, 0f, ROOM1_DOOR_Z), -90f, new(-CORRIDOR_HALF_WIDTH, 0f, 0f), Vector3.UnitX),
        new("door 2 into the office", new(0.5f, 0f, ROOM2_DOOR_Z), 90f, new(CORRIDOR_HALF_WIDTH, 0f, 0f), -Vector3.UnitX),
        new("door 5 into room 3", new(-0.5f, 0f, ROOM3_DOOR_Z), -90f, new(-CORRIDOR_HALF_WIDTH, 0f, 0f), Vector3.UnitX),
        new("door 3 into the store cupboard", new(StoreCupboard.DOOR_X + StoreCupboard.DOOR_WIDTH * 0.5f, 0f, StoreCupboard.Z0 - 1f), 0f,
            new(0f, 0f, StoreCupboard.Z0), -Vector3.UnitZ),
        new("the corridor's outer east wall", new(0.5f, 0f, 12f), 90f, new(CORRIDOR_HALF_WIDTH - WALL * 0.5f, 0f, 0f), -Vector3.UnitX),
        new("the hall's outer west wall", new(HALL_X0 + 1.2f, 0f, -3f), -90f, new(HALL_X0 + WALL * 0.5f, 0f, 0f), Vector3.UnitX),
    ];

    [Theory]
    [InlineData(25)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void A_key_dropped_against_a_shut_door_or_an_outer_wall_stays_on_the_players_side_and_rests_on_the_floor(int fps)
    {
        var s = CarriedKeySchool.Start(new InMemoryPreferenceStore(), fps);
        // Capturing starts after the launch, so the check at the end sees only what the drops
        // logged.
        using var log = Log.Capture();
        foreach (var barrier in _barriers)
            foreach (var key in s.Keys)
            {
                // The cupboard stands in the office, which the code has opened by then.
                if (barrier.Name.Contains("cupboard", StringComparison.Ordinal)) Open(s, 2);
                s.Stand(barrier.Feet, barrier.Yaw);
                s.Take(key);
                // Into it, and on pressing against it.
                s.Walk(1.2f);
                // Signed distance from the barrier along its normal, positive on the player's
                // side. For door 1 the normal is +X, so a player 0.3 m in front of the door gives
                // 0.3, and one past it would give a negative number.
                float body = Vector3.Dot(s.Player.Transform.Position - barrier.Plane, barrier.Normal);
                // Proves the walk really ended against the barrier; a drop from further back would
                // pass the checks below without testing anything.
                Assert.True(body < 0.45f, $"{barrier.Name}: the player stopped {body:0.00} m short of it");

                s.PressDrop();
                Assert.False(s.InHand(key));
                Assert.True(s.RunUntilAtRest(key, 4f), $"{barrier.Name}: {key.SceneObject.Name} never came to rest; at {key.Transform.Position}");

                // The same signed measure for the key, so zero or less means it is in the
                // barrier's plane or beyond it.
                float side = Vector3.Dot(key.Transform.Position - barrier.Plane, barrier.Normal);
                Assert.True(side > 0f, $"{barrier.Name}: {key.SceneObject.Name} went through it to {key.Transform.Position}");
                // The upper bound rejects a key propped on something or balanced on the player,
                // the lower one a key sunk below the floor.
                Assert.True(key.Transform.Position.Y is >= 0f and < 0.15f, $"{barrier.Name}: {key.SceneObject.Name} rests at {key.Transform.Position}, the player at {s.Player.Transform.Position}");
                Assert.Null(s.WhyNotTakeable(key));
                // Saved where it lies, not where it left the hand.
                Assert.True(Vector3.Distance(key.Transform.Position, Saved(s.Store, key)) < 0.01f, $"{barrier.Name}: lies at {key.Transform.Position}, saved at {Saved(s.Store, key)}");
            }
        // Nothing had to be put back: the hand let go where the key fits.
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("put back", StringComparison.Ordinal));
    }

    [Fact]
    public void Drops_and_throws_all_over_the_school_followed_by_a_relaunch_with_continue_leave_every_key_at_rest_within_reach()
    {
        // This one store lives through all the launches, so faults in saved positions can build up
        // from one pass to the next.
        var store = new InMemoryPreferenceStore();
        var s = CarriedKeySchool.Start(store);
        OpenTheRooms(s);
        // The fixed seed makes a failing drop repeatable. An added or removed draw shifts the
        // values of the drops after it.
        var random = new Random(20);
        // Worked out once and reused after the relaunches, since the spots are plain positions and
        // hold no objects of the first launch.
        var spots = WalkableSpots(s);
        const int drops = 100;
        // Steps by two because a pass makes two drops: i runs 0, 2, ... 98, giving 50 passes, 100
        // drops and 50 relaunches.
        for (int i = 0; i < drops; i += 2)
        {
            // Each launch lets go of both keys: one waits for its key to settle, the other relaunches
            // while its key still flies, saved where it left the hand.
            foreach (var (key, settle) in new[] { (s.Brass, true), (s.Emerald, false) })
            {
                var spot = spots[random.Next(spots.Count)];
                // Half the drops get a pitch between -60 and 0 degrees and half between 0 and 70,
                // so both drops and throws are covered.
                float pitch = random.Next(2) == 0 ? -60f * random.NextSingle() : 70f * random.NextSingle();
                s.Stand(spot, 360f * random.NextSingle(), pitch);
                s.Take(key);
                s.Walk(0.3f * random.NextSingle());
                s.PressDrop();
                if (settle) Assert.True(s.RunUntilAtRest(key, 5f), $"drop {i}: {key.SceneObject.Name} never came to rest; at {key.Transform.Position}");
                else s.Host.RunFrames(3);
            }

            // A game on its first day still, so Continue is offered at every relaunch.
            store.SetInt(PreferenceKeys.DieCount, 1);
            // Replaces the school, so the next pass picks up the keys of the new launch and not
            // those of the old scene.
            s = CarriedKeySchool.Start(store, continueGame: true);
            // Gives both keys time to settle before they are judged, including the one saved in
            // mid-flight.
            s.Host.RunSeconds(1.5f);
            foreach (var key in s.Keys)
            {
                var why = s.WhyNotTakeable(key);
                Assert.True(why == null, $"after drop {i} and a relaunch, {key.SceneObject.Name}: {why}");
            }
        }
    }

    [Fact]
    public void A_key_falling_as_fast_as_from_the_ceiling_onto_any_floor_lands_on_it_whichever_way_it_turns()
    {
        var s = CarriedKeySchool.Start(new InMemoryPreferenceStore());
        OpenTheRooms(s);
        // The last point is on the raised stage, so the height check below is made against the
        // floor's own height and not against zero.
        Vector3[] floors =
        [
            new(2f, 0f, -4f), new(0f, 0f, 12f), new(-5f, 0f, 5f), new(-7.5f, 0f, 12f), new(-5f, 0f, 20f), new(2f, 0f, 31f),
            new(0f, STAGE_HEIGHT, 35f),
        ];
        var random = new Random(7);
        using var log = Log.Capture();
        // Twenty rounds over seven floors make 140 falls. The keys alternate by round, so each
        // falls ten times on each floor.
        for (int i = 0; i < 20; i++)
            foreach (var floor in floors)
            {
                var key = i % 2 == 0 ? s.Brass : s.Emerald;
                var body = CarriedKeySchool.Body(key);
                // Starts 0.4 m above the floor and up to half a metre to the side on each axis.
                // Four random components do not make a unit quaternion, hence the normalising.
                key.Transform.SetPositionAndRotation(floor + new Vector3(random.NextSingle() - 0.5f, 0.4f, random.NextSingle() - 0.5f),
                    Quaternion.Normalize(new Quaternion(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f)));
                // Between 5 and 7.5 m/s downward. At 7.5 m/s a key covers 12.5 cm in a sixtieth of
                // a second, enough to pass a thin floor between two steps if collisions were
                // tested only at the end positions.
                body.Velocity = new Vector3(random.NextSingle() - 0.5f, -5f - 2.5f * random.NextSingle(), random.NextSingle() - 0.5f);
                body.AngularVelocity = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 6f;
                // A physics step or two, so the key is seen moving before it is waited for to rest.
                s.Host.RunFrames(3);
                Assert.True(s.RunUntilAtRest(key, 3f), $"fall {i} onto the floor at {floor}: {key.SceneObject.Name} never came to rest; at {key.Transform.Position}");
                Assert.True(key.Transform.Position.Y > floor.Y - 0.01f, $"fall {i} onto the floor at {floor}: {key.SceneObject.Name} went through it to {key.Transform.Position}");
            }
        // The height check alone could miss a key that fell through and was returned to an earlier
        // resting place; the log line would give it away.
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("put back", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(25)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void A_capture_while_carrying_the_brass_key_leaves_it_on_the_floor_where_it_fell_for_the_next_day_and_a_relaunch(int fps)
    {
        var store = new InMemoryPreferenceStore();
        var s = CarriedKeySchool.Start(store, fps, enemy: true);
        var enemy = s.Scene.FindObjectOfType<Hallpass.Game.Enemy.Enemy>()!;
        // Facing +Z, toward the enemy that is placed 8 m further along the corridor and turned to
        // face the player.
        s.Stand(new Vector3(0f, 0f, 16f), 0f);
        s.Take(s.Brass);
        bool attacked = false, resumed = false;
        CustomEvents.OnAttack += () => attacked = true;
        // Only an unpause that follows the attack counts, so a resume fired earlier cannot be
        // taken for the end of the capture.
        CustomEvents.OnPauseGameState += paused => resumed |= attacked && !paused;
        enemy.Transform.SetPositionAndRotation(new Vector3(0f, EnemyRig.WAIST_HEIGHT, 24f), Hallpass.Platform.Scenes.Angles.FromEuler(0f, 180f, 0f));

        // The limit is in frames, so it is scaled by the frame rate to stay at 15 seconds: 375
        // frames at 25 fps, 3600 at 240.
        Assert.True(s.Host.RunUntil(() => attacked, fps * 15), $"not caught; the enemy is at {enemy.Transform.Position}");
        Assert.False(s.InHand(s.Brass));
        Assert.True(s.Host.RunUntil(() => resumed, fps * 5), "the capture did not end");
        // The capture has moved the count on to the second day.
        Assert.Equal(2, store.GetInt(PreferenceKeys.DieCount));
        s.Host.RunSeconds(1f);
        Assert.Null(s.WhyNotTakeable(s.Brass));
        var lying = s.Brass.Transform.Position;
        Assert.InRange(lying.Y, 0f, 0.15f);
        // The player stood at z = 16, so the key may lie up to 2 m behind or 3 m ahead, and within
        // the corridor's width.
        Assert.True(MathF.Abs(lying.X) < CORRIDOR_HALF_WIDTH && lying.Z > 14f && lying.Z < 19f, $"the key is at {lying}, not where the player was caught");

        var again = CarriedKeySchool.Start(store, fps, continueGame: true);
        again.Host.RunSeconds(1f);
        Assert.Null(again.WhyNotTakeable(again.Brass));
        Assert.True(Vector3.Distance(lying, again.Brass.Transform.Position) < 0.1f, $"lay at {lying}, after the relaunch at {again.Brass.Transform.Position}");
    }

    [Fact]
    public void A_key_saved_in_the_air_loads_lying_on_what_is_below_and_one_saved_out_of_reach_goes_back_to_its_start_with_one_line()
    {
        var store = new InMemoryPreferenceStore();
        var s = CarriedKeySchool.Start(store);
        // Read from the first launch, before the store is overwritten, as the place the rescued
        // key is expected to return to.
        var start = s.Emerald.StartPosition;
        // As older games saved them: where they left the hand, above the corridor; and one in the shut cupboard.
        Save(store, s.Brass, new Vector3(0.3f, 1.34f, 8f));
        Save(store, s.Emerald, new Vector3(9f, 0.1f, 23f));
        using var log = Log.Capture();

        var again = CarriedKeySchool.Start(store, continueGame: true);
        // Checked before this test runs the host any further, so the brass key must already be
        // lowered by the load and not be left to fall during play.
        Assert.InRange(again.Brass.Transform.Position.Y, 0f, 0.15f);
        again.Host.RunSeconds(1.5f);

        Assert.Null(again.WhyNotTakeable(again.Brass));
        Assert.Null(again.WhyNotTakeable(again.Emerald));
        Assert.True(Vector3.Distance(start, again.Emerald.Transform.Position) < 0.3f, $"the emerald key is at {again.Emerald.Transform.Position}, its start is {start}");
        // Single also proves that the brass key, merely lowered, did not log a line of its own.
        var line = Assert.Single(log.Lines, l => l.Message.Contains("put back", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, line.Level);
        // The expected text stops inside the height, so small differences in its decimals do not
        // matter.
        Assert.StartsWith("'Emerald Key' is behind locked door 3 at (9.00, 0.", line.Message, StringComparison.Ordinal);
        // Saved again where it now lies.
        Assert.Equal(again.Emerald.Transform.Position.Z, store.GetFloat(PreferenceKeys.KeyZ(SchoolPuzzles.EMERALD_KEY)), 1);
    }

    [Fact]
    public void A_key_that_falls_out_of_the_school_goes_back_to_where_it_last_rested_with_one_line()
    {
        var store = new InMemoryPreferenceStore();
        var s = CarriedKeySchool.Start(store);
        s.Stand(new Vector3(0f, 0f, 8f), 0f);
        s.Take(s.Brass);
        s.PressDrop();
        Assert.True(s.RunUntilAtRest(s.Brass, 4f));
        // Has to be read after the key has settled, because this is the position the rescue is
        // measured against.
        var rest = s.Brass.Transform.Position;
        using var log = Log.Capture();

        // Through a gap in the world, as a fault of the physics would.
        s.Brass.Transform.Position = new Vector3(20f, 1f, 8f);
        // Allows 180 frames. From y = 1 to about -5 is a 6 m fall, roughly 1.1 seconds under
        // ordinary gravity.
        Assert.True(s.Host.RunUntil(() => log.Lines.Any(l => l.Message.Contains("put back", StringComparison.Ordinal)), 60 * 3));
        Assert.True(s.RunUntilAtRest(s.Brass, 4f));

        Assert.True(Vector3.Distance(rest, s.Brass.Transform.Position) < 0.05f, $"rested at {rest}, now at {s.Brass.Transform.Position}");
        var line = Assert.Single(log.Lines, l => l.Message.Contains("put back", StringComparison.Ordinal));
        // The prefix ends at "-5." because the exact depth depends on where a physics step happens
        // to leave the key.
        Assert.StartsWith("'Brass Key' fell out of the school at (20.00, -5.", line.Message, StringComparison.Ordinal);
        Assert.Equal(rest.X, store.GetFloat(PreferenceKeys.KeyX(SchoolPuzzles.BRASS_KEY)), 2);
    }

    private static Vector3 Saved(PreferenceStore store, KeyPuzzlePiece key) => new(
        store.GetFloat(PreferenceKeys.KeyX(key.keyNumber)), store.GetFloat(PreferenceKeys.KeyY(key.keyNumber)), store.GetFloat(PreferenceKeys.KeyZ(key.keyNumber)));

    /// <summary>
    /// Writes only to the store and leaves the key in the running scene where it is, so the
    /// position takes effect at the next launch that continues the game.
    /// </summary>
    private static void Save(PreferenceStore store, KeyPuzzlePiece key, Vector3 at)
    {
        store.SetFloat(PreferenceKeys.KeyX(key.keyNumber), at.X);
        store.SetFloat(PreferenceKeys.KeyY(key.keyNumber), at.Y);
        store.SetFloat(PreferenceKeys.KeyZ(key.keyNumber), at.Z);
    }

    // Room 1 and room 3 opened as a player opens them, so drops reach them too; the office and its
    // cupboard stay locked, their code and key unused.
    private static void OpenTheRooms(CarriedKeySchool s)
    {
        Open(s, 1);
        Open(s, ClassroomThree.DOOR);
    }

    /// <summary>
    /// Unlocks and opens a door directly, without its code or key. Single throws unless exactly one
    /// door has the number.
    /// </summary>
    private static void Open(CarriedKeySchool s, int number)
    {
        var door = s.Scene.FindObjectsOfType<DoorsSystem>().Single(d => d._doorNumber == number);
        // Makes repeated calls harmless; the cupboard case asks for door 2 once per key.
        if (door.wasOpened) return;
        door.doorIsLocked = false;
        door.SetOpened(true);
        s.Host.RunSeconds(1.5f);
    }

    // Cells of the walking grid joined to the player's start, with room for the player's body.
    private static List<Vector3> WalkableSpots(CarriedKeySchool s)
    {
        var grid = Hallpass.Platform.Navigation.NavWorld.Of(s.Scene).Grid!;
        var regions = new Hallpass.Platform.Navigation.NavRegions(grid);
        // Turns the start position into a grid cell, searching up to 1 away; without such a cell
        // there would be no region to compare with.
        Assert.True(grid.TryFindNearestWalkable(PlayerStart, 1f, out int start));
        var spots = new List<Vector3>();
        // Being walkable is not enough: a cell in another region is cut off from the start, and a
        // key dropped there would say nothing about play.
        for (int cell = 0; cell < grid.CellCount; cell++)
            if (grid.IsWalkable(cell) && regions.Of(cell) == regions.Of(start)) spots.Add(grid.CellCenter(cell));
        return spots;
    }
}
