/*
 * Checks the path from GameSettings to the two places that use it: DisplayRequest for the window
 * and picture, and UIScale for text and interface size. Values are set on the current settings,
 * passed on by Save, and read back from those classes. Then the full-screen shortcuts are injected
 * as keys, and both the stored window mode and the request have to follow.
 */
using Hallpass.Game.Settings;
using Hallpass.Platform.Device;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Tests.Game.Settings;

using Input = Hallpass.Platform.Input.Input;

[Collection("Scene")]
public sealed class SettingsApplierTests
{
    [Fact]
    public void The_settings_reach_the_window_and_the_interface_and_F11_or_Alt_Enter_switch_full_screen()
    {
        using var host = GameHost.Build(scene => SettingsApplier.Build(scene));
        var s = GameSettings.Current;
        s.Resolution = new Resolution(1600, 900);
        s.FrameCap = 144;
        s.VSync = true;
        s.TextSize = 1.5f;
        s.InterfaceScale = 0.8f;
        s.Brightness = 1.2f;
        s.RenderScale = 0.5f;
        GameSettings.Save();
        // No frame runs between Save and these checks, so the values must have arrived by the time
        // Save returns.
        Assert.Equal((false, 1600, 900, true, 144), (DisplayRequest.Borderless, DisplayRequest.Width, DisplayRequest.Height, DisplayRequest.VSync, DisplayRequest.FrameCap));
        Assert.Equal((1.5f, 0.8f, 1.2f, 0.5f), (UIScale.Text, UIScale.Interface, DisplayRequest.Brightness, DisplayRequest.RenderScale));

        int version = DisplayRequest.Version;
        Input.InjectKey(Key.F11, true);
        host.Step();
        Input.InjectKey(Key.F11, false);
        host.Step();
        Assert.Equal(WindowMode.Borderless, s.Window);
        Assert.True(DisplayRequest.Borderless);
        // Version is compared with "greater than", so the test does not fix how many requests one
        // switch makes.
        Assert.True(DisplayRequest.Version > version);

        // Alt goes down a frame before Enter, as in a real key chord, and both are released before
        // the next check.
        Input.InjectKey(Key.LeftAlt, true);
        host.Step();
        Input.InjectKey(Key.Enter, true);
        host.Step();
        Input.InjectKey(Key.Enter, false);
        Input.InjectKey(Key.LeftAlt, false);
        host.Step();
        Assert.Equal(WindowMode.Windowed, s.Window);
        Assert.False(DisplayRequest.Borderless);

        // Enter alone is no switch.
        Input.InjectKey(Key.Enter, true);
        host.Step();
        Input.InjectKey(Key.Enter, false);
        host.Step();
        Assert.False(DisplayRequest.Borderless);
    }
}
