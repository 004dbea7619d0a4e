using System.Numerics;
using Hallpass.Platform;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;

namespace Hallpass.Tests.Platform.Input;

using Input = Hallpass.Platform.Input.Input;

[Collection("Scene")]
public class InputTests
{
    [Fact]
    public void A_key_fed_between_frames_is_pressed_for_one_frame_and_held_until_both_sources_let_go()
    {
        var host = HeadlessHost.Build(_ => { });

        Input.SetKey(Key.W, true);
        host.Step();
        Assert.True(Input.GetKey(Key.W));
        Assert.True(Input.GetKeyDown(Key.W));

        Input.InjectKey(Key.W, true);
        host.Step();
        Assert.True(Input.GetKey(Key.W));
        Assert.False(Input.GetKeyDown(Key.W));

        // The device lets go while the script still holds it: no release.
        Input.SetKey(Key.W, false);
        host.Step();
        Assert.True(Input.GetKey(Key.W));
        Assert.False(Input.GetKeyUp(Key.W));

        Input.InjectKey(Key.W, false);
        host.Step();
        Assert.False(Input.GetKey(Key.W));
        Assert.True(Input.GetKeyUp(Key.W));

        host.Step();
        Assert.False(Input.GetKeyUp(Key.W));
    }

    [Fact]
    public void Touches_and_mouse_motion_count_for_the_next_frame_only_device_touches_first()
    {
        var host = HeadlessHost.Build(_ => { });
        var device = new Touch(0, new Vector2(1, 2), new Vector2(3, 0), TouchPhase.Moved);
        var injected = new Touch(10, new Vector2(640, 360), Vector2.Zero, TouchPhase.Began);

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
        Assert.Equal(0, Input.TouchCount);
        Assert.Equal(Vector2.Zero, Input.MouseDelta);
        Assert.Equal(new Vector2(50, 60), Input.MousePosition);
    }

    [Fact]
    public void The_reset_entry_point_lets_go_of_everything_injected()
    {
        HeadlessHost.Build(_ => { });
        Input.InjectKey(Key.E, true);
        Input.InjectMove(Vector2.One);
        Input.PointerLocked = true;

        ClassWideState.ResetAll();

        Assert.False(Input.GetKey(Key.E));
        Assert.Equal(Vector2.Zero, Input.MoveOverride);
        Assert.False(Input.PointerLocked);
    }
}
