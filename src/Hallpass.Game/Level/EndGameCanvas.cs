using System.Numerics;
using Hallpass.Game.Interaction;
using Hallpass.Game.Localization;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Level;

/// <summary>
/// The end of the game by finding the toy, "EndGamePanel": black over the main menu, a gold "You found
/// it!" and a line beneath, both in the current language. Hidden until the ending shows it; it then fades
/// and leaves the menu.
/// </summary>
internal static class EndGameCanvas
{
    public const string PANEL = "EndGamePanel";
    public const string TITLE_KEY = "WinTitle";
    public const string TEXT_KEY = "WinText";

    private static readonly UIColor _gold = new(1f, 0.85f, 0.45f, 1f);
    private static readonly UIColor _line = new(0.9f, 0.9f, 0.86f, 1f);

    public static SceneObject Build(Scene scene)
    {
        var canvas = CanvasBuilder.CreateCanvas(scene, "EndGameCanvas", sortingOrder: 45);
        var background = CanvasBuilder.CreateElement<UIImage>(scene, PANEL, canvas.SceneObject);
        background.RectTransform!.Stretch();
        background.Color = UIColor.Black;
        var panel = background.SceneObject;

        var title = Text(scene, panel, "WinTitleText", TITLE_KEY, "You found it!", new Vector2(0f, 70f), new Vector2(1600f, 140f), 110f, _gold);
        title.FontStyle = FontStyles.Bold;
        var line = Text(scene, panel, "WinLineText", TEXT_KEY, "The night is over.", new Vector2(0f, -60f), new Vector2(1500f, 120f), 44f, _line);
        line.FontStyle = FontStyles.Italic;

        panel.AddComponent(new EndGameScreen { background = background, texts = [title, line] });
        // The store switches these to the Hindi font with the menu's texts.
        if (scene.FindObjectOfType<LocalizationSystem>() is { } store) store.TextElements = [.. store.TextElements, title, line];
        panel.SetActive(false);
        return panel;
    }

    private static RichText Text(Scene scene, SceneObject parent, string name, string key, string fallback, Vector2 at, Vector2 size, float fontSize, UIColor color)
    {
        var text = CanvasBuilder.CreateElement<RichText>(scene, name, parent);
        text.RectTransform!.Place(new Vector2(0.5f, 0.5f), at, size);
        text.Text = fallback;
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = color;
        text.SceneObject.AddComponent(new LocalizedText { key = key });
        return text;
    }
}
