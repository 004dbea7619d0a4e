using System.Numerics;
using Hallpass.Game.Flow;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;

namespace Hallpass.Tests.Game.Enemy;

/// <summary>
/// The enemy's body (a player who touches it is noticed from any side) and where a load may put it: a
/// day begins with the player at the start, so never in sight of it, never off the floor, never at the
/// world origin for want of keys, and never where a capture that was quit half-way left it.
/// </summary>
[Collection("Scene")]
public sealed class EnemyBodyAndPlaceTests
{
    // The enemy at the origin facing +z, seeing 60 degrees either side; its body is 0.35 m round, the player's capsule 0.3 m.
    [Theory]
    [InlineData(0f, -0.6f, 0f, true)]    // pressed against its back
    [InlineData(0.6f, 0f, 0f, true)]     // against its side
    [InlineData(0f, -0.7f, 0f, false)]   // a hand's breadth behind it
    [InlineData(-0.47f, -0.47f, 0f, false)]
    [InlineData(0f, -0.5f, 2.6f, false)] // on a landing above its head
    public void A_player_touching_its_body_is_seen_from_behind_or_beside_and_one_just_clear_of_it_is_not(float x, float z, float up, bool seen)
    {
        var level = EnemyScene.Build(Vector2.Zero, new Vector2(0f, -25f), setUp: e =>
        {
            e._bodyRadius = 0.35f;
            e._fieldOfView = 60f;
        });
        level.Player.Transform.Position = EnemyScene.At(new Vector2(x, z)) + new Vector3(0f, up, 0f);
        Hallpass.Platform.Physics.Physics.SyncTransforms();

        Assert.Equal(seen, level.Enemy.TouchesPlayer());
        Assert.Equal(seen, level.Enemy.CanSeePlayer());
    }

    [Theory]
    [InlineData(25)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void Walking_into_its_back_while_it_idles_is_a_capture(int fps)
    {
        var level = EnemyScene.Build(Vector2.Zero, new Vector2(0f, -5f), frameTime: 1f / fps);
        CustomEvents.FireReset();
        level.Host.RunSeconds(1f);
        Assert.Equal("Idle", level.State);

        level.MovePlayer(new Vector2(0f, -0.6f));
        level.RunUntil(() => level.State == "Attack", 3, "the capture");
    }

    [Theory]
    [InlineData(25)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void A_chase_that_gives_up_leaves_the_enemy_standing_where_it_lost_the_player(int fps)
    {
        // The player runs behind a wall across the field; the chase follows the true position for two seconds.
        var level = EnemyScene.Build(new Vector2(0f, -6f), new Vector2(0f, 0f), frameTime: 1f / fps,
            more: s => EnemyScene.Wall(s, new Vector3(0f, 1.5f, 4f), new Vector3(8f, 3f, 0.4f)));
        CustomEvents.FireReset();
        level.RunUntil(() => level.State == "Chase", 2, "the sighting");
        level.MovePlayer(new Vector2(0f, 8f));
        level.RunUntil(() => level.State == "Idle", 3 * fps, "the give-up");

        var gaveUpAt = level.Enemy.Transform.Position;
        Assert.False(level.Agent.HasPath);
        level.Host.RunSeconds(2.9f);
        Assert.Equal("Idle", level.State);
        Assert.True(Vector3.Distance(gaveUpAt, level.Enemy.Transform.Position) < 1e-4f,
            $"walked on {Vector3.Distance(gaveUpAt, level.Enemy.Transform.Position):0.00} m after giving up");
    }

    public static TheoryData<string, float[]?, bool> SavedPlaces => new()
    {
        // Far from the player's start (0, -20) on open floor: taken.
        { "far on the floor", [10f, 1f, 20f], true },
        // Saved with its feet where its waist should be: taken, standing on the floor.
        { "far but sunk", [10f, 0.05f, 20f], true },
        { "beside the player's start", [1.5f, 1f, -20f], false },
        { "within sight of the start", [0f, 1f, -8f], false },
        { "inside a wall", [20f, 1f, 0f], false },
        { "not a number", [float.NaN, 1f, 20f], false },
        { "keys absent", null, false },
    };

    [Theory]
    [MemberData(nameof(SavedPlaces))]
    public void A_load_puts_the_enemy_back_only_where_it_can_stand_out_of_sight_of_the_players_start(string what, float[]? saved, bool taken)
    {
        var level = EnemyScene.Build(new Vector2(-10f, 20f), new Vector2(0f, -20f),
            more: s => EnemyScene.Wall(s, new Vector3(20f, 1.5f, 0f), new Vector3(2f, 3f, 2f)));
        var store = Preferences.Current;
        foreach (var key in new[] { PreferenceKeys.MonsterX, PreferenceKeys.MonsterY, PreferenceKeys.MonsterZ }) store.DeleteKey(key);
        if (saved != null)
        {
            store.SetFloat(PreferenceKeys.MonsterX, saved[0]);
            store.SetFloat(PreferenceKeys.MonsterY, saved[1]);
            store.SetFloat(PreferenceKeys.MonsterZ, saved[2]);
        }
        level.Enemy.Transform.Position = EnemyScene.At(new Vector2(3f, 3f));

        CustomEvents.FireLoad();

        var expected = taken ? EnemyScene.At(new Vector2(saved![0], saved[2])) : EnemyScene.At(new Vector2(-10f, 20f));
        Assert.True(Vector3.Distance(expected, level.Enemy.Transform.Position) < 1e-3f, $"{what}: at {level.Enemy.Transform.Position}");
        Assert.Equal("Idle", level.State);
    }

    [Fact]
    public void A_key_let_go_during_a_capture_saves_the_enemys_start_where_the_capture_ends_not_its_place_beside_the_player()
    {
        var level = EnemyScene.Build(new Vector2(20f, 20f), new Vector2(0f, -25f));
        CustomEvents.FireReset();
        level.Enemy.Transform.Position = EnemyScene.At(new Vector2(8f, 8f));
        level.MovePlayer(new Vector2(8f, 9.5f));
        level.RunUntil(() => level.State == "Attack", 10, "the capture");
        level.Host.RunSeconds(1f);

        CustomEvents.FireSaveKey(3);
        var keys = new Vector3(Preferences.Current.GetFloat(PreferenceKeys.MonsterX), Preferences.Current.GetFloat(PreferenceKeys.MonsterY),
            Preferences.Current.GetFloat(PreferenceKeys.MonsterZ));

        Assert.Equal(EnemyScene.At(new Vector2(20f, 20f)), keys);
    }
}
