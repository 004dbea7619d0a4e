using Hallpass.Game.Flow;
using Hallpass.Game.Services;
using Hallpass.Platform.Scenes;
using Hallpass.Platform.UI;

namespace Hallpass.Game.Level;

/// <summary>
/// The school's guidance and services: quest lines with their items and panel, the hint button and its
/// adverts, the tutorial, the analytics start and the area triggers. Built after the puzzles and the
/// player's controls, which it ties into by name.
/// </summary>
public static class SchoolGuidance
{
    internal static void Build(Scene scene, ServiceSettingsOnce settings)
    {
        var texts = new List<RichText>();
        var mainMenu = scene.FindIncludingInactive(MainMenuCanvas.MAIN_MENU);
        var help = SchoolQuests.Build(scene);
        int rows = 0;
        foreach (var line in help._questLines) rows = Math.Max(rows, line.keyQuestPart.Count);
        var panel = QuestPanelCanvas.Build(scene, rows, texts);
        var panelCanvas = scene.Find(QuestPanelCanvas.CANVAS)!;
        SceneObject?[] modal = [scene.FindIncludingInactive(DescriptionCanvas.PANEL), scene.FindIncludingInactive(CodeEntryCanvas.SCREEN)];
        panelCanvas.AddComponent(new Guidance.CoveredByMenu { canvas = panelCanvas.GetComponent<Canvas>(), mainMenu = mainMenu, panels = modal });
        var menu = scene.FindObjectOfType<MenuSystem>();
        if (menu != null) menu._questPanel = panel;

        var services = scene.CreateObject("Services");
        var ads = services.AddComponent(new AdsManger { APP_KEY = settings.Get().AdvertisingAppKey, _gameHelpSystem = help });
        services.AddComponent<AnalyticsStart>();
        HintButton.Build(scene, ads, mainMenu, texts);
        TutorialCanvas.Build(scene, mainMenu, modal, texts);
        AdvertCanvas.Build(scene, texts);
        AreaTriggers.Build(scene);
        GuidanceTexts.FollowLanguage(scene, texts);
    }
}
