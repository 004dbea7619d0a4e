/*
 * Operates the settings screen through its buttons, sliders and keys and checks three things: the
 * label shown, the value in GameSettings, and the saved file. School opens the screen over the
 * real level with a settings file in a temporary folder, and the helpers find controls by object
 * name and run a frame after each action. Button rows and key bindings are saved at the press,
 * while slider and touch changes are checked in the file after the screen is closed.
 */
using System.Numerics;
using Hallpass.Game.Audio;
using Hallpass.Game.Level;
using Hallpass.Game.Player.Touch;
using Hallpass.Game.Settings;
using Hallpass.Platform.Device;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.Storage;
using Hallpass.Platform.UI;
using Hallpass.Tests.Game.Level;
using Hallpass.Tests.Platform.Storage;

namespace Hallpass.Tests.Game.Settings;

using Input = Hallpass.Platform.Input.Input;

/// <summary>The settings screen as a player uses it, in the school, saving to a settings file of its own.</summary>
[Collection("Scene")]
public sealed class SettingsPagesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case begins without a
    /// settings file and disposes of its folder at the end.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string FilePath => _folder.File("settings.json");

    /// <summary>
    /// Returns the host with the settings screen already open. The settings are installed before
    /// the level is built, so the level's objects find them in place, and English is forced because
    /// the tests compare label texts.
    /// </summary>
    private GameHost School()
    {
        DeviceLanguage.Override = "en";
        var file = new SettingsFile(FilePath);
        var host = GameHost.Build(scene =>
        {
            GameSettings.Install(file.Read(), file);
            SchoolLevel.Build(scene);
        }, new InMemoryPreferenceStore(), seed: 1);
        host.RunFrames(2);
        Click(host, MainMenuCanvas.SETTINGS_BUTTON);
        return host;
    }

    /// <summary>
    /// Calls the button's Click directly, without a pointer, then runs one frame so that labels and
    /// pages catch up. A wrong name fails at once with a null reference.
    /// </summary>
    private static void Click(GameHost host, string name)
    {
        host.Scene.Find(name)!.GetComponent<Button>()!.Click();
        host.Step();
    }

    /// <summary>
    /// A button's text is on its first child, not on the button object itself.
    /// </summary>
    private static string Label(GameHost host, string button) =>
        host.Scene.Find(button)!.Transform.Children[0].SceneObject.GetComponent<RichText>()!.Text;

    private static void Tap(GameHost host, Key key)
    {
        Input.InjectKey(key, true);
        host.Step();
        Input.InjectKey(key, false);
        host.Step();
    }

    [Theory]
    [InlineData("SettingsTabComfort", "HeadBob", "Off", "headBob", "false")]
    [InlineData("SettingsTabControls", "CrouchMode", "Hold", "crouch", "\"hold\"")]
    [InlineData("SettingsTabDisplay", "WindowMode", "Full screen", "windowMode", "\"borderless\"")]
    [InlineData("SettingsTabSound", "Captions", "Off", "captions", "false")]
    public void A_press_changes_the_setting_and_saves_it_and_its_reset_brings_the_default_back(string tab, string row, string shown,
        string member, string written)
    {
        using var host = School();
        Click(host, tab);
        // The label is remembered before the press, so the test needs no copy of each default.
        string before = Label(host, row);

        Click(host, row);
        Assert.Equal(shown, Label(host, row));
        // The screen is still open here, so the press itself must have written the file.
        Assert.Contains($"\"{member}\": {written}", File.ReadAllText(FilePath));

        Click(host, row + "Reset");
        Assert.Equal(before, Label(host, row));
        // The check asks just that the changed value is gone, whichever way the default is
        // represented in the file.
        Assert.DoesNotContain($"\"{member}\": {written}", File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_slider_applies_at_once_and_is_written_when_the_screen_closes()
    {
        using var host = School();
        Click(host, "SettingsTabComfort");
        host.Scene.Find("FieldOfView")!.GetComponent<Slider>()!.Value = 90f;
        host.Step();
        // One frame after the move the value is live, without closing the screen.
        Assert.Equal(90f, GameSettings.Current.FieldOfView);
        Assert.Equal("90°", host.Scene.Find("FieldOfViewValue")!.GetComponent<RichText>()!.Text);

        Click(host, SettingsCanvas.CLOSE_BUTTON);
        // A new SettingsFile reads from disk, so the value cannot come from the settings in
        // memory.
        Assert.Equal(90f, new SettingsFile(FilePath).Read().FieldOfView);
    }

    [Fact]
    public void The_keys_page_binds_the_next_key_refuses_a_taken_one_and_escape_only_stops_the_wait()
    {
        using var host = School();
        var screen = host.Scene.FindObjectOfType<SettingsScreen>()!;
        Click(host, "SettingsTabKeys");
        var status = host.Scene.Find("KeysStatus")!.GetComponent<RichText>()!;

        Click(host, "KeyInteractPrimary");
        Assert.StartsWith("Press the new key or button for Take and use", status.Text);
        // C belongs to crouch by default. The refusal names that action and leaves E on the
        // button.
        Tap(host, Key.C);
        Assert.Equal("C is already used for Crouch", status.Text);
        Assert.Equal("E", Label(host, "KeyInteractPrimary"));

        Click(host, "KeyInteractPrimary");
        Tap(host, Key.Escape);
        Assert.True(screen.IsShown, "the first Escape only stops the wait");
        // F is pressed after the wait has been stopped, so it must not be bound; this proves
        // Escape did more than hide the prompt.
        Tap(host, Key.F);
        Assert.Equal("E", Label(host, "KeyInteractPrimary"));

        Click(host, "KeyInteractPrimary");
        Tap(host, Key.F);
        Assert.Equal("F", Label(host, "KeyInteractPrimary"));
        Assert.Contains("\"primary\": \"key F\"", File.ReadAllText(FilePath));

        Click(host, "KeyInteractReset");
        Assert.Equal("E", Label(host, "KeyInteractPrimary"));
        // With no wait pending, the same key closes the screen.
        Tap(host, Key.Escape);
        Assert.False(screen.IsShown);
    }

    /// <summary>
    /// The small windows at half size push controls against the minimum, and the large one at
    /// double size tests growth. 320 by 240 has a squarer shape than the other three, which are
    /// 16:9.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(480, 270, 0.5f)]
    [InlineData(320, 240, 0.5f)]
    [InlineData(1920, 1080, 2f)]
    public void The_touch_controls_move_and_resize_as_set_never_under_a_centimetre_and_never_off_the_window(int width, int height, float scale)
    {
        using var host = School();
        Click(host, "SettingsTabTouch");
        var editor = host.Scene.FindObjectOfType<TouchLayoutEditor>()!;
        var layout = editor.layout!;
        var canvas = layout.canvas!;
        var screen = new Vector2(width, height);
        // The window size is set before the edits and given a frame, so that the layout works with
        // the size under test.
        Input.SetWindow(width, height, hasFocus: true);
        host.Step();

        // Every control sized, then dragged far to the upper left on the picture.
        for (int i = 0; i < layout.controls.Length; i++)
        {
            editor.Select(i);
            editor.SetSize(scale);
            // 5000 is larger than any window tested here, so the final position is decided by the
            // clamping and not by the drag distance.
            editor.Drag(i, new Vector2(-5000f, -5000f));
        }
        Click(host, SettingsCanvas.CLOSE_BUTTON);
        host.Step();

        var saved = new SettingsFile(FilePath).Read();
        for (int i = 0; i < layout.controls.Length; i++)
        {
            var control = layout.controls[i];
            var rect = control.GetScreenRect(screen);
            Assert.True(rect.Width >= TouchLayout.MIN_PIXELS - 0.01f && rect.Height >= TouchLayout.MIN_PIXELS - 0.01f, $"{control.Name} {rect}");
            // Half a pixel of tolerance allows for rounding in the conversion from canvas units to
            // screen pixels.
            Assert.True(rect.X >= -0.5f && rect.Y >= -0.5f && rect.Right <= width + 0.5f && rect.Bottom <= height + 0.5f, $"{control.Name} {rect} leaves the window");
            // Pushed to the left edge and up (the offsets are kept for the reference screen, so on a squarer window
            // or at the smallest size the top is a little further).
            Assert.True(rect.X < 1f && rect.Y < height * 0.5f, $"{control.Name} {rect} did not move");
            // The scale is saved as the player chose it, even where the minimum size makes the
            // control larger on this window.
            Assert.Equal(scale, saved.TouchPlacementOf(control.Name).Scale);
            var (_, _, designed) = layout.Designed(i);
            // The expected width is the designed width times the chosen scale times the canvas
            // scale, raised to MIN_PIXELS if it is smaller, then capped by the window's shorter
            // side. At 320 by 240, for instance, no control may be wider than 240. The comparison
            // is to one decimal.
            float expected = MathF.Max(designed.X * scale * canvas.ScaleFor(screen), TouchLayout.MIN_PIXELS);
            Assert.Equal(MathF.Min(expected, MathF.Min(width, height)), rect.Width, 1);
        }

        Click(host, MainMenuCanvas.SETTINGS_BUTTON);
        Click(host, "SettingsTabTouch");
        Click(host, "TouchReset");
        host.Step();
        // Default placements are kept as absent entries, so a reset empties the table, and the
        // first control returns to its designed position.
        Assert.Empty(GameSettings.Current.Touch);
        Assert.Equal(new Vector2(110f, 110f), layout.controls[0].AnchoredPosition);
    }
}
