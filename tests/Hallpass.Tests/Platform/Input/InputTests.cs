/*
 * Feeds the static Input class between frames and checks what it reports once the host has
 * stepped. Input arrives from two sides, the device through the Set and Tap calls and a script
 * through the Inject calls, and a key counts as held while either side holds it. Key, button and
 * touch state shows only after a step, while the last used device changes at once. Each test
 * builds a host first, which also clears the static state left by an earlier test.
 */
using System.Numerics;
using Hallpass.Platform;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Platform.Input;

using Input = Hallpass.Platform.Input.Input;

/// <summary>
/// xUnit runs the classes of one collection one after another, which the shared static input state
/// needs.
/// </summary>
[Collection("Scene")]
public class InputTests
{
    [Fact]
    public void A_key_fed_between_frames_is_pressed_for_one_frame_and_held_until_both_sources_let_go()
    {
        var host = GameHost.Build(_ => { });

        Input.SetKey(Key.W, true);
        host.Step();
        Assert.True(Input.GetKey(Key.W));
        Assert.True(Input.GetKeyDown(Key.W));

        // The second source joins a key that is already down, so it stays held but gives no new
        // press.
        Input.InjectKey(Key.W, true);
        host.Step();
        Assert.True(Input.GetKey(Key.W));
        Assert.False(Input.GetKeyDown(Key.W));

        // The device lets go while the script still holds it: no release.
        Input.SetKey(Key.W, false);
        host.Step();
        Assert.True(Input.GetKey(Key.W));
        Assert.False(Input.GetKeyUp(Key.W));

        // Only now has the last holder let go, so the release is reported here, and for this one
        // frame.
        Input.InjectKey(Key.W, false);
        host.Step();
        Assert.False(Input.GetKey(Key.W));
        Assert.True(Input.GetKeyUp(Key.W));

        host.Step();
        Assert.False(Input.GetKeyUp(Key.W));
    }

    [Fact]
    public void A_press_and_release_within_one_poll_is_seen_exactly_once_and_a_held_button_takes_no_tap()
    {
        var host = GameHost.Build(_ => { });
        var frames = new List<(bool Down, bool Held, bool Up)>();
        // A tap is a press and a release between two polls. It is spread over two frames, down and
        // held in the first and up in the second, so that code polling once a frame cannot miss
        // it.
        Input.TapKey(Key.F3);
        Input.TapMouseButton(MouseButton.Left);
        for (int i = 0; i < 4; i++)
        {
            host.Step();
            frames.Add((Input.GetKeyDown(Key.F3), Input.GetKey(Key.F3), Input.GetKeyUp(Key.F3)));
            // The mouse button must follow the key's pattern frame by frame, so the list checked
            // below covers both.
            Assert.Equal(frames[^1], (Input.GetMouseButtonDown(MouseButton.Left), Input.GetMouseButton(MouseButton.Left),
                Input.GetMouseButtonUp(MouseButton.Left)));
        }
        Assert.Equal([(true, true, false), (false, false, true), (false, false, false), (false, false, false)], frames);

        // Two taps reported in one poll are still one press; a key held down meanwhile takes none.
        Input.TapKey(Key.E);
        Input.TapKey(Key.E);
        Input.SetKey(Key.W, true);
        host.Step();
        Input.TapKey(Key.W);
        // Presses of E are added up over two frames, so a second tap put off to the next frame
        // would be caught as a count of 2.
        int pressedE = Input.GetKeyDown(Key.E) ? 1 : 0;
        host.Step();
        pressedE += Input.GetKeyDown(Key.E) ? 1 : 0;
        Assert.Equal(1, pressedE);
        Assert.False(Input.GetKeyDown(Key.W));
        Assert.True(Input.GetKey(Key.W));

        // Pressed again just after a tap: a second press, held, with no release between.
        Input.TapKey(Key.Q);
        host.Step();
        Input.SetKey(Key.Q, true);
        host.Step();
        // The new press takes the place of the release due in this frame, so the key goes down in
        // two frames running.
        Assert.True(Input.GetKeyDown(Key.Q));
        Assert.False(Input.GetKeyUp(Key.Q));
        Assert.True(Input.GetKey(Key.Q));
    }

    [Fact]
    public void The_last_device_is_the_one_last_pressed_moved_or_touched_and_is_told_at_once()
    {
        var host = GameHost.Build(_ => { });
        int told = 0;
        Input.LastDeviceChanged += () => told++;
        Assert.Equal(InputDevice.None, Input.LastDevice);

        // Neighbouring cases use different devices, so each one must raise the event exactly once;
        // a new case has to keep to that or the count below fails.
        var cases = new (Action Use, InputDevice Device)[]
        {
            (() => Input.InjectTouch(new Touch(1, new Vector2(5, 5), Vector2.Zero, TouchPhase.Began)), InputDevice.Touch),
            (() => Input.SetKey(Key.A, true), InputDevice.Keyboard),
            (() => Input.SetTouches([new Touch(2, Vector2.One, Vector2.Zero, TouchPhase.Began)]), InputDevice.Touch),
            (() => Input.SetMouse(Vector2.Zero, new Vector2(0, 2), 0f), InputDevice.Mouse),
            (() => Input.SetGamepad(true, Vector2.Zero, new Vector2(0.5f, 0f)), InputDevice.Gamepad),
            (() => Input.TapKey(Key.Q), InputDevice.Keyboard),
            (() => Input.SetMouseButton(MouseButton.Middle, true), InputDevice.Mouse),
            (() => Input.InjectGamepadButton(GamepadButton.South, true), InputDevice.Gamepad),
        };
        foreach (var (use, device) in cases)
        {
            use();
            // Checked before the step, because the change must not wait for the next frame.
            Assert.Equal(device, Input.LastDevice);
            host.Step();
        }
        Assert.Equal(cases.Length, told);

        // Letting go, a mouse finger, a resting mouse and a resting stick are not a change of hands.
        Input.SetKey(Key.A, false);
        Input.SetMouseButton(MouseButton.Middle, false);
        Input.SetTouches([new Touch(0, Vector2.One, Vector2.Zero, TouchPhase.Began)], fromTouchScreen: false);
        // The position is new but the motion is zero, and only motion counts as using the mouse.
        Input.SetMouse(new Vector2(3, 3), Vector2.Zero, 0f);
        Input.SetGamepad(true, new Vector2(0.05f, 0f), Vector2.Zero);
        Assert.Equal(InputDevice.Gamepad, Input.LastDevice);
        Assert.Equal(cases.Length, told);
    }

    [Fact]
    public void Touches_and_mouse_motion_count_for_the_next_frame_only_device_touches_first()
    {
        var host = GameHost.Build(_ => { });
        var device = new Touch(0, new Vector2(1, 2), new Vector2(3, 0), TouchPhase.Moved);
        var injected = new Touch(10, new Vector2(640, 360), Vector2.Zero, TouchPhase.Began);

        // The injected touch is fed first on purpose: the device's touch must still come out at
        // index 0.
        Input.InjectTouch(injected);
        Input.SetTouches([device]);
        Input.SetMouse(new Vector2(50, 60), new Vector2(7, -2), 1f);
        host.Step();
        Assert.Equal(2, Input.TouchCount);
        Assert.Equal(device, Input.GetTouch(0));
        Assert.Equal(injected, Input.GetTouch(1));
        Assert.Equal(new Vector2(7, -2), Input.MouseDelta);
        Assert.Equal(1f, Input.MouseScroll);

        host.Step();
        // Touches and motion belong to a single frame and are gone in the next, while the pointer
        // keeps its last position.
        Assert.Equal(0, Input.TouchCount);
        Assert.Equal(Vector2.Zero, Input.MouseDelta);
        Assert.Equal(new Vector2(50, 60), Input.MousePosition);
    }

    [Fact]
    public void The_reset_entry_point_lets_go_of_everything_injected()
    {
        GameHost.Build(_ => { });
        Input.InjectKey(Key.E, true);
        Input.InjectMove(Vector2.One);
        Input.PointerLocked = true;

        // Called directly, with no new host and no step, so the reset alone must clear the move
        // override and unlock the pointer.
        ClassWideState.ResetAll();

        Assert.False(Input.GetKey(Key.E));
        Assert.Equal(Vector2.Zero, Input.MoveOverride);
        Assert.False(Input.PointerLocked);
    }
}
