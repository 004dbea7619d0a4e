/*
 * Opens the settings screen inside the real school level and checks its words and fonts, what it
 * does to touches on the menu behind it, and how it freezes and frees the player. School builds
 * the level in English, Click presses a button by its object name, and PressF2 sends the toggle
 * key. The tests of play compare the player's position and the camera's target yaw before, during
 * and after the screen is shown. Input is injected through the static Input class and read by the
 * game as the host runs its frames.
 */
using System.Numerics;
using Hallpass.Game.Audio;
using Hallpass.Game.Level;
using Hallpass.Game.Localization;
using Hallpass.Game.Player;
using Hallpass.Game.Player.Abilities;
using Hallpass.Tests.Game.Level;
using Hallpass.Platform.Device;
using Hallpass.Platform.Input;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Tests.Game.Audio;

using Input = Hallpass.Platform.Input.Input;

/// <summary>The settings screen in the school, opened from the main menu as a player does.</summary>
[Collection("Scene")]
public sealed class SettingsScreenTests
{
    private static readonly Vector2 _screen = new(Input.DEFAULT_SCREEN_WIDTH, Input.DEFAULT_SCREEN_HEIGHT);

    private static GameHost School()
    {
        // Set before the level is built, so the language of the machine doesn't decide which words
        // the game starts with.
        DeviceLanguage.Override = "en";
        var host = GameHost.Build(SchoolLevel.Build, seed: 1);
        host.RunFrames(2);
        return host;
    }

    /// <summary>
    /// Calls the button's own click, with no search for what lies under the pointer. It therefore
    /// says nothing about covered buttons, which is why the test of touches uses injected ones.
    /// </summary>
    private static void Click(GameHost host, string name)
    {
        host.Scene.Find(name)!.GetComponent<Button>()!.Click();
        host.RunFrames(1);
    }

    private static RichText Text(GameHost host, string name) => host.Scene.FindIncludingInactive(name)!.GetComponent<RichText>()!;

    [Theory]
    [InlineData("en_US")]
    [InlineData("ru_RU")]
    [InlineData("es_ES")]
    [InlineData("de_DE")]
    [InlineData("fr_FR")]
    [InlineData("hi_IN")]
    public void Its_words_are_those_of_the_language_chosen_on_the_menu_in_that_languages_font(string code)
    {
        var host = School();
        // The language buttons on the menu bear the language code as their object name.
        Click(host, code);
        Click(host, MainMenuCanvas.SETTINGS_BUTTON);
        // The expected words are read from the language file itself, so a changed translation
        // doesn't break the test.
        var words = LanguageFile.Read(code)!;

        (string Element, string Key)[] shown =
        [
            ("SettingsTitle", "SettingsTitle"), ("MusicSliderLabel", "SettingsMusic"),
            ("SfxSliderLabel", "SettingsSounds"), ("SettingsCloseLabel", "SettingsBack"),
        ];
        var store = host.Scene.FindWithTag(LocalizationSystem.TAG)!.GetComponent<LocalizationSystem>()!;
        // Hindi has a font of its own, and the other five languages share the default one.
        var font = code == LocalizationSystem.HINDI ? store.FontHindi : store.FontDeafult;
        foreach (var (element, key) in shown)
        {
            Assert.Equal(words[key], Text(host, element).Text);
            Assert.Same(font, Text(host, element).FontFamily);
        }
    }

    [Fact]
    public void Open_over_the_main_menu_it_keeps_the_menus_buttons_from_the_pointer_and_back_returns_to_them()
    {
        var host = School();
        var dispatcher = host.Scene.GetSystem<CanvasPointerInput>()!.Dispatcher;
        var r = host.Scene.Find(MainMenuCanvas.NEW_GAME_BUTTON)!.GetComponent<RectTransform>()!.GetScreenRect(_screen);
        // The middle of the New Game button, worked out while the menu is uncovered. The same
        // point is tested with the settings open and again after they close.
        var newGame = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        var settings = host.Scene.Find(SettingsScreen.OBJECT_NAME)!.GetComponent<SettingsScreen>()!;

        Click(host, MainMenuCanvas.SETTINGS_BUTTON);
        Assert.True(settings.IsShown);
        var over = dispatcher.ElementAt(newGame)!.SceneObject;
        // Either the curtain or a part of the settings panel may lie on top at that point,
        // depending on the layout. Both keep the touch from the menu.
        Assert.True(over.Name == "SettingsCurtain" || over.GetComponentInParent<SettingsScreen>() != null, $"'{over.Name}' takes the touch");

        // A tap there starts no game.
        Input.InjectTouch(new Touch(3, newGame, Vector2.Zero, TouchPhase.Began));
        host.Step();
        Input.InjectTouch(new Touch(3, newGame, Vector2.Zero, TouchPhase.Ended));
        host.Step();
        Assert.True(host.Scene.Find(MainMenuCanvas.MAIN_MENU)!.ActiveInHierarchy);

        Click(host, SettingsCanvas.CLOSE_BUTTON);
        Assert.False(settings.IsShown);
        Assert.Equal(MainMenuCanvas.NEW_GAME_BUTTON, dispatcher.ElementAt(newGame)!.SceneObject.Name);
    }

    [Theory]
    [InlineData(25)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void Open_in_play_it_stops_walking_and_looking_and_closed_gives_them_back(int fps)
    {
        var host = School();
        host.FrameTime = 1f / fps;
        host.PressNewGame();
        host.RunSeconds(0.5f);
        var body = MavoCharacterMainController.Instance!.Transform;
        var look = host.Scene.FindObjectOfType<ABILITY_CameraMovement>()!;
        var settings = host.Scene.Find(SettingsScreen.OBJECT_NAME)!.GetComponent<SettingsScreen>()!;

        PressF2(host);
        Assert.True(settings.IsShown);
        var at = body.Position;
        float yaw = look.TargetYaw;
        // Both inputs stay injected until they are set to zero further down, so the player is
        // still pushing to walk and turn when the screen closes.
        Input.InjectMove(new Vector2(0f, 1f));
        Input.InjectLook(new Vector2(300f, 0f));
        host.RunSeconds(1f);
        Assert.True(Vector3.Distance(at, body.Position) < 0.01f, $"walked from {at} to {body.Position} behind the settings");
        // The yaw must be exactly the same, while the position is allowed a centimetre for the
        // body settling.
        Assert.Equal(yaw, look.TargetYaw);

        PressF2(host);
        Assert.False(settings.IsShown);
        host.RunSeconds(1f);
        Input.InjectMove(Vector2.Zero);
        Input.InjectLook(Vector2.Zero);
        Assert.True(Vector3.Distance(at, body.Position) > 1f, $"walked only from {at} to {body.Position} once the settings closed");
        Assert.NotEqual(yaw, look.TargetYaw);
    }

    [Fact]
    public void Closing_it_leaves_frozen_what_another_panel_froze()
    {
        var host = School();
        host.PressNewGame();
        host.RunSeconds(0.5f);
        var walk = host.Scene.FindObjectOfType<ABILITY_CharacterMovement>()!;
        var look = host.Scene.FindObjectOfType<ABILITY_CameraMovement>()!;
        var settings = host.Scene.Find(SettingsScreen.OBJECT_NAME)!.GetComponent<SettingsScreen>()!;
        // Stands for another panel that had already stopped the walking before the settings
        // opened.
        walk.abilityEnabled = false;

        settings.Show();
        // A second Show must not take the state frozen by the first for the one to give back, or
        // looking would stay off after Hide.
        settings.Show();
        settings.Hide();
        Assert.False(walk.abilityEnabled);
        Assert.True(look.abilityEnabled);
    }

    /// <summary>
    /// Holds the key down for one step and lets it go for another, so that the next call counts as
    /// a new press and toggles the screen again.
    /// </summary>
    private static void PressF2(GameHost host)
    {
        Input.InjectKey(SettingsScreen.TOGGLE_KEY, true);
        host.Step();
        Input.InjectKey(SettingsScreen.TOGGLE_KEY, false);
        host.Step();
    }
}
