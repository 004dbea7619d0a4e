/*
 * Checks how keyboard, mouse and gamepad input reaches the player's input record, and when the
 * pointer is locked or freed. The tests inject device states into the static Input class, step the
 * host so a frame picks them up, and read p.Input, the pointer lock or the resulting movement.
 * Standing supplies a settled player, and Click plays a press and a release over two frames. An
 * injected key or button stays down until it is released, so the tests let go of it themselves,
 * except where a tap does both.
 */
using System.Numerics;
using Hallpass.Game.Level;
using Hallpass.Platform.Input;
using Hallpass.Platform.UI;

namespace Hallpass.Tests.Game.Player;

using Input = Hallpass.Platform.Input.Input;

[Collection("Scene")]
public sealed class DesktopInputTests
{
    private static PlayerScene Standing()
    {
        var p = PlayerScene.Build();
        p.Host.RunFrames(5);
        return p;
    }

    /// <summary>
    /// The record's y is the world's z for this unturned player, so W gives +z and S gives -z.
    /// </summary>
    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.Up, 0f, 1f)]
    [InlineData(Key.S, 0f, -1f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.Right, 1f, 0f)]
    public void Keys_move_through_the_input_actions_into_the_record_in_the_same_frame(Key key, float x, float y)
    {
        var p = Standing();
        var start = p.Position;

        Input.InjectKey(key, true);
        p.Host.Step();
        Assert.Equal(new Vector2(x, y), p.Input.move);
        // The speed builds up instead of starting at the full 2 m/s. That is why one second of
        // walking covers about 1.7 m rather than 2.
        Assert.Equal(0.333f, p.Walk.Speed);
        p.Host.RunFrames(59);
        Input.InjectKey(key, false);
        p.Host.Step();

        Assert.Equal(Vector2.Zero, p.Input.move);
        var moved = p.Position - start;
        Assert.Equal(x * 1.7, moved.X, 0.15);
        Assert.Equal(y * 1.7, moved.Z, 0.15);
    }

    [Fact]
    public void Crouch_interact_and_drop_follow_their_keys_and_gamepad_buttons()
    {
        var p = Standing();
        // Each case pairs a way to hold or release one control with the field it should drive.
        // Several controls share a field, so each is released and seen to clear it before the next
        // is tried; otherwise a key still held could hide one that does nothing.
        var cases = new (Action<bool> Hold, Func<bool> Field)[]
        {
            (d => Input.InjectKey(Key.C, d), () => p.Input.crouch),
            (d => Input.InjectKey(Key.LeftControl, d), () => p.Input.crouch),
            (d => Input.InjectGamepadButton(GamepadButton.East, d), () => p.Input.crouch),
            (d => Input.InjectKey(Key.E, d), () => p.Input.interact),
            (d => Input.InjectGamepadButton(GamepadButton.South, d), () => p.Input.interact),
            (d => Input.InjectKey(Key.Q, d), () => p.Input.drop),
            (d => Input.InjectKey(Key.G, d), () => p.Input.drop),
            (d => Input.InjectGamepadButton(GamepadButton.West, d), () => p.Input.drop),
        };
        foreach (var (hold, field) in cases)
        {
            hold(true);
            p.Host.Step();
            Assert.True(field());
            hold(false);
            p.Host.Step();
            Assert.False(field());
        }
    }

    [Fact]
    public void The_left_mouse_button_interacts_only_while_the_pointer_is_locked()
    {
        var p = Standing();
        // The button stays down while the lock changes, so the field turns true without a new
        // press: it follows the held state together with the lock.
        Input.InjectMouseButton(MouseButton.Left, true);
        p.Host.Step();
        Assert.False(p.Input.interact);

        Input.PointerLocked = true;
        p.Host.Step();
        Assert.True(p.Input.interact);
        Input.InjectMouseButton(MouseButton.Left, false);
        p.Host.Step();
        Assert.False(p.Input.interact);
    }

    [Fact]
    public void Escape_frees_the_pointer_and_a_click_on_the_view_locks_it_again_but_a_drag_does_not()
    {
        var p = Standing();
        var screen = new Vector2(Input.DEFAULT_SCREEN_WIDTH, Input.DEFAULT_SCREEN_HEIGHT);
        // The button's place is taken from its layout at the default screen size, so the last
        // click lands on its centre wherever the layout puts it.
        var crouch = p.Host.Scene.Find(PlayerControls.CROUCH_BUTTON)!.GetComponent<RectTransform>()!.GetScreenRect(screen);
        Input.PointerLocked = true;

        Input.InjectKey(Key.Escape, true);
        p.Host.Step();
        Input.InjectKey(Key.Escape, false);
        Assert.False(Input.PointerLocked);

        // An 80 pixel move between press and release makes this a drag. The same point without
        // movement then locks the pointer, and a further click while locked leaves it locked.
        Click(p, new Vector2(900f, 300f), new Vector2(80f, 0f));
        Assert.False(Input.PointerLocked);
        Click(p, new Vector2(900f, 300f), Vector2.Zero);
        Assert.True(Input.PointerLocked);
        Click(p, new Vector2(300f, 200f), Vector2.Zero);
        Assert.True(Input.PointerLocked);

        // With the mouse in hand the controls are hidden, so where the crouch button would be is the view.
        Input.PointerLocked = false;
        Click(p, new Vector2(crouch.X + crouch.Width / 2f, crouch.Y + crouch.Height / 2f), Vector2.Zero);
        Assert.True(Input.PointerLocked);
        // The crouch is checked as well as the lock, since a click that reached the hidden button
        // would have started a transition.
        Assert.False(p.Crouch.duringToggleCrouchTransition || p.Crouch.toggleIsCrouching);
    }

    [Fact]
    public void Losing_the_focus_frees_the_pointer_and_getting_it_back_leaves_it_free_until_a_click_in_the_view()
    {
        var p = Standing();
        Input.PointerLocked = true;

        // The lock is gone as soon as the focus is lost, with no frame in between. The frames
        // after regaining it show that nothing locks the pointer again later.
        p.Host.Scene.SetApplicationFocus(false);
        Assert.False(Input.PointerLocked);
        p.Host.Scene.SetApplicationFocus(true);
        p.Host.RunFrames(3);
        Assert.False(Input.PointerLocked);

        Click(p, new Vector2(640f, 300f), Vector2.Zero);
        Assert.True(Input.PointerLocked);
    }

    [Fact]
    public void A_key_tapped_and_let_go_between_two_frames_is_pressed_for_exactly_one_frame()
    {
        var p = Standing();
        int pressed = 0, held = 0;
        // Press and release both arrive before the first step. Polling the final state alone would
        // miss the key, so the tap must be stretched to one whole frame.
        Input.TapKey(Key.C);
        for (int i = 0; i < 5; i++)
        {
            p.Host.Step();
            if (Input.GetKeyDown(Key.C)) pressed++;
            if (Input.GetKey(Key.C)) held++;
        }
        Assert.Equal(1, pressed);
        Assert.Equal(1, held);

        // The crouch ability saw that one press: one glide down, and the posture stays.
        p.Host.RunFrames(30);
        Assert.True(p.Crouch.toggleIsCrouching);
        Assert.False(p.Input.crouch);
    }

    [Fact]
    public void A_click_shorter_than_a_frame_locks_the_pointer()
    {
        var p = Standing();
        Input.SetMouse(new Vector2(640f, 300f), Vector2.Zero, 0f);
        Input.TapMouseButton(MouseButton.Left);
        // The first frame shows the button going down and the second shows it going up. The lock
        // comes with the release, when it is known that the pointer was not dragged.
        p.Host.Step();
        Assert.True(Input.GetMouseButtonDown(MouseButton.Left));
        Assert.False(Input.PointerLocked);
        p.Host.Step();
        Assert.True(Input.GetMouseButtonUp(MouseButton.Left));
        Assert.True(Input.PointerLocked);
    }

    [Fact]
    public void With_look_input_switched_off_the_look_action_leaves_look_alone_but_the_setter_still_writes_it()
    {
        var p = Standing();
        // The flag stops the stick's value on its way through the look action. LookInput writes
        // the field directly and is read back before another frame can change it.
        p.Input.cursorInputForLook = false;
        Input.SetGamepad(true, Vector2.Zero, new Vector2(0.8f, 0f));
        p.Host.Step();
        Assert.Equal(Vector2.Zero, p.Input.look);

        p.Input.LookInput(new Vector2(0.5f, 0.5f));
        Assert.Equal(new Vector2(0.5f, 0.5f), p.Input.look);
    }

    // A press and a release of the left button, the pointer moving by the given drag between them.
    private static void Click(PlayerScene p, Vector2 at, Vector2 drag)
    {
        Input.SetMouse(at, Vector2.Zero, 0f);
        Input.InjectMouseButton(MouseButton.Left, true);
        p.Host.Step();
        // The drag is reported in the same frame as the release, so the code under test sees the
        // movement before it decides between click and drag.
        Input.SetMouse(at + drag, drag, 0f);
        Input.InjectMouseButton(MouseButton.Left, false);
        p.Host.Step();
    }
}
