/*
 * Plays the built school level frame by frame and checks what a pause stops, what ends it and what
 * the main menu finds afterwards. BeginChase starts a seeded game and sets the player walking
 * towards the enemy; most tests then step the host to the moment they need, bring up a pause and
 * compare Moment snapshots from before and after. Pauses are held by reason in GamePause, and the
 * game moves on once no reason is left. Input, time, the pause and the player's instance are
 * class-wide, so they belong to one game at a time.
 */
using System.Numerics;
using Hallpass.Game.Audio;
using Hallpass.Game.Enemy;
using Hallpass.Game.Flow;
using Hallpass.Game.Level;
using Hallpass.Game.Player;
using Hallpass.Game.Puzzles;
using Hallpass.Game.Services;
using Hallpass.Platform;
using Hallpass.Platform.Audio;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;
using Hallpass.Platform.UI;
using Hallpass.Tests.Game.Level;

namespace Hallpass.Tests.Game.Flow;

using Enemy = Hallpass.Game.Enemy.Enemy;
using Input = Hallpass.Platform.Input.Input;

/// <summary>
/// The game-wide pause in the school, reached as a player reaches it: Escape, the window in the
/// background, an advert. While it holds, nothing of the game moves; letting go goes on exactly as if
/// it had never been; and it never ends the capture's own freeze, nor one reason another.
/// </summary>
[Collection("Scene")]
public sealed class GamePauseTests
{
    /// <summary>
    /// A count of frames, not a time: 3.6 s at 25 frames a second, 0.375 s at 240.
    /// </summary>
    private const int PAUSED_FRAMES = 90;

    /// <summary>
    /// A record compares by value, so one Assert.Equal covers the six fields without tolerance.
    /// Chase is the playing position of the chase music, or -1 while it is silent, which keeps
    /// silence apart from position 0.
    /// </summary>
    private readonly record struct Moment(Vector3 Enemy, Vector3 Player, string? State, double GameTime, bool CaptureCamera, float Chase);

    private sealed class Chase
    {
        public required GameHost Host;
        public required Enemy Enemy;
        public required StarterAssetsInputs Input;
        public required PauseMenu Menu;
        public required SceneObject CaptureCamera;
        public required AudioSource ChaseMusic;
        /// <summary>
        /// Raised by the OnEndDay handler that BeginChase adds; the tests read it as the sign that
        /// the capture has run its course.
        /// </summary>
        public int Days;

        public Scene Scene => Host.Scene;

        public Moment Now => new(Enemy.Transform.Position, MavoCharacterMainController.Instance!.Transform.Position,
            Enemy.Machine!.activeState?.Name, Time.GameTime, CaptureCamera.ActiveInHierarchy,
            ChaseMusic.IsPlaying ? ChaseMusic.Time : -1f);

        /// <summary>
        /// Works through the component, with no pointer involved. Find passes over inactive
        /// objects, so a button whose view is hidden fails the test here.
        /// </summary>
        public void Click(string name) => Scene.Find(name)!.GetComponent<Button>()!.Click();
    }

    // The player walks up the corridor towards the enemy, who sees them, gives chase and catches them.
    private static Chase BeginChase(float frameTime, PreferenceStore? store = null)
    {
        store ??= new InMemoryPreferenceStore();
        store.SetInt(PreferenceKeys.FirstLearnPress, 1);
        // The fixed seed makes two games with the same frame time comparable frame by frame.
        var host = GameHost.Build(SchoolLevel.Build, store, seed: 5);
        host.FrameTime = frameTime;
        host.PressNewGame();
        host.RunSeconds(3f); // the day's announcement has gone
        var enemy = host.Scene.FindObjectOfType<Enemy>()!;
        var player = MavoCharacterMainController.Instance!;
        player.Transform.Position = new Vector3(0f, -0.12f, 14f);
        // The enemy stands 12 units up the corridor from the player, turned by 180 degrees to look
        // down it.
        enemy.Transform.SetPositionAndRotation(new Vector3(0f, EnemyRig.WAIST_HEIGHT, 26f), Angles.FromEuler(0f, 180f, 0f));
        var input = player.GetComponent<StarterAssetsInputs>()!;
        // Left set for the whole test: the player keeps trying to walk, so one who stands still is
        // being held.
        input.move = new Vector2(0f, 1f);
        var chase = new Chase
        {
            Host = host, Enemy = enemy, Input = input,
            Menu = host.Scene.FindObjectOfType<PauseMenu>()!,
            CaptureCamera = host.Scene.FindIncludingInactive(EnemyRig.CAPTURE_CAMERA)!,
            ChaseMusic = Array.Find(AudioManager.instance!.sounds, s => s.name == SchoolSounds.CHASE)!.source!,
        };
        CustomEvents.OnEndDay += () => chase.Days++;
        return chase;
    }

    // Plays the chase to the end of the capture. A short while into the chase and into the capture one
    // frame is stepped with Escape pressed, or without it; with it, the menu then holds the game for a
    // while and Resume is clicked. Either way the same frames follow.
    private static List<Moment> Play(float frameTime, bool pausing)
    {
        var c = BeginChase(frameTime);
        var trace = new List<Moment>();
        bool pausedInChase = false, pausedInCapture = false;
        int chaseFrames = 0, captureFrames = 0;
        // An upper limit of twelve seconds, about 720 frames at 60 a second; the loop leaves
        // sooner, at the first ended day.
        int frames = (int)(12f / frameTime);
        for (int i = 0; i < frames && c.Days == 0; i++)
        {
            bool due = false;
            // The counter rises only in the chase and is compared before it rises, so the stop
            // falls due on the eleventh chase frame. The next line does the same for the
            // twenty-first frame of the capture.
            if (c.Enemy.Machine!.activeState is ChaseState && chaseFrames++ == 10 && !pausedInChase) due = pausedInChase = true;
            if (c.Enemy.Machine.activeState is AttackState && captureFrames++ == 20 && !pausedInCapture) due = pausedInCapture = true;
            // Matches the one frame that PressEscape steps in the other run. Without it the two
            // traces would be a frame apart from here on.
            if (due && !pausing) c.Host.Step();
            if (due && pausing)
            {
                PressEscape(c);
                Assert.True(c.Menu.IsOpen && c.Scene.Find(PauseMenuCanvas.VIEW) != null);
                Assert.True(GamePause.IsHeld(PauseReason.Menu) && Time.TimeScale == 0f);
                Assert.False(Input.PointerLocked);
                var held = c.Now;
                c.Host.RunFrames(PAUSED_FRAMES);
                // Exact equality, game time and music position included: nothing may creep during
                // the held frames.
                Assert.Equal(held, c.Now);
                Assert.Equal(0, c.Days);
                c.Click(PauseMenuCanvas.RESUME_BUTTON);
                Assert.Equal(PauseReason.None, GamePause.Reasons);
            }
            c.Host.Step();
            trace.Add(c.Now);
        }
        // Without both stops the two traces could agree while proving nothing about pausing.
        Assert.True(pausedInChase && pausedInCapture, $"the chase never reached {(pausedInChase ? "the capture" : "its tenth frame")}");
        Assert.Equal(1, c.Days);
        return trace;
    }

    /// <summary>
    /// Steps exactly one frame with the key down, which Play relies on to keep its two runs
    /// aligned. The release is there for the next frame the caller steps.
    /// </summary>
    private static void PressEscape(Chase c)
    {
        Input.InjectKey(Key.Escape, true);
        c.Host.Step();
        Input.InjectKey(Key.Escape, false);
    }

    /// <summary>
    /// Frames from 40 ms down to about 4 ms, so the outcome must not hang on one step length.
    /// </summary>
    [Theory]
    [InlineData(25)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void The_pause_menu_stops_the_enemy_the_capture_and_the_player_and_Resume_goes_on_from_the_same_frame(int fps)
    {
        var unpaused = Play(1f / fps, pausing: false);
        var paused = Play(1f / fps, pausing: true);
        // Goes up to the shorter trace, so a divergence is reported at its first frame with both
        // moments, ahead of the bare difference in length below.
        for (int i = 0; i < Math.Min(unpaused.Count, paused.Count); i++)
            Assert.True(Same(unpaused[i], paused[i]), $"frame {i}: {paused[i]}, without the pauses {unpaused[i]}");
        Assert.Equal(unpaused.Count, paused.Count);
    }

    // Exact in time, state, camera and sound; the physics queries of the paused frames may reorder the
    // collision tree, which moves a body by a hundred-thousandth of a millimetre at most.
    private static bool Same(Moment a, Moment b) =>
        Vector3.Distance(a.Enemy, b.Enemy) < 1e-4f && Vector3.Distance(a.Player, b.Player) < 1e-4f
        && a.State == b.State && a.GameTime == b.GameTime && a.CaptureCamera == b.CaptureCamera && a.Chase == b.Chase;

    [Fact]
    public void Losing_the_focus_pauses_and_coming_back_finds_the_pause_menu_holding_the_game()
    {
        var c = BeginChase(1f / 60f);
        c.Host.RunFrames(10);
        c.Scene.SetApplicationFocus(false);
        Assert.True(GamePause.IsHeld(PauseReason.Focus));
        var held = c.Now;
        c.Host.RunFrames(60);
        Assert.Equal(held, c.Now);

        c.Scene.SetApplicationFocus(true);
        c.Host.RunFrames(30);
        // One reason let go, another still holds: the game waits for Resume.
        Assert.False(GamePause.IsHeld(PauseReason.Focus));
        Assert.True(c.Menu.IsOpen && GamePause.IsHeld(PauseReason.Menu));
        Assert.Equal(held, c.Now);

        c.Click(PauseMenuCanvas.RESUME_BUTTON);
        c.Host.RunFrames(10);
        // The walking input is still set, so a changed position shows that the game runs again.
        Assert.NotEqual(held.Player, c.Now.Player);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_advert_stands_the_game_still_and_never_hands_back_control_under_the_capture_camera(bool duringCapture)
    {
        var c = BeginChase(1f / 60f);
        var ads = c.Scene.FindObjectOfType<AdsManger>()!;
        // At most 720 frames, twelve seconds at this frame time; a game that never gets there
        // fails here and not in a later check.
        Assert.True(c.Host.RunUntil(() => duringCapture ? c.Enemy.Machine!.activeState is AttackState : c.Enemy.Machine!.activeState is ChaseState, 60 * 12));
        c.Host.RunFrames(10);

        Input.InjectKey(Key.H, true);
        c.Host.Step();
        Input.InjectKey(Key.H, false);
        Assert.True(GamePause.IsHeld(PauseReason.Advert), "no advert shown");
        var held = c.Now;
        // The rewarded video runs its eight seconds out in real time while the game stands still.
        c.Host.Step();
        Assert.True(GamePause.IsPaused);
        Assert.True(c.Host.RunUntil(() => GamePause.Reasons == PauseReason.None, 60 * 12), "the advert never ended");
        // Game time is made equal on both sides to take it out of the exact comparison; the next
        // line checks it to six decimals.
        Assert.Equal(held with { GameTime = held.GameTime }, c.Now with { GameTime = held.GameTime });
        Assert.Equal(held.GameTime, c.Now.GameTime, 6);
        // The advert's callbacks come from the advertising layer's own thread.
        for (int i = 0; i < 2000 && (ads.PausedForAdvert || MainThread.Pending > 0); i++)
        {
            // Gives the other thread time to queue its callbacks, which the step then lets the
            // main thread take. The pause is already over and the game plays on meanwhile, so the
            // player's position is read afresh below.
            Thread.Sleep(1);
            c.Host.Step();
        }
        Assert.False(ads.PausedForAdvert, "the advert's callbacks never came");

        if (duringCapture)
        {
            // The rest of the capture: the player, walking all the while, stays frozen under the capture camera.
            var at = c.Now.Player;
            for (int i = 0; i < 60 * 4 && c.Days == 0; i++)
            {
                // Checked before the step and only while no day has ended, so a move of the player
                // at the day's end does not count.
                Assert.True(Vector3.Distance(at, c.Now.Player) < 0.01f, $"the player walked to {c.Now.Player} under the capture camera");
                c.Host.Step();
            }
            Assert.Equal(1, c.Days);
        }
        else
        {
            // Back in the chase, with the legs back.
            var at = c.Now.Player;
            c.Host.RunFrames(20);
            Assert.True(Vector3.Distance(at, c.Now.Player) > 0.2f, "the player did not get control back after the advert");
        }
    }

    [Fact]
    public void The_settings_screen_pauses_a_game_Escape_closes_it_first_and_a_pause_menu_below_waits()
    {
        var c = BeginChase(1f / 60f);
        c.Host.RunFrames(5);
        var settings = c.Scene.FindIncludingInactive(SettingsScreen.OBJECT_NAME)!.GetComponent<SettingsScreen>()!;

        Input.InjectKey(SettingsScreen.TOGGLE_KEY, true);
        c.Host.Step();
        Input.InjectKey(SettingsScreen.TOGGLE_KEY, false);
        c.Host.Step();
        Assert.True(settings.IsShown && GamePause.IsHeld(PauseReason.Settings) && !c.Menu.IsOpen);
        var held = c.Now;
        c.Host.RunFrames(30);
        Assert.Equal(held, c.Now);
        PressEscape(c);
        Assert.False(settings.IsShown);
        // One press has one effect: it is used up by closing the settings. Were the pause menu to
        // open as well, the player would be left in a second pause.
        Assert.False(c.Menu.IsOpen, "the Escape that closed the settings also opened the pause menu");
        Assert.Equal(PauseReason.None, GamePause.Reasons);

        // Settings from the pause menu: back to the menu, still paused.
        PressEscape(c);
        c.Click(PauseMenuCanvas.SETTINGS_BUTTON);
        c.Host.Step();
        // The menu's view is gone while the settings are up, yet the menu has not been left:
        // closing the settings brings it back.
        Assert.True(settings.IsShown && c.Scene.Find(PauseMenuCanvas.VIEW) == null);
        PressEscape(c);
        c.Host.Step();
        Assert.True(c.Menu.IsOpen && c.Scene.Find(PauseMenuCanvas.VIEW) != null && GamePause.IsHeld(PauseReason.Menu));
        Assert.False(GamePause.IsHeld(PauseReason.Settings));
        PressEscape(c);
        Assert.False(c.Menu.IsOpen);
        Assert.Equal(PauseReason.None, GamePause.Reasons);
    }

    [Fact]
    public void Escape_closes_the_keypad_without_pausing_and_waits_for_the_days_announcement()
    {
        var c = BeginChase(1f / 60f);
        var keypad = c.Scene.FindObjectOfType<CodeEntryScreen>()!;
        keypad.Open();
        c.Host.Step();
        PressEscape(c);
        Assert.False(keypad.IsOpen);
        c.Host.RunFrames(3);
        Assert.False(c.Menu.IsOpen);

        c.Scene.FindIncludingInactive(NewDayPanelCanvas.PANEL)!.GetComponent<NewDayPanel>()!.ShowNewDayPanel(2);
        // Pressed during the announcement, Escape opens nothing yet but is not lost: the menu
        // comes by itself, with no second press, within four seconds.
        PressEscape(c);
        Assert.False(c.Menu.IsOpen);
        Assert.True(c.Host.RunUntil(() => c.Menu.IsOpen, 60 * 4), "the menu never opened after the announcement");
        Assert.Null(c.Scene.Find(NewDayPanelCanvas.PANEL));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Main_menu_asks_first_and_leaves_the_level_as_saved_with_the_day_counted_even_in_a_capture(bool duringCapture)
    {
        var c = BeginChase(1f / 60f);
        var days = c.Scene.FindObjectOfType<LiveCharacterSystem>()!;
        if (duringCapture) Assert.True(c.Host.RunUntil(() => c.Enemy.Machine!.activeState is AttackState, 60 * 12));
        // Locked as in play, so that the free pointer behind the main menu shows a change.
        Input.PointerLocked = true;
        PressEscape(c);
        c.Click(PauseMenuCanvas.MAIN_MENU_BUTTON);
        Assert.True(c.Menu.IsAsking);
        c.Click(PauseMenuCanvas.CANCEL_BUTTON);
        Assert.True(c.Menu.IsOpen && !c.Menu.IsAsking);
        c.Click(PauseMenuCanvas.MAIN_MENU_BUTTON);
        c.Click(PauseMenuCanvas.LEAVE_BUTTON);

        // Continue pressed soon, while what is left of the capture (3 s) still runs behind the menu.
        c.Host.RunSeconds(1.5f);
        Assert.NotNull(c.Scene.Find(MainMenuCanvas.MAIN_MENU));
        Assert.NotNull(c.Scene.Find(MainMenuCanvas.CONTINUE_BUTTON));
        Assert.Null(c.Scene.Find(NewDayPanelCanvas.PANEL));
        Assert.False(GamePause.IsPaused || Input.PointerLocked || c.Menu.IsOpen);
        Assert.False(MavoCharacterMainController.Instance!.IsActiveAndEnabled);
        // Still 1 behind the menu; it is Continue that raises it to 2, at once.
        Assert.Equal(1, days._dayCount);
        Assert.False(c.ChaseMusic.IsPlaying, "the chase plays on behind the main menu");

        c.Click(MainMenuCanvas.CONTINUE_BUTTON);
        Assert.Equal(2, days._dayCount);
        // Four seconds outlast the 1.5 or so left of the capture. If its end still counted a day,
        // the number would be 3 here.
        c.Host.RunSeconds(4f);
        Assert.Equal(2, days._dayCount);
        Assert.True(MavoCharacterMainController.Instance!.IsActiveAndEnabled);
        Assert.Null(c.Scene.Find(MainMenuCanvas.MAIN_MENU));
    }

    [Fact]
    public void Quit_on_the_pause_menu_and_on_the_main_menu_ends_the_run()
    {
        foreach (var onMainMenu in new[] { false, true })
        {
            var c = BeginChase(1f / 60f);
            if (onMainMenu)
            {
                PressEscape(c);
                c.Click(PauseMenuCanvas.MAIN_MENU_BUTTON);
                c.Click(PauseMenuCanvas.LEAVE_BUTTON);
                c.Host.Step();
                c.Click(MainMenuCanvas.QUIT_BUTTON);
            }
            else
            {
                PressEscape(c);
                c.Click(PauseMenuCanvas.QUIT_BUTTON);
            }
            Assert.True(Application.QuitRequested);
            // Frame answers false once quitting is requested, which is how the run comes to its
            // end.
            Assert.False(c.Host.Frame(1f / 60f));
        }
    }

    [Theory]
    [InlineData("game over")]
    [InlineData("win")]
    public void The_main_menu_takes_the_mouse_at_once_after_the_game_over_and_after_the_win(string ending)
    {
        var store = new InMemoryPreferenceStore();
        // With four stored, the next end of a day is the fifth and ends the game. The win starts
        // from the same count but does not depend on a day ending.
        store.SetInt(PreferenceKeys.DieCount, 4);
        var host = GameHost.Build(SchoolLevel.Build, store, seed: 5);
        host.Scene.Find(MainMenuCanvas.CONTINUE_BUTTON)!.GetComponent<Button>()!.Click();
        host.RunSeconds(3f);
        // Locked and checked over three frames, because a pointer that was already free would make
        // the last check pass by itself.
        Input.PointerLocked = true;
        host.RunFrames(3);
        Assert.True(Input.PointerLocked, "the pointer did not stay locked in play");

        if (ending == "game over") CustomEvents.FireEndDay();
        else host.Scene.FindIncludingInactive(StoreCupboard.ENDING)!.SetActive(true);
        // A single frame is allowed between the ending and the free pointer.
        host.Step();
        Assert.NotNull(host.Scene.Find(MainMenuCanvas.MAIN_MENU));
        Assert.False(Input.PointerLocked);
    }
}
