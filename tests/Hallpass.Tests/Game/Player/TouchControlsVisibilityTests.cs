using System.Numerics;
using Hallpass.Game.Audio;
using Hallpass.Game.Flow;
using Hallpass.Game.Level;
using Hallpass.Platform.Device;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;
using Hallpass.Platform.UI;
using Hallpass.Tests.Game.Level;

namespace Hallpass.Tests.Game.Player;

using Input = Hallpass.Platform.Input.Input;

/// <summary>The on-screen controls in the school: out of sight and out of reach behind the main menu and the settings screen.</summary>
[Collection("Scene")]
public sealed class TouchControlsVisibilityTests
{
    private static readonly Vector2 _screen = new(Input.DEFAULT_SCREEN_WIDTH, Input.DEFAULT_SCREEN_HEIGHT);

    private static GameHost School()
    {
        DeviceLanguage.Override = "en";
        // A player who has been through the tutorial: its steps hide the controls of their own accord.
        var store = new InMemoryPreferenceStore();
        store.SetInt(PreferenceKeys.FirstGame, 1);
        var host = GameHost.Build(SchoolLevel.Build, store, seed: 1);
        host.RunFrames(2);
        return host;
    }

    private static Vector2 Centre(GameHost host, string name)
    {
        var r = host.Scene.Find(name)!.GetComponent<RectTransform>()!.GetScreenRect(_screen);
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    // A short tap: down one frame, up the next.
    private static void Tap(GameHost host, Vector2 at)
    {
        Input.InjectTouch(new Touch(7, at, Vector2.Zero, TouchPhase.Began));
        host.Step();
        Input.InjectTouch(new Touch(7, at, Vector2.Zero, TouchPhase.Ended));
        host.Step();
    }

    [Fact]
    public void A_touch_on_the_main_menu_shows_no_controls_and_reaches_none_and_they_come_after_new_game()
    {
        var host = School();
        var canvas = host.Scene.Find(PlayerControls.CANVAS)!.GetComponent<Canvas>()!;
        var dispatcher = host.Scene.GetSystem<CanvasPointerInput>()!.Dispatcher;
        var stick = Centre(host, PlayerControls.JOYSTICK);

        Tap(host, new Vector2(60f, 60f));
        Assert.Equal(InputDevice.Touch, Input.LastDevice);
        Assert.False(canvas.Enabled, "the controls show through the main menu");
        Assert.Equal("MenuCurtain", dispatcher.ElementAt(stick)!.SceneObject.Name);

        // New game, tapped as a touch player would: the menu goes and the controls are there.
        Tap(host, Centre(host, MainMenuCanvas.NEW_GAME_BUTTON));
        host.RunFrames(1);
        Assert.False(host.Scene.Find(MainMenuCanvas.MAIN_MENU)?.ActiveInHierarchy ?? false);
        Assert.True(canvas.Enabled);
        // Past the new-day panel, which lies over everything while it shows.
        host.RunSeconds(3f);
        Assert.Equal(PlayerControls.JOYSTICK, dispatcher.ElementAt(stick)!.SceneObject.Name);
    }

    [Fact]
    public void The_settings_screen_hides_the_controls_while_it_is_open_in_a_game()
    {
        var host = School().PressNewGame();
        host.RunSeconds(3f);
        var canvas = host.Scene.Find(PlayerControls.CANVAS)!.GetComponent<Canvas>()!;
        var settings = host.Scene.Find(SettingsScreen.OBJECT_NAME)!.GetComponent<SettingsScreen>()!;
        var dispatcher = host.Scene.GetSystem<CanvasPointerInput>()!.Dispatcher;
        var stick = Centre(host, PlayerControls.JOYSTICK);
        Tap(host, new Vector2(1500f, 200f));
        Assert.True(canvas.Enabled);

        settings.Show();
        host.RunFrames(1);
        Assert.False(canvas.Enabled);
        Tap(host, stick);
        Assert.False(canvas.Enabled);
        Assert.NotNull(dispatcher.ElementAt(stick)!.GetComponentInParent<SettingsScreen>());

        Tap(host, Centre(host, SettingsCanvas.CLOSE_BUTTON));
        host.RunFrames(1);
        Assert.False(settings.IsShown);
        Assert.True(canvas.Enabled);
    }
}
