using System.Numerics;
using Hallpass.Game.Localization;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Level;

/// <summary>
/// The game's title block: an eye, the name, a rule and the night's opening line, centred in the upper
/// half of the 1920 x 1080 reference canvas. The name and the line come from the language files.
/// </summary>
public static class TitleCanvas
{
    public const string TITLE_KEY = "MenuTitle";
    public const string TAGLINE_KEY = "MenuTagline";

    private static readonly UIColor _accent = new(0.96f, 0.78f, 0.32f, 1f);
    private static readonly UIColor _lineColor = new(0.86f, 0.88f, 0.92f, 1f);

    /// <summary>A canvas of its own holding only the title (drawing benchmarks use it).</summary>
    public static Canvas Build(Scene scene)
    {
        var canvas = CanvasBuilder.CreateCanvas(scene, "TitleCanvas", sortingOrder: 10);
        BuildInto(scene, canvas.SceneObject, new List<RichText>());
        return canvas;
    }

    /// <summary>Adds the title under the parent; its language-following texts go into the list.</summary>
    public static void BuildInto(Scene scene, SceneObject parent, List<RichText> texts)
    {
        var eye = CanvasBuilder.CreateElement<UIImage>(scene, "TitleEye", parent);
        eye.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 400f), new Vector2(96f, 96f));
        eye.Sprite = SpriteIcons.Eye;
        eye.Color = _accent;
        eye.RaycastTarget = false;

        var title = MenuText(scene, parent, "Title", TITLE_KEY, GameInfo.TITLE, new Vector2(0f, 290f), new Vector2(1600f, 150f), 120f, texts);
        title.FontStyle = FontStyles.Bold;
        title.Color = UIColor.White;

        var rule = CanvasBuilder.CreateElement<UIImage>(scene, "TitleRule", parent);
        rule.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 205f), new Vector2(360f, 5f));
        rule.Color = _accent;
        rule.RaycastTarget = false;

        var line = MenuText(scene, parent, "TitleLine", TAGLINE_KEY, "The school is closed for the night.", new Vector2(0f, 145f), new Vector2(1600f, 70f), 50f, texts);
        line.FontStyle = FontStyles.Italic;
        line.Color = _lineColor;
    }

    /// <summary>A centred text that shows its key in the current language (the fallback until the store has loaded).</summary>
    public static RichText MenuText(Scene scene, SceneObject parent, string name, string key, string fallback,
        Vector2 position, Vector2 size, float fontSize, List<RichText> texts)
    {
        var text = CanvasBuilder.CreateElement<RichText>(scene, name, parent);
        text.RectTransform!.Place(new Vector2(0.5f, 0.5f), position, size);
        text.Text = fallback;
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.SceneObject.AddComponent(new LocalizedText { key = key });
        texts.Add(text);
        return text;
    }
}
