using System.Numerics;
using Hallpass.Game.Flow;
using Hallpass.Game.Localization;
using Hallpass.Platform;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Level;

/// <summary>
/// The main menu over a darkened view of the school: the title, New game, Continue, Settings, Quit, a
/// row of language buttons, each named with its code and labelled in its own language, and under them a
/// line that shows only when progress is not being kept. Also makes the text
/// store and the menu controller, which the menu's buttons call.
/// </summary>
public static class MainMenuCanvas
{
    public const string MAIN_MENU = "MainMenu";
    public const string NEW_GAME_BUTTON = "NewGameButton";
    public const string CONTINUE_BUTTON = "ContinueGameButton";
    public const string SETTINGS_BUTTON = "SettingsButton";
    public const string QUIT_BUTTON = "QuitButton";

    /// <summary>The languages offered, by code, with their names as their speakers write them.</summary>
    public static readonly (string Code, string Label)[] Languages =
    {
        ("en_US", "English"), ("ru_RU", "Русский"), ("es_ES", "Español"),
        ("de_DE", "Deutsch"), ("fr_FR", "Français"), ("hi_IN", "हिन्दी"),
    };

    // Dark enough that a self-lit ceiling lamp behind the title is a dim shape rather than a glare.
    private static readonly UIColor _curtain = new(0.015f, 0.02f, 0.035f, 0.9f);
    private static readonly UIColor _buttonColor = new(0.13f, 0.15f, 0.2f, 0.92f);
    private static readonly UIColor _accent = new(0.96f, 0.78f, 0.32f, 1f);
    private static readonly UIColor _labelColor = new(0.93f, 0.94f, 0.96f, 1f);

    /// <summary>
    /// Gives the menu a settings holder of its own; a caller that already has one uses the other
    /// overload.
    /// </summary>
    public static MenuSystem Build(Scene scene) => Build(scene, new ServiceSettingsOnce());

    internal static MenuSystem Build(Scene scene, ServiceSettingsOnce services)
    {
        var store = scene.CreateObject("LocalizationSystem");
        store.Tag = LocalizationSystem.TAG;
        var localization = store.AddComponent<LocalizationSystem>();
        var texts = new List<RichText>();

        var canvas = CanvasBuilder.CreateCanvas(scene, "MainMenuCanvas", sortingOrder: 30);
        var menuObject = CanvasBuilder.CreateElement(scene, MAIN_MENU, canvas.SceneObject).Stretch().SceneObject;
        var curtain = CanvasBuilder.CreateElement<UIImage>(scene, "MenuCurtain", menuObject);
        curtain.RectTransform!.Stretch();
        curtain.Color = _curtain; // catches the pointer, so the play controls below stay untouched

        TitleCanvas.BuildInto(scene, menuObject, texts);

        var menu = scene.CreateObject("MenuSystem").AddComponent<MenuSystem>();
        menu._localizationSystem = localization;
        menu._mainMenu = menuObject;
        menu._liveCharacterSystem = scene.Find("LiveCharacterSystem")?.GetComponent<LiveCharacterSystem>();

        var column = CanvasBuilder.CreateElement(scene, "MenuButtons", menuObject).Stretch().SceneObject;
        // Four buttons between the tagline and the language row.
        column.AddComponent(new MenuButtonColumn { top = 50f, step = 100f });
        menu.ContinueGameButton = MenuButton(scene, column, CONTINUE_BUTTON, "MenuContinue", "Continue", 0f, texts);
        menu.ContinueGameButton.OnClick.Add("menu: continue", menu.PressContinueGame);
        MenuButton(scene, column, NEW_GAME_BUTTON, "MenuNewGame", "New game", -110f, texts).OnClick.Add("menu: new game", menu.PressStartNewGame);
        // The settings screen is its own object; the button shows it when the level has one.
        MenuButton(scene, column, SETTINGS_BUTTON, "MenuSettings", "Settings", -220f, texts)
            .OnClick.Add("menu: settings", () => SettingsScreenLink.Show(scene));
        MenuButton(scene, column, QUIT_BUTTON, "MenuQuit", "Quit", -330f, texts).OnClick.Add("menu: quit", Application.Quit);

        LanguageRow(scene, menuObject, localization, texts);
        StoreNoticeLines(scene, menuObject, texts);
        MenuLinks.Build(scene, menuObject, texts, services);
        menu._newDayPanel = NewDayPanelCanvas.Build(scene, texts);
        localization.TextElements = texts.ToArray();
        return menu;
    }

    private static Button MenuButton(Scene scene, SceneObject parent, string name, string key, string fallback, float y, List<RichText> texts)
    {
        var plate = CanvasBuilder.CreateElement<UIImage>(scene, name, parent);
        plate.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(560f, 90f));
        plate.Sprite = SpriteIcons.RoundedRect;
        plate.Color = _buttonColor;
        var button = plate.SceneObject.AddComponent<Button>();
        var label = TitleCanvas.MenuText(scene, plate.SceneObject, "Label", key, fallback, Vector2.Zero, new Vector2(540f, 90f), 44f, texts);
        label.Color = _labelColor;
        return button;
    }

    // Under the language row, shown only when progress is not being kept.
    private static void StoreNoticeLines(Scene scene, SceneObject parent, List<RichText> texts)
    {
        var notice = scene.CreateObject("StoreNotice").AddComponent<StoreNotice>();
        notice.memoryOnly = NoticeLine(scene, parent, "StoreNoticeMemoryOnly", "Progress will not be saved: the data folder cannot be used.", texts);
        notice.readOnly = NoticeLine(scene, parent, "StoreNoticeReadOnly",
            "Your saved game is shown, but new progress will not be saved: the data folder cannot be written.", texts);
    }

    private static SceneObject NoticeLine(Scene scene, SceneObject parent, string key, string fallback, List<RichText> texts)
    {
        var line = TitleCanvas.MenuText(scene, parent, key, key, fallback, new Vector2(0f, -495f), new Vector2(1840f, 50f), 26f, texts);
        line.Color = _accent;
        line.SceneObject.SetActive(false);
        return line.SceneObject;
    }

    // A language whose file cannot be read costs that language only: its button is left out, with one line.
    private static List<(string Code, string Label)> Offered()
    {
        var offered = new List<(string, string)>();
        foreach (var (code, label) in Languages)
        {
            var read = LanguageFile.ReadOnce(code);
            if (read.Table != null)
            {
                offered.Add((code, label));
                continue;
            }
            Log.Warning(read.Describe($"{label} ({code}) is left out of the menu this run; mend or reinstall the file."));
            read.Reported = true;
        }
        return offered;
    }

    private static void LanguageRow(Scene scene, SceneObject parent, LocalizationSystem localization, List<RichText> texts)
    {
        var heading = TitleCanvas.MenuText(scene, parent, "LanguageHeading", "MenuLanguage", "Language", new Vector2(0f, -345f), new Vector2(800f, 50f), 32f, texts);
        heading.Color = _accent;
        const float WIDTH = 230f, GAP = 20f;
        var offered = Offered();
        localization.offeredLanguages = offered.Select(l => l.Code).ToArray();
        localization.leftOutLanguages = Languages.Select(l => l.Code).Except(localization.offeredLanguages).ToArray();
        float x = -(offered.Count - 1) * (WIDTH + GAP) * 0.5f;
        foreach (var (code, label) in offered)
        {
            var plate = CanvasBuilder.CreateElement<UIImage>(scene, code, parent);
            plate.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(x, -420f), new Vector2(WIDTH, 70f));
            plate.Sprite = SpriteIcons.RoundedRect;
            plate.Color = _buttonColor;
            var language = plate.SceneObject.AddComponent(new ButtonSwithLanguage { _localizationSysten = localization });
            plate.SceneObject.AddComponent<Button>().OnClick.Add("language: " + code, language.OnButtonClick);
            var text = CanvasBuilder.CreateElement<RichText>(scene, "Label", plate.SceneObject);
            text.RectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(WIDTH, 70f));
            text.Text = label;
            text.FontSize = 34f;
            text.Alignment = TextAnchor.MiddleCenter;
            text.Color = _labelColor;
            plate.SceneObject.AddComponent(new CurrentLanguageMark
            {
                localizationSystem = localization,
                normalColor = _buttonColor,
                currentColor = _accent,
                normalLabel = _labelColor,
                currentLabel = new UIColor(0.08f, 0.08f, 0.1f, 1f),
            });
            x += WIDTH + GAP;
        }
    }
}
