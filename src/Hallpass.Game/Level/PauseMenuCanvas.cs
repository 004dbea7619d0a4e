/*
 * Builds the pause menu once, hidden, and returns the PauseMenu component that runs it. Two
 * centred panels, the choices and the question, share one view object, and the component sits on
 * the canvas above that view, so switching the view off hides the menu without switching off its
 * controller. Build makes the panels through the private helpers, looks up the objects PauseMenu
 * works with by name or type, and only then connects the buttons to its methods. One list of texts
 * passes through the helpers and ends at GuidanceTexts, which keeps the wording in the current
 * language.
 */
using System.Numerics;
using Hallpass.Game.Audio;
using Hallpass.Game.Flow;
using Hallpass.Game.Player;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Level;

/// <summary>
/// The pause menu on the 1920 x 1080 reference canvas: a curtain over the game and a panel with Resume,
/// Settings, Main menu and Quit; Main menu first turns the panel into a question that says what is kept.
/// Above the new-day panel (40), below the win screen (45) and the advert (60); it steps aside while the
/// settings screen (35) is up.
/// </summary>
public static class PauseMenuCanvas
{
    public const string CANVAS = "PauseMenuCanvas";
    public const string VIEW = "PauseMenu";
    public const string RESUME_BUTTON = "PauseResumeButton";
    public const string SETTINGS_BUTTON = "PauseSettingsButton";
    public const string MAIN_MENU_BUTTON = "PauseMainMenuButton";
    public const string QUIT_BUTTON = "PauseQuitButton";
    public const string LEAVE_BUTTON = "PauseLeaveButton";
    public const string CANCEL_BUTTON = "PauseCancelButton";
    public const int SORTING_ORDER = 42;

    private static readonly UIColor _curtain = new(0.01f, 0.012f, 0.02f, 0.8f);
    private static readonly UIColor _panelColor = new(0.07f, 0.08f, 0.11f, 1f);
    private static readonly UIColor _buttonColor = new(0.2f, 0.22f, 0.28f, 1f);
    private static readonly UIColor _labelColor = new(0.93f, 0.94f, 0.96f, 1f);
    private static readonly UIColor _accent = new(0.96f, 0.78f, 0.32f, 1f);

    /// <summary>
    /// The main menu, settings screen, player, new-day panel and the other looked-up objects must
    /// already be in the scene, because they are searched for once, here, and not again in this
    /// method.
    /// </summary>
    public static PauseMenu Build(Scene scene)
    {
        var texts = new List<RichText>();
        var canvas = CanvasBuilder.CreateCanvas(scene, CANVAS, sortingOrder: SORTING_ORDER);
        var view = CanvasBuilder.CreateElement(scene, VIEW, canvas.SceneObject).Stretch().SceneObject;
        var curtain = CanvasBuilder.CreateElement<UIImage>(scene, "PauseCurtain", view);
        curtain.RectTransform!.Stretch();
        curtain.Color = _curtain; // takes the pointer, so nothing of the game below is pressed

        // Offsets count from the panel's centre. The buttons are 90 high and 110 apart, which
        // leaves gaps of 20; the lowest, at -225, reaches down to -270, inside the panel's lower
        // edge at -320.
        var choices = Panel(scene, view, "PauseChoices", new Vector2(720f, 640f));
        Title(scene, choices, "PauseTitle", "PauseTitle", "Paused", 230f, texts);
        var resume = Button(scene, choices, RESUME_BUTTON, "PauseResume", "Resume", new Vector2(0f, 105f), texts);
        var settings = Button(scene, choices, SETTINGS_BUTTON, "MenuSettings", "Settings", new Vector2(0f, -5f), texts);
        var mainMenu = Button(scene, choices, MAIN_MENU_BUTTON, "PauseMainMenu", "Main menu", new Vector2(0f, -115f), texts);
        var quit = Button(scene, choices, QUIT_BUTTON, "MenuQuit", "Quit", new Vector2(0f, -225f), texts);

        var question = Panel(scene, view, "PauseConfirmation", new Vector2(1200f, 560f));
        Title(scene, question, "PauseConfirmTitle", "PauseConfirmTitle", "Back to the main menu?", 190f, texts);
        var text = TitleCanvas.MenuText(scene, question, "PauseConfirmText", "PauseConfirmText",
            "The school is kept as it was last saved. This day counts as begun: Continue starts the next day.",
            new Vector2(0f, 30f), new Vector2(1080f, 200f), 38f, texts);
        text.Color = _labelColor;
        text.WordWrap = true;
        // Two 520-wide buttons at -290 and 290 leave a gap of 60 between them and end at 550 from
        // the centre, within the panel's half width of 600.
        var leave = Button(scene, question, LEAVE_BUTTON, "PauseMainMenu", "Main menu", new Vector2(-290f, -180f), texts, 520f);
        var cancel = Button(scene, question, CANCEL_BUTTON, "PauseCancel", "Cancel", new Vector2(290f, -180f), texts, 520f);
        // The choices stay switched on inside the view, so the first time the menu is shown it
        // starts with them and not with the question.
        question.SetActive(false);

        // The new-day panel is built switched off, hence the searches that include inactive
        // objects. A missing settings screen or player gives null here instead of stopping the
        // build, and modals can hold null entries for the same reason.
        var menu = canvas.SceneObject.AddComponent(new PauseMenu
        {
            view = view,
            choices = choices,
            confirmation = question,
            mainMenu = scene.FindIncludingInactive(MainMenuCanvas.MAIN_MENU),
            settings = scene.FindIncludingInactive(SettingsScreen.OBJECT_NAME)?.GetComponent<SettingsScreen>(),
            body = scene.FindIncludingInactive(PlayerRig.PLAYER)?.GetComponent<MavoCharacterMainController>(),
            menuSystem = scene.FindObjectOfType<MenuSystem>(),
            newDayPanel = scene.FindIncludingInactive(NewDayPanelCanvas.PANEL),
            enemy = scene.FindObjectOfType<Enemy.Enemy>(),
            modals = [scene.FindIncludingInactive(DescriptionCanvas.PANEL), scene.FindIncludingInactive(CodeEntryCanvas.SCREEN)],
        });
        resume.OnClick.Add("pause: resume", menu.Resume);
        settings.OnClick.Add("pause: settings", menu.OpenSettings);
        // This button only asks; the leave button in the question, which carries the same label
        // text, is the one that goes to the main menu.
        mainMenu.OnClick.Add("pause: main menu?", menu.AskMainMenu);
        quit.OnClick.Add("pause: quit", menu.Quit);
        leave.OnClick.Add("pause: to the main menu", menu.LeaveForMainMenu);
        cancel.OnClick.Add("pause: stay", menu.CancelMainMenu);
        // Called after the last label is made, so the list handed over is complete.
        GuidanceTexts.FollowLanguage(scene, texts);
        view.SetActive(false);
        return menu;
    }

    private static SceneObject Panel(Scene scene, SceneObject parent, string name, Vector2 size)
    {
        var panel = CanvasBuilder.CreateElement<UIImage>(scene, name, parent);
        panel.RectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        panel.Sprite = SpriteIcons.RoundedRect;
        panel.Color = _panelColor;
        return panel.SceneObject;
    }

    /// <summary>
    /// The width of 1000 passed to MenuText is only provisional: the last line replaces it with the
    /// panel's width less 60, so 660 for the choices and 1140 for the question. That works because
    /// Panel gives a fixed size around a single anchor point, where SizeDelta is the size itself.
    /// </summary>
    private static void Title(Scene scene, SceneObject panel, string name, string key, string fallback, float y, List<RichText> texts)
    {
        var title = TitleCanvas.MenuText(scene, panel, name, key, fallback, new Vector2(0f, y), new Vector2(1000f, 90f), 60f, texts);
        title.Color = _accent;
        title.FontStyle = FontStyles.Bold;
        title.RectTransform!.SizeDelta = new Vector2(panel.GetComponent<RectTransform>()!.SizeDelta.X - 60f, 90f);
    }

    /// <summary>
    /// The plate is the pressable part and the label ignores the pointer, so a press on the words
    /// still lands on the plate. The button comes back without a handler; Build adds it once the
    /// PauseMenu exists.
    /// </summary>
    private static Button Button(Scene scene, SceneObject parent, string name, string key, string fallback, Vector2 at,
        List<RichText> texts, float width = 560f)
    {
        var plate = CanvasBuilder.CreateElement<UIImage>(scene, name, parent);
        plate.RectTransform!.Place(new Vector2(0.5f, 0.5f), at, new Vector2(width, 90f));
        plate.Sprite = SpriteIcons.RoundedRect;
        plate.Color = _buttonColor;
        var button = plate.SceneObject.AddComponent<Button>();
        var label = TitleCanvas.MenuText(scene, plate.SceneObject, "Label", key, fallback, Vector2.Zero, new Vector2(width - 20f, 90f), 44f, texts);
        label.Color = _labelColor;
        label.RaycastTarget = false;
        return button;
    }
}
