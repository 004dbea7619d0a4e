/*
 * Plays captures, loads, resets and key saves in the small level of EnemyScene and checks where
 * the enemy ends up. A test builds the level, fires the static events of CustomEvents by hand, and
 * then reads the enemy's transform, its state name and the three position keys in
 * Preferences.Current. Events, clock and preferences are reached through static members, so the
 * class shares the "Scene" collection, whose tests xUnit does not run side by side. The long
 * capture test takes its readings inside the event handlers, because the order of the steps is
 * what it checks.
 */
using System.Numerics;
using Hallpass.Game.Flow;
using Hallpass.Platform;
using Hallpass.Platform.Storage;

namespace Hallpass.Tests.Game.Enemy;

/// <summary>The capture and its three-second end of the day, and the saved position of the enemy.</summary>
[Collection("Scene")]
public sealed class EnemyCaptureTests
{
    /// <summary>
    /// Marks the test's own log lines, so that they can be picked out of the log together with the
    /// game's and compared as one ordered list.
    /// </summary>
    private const string MARK = "test: ";

    [Theory]
    [InlineData(25)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void A_capture_pauses_at_once_and_three_seconds_later_ends_the_day_then_resets_the_enemy_and_gives_the_game_back(int fps)
    {
        // The player stands 1.5 m straight ahead of the enemy, which faces +z. The start is away
        // from the origin, so a position left at zero cannot pass for it.
        var level = EnemyScene.Build(new Vector2(2f, 2f), new Vector2(2f, 3.5f), frameTime: 1f / fps);
        var start = EnemyScene.At(new Vector2(2f, 2f));
        // Out of sight of the player's start, so the load takes it.
        var saved = new Vector3(-20f, 1f, 20f);
        double attackedAt = 0, endedAt = 0;
        Vector3 loadedTo = default, atResume = default;
        // Each flag starts at the opposite of what is asserted below, so a handler that never ran
        // fails the test.
        bool cameraAtEnd = false, backgroundAtEnd = true, cameraAtResume = true, backgroundAtResume = false;
        Vector3 keysAtResume = default;
        // Doubles as the signal that the game has resumed: it stays null until the handler for the
        // end of the pause has run.
        string? stateAtResume = null;

        using var log = Log.Capture();
        CustomEvents.OnAttack += () =>
        {
            attackedAt = Time.GameTime;
            Log.Info(MARK + "OnAttack");
        };
        CustomEvents.OnEndDay += () =>
        {
            endedAt = Time.GameTime;
            cameraAtEnd = level.Camera.ActiveSelf;
            backgroundAtEnd = level.Background.IsPlaying;
            Log.Info(MARK + "OnEndDay");
            // As the menu does on a day that is not the last: the level loads its saved state.
            WriteKeys(saved);
            // The load runs inside OnEndDay, before the capture's own reset. The enemy must
            // therefore be at the saved place here and back at its start by the time the pause
            // ends.
            CustomEvents.FireLoad();
            loadedTo = level.Enemy.Transform.Position;
        };
        CustomEvents.OnPauseGameState += paused =>
        {
            // The same event is raised with true when the capture begins; only the call with false
            // is the resume.
            if (paused) return;
            atResume = level.Enemy.Transform.Position;
            keysAtResume = ReadKeys();
            cameraAtResume = level.Camera.ActiveSelf;
            backgroundAtResume = level.Background.IsPlaying;
            stateAtResume = level.State;
        };

        // Started by hand, so that finding it silent after the capture shows that the capture
        // stopped it.
        level.Background.Play();
        CustomEvents.FireReset();
        level.RunUntil(() => level.State == "Attack", 10, "the capture");
        Assert.True(level.Camera.ActiveSelf);
        Assert.False(level.Background.IsPlaying);
        Assert.True(level.Agent.IsStopped);
        var toPlayer = Vector3.Normalize(level.Player.Transform.Position - level.Enemy.Transform.Position);
        // A dot product above 0.999 allows about 2.5 degrees between its facing and the player.
        Assert.True(Vector3.Dot(level.Enemy.Transform.Forward, toPlayer) > 0.999f, "the enemy does not face the player");

        // Four seconds' worth of frames: the three of the capture and one to spare.
        level.RunUntil(() => stateAtResume != null, 4 * fps, "the end of the capture");

        var lines = log.Messages.Where(m => m.StartsWith(MARK) || m.StartsWith("pause state") || m.StartsWith("Sound: ")).ToList();
        // No sounds are registered in this level, so each "not found" line stands as proof that
        // the sound was asked for at that point in the order.
        Assert.Equal(["Sound: ChaseMusic not found!", MARK + "OnAttack", "pause state: True", "Sound: AttackSting not found!",
            MARK + "OnEndDay", "pause state: False"], lines);
        // The wait may overrun by one frame at most: at 25 fps the upper bound is 3.0404 s. The
        // small allowance below 3 is for rounding.
        Assert.InRange(endedAt - attackedAt, 3.0 - 1e-4, 3.0 + 1.01 / fps);
        Assert.True(cameraAtEnd);
        Assert.False(backgroundAtEnd);
        Assert.Equal(saved, loadedTo);
        Assert.Equal(start, atResume);
        // The reset writes the keys as well, so the place saved during OnEndDay must be gone from
        // the store by now.
        Assert.Equal(start, keysAtResume);
        Assert.False(cameraAtResume);
        Assert.True(backgroundAtResume);
        Assert.Equal("Idle", stateAtResume);
        Assert.False(level.Agent.IsStopped);
        Assert.True(Vector3.Dot(level.Enemy.Transform.Up, Vector3.UnitY) > 0.9999f, "the enemy still leans toward where the player was");
    }

    [Fact]
    public void The_capture_waits_in_game_time_so_a_slowed_clock_slows_it()
    {
        var level = EnemyScene.Build(Vector2.Zero, new Vector2(0f, 1.5f));
        bool ended = false;
        CustomEvents.OnEndDay += () => ended = true;
        Time.TimeScale = 0.5f;
        CustomEvents.FireReset();
        level.RunUntil(() => level.State == "Attack", 10, "the capture");

        // At half speed 5.9 s of running make 2.95 s of game time, just short of the three; the
        // 0.2 s more bring it to 3.05.
        level.Host.RunSeconds(5.9f);
        Assert.False(ended);
        level.Host.RunSeconds(0.2f);
        Assert.True(ended);
    }

    [Fact]
    public void Loading_without_saved_keys_puts_the_enemy_at_its_own_start_on_the_floor_idling()
    {
        var level = EnemyScene.Build(new Vector2(5f, 25f), new Vector2(0f, -25f));
        // Moved off its start first, or the assertion would hold even if the load did nothing.
        level.Enemy.Transform.Position = new Vector3(3f, 1f, 3f);
        CustomEvents.FireLoad();

        Assert.Equal(EnemyScene.At(new Vector2(5f, 25f)), level.Enemy.Transform.Position);
        Assert.Equal("Idle", level.State);
    }

    [Fact]
    public void A_reset_writes_the_start_and_puts_the_enemy_there_and_a_load_brings_back_the_saved_place()
    {
        var level = EnemyScene.Build(new Vector2(5f, 5f), new Vector2(0f, -25f));
        var start = EnemyScene.At(new Vector2(5f, 5f));
        level.Enemy.Transform.Position = new Vector3(1f, 1f, 1f);
        CustomEvents.FireReset();
        Assert.Equal(start, level.Enemy.Transform.Position);
        Assert.Equal(start, ReadKeys());

        WriteKeys(new Vector3(-3f, 1f, 2f));
        CustomEvents.FireLoad();
        Assert.Equal(new Vector3(-3f, 1f, 2f), level.Enemy.Transform.Position);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-2)]
    public void A_released_key_of_any_number_saves_where_the_enemy_stands(int keyNumber)
    {
        var level = EnemyScene.Build(new Vector2(5f, 5f), new Vector2(0f, -25f));
        CustomEvents.FireReset();
        // These values are exact in binary floating point, so they can be compared without a
        // tolerance after the trip through the store.
        level.Enemy.Transform.Position = new Vector3(-6.5f, 1f, 3.25f);

        CustomEvents.FireSaveKey(keyNumber);
        Assert.Equal(new Vector3(-6.5f, 1f, 3.25f), ReadKeys());
    }

    /// <summary>
    /// Writes to the store directly, so a load can be tested without relying on the game's own
    /// saving.
    /// </summary>
    private static void WriteKeys(Vector3 p)
    {
        Preferences.Current.SetFloat(PreferenceKeys.MonsterX, p.X);
        Preferences.Current.SetFloat(PreferenceKeys.MonsterY, p.Y);
        Preferences.Current.SetFloat(PreferenceKeys.MonsterZ, p.Z);
    }

    private static Vector3 ReadKeys() => new(Preferences.Current.GetFloat(PreferenceKeys.MonsterX),
        Preferences.Current.GetFloat(PreferenceKeys.MonsterY), Preferences.Current.GetFloat(PreferenceKeys.MonsterZ));
}
