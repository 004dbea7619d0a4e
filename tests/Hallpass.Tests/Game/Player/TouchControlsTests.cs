/*
 * Drives the on-screen controls with injected touches and checks what reaches the player's input,
 * the view and the controls' pictures. Finger injects one touch and steps one frame, so a gesture
 * is a chain of calls with the same id: Began, then Moved or Stationary, then Ended. Touch points
 * mostly come from the controls' own rectangles, through RectOf and Centre, in pixels with y
 * growing downwards. Standing supplies a player who has had a few frames to settle on the floor.
 */
using System.Numerics;
using Hallpass.Game.Flow;
using Hallpass.Game.Level;
using Hallpass.Game.Player.Touch;
using Hallpass.Platform.Input;
using Hallpass.Platform.UI;

namespace Hallpass.Tests.Game.Player;

using Input = Hallpass.Platform.Input.Input;

/// <summary>
/// Touches, keys and the gamepad go into the static Input, which parallel tests would overwrite for
/// each other; the shared collection makes them take turns.
/// </summary>
[Collection("Scene")]
public sealed class TouchControlsTests
{
    /// <summary>
    /// RectOf lays the controls out for this size, so the points it yields only hit them while the
    /// window has the default size too.
    /// </summary>
    private static readonly Vector2 _screen = new(Input.DEFAULT_SCREEN_WIDTH, Input.DEFAULT_SCREEN_HEIGHT);

    private static PlayerScene Standing()
    {
        var p = PlayerScene.Build();
        // Gives the body time to come to rest on the floor before a test notes its position or
        // posture.
        p.Host.RunFrames(5);
        return p;
    }

    private static UIRect RectOf(PlayerScene p, string name) =>
        p.Host.Scene.Find(name)!.GetComponent<RectTransform>()!.GetScreenRect(_screen);

    private static Vector2 Centre(UIRect r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);

    /// <summary>One finger for one frame: the phase is what the pointer layer would report.</summary>
    private static void Finger(PlayerScene p, int id, Vector2 at, TouchPhase phase, Vector2 delta = default)
    {
        Input.InjectTouch(new Touch(id, at, delta, phase));
        p.Host.Step();
    }

    /// <summary>
    /// Both lookups are forced with "!", so a control that is missing under this name stops the
    /// test with an exception or hands back null to it.
    /// </summary>
    private static T Control<T>(PlayerScene p, string name) where T : class => p.Host.Scene.Find(name)!.GetComponent<T>()!;

    [Fact]
    public void A_thumb_held_on_the_top_of_the_stick_walks_forward_until_it_lifts()
    {
        var p = Standing();
        var ring = RectOf(p, PlayerControls.JOYSTICK);
        // Up on the screen is a smaller y. Moving 0.45 of the ring's height from its centre is 0.9
        // of its radius, hence the 0.9 expected from the stick.
        var top = Centre(ring) - new Vector2(0f, ring.Height * 0.45f);
        var start = p.Position;

        Finger(p, 1, top, TouchPhase.Began);
        Assert.Equal(0f, p.Input.move.X, 3);
        Assert.Equal(0.9f, p.Input.move.Y, 2);
        // Sixty frames are one second of walking; the touch is sent again each frame as a resting
        // finger.
        for (int i = 0; i < 60; i++) Finger(p, 1, top, TouchPhase.Stationary);
        Finger(p, 1, top, TouchPhase.Ended);

        Assert.Equal(Vector2.Zero, p.Input.move);
        // Only a lower bound is checked, because the walk needs part of that second to get up to
        // speed.
        Assert.True(p.Position.Z - start.Z > 1.2f, $"walked {p.Position.Z - start.Z}");
        var knob = p.Host.Scene.Find("JoystickKnob")!.GetComponent<RectTransform>()!;
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
    }

    [Fact]
    public void Dragging_the_stick_past_its_ring_pushes_it_all_the_way_and_sideways_moves_the_knob()
    {
        var p = Standing();
        var centre = Centre(RectOf(p, PlayerControls.JOYSTICK));

        Finger(p, 1, centre, TouchPhase.Began);
        Assert.Equal(Vector2.Zero, p.Input.move);
        // 400 px is far outside the ring, so the stick has to be cut off at exactly 1 and not grow
        // with the distance.
        Finger(p, 1, centre + new Vector2(400f, 0f), TouchPhase.Moved, new Vector2(400f, 0f));

        Assert.Equal(new Vector2(1f, 0f), p.Input.move);
        Assert.True(p.Host.Scene.Find("JoystickKnob")!.GetComponent<RectTransform>()!.AnchoredPosition.X > 100f);
    }

    [Fact]
    public void The_look_pad_measures_the_drag_speed_and_a_resting_finger_turns_nothing()
    {
        var p = Standing();
        var pad = Control<LookPad>(p, PlayerControls.LOOK_PAD);
        var at = new Vector2(900f, 400f);

        Finger(p, 2, at, TouchPhase.Began);
        Finger(p, 2, at, TouchPhase.Stationary);
        Assert.Equal(Vector2.Zero, pad.DragVelocity);

        for (int i = 1; i <= 30; i++)
        {
            // 10 px a frame at 60 frames a second is 600 px/s. The vertical part changes sign,
            // since the pad counts up as positive: -2 px a frame becomes +120.
            Finger(p, 2, at + new Vector2(10f * i, -2f * i), TouchPhase.Moved, new Vector2(10f, -2f));
            Assert.Equal(600f, pad.DragVelocity.X, 1);
            Assert.Equal(120f, pad.DragVelocity.Y, 1);
        }
        // The speed stays the same from frame to frame while the yaw adds up over the 30 frames of
        // dragging.
        Assert.True(p.Look.TargetYaw > 5f);
        Assert.True(p.Look.TargetPitch < -0.5f, "dragging up tilts the view up");

        // The finger rests where the drag ended, at 30 * 10 and 30 * -2 from its start, so a speed
        // left over from the last move would show here.
        Finger(p, 2, at + new Vector2(300f, -60f), TouchPhase.Stationary);
        Assert.Equal(Vector2.Zero, pad.DragVelocity);
        Finger(p, 2, at + new Vector2(300f, -60f), TouchPhase.Ended);
        Assert.Equal(Vector2.Zero, pad.DragVelocity);
    }

    [Fact]
    public void The_touch_pad_follows_the_latest_finger_and_only_while_it_moves_on_the_pad()
    {
        var p = Standing();
        var pad = Control<MobileTouchPad>(p, PlayerControls.LOOK_PAD);
        var on = new Vector2(1000f, 300f);

        Finger(p, 2, on, TouchPhase.Began);
        Finger(p, 2, on + new Vector2(7f, 3f), TouchPhase.Moved, new Vector2(7f, 3f));
        // This pad reports the pixels moved in the frame, not a speed, with y turned upwards: (7,
        // 3) becomes (7, -3).
        Assert.Equal(new Vector2(7f, -3f), pad.InputVector);

        // A second, newer finger resting on the stick: it is the one measured, and it is off the pad.
        Input.InjectTouch(new Touch(2, on + new Vector2(14f, 6f), new Vector2(7f, 3f), TouchPhase.Moved));
        // The line above only injects its touch; the step inside Finger then delivers both fingers
        // in the same frame.
        Finger(p, 3, new Vector2(100f, 600f), TouchPhase.Moved, new Vector2(5f, 0f));
        Assert.Equal(Vector2.Zero, pad.InputVector);

        Finger(p, 2, on + new Vector2(20f, 6f), TouchPhase.Stationary);
        Assert.Equal(Vector2.Zero, pad.InputVector);
        Finger(p, 2, on, TouchPhase.Ended);
        Assert.Equal(Vector2.Zero, pad.InputVector);
    }

    [Fact]
    public void The_crouch_button_holds_crouch_flips_its_picture_and_resumes_a_paused_game()
    {
        var p = Standing();
        var button = Centre(RectOf(p, PlayerControls.CROUCH_BUTTON));
        var icon = p.Host.Scene.Find(PlayerControls.CROUCH_BUTTON + "Icon")!.GetComponent<UIImage>()!;
        Assert.Same(SpriteIcons.Stand, icon.Sprite);

        Finger(p, 4, button, TouchPhase.Began);
        Assert.True(p.Input.crouch);
        Assert.True(Control<FixedButton>(p, PlayerControls.CROUCH_BUTTON).Pressed);
        Finger(p, 4, button, TouchPhase.Ended);
        // Lifting the finger releases the input, but the posture stays: crouching is a toggle, and
        // 40 frames later it is still on.
        Assert.False(p.Input.crouch);
        Assert.Same(SpriteIcons.Crouch, icon.Sprite);
        p.Host.RunFrames(40);
        Assert.True(p.Crouch.toggleIsCrouching);

        // Pausing switches off the walk and look abilities. The tap below has to bring both back,
        // and it flips the picture to Stand as well.
        CustomEvents.FirePauseGameState(true);
        Assert.False(p.Walk.abilityEnabled || p.Look.abilityEnabled);
        Finger(p, 4, button, TouchPhase.Began);
        Finger(p, 4, button, TouchPhase.Ended);
        Assert.True(p.Walk.abilityEnabled && p.Look.abilityEnabled);
        Assert.Same(SpriteIcons.Stand, icon.Sprite);
    }

    [Fact]
    public void The_controls_show_from_the_first_touch_which_already_reaches_them_and_hide_after_a_key_the_mouse_or_a_gamepad()
    {
        var p = Standing();
        var canvas = p.Host.Scene.Find(PlayerControls.CANVAS)!.GetComponent<Canvas>()!;
        var dispatcher = p.Host.Scene.GetSystem<CanvasPointerInput>()!.Dispatcher;
        var button = Centre(RectOf(p, PlayerControls.INTERACT_BUTTON));
        Assert.False(canvas.Enabled);
        Assert.Null(dispatcher.ElementAt(button));

        // One action for each kind of input that should hide the controls; each pass of the loop
        // starts with them hidden and shows them again by touch.
        var hide = new Action[]
        {
            () => Input.InjectKey(Key.W, true),
            () => Input.SetMouse(new Vector2(400f, 300f), new Vector2(3f, 0f), 0f),
            () => Input.InjectMouseButton(MouseButton.Right, true),
            () => Input.SetGamepad(true, new Vector2(0f, 0.8f), Vector2.Zero),
            () => Input.InjectGamepadButton(GamepadButton.North, true),
        };
        foreach (var use in hide)
        {
            Finger(p, 5, button, TouchPhase.Began);
            Assert.True(canvas.Enabled);
            Assert.True(p.Input.interact, "the touch that showed the controls pressed the button");
            Finger(p, 5, button, TouchPhase.Ended);
            Assert.False(p.Input.interact);

            use();
            p.Host.Step();
            Assert.False(canvas.Enabled);
            Assert.Null(dispatcher.ElementAt(button));
            // Releases everything the actions may have held down, so the next pass starts with no
            // key, button or gamepad in use.
            Input.InjectKey(Key.W, false);
            Input.InjectMouseButton(MouseButton.Right, false);
            Input.InjectGamepadButton(GamepadButton.North, false);
            Input.SetGamepad(false, Vector2.Zero, Vector2.Zero);
        }
    }

    [Fact]
    public void The_crouch_buttons_picture_follows_the_posture_whichever_control_changed_it()
    {
        var p = Standing();
        var icon = p.Host.Scene.Find(PlayerControls.CROUCH_BUTTON + "Icon")!.GetComponent<UIImage>()!;
        var button = Centre(RectOf(p, PlayerControls.CROUCH_BUTTON));

        Input.InjectKey(Key.C, true);
        p.Host.Step();
        // The picture changes in the very frame the key goes down, without waiting for the 30
        // frames given to the posture.
        Assert.Same(SpriteIcons.Crouch, icon.Sprite);
        Input.InjectKey(Key.C, false);
        p.Host.RunFrames(30);
        Assert.True(p.Crouch.toggleIsCrouching);
        Assert.Same(SpriteIcons.Crouch, icon.Sprite);

        // Standing up by the button, then down again by the gamepad, then a press in the air that does nothing.
        Finger(p, 4, button, TouchPhase.Began);
        Finger(p, 4, button, TouchPhase.Ended);
        p.Host.RunFrames(30);
        Assert.False(p.Crouch.toggleIsCrouching);
        Assert.Same(SpriteIcons.Stand, icon.Sprite);
        // The button is held for 30 frames, yet the posture must change only once: a toggle
        // repeated each frame would not reliably end crouched.
        Input.InjectGamepadButton(GamepadButton.East, true);
        p.Host.RunFrames(30);
        Input.InjectGamepadButton(GamepadButton.East, false);
        p.Host.Step();
        Assert.True(p.Crouch.toggleIsCrouching);
        Assert.Same(SpriteIcons.Crouch, icon.Sprite);

        // Lifts the body off the floor and runs a frame, so that the controller knows it is in the
        // air before the button is pressed.
        p.Body.Position += new Vector3(0f, 3f, 0f);
        p.Host.Step();
        Finger(p, 4, button, TouchPhase.Began);
        Finger(p, 4, button, TouchPhase.Ended);
        Assert.True(p.Crouch.toggleIsCrouching);
        Assert.Same(SpriteIcons.Crouch, icon.Sprite);
    }

    [Theory]
    [InlineData(PlayerControls.INTERACT_BUTTON)]
    [InlineData(PlayerControls.DROP_BUTTON)]
    public void The_interact_and_drop_buttons_hold_their_input_while_touched(string name)
    {
        var p = Standing();
        var at = Centre(RectOf(p, name));
        // A delegate rather than a value, because the same input is read twice: once while the
        // finger holds the button and once after it lifts.
        Func<bool> held = name == PlayerControls.INTERACT_BUTTON ? () => p.Input.interact : () => p.Input.drop;

        Finger(p, 5, at, TouchPhase.Began);
        for (int i = 0; i < 5; i++) Finger(p, 5, at, TouchPhase.Stationary);
        Assert.True(held());
        // A finger holding a button must not turn the view as well.
        Assert.Equal(0f, p.Look.TargetYaw);
        Finger(p, 5, at, TouchPhase.Ended);
        Assert.False(held());
    }
}
