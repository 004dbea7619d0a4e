using System.Numerics;
using Hallpass.Game.Audio;
using Hallpass.Game.Guidance;
using Hallpass.Game.Localization;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Level;

/// <summary>
/// The caption board: three rows above the looked-at name in the lower middle of the screen, away from
/// the quest panel in the upper left, each a dark plate with its line and an arrow at either end.
/// Above the interaction hints (2), below the quest panel (4); hidden behind the main menu.
/// </summary>
public static class CaptionCanvas
{
    public const string CANVAS = "CaptionCanvas";
    public const int ROWS = 3;

    private static readonly UIColor _plate = new(0.02f, 0.02f, 0.03f, 0.78f);
    private static readonly UIColor _text = new(1f, 1f, 0.96f, 1f);

    public static CaptionBoard Build(Scene scene, AudioManager registry)
    {
        var canvas = CanvasBuilder.CreateCanvas(scene, CANVAS, sortingOrder: 3);
        var texts = new List<RichText>();
        var rows = new CaptionRow[ROWS];
        for (int i = 0; i < ROWS; i++)
        {
            var plate = CanvasBuilder.CreateElement<UIImage>(scene, "Caption" + i, canvas.SceneObject);
            // Filled from the bottom row up, just above the name of what is looked at.
            plate.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 340f + i * 58f), new Vector2(760f, 52f));
            plate.Sprite = SpriteIcons.RoundedRect;
            plate.Color = _plate;
            plate.RaycastTarget = false;
            var text = CanvasBuilder.CreateElement<RichText>(scene, "Text", plate.SceneObject);
            text.RectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 52f));
            text.FontSize = 34f;
            text.Alignment = TextAnchor.MiddleCenter;
            text.Color = _text;
            text.RaycastTarget = false;
            texts.Add(text);
            rows[i] = new CaptionRow
            {
                plate = plate.SceneObject,
                text = text,
                left = Arrow(scene, plate.SceneObject, "Left", SpriteIcons.ArrowLeft, -345f),
                right = Arrow(scene, plate.SceneObject, "Right", SpriteIcons.ArrowRight, 345f),
            };
            plate.SceneObject.SetActive(false);
        }
        var localization = scene.FindWithTag(LocalizationSystem.TAG)?.GetComponent<LocalizationSystem>();
        var board = canvas.SceneObject.AddComponent(new CaptionBoard
        {
            registry = registry,
            localization = localization,
            rows = rows,
            enemy = scene.FindObjectOfType<Enemy.Enemy>(),
        });
        canvas.SceneObject.AddComponent(new CoveredByMenu
        {
            canvas = canvas,
            mainMenu = scene.FindIncludingInactive(MainMenuCanvas.MAIN_MENU),
        });
        GuidanceTexts.FollowLanguage(scene, texts);
        return board;
    }

    private static UIImage Arrow(Scene scene, SceneObject plate, string name, Sprite sprite, float x)
    {
        var arrow = CanvasBuilder.CreateElement<UIImage>(scene, name, plate);
        arrow.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(40f, 40f));
        arrow.Sprite = sprite;
        arrow.Color = new UIColor(1f, 0.85f, 0.3f, 1f);
        arrow.RaycastTarget = false;
        arrow.SceneObject.SetActive(false);
        return arrow;
    }
}
