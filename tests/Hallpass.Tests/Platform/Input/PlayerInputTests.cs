/*
 * Drives the player's input component through a running scene and checks which actions it
 * delivers, in which frame and with which value. BuildPlayer sets up one object carrying
 * PlayerInput and InputRecorder; a test then sets device state on the static Input class, steps
 * the host, and compares the recorder's list. Device changes are seen by the component only when a
 * frame runs, so each change is followed by a step before its delivery is checked. Input is shared
 * static state, and the "Scene" collection keeps these tests from running in parallel with others
 * of that collection.
 */
using System.Numerics;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Platform.Input;

using Input = Hallpass.Platform.Input.Input;

[Collection("Scene")]
public class PlayerInputTests
{
    /// <summary>
    /// The build callback assigns both locals, so it has to run before Build returns; otherwise the
    /// tuple would carry nulls.
    /// </summary>
    private static (GameHost Host, InputRecorder Recorder, PlayerInput Actions) BuildPlayer()
    {
        InputRecorder recorder = null!;
        PlayerInput actions = null!;
        var host = GameHost.Build(scene =>
        {
            var player = scene.CreateObject("Player");
            actions = player.AddComponent<PlayerInput>();
            recorder = player.AddComponent<InputRecorder>();
        });
        return (host, recorder, actions);
    }

    // Buttons deliver (1, 0) while held, so one table covers both kinds.
    public static TheoryData<Key, string, float, float> KeyBindings => new()
    {
        { Key.W, InputBindings.MOVE, 0, 1 },
        { Key.S, InputBindings.MOVE, 0, -1 },
        { Key.A, InputBindings.MOVE, -1, 0 },
        { Key.D, InputBindings.MOVE, 1, 0 },
        { Key.Up, InputBindings.MOVE, 0, 1 },
        { Key.Left, InputBindings.MOVE, -1, 0 },
        { Key.C, InputBindings.CROUCH, 1, 0 },
        { Key.LeftControl, InputBindings.CROUCH, 1, 0 },
        { Key.E, InputBindings.INTERACT, 1, 0 },
        { Key.Q, InputBindings.DROP, 1, 0 },
        { Key.G, InputBindings.DROP, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(KeyBindings))]
    public void A_held_key_is_delivered_once_by_its_action_name_and_its_release_brings_zero(
        Key key, string action, float x, float y)
    {
        var (host, recorder, _) = BuildPlayer();

        // Frames 1 to 3 run with the key down and frames 4 and 5 with it up. Only 1 and 4 may
        // appear in the record, so a repeat while held or a second zero after release would fail
        // the exact list.
        Input.InjectKey(key, true);
        host.RunFrames(3);
        Input.InjectKey(key, false);
        host.RunFrames(2);

        Assert.Equal(
            [(1, action, new InputValue(new Vector2(x, y), true)), (4, action, default(InputValue))],
            recorder.Received);
    }

    [Theory]
    [InlineData(GamepadButton.East, InputBindings.CROUCH)]
    [InlineData(GamepadButton.South, InputBindings.INTERACT)]
    [InlineData(GamepadButton.West, InputBindings.DROP)]
    public void Gamepad_buttons_hold_their_actions(GamepadButton button, string action)
    {
        var (host, recorder, _) = BuildPlayer();

        // Held for two frames but expected once: the press is reported on the change, not per
        // frame.
        Input.SetGamepadButton(button, true);
        host.RunFrames(2);
        Input.SetGamepadButton(button, false);
        host.Step();

        Assert.Equal([(action, true), (action, false)], recorder.Received.Select(r => (r.Action, r.Value.IsPressed)));
    }

    [Fact]
    public void Sticks_drive_move_and_look_outside_the_dead_zone()
    {
        var (host, recorder, _) = BuildPlayer();

        // This deflection is about 0.11 long, and it has to stay silent rather than arrive as a
        // small move.
        Input.SetGamepad(true, new Vector2(0.05f, 0.1f), Vector2.Zero);
        host.Step();
        Assert.Empty(recorder.Received);

        // Beyond the dead zone the values are expected exactly as set, with no rescaling, and move
        // comes before look within one frame.
        Input.SetGamepad(true, new Vector2(0.3f, -0.6f), new Vector2(-0.5f, 0.2f));
        host.Step();
        Input.SetGamepad(true, Vector2.Zero, Vector2.Zero);
        host.Step();

        Assert.Equal(
            [
                (InputBindings.MOVE, new Vector2(0.3f, -0.6f)),
                (InputBindings.LOOK, new Vector2(-0.5f, 0.2f)),
                (InputBindings.MOVE, Vector2.Zero),
                (InputBindings.LOOK, Vector2.Zero),
            ],
            recorder.Received.Select(r => (r.Action, r.Value.Vector)));
    }

    [Fact]
    public void Two_move_keys_give_a_unit_diagonal_and_an_injected_move_overrides_them_until_zeroed()
    {
        var (host, recorder, _) = BuildPlayer();
        // W gives (0, 1) and D gives (1, 0); their sum is 1.41 long, so scaling it to length 1
        // leaves about 0.707 on each axis.
        float half = MathF.Sqrt(0.5f);

        Input.InjectKey(Key.W, true);
        Input.InjectKey(Key.D, true);
        host.Step();
        Input.InjectMove(new Vector2(-0.25f, 0f));
        host.Step();
        // W and D are still down here, so a zero injection hands control back to them: the third
        // move equals the first diagonal instead of being zero.
        Input.InjectMove(Vector2.Zero);
        host.Step();

        var moves = recorder.Received.Where(r => r.Action == InputBindings.MOVE).Select(r => r.Value.Vector).ToList();
        Assert.Equal(3, moves.Count);
        Assert.Equal(half, moves[0].X, 5);
        Assert.Equal(half, moves[0].Y, 5);
        Assert.Equal(new Vector2(-0.25f, 0f), moves[1]);
        Assert.Equal(moves[0], moves[2]);
    }

    [Fact]
    public void The_left_mouse_button_interacts_only_while_the_pointer_is_locked()
    {
        var (host, recorder, _) = BuildPlayer();

        Input.SetMouseButton(MouseButton.Left, true);
        host.Step();
        Assert.Empty(recorder.Received);

        // The button is not pressed again. Locking the pointer while it is held is enough for the
        // next frame to deliver the press.
        Input.PointerLocked = true;
        host.Step();
        Assert.Equal((InputBindings.INTERACT, true), (recorder.Received[^1].Action, recorder.Received[^1].Value.IsPressed));
    }

    [Fact]
    public void Switching_the_component_off_releases_what_was_held()
    {
        var (host, recorder, actions) = BuildPlayer();

        Input.InjectKey(Key.W, true);
        Input.InjectKey(Key.E, true);
        host.Step();
        // No frame runs after this, so the zero values have to be delivered while the setter
        // executes.
        actions.Enabled = false;

        // Skip(2) passes over the two presses recorded by the step above; what remains is one
        // release for each held action, move first.
        Assert.Equal(
            [(InputBindings.MOVE, default(InputValue)), (InputBindings.INTERACT, default(InputValue))],
            recorder.Received.Skip(2).Select(r => (r.Action, r.Value)));
    }
}
