/*
 * Changes bindings through InputBindings.TryBind and then checks the effect with injected input.
 * The first test uses a small interaction scene with a key to pick up, the second the binding
 * rules alone, and the third the school's tutorial texts. The tutorial wording depends on two
 * things, the current bindings and the device that last gave input, so that test changes one at a
 * time and reads the text again after a frame.
 */
using System.Numerics;
using Hallpass.Game.Guidance;
using Hallpass.Game.Level;
using Hallpass.Game.Puzzles;
using Hallpass.Platform.Device;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;
using Hallpass.Platform.UI;
using Hallpass.Tests.Game.Interaction;
using Hallpass.Tests.Game.Level;

namespace Hallpass.Tests.Game.Settings;

using Input = Hallpass.Platform.Input.Input;

/// <summary>Rebinding the controls: the new key does the action, the old one no longer does, and the tutorial names what is bound.</summary>
[Collection("Scene")]
public sealed class RemappedControlsTests
{
    /// <summary>
    /// Holds the key for two frames and leaves it released for two, so that the scene sees both
    /// edges and a following Tap counts as a new press.
    /// </summary>
    private static void Tap(GameHost host, Key key)
    {
        Input.InjectKey(key, true);
        host.RunFrames(2);
        Input.InjectKey(key, false);
        host.RunFrames(2);
    }

    [Fact]
    public void A_remapped_interact_key_picks_a_key_up_and_the_old_key_does_nothing()
    {
        KeyPuzzlePiece key = null!;
        // The build callback hands the key out through the captured variable. PlayerInput is added
        // in the later callback, because it needs the player object to exist.
        var s = InteractionScene.Build(scene => key = InteractionScene.Key(scene, 1, new Vector3(0f, 0.15f, 1f)),
            after: scene => scene.Find("Player")!.AddComponent<PlayerInput>());
        s.Days.StartNewGame();
        s.Frames();
        Assert.True(InputBindings.TryBind(InputBindings.INTERACT, BindingSlot.Primary, BoundControl.Of(Key.F), out _));
        s.LookAt(key);

        // The old key is tried first, while the hand is empty. After a successful pick-up, a dead
        // E could not be told from an E that was merely ignored.
        Tap(s.Host, Key.E);
        Assert.Null(s.Grab.pickedUpObject);

        // The view is aimed at the key again, so the second tap starts from the same aim as the
        // first.
        s.LookAt(key);
        Tap(s.Host, Key.F);
        Assert.Same(key.SceneObject, s.Grab.pickedUpObject);
    }

    [Fact]
    public void Binding_a_control_another_action_uses_is_refused_and_names_that_action()
    {
        // An empty scene is enough, as the test reads just the default bindings: E for interact
        // and Q for drop.
        using var host = GameHost.Build(_ => { });
        Assert.False(InputBindings.TryBind(InputBindings.DROP, BindingSlot.Primary, BoundControl.Of(Key.E), out string user));
        Assert.Equal(InputBindings.INTERACT, user);
        // For a key that no action may take, the out value is the word "reserved" instead of an
        // action's name.
        Assert.False(InputBindings.TryBind(InputBindings.DROP, BindingSlot.Primary, BoundControl.Of(Key.Escape), out string reserved));
        Assert.Equal("reserved", reserved);
        // A keyboard key does not fit a gamepad slot, even though V is refused here for no
        // conflict with another action.
        Assert.False(InputBindings.TryBind(InputBindings.DROP, BindingSlot.Gamepad, BoundControl.Of(Key.V), out _));
        // Three refusals later, drop still has Q: a failed TryBind leaves the old binding in
        // place.
        Assert.Equal(BoundControl.Of(Key.Q), InputBindings.Get(InputBindings.DROP, BindingSlot.Primary));
        // Its own slot again is no conflict; the other keyboard slot of the same action is.
        Assert.True(InputBindings.TryBind(InputBindings.DROP, BindingSlot.Primary, BoundControl.Of(Key.Q), out _));
        Assert.False(InputBindings.TryBind(InputBindings.DROP, BindingSlot.Secondary, BoundControl.Of(Key.Q), out _));
    }

    [Fact]
    public void The_tutorial_names_the_bound_controls_of_the_device_in_use()
    {
        // The expected texts are English, so the language must not follow the machine's own.
        DeviceLanguage.Override = "en";
        using var host = GameHost.Build(SchoolLevel.Build, new InMemoryPreferenceStore(), seed: 2);
        host.RunFrames(2);
        Assert.True(InputBindings.TryBind(InputBindings.INTERACT, BindingSlot.Primary, BoundControl.Of(Key.F), out _));
        // Forward moves to Z while the other three directions keep their defaults, which gives
        // "Walk: Z A S D" below.
        Assert.True(InputBindings.TryBind(InputBindings.MOVE_FORWARD, BindingSlot.Primary, BoundControl.Of(Key.Z), out _));
        Input.InjectMouseButton(MouseButton.Left, true);
        host.PressNewGame();
        Input.InjectMouseButton(MouseButton.Left, false);
        host.Step();
        var steps = host.Scene.FindObjectOfType<FirstLearnSystem>()!._learns;
        // Shows one tutorial step alone and returns its text. The frame between activating the
        // step and reading it lets the text be filled in for the present bindings and device, so
        // calling this again after a change gives the new wording.
        string Shown(int step)
        {
            foreach (var s in steps) s.SceneObject.SetActive(false);
            steps[step].SceneObject.SetActive(true);
            host.Step();
            return steps[step].SceneObject.Transform.Children[0].SceneObject.GetComponent<RichText>()!.Text;
        }

        string[] keyboard =
        [
            "Walk: Z A S D", "Look around: move the mouse", "Take and use things: F or left mouse button",
            "Crouch: C or Left Ctrl", "Drop what you carry: Q or G", "Stuck? For a hint: H",
        ];
        for (int i = 0; i < keyboard.Length; i++) Assert.Equal(keyboard[i], Shown(i));

        // One touch is enough to switch the wording. The same steps 0 and 2 are read again, so the
        // difference comes from the device.
        Input.InjectTouch(new Touch(3, new Vector2(900f, 400f), Vector2.Zero, TouchPhase.Began));
        host.Step();
        Assert.Equal("Walk: drag the stick", Shown(0));
        Assert.Equal("Take and use things: the hand button", Shown(2));

        Input.InjectGamepadButton(GamepadButton.South, true);
        host.Step();
        Input.InjectGamepadButton(GamepadButton.South, false);
        Assert.Equal("Walk: the left stick", Shown(0));
        Assert.Equal("Take and use things: the A button", Shown(2));
        // No pad button is pressed after this rebinding, so the new name must come from the
        // binding itself. The return value is ignored because the text below would still say A if
        // it had failed.
        InputBindings.TryBind(InputBindings.INTERACT, BindingSlot.Gamepad, BoundControl.Of(GamepadButton.RightShoulder), out _);
        Assert.Equal("Take and use things: the RB button", Shown(2));
    }
}
