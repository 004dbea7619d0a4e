using System.Numerics;
using Hallpass.Game.Flow;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Level;

/// <summary>
/// The new-day panel: black over everything, with the day ("1 Day") or the end-of-game message in the
/// middle. Hidden until shown. The word for day and the message live beside it, undrawn, in the current language.
/// </summary>
public static class NewDayPanelCanvas
{
    public const string PANEL = "NewDayPanel";

    public static NewDayPanel Build(Scene scene, List<RichText> texts)
    {
        var canvas = CanvasBuilder.CreateCanvas(scene, "NewDayCanvas", sortingOrder: 40);
        var root = canvas.SceneObject;

        var wordDay = TitleCanvas.MenuText(scene, root, "WordDay", "NewDayWord", "Day", Vector2.Zero, new Vector2(10f, 10f), 10f, texts);
        wordDay.Enabled = false;
        var endGame = TitleCanvas.MenuText(scene, root, "EndGameMessage", "EndGameText", "Game over.", Vector2.Zero, new Vector2(10f, 10f), 10f, texts);
        endGame.Enabled = false;

        var background = CanvasBuilder.CreateElement<UIImage>(scene, PANEL, root);
        background.RectTransform!.Stretch();
        background.Color = UIColor.Black;
        var panelObject = background.SceneObject;

        var dayText = CanvasBuilder.CreateElement<RichText>(scene, "DayText", panelObject);
        dayText.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(1700f, 400f));
        dayText.FontSize = 96f;
        dayText.Alignment = TextAnchor.MiddleCenter;
        dayText.Color = new UIColor(0.95f, 0.93f, 0.88f, 1f);
        texts.Add(dayText);

        var panel = panelObject.AddComponent(new NewDayPanel { _dayText = dayText, _wordDay = wordDay, _endGame = endGame });
        panelObject.SetActive(false);
        return panel;
    }
}
