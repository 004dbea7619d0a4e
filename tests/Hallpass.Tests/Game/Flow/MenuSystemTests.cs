/*
 * Drives the real main menu through its buttons and checks what follows in the hub events, the
 * new-day panel, the log and the store. The tests seed "dieCount" before launching, since the menu
 * decides from it whether Continue is offered. Continue begins the day after the stored one, so a
 * test about a capture on day 4 stores 3. Events and logs from the way there are cleared or left
 * uncaptured, so that the assertions see only the step under test.
 */
using Hallpass.Game.Flow;
using Hallpass.Game.Level;
using Hallpass.Platform;
using Hallpass.Platform.Storage;
using Hallpass.Platform.UI;

namespace Hallpass.Tests.Game.Flow;

/// <summary>
/// Shares a collection with the other scene tests so that they do not run in parallel, as the hub's
/// events are static.
/// </summary>
[Collection("Scene")]
public sealed class MenuSystemTests
{
    private readonly InMemoryPreferenceStore _store = new();

    [Fact]
    public void On_a_fresh_install_the_menu_shows_without_Continue_and_New_game_begins_day_1_and_hides_it()
    {
        var game = MenuScene.Launch(_store);
        game.Host.RunFrames(2);
        Assert.True(game.MenuShown);
        Assert.False(game.Continue.ActiveSelf);
        Assert.False(game.Panel.SceneObject.ActiveSelf);
        // Showing the menu must not start a level by itself, so nothing may have been delivered
        // before the click.
        Assert.Empty(game.Events);

        game.Click(MainMenuCanvas.NEW_GAME_BUTTON);

        Assert.Equal(new[] { "reset", "active" }, game.Events);
        Assert.Equal(1, _store.GetInt("dieCount"));
        Assert.False(game.MenuShown);
        Assert.True(game.Panel.SceneObject.ActiveInHierarchy);
        Assert.Equal("1 Day", game.PanelText);
    }

    [Fact]
    public void A_capture_on_day_4_goes_on_to_day_5_with_the_level_loaded_and_the_menu_hidden()
    {
        _store.SetInt("dieCount", 3);
        var game = MenuScene.Launch(_store);
        Assert.True(game.Continue.ActiveSelf);
        game.Click(MainMenuCanvas.CONTINUE_BUTTON);
        Assert.Equal(4, game.Lives._dayCount);
        // Three seconds outlast the panel's 2.5, so the panel seen after the capture is a new
        // showing and not the one from Continue.
        game.Host.RunSeconds(3f);
        game.Events.Clear();
        using var log = Log.Capture();

        // No frame runs between this call and the assertions, so the whole change of day has to
        // finish inside it.
        CustomEvents.FireEndDay();

        // Sound messages are left out and the rest must come in this order. "4DayCount" is the
        // life check finding day 4 not to be the last, after which the next day is shown and the
        // count becomes 5.
        Assert.Equal(new[] { "Показать меню", "4DayCount", "Показать следующий день" }, log.Messages.Where(m => !m.StartsWith("Sound", StringComparison.Ordinal)));
        Assert.Equal(new[] { "load", "active" }, game.Events);
        Assert.Equal("5 Day", game.PanelText);
        Assert.True(game.Panel.SceneObject.ActiveInHierarchy);
        Assert.False(game.MenuShown);
        Assert.Equal(5, _store.GetInt("dieCount"));
    }

    [Fact]
    public void A_capture_on_day_5_ends_the_game_with_the_end_text_and_the_menu_and_no_Continue()
    {
        _store.SetInt("dieCount", 4);
        var game = MenuScene.Launch(_store);
        game.Click(MainMenuCanvas.CONTINUE_BUTTON);
        game.Host.RunSeconds(3f);
        game.Events.Clear();
        using var log = Log.Capture();

        CustomEvents.FireEndDay();

        // Here the life check finds 5, the last day, so the end of the game is shown and the count
        // reset, with no "load" or "active" event.
        Assert.Equal(new[] { "Показать меню", "5DayCount", "Показать конец игры", "reset Score" }, log.Messages);
        Assert.Equal(new[] { "reset" }, game.Events);
        Assert.Equal("Five nights have passed. Game over.", game.PanelText);
        Assert.True(game.Panel.ShowsEndGame);
        Assert.True(game.MenuShown);
        Assert.False(game.Continue.ActiveSelf);
        // The fallback of -1 shows that a 0 was really written, not that the entry is missing.
        Assert.Equal(0, _store.GetInt("dieCount", -1));

        // The panel fades away over the menu, which stays with only New game.
        game.Host.RunSeconds(2.6f);
        // 2.6 seconds is just past the panel's 2.5 seconds of hold and fade.
        Assert.False(game.Panel.SceneObject.ActiveSelf);
        Assert.True(game.MenuShown);
    }

    [Fact]
    public void After_a_relaunch_on_day_2_Continue_loads_the_level_and_begins_day_3()
    {
        _store.SetInt("dieCount", 2);
        var game = MenuScene.Launch(_store);
        game.Host.RunFrames(1);
        Assert.True(game.Continue.ActiveSelf);
        Assert.Empty(game.Events);

        game.Click(MainMenuCanvas.CONTINUE_BUTTON);

        Assert.Equal(new[] { "load", "active" }, game.Events);
        Assert.Equal(3, _store.GetInt("dieCount"));
        Assert.Equal("3 Day", game.PanelText);
        Assert.False(game.MenuShown);
    }

    [Fact]
    public void New_game_over_a_game_in_progress_starts_again_at_day_1_and_hides_Continue_meanwhile()
    {
        _store.SetInt("dieCount", 3);
        var game = MenuScene.Launch(_store);

        game.Click(MainMenuCanvas.NEW_GAME_BUTTON);

        Assert.Equal(new[] { "reset", "active" }, game.Events);
        // ActiveSelf is the button's own flag, so this holds regardless of the menu around it
        // being hidden.
        Assert.False(game.Continue.ActiveSelf);
        Assert.Equal("1 Day", game.PanelText);
    }

    [Fact]
    public void The_day_word_follows_the_language_chosen_on_the_menu()
    {
        var game = MenuScene.Launch(_store);
        // The language buttons are named by their language code.
        game.Click("ru_RU");
        game.Host.RunFrames(1);

        game.Click(MainMenuCanvas.NEW_GAME_BUTTON);

        Assert.Equal("1 день", game.PanelText);
        // New game has hidden the menu by now, so both the object and its label are looked up with
        // inactive ones included.
        Assert.Equal("Новая игра", game.Host.Scene.FindIncludingInactive(MainMenuCanvas.NEW_GAME_BUTTON)!.GetComponentInChildren<Hallpass.Platform.UI.RichText>(true)!.Text);
    }

    [Fact]
    public void Settings_shows_the_settings_screen_when_the_level_has_one_and_only_warns_when_not()
    {
        var game = MenuScene.Launch(_store);
        using (var log = Log.Capture())
        {
            game.Click(MainMenuCanvas.SETTINGS_BUTTON);
            Assert.True(log.Contains(LogLevel.Warning, "SettingsScreen"));
        }
        // The screen is added after the menu was built and had already warned once, so the button
        // has to look for it again on a later click.
        var screen = game.Host.Scene.CreateObject(SettingsScreenLink.SETTINGS_SCREEN).AddComponent<Hallpass.Game.Audio.SettingsScreen>();
        screen.panel = game.Host.Scene.CreateObject("Panel", screen.SceneObject);
        screen.panel.SetActive(false);
        // Screen and panel both start hidden, so IsShown can only become true through the click.
        screen.SceneObject.SetActive(false);

        game.Click(MainMenuCanvas.SETTINGS_BUTTON);

        Assert.True(screen.IsShown);
    }

    [Fact]
    public void The_button_of_the_loaded_language_is_marked_and_the_mark_follows_a_switch()
    {
        var game = MenuScene.Launch(_store);
        game.Host.RunFrames(1);
        // These look the colour up again at each call, so the same call gives the state before and
        // after the switch.
        UIColor Plate(string code) => game.Host.Scene.Find(code)!.GetComponent<UIImage>()!.Color;
        UIColor Label(string code) => game.Host.Scene.Find(code)!.GetComponentInChildren<RichText>()!.Color;
        // The scene launches in English, so the Russian button is unmarked and its plate gives the
        // normal colour to compare with.
        var normal = Plate("ru_RU");
        Assert.NotEqual(normal, Plate("en_US"));

        game.Click("de_DE");

        Assert.Equal(normal, Plate("en_US"));
        Assert.NotEqual(normal, Plate("de_DE"));
        Assert.NotEqual(Label("en_US"), Label("de_DE"));
    }

    /// <summary>
    /// With Continue hidden the three buttons sit at 50, -50 and -150; with it shown they are one
    /// step of 100 lower, at -50, -150 and -250.
    /// </summary>
    [Theory]
    [InlineData(0, 50f)]
    [InlineData(2, -50f)]
    public void The_menu_buttons_close_up_when_Continue_is_hidden(int storedDay, float newGameY)
    {
        _store.SetInt("dieCount", storedDay);
        var game = MenuScene.Launch(_store);
        game.Host.RunFrames(1);
        float Y(string name) => game.Host.Scene.Find(name)!.GetComponent<RectTransform>()!.AnchoredPosition.Y;

        Assert.Equal(newGameY, Y(MainMenuCanvas.NEW_GAME_BUTTON));
        Assert.Equal(newGameY - 100f, Y(MainMenuCanvas.SETTINGS_BUTTON));
        Assert.Equal(newGameY - 200f, Y(MainMenuCanvas.QUIT_BUTTON));
    }
}
