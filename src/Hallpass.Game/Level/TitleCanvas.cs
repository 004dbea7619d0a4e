using System.Numerics;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Level;

/// <summary>
/// The title screen: the game's name over a dark curtain, with the night's opening line in English and
/// in Russian below it. Laid out on the 1920 x 1080 reference canvas, centred, so it fits any window.
/// </summary>
public static class TitleCanvas
{
    public const string ENGLISH_LINE = "The school is closed for the night.";
    public const string RUSSIAN_LINE = "Школа закрыта на ночь.";

    private static readonly UIColor _curtain = new(0.02f, 0.025f, 0.045f, 0.62f);
    private static readonly UIColor _accent = new(0.96f, 0.78f, 0.32f, 1f);
    private static readonly UIColor _lineColor = new(0.86f, 0.88f, 0.92f, 1f);

    public static Canvas Build(Scene scene)
    {
        var canvas = CanvasBuilder.CreateCanvas(scene, "TitleCanvas", sortingOrder: 10);
        var root = canvas.SceneObject;

        var curtain = CanvasBuilder.CreateElement<UIImage>(scene, "Curtain", root);
        curtain.RectTransform!.Stretch(0f, 640f, 0f, 0f);
        curtain.color = _curtain;
        curtain.raycastTarget = false;

        var eye = CanvasBuilder.CreateElement<UIImage>(scene, "TitleEye", root);
        eye.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 440f), new Vector2(110f, 110f));
        eye.sprite = SpriteIcons.Eye;
        eye.color = _accent;
        eye.raycastTarget = false;

        var title = CanvasBuilder.CreateElement<RichText>(scene, "Title", root);
        title.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 320f), new Vector2(1600f, 150f));
        title.text = GameInfo.TITLE;
        title.fontSize = 120f;
        title.fontStyle = FontStyles.Bold;
        title.alignment = TextAnchor.MiddleCenter;
        title.color = UIColor.White;

        var rule = CanvasBuilder.CreateElement<UIImage>(scene, "TitleRule", root);
        rule.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 230f), new Vector2(360f, 5f));
        rule.color = _accent;
        rule.raycastTarget = false;

        var english = CanvasBuilder.CreateElement<UIText>(scene, "TitleLineEnglish", root);
        english.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 175f), new Vector2(1600f, 60f));
        english.text = ENGLISH_LINE;
        english.fontSize = 54f;
        english.alignment = TextAnchor.MiddleCenter;
        english.color = _lineColor;

        var russian = CanvasBuilder.CreateElement<RichText>(scene, "TitleLineRussian", root);
        russian.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 115f), new Vector2(1600f, 60f));
        russian.text = RUSSIAN_LINE;
        russian.fontSize = 48f;
        russian.fontStyle = FontStyles.Italic;
        russian.alignment = TextAnchor.MiddleCenter;
        russian.color = _lineColor.WithAlpha(0.8f);

        return canvas;
    }
}
