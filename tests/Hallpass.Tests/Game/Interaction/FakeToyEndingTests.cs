/*
 * Wins the game in the real school and checks what that does to the screens, saved values, player,
 * enemy and code door, at once and again after the next New game. Both ending tests open the
 * Cradle Box first, which brings up the toy, and then take the toy; the language test begins no
 * game and only shows and hides panels around clicks on the language buttons. Preferences, events
 * and injected input are static, so the class sits in the Scene collection, whose tests do not run
 * in parallel with one another.
 */
using System.Numerics;
using Hallpass.Game.Enemy;
using Hallpass.Game.Flow;
using Hallpass.Game.Interaction;
using Hallpass.Game.Level;
using Hallpass.Game.Localization;
using Hallpass.Game.Player;
using Hallpass.Game.Puzzles;
using Hallpass.Platform.Physics;
using Hallpass.Platform.Rendering;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;
using Hallpass.Platform.UI;
using Hallpass.Tests.Game.Level;

namespace Hallpass.Tests.Game.Interaction;

using Enemy = Hallpass.Game.Enemy.Enemy;
using Input = Hallpass.Platform.Input.Input;

/// <summary>The ending by finding the toy in the real school, and the puzzles' panels following a change of language.</summary>
[Collection("Scene")]
public sealed class FakeToyEndingTests
{
    [Fact]
    public void Taking_the_toy_shows_the_win_over_the_main_menu_resets_the_game_and_leaves_the_level_idle_behind_the_menu()
    {
        var host = GameHost.Build(SchoolLevel.Build).PressNewGame();
        host.RunSeconds(3f);
        var enemy = host.Scene.FindObjectOfType<Enemy>()!;
        var menu = host.Scene.FindIncludingInactive(MainMenuCanvas.MAIN_MENU)!;
        var win = host.Scene.FindIncludingInactive(EndGameCanvas.PANEL)!;
        var open = host.Scene.FindIncludingInactive("Cradle Box Open")!;
        Assert.False(menu.ActiveSelf);
        // New game sets the count to 1, so the 0 read after the win shows a reset and not an
        // untouched value.
        Assert.Equal(1, Preferences.Current.GetInt(PreferenceKeys.DieCount));

        // The event is invoked directly, without a look or a press; the next test takes the toy
        // through the player's own input.
        host.Scene.FindIncludingInactive("Cradle Box")!.GetComponent<ObjectInteraction>()!.onInteract.Invoke();
        Assert.True(open.ActiveInHierarchy);
        host.Scene.FindIncludingInactive("Toy")!.GetComponent<ObjectInteraction>()!.onInteract.Invoke();

        // No frame has run since the toy was taken, so the win, the menu and the reset must all be
        // done within that one call.
        Assert.True(win.ActiveInHierarchy);
        Assert.True(menu.ActiveInHierarchy);
        Assert.Equal(0, Preferences.Current.GetInt(PreferenceKeys.DieCount));
        Assert.False(MavoCharacterMainController.Instance!.Enabled);
        // A new game finds the box shut again, and Continue is not offered.
        Assert.False(open.ActiveInHierarchy);
        Assert.False(host.Scene.FindIncludingInactive(MainMenuCanvas.CONTINUE_BUTTON)!.ActiveSelf);

        // Right in front of the enemy's face, nobody is hunted: the player is not in play.
        bool attacked = false;
        // Subscribed only after the win, so an attack during the opening seconds would not count.
        CustomEvents.OnAttack += () => attacked = true;
        var player = MavoCharacterMainController.Instance!;
        // Taking the waist height off the start position gives floor level, and -1.5 on z puts the
        // player a step and a half in front once the enemy is turned.
        player.Transform.Position = enemy.StartPosition + new Vector3(0f, -EnemyRig.WAIST_HEIGHT, -1.5f);
        // Half a turn about the vertical swings forward from +z to -z, towards the player.
        enemy.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // Long enough both to give the enemy time to react and for the win screen to fade out,
        // which is checked below.
        host.RunSeconds(8f);
        Assert.False(attacked);
        Assert.Equal("Idle", enemy.Machine!.activeState!.Name);

        // The win fades and leaves the menu, as at launch; a new game hands the player back.
        Assert.False(win.ActiveInHierarchy);
        Assert.True(menu.ActiveInHierarchy);
        host.PressNewGame();
        host.RunFrames(2);
        Assert.True(MavoCharacterMainController.Instance!.Enabled);
        Assert.Equal(1, Preferences.Current.GetInt(PreferenceKeys.DieCount));
    }

    [Fact]
    public void After_the_win_nothing_is_looked_at_and_a_new_game_finds_the_code_door_locked_with_no_code_typed()
    {
        var host = GameHost.Build(SchoolLevel.Build).PressNewGame();
        host.RunFrames(3);
        // Leaves the enemy's machine with no active state, so a hunt plays no part in this test.
        host.Scene.FindObjectOfType<Enemy>()!.Machine!.ChangeState(null);
        var names = host.Scene.FindObjectOfType<ObjectNamesSystem>()!;
        var panel = host.Scene.FindObjectOfType<CodePanelSystem>()!;
        var codeDoor = panel._keyDoor!;
        var panelCollider = panel._keyPanel!.GetComponent<BoxCollider>()!;
        var player = MavoCharacterMainController.Instance!;
        var input = player.GetComponent<StarterAssetsInputs>()!;

        // The code typed on the keypad, the box opened, and the toy in view: named and outlined.
        foreach (char digit in panel.key) panel.NumberButton(digit.ToString());
        // The baseline for the later checks: without an unlocked door here, finding it locked
        // after the win would prove nothing.
        Assert.False(codeDoor.doorIsLocked);
        host.Scene.FindIncludingInactive("Cradle Box")!.GetComponent<ObjectInteraction>()!.onInteract.Invoke();
        var toy = host.Scene.FindIncludingInactive("Toy")!;
        // Stands 0.9 short of the toy along z and keeps the player's own height, so only the
        // view's tilt is left to find.
        player.Transform.Position = new Vector3(toy.Transform.Position.X, player.Transform.Position.Y, toy.Transform.Position.Z - 0.9f);
        // The look input stays held while frames run, sweeping the view until the toy is named or
        // 240 frames have passed.
        Input.InjectLook(new Vector2(0f, -300f));
        Assert.True(host.RunUntil(() => names.lastName == "Toy", 240), $"the toy was never named; the view names '{names.lastName}'");
        // Stops the sweep; left held, it could carry the view past the toy before the press.
        Input.InjectLook(Vector2.Zero);
        host.RunFrames(2);
        Assert.Equal("Toy", names.lastName);
        Assert.True(toy.GetComponent<Outline>()!.Enabled);

        // Held for two frames and then released, so the press goes through the normal interaction
        // path with the toy still in view.
        input.interact = true;
        host.RunFrames(2);
        input.interact = false;
        host.RunFrames(2);

        Assert.True(host.Scene.FindIncludingInactive(EndGameCanvas.PANEL)!.ActiveInHierarchy);
        // The toy disappears while it is being looked at, so its outline and the shown name must
        // be cleared without the view turning away.
        Assert.False(toy.ActiveInHierarchy);
        Assert.False(toy.GetComponent<Outline>()!.Enabled);
        Assert.True(string.IsNullOrEmpty(names.lastName), $"the view still names '{names.lastName}'");
        Assert.Equal("", names.nameText!.Text);
        // The game it ended is reset: the door is locked again and the typed code is gone.
        Assert.True(codeDoor.doorIsLocked);
        Assert.True(panelCollider.Enabled);
        // This is the saved copy of the typed code; the panel's own copy is checked once the new
        // game has begun.
        Assert.Equal("", Preferences.Current.GetString(PreferenceKeys.NumbersInputKey));

        host.PressNewGame();
        host.RunFrames(3);
        // Starting a new game must keep the reset state and not bring the unlocked door back.
        Assert.True(codeDoor.doorIsLocked);
        Assert.True(panelCollider.Enabled);
        Assert.Equal("", panel.inputkey);
        Assert.True(string.IsNullOrEmpty(names.lastName), $"the new game's view names '{names.lastName}'");
    }

    [Fact]
    public void The_description_panels_close_label_the_keypad_title_and_the_win_follow_a_change_of_language()
    {
        var host = GameHost.Build(SchoolLevel.Build);
        host.RunFrames(2);
        var store = host.Scene.FindObjectOfType<LocalizationSystem>()!;
        // Reads the texts afresh on each call, in the same order as the keys below, because the
        // two lists are compared item by item.
        string[] shown() =>
        [
            host.Scene.FindIncludingInactive("DescriptionCloseLabel")!.GetComponent<UIText>()!.Text,
            host.Scene.FindIncludingInactive("CodeEntryTitle")!.GetComponent<UIText>()!.Text,
            host.Scene.FindIncludingInactive("WinTitleText")!.GetComponent<RichText>()!.Text,
            host.Scene.FindIncludingInactive("WinLineText")!.GetComponent<RichText>()!.Text,
        ];
        string[] keys = [DescriptionCanvas.CLOSE_KEY, CodeEntryCanvas.TITLE_KEY, EndGameCanvas.TITLE_KEY, EndGameCanvas.TEXT_KEY];
        var panels = new[] { DescriptionCanvas.PANEL, CodeEntryCanvas.SCREEN, EndGameCanvas.PANEL }.Select(n => host.Scene.FindIncludingInactive(n)!).ToList();
        void Show(bool shown) => panels.ForEach(p => p.SetActive(shown));

        Show(true);
        host.RunFrames(2);
        var english = shown();
        // Expected texts come from the store and not from fixed words, so rewording a translation
        // does not break the test.
        Assert.Equal(keys.Select(store.GetLocalizedValue), english);
        Show(false);

        // Switched while the panels are hidden, and again while they show.
        foreach (var (code, whileShown) in new[] { ("ru_RU", false), ("hi_IN", true), ("de_DE", false), ("fr_FR", true) })
        {
            // Covers two paths: a panel that is active during the switch, and one that has to
            // catch up when shown. With ru_RU the click comes while hidden, and the texts are read
            // right after Show(true) with no frame between.
            Show(whileShown);
            // The language buttons are found by their code, which is also the name of their scene
            // object.
            host.Scene.Find(code)!.GetComponent<Button>()!.Click();
            host.RunFrames(1);
            Show(true);
            Assert.Equal(code, store.currentLanguage);
            var now = shown();
            Assert.Equal(keys.Select(store.GetLocalizedValue), now);
            // Matching the store is not enough: if the switch left both the store and the labels
            // in the first language, they would still agree. Comparing with the texts read at the
            // start rules that out.
            Assert.All(now.Zip(english), pair => Assert.NotEqual(pair.Second, pair.First));
            Show(false);
        }
    }
}
