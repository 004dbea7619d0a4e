/*
 * Drives the keypad screen in the full school scene, first by clicks and number keys, then by
 * gamepad. Each test builds a host over an in-memory store, starts a new game and reads the drawn
 * code back from that store, since the code differs from game to game. Input is injected as a
 * press and a release with a frame run after each, so the screen sees it as it would in play. The
 * outcome is read from the screen's flags, the panel's door and the stored entry.
 */
using Hallpass.Tests.Game.Level;
using Hallpass.Game.Flow;
using Hallpass.Game.Level;
using Hallpass.Game.Puzzles;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;
using Hallpass.Platform.UI;

namespace Hallpass.Tests.Game.Puzzles;

using Input = Hallpass.Platform.Input.Input;

[Collection("Scene")]
public sealed class CodeEntryScreenTests
{
    [Fact]
    public void In_the_school_the_keypad_freezes_the_player_and_the_right_code_by_buttons_or_number_keys_closes_it_unlocked()
    {
        var store = new InMemoryPreferenceStore();
        var host = GameHost.Build(SchoolLevel.Build, store).PressNewGame();
        host.RunFrames(2);
        var screen = host.Scene.FindObjectOfType<CodeEntryScreen>()!;
        var panel = screen.panel!;
        string code = store.GetString(PreferenceKeys.NumbersKey);
        // The digit 9 has a key on the pad but never occurs in a code, so the pattern stops at 8.
        Assert.Matches("^[0-8]{4}$", code);

        screen.Open();
        // The name line under the dot would show through the keypad: hidden until it closes.
        Assert.False(screen.nameLine!.ActiveSelf);
        // Both looking and walking have to be off while the pad is open.
        Assert.False(screen.look!.abilityEnabled);
        Assert.False(screen.walk!.abilityEnabled);
        Button Digit(char d) => host.Scene.Find(CodeEntryCanvas.BUTTON + d)!.GetComponent<Button>()!;
        // The entry is split on purpose: two digits by button clicks, the other two by keys, so
        // both ways must feed the same input.
        for (int i = 0; i < 2; i++) Digit(code[i]).Click();
        host.RunFrames(1);
        Assert.Equal(code[..2], host.Scene.Find("CodeEntryDigits")!.GetComponent<UIText>()!.Text);
        for (int i = 2; i < 4; i++)
        {
            // Counts on the digit keys being consecutive: for '5' the offset is 5, which gives
            // Digit0 + 5.
            var key = Key.Digit0 + (code[i] - '0');
            Input.InjectKey(key, true);
            host.RunFrames(1);
            Input.InjectKey(key, false);
            host.RunFrames(1);
        }

        // No confirm key is pressed: the fourth digit alone ends the entry.
        Assert.False(screen.IsOpen);
        Assert.True(screen.nameLine.ActiveSelf);
        Assert.True(screen.look.abilityEnabled);
        Assert.False(panel._keyDoor!.doorIsLocked);
        Assert.Equal(code, store.GetString(PreferenceKeys.NumbersInputKey));
    }

    [Fact]
    public void A_gamepad_opens_the_keypad_with_A_types_the_code_with_the_dpad_and_A_and_B_closes_the_keypad_and_the_description_without_crouching()
    {
        var store = new InMemoryPreferenceStore();
        store.SetInt(PreferenceKeys.FirstGame, 1);
        var host = GameHost.Build(SchoolLevel.Build, store).PressNewGame();
        // Keeps the enemy's state machine from running during the many frames this test steps
        // through.
        host.Scene.FindObjectOfType<Hallpass.Game.Enemy.StateMachine>()!.Enabled = false;
        host.RunFrames(2);
        var screen = host.Scene.FindObjectOfType<CodeEntryScreen>()!;
        var crouch = host.Scene.FindObjectOfType<Hallpass.Game.Player.Abilities.ABILITY_FPS_Crouch>()!;
        string code = store.GetString(PreferenceKeys.NumbersKey);

        // A press and a release, one frame apart, so that tapping the same button again counts as
        // a new press.
        void Tap(GamepadButton button)
        {
            Input.InjectGamepadButton(button, true);
            host.RunFrames(1);
            Input.InjectGamepadButton(button, false);
            host.RunFrames(1);
        }
        // Aims the player without turning the camera: the hit is written straight into the look
        // ability, one unit ahead of the camera root, with the named object's collider.
        void LookAt(string name)
        {
            var look = host.Scene.FindObjectOfType<Hallpass.Game.Player.Abilities.ABILITY_CameraMovement>()!;
            // Left on, the ability could replace the hand-made hit with its own. Closing the
            // keypad switches it on again, so it is switched off at every call.
            look.abilityEnabled = false;
            var point = look.playerCameraRoot!.Transform.Position + System.Numerics.Vector3.UnitZ;
            look.pointCharacterIsLookingAt = point;
            look.raycastHit = new Hallpass.Platform.Physics.RaycastHit(point, -System.Numerics.Vector3.UnitZ, 1f,
                host.Scene.Find(name)!.GetComponent<Hallpass.Platform.Physics.Collider>()!);
            host.RunFrames(1);
        }
        // Where a digit lies on the keypad: 1 2 3 / 4 5 6 / 7 8 9 / - 0 X.
        (int Row, int Column) Place(char digit) => digit == '0' ? (3, 1) : ((digit - '1') / 3, (digit - '1') % 3);

        LookAt("Code Panel");
        Tap(GamepadButton.South);
        Assert.True(screen.IsOpen);
        // The press that opened it typed nothing.
        Assert.Equal("", screen.panel!.inputkey);
        Assert.Same(host.Scene.Find(CodeEntryCanvas.BUTTON + "1")!.GetComponent<Button>(), screen.SelectedKey);
        Tap(GamepadButton.DpadRight);
        Tap(GamepadButton.East);
        Assert.False(screen.IsOpen);
        // Thirty frames give a crouch started by the same press time to show in one of the two
        // flags.
        host.RunFrames(30);
        Assert.False(crouch.toggleIsCrouching || crouch.duringToggleCrouchTransition, "B closed the keypad and crouched too");
        // Open again, the choice back on 1.
        LookAt("Code Panel");
        Tap(GamepadButton.South);
        Assert.True(screen.IsOpen);

        // Mirrors the selected key, which starts on 1 at row 0, column 0, and moves along with the
        // taps below.
        var at = (Row: 0, Column: 0);
        // Place turns '6' into 5 / 3 = 1 and 5 % 3 = 2, so row 1, column 2. A digit that repeats
        // needs no move, only another press of A.
        foreach (char digit in code)
        {
            var to = Place(digit);
            // Up before sideways and sideways before down: the empty place left of 0 is never crossed.
            void Rows() { for (; at.Row != to.Row; at.Row += Math.Sign(to.Row - at.Row)) Tap(to.Row > at.Row ? GamepadButton.DpadDown : GamepadButton.DpadUp); }
            void Columns() { for (; at.Column != to.Column; at.Column += Math.Sign(to.Column - at.Column)) Tap(to.Column > at.Column ? GamepadButton.DpadRight : GamepadButton.DpadLeft); }
            // From 7 at (2, 0) to 0 at (3, 1) the path goes right, then down. Back from 0 to 7 it
            // goes up, then left. The other order would pass through (3, 0), where no digit lies.
            if (to.Row < at.Row) { Rows(); Columns(); } else { Columns(); Rows(); }
            Assert.Same(host.Scene.Find(CodeEntryCanvas.BUTTON + digit)!.GetComponent<Button>(), screen.SelectedKey);
            Tap(GamepadButton.South);
        }
        Assert.False(screen.IsOpen);
        Assert.False(screen.panel._keyDoor!.doorIsLocked);
        Assert.Equal(code, store.GetString(PreferenceKeys.NumbersInputKey));

        // B closes the description panel, and the player stands as before.
        var description = host.Scene.FindObjectOfType<DescriptionPanel>()!;
        LookAt("School Map");
        Tap(GamepadButton.South);
        Assert.True(description.IsOpen);
        Tap(GamepadButton.East);
        Assert.False(description.IsOpen);
        host.RunFrames(30);
        Assert.False(crouch.toggleIsCrouching || crouch.duringToggleCrouchTransition, "B closed the panel and crouched too");
        Assert.True(crouch.abilityEnabled);

        // And B still crouches in play.
        Tap(GamepadButton.East);
        host.RunFrames(30);
        // Shows that the checks above did not pass merely because crouching was dead.
        Assert.True(crouch.toggleIsCrouching);
    }
}
