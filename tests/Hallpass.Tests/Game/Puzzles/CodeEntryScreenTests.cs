/*
 * Opens the keypad in the full school after New game and enters the right code, half by button
 * clicks and half by number keys, then checks that the keypad closes, the door unlocks and looking
 * works again. The code is read from the preference store given to the host, so the test does not
 * depend on a particular one.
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
        var host = HeadlessHost.Build(SchoolLevel.Build, store).PressNewGame();
        host.RunFrames(2);
        var screen = host.Scene.FindObjectOfType<CodeEntryScreen>()!;
        var panel = screen.panel!;
        string code = store.GetString(PreferenceKeys.NumbersKey);
        // The slices and loops below rely on exactly four digits.
        Assert.Matches("^[0-8]{4}$", code);

        screen.Open();
        // The name line under the dot would show through the keypad: hidden until it closes.
        Assert.False(screen.nameLine!.ActiveSelf);
        Assert.False(screen.look!.abilityEnabled);
        Assert.False(screen.walk!.abilityEnabled);
        Button Digit(char d) => host.Scene.Find(CodeEntryCanvas.BUTTON + d)!.GetComponent<Button>()!;
        for (int i = 0; i < 2; i++) Digit(code[i]).Click();
        host.RunFrames(1);
        Assert.Equal(code[..2], host.Scene.Find("CodeEntryDigits")!.GetComponent<UIText>()!.text);
        for (int i = 2; i < 4; i++)
        {
            // The offset from '0' picks the key: '7' gives Digit0 + 7. Releasing it for a frame
            // makes a repeated digit, as in 4477, a new press.
            var key = Key.Digit0 + (code[i] - '0');
            Input.InjectKey(key, true);
            host.RunFrames(1);
            Input.InjectKey(key, false);
            host.RunFrames(1);
        }

        Assert.False(screen.IsOpen);
        Assert.True(screen.nameLine.ActiveSelf);
        Assert.True(screen.look.abilityEnabled);
        Assert.False(panel._keyDoor!.doorIsLocked);
        Assert.Equal(code, store.GetString(PreferenceKeys.NumbersInputKey));
    }
}
