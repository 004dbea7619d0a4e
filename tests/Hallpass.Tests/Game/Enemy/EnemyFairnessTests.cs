/*
 * Plays whole stretches of the game in the real school, at several frame rates, and watches that
 * the enemy stays fair. Most tests get a started game from School, place player and enemy by hand
 * in the corridor, and step the host until the state machine, an event or the agent's path shows
 * the awaited change. Bounds given in frames are multiplied by the frame rate where they stand for
 * seconds. Player, sound registry and events are static, so they belong to the host built last,
 * and the tests share the "Scene" collection to keep from running side by side.
 */
using System.Numerics;
using Hallpass.Game.Audio;
using Hallpass.Game.Enemy;
using Hallpass.Game.Flow;
using Hallpass.Game.Level;
using Hallpass.Game.Player;
using Hallpass.Platform;
using Hallpass.Platform.Audio;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;
using Hallpass.Tests.Game.Level;
using static Hallpass.Game.Level.SchoolLayout;

namespace Hallpass.Tests.Game.Enemy;

using Enemy = Hallpass.Game.Enemy.Enemy;

/// <summary>
/// A fair enemy in the real school: after a capture the next day starts with the player at the entrance
/// and the enemy far off; a chase that loses the player gives up after its chase time; the chase music
/// plays exactly while the player is hunted.
/// </summary>
[Collection("Scene")]
public sealed class EnemyFairnessTests
{
    [Theory]
    [InlineData(25)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void After_a_capture_the_new_day_begins_at_the_entrance_with_the_enemy_far_away_and_nobody_hunts_the_player_for_a_good_while(int fps)
    {
        var (host, enemy, player) = School(fps);
        int attacks = 0;
        CustomEvents.OnAttack += () => attacks++;
        bool resumed = false;
        // Latches: once a pause has ended, a later pause does not clear it.
        CustomEvents.OnPauseGameState += paused => resumed |= !paused;
        player.Transform.Position = new Vector3(0f, player.Transform.Position.Y, 16f);
        // Turned by 180 degrees it faces -z, straight at the player 11 m down the corridor.
        enemy.Transform.SetPositionAndRotation(new Vector3(0f, EnemyRig.WAIST_HEIGHT, 27f), Angles.FromEuler(0f, 180f, 0f));
        Assert.True(host.RunUntil(() => attacks == 1, 15 * fps), "not caught");
        Assert.True(host.RunUntil(() => resumed, 4 * fps), "the capture did not end");

        // It reads 2 after a single capture, so the value is not a plain count of captures from
        // zero.
        Assert.Equal(2, Preferences.Current.GetInt(PreferenceKeys.DieCount));
        Assert.True(Vector3.Distance(player.Transform.Position, PlayerStart) < 0.2f, $"the day begins with the player at {player.Transform.Position}");
        Assert.Equal(EnemyRig.Start, enemy.Transform.Position);
        // The new-day panel's two and a half seconds, and a good while after: standing still at the entrance is safe.
        float nearest = float.MaxValue;
        // Checked on each frame, so that even a chase of one frame's length is noticed. Of the
        // twelve seconds about nine and a half lie after the panel.
        for (int frame = 0; frame < 12 * fps; frame++)
        {
            host.Step();
            Assert.IsNotType<ChaseState>(enemy.Machine!.activeState);
            nearest = MathF.Min(nearest, Vector3.Distance(enemy.Transform.Position, player.Transform.Position));
        }
        Assert.Equal(1, attacks);
        // Stricter than not being seen: the enemy never came within sight distance, whichever way
        // it was facing and whatever stood between.
        Assert.True(nearest > enemy._sightDistance, $"the enemy came within {nearest:0.0} m");
    }

    [Theory]
    [InlineData(25)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void A_chase_that_loses_the_player_behind_a_bookcase_gives_up_after_its_chase_time_and_its_music_plays_while_it_hunts(int fps)
    {
        var (host, enemy, player) = School(fps);
        var music = ChaseMusic();
        float y = player.Transform.Position.Y;
        player.Transform.Position = new Vector3(0f, y, 16f);
        enemy.Transform.SetPositionAndRotation(new Vector3(0f, EnemyRig.WAIST_HEIGHT, 27f), Angles.FromEuler(0f, 180f, 0f));
        Assert.True(host.RunUntil(() => enemy.Machine!.activeState is ChaseState, 10), "the player was not seen");
        Assert.True(music.IsPlaying && music.Volume > 0.5f, "a chase without its music");
        // A second of chase before the player hides tells two timers apart. If the chase time ran
        // from the first sighting, the enemy would give up a second early and miss the lower bound
        // below.
        host.RunSeconds(1f);

        // Into the nook south of the near bookcase, out of sight of the corridor's far half.
        player.Transform.Position = new Vector3(CORRIDOR_HALF_WIDTH - 0.5f, y, CorridorShelves.NEAR_Z - CorridorShelves.DEPTH * 0.5f - 0.4f);
        // Taken in the same step as the move out of sight, so the measured time starts when the
        // player is lost.
        double hidden = Time.GameTime;
        bool attacked = false;
        CustomEvents.OnAttack += () => attacked = true;
        // Leaving the chase could also mean an attack, which is why the idle state and the absence
        // of an attack are both asserted afterwards.
        Assert.True(host.RunUntil(() => enemy.Machine!.activeState is not ChaseState, 8 * fps), "the chase never gave up");
        double gaveUp = Time.GameTime - hidden;

        // The give-up may come one frame late but not early: at 25 fps the margin is 0.0404 s.
        Assert.InRange(gaveUp, EnemyRig.CHASE_TIME, EnemyRig.CHASE_TIME + 1.01 / fps);
        Assert.IsType<IdleState>(enemy.Machine!.activeState);
        Assert.False(attacked);
        Assert.True(music.IsPlaying, "the music stopped before the chase gave up");
        // One second's worth of frames and two to spare for the fade to end.
        Assert.True(host.RunUntil(() => !music.IsPlaying, fps + 2), "the music did not fade out in a second");
    }

    [Theory]
    [InlineData(25)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void A_player_seen_again_just_after_a_chase_gave_up_hears_the_chase_music_again(int fps)
    {
        var (host, enemy, player) = School(fps);
        var music = ChaseMusic();
        float y = player.Transform.Position.Y;
        // A chase that gives up in its first frame: the music starts and at once begins to fade.
        enemy.ChaseTime = 0f;
        player.Transform.Position = new Vector3(0f, y, 16f);
        enemy.Transform.SetPositionAndRotation(new Vector3(0f, EnemyRig.WAIST_HEIGHT, 27f), Angles.FromEuler(0f, 180f, 0f));
        Assert.True(host.RunUntil(() => enemy.Machine!.activeState is ChaseState, 10), "the player was not seen");
        // Far down the corridor and out of sight, so that with no chase time left the enemy goes
        // idle within a few frames.
        player.Transform.Position = new Vector3(0f, y, -4f);
        Assert.True(host.RunUntil(() => enemy.Machine!.activeState is IdleState, 10));
        // Put back before the second sighting, or that chase would be as short as the first.
        enemy.ChaseTime = EnemyRig.CHASE_TIME;
        // Shorter than the one-second fade, so the second chase starts while the first one's music
        // is still fading.
        host.RunSeconds(0.4f);

        player.Transform.Position = new Vector3(0f, y, 16f);
        Assert.True(host.RunUntil(() => enemy.Machine!.activeState is ChaseState, 10), "the player was not seen again");
        // Longer than what remains of the old fade, about 0.6 s. A fade that kept running would
        // have silenced the music by the time it is checked.
        host.RunSeconds(1.5f);

        Assert.IsType<ChaseState>(enemy.Machine!.activeState);
        Assert.True(music.IsPlaying, "the second chase is silent");
        Assert.True(music.Volume > 0.5f, $"the second chase's music is at {music.Volume:0.00}");
    }

    [Theory]
    [InlineData(25, 1)]
    [InlineData(60, 2)]
    [InlineData(144, 3)]
    [InlineData(240, 4)]
    public void While_the_tutorial_shows_its_first_steps_a_new_player_standing_at_the_start_is_left_alone_for_the_first_minute(int fps, int seed)
    {
        // Built here and not through School, because the test needs a store with nothing in it, as
        // on a first start, and a seed of its own for each frame rate.
        var host = GameHost.Build(SchoolLevel.Build, new InMemoryPreferenceStore(), seed);
        host.FrameTime = 1f / fps;
        host.PressNewGame();
        var enemy = host.Scene.FindObjectOfType<Enemy>()!;
        var player = MavoCharacterMainController.Instance!;
        // The pattern fails for a missing tutorial as well as for one that is not running.
        Assert.True(enemy._tutorial is { IsRunning: true }, "no tutorial on a first start");

        float southmost = float.MaxValue;
        for (int frame = 0; frame < 60 * fps; frame++)
        {
            // A minute is stepped frame by frame, since a glimpse lasting one frame would already
            // start a hunt.
            host.Step();
            Assert.False(enemy.CanSeePlayer(), $"seen at {frame / (float)fps:0.0} s from {enemy.Transform.Position}");
            southmost = MathF.Min(southmost, enemy.Transform.Position.Z);
        }
        // It never came past the corridor's bookcases, out of whose shadow it could look down to the hall.
        Assert.True(southmost > CorridorShelves.FAR_Z, $"came down to z = {southmost:0.0}");
        Assert.True(Vector3.Distance(player.Transform.Position, PlayerStart) < 0.2f);
    }

    [Theory]
    [InlineData(25)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void A_loose_box_pushed_into_its_way_is_walked_round_and_stays_where_it_lies(int fps)
    {
        var (host, enemy, _) = School(fps);
        // With no active state nothing else gives the agent orders, so the walk below is the
        // test's alone.
        enemy.Machine!.ChangeState(null);
        enemy.Transform.SetPositionAndRotation(new Vector3(0f, EnemyRig.WAIST_HEIGHT, 27.5f), Angles.FromEuler(0f, 180f, 0f));
        Assert.True(enemy.Agent!.SetDestination(new Vector3(0f, 0f, 17f)));
        host.RunSeconds(0.5f);
        // Into the middle of the corridor, ahead of it, after its path was made.
        var box = host.Scene.Find("Corridor Box 1")!;
        // The box is half a metre wide, so its middle at 0.25 m rests it on the floor.
        box.Transform.SetPositionAndRotation(new Vector3(0f, 0.25f, 22f), Quaternion.Identity);
        host.RunSeconds(0.5f);
        // Read after half a second of settling, so that coming to rest does not count as being
        // moved.
        var lies = box.Transform.Position;

        float nearest = float.MaxValue;
        Assert.True(host.RunUntil(() =>
        {
            var p = enemy.Transform.Position;
            // Turns the enemy's position into the box's own frame, where the sides lie along the
            // axes even if the box has turned.
            var local = Vector3.Transform(p - box.Transform.Position, Quaternion.Inverse(box.Transform.Rotation));
            // Distance along the floor to the box's square outline, zero inside it. A local
            // position of (0.55, 0.65) leaves 0.3 and 0.4, so 0.5 m; (0.45, 0.1) leaves 0.2 and 0,
            // so 0.2 m.
            float dx = MathF.Max(0f, MathF.Abs(local.X) - 0.25f), dz = MathF.Max(0f, MathF.Abs(local.Z) - 0.25f);
            nearest = MathF.Min(nearest, MathF.Sqrt(dx * dx + dz * dz));
            return !enemy.Agent.HasPath;
        }, 20 * fps), "it never arrived");

        // The path being gone does not prove arrival, so the enemy must also stand within half a
        // metre of z = 17.
        Assert.True(enemy.Transform.Position.Z < 17.5f, $"stopped at {enemy.Transform.Position}");
        Assert.True(nearest > 0.2f, $"its middle came {nearest:0.00} m from the box");
        Assert.True(Vector3.Distance(lies, box.Transform.Position) < 0.05f, "the box was moved");
    }

    [Fact]
    public void A_game_quit_during_a_capture_continues_with_the_enemy_back_at_its_start_far_from_the_player()
    {
        // One store serves both hosts; it is what survives the quit.
        var store = new InMemoryPreferenceStore();
        var host = GameHost.Build(SchoolLevel.Build, store, 7);
        host.PressNewGame();
        host.RunFrames(3);
        var enemy = host.Scene.FindObjectOfType<Enemy>()!;
        var player = MavoCharacterMainController.Instance!;
        player.Transform.Position = new Vector3(0f, player.Transform.Position.Y, 6f);
        // Two metres from the player and facing it, so the capture comes within the 60 frames
        // allowed.
        enemy.Transform.SetPositionAndRotation(new Vector3(0f, EnemyRig.WAIST_HEIGHT, 8f), Angles.FromEuler(0f, 180f, 0f));
        bool attacked = false;
        CustomEvents.OnAttack += () => attacked = true;
        Assert.True(host.RunUntil(() => attacked, 60), "not caught");
        // A key falls from the hand as the capture begins, and the game is closed a second later.
        CustomEvents.FireSaveKey(1);
        // Still inside the three seconds of the capture, so its end, with the reset it brings,
        // never runs in this host.
        host.RunSeconds(1f);

        host = GameHost.Build(SchoolLevel.Build, store, 8);
        host.Scene.Find(MainMenuCanvas.CONTINUE_BUTTON)!.GetComponent<Hallpass.Platform.UI.Button>()!.Click();
        host.RunFrames(2);
        // Looked up again, because the earlier references belong to the scene of the game that was
        // quit.
        enemy = host.Scene.FindObjectOfType<Enemy>()!;
        player = MavoCharacterMainController.Instance!;

        Assert.True(Vector3.Distance(EnemyRig.Start, enemy.Transform.Position) < 0.05f, $"the enemy begins at {enemy.Transform.Position}");
        Assert.True(Vector3.Distance(enemy.Transform.Position, player.Transform.Position) > enemy._sightDistance);
    }

    /// <summary>
    /// Single throws if the chase sound is missing or registered twice, so a wrong set-up fails
    /// here and not as a silent chase.
    /// </summary>
    private static AudioSource ChaseMusic() =>
        AudioManager.instance!.sounds.Single(s => s.name == EnemyRig.CHASE_SOUND).source!;

    /// <summary>
    /// Starts a new game and runs three frames before handing it over. The frame time is set first,
    /// so those frames already run at the rate under test.
    /// </summary>
    private static (GameHost Host, Enemy Enemy, MavoCharacterMainController Player) School(int fps)
    {
        var host = GameHost.Build(SchoolLevel.Build);
        host.FrameTime = 1f / fps;
        host.PressNewGame();
        host.RunFrames(3);
        return (host, host.Scene.FindObjectOfType<Enemy>()!, MavoCharacterMainController.Instance!);
    }
}
