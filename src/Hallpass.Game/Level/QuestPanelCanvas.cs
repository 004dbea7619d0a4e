/*
 * Builds the quest panel's canvas, backing image and texts in code and hands them to a QuestPanel
 * component. The caller passes the row count, so it must be known before Build runs. Each text
 * also joins the caller's shared list, which SchoolGuidance passes to GuidanceTexts.FollowLanguage
 * once its canvases are built.
 */
using System.Numerics;
using Hallpass.Game.Guidance;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Level;

/// <summary>
/// The quest panel in the top-left corner, clear of the stick (lower left), the buttons (right) and the
/// name line (bottom centre): the line's name and a row for each quest of the longest line.
/// </summary>
public static class QuestPanelCanvas
{
    public const string CANVAS = "QuestPanelCanvas";
    public const float WIDTH = 640f;
    public const float ROW_HEIGHT = 54f;

    private static readonly UIColor _back = new(0.03f, 0.04f, 0.07f, 0.55f);
    private static readonly UIColor _title = new(0.96f, 0.78f, 0.32f, 1f);
    private static readonly UIColor _row = new(0.93f, 0.94f, 0.96f, 1f);

    public static QuestPanel Build(Scene scene, int rows, List<RichText> texts)
    {
        var canvas = CanvasBuilder.CreateCanvas(scene, CANVAS, sortingOrder: 4);
        // Head plus rows: three rows give 92 + 3 * 54 = 254. The same 30 + 62 goes to the panel as
        // _headHeight below, so change both together.
        float height = 30f + 62f + rows * ROW_HEIGHT;
        var back = CanvasBuilder.CreateElement<UIImage>(scene, "QuestPanel", canvas.SceneObject);
        back.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(36f, -36f), new Vector2(WIDTH, height));
        back.Sprite = SpriteIcons.RoundedRect;
        back.Color = _back;
        back.RaycastTarget = false;

        var title = Text(scene, back.SceneObject, "QuestLineName", new Vector2(24f, -16f), 40f, _title, texts);
        title.FontStyle = FontStyles.Normal;
        var rowTexts = new RichText[rows];
        for (int i = 0; i < rows; i++)
            rowTexts[i] = Text(scene, back.SceneObject, "QuestName" + (i + 1), new Vector2(30f, -78f - i * ROW_HEIGHT), 34f, _row, texts);
        var panel = back.SceneObject.AddComponent(new QuestPanel { _questLineName = title, _questName = rowTexts, _background = back, _headHeight = 30f + 62f, _rowHeight = ROW_HEIGHT });
        // Runs last, once the panel holds its title, rows and background.
        panel.ResetQusetPanel();
        return panel;
    }

    private static RichText Text(Scene scene, SceneObject parent, string name, Vector2 at, float size, UIColor color, List<RichText> texts)
    {
        var text = CanvasBuilder.CreateElement<RichText>(scene, name, parent);
        // The width leaves 16 units free at the right: a row at x = 30 gets 640 - 30 - 16 = 594. A
        // 34-unit row is 51 high, which fits within ROW_HEIGHT.
        text.RectTransform!.Place(new Vector2(0f, 1f), at, new Vector2(WIDTH - at.X - 16f, size * 1.5f));
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleLeft;
        text.WordWrap = false;
        texts.Add(text);
        return text;
    }
}
